/*
 * Tells UpdateMissionCounter how to apply its amount.
 */
namespace Lofty.Game.Progression;

public enum MissionCounterType
{
    AddToCounter = 0,
    /// <summary>
    /// Setting 3 over 5 leaves 3, not 8.
    /// </summary>
    SetToCounter = 1,
}
