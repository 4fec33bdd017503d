using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.UI;

namespace Lofty.Game.Widgets;

public sealed partial class UIScrollRectSnapScroll : IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly List<Selectable> _pageSelectables = new(4);
    private bool _dragging;
    private double _timeStamp;
    private Vector2 _startPosition;
    private float _wheelNotches;
    private Selectable? _selectedAtFrameStart;
    private Vector2 _contentPositionAtFrameStart;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // The player takes over; the scroll view moves the content until the release.
        _dragging = false;
        _lerp = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_dragging || _containerRectTransform is null)
        {
            return;
        }

        _dragging = true;
        _timeStamp = Runtime.Time.UnscaledTime;
        _startPosition = _containerRectTransform.AnchoredPosition;
    }

    /// <summary>A quick drag that moved more than the small threshold but less than a page turns one page; anything else snaps to the nearest.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (_containerRectTransform is null)
        {
            return;
        }

        var position = _containerRectTransform.AnchoredPosition;
        var moved = _horizontal ? _startPosition.X - position.X : position.Y - _startPosition.Y;
        var distance = MathF.Abs(moved);
        var quick = Runtime.Time.UnscaledTime - _timeStamp < FastSwipeThresholdTime;
        if (_dragging && quick && distance > FastSwipeThresholdDistance && distance < FastSwipeThresholdMaxLimit)
        {
            if (moved > 0)
            {
                NextPage();
            }
            else
            {
                PreviousPage();
            }
        }
        else
        {
            LerpToPage(GetNearestPage());
            ButtonPageCheck();
        }

        _dragging = false;
    }

    /// <summary>One page per wheel notch: away from the player shows the page before, towards shows the next.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        var notches = eventData.ScrollDelta;
        if (notches == 0 || _containerRectTransform is null)
        {
            return;
        }

        // A touchpad sends fractions of a notch; they add up, and turning the other way starts afresh.
        _wheelNotches = MathF.Sign(notches) == MathF.Sign(_wheelNotches) ? _wheelNotches + notches : notches;
        if (_wheelNotches >= 1f)
        {
            _wheelNotches = 0f;
            PreviousPage();
        }
        else if (_wheelNotches <= -1f)
        {
            _wheelNotches = 0f;
            NextPage();
        }
    }

    private void TurnWithKeys()
    {
        var focus = _selectedAtFrameStart;
        var events = Runtime.EventSystem;
        if (focus is null || !events.NavigationEnabled || focus.CapturesKeyboard || !focus.IsActiveAndEnabled
            || !SceneObject.IsAncestorOrSelfOf(focus.SceneObject))
        {
            return;
        }

        var turn = ReadTurn(Runtime.Input);
        if (turn == 0)
        {
            return;
        }

        // The same press has already moved the selection, and may have scrolled the content to show it; the page
        // turn decides both instead, so the move is a snap from where the page stood.
        if (!_dragging)
        {
            _containerRectTransform!.AnchoredPosition = _contentPositionAtFrameStart;
        }

        if (turn > 0)
        {
            NextPage();
        }
        else
        {
            PreviousPage();
        }

        var target = FirstNavigableOnCurrentPage() ?? (IsOnAPage(focus) ? null : focus);
        if (target is not null && events.CurrentSelected != target)
        {
            events.SetSelected(target);
        }
    }

    private int ReadTurn(InputState input)
    {
        var back = input.GetButtonDown(GamepadButton.LeftShoulder) || input.GetKeyDown(Key.PageUp);
        var on = input.GetButtonDown(GamepadButton.RightShoulder) || input.GetKeyDown(Key.PageDown);
        if (_horizontal)
        {
            back |= input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DPadLeft);
            on |= input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DPadRight);
        }
        else
        {
            back |= input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DPadUp);
            on |= input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DPadDown);
        }

        return back == on ? 0 : on ? 1 : -1;
    }

    private Selectable? FirstNavigableOnCurrentPage()
    {
        var content = _containerRectTransform!;
        if (CurrentPage < 0 || CurrentPage >= content.ChildCount)
        {
            return null;
        }

        _pageSelectables.Clear();
        content.GetChild(CurrentPage).SceneObject.GetComponentsInChildren(_pageSelectables);
        Selectable? first = null;
        for (var i = 0; i < _pageSelectables.Count && first is null; i++)
        {
            if (Runtime.EventSystem.IsNavigable(_pageSelectables[i]))
            {
                first = _pageSelectables[i];
            }
        }

        _pageSelectables.Clear();
        return first;
    }

    private bool IsOnAPage(Selectable selectable) =>
        _containerRectTransform is not null && _containerRectTransform.SceneObject.IsAncestorOrSelfOf(selectable.SceneObject);

    // Seen at the end of each frame, so the next frame knows what had the focus before its own input moved it.
    private void RememberFocus()
    {
        _selectedAtFrameStart = IsAttached ? Runtime.EventSystem.CurrentSelected : null;
        if (_containerRectTransform is not null)
        {
            _contentPositionAtFrameStart = _containerRectTransform.AnchoredPosition;
        }
    }
}
