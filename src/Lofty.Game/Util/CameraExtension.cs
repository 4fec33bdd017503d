/*
 * Passes fixed viewport points to the camera's ViewportToWorldPoint, where x runs from 0 at the
 * left to 1 at the right and y from 0 at the bottom to 1 at the top. Nothing is stored here, so a
 * caller that needs the edges after the camera changes has to ask again.
 */
using System.Numerics;
using Lofty.Engine.Rendering;

namespace Lofty.Game.Util;

/// <summary>World positions of the corners and edge midpoints of a camera's view.</summary>
public static class CameraExtension
{
    public static Vector3 ViewportTopLeftToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0f, 1f));

    public static Vector3 ViewportTopRightToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(1f, 1f));

    public static Vector3 ViewportBottomRightToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(1f, 0f));

    public static Vector3 ViewportBottomLeftToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0f, 0f));

    /// <summary>
    /// For an edge midpoint, 0.5 goes on the axis that runs along the edge: the top edge keeps y at
    /// 1 and halves x.
    /// </summary>
    public static Vector3 ViewportMiddleTopToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0.5f, 1f));

    public static Vector3 ViewportMiddleRightToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(1f, 0.5f));

    public static Vector3 ViewportMiddleBottomToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0.5f, 0f));

    public static Vector3 ViewportMiddleLeftToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0f, 0.5f));
}
