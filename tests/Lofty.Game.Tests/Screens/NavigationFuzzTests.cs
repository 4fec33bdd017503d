/*
 * Plays several independent games in parallel, each feeding seeded random inputs to its own
 * harness. Play runs the sequences, Act performs one input and returns its description, and
 * GameStateCheck judges the result after every input and again once the screens have settled. A
 * game stops at its first failure, and the test gathers one report per failed game. Inputs are
 * drawn from the game's own Random, so adding, removing or reordering draws changes what every
 * seed plays.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Platform;
using Lofty.Engine.Scenes;
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>
/// Seeded random sequences of the player's real inputs over the shipped play scene: keys, the pad, clicks on every
/// control in view and anywhere else, the window losing and regaining focus, the network coming and going, uneven
/// frames. After every input the stack, the time scale and the run agree; after every sequence the player has a way
/// on. A failure names its seed and the inputs that led there.
/// </summary>
public sealed class NavigationFuzzTests
{
    /// <summary>
    /// Twelve games of 160 sequences make 1920 sequences in a full run.
    /// </summary>
    private const int Games = 12;
    private const int SequencesPerGame = 160;

    private static readonly Key[] TapKeys = [Key.Escape, Key.Enter, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.A, Key.D, Key.W];
    private static readonly Key[] HoldKeys = [Key.Left, Key.Right, Key.Space, Key.A, Key.D];
    private static readonly GamepadButton[] PadButtons = [GamepadButton.A, GamepadButton.B, GamepadButton.Start, GamepadButton.Back, GamepadButton.DPadUp, GamepadButton.DPadDown];
    /// <summary>
    /// One sixtieth is listed twice, so it is drawn two times in five.
    /// </summary>
    private static readonly double[] FrameTimes = [1.0 / 60, 1.0 / 60, 1.0 / 30, 1.0 / 144, 1.0 / 20];

    [Fact]
    public void RandomInputsAlwaysLeaveTheGameWithAWayOn()
    {
        // Games report from several threads at once, which is why this is a concurrent bag. Its
        // order is not fixed, so the reports are sorted before being joined.
        var failures = new ConcurrentBag<string>();
        Parallel.For(0, Games, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, game =>
        {
            // Seeds run from 7000 to 7011. Each game has its own harness and Random, so the order
            // in which threads run does not affect its draws.
            if (Play(7000 + game) is { } failure)
            {
                failures.Add(failure);
            }
        });

        Assert.True(failures.IsEmpty, string.Join("\n\n", failures.OrderBy(f => f, StringComparer.Ordinal)));
    }

    /// <summary>One launch and its sequences; the first failure found, or null.</summary>
    private static string? Play(int seed)
    {
        using var h = GameHarness.Launch(BuildType.PublishBuild, seed: seed, configure: Shorten);
        var random = new Random(seed);
        var inputs = new List<string>();
        for (var sequence = 0; sequence < SequencesPerGame; sequence++)
        {
            inputs.Add($"-- sequence {sequence}");
            // The upper bound of Next is exclusive: one to six inputs per sequence, each followed
            // by one to eight frames.
            var count = random.Next(1, 7);
            for (var i = 0; i < count; i++)
            {
                inputs.Add(Act(h, random));
                h.Step(random.Next(1, 9));
                if (GameStateCheck.Agreement(h) is { } wrong)
                {
                    return Report(seed, h, inputs, wrong);
                }
            }

            // Let the screens finish moving, at a steady frame rate, then see that the player can go on.
            h.Host.FrameSeconds = 1.0 / 60;
            h.Settle();
            h.SettleScreens();
            // The checks run in this order and the first message found is reported. The way out
            // and the closed panels are examined only here, because they may not hold while
            // screens are still moving.
            if ((GameStateCheck.Agreement(h) ?? GameStateCheck.WayOut(h) ?? GameStateCheck.ClosedPanelsAway(h)) is { } stuck)
            {
                return Report(seed, h, inputs, stuck);
            }
        }

        return null;
    }

    /// <summary>Ads and the continue's countdown are shortened so a sequence sees them through in a few seconds.</summary>
    private static void Shorten(Scene scene)
    {
        // A component that the scene does not have is skipped, so the method can serve any scene
        // it is given.
        if (scene.FindComponent<DesktopAdNetwork>(true) is { } network)
        {
            network.InterstitialSeconds = 0.5f;
            network.RewardedSeconds = 1f;
            network.LoadDelay = 0.2f;
        }

        if (scene.FindComponent<UIGameContinue>(true) is { } offer)
        {
            // Four seconds is 240 frames at 60 per second, so the longest waits in Act can outlast
            // the countdown.
            offer.MaxTime = 4f;
        }
    }

    private static string Act(GameHarness h, Random random)
    {
        var host = h.Host;
        // The case bounds are cumulative, so each share is the gap to the bound before: 0 to 27 is
        // a key tap (28%), 28 to 35 a held key (8%), and 94 to 99 falls to the default (6%).
        switch (random.Next(100))
        {
            case < 28:
                var key = TapKeys[random.Next(TapKeys.Length)];
                // About one Tab in three is sent with Shift held, so that the backward direction
                // is tried as well.
                if (key == Key.Tab && random.Next(3) == 0)
                {
                    host.KeyDown(Key.LeftShift);
                    host.Tap(Key.Tab);
                    host.KeyUp(Key.LeftShift);
                    return "shift+tab";
                }

                host.Tap(key);
                return "tap " + key;
            case < 36:
                var held = HoldKeys[random.Next(HoldKeys.Length)];
                var frames = random.Next(5, 45);
                host.KeyDown(held);
                host.Step(frames);
                host.KeyUp(held);
                return $"hold {held} {frames}";
            case < 44:
                var button = PadButtons[random.Next(PadButtons.Length)];
                // The button is down for one frame and then cleared, so it is not still held
                // during later inputs.
                host.SetGamepad(new GamepadState(true, GamepadState.Mask(button), Vector2.Zero, Vector2.Zero));
                host.Step();
                host.SetGamepad(new GamepadState(true, 0, Vector2.Zero, Vector2.Zero));
                return "pad " + button;
            case < 64:
                var controls = GameStateCheck.VisibleControls(h);
                // With an empty list the index below would be out of range, so this case is
                // recorded as an input that did nothing.
                if (controls.Count == 0)
                {
                    return "no control to click";
                }

                var control = controls[random.Next(controls.Count)];
                host.Click(ScreensHarness.CenterOf(control));
                return "click " + control.Name;
            case < 68:
                var point = new Vector2(random.Next(host.Width), random.Next(host.Height));
                host.Click(point);
                return $"click at {point.X},{point.Y}";
            case < 72:
                // One absence in four is long, 60 to 299 frames; the others last 1 to 19.
                var away = random.Next(4) == 0 ? random.Next(60, 300) : random.Next(1, 20);
                host.Runtime.SetPaused(true);
                host.Step(away);
                host.Runtime.SetPaused(false);
                return $"focus away {away}";
            case < 78:
                host.Reachability.Current = host.Reachability.Current == Reachability.NotReachable
                    ? Reachability.ReachableViaLocalAreaNetwork
                    : Reachability.NotReachable;
                return "network " + host.Reachability.Current;
            case < 82:
                host.FrameSeconds = FrameTimes[random.Next(FrameTimes.Length)];
                return $"frames of {host.FrameSeconds:0.000} s";
            case < 84:
                // A single frame of a quarter second, after which the previous frame time returns.
                // The case above differs in that its choice stays until the sequence ends.
                var frameSeconds = host.FrameSeconds;
                host.FrameSeconds = 0.25;
                host.Step();
                host.FrameSeconds = frameSeconds;
                return "hitch";
            case < 88:
                var mash = random.Next(2, 7);
                var keys = new List<string>();
                for (var i = 0; i < mash; i++)
                {
                    var pressed = TapKeys[random.Next(TapKeys.Length)];
                    host.Tap(pressed);
                    // Zero to two frames between taps, so keys can follow each other while a
                    // screen is still changing.
                    host.Step(random.Next(0, 3));
                    keys.Add(pressed.ToString());
                }

                return "mash " + string.Join(" ", keys);
            case < 94:
                var wait = random.Next(5, 60);
                host.Step(wait);
                return $"wait {wait}";
            default:
                var idle = random.Next(120, 420);
                host.Step(idle);
                return $"touch nothing {idle}";
        }
    }

    /// <summary>
    /// Only the last 40 entries are printed, sequence markers included. The seed at the front is
    /// what replays the whole game.
    /// </summary>
    private static string Report(int seed, GameHarness h, List<string> inputs, string wrong) =>
        $"seed {seed}: {wrong}\n  stack {h.Stack}, state {h.World.CurrentGameState}, time scale {h.Host.Runtime.Time.TimeScale}\n  after: "
        + string.Join(" | ", inputs.TakeLast(40));
}
