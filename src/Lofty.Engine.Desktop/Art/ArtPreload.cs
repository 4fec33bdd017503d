using Lofty.Engine.Scenes;

namespace Lofty.Engine.Desktop.Art;

/// <summary>Rasterizes a loading scene's art on a worker thread; the scene activates when all of it is ready.</summary>
internal sealed class ArtPreload : IAssetPreload
{
    private readonly int _total;
    private int _done;

    public ArtPreload(ArtCache cache, IReadOnlyList<ArtKey> keys)
    {
        _total = keys.Count;
        if (_total > 0)
        {
            foreach (var key in keys)
            {
                cache.MarkInFlight(key);
            }

            cache.BeginPreload();
            Task.Run(() =>
            {
                try
                {
                    Rasterize(cache, keys);
                }
                finally
                {
                    cache.EndPreload();
                }
            });
        }
    }

    public float Progress => _total == 0 ? 1f : Volatile.Read(ref _done) / (float)_total;

    public bool IsDone => Volatile.Read(ref _done) >= _total;

    private void Rasterize(ArtCache cache, IReadOnlyList<ArtKey> keys)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            try
            {
                cache.RasterizeForLater(keys[i], madeAhead: true);
            }
            finally
            {
                cache.FinishedInFlight(keys[i]);

                // Counted even on failure, or the scene would wait for ever.
                Interlocked.Increment(ref _done);
            }
        }
    }
}
