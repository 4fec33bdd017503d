namespace Lofty.Engine.Scenes;

/// <summary>Work a host does for a loading scene (rasterizing its art); reports its share done from 0 to 1.</summary>
public interface IAssetPreload
{
    float Progress { get; }

    bool IsDone { get; }
}
