using Lofty.Engine;
using Lofty.Engine.Hosting;
using Lofty.Engine.Html;
using Lofty.Engine.Rendering;
using Lofty.Engine.Text;
using Lofty.Engine.Web;

namespace Lofty.Game.Tests.Ads;

/// <summary>What the desktop host gives the game for run-time pictures, for a headless runtime: the real renderer and decoder.</summary>
internal static class RuntimePictures
{
    // The two faces never change after they are read; every test's renderer may share them.
    private static readonly Lazy<HtmlFonts> Fonts = new(() => new HtmlFonts(
        FontLibrary.Shared.GetFontData(FontWeight.Regular).ToArray(),
        FontLibrary.Shared.GetFontData(FontWeight.Bold).ToArray()));

    /// <summary>Registers the renderer, the decoder and a texture factory whose textures keep their pixels.</summary>
    public static PixelTextureFactory Register(GameRuntime runtime)
    {
        var textures = new PixelTextureFactory();
        runtime.Services.Register<IHtmlBannerRenderer>(new HtmlBannerRenderer(Fonts.Value, null, new HtmlBannerLimits { MaxPictureSide = 4096 }));
        runtime.Services.Register<IPictureDecoder>(new SkiaPictureDecoder());
        runtime.Services.Register<ITextureFactory>(textures);
        return textures;
    }
}
