using System.Numerics;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>The pointer as UI handlers see it; one instance is reused for every event, so copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event, in window pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (positive away from the player).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer (the hit graphic's object), if any.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that received the press, if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object receiving the drag, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Cleared by the event system when a drag takes the press away; a click is delivered only while true.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The event system that sent this event.</summary>
    public required EventSystem EventSystem { get; init; }
}
