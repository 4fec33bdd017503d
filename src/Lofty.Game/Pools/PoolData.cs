using Lofty.Engine.Scenes;

namespace Lofty.Game.Pools;

/// <summary>One pool of scene objects: what it clones, how many it makes ahead, and everything it has made.</summary>
public sealed class PoolData
{
    public ObjectTemplate? ObjectTemplate;

    /// <summary>Objects made when the controller wakes.</summary>
    public int Amount = 1;

    /// <summary>Whether a request on an empty pool makes a new object.</summary>
    public bool CanGrow = true;

    /// <summary>Parent of the free objects; made when the controller wakes.</summary>
    public Transform? ContainerTransform;

    /// <summary>Every object the pool has made, in the order it made them.</summary>
    public List<SceneObject> PooledObjectList = [];
}
