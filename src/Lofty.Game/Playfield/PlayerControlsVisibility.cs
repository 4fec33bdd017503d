using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Playfield;

/// <summary>
/// Shows the on-screen move and jump controls only to a player who uses them: they fade out once keys or a pad are
/// used and come back with the next click or touch, so a keyboard player's room is never covered. While shown, a
/// control the character stands behind (at the room's edges) turns to a ghost, so the character stays in sight.
/// Sits on the object holding the controls.
/// </summary>
public sealed class PlayerControlsVisibility : Component
{
    private const float StickDeadZone = 0.5f;

    private readonly List<PlayerControlButton> _buttons = new(4);
    private readonly List<Graphic?> _graphics = new(4);
    private readonly List<float> _restingAlpha = new(4);
    private readonly List<float> _ghost = new(4);
    private float _shown = 1f;
    private bool _wanted = true;

    /// <summary>How opaque a control stays while the character is behind it.</summary>
    public float GhostAlpha { get; set; } = 0.3f;

    /// <summary>Fades per second, both ways.</summary>
    public float FadeSpeed { get; set; } = 5f;

    /// <summary>The character's half size in world units: how near a control it counts as behind it.</summary>
    public Vector2 PlayerHalfSize { get; set; } = new(0.5f, 0.65f);

    /// <summary>Whether the controls are wanted now (the last input was a click or a touch); they fade towards it.</summary>
    public bool ControlsWanted => _wanted;

    /// <summary>How much of the controls shows, from 0 (gone) to 1.</summary>
    public float Shown => _shown;

    protected override void Awake()
    {
        SceneObject.GetComponentsInChildren(_buttons, true);
        foreach (var button in _buttons)
        {
            var graphic = button.TargetGraphic ?? button.GetComponent<Graphic>();
            _graphics.Add(graphic);
            _restingAlpha.Add(graphic?.Color.A ?? 1f);
            _ghost.Add(1f);
        }
    }

    protected override void LateUpdate()
    {
        var input = Runtime.Input;
        if (input.PointerDown)
        {
            _wanted = true;
        }
        else if (input.AnyKeyOrPadThisFrame || input.LeftStick.LengthSquared() > StickDeadZone * StickDeadZone)
        {
            _wanted = false;
        }

        var step = FadeSpeed * Runtime.Time.UnscaledDeltaTime;
        _shown = Toward(_shown, _wanted ? 1f : 0f, step);
        for (var i = 0; i < _buttons.Count; i++)
        {
            var graphic = _graphics[i];
            if (graphic is null)
            {
                continue;
            }

            _ghost[i] = Toward(_ghost[i], IsPlayerBehind(_buttons[i]) ? GhostAlpha : 1f, step);
            var alpha = _restingAlpha[i] * _shown * _ghost[i];
            if (graphic.Color.A != alpha)
            {
                graphic.Color = graphic.Color.WithAlpha(alpha);
            }
        }
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    /// <summary>The character's box and the control's, in window pixels, overlap.</summary>
    private bool IsPlayerBehind(PlayerControlButton button)
    {
        var player = Runtime.Services.Get<PlayerController>();
        var camera = Runtime.Rendering.MainCamera;
        if (player is null || camera is null || !player.SceneObject.ActiveInHierarchy || button.Transform is not RectTransform rect)
        {
            return false;
        }

        var centre = player.Transform.DrawnPosition;
        var half = new Vector3(PlayerHalfSize, 0);
        var a = camera.WorldToScreenPoint(centre - half);
        var b = camera.WorldToScreenPoint(centre + half);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var c = rect.WorldToWindow(corners[0]);
        var d = rect.WorldToWindow(corners[2]);
        return Overlap(a.X, b.X, c.X, d.X) && Overlap(a.Y, b.Y, c.Y, d.Y);
    }

    private static bool Overlap(float a0, float a1, float b0, float b1) =>
        MathF.Max(a0, a1) > MathF.Min(b0, b1) && MathF.Max(b0, b1) > MathF.Min(a0, a1);
}
