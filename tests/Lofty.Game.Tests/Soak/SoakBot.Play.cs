/*
 * Plays a run through the keyboard: Play chases the balloon for a set number of frames, then lets
 * go so that it falls. OnContinueOffer answers the offer that may follow, and WatchAd closes the
 * video if it was accepted. BeginStretch has to come before each stretch, because it resets the
 * frame count and sets the limit and pause frame that Play compares with it.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Playfield;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Soak;

/// <summary>The scripted player in a run: keeping the balloon up, letting it fall, the continue and its video.</summary>
internal sealed partial class SoakBot
{
    private void Play(WorldController world)
    {
        if (++_playFrames > _keepUp || HeadHome)
        {
            // Hands off: the balloon comes down and the run ends.
            ReleaseKeys();
            return;
        }

        // Equality makes this happen once per stretch; -1 never matches, as the count is at least
        // 1 here.
        if (_playFrames == _pauseAt)
        {
            ReleaseKeys();
            Tap(Key.Escape);
            return;
        }

        var player = Runtime.Services.Get<PlayerController>();
        if (player is null || world.BalloonContainer is not { } balloons || balloons.Transform.ChildCount == 0
            || balloons.Transform.GetChild(0).SceneObject.GetComponent<BalloonView>() is not { Body: { } body } balloon)
        {
            return;
        }

        var at = balloon.Transform.Position;
        var velocity = body.Velocity;
        var me = player.Transform.Position;
        var aim = at.Y > 4f ? Landing(at.X, at.Y, velocity) : at.X + (velocity.X * 0.15f);
        // Aims 0.2 further from the centre than the balloon, so 3 becomes 3.2 and -3 becomes -3.2,
        // kept within 8.4. The 0.15 margin below leaves both keys up when close enough.
        var target = Math.Clamp(aim + (MathF.Sign(aim) * 0.2f), -8.4f, 8.4f);
        Hold(Key.D, target > me.X + 0.15f, ref _right);
        Hold(Key.A, target < me.X - 0.15f, ref _left);
        if (velocity.Y < 0f && at.Y < 3.4f && MathF.Abs(at.X + (velocity.X * 0.1f) - me.X) < 0.8f && player.CanJump)
        {
            Input.PushKey(Key.Space, true);
            Input.PushKey(Key.Space, false);
        }
    }

    /// <summary>Where the falling balloon comes down to head height, bounced off the side walls.</summary>
    private static float Landing(float x, float y, Vector2 velocity)
    {
        const float gravity = 2.4f;
        const float head = 2.2f;
        const float wall = 8.95f;
        var drop = y - head;
        // The later root of the fall equation. From y 5 at rest the drop is 2.8 and the time about
        // 1.53; with x 6 and sideways speed 3 that lands at 10.58, which the wall folds back to
        // 7.32.
        var time = drop <= 0f ? 0f : (velocity.Y + MathF.Sqrt((velocity.Y * velocity.Y) + (2f * gravity * drop))) / gravity;
        var landing = x + (velocity.X * time);
        for (var i = 0; i < 4 && MathF.Abs(landing) > wall; i++)
        {
            landing = MathF.Sign(landing) * ((2f * wall) - MathF.Abs(landing));
        }

        return landing;
    }

    private void WatchAd()
    {
        var overlay = Overlay();
        // The wait counts down only while a video is playing, because the earlier tests
        // short-circuit.
        if (overlay is null || !overlay.IsPlaying || _wait-- > 0)
        {
            return;
        }

        if (overlay.Ended || (_closeAdEarly && _adFrames > 90))
        {
            if (!overlay.Ended && overlay.IsRewarded)
            {
                Tally.VideosClosedEarly++;
            }

            Click(overlay.CloseButton);
        }
    }

    private AdOverlayView? Overlay() =>
        Runtime.Scenes.PersistentScene.FindComponent<AdOverlayView>(true) ?? Runtime.Scenes.ActiveScene?.FindComponent<AdOverlayView>(true);

    private void OnContinueOffer(UIController ui)
    {
        if (_offerAnswered)
        {
            return;
        }

        var offer = ui.UIGameContinue!;
        switch (HeadHome ? ContinueChoice.Refuse : _continueChoice)
        {
            case ContinueChoice.Take or ContinueChoice.CloseVideoEarly:
                _offerAnswered = true;
                _closeAdEarly = _continueChoice == ContinueChoice.CloseVideoEarly;
                ClickButton(offer, "Yes Button");
                break;
            // Until the No button shows, no case matches and _offerAnswered stays false, so a
            // later call tries again.
            case ContinueChoice.Refuse when offer.NoButtonObject is { ActiveInHierarchy: true }:
                _offerAnswered = true;
                Tally.ContinuesRefused++;
                ClickButton(offer, "No Button");
                break;
        }
    }

    private void BeginStretch(int? frames)
    {
        _playFrames = 0;
        _keepUp = frames ?? (_random.NextDouble() < 0.7 ? _random.Next(300, 2400) : _random.Next(2400, 7200));
        // Max keeps the range valid for short stretches: a limit of 30 gives a pause at 60, which
        // is never reached.
        _pauseAt = Menus && _random.NextDouble() < 0.25 ? _random.Next(60, Math.Max(61, _keepUp)) : -1;
    }
}
