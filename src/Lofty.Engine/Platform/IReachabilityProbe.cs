namespace Lofty.Engine.Platform;

/// <summary>Tells whether the machine has a network route out; cheap, asked at most once a frame.</summary>
public interface IReachabilityProbe
{
    Reachability Current { get; }
}
