using Lofty.Engine.Scenes;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using NativeBody = nkast.Aether.Physics2D.Dynamics.Body;
using Vector2 = System.Numerics.Vector2;

namespace Lofty.Engine.Physics;

/// <summary>
/// A scene's 2D physics. Each step: colliders are (re)attached to their bodies, bodies whose transforms were moved
/// follow them (and wake), gravity scales and moves are applied, the simulation steps, moving bodies write their
/// placement back, then contact and trigger begins and ends are delivered to the components of both objects.
/// Continuous collision is off (it allocates each step): keep speed × step below the thinnest collider.
/// </summary>
public sealed class PhysicsWorld : IPhysicsWorld
{
    private readonly List<Body> _bodies = new(32);
    private readonly List<Collider> _colliders = new(64);
    private readonly ContactTracker _contacts = new();
    private SolverIterations _iterations;
    private Lifecycle? _lifecycle;
    private NativeBody? _lastTeleported;
    private bool _attachDirty;
    private int _nextColliderId = 1;

    public PhysicsWorld()
    {
        Settings.ContinuousPhysics = false;
        Native = new World(new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f));

        // Our pair book is not thread-safe; a room never reaches the library's threading thresholds anyway.
        Native.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        Native.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        Native.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        Native.ContactManager.BeginContact = _contacts.OnBegin;
        Native.ContactManager.EndContact = _contacts.OnEnd;
        Native.ContactManager.PreSolve = _contacts.OnPreSolve;
        _iterations = new SolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 3,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
    }

    public Vector2 Gravity
    {
        get => Native.Gravity.ToNumerics();
        set => Native.Gravity = value.ToNative();
    }

    public int VelocityIterations
    {
        get => _iterations.VelocityIterations;
        set => _iterations.VelocityIterations = Math.Max(1, value);
    }

    public int PositionIterations
    {
        get => _iterations.PositionIterations;
        set => _iterations.PositionIterations = Math.Max(1, value);
    }

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    /// <summary>Collider pairs touching after the last step.</summary>
    public int ContactCount => _contacts.PairCount;

    internal World Native { get; }

    /// <summary>Creates a world and registers it on the scene both as <see cref="IPhysicsWorld"/> and as itself.</summary>
    public static PhysicsWorld Install(Scene scene)
    {
        var world = new PhysicsWorld();
        scene.RegisterService<IPhysicsWorld>(world);
        scene.RegisterService(world);
        return world;
    }

    /// <summary>The world of the component's scene, else the active scene's (objects kept across loads).</summary>
    public static PhysicsWorld? Find(Component component)
    {
        var scene = component.SceneObject.Scene;
        return scene?.GetService<PhysicsWorld>() ?? scene?.Runtime.Scenes.ActiveScene?.GetService<PhysicsWorld>();
    }

    public void Step(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        EnsureAttached();
        SyncFromTransforms();
        FindNewPairs();
        BodyMotion.Prepare(_bodies, Native.Gravity, seconds);
        Native.Step(seconds, ref _iterations);
        BodyMotion.WriteBack(_bodies);
        if (_lifecycle is not null)
        {
            _contacts.Deliver(_lifecycle);
        }
    }

    internal void MarkAttachDirty() => _attachDirty = true;

    internal void AddBody(Body body)
    {
        _lifecycle ??= body.Runtime.Lifecycle;
        body.ListIndex = _bodies.Count;
        _bodies.Add(body);
        _attachDirty = true;
    }

    internal void RemoveBody(Body body)
    {
        for (var i = 0; i < body.Attached.Count; i++)
        {
            var c = body.Attached[i];
            c.RemoveFixtures();
            c.AttachedBody = null;
            c.NeedsRebuild = true;
        }

        body.Attached.Clear();
        SwapRemove(_bodies, body.ListIndex);
        body.ListIndex = -1;
        _attachDirty = true;
    }

    internal void AddCollider(Collider collider)
    {
        _lifecycle ??= collider.Runtime.Lifecycle;
        if (collider.Id == 0)
        {
            collider.Id = _nextColliderId++;
        }

        collider.World = this;
        collider.NeedsRebuild = true;
        collider.ListIndex = _colliders.Count;
        _colliders.Add(collider);
        _attachDirty = true;
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.ListIndex < 0)
        {
            return;
        }

        Detach(collider);
        SwapRemove(_colliders, collider.ListIndex);
        collider.ListIndex = -1;
        collider.World = null;
    }

    /// <summary>Gives every collider its carrying body and every body its mass; cheap when nothing changed.</summary>
    internal void EnsureAttached()
    {
        if (!_attachDirty || _contacts.IsDelivering)
        {
            return;
        }

        _attachDirty = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var target = FindCarrier(c);
            if (c.NeedsRebuild || c.AttachedBody != target || (target is null && c.OwnBody is null))
            {
                Build(c, target);
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].MassDirty)
            {
                _bodies[i].ApplyMass();
            }
        }
    }

    private static Body? FindCarrier(Collider collider)
    {
        for (var o = collider.SceneObject; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Body { ListIndex: >= 0 } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    private void Build(Collider c, Body? target)
    {
        Detach(c);
        c.NeedsRebuild = false;
        NativeBody native;
        if (target is null)
        {
            var p = c.Transform.Position;
            native = Native.CreateBody(new Vector2(p.X, p.Y).ToNative(), c.Transform.Rotation * NativeMath.DegToRad, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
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

    private void Detach(Collider c)
    {
        c.RemoveFixtures();
        if (c.OwnBody is not null)
        {
            Native.Remove(c.OwnBody);
            c.OwnBody = null;
        }

        if (c.AttachedBody is not null)
        {
            c.AttachedBody.Attached.Remove(c);
            c.AttachedBody.MassDirty = true;
            c.AttachedBody = null;
            _attachDirty = true;
        }
    }

    /// <summary>The collider's placement in its body's frame: offset in units, angle in radians.</summary>
    private static (Vector2 Position, float Angle) RelativePose(Collider c, Body body)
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

    private void SyncFromTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var t = b.Transform;
            if (t.Version == b.SyncedVersion)
            {
                continue;
            }

            b.SyncedVersion = t.Version;
            Teleport(b.Native!, t);

            // A sleeping body moved by position would otherwise stay asleep and miss every contact.
            b.Native!.Awake = true;
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion)
            {
                continue;
            }

            c.SyncedVersion = t.Version;
            if (c.OwnBody is not null)
            {
                Teleport(c.OwnBody, t);
                RebuildIfScaled(c);
            }
            else if (c.AttachedBody is { } body && body.SceneObject != c.SceneObject)
            {
                var (position, angle) = RelativePose(c, body);
                if (Vector2.DistanceSquared(position, c.BuiltPosition) > 1e-8f || MathF.Abs(angle - c.BuiltAngle) > 1e-5f)
                {
                    Build(c, body);
                    body.ApplyMass();
                }
                else
                {
                    RebuildIfScaled(c);
                }
            }
            else
            {
                RebuildIfScaled(c);
            }
        }
    }

    /// <summary>
    /// Moves a body without the library's per-move search for new pairs; <see cref="FindNewPairs"/> runs it once
    /// for every move of the step, so contacts still begin in this very step.
    /// </summary>
    private void Teleport(NativeBody native, Transform t)
    {
        var p = t.Position;
        var position = new Vector2(p.X, p.Y).ToNative();
        native.SetTransformIgnoreContacts(ref position, t.Rotation * NativeMath.DegToRad);
        _lastTeleported = native;
    }

    private void FindNewPairs()
    {
        if (_lastTeleported is null)
        {
            return;
        }

        // Setting a placement again is the library's only public way to look for new pairs.
        _lastTeleported.SetTransform(_lastTeleported.Position, _lastTeleported.Rotation);
        _lastTeleported = null;
    }

    private void RebuildIfScaled(Collider c)
    {
        var s = c.Transform.LossyScale;
        if (MathF.Abs(MathF.Abs(s.X) - c.BuiltScale.X) > 1e-5f || MathF.Abs(MathF.Abs(s.Y) - c.BuiltScale.Y) > 1e-5f)
        {
            Build(c, c.AttachedBody);
            c.AttachedBody?.ApplyMass();
        }
    }

    private static void SwapRemove<T>(List<T> list, int index)
        where T : class
    {
        var last = list.Count - 1;
        if (index < 0 || index > last)
        {
            return;
        }

        var moved = list[last];
        list[index] = moved;
        list.RemoveAt(last);
        if (index < last)
        {
            switch (moved)
            {
                case Body b:
                    b.ListIndex = index;
                    break;
                case Collider c:
                    c.ListIndex = index;
                    break;
            }
        }
    }
}
