using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Input;
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Playfield;
using Lofty.Game.Screens;

namespace Lofty.Bench;

/// <summary>
/// A scripted player for the run benchmarks: starts a run from the main menu, then walks under the balloon and jumps
/// into it as it comes down, through the same key path as the keyboard. It also starts the next run when one ends.
/// With <see cref="FramesPerRun"/> set it lets the balloon fall after that many frames of play, takes the continue
/// once per run (the rewarded video watched to its end) and refuses it the second time, so a session goes through
/// game over, the continue and new runs, and scores stay those of real runs.
/// </summary>
internal sealed class RunBot
{
    private bool _left;
    private bool _right;
    private int _framesSinceStart;
    private int _framesInPlay;
    private bool _continued;
    private UIType _lastScreen;

    /// <summary>Frames of play after which the bot stops keeping the balloon up; null plays on for ever.</summary>
    public int? FramesPerRun { get; init; }

    public int Runs { get; private set; }

    public int Continues { get; private set; }

    public void BeforeFrame(GameRuntime runtime)
    {
        var ui = runtime.Services.Get<UIController>();
        var world = runtime.Services.Get<WorldController>();
        if (ui is null || world is null)
        {
            return;
        }

        if (Environment.GetEnvironmentVariable("LOFTY_BOT_TRACE") is not null && ui.ActiveUI != _lastScreen)
        {
            Console.WriteLine($"bot: {_lastScreen} -> {ui.ActiveUI} ({world.CurrentGameState})");
            _lastScreen = ui.ActiveUI;
        }

        if (!world.GamePlaying)
        {
            Release(runtime.Input);
            _framesSinceStart++;
            if (runtime.Services.Get<AdController>() is { FullScreenAdDisplaying: true })
            {
                // An advertisement over the game-over screen: once it has run, its close control has the focus.
                var overlay = runtime.Scenes.PersistentScene.FindComponent<AdOverlayView>() ?? runtime.Scenes.ActiveScene?.FindComponent<AdOverlayView>();
                if (overlay is { Ended: true } && _framesSinceStart % 30 == 0)
                {
                    runtime.Input.PushKey(Key.Enter, true);
                    runtime.Input.PushKey(Key.Enter, false);
                }

                return;
            }

            if (FramesPerRun is not null && _framesSinceStart > 90 && ui.ActiveUI == UIType.GameContinue && !_continued && ui.UIGameContinue is { } offer)
            {
                // The first fall of a run: watch the video and play on.
                offer.Yes();
                _continued = true;
                Continues++;
                _framesInPlay = 0;
                _framesSinceStart = 0;
                return;
            }

            if (_framesSinceStart > 90 && ui.ActiveUI is UIType.Confirm or UIType.Info or UIType.RateGame or UIType.Tutorial or UIType.GameContinue)
            {
                // A dialog over the game-over screen (a mission to claim, a rating request) or the continue offer:
                // the back key closes or refuses it.
                runtime.Input.PushKey(Key.Escape, true);
                runtime.Input.PushKey(Key.Escape, false);
                _framesSinceStart = 0;
                return;
            }

            if (_framesSinceStart > 90 && ui.ActiveUI is UIType.MainMenu or UIType.GameOver)
            {
                // The Play controls of the main menu and the game-over screen both come down to this.
                ui.DisplayUIGame();
                Runs++;
                _framesSinceStart = 0;
                _framesInPlay = 0;
                _continued = false;
            }

            return;
        }

        if (++_framesInPlay > FramesPerRun)
        {
            // Hands off: the balloon comes down and the run ends.
            Release(runtime.Input);
            return;
        }

        var player = runtime.Services.Get<PlayerController>();
        var balloons = world.BalloonContainer;
        if (player is null || balloons is null || balloons.Transform.ChildCount == 0)
        {
            return;
        }

        var balloon = balloons.Transform.GetChild(0).SceneObject.GetComponent<BalloonView>();
        if (balloon?.Body is null)
        {
            return;
        }

        var at = balloon.Transform.Position;
        var velocity = balloon.Body.Velocity;
        var me = player.Transform.Position;
        var aim = at.Y > 4f ? Landing(at.X, at.Y, velocity) : at.X + (velocity.X * 0.15f);
        var target = Math.Clamp(aim + (MathF.Sign(aim) * 0.2f), -8.4f, 8.4f);
        Hold(runtime.Input, Key.D, target > me.X + 0.15f, ref _right);
        Hold(runtime.Input, Key.A, target < me.X - 0.15f, ref _left);
        if (velocity.Y < 0f && at.Y < 3.4f && MathF.Abs(at.X + (velocity.X * 0.1f) - me.X) < 0.8f && player.CanJump)
        {
            runtime.Input.PushKey(Key.Space, true);
            runtime.Input.PushKey(Key.Space, false);
        }
    }

    private void Release(InputState input)
    {
        Hold(input, Key.A, false, ref _left);
        Hold(input, Key.D, false, ref _right);
    }

    private static void Hold(InputState input, Key key, bool want, ref bool holding)
    {
        if (want != holding)
        {
            input.PushKey(key, want);
            holding = want;
        }
    }

    private static float Landing(float x, float y, Vector2 velocity)
    {
        const float gravity = 2.4f;
        const float head = 2.2f;
        var drop = y - head;
        var time = drop <= 0f ? 0f : (velocity.Y + MathF.Sqrt((velocity.Y * velocity.Y) + (2f * gravity * drop))) / gravity;
        var landing = x + (velocity.X * time);
        const float limit = 8.95f;
        for (var i = 0; i < 4 && MathF.Abs(landing) > limit; i++)
        {
            landing = MathF.Sign(landing) * ((2f * limit) - MathF.Abs(landing));
        }

        return landing;
    }
}
