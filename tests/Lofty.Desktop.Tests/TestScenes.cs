/*
 * Builds the small scenes that tests draw. Each helper creates one scene object, attaches a
 * camera, sprite or quad and returns that component, so the caller can still sort, move or disable
 * it.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;

namespace Lofty.Desktop.Tests;

internal static class TestScenes
{
    public static readonly Color Backdrop = new(0, 0, 0.25f);

    public static Camera AddCamera(Scene scene)
    {
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Backdrop;
        return camera;
    }

    public static SpriteRenderer AddSprite(Scene scene, string art, Vector2 position, Vector2 size)
    {
        var o = scene.CreateObject(art);
        o.Transform.Position = new Vector3(position, 0);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(art, size);
        return renderer;
    }

    /// <summary>
    /// The corners alone place the quad: unlike AddSprite, the object's transform is left
    /// untouched, so moving it later offsets both corners.
    /// </summary>
    public static QuadRenderer AddQuad(Scene scene, Vector2 min, Vector2 max, Color color, FillMethod fill = FillMethod.None, float amount = 1)
    {
        var quad = scene.CreateObject("Quad").AddComponent<QuadRenderer>();
        quad.Min = min;
        quad.Max = max;
        quad.Color = color;
        quad.Fill = fill;
        quad.FillAmount = amount;
        return quad;
    }
}
