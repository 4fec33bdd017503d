using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Tweening;

namespace Lofty.Game.Pools;

/// <summary>
/// The authored recipe of a pop-up: after a start delay, moves, a scale, a rotation and a colour change, each in
/// its own (start, end) window inside the total duration, after which the pop-up goes back to its pool.
/// </summary>
public sealed class WorldUIAnimationRecipe
{
    /// <summary>Waits on real time and tweens ignore the time scale, so the pop-up plays while the game is paused.</summary>
    public bool AnimateOnPause;

    public float StartDelay;

    /// <summary>From the end of the start delay to the return to the pool.</summary>
    public float TotalDuration;

    public bool PositionEnabled;

    public List<PoolWorldUIImageAndTextPositionAnimatorData> MultipleTargetPositionList = [];

    public bool ScaleEnabled;

    public Vector3 Scale = Vector3.One;

    public Ease ScaleEase = Ease.Linear;

    public Vector2 ScaleDuration;

    public bool RotationEnabled;

    /// <summary>Absolute Euler angles in degrees.</summary>
    public Vector3 Rotation;

    public Ease RotationEase = Ease.Linear;

    public Vector2 RotationDuration;

    public bool ColorEnabled;

    public Color Color = Color.White;

    public Ease ColorEase = Ease.Linear;

    public Vector2 ColorDuration;

    /// <summary>
    /// The check run whenever the recipe is authored: every move learns the total duration, and every window is
    /// clamped into it (start no later than end), so each tween ends before the pop-up is pooled.
    /// </summary>
    public void ApplyAuthoringCheck()
    {
        for (var i = 0; i < MultipleTargetPositionList.Count; i++)
        {
            var move = MultipleTargetPositionList[i];
            move.TotalDuration = TotalDuration;
            move.TargetPositionDuration = Clamp(move.TargetPositionDuration);
        }

        ScaleDuration = Clamp(ScaleDuration);
        RotationDuration = Clamp(RotationDuration);
        ColorDuration = Clamp(ColorDuration);
    }

    private Vector2 Clamp(Vector2 window)
    {
        var end = MathF.Min(window.Y, TotalDuration);
        var start = MathF.Min(MathF.Min(window.X, TotalDuration), end);
        return new Vector2(start, end);
    }
}
