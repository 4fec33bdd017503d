using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Screens;

/// <summary>
/// The feel every screen control shares: it grows a little under the pointer, sinks when pressed, and shows a ring
/// while keys or a pad have it selected, so the focus can always be seen.
/// </summary>
public sealed class UIControlLook : Component
{
    private const float HoverScale = 1.04f;
    private const float PressedScale = 0.95f;
    private const float FocusScale = 1.06f;

    private Selectable? _selectable;
    private float _scale = 1f;

    /// <summary>False for controls that are dragged (sliders), which must stay put under the pointer.</summary>
    public bool Grows { get; set; } = true;

    /// <summary>Authored: the ring shown while the control has the keyboard or pad focus.</summary>
    public SceneObject? FocusRing { get; set; }

    protected override void Awake()
    {
        _selectable = GetComponent<Selectable>();
        FocusRing?.SetActive(false);
    }

    protected override void OnDisable()
    {
        _scale = 1f;
        Transform.LocalScale = Vector3.One;
        FocusRing?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_selectable is null)
        {
            return;
        }

        var state = _selectable.CurrentState;
        var target = !Grows ? 1f : state switch
        {
            SelectionState.Pressed => PressedScale,
            SelectionState.Selected => FocusScale,
            SelectionState.Highlighted => HoverScale,
            _ => 1f,
        };

        if (_scale != target)
        {
            // Eased on real time so controls still respond while the game is stopped behind a dialog.
            var k = 1f - MathF.Exp(-Runtime.Time.UnscaledDeltaTime * 24f);
            _scale += (target - _scale) * k;
            if (MathF.Abs(_scale - target) < 0.001f)
            {
                _scale = target;
            }

            Transform.LocalScale = new Vector3(_scale, _scale, 1f);
        }

        var focused = state == SelectionState.Selected;
        if (FocusRing is not null && FocusRing.ActiveSelf != focused)
        {
            FocusRing.SetActive(focused);
        }
    }
}
