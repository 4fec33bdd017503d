using Lofty.Engine.Physics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Playfield;

namespace Lofty.Game.Scenes;

/// <summary>What the room builder made that the rest of the play scene wires up (the world controller, the screens).</summary>
public sealed class RoomParts
{
    public required Camera Camera { get; init; }

    public required PhysicsWorld PhysicsWorld { get; init; }

    /// <summary>The root of the play field.</summary>
    public required SceneObject Room { get; init; }

    public required PlayerController Player { get; init; }

    public required BalloonContainer BalloonContainer { get; init; }

    public required HazardContainer HazardContainer { get; init; }

    public required BookContainer BookContainer { get; init; }

    /// <summary>The world-space canvas the pop-ups rise on; the world controller makes its pop-up container under it.</summary>
    public required RectTransform WorldCanvas { get; init; }
}
