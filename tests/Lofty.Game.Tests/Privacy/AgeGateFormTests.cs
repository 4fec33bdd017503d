/*
 * Checks the birth-date gate: limits on day and year, when Submit opens, the resulting age range,
 * what starts and is saved afterwards, keyboard use, the portrait layout and the policy link.
 * Apart from the plain ValidDay table, each test launches an AdHarness with the gate on and works
 * on its controls. Layout gathers the landscape controls, while ChooseMonth, Type and Fill operate
 * them. A field's text is corrected when its edit ends, so tests read it only after Enter or Tab.
 * The order of entry matters, because the day is clamped against the month and year known at that
 * moment.
 */
using Lofty.Engine.Input;
using Lofty.Engine.UI;
using Lofty.Game.Core;
using Lofty.Game.Privacy;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Ads;

namespace Lofty.Game.Tests.Privacy;

/// <summary>The birth-date form, typed into through the fields as a player would.</summary>
public sealed class AgeGateFormTests
{
    /// <summary>
    /// A year that is empty, not a number or before 1900 counts as unknown, and February then
    /// accepts up to 31. Other months keep their own length without a year, so 31 June fails. From
    /// 1900 on leap years apply: 29 February passes for 2004 and fails for 2003 and for 1900, a
    /// century year not divisible by 400.
    /// </summary>
    [Theory]
    [InlineData(1, "1", "2000", true)]
    [InlineData(1, "31", "2000", true)]
    [InlineData(1, "0", "2000", false)]
    [InlineData(1, "32", "2000", false)]
    [InlineData(1, "", "2000", false)]
    [InlineData(1, "x", "2000", false)]
    [InlineData(4, "31", "2000", false)]
    [InlineData(6, "31", "", false)]
    [InlineData(9, "30", "2000", true)]
    [InlineData(11, "31", "1850", false)]
    [InlineData(2, "29", "2004", true)]
    [InlineData(2, "30", "2004", false)]
    [InlineData(2, "29", "2003", false)]
    [InlineData(2, "29", "1900", false)]
    [InlineData(2, "28", "1900", true)]
    [InlineData(2, "31", "", true)]
    [InlineData(2, "31", "1899", true)]
    [InlineData(2, "30", "abc", true)]
    public void ValidDayFollowsTheCalendarOnceTheYearIsKnown(int month, string day, string year, bool valid) =>
        Assert.Equal(valid, UIPrivacyController.ValidDay(month, day, year));

    /// <summary>
    /// A single digit is padded, so "7" becomes "07", while "00" becomes a bare "1". Too large a
    /// day drops to the month's last one. With no year February ends at 28 here, which is stricter
    /// than ValidDay, where an unknown year allows 29 and more.
    /// </summary>
    [Theory]
    [InlineData(MonthTypeIndex.January, "", "7", "07")]
    [InlineData(MonthTypeIndex.January, "", "00", "1")]
    [InlineData(MonthTypeIndex.January, "", "05", "05")]
    [InlineData(MonthTypeIndex.January, "", "15", "15")]
    [InlineData(MonthTypeIndex.January, "", "45", "31")]
    [InlineData(MonthTypeIndex.April, "", "31", "30")]
    [InlineData(MonthTypeIndex.February, "2004", "30", "29")]
    [InlineData(MonthTypeIndex.February, "1900", "30", "28")]
    [InlineData(MonthTypeIndex.February, "2003", "30", "28")]
    [InlineData(MonthTypeIndex.February, "", "29", "28")]
    public void TheDayIsPaddedAndClampedWhenItsEditEnds(int monthIndex, string year, string typed, string shown)
    {
        using var harness = new AdHarness(new AdSetup { Build = BuildType.PublishBuild, Gate = true });
        ChooseMonth(harness, monthIndex);
        // The year goes in before the day, because the clamp uses the year that is known when the
        // day's edit ends.
        if (year.Length > 0)
        {
            Type(harness, Layout(harness).Year, year);
        }

        Type(harness, Layout(harness).Day, typed);

        Assert.Equal(shown, Layout(harness).Day.Text);
    }

    /// <summary>
    /// Zero empties the field, and any other year is pulled into range: "0199" is read as 199 and
    /// rises to 1900, and "2031" falls to 2025, the current year in the harness.
    /// </summary>
    [Theory]
    [InlineData("1850", "1900")]
    [InlineData("0", "")]
    [InlineData("0199", "1900")]
    [InlineData("2031", "2025")]
    [InlineData("1999", "1999")]
    public void TheYearStaysBetween1900AndThisYear(string typed, string shown)
    {
        using var harness = new AdHarness(new AdSetup { Build = BuildType.PublishBuild, Gate = true });

        Type(harness, Layout(harness).Year, typed);

        Assert.Equal(shown, Layout(harness).Year.Text);
    }

    [Fact]
    public void SubmitOpensOnlyForAChosenMonthAndARealDate()
    {
        using var harness = new AdHarness(new AdSetup { Build = BuildType.PublishBuild, Gate = true });
        var layout = Layout(harness);
        Type(harness, layout.Day, "12");
        Type(harness, layout.Year, "2001");
        // Day and year are fine on their own, but while the month still shows its caption the form
        // is not complete.
        Assert.False(layout.Submit.Interactable);

        ChooseMonth(harness, MonthTypeIndex.January);
        Assert.True(layout.Submit.Interactable);
        Assert.Equal("January", harness.Privacy.LandscapeMonthText!.Text);
        Assert.Equal(Engine.Rendering.Color.FromBytes(0x1F, 0x24, 0x28), harness.Privacy.LandscapeMonthText.Color);

        // Four backspaces remove the four digits of 2001. Submit closes again, so it follows the
        // current fields and does not stay open once earned.
        Type(harness, layout.Year, "\b\b\b\b");
        Assert.False(layout.Submit.Interactable);
    }

    /// <summary>
    /// The age is this year minus the birth year, with the birthday ignored. 2012 gives 13 and so
    /// ThirteenToSeventeen, although that player is still 12 on 1 January; 2013 gives 12, 2008
    /// gives 17 and 2007 gives 18.
    /// </summary>
    [Theory]
    [InlineData("2012", AgeRangeType.ThirteenToSeventeen)]
    [InlineData("2013", AgeRangeType.YoungerThanThirteen)]
    [InlineData("2007", AgeRangeType.EighteenAndOlder)]
    [InlineData("2008", AgeRangeType.ThirteenToSeventeen)]
    public void TheAgeCountsCalendarYearsOnly(string year, AgeRangeType range)
    {
        // Today is 1 January 2025; every birthday is on 31 December.
        using var harness = new AdHarness(new AdSetup { Build = BuildType.PublishBuild, Gate = true });
        Fill(harness, MonthTypeIndex.December, "31", year);

        harness.Click(Layout(harness).Submit);

        Assert.Equal(range, harness.Privacy.AgeRange);
        Assert.Equal(range, harness.Data.AgeRangeType);
    }

    [Fact]
    public void AFirstLaunchGoesThroughTheGateToTheMainMenu()
    {
        using var harness = new AdHarness(new AdSetup { Build = BuildType.PublishBuild, Gate = true });
        Assert.Equal(UIType.Privacy, harness.UI.ActiveUI);
        Assert.True(harness.Privacy.LandscapeContainer!.ActiveSelf);
        Assert.False(harness.Privacy.PortraitContainer!.ActiveSelf);
        Assert.Equal("Lofty", harness.Privacy.LandscapeProductNameText!.Text);
        Assert.Equal(UIPrivacyController.MonthCaption, harness.Privacy.LandscapeMonthText!.Text);
        // While the gate is up the sound is off and no network request has gone out. Both must
        // change only after Submit.
        Assert.True(harness.Muted);
        Assert.Empty(harness.Network.Log.Requests);

        Fill(harness, MonthTypeIndex.March, "7", "1990");
        harness.Click(Layout(harness).PersonalData);
        harness.Click(Layout(harness).Submit);

        Assert.Equal(UIType.MainMenu, harness.UI.ActiveUI);
        Assert.False(harness.Privacy.LandscapeContainer.ActiveSelf);
        Assert.False(harness.Muted);
        // The log was empty at the gate, so all three requests come from passing it.
        Assert.Equal(3, harness.Network.Log.Requests.Count);

        // The opt-out was switched on: attribution and analytics stay off, ads do not.
        Assert.True(harness.Data.CCPAComplianceEnabled);
        Assert.False(harness.Attribution.Started);
        Assert.Empty(harness.AnalyticsService.Recorded);

        // Saved: the next launch skips the gate.
        var saved = File.ReadAllText(Path.Combine(harness.Host.DataFolder, "GameData.dat"));
        // The range is saved as a number, and 3 stands for the range of a player born in 1990,
        // EighteenAndOlder. Renumbering the enum would change what existing saves mean.
        Assert.Contains("\"AgeRangeType\": 3", saved);
    }

    [Fact]
    public void TheWholeFormCanBeFilledInFromTheKeyboard()
    {
        using var harness = new AdHarness(new AdSetup { Build = BuildType.PublishBuild, Gate = true });
        var privacy = harness.Privacy;
        var layout = Layout(harness);
        var events = harness.Host.Runtime.EventSystem;
        void Tap(Key key) => harness.Host.Tap(key);
        // Unlike the class's Type helper, this presses no Enter, so the edit stays open and the
        // following Tab is what ends it.
        void TypeText(string text)
        {
            harness.Host.TypeText(text);
            harness.Step();
        }

        // Tab reaches the month first; Enter opens it, the arrows walk the months, Enter picks one.
        Tap(Key.Tab);
        Assert.Same(privacy.LandscapeMonthDropdown, events.CurrentSelected);
        Tap(Key.Enter);
        // The list starts at January, so two steps down land on March.
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.Equal("March", privacy.LandscapeMonthText!.Text);

        // Tab goes into the day and the year ready for typing; Continue opens once the year is whole, before Tab.
        Tap(Key.Tab);
        Assert.True(layout.Day.IsFocused);
        TypeText("7");
        Tap(Key.Tab);
        // Leaving the field with Tab ends the edit just as Enter does, so the padding has been
        // applied.
        Assert.Equal("07", layout.Day.Text);
        Assert.True(layout.Year.IsFocused);
        TypeText("199");
        Assert.False(layout.Submit.Interactable);
        TypeText("0");
        Assert.True(layout.Submit.Interactable);

        // On past the data toggle and the policy link to Continue, which Enter presses.
        Tap(Key.Tab);
        Assert.Same(layout.PersonalData, events.CurrentSelected);
        Tap(Key.Tab);
        Tap(Key.Tab);
        Assert.Same(layout.Submit, events.CurrentSelected);
        Tap(Key.Enter);

        Assert.Equal(AgeRangeType.EighteenAndOlder, harness.Data.AgeRangeType);
        Assert.Equal(UIType.MainMenu, harness.UI.ActiveUI);
    }

    [Fact]
    public void APortraitDeviceGetsThePortraitLayoutAndTheSameRules()
    {
        using var harness = new AdHarness(new AdSetup { Build = BuildType.PublishBuild, Gate = true, Orientation = DeviceOrientationType.Portrait });
        var privacy = harness.Privacy;
        Assert.True(privacy.PortraitContainer!.ActiveSelf);
        Assert.False(privacy.LandscapeContainer!.ActiveSelf);

        Type(harness, privacy.PortraitYearInputField!, "2004");
        Type(harness, privacy.PortraitDayInputField!, "31");

        // The month still reads January underneath the caption, and the clamp reaches both layouts.
        Assert.Equal("31", privacy.PortraitDayInputField!.Text);
        Assert.False(privacy.PortraitSubmitButton!.Interactable);
        // ChooseMonth works on the landscape list only, so the portrait one is opened and picked
        // from here directly.
        harness.Click(privacy.PortraitMonthDropdown!);
        privacy.PortraitMonthDropdown!.Items[MonthTypeIndex.April].OnClick.Invoke();
        harness.Step();
        Type(harness, privacy.PortraitDayInputField, "31");
        Assert.Equal("30", privacy.PortraitDayInputField.Text);
        // Only the portrait field was typed into. The hidden landscape one carries the same
        // corrected day, and both Submit buttons open together.
        Assert.Equal("30", privacy.LandscapeDayInputField!.Text);
        Assert.True(privacy.PortraitSubmitButton.Interactable);
        Assert.True(privacy.LandscapeSubmitButton!.Interactable);
    }

    [Fact]
    public void ThePrivacyLinkOpensTheMakersPage()
    {
        using var harness = new AdHarness(new AdSetup { Build = BuildType.PublishBuild, Gate = true });
        var buttons = new List<Button>();
        harness.Privacy.LandscapeContainer!.GetComponentsInChildren(buttons);
        // Single makes the test fail if the link is missing or if two buttons share the name.
        var link = buttons.Single(b => b.Name == "Privacy Policy Link");

        harness.Click(link);

        Assert.Equal([new Uri("https://maker.test/privacy")], harness.Host.UrlOpener.Opened);
    }

    /// <summary>
    /// Covers the landscape controls only; a portrait test has to reach for the portrait members
    /// itself.
    /// </summary>
    private static (InputField Day, InputField Year, Button Submit, Toggle PersonalData) Layout(AdHarness harness) =>
        (harness.Privacy.LandscapeDayInputField!, harness.Privacy.LandscapeYearInputField!, harness.Privacy.LandscapeSubmitButton!, harness.Privacy.LandscapePersonalDataToggle!);

    /// <summary>
    /// The day's edit ends before the year is typed, so 29 February would be clamped to 28 even for
    /// a leap year. Such a date needs the year entered first.
    /// </summary>
    private static void Fill(AdHarness harness, int monthIndex, string day, string year)
    {
        ChooseMonth(harness, monthIndex);
        Type(harness, Layout(harness).Day, day);
        Type(harness, Layout(harness).Year, year);
    }

    /// <summary>Opens the list with a click and picks the item; items below the list's fold are picked as a click on them would.</summary>
    private static void ChooseMonth(AdHarness harness, int index)
    {
        var dropdown = harness.Privacy.LandscapeMonthDropdown!;
        harness.Click(dropdown);
        Assert.True(dropdown.IsExpanded);
        harness.Step();
        var item = dropdown.Items[index];
        item.OnClick.Invoke();
        harness.Step();
        // The list must have closed, or it could still be open when the next control is clicked.
        Assert.False(dropdown.IsExpanded);
    }

    /// <summary>
    /// Runs one whole edit: a click for focus, the text, then Enter to end it, which is when the
    /// field corrects its text. The focus checks catch a click that missed and an edit that did not
    /// end. Text may contain backspaces to delete what is there.
    /// </summary>
    private static void Type(AdHarness harness, InputField field, string text)
    {
        harness.Click(field);
        Assert.True(field.IsFocused);
        harness.Host.TypeText(text);
        harness.Step();
        harness.Host.Tap(Key.Enter);
        harness.Step();
        Assert.False(field.IsFocused);
    }
}
