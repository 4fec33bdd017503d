/*
 * Records the contact and trigger callbacks that reach its object, so that tests can compare them
 * as plain strings in order. The four callbacks go through Add, which counts the event and, unless
 * CountOnly is set, writes an entry such as "collision-enter floor".
 */
using System.Numerics;
using Lofty.Engine.Physics;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.Tests.Physics;

/// <summary>Writes down every contact and trigger begin/end its object receives, naming the other object.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// Set by collision enters and not cleared on exit, so it holds the normal of the latest enter.
    /// </summary>
    public Vector2 LastNormal { get; private set; }

    public Collider? LastOtherCollider { get; private set; }

    public Collider? LastOwnCollider { get; private set; }

    /// <summary>Counts only, for the allocation check, which must not build strings.</summary>
    public bool CountOnly { get; set; }

    public int Count { get; private set; }

    /// <summary>
    /// Runs after the entry is written, so a handler may remove objects without losing the record.
    /// </summary>
    public Action<Collider>? TriggerEntered { get; set; }

    public int CountOf(string entry) => Events.FindAll(e => e == entry).Count;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        LastNormal = collision.Normal;
        LastOtherCollider = collision.Collider;
        // In a Collision, Collider is the other side's shape and OtherCollider is this object's
        // own.
        LastOwnCollider = collision.OtherCollider;
        Add("collision-enter", collision.Collider);
    }

    protected internal override void OnCollisionExit(Collision collision) => Add("collision-exit", collision.Collider);

    protected internal override void OnTriggerEnter(Collider other)
    {
        LastOtherCollider = other;
        Add("trigger-enter", other);
        TriggerEntered?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Add("trigger-exit", other);

    private void Add(string kind, Collider other)
    {
        // Counted before the CountOnly check, so Count also grows while Events stays untouched.
        Count++;
        if (!CountOnly)
        {
            Events.Add(kind + " " + other.SceneObject.Name);
        }
    }
}
