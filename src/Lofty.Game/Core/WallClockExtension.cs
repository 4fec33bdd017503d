using Lofty.Engine;

namespace Lofty.Game.Core;

/// <summary>
/// The wall clock of one game: the <see cref="TimeProvider"/> in the runtime's services, which the bootstrap
/// registers and tests replace with clocks of their own. Game time comes from the runtime's clocks instead.
/// </summary>
public static class WallClockExtension
{
    /// <summary>The registered clock; a scene run without the bootstrap (a test of one part, a tool) reads the system's.</summary>
    public static TimeProvider WallClock(this GameRuntime runtime) => runtime.Services.Get<TimeProvider>() ?? TimeProvider.System;
}
