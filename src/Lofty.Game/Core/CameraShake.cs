using Lofty.Engine;
using Lofty.Engine.Tweening;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Core;

/// <summary>The game settings' camera shake: one at a time, one asked for while another runs is dropped, not queued, and none under reduced motion.</summary>
public sealed class CameraShake
{
    private bool _shakingCamera;
    private Action? _shakeEnded;

    /// <summary>True while a shake runs.</summary>
    public bool ShakingCamera => _shakingCamera;

    /// <summary>Shakes the main camera's position with the tweening library's shake, fading out towards its end.</summary>
    public void Shake(GameRuntime runtime, float duration, float strength, int vibrato, float randomness)
    {
        // A player who asked for reduced motion gets none: the shake is only a flourish.
        if (_shakingCamera || runtime.Platform.Preferences.ReducedMotion)
        {
            return;
        }

        var camera = runtime.Rendering.MainCamera;
        if (camera is null)
        {
            Debug.For(runtime).LogWarning("GameController Error - There is no main camera to shake.");
            return;
        }

        _shakingCamera = true;
        _shakeEnded ??= () => _shakingCamera = false;

        // A shake killed early (its camera destroyed) must not leave every later shake refused.
        camera.Transform.DOShakePosition(duration, strength, vibrato, randomness, false, true)
            .OnComplete(_shakeEnded)
            .OnKill(_shakeEnded);
    }
}
