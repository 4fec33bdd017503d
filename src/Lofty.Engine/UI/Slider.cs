/*
 * Keeps a number within two bounds and draws it by moving anchors. Pointer input goes through
 * FollowPointer to NormalizedValue, arrow moves go to Value, and both end in Set, which clamps,
 * rounds, redraws and, if asked, raises OnValueChanged. Changing a bound also runs Set, but
 * silently. UpdateVisuals turns the value back into a 0 to 1 share and places the fill and handle
 * along the slide axis.
 */
using System.Numerics;

namespace Lofty.Engine.UI;

/// <summary>
/// A value between a minimum and maximum, set by pressing or dragging along its track (the handle's or fill's parent
/// rectangle, else its own) or by left/right while selected; shown by stretching the fill and moving the handle.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // The value may be pulled along without an event: value 0 becomes 5 when the minimum
            // is set to 5 below a maximum of 10.
            Set(_value, false);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, false);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal bounds leave no range to divide by, so the share is 0.
        get => _maxValue == _minValue ? 0 : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + ((_maxValue - _minValue) * value);
    }

    private bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    public override void OnMove(MoveDirection direction)
    {
        var along = Horizontal ? direction is MoveDirection.Left or MoveDirection.Right : direction is MoveDirection.Up or MoveDirection.Down;
        // Moves across the track, or on a disabled slider, navigate to a neighbour instead; moves
        // along it are used up here even at the end of the range.
        if (!along || !IsInteractable())
        {
            base.OnMove(direction);
            return;
        }

        var increase = direction is MoveDirection.Right or MoveDirection.Up;
        if (Reversed)
        {
            increase = !increase;
        }

        var step = WholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f;
        Value = _value + (increase ? step : -step);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 windowPixel)
    {
        // The parent is measured because the handle and fill themselves move with the value.
        var track = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (track is null || !track.WindowToLocal(windowPixel, out var local))
        {
            return;
        }

        var r = track.Rect;
        var t = Horizontal ? (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0) : (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0);
        t = Math.Clamp(t, 0f, 1f);
        // Track from -100 to 100, pointer at 50: t is 0.75, and the share becomes 0.25 when
        // reversed.
        NormalizedValue = Reversed ? 1 - t : t;
    }

    private void Set(float value, bool notify)
    {
        // Sorted because Math.Clamp throws when its minimum exceeds its maximum, which can happen
        // while the bounds are set one after the other.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var clamped = Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        if (clamped == _value)
        {
            // A changed bound can alter the share while the value stays, so redraw anyway.
            UpdateVisuals();
            return;
        }

        _value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(_value);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = Horizontal ? 0 : 1;
        if (FillRect is not null)
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            // At a share of 0.3 the fill spans anchors 0 to 0.3, or 0.7 to 1 when reversed; the
            // other axis keeps its anchors.
            SetAxis(ref min, axis, Reversed ? 1 - t : 0);
            SetAxis(ref max, axis, Reversed ? 1 : t);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect is not null)
        {
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            var at = Reversed ? 1 - t : t;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
