using System.Numerics;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.Physics;

/// <summary>
/// Where drawing puts objects carried by moving bodies between physics steps. A body remembers its pose before and
/// after its last step; whatever it carries is drawn moved rigidly from the stepped pose to the pose eased between the
/// two by the frame's <see cref="Timing.GameTime.InterpolationFraction"/>. An axis (x, y or rotation) the game has set
/// since the step is drawn where it was set: a teleport never streaks from the old place, and an axis the game drives
/// every frame (walking) stays as smooth as it already is, while the other axes keep easing.
/// </summary>
internal static class StepInterpolation
{
    // How far an axis may be from its stepped value and still count as untouched: setting one axis of a parented
    // transform sends the others through the parent's inverse, which may move their last bits; a real move is larger.
    private const float Units = 1e-4f;
    private const float Degrees = 1e-3f;

    /// <summary>The world-space move from where the transform stands to where this frame draws it; false when none.</summary>
    public static bool TryGetCorrection(Transform transform, out Matrix3x2 correction)
    {
        // The nearest moving body up the tree places this transform; hierarchies are shallow, so walking is cheaper
        // than keeping a link on every descendant in step with re-parenting.
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.SteppedBy is { BodyType: not BodyType.Static } body)
            {
                return TryGetCorrection(body, out correction);
            }
        }

        correction = Matrix3x2.Identity;
        return false;
    }

    /// <summary>A world point of (or carried with) <paramref name="transform"/>, where this frame draws it.</summary>
    public static Vector3 DrawnPoint(Transform transform, Vector3 point)
    {
        if (!TryGetCorrection(transform, out var correction))
        {
            return point;
        }

        var drawn = Vector2.Transform(new Vector2(point.X, point.Y), correction);
        return new Vector3(drawn, point.Z);
    }

    private static bool TryGetCorrection(Body body, out Matrix3x2 correction)
    {
        correction = Matrix3x2.Identity;
        if (!body.HasStepPose || !body.IsLive || body.SceneObject.Scene is not { } scene)
        {
            return false;
        }

        var alpha = scene.Runtime.Time.InterpolationFraction;
        var t = body.Transform;
        var position = t.Position;
        var stepped = body.StepPosition;
        var previous = body.PreviousStepPosition;
        var x = Near(position.X, stepped.X, Units) ? float.Lerp(previous.X, stepped.X, alpha) : position.X;
        var y = Near(position.Y, stepped.Y, Units) ? float.Lerp(previous.Y, stepped.Y, alpha) : position.Y;
        var offset = new Vector2(x - position.X, y - position.Y);
        var turn = 0f;
        if (!body.FixedRotation && Near(t.Rotation, body.StepRotation, Degrees))
        {
            turn = -(1f - alpha) * DeltaAngle(body.PreviousStepRotation, body.StepRotation);
        }

        if (offset == Vector2.Zero && turn == 0f)
        {
            return false;
        }

        correction = Matrix3x2.CreateRotation(turn * NativeMath.DegToRad, new Vector2(position.X, position.Y))
            * Matrix3x2.CreateTranslation(offset);
        return true;
    }

    private static bool Near(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance;

    /// <summary>The shortest signed turn from one angle to another, in degrees (-180, 180].</summary>
    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }
}
