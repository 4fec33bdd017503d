/*
 * Pins the text formats the banner feed depends on: the AES cipher and its padding, the
 * bar-separated query string, the escaping, and the JSON answer. The tests call the static helpers
 * directly, with no harness or server.
 */
using Lofty.Game.Ads.Feed;

namespace Lofty.Game.Tests.Ads;

public sealed class FeedCipherTests
{
    private const string Key = "Kt4pWq9HxB3mNc7LrV2sYd8FgJ5uEa1Z";
    private const string Iv = "Qm3vT8cLp2WzK6hNd4YbR1sGf7JxA9uEo5VtC0kHn2M=";

    /// <summary>
    /// The block is 32 bytes: a 33rd byte opens a second block and gives 64, while exactly 32 stays
    /// 32. Decrypting must drop the padding to return the same text.
    /// </summary>
    [Theory]
    [InlineData(32, 32)]
    [InlineData(33, 64)]
    [InlineData(1, 32)]
    [InlineData(64, 64)]
    public void Zero_padding_fills_the_last_block_and_adds_none_to_a_full_one(int plainBytes, int cipherBytes)
    {
        var plain = new string('a', plainBytes);
        var cipher = FeedCipher.EncryptAes(plain, Key, Iv);

        Assert.Equal(cipherBytes, Convert.FromBase64String(cipher).Length);
        Assert.Equal(plain, FeedCipher.DecryptAes(cipher, Key, Iv));
    }

    /// <summary>
    /// The empty field keeps its place, so the fields after it do not shift. The product name is
    /// also lower-cased.
    /// </summary>
    [Fact]
    public void A_device_without_an_address_sends_two_bars_in_a_row()
    {
        Assert.Equal("123|my game||Model|id", FeedQuery.GetQueryStringParameter(123, "My Game", "", "Model", "id"));
    }

    /// <summary>
    /// One character can give several escapes: é is two bytes in UTF-8, hence %c3%a9.
    /// </summary>
    [Theory]
    [InlineData("ab+/=", "ab%2b%2f%3d")]
    [InlineData("a b", "a+b")]
    [InlineData("é&", "%c3%a9%26")]
    [InlineData("AZaz09-_.~*()", "AZaz09-_.~*()")]
    public void The_query_escaping_is_byte_wise_and_lower_case(string text, string escaped) =>
        Assert.Equal(escaped, FeedEscape.Escape(text));

    [Theory]
    [InlineData("""{"action":"normal","body":"<p>x</p>"}""", "normal", "<p>x</p>")]
    [InlineData("""{"Action":"admob","Body":""}""", "admob", "")]
    [InlineData("""{"Action":"error","Body":"b","Other":1}""", "error", "b")]
    public void Both_key_spellings_read_alike(string json, string action, string body)
    {
        var answer = FeedAnswer.ReadCustomAd(json)!;
        Assert.Equal(action, answer.Action);
        Assert.Equal(body, answer.Body);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"Action":5}""")]
    [InlineData("""[1,2]""")]
    public void An_answer_that_is_not_the_record_reads_as_nothing(string json) => Assert.Null(FeedAnswer.ReadCustomAd(json));
}
