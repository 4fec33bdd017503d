using Lofty.Engine.Desktop.Platform;

namespace Lofty.Engine.Desktop;

/// <summary>
/// Gives back what a burst of loading left behind, once it is over: a scene's art all made, a new scene on screen.
/// Steady play allocates nothing, so without this the collector would never run again and the burst's garbage (parsed
/// files, pixel buffers, a scene's start-up) would stay resident for the whole session; the freed native pages of the
/// C heap likewise. After a scene's art is made (under the loading screen): one full, compacting collection that also
/// returns free memory to the system, then a trim of the native heap, a few tens of milliseconds. Two frames into a
/// new scene, once more: its waking components, layouts and pools leave some 5 MB, and the 15 to 18 ms pause falls
/// among the scene's first frames (the very first takes 50 to 70 ms of its own), before a player can have moved;
/// later, any collection is a dropped frame in the middle of play. Thirty frames on, the trim alone.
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
