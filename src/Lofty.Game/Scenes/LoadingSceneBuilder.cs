/*
 * Builds the scene that GameBootstrap loads first: a backdrop, a logo and a wordmark on one
 * overlay canvas, plus a controller object. The logo image is shared by the wordmark's alpha
 * matcher and LoadSceneController, so it has to be created before both.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Core;
using Lofty.Game.Widgets;

namespace Lofty.Game.Scenes;

/// <summary>The first scene: the maker's mark on a warm backdrop while the play scene loads behind it.</summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "Loading";

    /// <summary>The loading screen's backdrop; the play scene's wall is close to it so the hand-over feels soft.</summary>
    public static readonly Color Backdrop = Color.FromBytes(0xF6, 0xE9, 0xD6);

    public static void Build(Scene scene)
    {
        var canvas = UIFactory.CreateOverlayCanvas(scene, "Loading Canvas", 0);
        // Created first so that, as the earliest sibling, it is drawn behind the logo and
        // wordmark.
        var background = UIFactory.CreateStretched(canvas.Transform, "Background");
        UIFactory.AddImage(background, null, Backdrop);

        var logo = UIFactory.CreateRect(canvas.Transform, "Quorvel Logo", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(240, 240));
        var logoImage = UIFactory.AddImage(logo, "Brand/QuorvelMark", Color.White);

        // With centred pivots the logo spans -80 to 160 vertically and this rect -165 to -85,
        // leaving a 5-unit gap.
        var wordmark = UIFactory.CreateRect(canvas.Transform, "Quorvel Wordmark", new Vector2(0.5f, 0.5f), new Vector2(0, -125), new Vector2(600, 80));
        var wordmarkLabel = wordmark.SceneObject.AddComponent(new Label
        {
            Text = "Quorvel",
            FontSize = 56,
            Bold = true,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
            Color = Color.FromBytes(0x5A, 0x3A, 0x2A, 0),
            RaycastTarget = false,
        });
        // The label's own colour has alpha 0, so the wordmark depends on this link to the logo's
        // alpha to become visible.
        wordmark.SceneObject.AddComponent(new MatchGraphicAlpha { Source = logoImage, Target = wordmarkLabel });

        var controller = scene.CreateObject("LoadSceneController");
        controller.AddComponent(new LoadSceneController { QuorvelLogoImage = logoImage });
    }
}
