using Lofty.Engine.Desktop.Platform;

namespace Lofty.Engine.Desktop;

/// <summary>
/// Gives back what a burst of loading left behind, once it is over: a scene's art all made, a new scene on screen.
/// Steady play allocates nothing, so without this the collector would never run again and the burst's garbage (parsed
/// files, pixel buffers, synthesized samples) would stay resident for the whole session; the freed native pages of
/// the C heap likewise. One full, compacting collection that also returns free memory to the system, then a trim of
/// the native heap: a few tens of milliseconds, spent under the loading screen or on a new scene's first frame.
/// </summary>
internal sealed class MemorySettler
{
    private bool _wanted;
    private int _delay;

    /// <summary>Settles done so far.</summary>
    public int Count { get; private set; }

    /// <summary>A settle was asked for, is due and not done yet; counts down a frame of any delay asked for.</summary>
    public bool IsDue()
    {
        if (_delay > 0)
        {
            _delay--;
            return false;
        }

        return _wanted;
    }

    /// <summary>Asks for a settle once the loading work in progress is done, and <paramref name="frames"/> frames from now at the earliest.</summary>
    public void Request(int frames = 0)
    {
        _wanted = true;
        _delay = Math.Max(_delay, frames);
    }

    public void Settle()
    {
        _wanted = false;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        Count++;
    }
}
