/*
 * Checks keyboard focus in the shipped scene from both sides: in the menu Tab must visit the
 * visible controls in reading order with a ring on screen, and during a run no key may focus
 * anything. The expected order is computed from the controls on show and sorted by ReadingKey, so
 * it follows the layout, and Describe names the controls when a stop is wrong.
 */
using Lofty.Engine.Input;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Ads;

namespace Lofty.Game.Tests.Screens;

/// <summary>The keyboard's focus in the shipped scene: where Tab goes, that it can always be seen, and where it must never go.</summary>
public sealed class FocusRingTests
{
    [Fact]
    public void AfterARunTabWalksTheMenuInReadingOrderAndEveryStopShowsItsRing()
    {
        var network = new ScriptedAdNetwork();
        using var h = GameHarness.Launch(BuildType.PublishBuild, network);

        // A run whose continue is declined leaves the continue and game-over screens closed behind the menu.
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        h.World.GameOver();
        h.WaitForRunEnd();
        h.Step(60);
        h.ClickButton(h.UI.UIGameContinue!, "No Button");
        // An interstitial may have come up when the run ended; it is closed if there is one, so
        // that the game-over button can be reached.
        network.Interstitial?.Close();
        h.ClickButton(h.UI.UIGameOver!, "Main Menu Button");
        Assert.Equal("Display,MainMenu", h.Stack);

        var expected = GameStateCheck.VisibleControls(h).OrderBy(ReadingKey).ToList();
        var play = h.Control<Button>(h.UI.UIMainMenu!, "Play Button");
        Assert.Same(play, h.Events.CurrentSelected);
        var start = expected.IndexOf(play);
        // Starts one past Play and wraps with the modulo, so the last step, i equal to the count,
        // must land on Play again.
        for (var i = 1; i <= expected.Count; i++)
        {
            h.Tap(Key.Tab);
            var focused = h.Events.CurrentSelected;
            var wanted = expected[(start + i) % expected.Count];
            Assert.True(ReferenceEquals(wanted, focused), $"Tab went to {Describe(focused)}, not {Describe(wanted)}.");
            var ring = focused!.GetComponent<UIControlLook>()?.FocusRing?.Transform as RectTransform;
            Assert.True(ring is not null && GameStateCheck.OnScreen(ring, h.Host.Width, h.Host.Height), $"{focused.Name} shows no focus ring.");
        }

        // The rewarded-video control asks first; no video plays on Enter.
        var adsFreeHour = h.UI.UIGame!.RewardBasedVideoAdAdsTemporarilyDisabledButtonObject!.GetComponent<Button>();
        // Ends when Tab reaches the control, which must therefore be one of the stops in the ring.
        while (h.Events.CurrentSelected != adsFreeHour)
        {
            h.Tap(Key.Tab);
        }

        h.Tap(Key.Enter);
        Assert.Equal("Display,MainMenu,Confirm", h.Stack);
        Assert.Equal(ConfirmType.RewardBasedVideoAdAdsTemporarilyDisabled, h.UI.UIConfirm!.Confirm);
        Assert.Equal(0, network.ShownCount(AdFormat.Rewarded));
    }

    [Fact]
    public void ArrowsSpaceAndEnterInARunNeverFocusAControl()
    {
        using var h = GameHarness.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        var looks = h.FindAll<UIControlLook>();
        Key[] keys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.Enter, Key.Tab];
        foreach (var key in keys)
        {
            h.Host.KeyDown(key);
            // Looks at each of the 20 frames while the key is held, so a ring that flashes up only
            // briefly is caught too.
            for (var frame = 0; frame < 20; frame++)
            {
                h.Step();
                var ringed = looks.Where(l => l.FocusRing is { ActiveInHierarchy: true }).Select(l => l.Name);
                Assert.True(!ringed.Any(), $"{key} showed a focus ring on {string.Join(", ", ringed)}.");
            }

            h.Host.KeyUp(key);
            h.Step();
        }

        Assert.Null(h.Events.CurrentSelected);
        Assert.Equal("Display,Game", h.Stack);
    }

    private static string Describe(Selectable? control)
    {
        var screen = control?.SceneObject;
        // Climbs to the nearest ancestor that carries a screen, since controls on different
        // screens can share a name.
        while (screen is not null && screen.GetComponent<IUIScreen>() is null)
        {
            screen = screen.Parent;
        }

        return control is null ? "nothing" : $"{control.Name} of {screen?.Name ?? "no screen"}";
    }

    // Rows first (centres within a few pixels share a row), then left to right, as a page is read.
    private static (float Row, float X) ReadingKey(Selectable s)
    {
        var center = ScreensHarness.CenterOf(s);
        // Centres at 94 and 99 both round to row 12 and are then ordered by X; one at 110 falls in
        // row 14.
        return (MathF.Round(center.Y / 8f), center.X);
    }
}
