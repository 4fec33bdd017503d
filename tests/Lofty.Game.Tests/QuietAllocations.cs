namespace Lofty.Game.Tests;

/// <summary>
/// Bytes the current thread allocates over a window of steady work. A collection during the window (started by
/// another thread of the test process) lets shared pools drop their buffers and makes some caches ask again, so a
/// window with a collection in it is measured once more (after <c>prepare</c>, which is not measured); the last
/// window's bytes are returned.
/// </summary>
internal static class QuietAllocations
{
    public static long Measure(Action window, Action? prepare = null, int attempts = 4)
    {
        var bytes = 0L;
        for (var i = 0; i < attempts; i++)
        {
            prepare?.Invoke();
            var collections = Collections();
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0 || Collections() == collections)
            {
                return bytes;
            }
        }

        return bytes;
    }

    private static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
}
