using Vector2 = System.Numerics.Vector2;
using NVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Lofty.Engine.Physics;

/// <summary>The per-step work on bodies around the simulation step that the library does not do for us.</summary>
internal static class BodyMotion
{
    private const float MaxSweep = 1.9f;

    /// <summary>Before the step: moves become velocities for one step, and gravity scales become forces.</summary>
    public static void Prepare(List<Body> bodies, NVector2 gravity, float seconds)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var native = b.Native!;

            // Taken after the transforms were synced, so a teleport is where drawing starts from, not a streak.
            b.PreviousStepPosition = native.Position.ToNumerics();
            b.PreviousStepRotation = native.Rotation * NativeMath.RadToDeg;
            if (b.HasMove)
            {
                b.VelocityBeforeMove = native.LinearVelocity.ToNumerics();
                var target = b.MoveTarget;
                var from = native.Position.ToNumerics();

                // The library caps travel per step; a longer move is a jump, not a sweep.
                if (Vector2.DistanceSquared(target, from) > MaxSweep * MaxSweep)
                {
                    native.SetTransform(target.ToNative(), native.Rotation);
                    native.LinearVelocity = default;
                    b.PreviousStepPosition = target;
                }
                else
                {
                    native.LinearVelocity = ((target - from) / seconds).ToNative();
                }

                native.Awake = true;
            }

            // Gravity does not wake a resting body, so the scaled part must not either.
            var scale = b.GravityScale;
            if (scale != 1f && scale != 0f && native.Awake && b.BodyType == BodyType.Dynamic && native.Enabled)
            {
                native.ApplyForce(gravity * (scale * native.Mass));
            }
        }
    }

    /// <summary>After the step: moves give their velocity back, moving bodies carry their transforms and keep the pose for drawing.</summary>
    public static void WriteBack(List<Body> bodies)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var native = b.Native!;
            if (b.HasMove)
            {
                b.ClearMove();
                native.LinearVelocity = b.VelocityBeforeMove.ToNative();
            }

            if (b.BodyType == BodyType.Static || !native.Enabled)
            {
                b.HasStepPose = false;
                continue;
            }

            var t = b.Transform;
            var p = native.Position;
            var current = t.Position;
            if (current.X != p.X || current.Y != p.Y)
            {
                t.Position = new System.Numerics.Vector3(p.X, p.Y, current.Z);
            }

            var degrees = native.Rotation * NativeMath.RadToDeg;
            if (!b.FixedRotation && MathF.Abs(t.Rotation - degrees) > 1e-4f)
            {
                t.Rotation = degrees;
            }

            b.SyncedVersion = t.Version;

            // Read back rather than taken from the body: drawing compares the transform against these to tell whether
            // the game has moved the object since, and under a parent the round trip through its inverse moves bits.
            var world = t.Position;
            b.StepPosition = new Vector2(world.X, world.Y);
            b.StepRotation = t.Rotation;
            b.HasStepPose = true;
        }
    }
}
