/*
 * Turns one frame of pointer input into UI events, after the canvases have been sorted and
 * rebuilt. ProcessPointer raycasts once and feeds that hit to hover, release, press and scroll
 * handling, while a held press goes on to ContinueDrag. Press records which objects take the
 * press, the click and the drag; ContinueDrag and Release work from those records, not from what
 * lies under the pointer later. Handlers share one reused event object, so its fields are filled
 * in before each send.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

public sealed partial class EventSystem
{
    private void ProcessPointer(InputState input)
    {
        var position = input.PointerPosition;
        // Taken before Position is overwritten; the other way round it would be zero every frame.
        _pointer.Delta = position - _pointer.Position;
        _pointer.Position = position;
        _pointer.ScrollDelta = input.ScrollDelta;
        var hit = Raycast(position)?.SceneObject;
        _pointer.PointerEnter = hit;
        UpdateHover(hit);

        // Release runs before Press, so when both arrive in one frame the old press ends first and
        // does not clear the targets of the new one.
        if (input.PointerUp && _pressed)
        {
            Release(hit);
        }

        if (input.PointerDown)
        {
            Press(hit, position);
        }
        else if (_pressed && input.PointerHeld)
        {
            ContinueDrag(position);
        }

        if (input.ScrollDelta != 0)
        {
            var target = FindHandler<IScrollHandler>(hit);
            if (target is not null)
            {
                Send<IScrollHandler, PointerEventData>(target, _pointer, static (h, e) => h.OnScroll(e));
            }
        }
    }

    private void Press(SceneObject? hit, Vector2 position)
    {
        ShowSelection = false;
        _pressed = true;
        _pointer.PressPosition = position;
        _pointer.EligibleForClick = true;
        _pointer.Dragging = false;

        // Pressing anywhere else drops the selection; a selectable that takes the press selects itself.
        var selectHandler = FindHandler<ISelectHandler>(hit);
        if (CurrentSelected is not null && selectHandler != CurrentSelected.SceneObject)
        {
            SetSelected(null);
        }

        var press = FindHandler<IPointerDownHandler>(hit);
        if (press is not null)
        {
            Send<IPointerDownHandler, PointerEventData>(press, _pointer, static (h, e) => h.OnPointerDown(e));
        }

        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        // Without a pointer-down handler the click target stands in, so it still gets pointer-up
        // and a drag can still cancel it.
        _pointer.PointerPress = press ?? _clickTarget;
        _pointer.PointerDrag = FindHandler<IDragHandler>(hit);
        if (_pointer.PointerDrag is not null)
        {
            Send<IInitializePotentialDragHandler, PointerEventData>(_pointer.PointerDrag, _pointer, static (h, e) => h.OnInitializePotentialDrag(e));
        }
    }

    private void ContinueDrag(Vector2 position)
    {
        var drag = _pointer.PointerDrag;
        if (drag is null || drag.IsDestroyed)
        {
            return;
        }

        // Measured from the press point, not per frame: at a threshold of 10, a pointer 6 across
        // and 8 down is exactly 10 away and starts the drag.
        if (!_pointer.Dragging && Vector2.Distance(position, _pointer.PressPosition) >= DragThreshold)
        {
            _pointer.Dragging = true;
            Send<IBeginDragHandler, PointerEventData>(drag, _pointer, static (h, e) => h.OnBeginDrag(e));

            // A drag taken by something else (a list under a button) cancels the press, so no click follows.
            if (_pointer.PointerPress is { } press && press != drag)
            {
                Send<IPointerUpHandler, PointerEventData>(press, _pointer, static (h, e) => h.OnPointerUp(e));
                _pointer.PointerPress = null;
                _pointer.EligibleForClick = false;
                _clickTarget = null;
            }
        }

        if (_pointer.Dragging && _pointer.Delta != Vector2.Zero)
        {
            Send<IDragHandler, PointerEventData>(drag, _pointer, static (h, e) => h.OnDrag(e));
        }
    }

    private void Release(SceneObject? hit)
    {
        if (_pointer.PointerPress is { IsDestroyed: false } press)
        {
            Send<IPointerUpHandler, PointerEventData>(press, _pointer, static (h, e) => h.OnPointerUp(e));
        }

        // The release may land on a different child, as long as its nearest click handler is the
        // object found at press time.
        if (_clickTarget is { IsDestroyed: false } click && _pointer.EligibleForClick && FindHandler<IPointerClickHandler>(hit) == click)
        {
            Send<IPointerClickHandler, PointerEventData>(click, _pointer, static (h, e) => h.OnPointerClick(e));
        }

        if (_pointer.Dragging && _pointer.PointerDrag is { IsDestroyed: false } drag)
        {
            Send<IEndDragHandler, PointerEventData>(drag, _pointer, static (h, e) => h.OnEndDrag(e));
        }

        _pressed = false;
        _pointer.Dragging = false;
        _pointer.PointerPress = null;
        _pointer.PointerDrag = null;
        _clickTarget = null;
    }

    private void UpdateHover(SceneObject? hit)
    {
        if (_hovered is { IsDestroyed: true })
        {
            _hovered = null;
        }

        if (hit == _hovered)
        {
            return;
        }

        // Exits climb from the old object and stop at the first one that also contains the new
        // hit. Moving from A/B/C to A/D exits C then B, and A hears nothing.
        for (var o = _hovered; o is not null && !o.IsAncestorOrSelfOf(hit); o = o.Parent)
        {
            Send<IPointerExitHandler, PointerEventData>(o, _pointer, static (h, e) => h.OnPointerExit(e));
        }

        _enterChain.Clear();
        // Gathered innermost first while _hovered still holds the old object, then sent in reverse
        // so that parents enter before their children.
        for (var o = hit; o is not null && !o.IsAncestorOrSelfOf(_hovered); o = o.Parent)
        {
            _enterChain.Add(o);
        }

        _hovered = hit;
        for (var i = _enterChain.Count - 1; i >= 0; i--)
        {
            Send<IPointerEnterHandler, PointerEventData>(_enterChain[i], _pointer, static (h, e) => h.OnPointerEnter(e));
        }
    }
}
