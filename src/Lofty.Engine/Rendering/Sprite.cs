using System.Numerics;

namespace Lofty.Engine.Rendering;

/// <summary>
/// A picture from the game's vector art, named by its path under the art folder (without ".svg").
/// It has no pixels of its own: the backend rasterizes it at the size it is drawn, so it stays sharp.
/// </summary>
public sealed class Sprite(string artName, Vector2 size, Vector2? pivot = null, Vector4 border = default)
{
    public string ArtName { get; } = artName;

    /// <summary>Size in world units when drawn by a sprite renderer; aspect ratio of the art.</summary>
    public Vector2 Size { get; } = size;

    /// <summary>Pivot as a fraction of the size, (0, 0) bottom-left.</summary>
    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>Nine-slice border as fractions of the art: left, bottom, right, top.</summary>
    public Vector4 Border { get; } = border;

    /// <summary>
    /// The nine-slice's middle column is the same all across (a card's edge and top-to-bottom gradient run straight
    /// between its corners): the backend may keep only a narrow strip of it and stretch that, instead of the whole
    /// width at the size drawn.
    /// </summary>
    public bool PlainMiddle { get; init; }

    /// <summary>
    /// Art shown only now and then, one of many (a shop's looks): the backend makes it when it is drawn or about to
    /// be, and lets it go a few seconds after it was last drawn, instead of keeping every size it was ever drawn at.
    /// </summary>
    public bool OnDemand { get; set; }

    public override string ToString() => ArtName;
}
