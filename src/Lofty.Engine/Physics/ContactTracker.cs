/*
 * Counts touching fixture contacts per collider pair and turns the changes into calls on scene
 * components. The library's callbacks land in OnBegin, OnPreSolve and OnEnd, which update the pair
 * table and queue begins but run no handlers. After each native step PhysicsWorld calls Deliver,
 * which finds ends by scanning for pairs whose count is zero and passes every queued event to both
 * sides. The table has no lock, so the callbacks must stay on one thread.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lofty.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using Contact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using Vector2 = System.Numerics.Vector2;

namespace Lofty.Engine.Physics;

/// <summary>
/// Turns the library's fixture contacts into collider begin/end events and delivers them after the step.
/// A pair ends only when none of its fixtures touch once the step is over, so rebuilding a shape before a step
/// (which drops and re-finds its contacts) reports nothing, while deactivating an object ends its pairs in the
/// same delivery. Delivery runs outside the step, so handlers may freely add, move, deactivate or destroy.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>
    /// Bounds handlers that keep ending pairs. Pairs that drop to zero in the last round stay in
    /// the table with _anyZero set, so the next delivery reports them.
    /// </summary>
    private const int MaxRounds = 8;

    private readonly Dictionary<long, ContactPair> _pairs = new(64);
    private readonly List<ContactEvent> _events = new(32);
    private readonly List<long> _ended = new(16);
    private readonly List<Collision> _collisions = new(8);
    private int _collisionsUsed;
    /// <summary>
    /// Spares the scan of _pairs when no count has reached zero. It is only a hint: a pair may have
    /// touched again since, so the scan rechecks each count.
    /// </summary>
    private bool _anyZero;

    /// <summary>
    /// PhysicsWorld.EnsureAttached does nothing while this is true, which puts off attaching and
    /// building colliders until handlers are done.
    /// </summary>
    public bool IsDelivering { get; private set; }

    public int PairCount => _pairs.Count;

    /// <summary>
    /// Returns true on each path so the library keeps the contact. Only a pair's first contact
    /// queues an event: a collider with two fixtures landing on a floor counts 1, then 2, and
    /// reports one begin.
    /// </summary>
    public bool OnBegin(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
        {
            return true;
        }

        // The lower Id goes first, so a pair has one entry whichever way round the library names
        // its fixtures. With a.Id 7 and b.Id 3, swap is true and 3 comes first.
        var swap = a.Id > b.Id;
        var first = swap ? b : a;
        var second = swap ? a : b;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, Key(first, second), out var existed);
        pair.Touching++;
        // Also true for a pair at zero that has not been collected yet, which is why a contact
        // dropped and found again before delivery stays silent.
        if (existed)
        {
            return true;
        }

        pair.A = first;
        pair.B = second;
        // Fixed at the begin, so the end takes the same route even if a collider's flag changes in
        // between.
        pair.IsTrigger = a.IsTrigger || b.IsTrigger;
        var e = new ContactEvent { A = first, B = second, Enter = true, IsTrigger = pair.IsTrigger };
        if (!pair.IsTrigger)
        {
            contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            var count = contact.Manifold.PointCount;
            var point = count switch
            {
                0 => Vector2.Zero,
                1 => points[0].ToNumerics(),
                _ => (points[0].ToNumerics() + points[1].ToNumerics()) * 0.5f,
            };
            var velocity = contact.FixtureB.Body.LinearVelocity.ToNumerics() - contact.FixtureA.Body.LinearVelocity.ToNumerics();
            // The library's normal runs from its fixture A to its fixture B, so a swapped pair
            // needs it, and the velocity difference, negated.
            e.Normal = swap ? -normal.ToNumerics() : normal.ToNumerics();
            e.RelativeVelocity = swap ? -velocity : velocity;
            e.Point = point;
        }

        _events.Add(e);
        return true;
    }

    /// <summary>Keeps trigger contacts out of the solver; runs every step they touch.</summary>
    public void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider { IsTrigger: true } || contact.FixtureB.Tag is Collider { IsTrigger: true })
        {
            contact.Enabled = false;
        }
    }

    public void OnEnd(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
        {
            return;
        }

        // Looks up without adding; a pair that is not in the table is ignored.
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, a.Id < b.Id ? Key(a, b) : Key(b, a));
        if (Unsafe.IsNullRef(ref pair))
        {
            return;
        }

        pair.Touching = Math.Max(0, pair.Touching - 1);
        _anyZero |= pair.Touching == 0;
    }

    /// <summary>Delivers the queued begins, then ends for pairs that no longer touch, until handlers stop causing more.</summary>
    public void Deliver(Lifecycle lifecycle)
    {
        IsDelivering = true;
        try
        {
            var cursor = 0;
            for (var round = 0; round < MaxRounds; round++)
            {
                CollectEnded();
                if (cursor >= _events.Count)
                {
                    break;
                }

                // Handlers may deactivate objects, ending more pairs: those join the next round.
                while (cursor < _events.Count)
                {
                    // The indexer returns a copy, so handlers that make the list grow cannot
                    // disturb the event being delivered.
                    Deliver(lifecycle, _events[cursor++]);
                }
            }
        }
        finally
        {
            // Runs even if a handler throws; events not yet delivered are then dropped.
            _events.Clear();
            _collisionsUsed = 0;
            IsDelivering = false;
        }
    }

    private void CollectEnded()
    {
        if (!_anyZero)
        {
            return;
        }

        _anyZero = false;
        foreach (var entry in _pairs)
        {
            if (entry.Value.Touching == 0)
            {
                _ended.Add(entry.Key);
                var p = entry.Value;
                _events.Add(new ContactEvent { A = p.A, B = p.B, Enter = false, IsTrigger = p.IsTrigger });
            }
        }

        // Removed before any handler runs, so a pair that touches again during delivery counts as
        // new and queues a fresh begin.
        for (var i = 0; i < _ended.Count; i++)
        {
            _pairs.Remove(_ended[i]);
        }

        _ended.Clear();
    }

    private void Deliver(Lifecycle lifecycle, in ContactEvent e)
    {
        if (e.IsTrigger)
        {
            DeliverTrigger(lifecycle, e.A, e.B, e.Enter);
            DeliverTrigger(lifecycle, e.B, e.A, e.Enter);
            return;
        }

        // Each side sees the normal pointing towards itself. If A is a floor, B a ball on it and
        // the normal (0, 1), the ball gets (0, 1) and the floor (0, -1).
        var forA = RentCollision(e.B, e.A, -e.Normal, e.Point, e.RelativeVelocity);
        var forB = RentCollision(e.A, e.B, e.Normal, e.Point, -e.RelativeVelocity);
        DeliverCollision(lifecycle, e.A, forA, e.Enter);
        DeliverCollision(lifecycle, e.B, forB, e.Enter);
    }

    private static void DeliverTrigger(Lifecycle lifecycle, Collider self, Collider other, bool enter)
    {
        var owner = self.SceneObject;
        for (var i = 0; i < owner.Components.Count; i++)
        {
            lifecycle.DeliverTrigger(owner.Components[i], other, enter);
        }

        // Parking leaves AttachedBody set, so an end caused by deactivation still reaches the
        // body's object; Detach clears it.
        var bodyObject = self.AttachedBody?.SceneObject;
        if (bodyObject is not null && bodyObject != owner)
        {
            for (var i = 0; i < bodyObject.Components.Count; i++)
            {
                lifecycle.DeliverTrigger(bodyObject.Components[i], other, enter);
            }
        }
    }

    private static void DeliverCollision(Lifecycle lifecycle, Collider self, Collision collision, bool enter)
    {
        var owner = self.SceneObject;
        for (var i = 0; i < owner.Components.Count; i++)
        {
            lifecycle.DeliverCollision(owner.Components[i], collision, enter);
        }

        var bodyObject = self.AttachedBody?.SceneObject;
        if (bodyObject is not null && bodyObject != owner)
        {
            for (var i = 0; i < bodyObject.Components.Count; i++)
            {
                lifecycle.DeliverCollision(bodyObject.Components[i], collision, enter);
            }
        }
    }

    /// <summary>Collisions are reused from step to step: a handler must not keep one past its call.</summary>
    private Collision RentCollision(Collider other, Collider self, Vector2 normal, Vector2 point, Vector2 relativeVelocity)
    {
        if (_collisionsUsed == _collisions.Count)
        {
            _collisions.Add(new Collision());
        }

        var c = _collisions[_collisionsUsed++];
        c.Collider = other;
        c.OtherCollider = self;
        c.Normal = normal;
        c.Point = point;
        c.RelativeVelocity = relativeVelocity;
        return c;
    }

    /// <summary>
    /// The uint cast stops a negative Id from sign-extending over the upper half. Ids 1 and 2 give
    /// 4294967298.
    /// </summary>
    private static long Key(Collider first, Collider second) => ((long)first.Id << 32) | (uint)second.Id;
}
