/*
 * Selects the sprites, motion and trails that HazardView.SetupHazard gives a hazard.
 */
namespace Lofty.Game.Playfield;

public enum HazardType
{
    Aerial = 0,
    Ground = 1,
}
