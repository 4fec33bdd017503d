namespace Lofty.Engine.Physics;

/// <summary>The axis along which a capsule is long; its rounded ends sit on that axis.</summary>
public enum CapsuleDirection
{
    Vertical,
    Horizontal,
}
