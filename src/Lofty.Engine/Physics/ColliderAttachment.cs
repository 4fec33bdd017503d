using NativeBody = nkast.Aether.Physics2D.Dynamics.Body;
using NativeBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Vector2 = System.Numerics.Vector2;

namespace Lofty.Engine.Physics;

/// <summary>
/// Puts a collider's fixtures on the body that carries it. Building shapes allocates, so a collider that leaves
/// the simulation only parks them (off its body, or its own static body switched off) and puts the same
/// fixtures back when it returns to the same carrier; only a changed shape, scale or carrier builds anew.
/// </summary>
internal static class ColliderAttachment
{
    /// <summary>The nearest active body on the collider's object or an ancestor.</summary>
    public static Body? FindCarrier(Collider collider)
    {
        for (var o = collider.SceneObject; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Body { IsLive: true } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    /// <summary>True when the parked fixtures fit the carrier as it is now, so they can simply go back.</summary>
    public static bool CanUnpark(Collider c, Body? target) =>
        c.IsParked && !c.NeedsRebuild && c.AttachedBody == target && (target is not null || c.OwnBody is not null);

    public static void Build(PhysicsWorld world, Collider c, Body? target)
    {
        Detach(world, c);
        c.NeedsRebuild = false;
        NativeBody native;
        if (target is null)
        {
            var p = c.Transform.Position;
            native = world.Native.CreateBody(new Vector2(p.X, p.Y).ToNative(), c.Transform.Rotation * NativeMath.DegToRad, NativeBodyType.Static);
            native.Tag = c;
            c.OwnBody = native;
            c.BuiltPosition = Vector2.Zero;
            c.BuiltAngle = 0f;
        }
        else
        {
            native = target.Native!;
            c.AttachedBody = target;
            target.Attached.Add(c);
            target.MassDirty = true;
            var (position, angle) = RelativePose(c, target);
            c.BuiltPosition = position;
            c.BuiltAngle = angle;
        }

        var scale = c.Transform.LossyScale;
        c.BuiltScale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        c.SyncedVersion = c.Transform.Version;
        var offset = NativeMath.Rotate(c.Offset * c.BuiltScale, c.BuiltAngle);
        c.CreateShapes(native, c.BuiltPosition + offset, c.BuiltAngle, c.BuiltScale);
        native.Awake = true;
    }

    /// <summary>Takes the collider out of the simulation, ending its contacts, without losing its fixtures.</summary>
    public static void Park(Collider c)
    {
        if (c.IsParked)
        {
            return;
        }

        c.IsParked = true;
        if (c.OwnBody is not null)
        {
            c.OwnBody.Enabled = false;
            return;
        }

        c.RemoveFixtures(keep: true);
        if (c.AttachedBody is { } body)
        {
            body.Attached.Remove(c);
            body.MassDirty = true;
        }
    }

    /// <summary>Puts parked fixtures back; the next sync then checks where the transform went meanwhile.</summary>
    public static void Unpark(PhysicsWorld world, Collider c)
    {
        c.IsParked = false;
        c.SyncedVersion = int.MinValue;
        if (c.OwnBody is not null)
        {
            // Placed while still switched off, so its proxies are made once, where it now stands.
            world.Teleport(c.OwnBody, c.Transform);
            c.OwnBody.Enabled = true;
            return;
        }

        var body = c.AttachedBody!;
        var native = body.Native!;
        for (var i = 0; i < c.Fixtures.Count; i++)
        {
            native.Add(c.Fixtures[i]);
        }

        body.Attached.Add(c);
        body.MassDirty = true;
        native.Awake = true;
    }

    /// <summary>Lets go of every native part of the collider: its fixtures and its own static body.</summary>
    public static void Detach(PhysicsWorld world, Collider c)
    {
        c.RemoveFixtures(keep: false);
        c.IsParked = false;
        if (c.OwnBody is not null)
        {
            if (c.OwnBody.World is not null)
            {
                c.OwnBody.World.Remove(c.OwnBody);
            }

            c.OwnBody = null;
        }

        if (c.AttachedBody is not null)
        {
            c.AttachedBody.Attached.Remove(c);
            c.AttachedBody.MassDirty = true;
            c.AttachedBody = null;
            world.MarkAttachDirty();
        }
    }

    /// <summary>The collider's placement in its body's frame: offset in units, angle in radians.</summary>
    public static (Vector2 Position, float Angle) RelativePose(Collider c, Body body)
    {
        if (c.SceneObject == body.SceneObject)
        {
            return (Vector2.Zero, 0f);
        }

        var bodyPosition = body.Transform.Position;
        var colliderPosition = c.Transform.Position;
        var bodyAngle = body.Transform.Rotation * NativeMath.DegToRad;
        var delta = new Vector2(colliderPosition.X - bodyPosition.X, colliderPosition.Y - bodyPosition.Y);
        return (NativeMath.Rotate(delta, -bodyAngle), (c.Transform.Rotation * NativeMath.DegToRad) - bodyAngle);
    }
}
