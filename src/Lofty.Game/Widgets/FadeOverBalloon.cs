using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Core;

namespace Lofty.Game.Widgets;

/// <summary>
/// Lets the play show through a piece of the HUD: while the balloon flies behind it, the piece fades to a ghost, so
/// the player never loses sight of what they must keep up. Needs a canvas group on the same object.
/// </summary>
public sealed class FadeOverBalloon : Component
{
    private const float GhostAlpha = 0.25f;
    private const float FadeSpeed = 6f;

    private CanvasGroup? _group;
    private RectTransform? _rect;

    /// <summary>How far around the piece (window pixels at 720 p, scaled) still counts as behind it.</summary>
    public float Margin { get; set; } = 24f;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>();
        _rect = Transform as RectTransform;
    }

    protected override void LateUpdate()
    {
        if (_group is null || _rect is null)
        {
            return;
        }

        var target = IsBalloonBehind() ? GhostAlpha : 1f;
        var step = FadeSpeed * Runtime.Time.UnscaledDeltaTime;
        var alpha = _group.Alpha;
        _group.Alpha = alpha < target ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step);
    }

    private bool IsBalloonBehind()
    {
        var balloons = Runtime.Services.Get<WorldController>()?.BalloonContainer;
        var camera = Runtime.Rendering.MainCamera;
        if (_rect is null || balloons is null || camera is null || balloons.Transform.ChildCount == 0)
        {
            return false;
        }

        var balloon = balloons.Transform.GetChild(0);
        if (!balloon.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        var pixel = camera.WorldToScreenPoint(balloon.Position);
        var margin = Margin * Runtime.Platform.ScreenHeight / 720f;
        return _rect.ContainsWindowPoint(pixel)
            || _rect.ContainsWindowPoint(pixel + new Vector2(margin, 0))
            || _rect.ContainsWindowPoint(pixel - new Vector2(margin, 0))
            || _rect.ContainsWindowPoint(pixel + new Vector2(0, margin))
            || _rect.ContainsWindowPoint(pixel - new Vector2(0, margin));
    }
}
