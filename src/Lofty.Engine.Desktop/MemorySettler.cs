using Lofty.Engine.Desktop.Platform;

namespace Lofty.Engine.Desktop;

/// <summary>
/// Gives back what a burst of loading left behind, once it is over: a scene's art all made, a new scene on screen.
/// Steady play allocates nothing, so without this the collector would never run again and the burst's garbage (parsed
/// files, pixel buffers, synthesized samples) would stay resident for the whole session; the freed native pages of
/// the C heap likewise. After a scene's art is made (under the loading screen): one full, compacting collection that
/// also returns free memory to the system, then a trim of the native heap, a few tens of milliseconds. After a new
/// scene's first frames, which the player sees: the trim only. Those frames leave a few hundred kilobytes of managed
/// garbage, and any collection there (even of the young generations alone, which scan the whole old one's cards)
/// paused a frame of the menu's first half second by 7 to 10 ms.
/// </summary>
internal sealed class MemorySettler
{
    private bool _wanted;
    private bool _collect;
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

    /// <summary>
    /// Asks for a settle once the loading work in progress is done, and <paramref name="frames"/> frames from now at the
    /// earliest: with the full collection, or (<paramref name="collect"/> false) the native heap's trim alone.
    /// </summary>
    public void Request(int frames = 0, bool collect = true)
    {
        _wanted = true;
        _collect |= collect;
        _delay = Math.Max(_delay, frames);
    }

    public void Settle()
    {
        if (_collect)
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }

        (_wanted, _collect) = (false, false);
        NativeHeap.Trim();
        Count++;
    }
}
