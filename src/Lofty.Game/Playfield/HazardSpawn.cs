using Lofty.Engine.Physics;
using Lofty.Engine.Scenes;

namespace Lofty.Game.Playfield;

/// <summary>
/// A ground spawn point. Its trigger tells the container while something stands on it, so nothing new is put
/// there until it is free again.
/// </summary>
public sealed class HazardSpawn : Component
{

    /// <summary>Authored: the container whose weights this point changes.</summary>
    public HazardContainer? HazardContainer { get; set; }

    /// <summary>Authored: 0 to 6, this point's place among the ground spawn points.</summary>
    public int SpawnPointNumber { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Occupies(other))
        {
            HazardContainer?.UpdateGroundSpawnPointChance(false, true, SpawnPointNumber);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Occupies(other))
        {
            HazardContainer?.UpdateGroundSpawnPointChance(false, false, SpawnPointNumber);
        }
    }

    private static bool Occupies(Collider other) =>
        other.GetComponent<PlayerController>() is not null || other.GetComponent<HazardView>() is not null || other.GetComponent<CoinView>() is not null;
}
