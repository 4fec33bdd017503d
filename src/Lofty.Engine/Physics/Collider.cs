using System.Numerics;
using Lofty.Engine.Scenes;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using NativeBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Lofty.Engine.Physics;

/// <summary>
/// A shape taking part in 2D physics; a trigger reports overlap without pushing back.
/// It rides on the nearest active <see cref="Body"/> on its object or an ancestor; without one it is a static
/// shape of its own. Sizes scale with the object's world scale. Changing the shape takes effect at the next step.
/// Disabling, deactivating or destroying a collider ends its contacts as the phone engine does: the partner hears
/// the end at the next delivery (within the same step when done from a contact handler); the removed side's own
/// components are inactive by then and hear nothing. Enabling it again begins them anew. A disabled collider
/// keeps its native fixtures, so pooled objects come and go without allocating; destroying it frees them.
/// </summary>
public abstract class Collider : Component
{
    private float _bounciness;
    private float _friction = 0.4f;
    private Vector2 _offset;

    /// <summary>
    /// Triggers are solid fixtures whose contacts are switched off before solving: the library's sensors allocate
    /// on every step they overlap something, ordinary contacts do not.
    /// </summary>
    public bool IsTrigger { get; set; }

    /// <summary>Bounciness of the surface, mixed as the larger of the two.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value;
            for (var i = 0; i < Fixtures.Count; i++)
            {
                Fixtures[i].Restitution = value;
            }
        }
    }

    /// <summary>Friction of the surface, mixed as the geometric mean of the two.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            for (var i = 0; i < Fixtures.Count; i++)
            {
                Fixtures[i].Friction = value;
            }
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The body this shape moves with; null when it stands alone as a static shape.</summary>
    public Body? AttachedBody { get; internal set; }

    internal List<Fixture> Fixtures { get; } = new(3);

    internal PhysicsWorld? World { get; set; }

    /// <summary>Stable number for pairing contacts; given when first registered.</summary>
    internal int Id { get; set; }

    internal int ListIndex { get; set; } = -1;

    internal bool NeedsRebuild { get; set; } = true;

    /// <summary>Out of the simulation with its fixtures kept, waiting to be enabled again.</summary>
    internal bool IsParked { get; set; }

    /// <summary>The static body this collider owns when no <see cref="Body"/> carries it.</summary>
    internal NativeBody? OwnBody { get; set; }

    internal int SyncedVersion { get; set; } = int.MinValue;

    /// <summary>Placement relative to the carrying body when built, to notice a child collider moving on its body.</summary>
    internal Vector2 BuiltPosition { get; set; }

    internal float BuiltAngle { get; set; }

    internal Vector2 BuiltScale { get; set; }

    /// <summary>Adds this shape's fixtures to <paramref name="body"/>, placed at <paramref name="center"/> (body space).</summary>
    internal abstract void CreateShapes(NativeBody body, Vector2 center, float angle, Vector2 scale);

    protected internal override void OnEnable() => PhysicsWorld.Find(this)?.AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    protected internal override void OnDestroy() => World?.DestroyCollider(this);

    /// <summary>Asks the world to rebuild the fixtures before its next step.</summary>
    protected void MarkShapeChanged()
    {
        NeedsRebuild = true;
        World?.MarkAttachDirty();
    }

    internal void AddFixture(Fixture fixture)
    {
        fixture.Friction = _friction;
        fixture.Restitution = _bounciness;
        fixture.Tag = this;
        Fixtures.Add(fixture);
    }

    /// <summary>Takes the fixtures off their body; <paramref name="keep"/> holds on to them for a later return.</summary>
    internal void RemoveFixtures(bool keep)
    {
        for (var i = 0; i < Fixtures.Count; i++)
        {
            var f = Fixtures[i];

            // A body already taken out of its world has dropped its fixtures' proxies and contacts with it.
            if (f.Body?.World is not null)
            {
                f.Body.Remove(f);
            }
        }

        if (!keep)
        {
            Fixtures.Clear();
        }
    }

    /// <summary>A side length or radius kept positive so the library never sees a degenerate shape.</summary>
    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), 0.001f);
}
