using Lofty.Engine.Platform;

namespace Lofty.Engine.Hosting;

/// <summary>Reachability set by hand (headless runs and tests).</summary>
public sealed class FixedReachability(Reachability current = Reachability.ReachableViaLocalAreaNetwork) : IReachabilityProbe
{
    public Reachability Current { get; set; } = current;
}
