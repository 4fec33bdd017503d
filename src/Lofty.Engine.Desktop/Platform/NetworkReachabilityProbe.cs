using System.Diagnostics;
using System.Net.NetworkInformation;
using Lofty.Engine.Platform;

namespace Lofty.Engine.Desktop.Platform;

/// <summary>
/// Asks the OS whether any network interface is up, at most once a second (the game may ask every frame). Only the
/// first answer is waited for; later ones are fetched on a pool thread while the last one stands, since on Linux the
/// question reads the interface tables (tens of kilobytes of garbage and some file reading each time) and the game
/// asks as a screen opens, on a frame the player sees.
/// </summary>
public sealed class NetworkReachabilityProbe : IReachabilityProbe, IThreadPoolWorkItem
{
    private long _checkedAt = long.MinValue;
    private int _last;
    private int _refreshing;

    public Reachability Current
    {
        get
        {
            var now = Stopwatch.GetTimestamp();
            if (_checkedAt == long.MinValue)
            {
                _checkedAt = now;
                Execute();
            }
            else if (Stopwatch.GetElapsedTime(_checkedAt, now).TotalSeconds >= 1 && Interlocked.Exchange(ref _refreshing, 1) == 0)
            {
                _checkedAt = now;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }

            return (Reachability)Volatile.Read(ref _last);
        }
    }

    /// <summary>One look at the interfaces (a pool thread's, or the first caller's).</summary>
    public void Execute()
    {
        Volatile.Write(ref _last, (int)(IsUp() ? Reachability.ReachableViaLocalAreaNetwork : Reachability.NotReachable));
        Volatile.Write(ref _refreshing, 0);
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
