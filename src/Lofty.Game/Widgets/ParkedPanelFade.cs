using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Widgets;

/// <summary>
/// Keeps a screen's panel out of sight while it waits aside. The screen animator parks panels a thousand canvas units
/// off the centre, which is beyond a 16:9 window's edge but inside a wide or tall one; so the panel fades out over the
/// last stretch towards its parking place and, once there, is not drawn, lets the pointer through and is out of reach
/// of keys and pads. Needs a canvas group on the same object.
/// </summary>
public sealed class ParkedPanelFade : Component
{
    private CanvasGroup? _group;
    private RectTransform? _rect;

    /// <summary>How far off the centre (along either axis, canvas units) a panel is parked.</summary>
    public float ParkedDistance { get; set; } = UIAnimator.OffScreen;

    /// <summary>The stretch before the parking place over which the panel fades.</summary>
    public float FadeDistance { get; set; } = 300f;

    /// <summary>A fade of its own on top of the parking one (the screen animator's, under reduced motion): 1 leaves the panel as placed.</summary>
    public float Fade { get; set; } = 1f;

    /// <summary>How much of the panel shows for where it is: 1 near the centre, 0 when parked.</summary>
    public float Visibility
    {
        get
        {
            if (_rect is null)
            {
                return 1f;
            }

            var position = _rect.AnchoredPosition;
            var distance = MathF.Max(MathF.Abs(position.X), MathF.Abs(position.Y));
            return Math.Clamp((ParkedDistance - distance) / MathF.Max(FadeDistance, 1e-3f), 0f, 1f);
        }
    }

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>();
        _rect = Transform as RectTransform;
    }

    protected override void LateUpdate()
    {
        if (_group is null)
        {
            return;
        }

        var visibility = Visibility * Fade;
        if (_group.Alpha != visibility)
        {
            _group.Alpha = visibility;
        }

        _group.BlocksRaycasts = visibility > 0;
    }
}
