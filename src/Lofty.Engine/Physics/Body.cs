using System.Numerics;
using Lofty.Engine.Scenes;
using NativeBody = nkast.Aether.Physics2D.Dynamics.Body;
using NativeBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Lofty.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) move under physics.
/// Setting the transform's position teleports the body (and wakes it) before the next step; after each step a
/// dynamic or kinematic body writes its placement back into the transform.
/// Contacts only exist where one side is dynamic: an object that moves by position and must see triggers should be
/// a dynamic body with <see cref="GravityScale"/> 0 rather than a kinematic one.
/// </summary>
public sealed class Body : Component
{
    private BodyType _bodyType = BodyType.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _fixedRotation;
    private bool _isSimulated = true;
    private float _linearDrag;
    private float _angularDrag = 0.05f;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Native is not null)
            {
                Native.BodyType = ToNative(value);
                ApplyGravityFlag();
                MassDirty = true;
                World?.MarkAttachDirty();
            }
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => Native is null ? _velocity : Native.LinearVelocity.ToNumerics();
        set
        {
            _velocity = value;
            if (Native is not null)
            {
                Native.LinearVelocity = value.ToNative();
                if (value != Vector2.Zero)
                {
                    Native.Awake = true;
                }
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Native is null ? _angularVelocity : Native.AngularVelocity * NativeMath.RadToDeg;
        set
        {
            _angularVelocity = value;
            if (Native is not null)
            {
                Native.AngularVelocity = value * NativeMath.DegToRad;
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats, 1 falls normally.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            ApplyGravityFlag();
        }
    }

    /// <summary>Mass of the whole body, however many colliders it carries.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 0.0001f);
            MassDirty = true;
            World?.MarkAttachDirty();
        }
    }

    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (Native is not null)
            {
                Native.FixedRotation = value;
                MassDirty = true;
                World?.MarkAttachDirty();
            }
        }
    }

    /// <summary>False takes the body and its colliders out of the simulation; their contacts end.</summary>
    public bool IsSimulated
    {
        get => _isSimulated;
        set
        {
            _isSimulated = value;
            if (Native is not null && IsLive)
            {
                Native.Enabled = value;
            }
        }
    }

    /// <summary>Damping of the linear velocity, per second.</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            _linearDrag = value;
            if (Native is not null)
            {
                Native.LinearDamping = value;
            }
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value;
            if (Native is not null)
            {
                Native.AngularDamping = value;
            }
        }
    }

    /// <summary>Position of the body in the simulation (the transform's after each step).</summary>
    public Vector2 Position => !IsLive ? new Vector2(Transform.Position.X, Transform.Position.Y) : Native!.Position.ToNumerics();

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => IsLive && !Native!.Awake;

    internal NativeBody? Native { get; private set; }

    internal PhysicsWorld? World { get; private set; }

    internal List<Collider> Attached { get; } = new(2);

    internal int ListIndex { get; set; } = -1;

    /// <summary>Enabled and in its world's step; a disabled body keeps its native body, switched off.</summary>
    internal bool IsLive => ListIndex >= 0;

    internal int SyncedVersion { get; set; } = int.MinValue;

    internal bool MassDirty { get; set; } = true;

    internal bool HasMove { get; private set; }

    internal Vector2 MoveTarget { get; private set; }

    /// <summary>Velocity the body had before a move took over the step, restored after it.</summary>
    internal Vector2 VelocityBeforeMove { get; set; }

    /// <summary>True once a step has written this body's pose back; cleared when it rejoins the step, turns static or is switched off.</summary>
    internal bool HasStepPose { get; set; }

    /// <summary>World position at the start of the last step, after any teleport: what drawing eases from.</summary>
    internal Vector2 PreviousStepPosition { get; set; }

    internal float PreviousStepRotation { get; set; }

    /// <summary>The transform's world position just after the last step: what drawing eases to.</summary>
    internal Vector2 StepPosition { get; set; }

    internal float StepRotation { get; set; }

    /// <summary>Applies a force over the next step, or an impulse (mass × velocity change) at once.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (Native is null || !IsLive || _bodyType != BodyType.Dynamic)
        {
            return;
        }

        World?.EnsureAttached();
        if (mode == ForceMode.Impulse)
        {
            Native.ApplyLinearImpulse(force.ToNative());
        }
        else
        {
            Native.ApplyForce(force.ToNative());
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> over the next step, sweeping through what lies between.</summary>
    public void MovePosition(Vector2 position)
    {
        HasMove = true;
        MoveTarget = position;
    }

    public void Sleep()
    {
        if (Native is not null)
        {
            Native.Awake = false;
        }
    }

    public void WakeUp()
    {
        if (Native is not null)
        {
            Native.Awake = true;
        }
    }

    protected internal override void OnEnable()
    {
        var world = PhysicsWorld.Find(this);
        if (world is null)
        {
            return;
        }

        if (Native is not null && World != world)
        {
            // Kept across a scene load: its native body belongs to the old world.
            World?.DestroyBody(this);
            Native = null;
        }

        World = world;
        if (Native is null)
        {
            var position = Transform.Position;
            Native = world.Native.CreateBody(new Vector2(position.X, position.Y).ToNative(), Transform.Rotation * NativeMath.DegToRad, ToNative(_bodyType));
            Native.Tag = this;
            Native.FixedRotation = _fixedRotation;
            Native.LinearDamping = _linearDrag;
            Native.AngularDamping = _angularDrag;
            Native.Enabled = _isSimulated;
            ApplyGravityFlag();
        }

        Native.LinearVelocity = _velocity.ToNative();
        Native.AngularVelocity = _angularVelocity * NativeMath.DegToRad;
        MassDirty = true;
        world.AddBody(this);
        Transform.SteppedBy = this;
    }

    protected internal override void OnDisable()
    {
        if (World is null || Native is null)
        {
            return;
        }

        // Kept so a re-enabled body carries on as it was.
        _velocity = Native.LinearVelocity.ToNumerics();
        _angularVelocity = Native.AngularVelocity * NativeMath.RadToDeg;
        World.RemoveBody(this);
        ReleaseTransform();
    }

    protected internal override void OnDestroy()
    {
        ReleaseTransform();
        if (World is null || Native is null)
        {
            return;
        }

        World.DestroyBody(this);
        Native = null;
        World = null;
    }

    internal void ClearMove() => HasMove = false;

    private void ReleaseTransform()
    {
        if (IsAttached && Transform.SteppedBy == this)
        {
            Transform.SteppedBy = null;
        }
    }

    /// <summary>Gives the body its set mass by scaling its shapes' density, so inertia stays consistent.</summary>
    internal void ApplyMass()
    {
        MassDirty = false;
        if (Native is null || _bodyType != BodyType.Dynamic || Native.FixtureList.Count == 0)
        {
            return;
        }

        SetDensity(1f);
        var unitMass = Native.Mass;
        if (unitMass > 0f)
        {
            SetDensity(_mass / unitMass);
        }
    }

    private void SetDensity(float density)
    {
        var fixtures = Native!.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            fixtures[i].Shape.Density = density;
        }

        Native.ResetMassData();
    }

    private void ApplyGravityFlag()
    {
        // The library has no gravity scale: any scale but 1 turns its gravity off and the world adds ours.
        if (Native is not null)
        {
            Native.IgnoreGravity = _gravityScale != 1f;
        }
    }

    private static NativeBodyType ToNative(BodyType type) => type switch
    {
        BodyType.Kinematic => NativeBodyType.Kinematic,
        BodyType.Static => NativeBodyType.Static,
        _ => NativeBodyType.Dynamic,
    };
}
