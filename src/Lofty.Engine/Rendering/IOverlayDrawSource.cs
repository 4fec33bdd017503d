namespace Lofty.Engine.Rendering;

/// <summary>Something drawn over the world in screen pixels (a screen-overlay canvas), by ascending order.</summary>
public interface IOverlayDrawSource
{
    int OverlaySortOrder { get; }

    void CollectOverlay(DrawList list);
}
