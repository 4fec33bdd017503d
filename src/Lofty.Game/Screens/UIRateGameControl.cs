using Lofty.Engine.Scenes;

namespace Lofty.Game.Screens;

/// <summary>
/// Shows a screen's control that opens the rate dialog only while the dialog would open (from the fifth run of a
/// launch, not postponed, not answered yet), so the player never presses a control that does nothing.
/// </summary>
public sealed class UIRateGameControl : Component
{
    /// <summary>The screen the control is on; it is checked while that screen is the active one.</summary>
    public UIType Screen { get; set; }

    public SceneObject? Control { get; set; }

    protected override void Update()
    {
        var ui = Runtime.Services.Get<UIController>();
        if (Control is null || ui is null || ui.ActiveUI != Screen)
        {
            return;
        }

        var due = ui.UIRateGame?.CanDisplay() ?? false;
        if (Control.ActiveSelf != due)
        {
            Control.SetActive(due);
        }
    }
}
