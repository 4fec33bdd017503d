using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Scenes;

/// <summary>Small shortcuts the scene builders share for making UI objects.</summary>
internal static class UIFactory
{
    /// <summary>Panels wait 1000 units off centre; a canvas up to this size never shows one (nor its shadow).</summary>
    public static readonly Vector2 MaximumCanvasSize = new(1400, 1000);

    /// <summary>A screen-overlay canvas scaled from the 1280×720 reference, balanced between width and height.</summary>
    public static Canvas CreateOverlayCanvas(Scene scene, string name, int sortingOrder)
    {
        var root = RectTransform.CreateObject(name);
        scene.Add(root);
        var canvas = root.AddComponent(new Canvas { RenderMode = RenderMode.ScreenSpaceOverlay, SortingOrder = sortingOrder });
        root.AddComponent(new CanvasScaler
        {
            UiScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(1280, 720),
            MatchWidthOrHeight = 0.5f,

            // The screens are laid out for 16:9; a tall or very wide window shrinks them rather than cutting them off,
            // and the canvas stops growing before the panels waiting a thousand units aside come into view.
            KeepReferenceInside = true,
            MaximumCanvasSize = MaximumCanvasSize,
        });
        root.AddComponent(new RectMask2D());
        return canvas;
    }

    public static RectTransform CreateRect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = RectTransform.CreateObject(name);
        o.Transform.SetParent(parent, false);
        var rect = (RectTransform)o.Transform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform CreateStretched(Transform parent, string name)
    {
        var o = RectTransform.CreateObject(name);
        o.Transform.SetParent(parent, false);
        var rect = (RectTransform)o.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static Image AddImage(RectTransform rect, string? artName, Color color)
    {
        return rect.SceneObject.AddComponent(new Image
        {
            Sprite = artName is null ? null : new Sprite(artName, Vector2.One),
            Color = color,
        });
    }
}
