using System.Collections.Concurrent;
using Lofty.Engine.Rendering;

namespace Lofty.Engine.Hosting;

/// <summary>Makes <see cref="PixelTexture"/>s and remembers each, for headless runs that look at the game's pictures.</summary>
public sealed class PixelTextureFactory : ITextureFactory
{
    private readonly ConcurrentQueue<PixelTexture> _made = new();

    /// <summary>Every texture made so far, oldest first.</summary>
    public IReadOnlyCollection<PixelTexture> Made => _made;

    public ITexture CreateTexture(int width, int height, byte[] premultipliedRgba)
    {
        ArgumentNullException.ThrowIfNull(premultipliedRgba);
        if (width <= 0 || height <= 0 || (long)width * height * 4 != premultipliedRgba.LongLength)
        {
            throw new ArgumentException($"{premultipliedRgba.LongLength} bytes are no {width} × {height} RGBA picture.", nameof(premultipliedRgba));
        }

        var texture = new PixelTexture(width, height, premultipliedRgba);
        _made.Enqueue(texture);
        return texture;
    }

    public void Release(ITexture texture)
    {
        if (texture is PixelTexture pixels)
        {
            pixels.Released = true;
        }
    }
}
