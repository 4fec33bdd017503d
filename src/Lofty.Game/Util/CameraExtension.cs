using System.Numerics;
using Lofty.Engine.Rendering;

namespace Lofty.Game.Util;

/// <summary>World positions of the corners and edge midpoints of a camera's view.</summary>
public static class CameraExtension
{
#pragma warning disable IDE1006 // Read by the game under its established lower-case name.
    /// <summary>The scene's main camera; the game's camera set-up stores it here once.</summary>
    public static Camera? main { get; set; }
#pragma warning restore IDE1006

    public static Vector3 ViewportTopLeftToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0f, 1f));

    public static Vector3 ViewportTopRightToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(1f, 1f));

    public static Vector3 ViewportBottomRightToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(1f, 0f));

    public static Vector3 ViewportBottomLeftToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0f, 0f));

    public static Vector3 ViewportMiddleTopToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0.5f, 1f));

    public static Vector3 ViewportMiddleRightToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(1f, 0.5f));

    public static Vector3 ViewportMiddleBottomToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0.5f, 0f));

    public static Vector3 ViewportMiddleLeftToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0f, 0.5f));
}
