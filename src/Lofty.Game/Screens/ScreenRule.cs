using System.Collections.Frozen;
using System.Collections.Immutable;

namespace Lofty.Game.Screens;

/// <summary>One screen's row of the navigation table: how it comes up, what back does on it, what the game does around it.</summary>
public sealed class ScreenRule
{
    public required UIType Screen { get; init; }

    /// <summary>Shown over the dim background, on top of the screen below (dialogs and the overlays of a run).</summary>
    public bool Overlay { get; init; }

    /// <summary>Asking for it plays the button click first, also when the move is refused.</summary>
    public bool Click { get; init; }

    /// <summary>The active screens it may be asked for from, and how it comes up from each; from any other it is refused.</summary>
    public FrozenDictionary<UIType, ScreenMove> OpensFrom { get; init; } = FrozenDictionary<UIType, ScreenMove>.Empty;

    public ScreenBack Back { get; init; }

    /// <summary>The back key (Escape, the pad's B and Back) acts on it; the timed overlays close only through their own controls.</summary>
    public bool BackKey { get; init; } = true;

    /// <summary>A tap on the dim background acts as the back key.</summary>
    public bool BackgroundTap { get; init; } = true;

    /// <summary>Arrows, Tab and Enter move the focus between its controls; on the game screen they steer the character instead.</summary>
    public bool MenuKeys { get; init; } = true;

    /// <summary>Game time stops while it is open (time scale 0) and runs again when it closes.</summary>
    public bool StopsGameTime { get; init; }

    /// <summary>Run before it is shown; the continue's check may end the run instead.</summary>
    public ImmutableArray<ScreenStep> Before { get; init; } = [];

    public ImmutableArray<ScreenStep> Shown { get; init; } = [];

    public ImmutableArray<ScreenStep> Hidden { get; init; } = [];

    /// <summary>The analytics event of <see cref="ScreenStep.SendScreenEvent"/>.</summary>
    public string? ScreenEvent { get; init; }
}
