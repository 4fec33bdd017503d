namespace Lofty.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over the world in window space, sized to the window divided by the scale factor.</summary>
    ScreenSpaceOverlay,

    /// <summary>A rectangle placed in the world and drawn through the main camera with the world renderers.</summary>
    WorldSpace,
}
