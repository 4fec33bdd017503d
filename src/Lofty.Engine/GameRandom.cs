namespace Lofty.Engine;

/// <summary>The one random generator of a game instance: closed float ranges, half-open int ranges, seedable.</summary>
public sealed class GameRandom
{
    private ulong _state;

    public GameRandom(int seed) => Seed(seed);

    public GameRandom()
        : this(Environment.TickCount)
    {
    }

    public void Seed(int seed)
    {
        _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        if (_state == 0)
        {
            _state = 1;
        }
    }

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public float Value => (float)(NextUInt() / (double)uint.MaxValue);

    /// <summary>A float in [min, max], both ends possible.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        return (int)(min + (long)(NextULong() % span));
    }

    private uint NextUInt() => (uint)(NextULong() >> 32);

    // xorshift64*: small, fast and good enough for a game; reproducible for a fixed seed.
    private ulong NextULong()
    {
        var x = _state;
        x ^= x >> 12;
        x ^= x << 25;
        x ^= x >> 27;
        _state = x;
        return x * 2685821657736338717UL;
    }
}
