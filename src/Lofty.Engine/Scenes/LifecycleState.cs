namespace Lofty.Engine.Scenes;

/// <summary>Where a component is in its life; calls that do not fit the state are refused.</summary>
public enum LifecycleState
{
    /// <summary>Attached, but its object has never been active in a loaded scene.</summary>
    Created,

    /// <summary>Awake has run; Start has not yet.</summary>
    Awake,

    /// <summary>Start has run; it takes part in frames and steps while enabled.</summary>
    Started,

    /// <summary>Destroyed: no hook runs again and the object refuses further use.</summary>
    Destroyed,
}
