namespace Lofty.Engine.Physics;

/// <summary>Two colliders in contact: how many of their fixture pairs touch and whether the begin was reported.</summary>
internal struct ContactPair
{
    public Collider A { get; set; }

    public Collider B { get; set; }

    public int Touching { get; set; }

    public bool IsTrigger { get; set; }
}
