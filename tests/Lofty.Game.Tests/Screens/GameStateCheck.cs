using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>
/// What must hold of the game between any two inputs: the screen stack, the time scale and the run's state agree,
/// and, once the screens have settled, the player has a way out (a run being played, or controls that leave).
/// Each check gives null when it holds, else what is wrong.
/// </summary>
internal static class GameStateCheck
{
    private static readonly GameStateType[] RunStates =
    [
        GameStateType.GameStartAnimation, GameStateType.GamePlaying, GameStateType.GameContinueAnimation,
        GameStateType.GameContinuePlaying, GameStateType.GameOverAnimation, GameStateType.GameOver,
    ];

    /// <summary>Stack, time scale and run state agree.</summary>
    public static string? Agreement(GameHarness h)
    {
        var ui = h.UI;
        var stack = ui.UIStack.ToArray();
        if (stack.Length == 0 || stack[0] != ui.ActiveUI)
        {
            return "the active screen is not the top of the stack";
        }

        // The tutorial stops game time by its own setting, through the navigator's step.
        var stopping = stack.Any(s => NavigationTable.Rule(s).StopsGameTime || (s == UIType.Tutorial && ui.UITutorial is { PauseGameplayDuringTutorial: true }));
        var timeScale = h.Host.Runtime.Time.TimeScale;
        if (timeScale != (stopping ? 0f : 1f))
        {
            return $"time scale {timeScale} with the stack {h.Stack}";
        }

        // The screen a run would be played on: the top one that is not an overlay.
        var full = stack.FirstOrDefault(s => !NavigationTable.Rule(s).Overlay);
        var overlays = stack.TakeWhile(s => NavigationTable.Rule(s).Overlay).ToArray();
        var state = h.World.CurrentGameState;
        var runEndShown = overlays.Contains(UIType.GameContinue) || overlays.Contains(UIType.GameOver);
        if (RunStates.Contains(state) && full != UIType.Game)
        {
            return $"run state {state} away from the game screen";
        }

        if (state == GameStateType.GameOver && !runEndShown)
        {
            return "the run is over but neither the continue nor the game-over screen is up";
        }

        if (state != GameStateType.GameOver && runEndShown)
        {
            return $"the end of a run is shown in state {state}";
        }

        if (state == GameStateType.GameNotPlaying && full == UIType.Game)
        {
            return "the game screen is up with no run";
        }

        return null;
    }

    /// <summary>After the screens have settled: the player can go on from here (a run is watched for a few frames).</summary>
    public static string? WayOut(GameHarness h)
    {
        var ui = h.UI;
        if (ScreenAds(h) is { FullScreenAdDisplaying: true })
        {
            var overlay = h.FindAll<AdOverlayView>().FirstOrDefault(o => o.IsPlaying);
            return overlay?.CloseButton is { IsActiveAndEnabled: true } close && close.IsInteractable() ? null : "a full-screen ad with no close control";
        }

        if (ui.ActiveUI == UIType.Game)
        {
            var state = h.World.CurrentGameState;
            var timeScale = h.Host.Runtime.Time.TimeScale;
            if (state is GameStateType.GamePlaying or GameStateType.GameContinuePlaying)
            {
                // Counting: each frame of play adds to the score shown (unless the balloon lands meanwhile).
                var scoreBefore = h.Data.Score;
                h.Step();
                var counting = timeScale == 1f && h.World.ScoreContainer is { ActiveInHierarchy: true } && h.Data.Score > scoreBefore;
                return counting || !h.World.GamePlaying
                    ? null
                    : $"a run in {state} whose timer is not counting (time scale {timeScale}, score {h.Data.Score})";
            }

            if (state is GameStateType.GameStartAnimation or GameStateType.GameContinueAnimation or GameStateType.GameOverAnimation)
            {
                return timeScale > 0 ? null : $"{state} waiting on stopped game time";
            }

            return $"a bare game screen in {state}";
        }

        if (ui.Screen(ui.ActiveUI) is not Component screen)
        {
            return $"{ui.ActiveUI} is on top with no screen to show it";
        }

        if (!OnScreen(h, screen.GetComponent<UIAnimator>()?.UIRectTransform))
        {
            return $"{ui.ActiveUI} is on top but its panel is not on screen";
        }

        var rule = NavigationTable.Rule(ui.ActiveUI);
        if (VisibleControls(h, screen.SceneObject).Count == 0 && !(rule.BackKey && rule.Back.Kind != BackKind.None))
        {
            return $"{ui.ActiveUI} has no control to leave it by";
        }

        return null;
    }

    /// <summary>No panel shows unless its screen is open (the first screen is placed at launch, as the game opens with it).</summary>
    public static string? ClosedPanelsAway(GameHarness h, UIType? placedAtLaunch = null)
    {
        var stack = h.UI.UIStack.ToArray();
        foreach (var type in Enum.GetValues<UIType>())
        {
            if (stack.Contains(type) || type == placedAtLaunch || h.UI.Screen(type) is not Component screen)
            {
                continue;
            }

            var panel = screen.GetComponent<UIAnimator>()?.UIRectTransform;
            if (screen.SceneObject.ActiveInHierarchy && OnScreen(h, panel))
            {
                return $"{type} is not open but its panel is on screen (at {panel!.AnchoredPosition3D}, scale {panel.LocalScale})";
            }
        }

        return null;
    }

    /// <summary>Controls the pointer can reach under <paramref name="root"/>: usable, on screen, and not covered.</summary>
    public static List<Selectable> VisibleControls(GameHarness h, SceneObject? root = null)
    {
        var all = new List<Selectable>();
        if (root is null)
        {
            all.AddRange(h.FindAll<Selectable>());
        }
        else
        {
            root.GetComponentsInChildren(all, true);
        }

        return all.Where(s => Reachable(h, s)).ToList();
    }

    private static bool Reachable(GameHarness h, Selectable s)
    {
        if (!s.IsActiveAndEnabled || !s.IsInteractable() || s.Transform is not RectTransform rect)
        {
            return false;
        }

        var center = ScreensHarness.CenterOf(rect);
        if (center.X < 0 || center.Y < 0 || center.X > h.Host.Width || center.Y > h.Host.Height)
        {
            return false;
        }

        var hit = h.Events.Raycast(center);
        return hit is not null && s.SceneObject.IsAncestorOrSelfOf(hit.SceneObject);
    }

    public static bool OnScreen(GameHarness h, RectTransform? panel) => OnScreen(panel, h.Host.Width, h.Host.Height);

    /// <summary>Whether anything the panel draws lies in the window (a full-width panel slid aside may overlap it, empty).</summary>
    public static bool OnScreen(RectTransform? panel, int width, int height)
    {
        if (panel is null || !panel.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        var graphics = new List<Graphic>();
        panel.SceneObject.GetComponentsInChildren(graphics);
        // As drawn: a panel parked aside in a wide window is faded out by its canvas group, so it shows nothing there.
        return graphics.Any(g => g.IsActiveAndEnabled && g.DrawnColor.A > 0 && InWindow((RectTransform)g.Transform, width, height));
    }

    private static bool InWindow(RectTransform rect, int width, int height)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var a = rect.WorldToWindow(corners[0]);
        var b = rect.WorldToWindow(corners[2]);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return max.X - min.X > 1 && max.Y - min.Y > 1 && max.X > 0 && max.Y > 0 && min.X < width && min.Y < height;
    }

    private static AdController? ScreenAds(GameHarness h) => h.Host.Runtime.Services.Get<AdController>();
}
