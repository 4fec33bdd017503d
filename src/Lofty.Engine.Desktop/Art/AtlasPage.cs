using Microsoft.Xna.Framework.Graphics;

namespace Lofty.Engine.Desktop.Art;

/// <summary>One shared texture holding many arts; its art band is packed along a skyline, the rest may belong to text.</summary>
internal sealed class AtlasPage : IDisposable
{
    public AtlasPage(Texture2D texture, int artTop, int artBottom)
    {
        Texture = texture;
        Packer = new SkylinePacker(texture.Width, artTop, artBottom);
    }

    public Texture2D Texture { get; }

    public SkylinePacker Packer { get; }

    /// <summary>Art still packed here; a page with none left starts packing afresh.</summary>
    public List<ArtEntry> Entries { get; } = [];

    public long LastUsedFrame { get; private set; } = -1;

    public void Touch(long frame) => LastUsedFrame = frame;

    public void Dispose() => Texture.Dispose();
}
