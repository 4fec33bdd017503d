using Lofty.Engine.Scenes;

namespace Lofty.Game.Playfield;

/// <summary>
/// Spawns the paper planes and books of a run. Minimal for now: a run start clears the two hazard counts; the
/// spawn points, their weights and the spawning come with the hazards.
/// </summary>
public sealed class HazardContainer : Component
{
    private static HazardContainer? _instance;

    private int _airHazards;
    private int _groundHazards;

    public static HazardContainer? Instance => _instance;

    public int AirHazards => _airHazards;

    public int GroundHazards => _groundHazards;

    public void StartGame()
    {
        _airHazards = 0;
        _groundHazards = 0;
    }

    protected override void Awake() => SingletonSlot.TryRegister(ref _instance, this, persistent: false);

    protected override void OnDestroy() => SingletonSlot.Release(ref _instance, this);
}
