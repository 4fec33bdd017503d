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
/// Deactivated or disabled bodies and colliders keep their native bodies and fixtures, switched off, so pooled
/// objects come and go without allocating; destroying an object frees them.
/// </summary>
public sealed class PhysicsWorld : IPhysicsWorld
{
    private readonly List<Body> _bodies = new(32);
    private readonly List<Collider> _colliders = new(64);
    private readonly ContactTracker _contacts = new();
    private readonly NativeBody _pairSearch;
    private SolverIterations _iterations;
    private Lifecycle? _lifecycle;
    private bool _pairSearchNeeded;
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
        _pairSearch = Native.CreateBody(default, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        _iterations = new SolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 3,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        FillContactPool();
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

    /// <summary>
    /// The library keeps the contacts of pairs that stopped overlapping for later pairs, but makes a new one (some
    /// hundreds of bytes) whenever more pairs overlap than ever before: in a long session that happens now and then in
    /// the middle of play. Its pool is filled here, far outside any room, with more contacts than a room has at once.
    /// </summary>
    private void FillContactPool()
    {
        const int side = 8;
        var far = new nkast.Aether.Physics2D.Common.Vector2(-1e5f, -1e5f);
        var still = Native.CreateBody(far, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        var moving = Native.CreateBody(far, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
        for (var i = 0; i < side; i++)
        {
            still.CreateCircle(1f, 1f);
            moving.CreateCircle(1f, 1f);
        }

        // The step finds the side × side pairs; removing the bodies puts their contacts in the pool.
        var iterations = _iterations;
        Native.Step(1f / 60f, ref iterations);
        Native.Remove(still);
        Native.Remove(moving);
    }

    /// <summary>Puts the body into the step; a body coming back keeps its native body, placed where its transform now is.</summary>
    internal void AddBody(Body body)
    {
        _lifecycle ??= body.Runtime.Lifecycle;
        body.ListIndex = _bodies.Count;
        _bodies.Add(body);
        _attachDirty = true;
        var native = body.Native!;

        // Placed while still switched off, so its proxies are made once, where it now stands.
        Teleport(native, body.Transform);
        body.SyncedVersion = body.Transform.Version;
        body.HasStepPose = false;
        native.Enabled = body.IsSimulated;
        native.Awake = true;
        _pairSearchNeeded = true;
    }

    /// <summary>Takes the body out of the step; switching its native body off ends its contacts and frees nothing.</summary>
    internal void RemoveBody(Body body)
    {
        if (body.ListIndex < 0)
        {
            return;
        }

        SwapRemove(_bodies, body.ListIndex);
        body.ListIndex = -1;
        body.Native!.Enabled = false;

        // Colliders still enabled on it now stand alone or ride another body: the next attach pass sees to it.
        _attachDirty = true;
    }

    internal void DestroyBody(Body body)
    {
        RemoveBody(body);
        for (var i = 0; i < body.Attached.Count; i++)
        {
            var c = body.Attached[i];
            c.RemoveFixtures(keep: false);
            c.AttachedBody = null;
            c.NeedsRebuild = true;
        }

        body.Attached.Clear();
        var native = body.Native!;
        if (native.World == Native)
        {
            Native.Remove(native);
        }
    }

    internal void AddCollider(Collider collider)
    {
        _lifecycle ??= collider.Runtime.Lifecycle;
        if (collider.Id == 0)
        {
            collider.Id = _nextColliderId++;
        }

        if (collider.World is { } previous && previous != this)
        {
            // Kept across a scene load: its parts belong to the old world.
            ColliderAttachment.Detach(previous, collider);
            collider.NeedsRebuild = true;
        }

        collider.World = this;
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

        ColliderAttachment.Park(collider);
        SwapRemove(_colliders, collider.ListIndex);
        collider.ListIndex = -1;
    }

    internal void DestroyCollider(Collider collider)
    {
        RemoveCollider(collider);
        ColliderAttachment.Detach(this, collider);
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
            var target = ColliderAttachment.FindCarrier(c);
            if (ColliderAttachment.CanUnpark(c, target))
            {
                ColliderAttachment.Unpark(this, c);
                _pairSearchNeeded = true;
            }
            else if (c.IsParked || c.NeedsRebuild || c.AttachedBody != target || (target is null && c.OwnBody is null))
            {
                ColliderAttachment.Build(this, c, target);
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

    /// <summary>
    /// Moves a body without the library's per-move search for new pairs; <see cref="FindNewPairs"/> runs it once
    /// for every move of the step, so contacts still begin in this very step.
    /// </summary>
    internal void Teleport(NativeBody native, Transform t)
    {
        var p = t.Position;
        var position = new Vector2(p.X, p.Y).ToNative();
        native.SetTransformIgnoreContacts(ref position, t.Rotation * NativeMath.DegToRad);
        _pairSearchNeeded = true;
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
                var (position, angle) = ColliderAttachment.RelativePose(c, body);
                if (Vector2.DistanceSquared(position, c.BuiltPosition) > 1e-8f || MathF.Abs(angle - c.BuiltAngle) > 1e-5f)
                {
                    ColliderAttachment.Build(this, c, body);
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

    private void FindNewPairs()
    {
        if (!_pairSearchNeeded)
        {
            return;
        }

        // Setting a placement again is the library's only public way to look for new pairs; an empty body of our
        // own serves, as whatever body was last moved may have left the world since.
        _pairSearchNeeded = false;
        _pairSearch.SetTransform(_pairSearch.Position, 0f);
    }

    private void RebuildIfScaled(Collider c)
    {
        var s = c.Transform.LossyScale;
        if (MathF.Abs(MathF.Abs(s.X) - c.BuiltScale.X) > 1e-5f || MathF.Abs(MathF.Abs(s.Y) - c.BuiltScale.Y) > 1e-5f)
        {
            ColliderAttachment.Build(this, c, c.AttachedBody);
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
