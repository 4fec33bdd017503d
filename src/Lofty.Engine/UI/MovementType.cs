namespace Lofty.Engine.UI;

public enum MovementType
{
    /// <summary>The content can be moved anywhere.</summary>
    Unrestricted,

    /// <summary>Pulled past its edges it resists and springs back.</summary>
    Elastic,

    /// <summary>It never leaves the viewport's bounds.</summary>
    Clamped,
}
