namespace Lofty.Engine.Rendering;

/// <summary>
/// A component that draws vector art by name without being a sprite renderer (UI images, particles). Hosts ask it
/// while a scene loads, so the art is rasterized before the scene's first frame instead of during it.
/// </summary>
public interface IArtUser
{
    /// <summary>Adds the art names this component may draw.</summary>
    void CollectArt(List<string> artNames);
}
