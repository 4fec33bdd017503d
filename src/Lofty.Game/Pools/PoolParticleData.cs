using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;

namespace Lofty.Game.Pools;

/// <summary>One pool of particle systems. Its systems stay active; a free one is one that is not playing.</summary>
public sealed class PoolParticleData
{
    /// <summary>Builds an object with a particle system on it.</summary>
    public ObjectTemplate? ObjectTemplate;

    public int Amount;

    /// <summary>Kept for the authored data; particle pools grow whenever every system is busy.</summary>
    public bool CanGrow = true;

    /// <summary>
    /// Whether the template's system would play by itself when made. Our particle systems never do, so the pool
    /// only has to clear this flag on its clones; it is here so the authored intent survives.
    /// </summary>
    public bool PlayOnAwake;

    public Transform? ContainerTransform;

    public List<ParticleSystem> ParticleSystemList = [];

    /// <summary>Same order and length as <see cref="ParticleSystemList"/>.</summary>
    public List<Transform> ParticleTransformList = [];
}
