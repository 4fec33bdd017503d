/*
 * Counts SpawnTimer down while the run is playing and, at each expiry, tries one plane and one
 * ground item, each under its own limit. Ground items are books or coins, counted together. Other
 * components feed the state back: HazardSpawn triggers change the weights, and a plane leaving
 * through a wall lowers the air count. StartGame resets counts and weights but returns no pooled
 * object and leaves the timer as it is.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Game.Core;
using Lofty.Game.Pools;
using Lofty.Game.Util;

namespace Lofty.Game.Playfield;

/// <summary>
/// Spawns the run's hazards at a steady pace: paper planes from beyond a side wall, and books or coins on the
/// ground spawn points, weighted so that a point something stands on is not chosen.
/// </summary>
public sealed class HazardContainer : Component
{
    public const int GroundSpawnPointCount = 7;
    private const float AerialSpawnX = 10f;
    private const int BlockedAtStart = 3;

    private readonly List<float> _groundSpawnPointChanceList = [1f, 1f, 1f, 1f, 1f, 1f, 1f];
    private Transform? _transform;
    private int _airHazards;
    private int _groundHazards;

    /// <summary>Authored: seconds to the first spawn; afterwards, to the next one.</summary>
    public float SpawnTimer { get; set; } = 2f;

    /// <summary>Authored: seconds between spawns.</summary>
    public float SpawnRate { get; set; } = 1.5f;

    /// <summary>Authored: the parent of flying hazards.</summary>
    public Transform? AerialContainerTransform { get; set; }

    /// <summary>Authored: the parent whose children, in order, are the seven ground spawn points.</summary>
    public Transform? GroundContainerTransform { get; set; }

    public int MaxAirHazards { get; set; } = 2;

    public int MaxGroundHazards { get; set; } = 3;

    public int AirHazards => _airHazards;

    public int GroundHazards => _groundHazards;

    /// <summary>The weight of each ground spawn point; authored as seven values.</summary>
    public List<float> GroundSpawnPointChanceList => _groundSpawnPointChanceList;

    public void StartGame()
    {
        // Reset first, then block: the weights become 1, 1, 1, 0, 1, 1, 1, and the other order
        // would wipe out the zero.
        UpdateGroundSpawnPointChance(true, false, 0);
        UpdateGroundSpawnPointChance(false, true, BlockedAtStart);
        _airHazards = 0;
        _groundHazards = 0;
    }

    /// <summary>
    /// With reset true the other two arguments are ignored; otherwise an index outside the list
    /// changes nothing.
    /// </summary>
    public void UpdateGroundSpawnPointChance(bool reset, bool doNotSpawn, int spawnPoint)
    {
        var weights = _groundSpawnPointChanceList;
        if (reset)
        {
            for (var i = 0; i < weights.Count; i++)
            {
                weights[i] = 1f;
            }
        }
        else if (spawnPoint >= 0 && spawnPoint < weights.Count)
        {
            // A freed end point, 0 or 6, gets 0.5 and so half the weight of a freed inner point.
            weights[spawnPoint] = doNotSpawn ? 0f : spawnPoint is 0 or GroundSpawnPointCount - 1 ? 0.5f : 1f;
        }
    }

    /// <summary>
    /// With set true the value replaces the count; otherwise it is a signed change, like the -1 a
    /// leaving plane sends.
    /// </summary>
    public void UpdateHazardCounter(bool aerial, bool set, int value)
    {
        if (aerial)
        {
            _airHazards = set ? value : _airHazards + value;
        }
        else
        {
            _groundHazards = set ? value : _groundHazards + value;
        }
    }

    protected override void Awake()
    {
        if (Runtime.Services.TryClaim(this, persistent: false))
        {
            _transform = Transform;
        }
    }

    protected override void Update()
    {
        if (Runtime.Services.Get<WorldController>() is not { GamePlaying: true })
        {
            return;
        }

        SpawnTimer -= Runtime.Time.DeltaTime;
        if (SpawnTimer < 0f)
        {
            Spawn();
            // Overshoot is dropped, not carried over: a timer at -0.3 restarts at the full
            // SpawnRate, so a slow frame brings one spawn round, not several.
            SpawnTimer = SpawnRate;
        }
    }

    protected override void OnDestroy() => Runtime.Services.Release(this);

    private void Spawn()
    {
        var pools = Runtime.Services.Get<PoolController>();
        if (pools is null)
        {
            return;
        }

        if (_airHazards < MaxAirHazards && AerialContainerTransform is not null)
        {
            var x = Runtime.Random.WeightedBool(0.5f) ? AerialSpawnX : -AerialSpawnX;
            var hazard = pools.GetPooledObject(PoolType.GameHazard);
            // Getting no object from the pool leaves the count alone, so the next expiry tries
            // again.
            if (hazard is not null)
            {
                hazard.SetActive(true);
                hazard.Transform.SetParent(AerialContainerTransform, false);
                hazard.Transform.LocalPosition = new Vector3(x, Runtime.Random.Range(-1.5f, 1.5f), 0f);
                // Comes after the position is set, because SetupHazard reads the sign of x to
                // choose the flight direction: a plane at x = -10 flies right.
                hazard.GetComponent<HazardView>()?.SetupHazard(HazardType.Aerial);
                _airHazards++;
            }
        }

        if (_groundHazards < MaxGroundHazards && GroundContainerTransform is { ChildCount: > 0 } ground)
        {
            var index = Runtime.Random.FitnessProportionateSelection(_groundSpawnPointChanceList);
            // Keeps the index within the children present: with five points, an index of 6 picks
            // child 4.
            var spawnPoint = ground.GetChild(Math.Min(index, ground.ChildCount - 1));
            var isHazard = Runtime.Random.WeightedBool(0.75f);
            var item = pools.GetPooledObject(isHazard ? PoolType.GameHazard : PoolType.GameCoin);
            if (item is not null)
            {
                item.SetActive(true);
                // The point's weight is not zeroed here; its own HazardSpawn trigger does that
                // when the item enters it.
                item.Transform.SetParent(spawnPoint, false);
                item.Transform.LocalPosition = new Vector3(Runtime.Random.Range(-0.25f, 0.25f), 0f, 0f);
                if (isHazard)
                {
                    item.GetComponent<HazardView>()?.SetupHazard(HazardType.Ground);
                }
                else
                {
                    item.GetComponent<CoinView>()?.StartGrowAnimation(1f);
                }

                _groundHazards++;
            }
        }
    }
}
