using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Screens;

/// <summary>
/// A control for the pointer only (the pause control over a run): keys and pads never keep it selected, because
/// their confirm buttons also jump. They reach the same action through the back key.
/// </summary>
public sealed class UIPointerOnly : Component
{
    private Selectable? _selectable;

    protected override void Awake() => _selectable = GetComponent<Selectable>();

    protected override void LateUpdate()
    {
        var events = Runtime.EventSystem;
        if (_selectable is not null && events.CurrentSelected == _selectable && events.ShowSelection)
        {
            events.SetSelected(null);
        }
    }
}
