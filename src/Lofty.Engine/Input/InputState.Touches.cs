using System.Numerics;

namespace Lofty.Engine.Input;

/// <summary>
/// Touches. A finger that goes down reads as began on the frame it arrives, then stationary or moved while it stays,
/// then ended (or cancelled) for exactly one frame before it leaves the list. The list keeps arrival order. A finger
/// put down and lifted within one frame still shows began on that frame, and its end on the next.
/// </summary>
public sealed partial class InputState
{
    /// <summary>Fingers past this many at once are not taken.</summary>
    public const int MaxTouches = 10;

    private readonly List<Touch> _touches = new(MaxTouches);
    private readonly List<(InputEventKind Kind, int Code, bool Flag, Vector2 Value)> _deferredTouchEvents = new(MaxTouches);
    private readonly List<int> _deferredTouchIds = new(MaxTouches);

    public int TouchCount => _touches.Count;

    /// <summary>The touch at <paramref name="index"/> in arrival order, 0 ≤ index &lt; <see cref="TouchCount"/>.</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>
    /// A finger went down (<see cref="PointerPhase.Began"/>), moved, lifted (<see cref="PointerPhase.Ended"/>) or was
    /// taken away (<see cref="PointerPhase.Cancelled"/>) at a window pixel. Other phases are not events and are ignored.
    /// </summary>
    public void PushTouch(int id, PointerPhase phase, Vector2 position)
    {
        InputEventKind? kind = phase switch
        {
            PointerPhase.Began => InputEventKind.TouchBegan,
            PointerPhase.Moved => InputEventKind.TouchMoved,
            PointerPhase.Ended => InputEventKind.TouchEnded,
            PointerPhase.Cancelled => InputEventKind.TouchCancelled,
            _ => null,
        };

        if (kind is { } touchEvent)
        {
            _queue.Add((touchEvent, id, false, position));
        }
    }

    private static bool IsOver(PointerPhase phase) => phase is PointerPhase.Ended or PointerPhase.Cancelled;

    private void BeginTouches()
    {
        _deferredTouchIds.Clear();
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var touch = _touches[i];
            if (IsOver(touch.Phase))
            {
                _touches.RemoveAt(i);
            }
            else if (touch.Phase != PointerPhase.Stationary)
            {
                _touches[i] = touch with { Phase = PointerPhase.Stationary };
            }
        }
    }

    private void ApplyTouch(InputEventKind kind, int id, Vector2 position)
    {
        // Once one event of a finger waits for the next frame, its later ones wait too, so their order holds.
        if (_deferredTouchIds.Contains(id))
        {
            Defer(kind, id, position);
            return;
        }

        var index = IndexOfTouch(id);
        var touch = index >= 0 ? _touches[index] : default;
        switch (kind)
        {
            case InputEventKind.TouchBegan when index < 0:
                if (_touches.Count < MaxTouches)
                {
                    _touches.Add(new Touch(id, position, PointerPhase.Began));
                }

                break;
            case InputEventKind.TouchBegan when IsOver(touch.Phase):
                // The id was freed and given again within one frame: the new finger starts once the old one is gone.
                Defer(kind, id, position);
                break;
            case InputEventKind.TouchBegan:
            case InputEventKind.TouchMoved:
                if (index >= 0 && !IsOver(touch.Phase) && touch.Position != position)
                {
                    var phase = touch.Phase == PointerPhase.Began ? PointerPhase.Began : PointerPhase.Moved;
                    _touches[index] = touch with { Position = position, Phase = phase };
                }

                break;
            case InputEventKind.TouchEnded or InputEventKind.TouchCancelled when index >= 0 && touch.Phase == PointerPhase.Began:
                Defer(kind, id, position);
                break;
            case InputEventKind.TouchEnded or InputEventKind.TouchCancelled when index >= 0 && !IsOver(touch.Phase):
                var end = kind == InputEventKind.TouchEnded ? PointerPhase.Ended : PointerPhase.Cancelled;
                _touches[index] = touch with { Position = position, Phase = end };
                break;
        }
    }

    private void Defer(InputEventKind kind, int id, Vector2 position)
    {
        _deferredTouchEvents.Add((kind, id, false, position));
        if (!_deferredTouchIds.Contains(id))
        {
            _deferredTouchIds.Add(id);
        }
    }

    private void CarryDeferredTouches()
    {
        _queue.AddRange(_deferredTouchEvents);
        _deferredTouchEvents.Clear();
    }

    private void CancelAllTouches()
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (!IsOver(_touches[i].Phase))
            {
                _queue.Add((InputEventKind.TouchCancelled, _touches[i].Id, false, _touches[i].Position));
            }
        }
    }

    private int IndexOfTouch(int id)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
