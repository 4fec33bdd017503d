using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Scenes;

/// <summary>Small shortcuts the scene builders share for making UI objects.</summary>
internal static class UIFactory
{
    /// <summary>
    /// A screen-overlay canvas scaled from the 1280×720 reference, balanced between width and height, covering the
    /// whole window at any shape.
    /// </summary>
    public static Canvas CreateOverlayCanvas(Scene scene, string name, int sortingOrder)
    {
        var root = RectTransform.CreateObject(name);
        scene.Add(root);
        var canvas = root.AddComponent(new Canvas { RenderMode = RenderMode.ScreenSpaceOverlay, SortingOrder = sortingOrder });
        root.AddComponent(ReferenceScaler());
        return canvas;
    }

    /// <summary>
    /// The screens are laid out for 16:9: a tall or very wide window shrinks them rather than cutting them off, and the
    /// canvas grows to the window's shape around them (what waits aside is kept out of sight by the screens themselves).
    /// </summary>
    public static CanvasScaler ReferenceScaler() => new()
    {
        UiScaleMode = CanvasScaleMode.ScaleWithScreenSize,
        ReferenceResolution = new Vector2(1280, 720),
        MatchWidthOrHeight = 0.5f,
        KeepReferenceInside = true,
    };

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
