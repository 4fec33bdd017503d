/*
 * Makes a new progress bar object on each call, so a pool can use the method as its template.
 * WorldUIProgressBar stacks track, fill and flash with the Stretched helper, hangs the percentage
 * above them, and finally attaches a ProgressBarView that refers to the parts it has to change.
 * The public size and colours are the only shared state, and are read-only.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Progression;
using Lofty.Game.Scenes.Screens;

namespace Lofty.Game.Scenes;

/// <summary>
/// The world progress bar as a template for the <c>WorldUIProgressBar</c> pool: a bar a little wider than the
/// character with its percentage above it, sized in world units for the room's world canvas. The fill runs from coral
/// when nearly empty through amber to green when full.
/// </summary>
public static class ProgressBarTemplates
{
    /// <summary>
    /// The images stretch with this size, but the text's height and font size below are set on
    /// their own and need changing with it.
    /// </summary>
    public static readonly Vector2 WorldBarSize = new(1.4f, 0.22f);

    public static readonly Color LowColor = Color.FromBytes(0xE0, 0x53, 0x3D);
    public static readonly Color MiddleColor = Color.FromBytes(0xF2, 0xB3, 0x3D);
    public static readonly Color FullColor = Color.FromBytes(0x5D, 0xB4, 0x5A);

    public static SceneObject WorldUIProgressBar()
    {
        var root = RectTransform.CreateObject("World UI Progress Bar");
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = WorldBarSize;

        // Creation order is drawing order: the fill covers the track, and the flash covers both.
        Stretched(root, "Track", "UI/BarTrack", Color.White);
        var fill = Stretched(root, "Fill", "UI/BarFillPlain", FullColor);
        // A filled image is cut off at its fill amount, so the rectangle keeps its full width
        // while the bar empties.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts fully transparent, so it stays unseen until its alpha is raised.
        var flash = Stretched(root, "Flash", "UI/BarFillPlain", new Color(1f, 1f, 1f, 0f));

        var text = RectTransform.CreateObject("Text");
        root.AddChild(text);
        var textRect = (RectTransform)text.Transform;
        // Anchored along the bar's top edge with the pivot at its own bottom: the text is as wide
        // as the bar and spans 0.04 to 0.36 above it.
        textRect.AnchorMin = new Vector2(0f, 1f);
        textRect.AnchorMax = new Vector2(1f, 1f);
        textRect.Pivot = new Vector2(0.5f, 0f);
        textRect.SizeDelta = new Vector2(0f, 0.32f);
        textRect.AnchoredPosition = new Vector2(0f, 0.04f);
        var label = text.AddComponent(new Label
        {
            Text = "100%",
            FontSize = 0.26f,
            Bold = true,
            Color = ScreenStyle.Ink,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Bottom,
            RaycastTarget = false,
        });

        // Both image properties point to the same fill, so a change through either shows on the
        // other. The gradient gives exact amber at one half.
        root.AddComponent(new ProgressBarView
        {
            BarImage = fill,
            BarFillImage = fill,
            BarFlashImage = flash,
            BarText = label,
            BarGradient = new ColorGradient(new ColorGradientKey(0f, LowColor), new ColorGradientKey(0.5f, MiddleColor), new ColorGradientKey(1f, FullColor)),
        });
        return root;
    }

    /// <summary>
    /// Gives a child that covers its parent and ignores the pointer, so the bar does not block what
    /// lies behind it.
    /// </summary>
    private static Image Stretched(SceneObject parent, string name, string artName, Color color)
    {
        var o = RectTransform.CreateObject(name);
        parent.AddChild(o);
        ((RectTransform)o.Transform).Stretch();
        return o.AddComponent(new Image { Sprite = new Sprite(artName, Vector2.One), Color = color, RaycastTarget = false });
    }
}
