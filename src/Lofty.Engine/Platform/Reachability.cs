/*
 * A two-valued network state whose default value is NotReachable.
 */
namespace Lofty.Engine.Platform;

public enum Reachability
{
    NotReachable,
    ReachableViaLocalAreaNetwork,
}
