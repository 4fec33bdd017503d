/*
 * Opens the confirm and info dialogs over the running game and checks their kind, title, text and
 * place in the screen stack, then what their buttons change. Most tests go in through the real
 * menu buttons or the Escape key; the info texts and the reward-video question are opened by
 * calling the dialog's own method. The expected texts come from two theory tables, whose coin
 * colours are built from the game's style so that they follow it. The last test launches the game
 * twice on one save folder, editing the file in between, and shows that the resulting dialog
 * cannot be left.
 */
using Lofty.Engine.Input;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Privacy;
using Lofty.Game.Scenes.Screens;
using Lofty.Game.Screens;
using Lofty.Game.Util;

namespace Lofty.Game.Tests.Screens;

/// <summary>The confirm and info dialogs: their texts, what Yes does, and the lock of an edited save file.</summary>
public sealed class DialogTests
{
    /// <summary>
    /// Names the route by which a test reaches the dialog, apart from the ConfirmType it expects
    /// there: Quit is on the main menu, two are on the options screen, and RewardVideo is called
    /// directly.
    /// </summary>
    public enum Opener
    {
        Quit,
        EnableTutorial,
        ResetGame,
        RewardVideo,
    }

    /// <summary>
    /// The 25 in the reward text must match the amount the test gives the AdController; the other
    /// texts are fixed.
    /// </summary>
    public static TheoryData<Opener, ConfirmType, string, string> Confirms() => new()
    {
        { Opener.Quit, ConfirmType.QuitApplication, "Exit Game", "Would you like to <#FF0000FF>exit the game</color>?" },
        { Opener.EnableTutorial, ConfirmType.EnableTutorial, "Display Tutorial", "Would you like the tutorial to be played on the next game play?" },
        { Opener.ResetGame, ConfirmType.ResetGame, "Reset Game", "Are you sure you want to <#FF0000FF>reset the game</color>?" },
        { Opener.RewardVideo, ConfirmType.RewardBasedVideoAdCurrency, "Reward Video Ad", "View this ad to receive <#" + ColorExtension.ColorToHex(ScreenStyle.Gold) + ">25 coins</color>?" },
    };

    [Theory]
    [MemberData(nameof(Confirms))]
    public void ConfirmTextsAreTheKindsOwnWithTheGamesColours(Opener opener, ConfirmType kind, string title, string content)
    {
        using var h = ScreensHarness.Launch(new ScreensSetup { Configure = AddAds });
        // Require finds a controller only because AddAds put one into the scene at launch. The
        // amount is set before the dialog opens, since the text quotes it.
        h.Host.Runtime.Services.Require<AdController>().SetNetworkRewardBasedVideoRewardAmount(25);
        var clicks = h.Clicks;
        var confirm = h.UI.UIConfirm!;
        switch (opener)
        {
            case Opener.Quit:
                h.ClickButton(h.UI.UIMainMenu!, "Quit Button");
                break;
            case Opener.RewardVideo:
                confirm.RewardBasedVideoAdCurrency();
                // No button helper is involved on this route, so the test settles the screens
                // itself before reading the stack.
                h.Settle();
                break;
            // Serves both options-screen routes. Whatever is not ResetGame presses the Tutorial
            // Button, so a new Opener needs a case of its own.
            default:
                h.ClickButton(h.UI.UIMainMenu!, "Options Button");
                h.ClickButton(h.UI.UIOptions!, opener == Opener.ResetGame ? "Reset Button" : "Tutorial Button");
                break;
        }

        Assert.EndsWith(",Confirm", h.Stack, StringComparison.Ordinal);
        Assert.Equal(kind, confirm.Confirm);
        Assert.Equal(title, confirm.TitleText!.Text);
        Assert.Equal(content, confirm.ContentText!.Text);
        // At least one, not exactly one: the options routes press two buttons, while RewardVideo
        // presses none and must still raise the count.
        Assert.True(h.Clicks - clicks >= 1);
    }

    [Fact]
    public void YesOnQuitQuitsAndNoClosesOverTheMenuHidingTheBackground()
    {
        using var h = ScreensHarness.Launch();
        h.Tap(Key.Escape);
        Assert.Equal("Display,MainMenu,Confirm", h.Stack);
        Assert.Equal(ConfirmType.QuitApplication, h.UI.UIConfirm!.Confirm);
        h.ClickButton(h.UI.UIConfirm, "No Button");
        Assert.Equal("Display,MainMenu", h.Stack);
        // With no dialog left to dim for, the background is parked 1000 units below; over an open
        // screen it sits at zero.
        Assert.Equal(new System.Numerics.Vector2(0, -1000), h.UI.UIBackgroundRectTransform!.AnchoredPosition);
        Assert.Equal(0, h.Host.QuitCount);

        h.ClickButton(h.UI.UIMainMenu!, "Quit Button");
        Assert.Equal("Display,MainMenu,Confirm", h.Stack);
        h.ClickButton(h.UI.UIConfirm, "Yes Button");
        Assert.Equal(1, h.Host.QuitCount);
    }

    [Fact]
    public void TappingTheDimBackgroundClosesADialogButNotThePauseScreen()
    {
        using var h = ScreensHarness.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Quit Button");
        Assert.Equal("Display,MainMenu,Confirm", h.Stack);
        // This point lies on the background, outside the dialog's controls. The same point is used
        // again below over the pause screen, so the different outcome comes from the screen and
        // not from the spot.
        h.Host.Click(new System.Numerics.Vector2(40, 680));
        h.Settle();
        Assert.Equal("Display,MainMenu", h.Stack);

        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        h.Tap(Key.Escape);
        Assert.Equal("Display,Game,Pause", h.Stack);
        h.Host.Click(new System.Numerics.Vector2(40, 680));
        h.Settle();
        Assert.Equal("Display,Game,Pause", h.Stack);

        // The timed overlays ignore the back key too; they close only through their own controls.
        h.Tap(Key.Escape);
        Assert.Equal("Display,Game,Pause", h.Stack);
    }

    [Fact]
    public void YesOnResetRestoresTheOptionsZeroesCoinsAndScoreAndReturnsToTheMenu()
    {
        using var h = ScreensHarness.Launch(new ScreensSetup
        {
            EditSave = d =>
            {
                // Each value differs from what the reset should leave, so an option the reset
                // missed would show up in the assertions.
                d.Coin = 900;
                d.HighScore = 5000;
                d.BackgroundMusicVolume = 0.2f;
                d.SoundEffectsEnabled = false;
                d.VibrateEnabled = false;
                d.TutorialEnabled = false;
                d.AgeRangeType = AgeRangeType.EighteenAndOlder;
            },
        });
        h.Game.SetCoin(900, 0);
        h.ClickButton(h.UI.UIMainMenu!, "Options Button");
        h.ClickButton(h.UI.UIOptions!, "Reset Button");
        h.ClickButton(h.UI.UIConfirm!, "Yes Button");

        Assert.Equal("Display,MainMenu", h.Stack);
        Assert.Equal(0, h.Data.Coin);
        Assert.Equal(0, h.Data.HighScore);
        Assert.Equal(1f, h.Data.BackgroundMusicVolume);
        Assert.True(h.Data.SoundEffectsEnabled);
        Assert.True(h.Data.VibrateEnabled);
        Assert.True(h.Data.TutorialEnabled);
        Assert.Equal(AgeRangeType.None, h.Data.AgeRangeType);
        // From here on the controls, the mixer and the coin label are read as well: restoring the
        // data alone would leave them showing the old values.
        Assert.Equal(1f, h.Control<Slider>(h.UI.UIOptions!, "Music Slider").Value);
        Assert.True(h.Control<Toggle>(h.UI.UIOptions!, "Vibration Toggle").IsOn);
        // Full volume, 1, is 0 decibels; the comparison is to two decimals because the level is a
        // computed float.
        Assert.Equal(0f, h.MusicDecibels, 2);
        Assert.Equal("0", h.Screens.UIViewCoin.CoinText!.Text);
    }

    [Fact]
    public void YesOnEnableTutorialSavesItAndReturnsToTheMenu()
    {
        // The tutorial starts switched off, so the final True can only come from answering Yes.
        using var h = ScreensHarness.Launch(new ScreensSetup { EditSave = d => d.TutorialEnabled = false });
        h.ClickButton(h.UI.UIMainMenu!, "Options Button");
        h.ClickButton(h.UI.UIOptions!, "Tutorial Button");
        h.ClickButton(h.UI.UIConfirm!, "Yes Button");
        Assert.Equal("Display,MainMenu", h.Stack);
        Assert.True(h.Data.TutorialEnabled);
    }

    /// <summary>
    /// The first column is the name of the UIInfo method that opens the dialog, taken with nameof
    /// so that a rename carries through to the reflection call below.
    /// </summary>
    public static TheoryData<string, InfoType, string, string> Infos() => new()
    {
        { nameof(UIInfo.FailedInternetConnection), InfoType.FailedInternetConnection, "Rewarded Ad", "Please check your internet connection and try again." },
        { nameof(UIInfo.VersionInfo), InfoType.VersionInfo, "Version", "v1.0.0" },
        { nameof(UIInfo.SentFeedback), InfoType.SentFeedback, "Feedback", "Successfully sent. Thank you for the feedback!" },
        { nameof(UIInfo.FailedShopItemPurchase), InfoType.FailedShopItemPurchase, "Purchase", "Purchase failed, not enough <#" + ColorExtension.ColorToHex(ScreenStyle.Gold) + ">coins</color>." },
        { nameof(UIInfo.FailedToLoadRewardBasedVideoAd), InfoType.FailedToLoadRewardBasedVideoAd, "Rewarded Ad", "Rewarded ad is not available. Please try again later!" },
    };

    [Theory]
    [MemberData(nameof(Infos))]
    public void InfoTextsAndOkClosesBackToTheScreenBelow(string setup, InfoType kind, string title, string content)
    {
        using var h = ScreensHarness.Launch();
        var info = h.UI.UIInfo!;
        // Finds a public method by name and calls it without arguments; a method that is missing
        // or takes parameters fails the test here.
        typeof(UIInfo).GetMethod(setup)!.Invoke(info, null);
        h.Settle();
        Assert.Equal("Display,MainMenu,Info", h.Stack);
        Assert.Equal(kind, info.Info);
        Assert.Equal(title, info.TitleText!.Text);
        Assert.Equal(content, info.ContentText!.Text);

        h.ClickButton(info, "OK Button");
        Assert.Equal("Display,MainMenu", h.Stack);
    }

    [Fact]
    public void AnEditedSaveFileLocksTheGameOnTheHackedInfo()
    {
        // Both launches must share one folder, and a fresh name keeps parallel or earlier runs out
        // of it.
        var folder = Path.Combine(Path.GetTempPath(), "lofty-screens-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Saving and then disposing of the first game leaves a complete file on disk before it
            // is edited.
            using (var first = ScreensHarness.Launch(new ScreensSetup { Folder = folder }))
            {
                first.Save.SaveGame();
            }

            var file = Path.Combine(folder, "GameData.dat");
            // The text must match exactly, spacing included. Were it not found, the file would be
            // written back unchanged and the Hacked check below would fail.
            File.WriteAllText(file, File.ReadAllText(file).Replace("\"Coin\": 0", "\"Coin\": 99999", StringComparison.Ordinal));

            // Declared inside the try, so this game is disposed before the finally block deletes
            // its folder.
            using var h = ScreensHarness.Launch(new ScreensSetup { Folder = folder });
            Assert.True(h.Save.Hacked);
            var info = h.UI.UIInfo!;
            // The main menu is missing from the stack: the info dialog takes its place at launch.
            Assert.Equal("Display,Info", h.Stack);
            Assert.Equal("Hacked", info.TitleText!.Text);
            Assert.Equal("Change save file back to original data!", info.ContentText!.Text);
            Assert.False(info.OkButton!.IsInteractable());

            // Nothing leaves it: not OK, not the background, not the back key or the pad, not the menu opening late.
            h.ClickButton(info, "OK Button");
            h.Host.Click(new System.Numerics.Vector2(40, 680));
            h.Tap(Key.Escape);
            h.Press(GamepadButton.B);
            h.UI.DisplayUIMainMenu();
            h.Settle();
            Assert.Equal("Display,Info", h.Stack);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Passed as the Configure hook, so the scene holds the ad controller that the reward text
    /// depends on.
    /// </summary>
    private static void AddAds(Engine.Scenes.Scene scene) => scene.CreateObject("AdController").AddComponent(new AdController());
}
