using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Game.Content;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Pools;

/// <summary>
/// Lends out objects made ahead, so a run creates and destroys nothing. A pool's free objects are exactly the
/// children of its container: taking one is a look at the first child, returning one is a move back under it.
/// </summary>
public sealed class PoolController : Component
{

    private readonly OrderedMap<PoolType, PoolData> _poolDictionary = new();
    private readonly OrderedMap<PoolParticleType, PoolParticleData> _poolParticleDictionary = new();


    /// <summary>The pools in authored order; entries are added by the scene builder before the controller wakes.</summary>
    public OrderedMap<PoolType, PoolData> PoolDictionary => _poolDictionary;

    public OrderedMap<PoolParticleType, PoolParticleData> PoolParticleDictionary => _poolParticleDictionary;

    /// <summary>
    /// A free object of the pool, still inactive and under the container; null when the pool is empty and may not
    /// grow. The caller must move it out of the container before asking again, or it gets the same one.
    /// </summary>
    public SceneObject? GetPooledObject(PoolType poolType)
    {
        if (!_poolDictionary.TryGetValue(poolType, out var pool) || pool.ContainerTransform is null)
        {
            Debug.For(Runtime).LogError($"PoolController Error - No pool for {poolType}.");
            return null;
        }

        var container = pool.ContainerTransform;
        if (container.ChildCount > 0)
        {
            return container.GetChild(0).SceneObject;
        }

        return pool.CanGrow ? MakePooledObject(poolType, pool) : null;
    }

    /// <summary>Puts the object back under its pool's container, keeping its world placement, and deactivates it.</summary>
    public void ReturnPooledObject(PoolType poolType, SceneObject pooledObject)
    {
        if (!_poolDictionary.TryGetValue(poolType, out var pool) || pool.ContainerTransform is null)
        {
            Debug.For(Runtime).LogError($"PoolController Error - No pool for {poolType}.");
            return;
        }

        pooledObject.Transform.SetParent(pool.ContainerTransform, true);
        pooledObject.SetActive(false);
    }

    /// <summary>Plays a free system at the position; when all are busy the pool grows by one and plays nothing this time.</summary>
    public void PlayParticleSystemAtLocation(PoolParticleType poolParticleType, Vector3 targetPosition)
    {
        if (!_poolParticleDictionary.TryGetValue(poolParticleType, out var pool))
        {
            Debug.For(Runtime).LogError($"PoolController Error - No particle pool for {poolParticleType}.");
            return;
        }

        var systems = pool.ParticleSystemList;
        for (var i = 0; i < systems.Count; i++)
        {
            if (!systems[i].IsPlaying)
            {
                pool.ParticleTransformList[i].Position = targetPosition;
                systems[i].Play(true);
                return;
            }
        }

        MakeParticleSystem(poolParticleType, pool);
    }

    /// <summary>Takes back every object of the pool that is active in the scene, stopping pop-ups first.</summary>
    public void ReturnAllPooledObjects(PoolType poolType)
    {
        if (!_poolDictionary.TryGetValue(poolType, out var pool))
        {
            return;
        }

        ReturnAll(poolType, pool);
    }

    public void ReturnAllPooledObjects()
    {
        foreach (var entry in _poolDictionary)
        {
            ReturnAll(entry.Key, entry.Value);
        }
    }

    /// <summary>Stops every system of the pool, with its children, and clears its live particles.</summary>
    public void ReturnAllPooledParticleSystems(PoolParticleType poolParticleType)
    {
        if (_poolParticleDictionary.TryGetValue(poolParticleType, out var pool))
        {
            StopAll(pool);
        }
    }

    public void ReturnAllPooledParticleSystems()
    {
        foreach (var entry in _poolParticleDictionary)
        {
            StopAll(entry.Value);
        }
    }

    public void ReturnEverything()
    {
        ReturnAllPooledObjects();
        ReturnAllPooledParticleSystems();
    }

    protected override void Awake()
    {
        if (!Runtime.Services.TryClaim(this))
        {
            return;
        }

        foreach (var entry in _poolDictionary)
        {
            var pool = entry.Value;
            pool.ContainerTransform = MakeContainer(entry.Key + " Container");
            for (var k = 0; k < pool.Amount; k++)
            {
                MakePooledObject(entry.Key, pool);
            }
        }

        foreach (var entry in _poolParticleDictionary)
        {
            var pool = entry.Value;
            pool.ContainerTransform = MakeContainer(entry.Key + " Particle Container");
            pool.ParticleSystemList = [];
            pool.ParticleTransformList = [];
            for (var i = 0; i < pool.Amount; i++)
            {
                MakeParticleSystem(entry.Key, pool);
            }
        }
    }

    protected override void OnDestroy() => Runtime.Services.Release(this);

    private static void StopAll(PoolParticleData pool)
    {
        var systems = pool.ParticleSystemList;
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Stop(true);
            systems[i].Clear(true);
        }
    }

    private void ReturnAll(PoolType poolType, PoolData pool)
    {
        var objects = pool.PooledObjectList;
        for (var i = 0; i < objects.Count; i++)
        {
            var pooledObject = objects[i];
            if (!pooledObject.ActiveInHierarchy)
            {
                continue;
            }

            if (poolType is PoolType.WorldUIImageAndText or PoolType.WorldUIObject)
            {
                pooledObject.GetComponent<WorldUIPopUpAnimator>()?.StopAnimationAndPool();
            }

            ReturnPooledObject(poolType, pooledObject);
        }
    }

    private Transform MakeContainer(string name)
    {
        var container = SceneObject.AddChild(name);
        container.Transform.SetAsLastSibling();
        return container.Transform;
    }

    private SceneObject? MakePooledObject(PoolType poolType, PoolData pool)
    {
        if (pool.ObjectTemplate is null || pool.ContainerTransform is null)
        {
            Debug.For(Runtime).LogError($"PoolController Error - The pool for {poolType} has no object template.");
            return null;
        }

        var made = pool.ObjectTemplate.Build();
        made.Name = "Pool " + poolType + " (" + pool.PooledObjectList.Count + ")";

        // Parented while active, so the clone wakes as a freshly made object would, then it rests inactive.
        made.Transform.SetParent(pool.ContainerTransform, false);
        made.SetActive(false);
        pool.PooledObjectList.Add(made);
        return made;
    }

    private void MakeParticleSystem(PoolParticleType poolParticleType, PoolParticleData pool)
    {
        if (pool.ObjectTemplate is null || pool.ContainerTransform is null)
        {
            Debug.For(Runtime).LogError($"PoolController Error - The particle pool for {poolParticleType} has no object template.");
            return;
        }

        var made = pool.ObjectTemplate.Build();
        made.Name = "Pool Particle System " + poolParticleType + " (" + pool.ParticleSystemList.Count + ")";
        made.Transform.SetParent(pool.ContainerTransform, false);
        pool.PlayOnAwake = false;
        var system = made.GetComponentInChildren<Engine.Rendering.ParticleSystem>(true);
        if (system is null)
        {
            Debug.For(Runtime).LogError($"PoolController Error - The particle pool for {poolParticleType} makes objects without a particle system.");
            return;
        }

        pool.ParticleSystemList.Add(system);
        pool.ParticleTransformList.Add(made.Transform);
    }
}
