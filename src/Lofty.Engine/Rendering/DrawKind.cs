namespace Lofty.Engine.Rendering;

public enum DrawKind
{
    /// <summary>Vector art, rasterized by the backend at the drawn size.</summary>
    Sprite,

    /// <summary>A texture made at run time (a downloaded picture).</summary>
    Texture,

    /// <summary>Laid-out rich text.</summary>
    Text,

    /// <summary>A plain filled quad (no art).</summary>
    Quad,
}
