using System.Numerics;
using Lofty.Engine.Input;

namespace Lofty.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// The navigable selectable best placed from <paramref name="from"/> in a direction: ahead of it, favouring the
    /// nearest and the most in line (dot product over squared distance, from the edge it leaves by), or null.
    /// </summary>
    public Selectable? FindSelectable(Selectable from, MoveDirection direction)
    {
        var dir = DirectionVector(direction);
        if (dir == Vector2.Zero)
        {
            return null;
        }

        var fromRect = PixelBounds(from);
        var origin = fromRect.Center + (dir * fromRect.Size / 2);
        Selectable? best = null;
        var bestScore = 0f;
        for (var i = 0; i < _selectables.Count; i++)
        {
            var candidate = _selectables[i];
            if (candidate == from || !IsNavigable(candidate))
            {
                continue;
            }

            var v = PixelBounds(candidate).Center - origin;
            var dot = Vector2.Dot(dir, v);
            if (dot <= 0)
            {
                continue;
            }

            var score = dot / MathF.Max(v.LengthSquared(), 1e-3f);
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>
    /// Whether keys and pads can reach a selectable: usable, on the screen with a size and seen there (not faded out to
    /// nothing by its canvas groups), and not covered by another object's graphic at its centre (a modal over a menu
    /// takes navigation with it).
    /// </summary>
    public bool IsNavigable(Selectable selectable)
    {
        if (!selectable.Navigable || !selectable.IsActiveAndEnabled || !selectable.IsInteractable() || selectable.Transform is not RectTransform)
        {
            return false;
        }

        if (selectable.TargetGraphic is { GroupAlpha: <= 0 })
        {
            return false;
        }

        // An item of a scrolling list counts while the list itself can be reached: selecting it scrolls it into view.
        var list = selectable.SceneObject.Parent?.GetComponentInParent<ScrollRect>();
        if (list is { IsActiveAndEnabled: true, Transform: RectTransform listRect })
        {
            return IsReachable(list.Viewport ?? listRect, list.SceneObject);
        }

        return IsReachable((RectTransform)selectable.Transform, selectable.SceneObject);
    }

    /// <summary>
    /// Whether Enter or A presses the selected control: one that could be navigated to, or one the game gave the focus
    /// that is only still sliding in from past the window's edge (a menu's first control as the menu arrives), so a
    /// player who presses at once is heard. One hidden, faded out or scaled away is not pressed.
    /// </summary>
    private bool CanSubmit(Selectable selectable)
    {
        if (IsNavigable(selectable))
        {
            return true;
        }

        if (!selectable.Navigable || !selectable.IsActiveAndEnabled || !selectable.IsInteractable() || selectable.Transform is not RectTransform rt
            || selectable.TargetGraphic is { GroupAlpha: <= 0 })
        {
            return false;
        }

        var bounds = PixelBounds(rt);
        return bounds.Width >= 1 && bounds.Height >= 1 && selectable.SceneObject.Parent?.GetComponentInParent<ScrollRect>() is null;
    }

    /// <summary>Selects a selectable reached by keys or a pad, scrolling its list to show it.</summary>
    public void SelectByNavigation(Selectable selectable)
    {
        ShowSelection = true;
        SetSelected(selectable);
        if (selectable.SceneObject.Parent?.GetComponentInParent<ScrollRect>() is { IsActiveAndEnabled: true } list)
        {
            list.ScrollIntoView((RectTransform)selectable.Transform);
        }
    }

    private bool IsReachable(RectTransform rt, Scenes.SceneObject owner)
    {
        // A control scaled away (a screen's panel shrunk to nothing when it closed) cannot be seen, so it cannot be chosen.
        var bounds = PixelBounds(rt);
        if (bounds.Width < 1 || bounds.Height < 1)
        {
            return false;
        }

        var center = bounds.Center;
        var width = _runtime.Platform.ScreenWidth;
        var height = _runtime.Platform.ScreenHeight;
        if (center.X < 0 || center.Y < 0 || center.X > width || center.Y > height)
        {
            return false;
        }

        var hit = Raycast(center);
        return hit is null || owner.IsAncestorOrSelfOf(hit.SceneObject);
    }

    private void ProcessNavigation(InputState input)
    {
        if (CurrentSelected is { } selected && !selected.IsActiveAndEnabled)
        {
            SetSelected(null);
        }

        if (!NavigationEnabled)
        {
            return;
        }

        // Tab walks the controls in reading order, as on any desktop form, even out of a field being typed in.
        if (input.GetKeyDown(Key.Tab))
        {
            // What was typed before the Tab in this frame belongs to the field being left, the rest to the next one.
            var typedBeforeTab = CountBeforeTab(input.TypedText);
            if (CurrentSelected is InputField { IsFocused: true } leaving)
            {
                leaving.TakeTyped(typedBeforeTab);
            }

            var backwards = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            if (NextInReadingOrder(CurrentSelected, backwards) is { } next)
            {
                SelectByNavigation(next);
                if (next is InputField field)
                {
                    field.ActivateInputField();
                    field.SkipTyped(Math.Min(typedBeforeTab + 1, input.TypedText.Count));
                }
            }

            return;
        }

        if (CurrentSelected is { CapturesKeyboard: true })
        {
            return;
        }

        var direction = ReadDirection(input);
        if (direction != MoveDirection.None)
        {
            ShowSelection = true;
            if (CurrentSelected is null || !IsNavigable(CurrentSelected))
            {
                SelectFirst();
            }
            else
            {
                Send<IMoveHandler, MoveDirection>(CurrentSelected.SceneObject, direction, static (h, d) => h.OnMove(d));
            }
        }

        // Space stays out of this: it is the game's jump, and must not press a button left selected on a menu.
        if (input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.A))
        {
            ShowSelection = true;
            if (CurrentSelected is null || !CanSubmit(CurrentSelected))
            {
                SelectFirst();
            }
            else
            {
                Send<ISubmitHandler>(CurrentSelected.SceneObject, static h => h.OnSubmit());
            }
        }
    }

    private MoveDirection ReadDirection(InputState input)
    {
        var pressed = Pressed(input);
        var held = pressed != MoveDirection.None ? pressed : Held(input);
        if (pressed != MoveDirection.None || (held != MoveDirection.None && held != _heldDirection))
        {
            _heldDirection = held;
            _repeatTimer = RepeatDelay;
            return held;
        }

        if (held == MoveDirection.None)
        {
            _heldDirection = MoveDirection.None;
            return MoveDirection.None;
        }

        _repeatTimer -= _runtime.Time.UnscaledDeltaTime;
        if (_repeatTimer > 0)
        {
            return MoveDirection.None;
        }

        _repeatTimer += RepeatInterval;
        return held;
    }

    private static MoveDirection Pressed(InputState input)
    {
        if (input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DPadLeft))
        {
            return MoveDirection.Left;
        }

        if (input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DPadRight))
        {
            return MoveDirection.Right;
        }

        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DPadUp))
        {
            return MoveDirection.Up;
        }

        return input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DPadDown) ? MoveDirection.Down : MoveDirection.None;
    }

    private static MoveDirection Held(InputState input)
    {
        var stick = input.LeftStick;
        if (input.GetKey(Key.Left) || input.GetButton(GamepadButton.DPadLeft) || stick.X < -0.5f)
        {
            return MoveDirection.Left;
        }

        if (input.GetKey(Key.Right) || input.GetButton(GamepadButton.DPadRight) || stick.X > 0.5f)
        {
            return MoveDirection.Right;
        }

        // The stick's y is up-positive, as pads report it.
        if (input.GetKey(Key.Up) || input.GetButton(GamepadButton.DPadUp) || stick.Y > 0.5f)
        {
            return MoveDirection.Up;
        }

        return input.GetKey(Key.Down) || input.GetButton(GamepadButton.DPadDown) || stick.Y < -0.5f ? MoveDirection.Down : MoveDirection.None;
    }

    private void SelectFirst()
    {
        if (FirstNavigable() is { } first)
        {
            SelectByNavigation(first);
        }
    }

    /// <summary>
    /// The navigable control after (or before) <paramref name="from"/> in reading order, wrapping round at the ends;
    /// with nothing selected, the first (or last) one.
    /// </summary>
    public Selectable? NextInReadingOrder(Selectable? from, bool backwards)
    {
        var hasFrom = from is not null && IsNavigable(from);
        var origin = hasFrom ? PixelBounds(from!).Center : Vector2.Zero;
        Selectable? best = null, wrap = null;
        Vector2 bestCenter = default, wrapCenter = default;
        for (var i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (s == from || !IsNavigable(s))
            {
                continue;
            }

            // Forwards: the nearest after the origin, else (wrapping) the first of all; backwards the mirror image.
            var c = PixelBounds(s).Center;
            var sign = backwards ? -1 : 1;
            if (hasFrom && sign * ReadingOrder(c, origin) > 0 && (best is null || sign * ReadingOrder(c, bestCenter) < 0))
            {
                best = s;
                bestCenter = c;
            }

            if (wrap is null || sign * ReadingOrder(c, wrapCenter) < 0)
            {
                wrap = s;
                wrapCenter = c;
            }
        }

        return best ?? wrap;
    }

    private static int CountBeforeTab(IReadOnlyList<char> typed)
    {
        for (var i = 0; i < typed.Count; i++)
        {
            if (typed[i] == '\t')
            {
                return i;
            }
        }

        return typed.Count;
    }

    // Rows first (centres within a few pixels share a row), then left to right.
    private static int ReadingOrder(Vector2 a, Vector2 b)
    {
        const float sameRow = 8f;
        if (MathF.Abs(a.Y - b.Y) > sameRow)
        {
            return a.Y.CompareTo(b.Y);
        }

        return a.X.CompareTo(b.X);
    }

    private Selectable? FirstNavigable()
    {
        Selectable? best = null;
        var bestCenter = Vector2.Zero;
        for (var i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (!IsNavigable(s))
            {
                continue;
            }

            // Reading order: the highest row first, then the leftmost.
            var c = PixelBounds(s).Center;
            if (best is null || c.Y < bestCenter.Y - 1 || (MathF.Abs(c.Y - bestCenter.Y) <= 1 && c.X < bestCenter.X))
            {
                best = s;
                bestCenter = c;
            }
        }

        return best;
    }

    private static Rect PixelBounds(Selectable s) => PixelBounds((RectTransform)s.Transform);

    private static Rect PixelBounds(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = rt.WorldToWindow(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    private static Vector2 DirectionVector(MoveDirection direction) => direction switch
    {
        MoveDirection.Left => new Vector2(-1, 0),
        MoveDirection.Right => new Vector2(1, 0),
        MoveDirection.Up => new Vector2(0, -1),
        MoveDirection.Down => new Vector2(0, 1),
        _ => Vector2.Zero,
    };
}
