using Lofty.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Lofty.Engine.Desktop;

/// <summary>
/// A decoded picture. It is made on any thread (downloads finish off the main thread) and becomes a GPU texture the
/// first time it is drawn, on the main thread, where the GL context lives.
/// </summary>
public sealed class DesktopTexture : ITexture, IDisposable
{
    private byte[]? _pixels;
    private Texture2D? _texture;

    internal DesktopTexture(int width, int height, byte[] premultipliedRgba)
    {
        Width = width;
        Height = height;
        _pixels = premultipliedRgba;
    }

    public int Width { get; }

    public int Height { get; }

    public bool IsDisposed { get; private set; }

    internal Texture2D? GetTexture(GraphicsDevice device)
    {
        if (_texture is null && _pixels is not null && !IsDisposed)
        {
            _texture = new Texture2D(device, Width, Height, false, SurfaceFormat.Color);
            _texture.SetData(_pixels);
            _pixels = null;
        }

        return _texture;
    }

    public void Dispose()
    {
        IsDisposed = true;
        _pixels = null;
        _texture?.Dispose();
        _texture = null;
    }
}
