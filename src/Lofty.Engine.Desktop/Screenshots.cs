using System.Globalization;
using Microsoft.Xna.Framework.Graphics;

namespace Lofty.Engine.Desktop;

/// <summary>Saves back-buffer copies as PNG files.</summary>
internal static class Screenshots
{
    public static string Suffixed(string path, string suffix) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileNameWithoutExtension(path)}-{suffix}{Path.GetExtension(path)}"));

    public static void Save(BackBufferImage image, GraphicsDevice device, string path)
    {
        var pixels = image.Pixels;

        // The back buffer's alpha is whatever blending left; a picture viewer would show it as holes.
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i].A = 255;
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        using var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        using var file = File.Create(path);
        texture.SaveAsPng(file, image.Width, image.Height);
    }
}
