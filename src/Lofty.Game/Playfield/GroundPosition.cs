namespace Lofty.Game.Playfield;

/// <summary>The seven ground spawn points, in their order under the ground container.</summary>
public enum GroundPosition
{
    SpawnPosition00 = 0,
    SpawnPosition01 = 1,
    SpawnPosition02 = 2,
    SpawnPosition03 = 3,
    SpawnPosition04 = 4,
    SpawnPosition05 = 5,
    SpawnPosition06 = 6,
}
