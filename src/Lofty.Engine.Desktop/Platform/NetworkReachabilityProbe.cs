using System.Diagnostics;
using System.Net.NetworkInformation;
using Lofty.Engine.Platform;

namespace Lofty.Engine.Desktop.Platform;

/// <summary>Asks the OS whether any network interface is up, at most once a second (the game may ask every frame).</summary>
public sealed class NetworkReachabilityProbe : IReachabilityProbe
{
    private long _checkedAt = long.MinValue;
    private Reachability _last;

    public Reachability Current
    {
        get
        {
            var now = Stopwatch.GetTimestamp();
            if (_checkedAt == long.MinValue || Stopwatch.GetElapsedTime(_checkedAt, now).TotalSeconds >= 1)
            {
                _checkedAt = now;
                _last = IsUp() ? Reachability.ReachableViaLocalAreaNetwork : Reachability.NotReachable;
            }

            return _last;
        }
    }

    private static bool IsUp()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
