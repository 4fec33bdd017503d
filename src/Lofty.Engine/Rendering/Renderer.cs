using Lofty.Engine.Scenes;

namespace Lofty.Engine.Rendering;

/// <summary>A component that draws into the world; drawn in (layer, order) order, ties by when it was enabled.</summary>
public abstract class Renderer : Component
{
    internal long Sequence { get; set; }

    /// <summary>Coarse layer: backdrop, room, play, effects; lower draws first.</summary>
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Adds this renderer's commands for the current camera.</summary>
    public abstract void Collect(DrawList list, Camera camera);

    protected internal override void OnEnable() => Runtime.Rendering.Register(this);

    protected internal override void OnDisable() => Runtime.Rendering.Unregister(this);
}
