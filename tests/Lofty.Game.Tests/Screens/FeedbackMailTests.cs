/*
 * Builds feedback mail addresses and reads them back, with System.Uri and with the MailtoAddress
 * parser, to show that text survives the round trip. Recipients that are not one plain mailbox
 * must give null instead of an address.
 */
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

public sealed class FeedbackMailTests
{
    /// <summary>
    /// The subjects carry characters that mean something in a URL. Unescaped, the third would add a
    /// second body and a cc field.
    /// </summary>
    [Theory]
    [InlineData("Lofty Issue - Android V1.0.0")]
    [InlineData("Lofty & Co Issue - Android V2.0 #3 ? crème")]
    [InlineData("a=b&body=injected&cc=someone@elsewhere.example")]
    [InlineData("100% ünïcødé 🎈 + plus")]
    public void SubjectAndBodyComeBackAsWrittenAndAddNoFields(string subject)
    {
        var address = FeedbackMail.Build("feedback@quorvel.example", subject, "Please tell us your issue: ");
        Assert.NotNull(address);

        // Plain ASCII, no fragment, no second query: a mail client and System.Uri read the same three parts.
        Assert.True(address.All(c => c is > ' ' and < (char)0x7F), address);
        var uri = new Uri(address);
        Assert.Equal("mailto", uri.Scheme);
        Assert.Equal(string.Empty, uri.Fragment);
        Assert.Equal("feedback@quorvel.example", uri.UserInfo + "@" + uri.Host);

        var mail = MailtoAddress.Parse(address);
        Assert.Equal("feedback@quorvel.example", mail.To);
        // Exactly two fields in this order; an extra one split off from the subject would fail
        // here.
        Assert.Equal(["subject", "body"], mail.Fields.Select(f => f.Key));
        Assert.Equal(subject, mail.Field("subject"));
        Assert.Equal("Please tell us your issue: ", mail.Field("body"));
    }

    /// <summary>
    /// Covers missing halves, spaces, a second @, appended queries or fragments, malformed domains
    /// and angle brackets.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("feedback")]
    [InlineData("@quorvel.example")]
    [InlineData("feedback@")]
    [InlineData("feed back@quorvel.example")]
    [InlineData("a@b@quorvel.example")]
    [InlineData("feedback@quorvel.example?cc=x@y.example")]
    [InlineData("feedback@quorvel.example#x")]
    [InlineData("feedback@-quorvel.example")]
    [InlineData("feedback@quorvel..example")]
    [InlineData("feed<back>@quorvel.example")]
    public void AnAddressThatIsNotAPlainMailboxGivesNoMail(string address) =>
        Assert.Null(FeedbackMail.Build(address, "s", "b"));

    /// <summary>
    /// Here % and &amp; belong to the mailbox name, so they must come back unchanged rather than be
    /// refused.
    /// </summary>
    [Fact]
    public void ALocalPartWithUrlCharactersIsEscaped()
    {
        var address = FeedbackMail.Build("help+lofty%x&y@quorvel.example", "s", "b")!;
        Assert.Equal("help+lofty%x&y@quorvel.example", MailtoAddress.Parse(address).To);
    }
}
