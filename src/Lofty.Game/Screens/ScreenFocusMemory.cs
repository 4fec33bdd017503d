using Lofty.Engine.UI;

namespace Lofty.Game.Screens;

/// <summary>
/// Remembers, for each screen shown, the screen it was opened from and the control that had the keys' focus there,
/// so that closing it gives the focus back to that control (Options, after the options close), not the first one.
/// A screen is opened from the one just hidden (screens that take each other's place) or else from the active one
/// (a dialog over it). The empty bottom of the stack, shown for a moment between one screen and the next, is never
/// returned to.
/// </summary>
internal sealed class ScreenFocusMemory
{
    private readonly Dictionary<UIType, (UIType Screen, Selectable? Control)> _openedFrom = [];
    private UIType? _lastHidden;
    private Selectable? _lastHiddenFocus;

    /// <summary>A screen is being shown over or in place of <paramref name="active"/>, where <paramref name="focused"/> has the focus.</summary>
    public void Showing(UIType shown, UIType active, Selectable? focused)
    {
        // A way back is not a new way in; it keeps what was hidden last for the focus to follow.
        if (IsReturnTo(shown))
        {
            return;
        }

        _openedFrom[shown] = _lastHidden is { } hidden ? (hidden, _lastHiddenFocus) : (active, focused);
        Forget();
    }

    public void Hiding(UIType hidden, Selectable? focused)
    {
        _lastHidden = hidden;
        _lastHiddenFocus = focused;
    }

    /// <summary>
    /// When <paramref name="active"/> is the screen the one just hidden was opened from: true, and the control that
    /// had the focus there (it may since have gone). Either way a return is answered once.
    /// </summary>
    public bool TryTakeReturn(UIType active, out Selectable? control)
    {
        control = null;
        if (!IsReturnTo(active))
        {
            return false;
        }

        control = _openedFrom[_lastHidden!.Value].Control;
        _openedFrom.Remove(_lastHidden.Value);
        Forget();
        return true;
    }

    private bool IsReturnTo(UIType screen) =>
        screen != UIType.Display && _lastHidden is { } hidden && _openedFrom.TryGetValue(hidden, out var from) && from.Screen == screen;

    private void Forget()
    {
        _lastHidden = null;
        _lastHiddenFocus = null;
    }
}
