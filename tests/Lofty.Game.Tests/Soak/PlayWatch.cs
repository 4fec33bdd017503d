using Lofty.Engine;
using Lofty.Engine.Scenes;
using Lofty.Game.Persistence;
using Lofty.Game.Playfield;
using Lofty.Game.Pools;
using Lofty.Game.Progression;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Soak;

/// <summary>
/// Watches the play field after each frame and counts what happened in it: coins picked up, books and planes run
/// into, pop-ups shown, the mission line moving on. It only reads the game's state, and allocates nothing once it
/// has seen the pools.
/// </summary>
internal sealed class PlayWatch(SoakTally tally)
{
    private PoolData? _hazards;
    private PoolData? _plusOnes;
    private PoolData? _stars;
    private PoolData? _coinPool;
    private PoolData? _balloonPool;
    private int _unusedObjects = int.MaxValue;
    private bool[] _hazardWasActive = [];
    private bool[] _plusOneWasActive = [];
    private bool[] _starWasActive = [];
    private float _hitTimer;
    private int _coins = -1;
    private MissionType _mission;
    private readonly HashSet<SceneObject> _used = [];
    private bool _missionKnown;

    /// <summary>
    /// Every object of the pools play draws from (hazards, coins, balloons, pop-ups) has been out at least once, so
    /// none of them still has its first use ahead (its physics shapes, its first drawing).
    /// </summary>
    public bool EveryPlayObjectUsed => _unusedObjects == 0;

    public void AfterFrame(GameRuntime runtime)
    {
        if (runtime.Services.Get<PoolController>() is not { } pools || runtime.Services.Get<UIController>() is not { } ui
            || runtime.Services.Get<PlayerController>() is not { } player || runtime.Services.Get<SaveGameController>() is not { } save
            || runtime.Services.Get<MissionController>() is not { } missions)
        {
            return;
        }

        _hazards ??= Pool(pools, PoolType.GameHazard);
        _plusOnes ??= Pool(pools, PoolType.WorldUIImageAndText);
        _stars ??= Pool(pools, PoolType.WorldUIObject);
        _coinPool ??= Pool(pools, PoolType.GameCoin);
        _balloonPool ??= Pool(pools, PoolType.GameBalloon);
        if (_unusedObjects > 0)
        {
            _unusedObjects = Unused(_hazards) + Unused(_coinPool) + Unused(_balloonPool) + Unused(_plusOnes);
        }

        var inRun = ui.ActiveUI == UIType.Game;

        // A hit resets the character's slow-down timer; the hazards that left the field in that frame are what hit it.
        var hit = player.HitTimer > _hitTimer;
        _hitTimer = player.HitTimer;
        WatchHazards(hit && inRun);
        tally.PopUps += Activations(_plusOnes, ref _plusOneWasActive) + Activations(_stars, ref _starWasActive);

        var coins = save.SaveGameData.Coin;
        if (inRun && _coins >= 0 && coins > _coins)
        {
            tally.CoinsPicked += coins - _coins;
        }

        _coins = coins;
        if (_missionKnown && inRun && missions.CurrentMissionType != _mission)
        {
            tally.MissionLineChanges++;
        }

        _mission = missions.CurrentMissionType;
        _missionKnown = true;
    }

    private static PoolData? Pool(PoolController pools, PoolType type) => pools.PoolDictionary.TryGetValue(type, out var pool) ? pool : null;

    // An object counts as used once it has been seen out of its pool, in play.
    private int Unused(PoolData? pool)
    {
        if (pool is null)
        {
            return 1;
        }

        var unused = 0;
        foreach (var made in pool.PooledObjectList)
        {
            if (made.ActiveInHierarchy)
            {
                _used.Add(made);
            }

            unused += _used.Contains(made) ? 0 : 1;
        }

        return unused;
    }

    private void WatchHazards(bool hit)
    {
        if (_hazards is null)
        {
            return;
        }

        var objects = _hazards.PooledObjectList;
        Fit(ref _hazardWasActive, objects.Count);
        for (var i = 0; i < objects.Count; i++)
        {
            var active = objects[i].ActiveInHierarchy;
            if (hit && _hazardWasActive[i] && !active && objects[i].GetComponent<HazardView>() is { } hazard)
            {
                if (hazard.CurrentHazardType == HazardType.Ground)
                {
                    tally.BooksHit++;
                }
                else
                {
                    tally.PlanesHit++;
                }
            }

            _hazardWasActive[i] = active;
        }
    }

    private static int Activations(PoolData? pool, ref bool[] wasActive)
    {
        if (pool is null)
        {
            return 0;
        }

        var objects = pool.PooledObjectList;
        Fit(ref wasActive, objects.Count);
        var shown = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            var active = objects[i].ActiveInHierarchy;
            shown += active && !wasActive[i] ? 1 : 0;
            wasActive[i] = active;
        }

        return shown;
    }

    // A pool that grew is a new length once; in steady play pools keep their size.
    private static void Fit(ref bool[] flags, int count)
    {
        if (flags.Length < count)
        {
            Array.Resize(ref flags, count);
        }
    }
}
