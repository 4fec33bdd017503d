using Lofty.Engine.Scenes;

namespace Lofty.Game.Screens;

/// <summary>
/// The in-game screen. Minimal for now: the mission chain calls these two after each counted update, but the
/// mission line has no labels yet, so they do nothing until the HUD screen completes them.
/// </summary>
public sealed class UIGame : Component
{
    /// <summary>Rewrites the mission line.</summary>
    public void UpdateMissionInfo()
    {
    }

    /// <summary>Flashes the mission line.</summary>
    public void FlairMissionInfo()
    {
    }
}
