/*
 * Scrolls a content rectangle by changing its anchored position. The pointer and wheel handlers
 * move it at once, while LateUpdate springs it back, coasts it, or measures its speed during a
 * drag. Edges are judged by CalculateOffset, which compares ContentBounds with the view in the
 * view's own space and returns the correction to add. Drag, wheel, reveal and frame moves end in
 * SetContentPosition, which honours the axis switches and raises OnValueChanged; the normalised
 * setters write the position themselves.
 */
using System.Numerics;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>
/// Moves its content inside a viewport by dragging and the wheel, horizontally and/or vertically, elastic or clamped at
/// the edges, coasting with inertia after a release. Normalised position 0 is the left/bottom end, 1 the right/top.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Vector2 _velocity;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; its own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the spring takes to bring over-pulled content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>UI units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Content speed in UI units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // Each axis is set in turn and can raise OnValueChanged itself, so listeners may be called
        // twice, the first time with the old Y.
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// With no Viewport set, the component's own transform must be a RectTransform or the cast
    /// throws.
    /// </summary>
    private RectTransform View => Viewport ?? (RectTransform)Transform;

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Moves the content the least needed to show <paramref name="target"/> (a descendant of the content) whole.</summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (Content is null)
        {
            return;
        }

        var view = View;
        var viewRect = view.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = view.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var shift = new Vector2(ScrollMath.Reveal(min.X, max.X, viewRect.XMin, viewRect.XMax), ScrollMath.Reveal(min.Y, max.Y, viewRect.YMin, viewRect.YMax));
        // Without this, leftover inertia would carry the target away again in the next LateUpdate.
        _velocity = Vector2.Zero;
        SetContentPosition(Content.AnchoredPosition + shift);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // If the pointer can't be mapped into the view, _dragging is not set and the OnDrag calls
        // that follow do nothing.
        if (Content is null || !View.WindowToLocal(eventData.Position, out _pointerStart))
        {
            return;
        }

        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || !View.WindowToLocal(eventData.Position, out var local))
        {
            return;
        }

        // Measured from the start of the drag, not the last event, so the damping below does not
        // add up from event to event and the pointer keeps its grip after returning from beyond an
        // edge.
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var viewSize = View.Rect.Size;
            if (offset.X != 0)
            {
                // The offset has put the content on the edge; taking off the damped share lets it
                // go past by less than the pull. Pulled 100 past in a 200 wide view, the offset is
                // -100, RubberDelta gives about -43, and the content sits 43 beyond the edge.
                position.X -= ScrollMath.RubberDelta(offset.X, viewSize.X);
            }

            if (offset.Y != 0)
            {
                position.Y -= ScrollMath.RubberDelta(offset.Y, viewSize.Y);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>
    /// The speed gathered during the drag is left in place for LateUpdate to coast on.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        // Turning the wheel away from the player shows what is above (or, with only a horizontal list, to the left).
        var delta = new Vector2(0, -eventData.ScrollDelta);
        if (Horizontal && !Vertical)
        {
            delta = new Vector2(-delta.Y, 0);
        }

        var position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = Runtime.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // During a drag the position is left to OnDrag; a spring here would fight the pointer.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var v = axis == 0 ? _velocity.X : _velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                var o = axis == 0 ? offset.X : offset.Y;
                // Once over-pulled, the spring replaces coasting on that axis but starts from the
                // current speed, so a fling past the edge slows and returns smoothly.
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    p = ScrollMath.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    // Below one unit per second the speed is dropped so movement can end; an
                    // offset still left keeps the spring running next frame.
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 falls to about 367 after half a second and 135 after
                    // a whole one, however many frames that takes.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0;
                }

                if (axis == 0)
                {
                    _velocity.X = v;
                    position.X = p;
                }
                else
                {
                    _velocity.Y = v;
                    position.Y = p;
                }
            }

            if (MovementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (_dragging && Inertia && dt > 0)
        {
            var measured = (Content.AnchoredPosition - _previousPosition) / dt;
            // Blends towards the newest measurement by ten times dt, at most 1, so one uneven
            // frame does not decide the release speed; at dt 0.02 the weight is 0.2.
            _velocity = Vector2.Lerp(_velocity, measured, MathF.Min(1, dt * 10));
        }

        // Updated while idle too, so that a drag's first measurement covers one frame only.
        _previousPosition = Content.AnchoredPosition;
    }

    /// <summary>
    /// Callers work out both axes freely; a switched-off axis is put back to its current value
    /// here, and no event is raised when the result is no move.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        if (!Horizontal)
        {
            position.X = Content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = Content.AnchoredPosition.Y;
        }

        if (position != Content.AnchoredPosition)
        {
            Content.AnchoredPosition = position;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to fill the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        // ContentBounds is at least view-sized, so a gap can open at only one end of an axis. With
        // the view at 0 to 100 and content moved to -150 to 60, the right end falls short and
        // offset.X is 40.
        var view = View.Rect;
        var content = ContentBounds();
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            var min = content.XMin + delta.X;
            var max = content.XMax + delta.X;
            if (min > view.XMin)
            {
                offset.X = view.XMin - min;
            }
            else if (max < view.XMax)
            {
                offset.X = view.XMax - max;
            }
        }

        if (Vertical)
        {
            var min = content.YMin + delta.Y;
            var max = content.YMax + delta.Y;
            if (max < view.YMax)
            {
                offset.Y = view.YMax - max;
            }
            else if (min > view.YMin)
            {
                offset.Y = view.YMin - min;
            }
        }

        return offset;
    }

    /// <summary>The content's rectangle in the viewport's space; content smaller than the view counts as view-sized.</summary>
    private Rect ContentBounds()
    {
        var view = View;
        var content = Content!;
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = view.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var size = max - min;
        var viewSize = view.Rect.Size;
        var excess = viewSize - size;
        if (excess.X > 0)
        {
            // The spare room is shared out by the pivot, so small content rests where its pivot
            // puts it: 100 wide in a 300 wide view with pivot 0.5, the box grows by 100 on each
            // side; with pivot 0, only to the right.
            min.X -= excess.X * content.Pivot.X;
            size.X = viewSize.X;
        }

        if (excess.Y > 0)
        {
            min.Y -= excess.Y * content.Pivot.Y;
            size.Y = viewSize.Y;
        }

        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0;
        }

        var view = View.Rect;
        var content = ContentBounds();
        var contentMin = axis == 0 ? content.XMin : content.YMin;
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0.001f)
        {
            return viewMin > contentMin + 0.001f ? 1 : 0;
        }

        // View 0 to 100 over content -50 to 250 hides 200, and 50 / 200 gives 0.25.
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        var view = View.Rect;
        var content = ContentBounds();
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        // Reverses GetNormalized: with 200 hidden, a view min of 0 and value 1, the content's min
        // goes to -200. Values outside 0 to 1 are not limited here and put the content beyond an
        // edge.
        var targetMin = (axis == 0 ? view.XMin : view.YMin) - (value * hidden);
        var shift = targetMin - (axis == 0 ? content.XMin : content.YMin);
        if (MathF.Abs(shift) < 0.001f)
        {
            return;
        }

        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift };
        _velocity = Vector2.Zero;
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
