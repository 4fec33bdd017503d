namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// Pixel buffers lent to rasterizations and given back after their upload, so loading a screen of art does not
/// leave tens of megabytes of dead pixel arrays on the large-object heap. Only a few buffers are kept between uses;
/// the rest go back to the collector. Any thread.
/// </summary>
internal sealed class RasterBuffers
{
    /// <summary>Free buffers kept for the next rasterizations, at most this many bytes in all.</summary>
    public const int KeptBytes = 8 << 20;

    // Lengths are rounded up to this, so buffers of nearby sizes serve each other.
    private const int Granule = 64 << 10;

    private readonly List<byte[]> _free = [];
    private long _freeBytes;

    /// <summary>A buffer of at least <paramref name="length"/> bytes; its contents are whatever was last in it.</summary>
    public byte[] Rent(int length)
    {
        lock (_free)
        {
            var best = -1;
            for (var i = 0; i < _free.Count; i++)
            {
                if (_free[i].Length >= length && (best < 0 || _free[i].Length < _free[best].Length))
                {
                    best = i;
                }
            }

            // A much bigger buffer would be wasted on a small raster; a fresh one is cheaper than holding both.
            if (best >= 0 && _free[best].Length <= 2L * length + Granule)
            {
                var buffer = _free[best];
                _free.RemoveAt(best);
                _freeBytes -= buffer.Length;
                return buffer;
            }
        }

        return GC.AllocateUninitializedArray<byte>((int)Math.Min(int.MaxValue, ((long)length + Granule - 1) / Granule * Granule));
    }

    public void Return(byte[] buffer)
    {
        lock (_free)
        {
            if (_freeBytes + buffer.Length > KeptBytes)
            {
                return;
            }

            _free.Add(buffer);
            _freeBytes += buffer.Length;
        }
    }

    /// <summary>Lets every kept buffer go (once a scene's art is made, nothing is rasterized for a while).</summary>
    public void Trim()
    {
        lock (_free)
        {
            _free.Clear();
            _freeBytes = 0;
        }
    }
}
