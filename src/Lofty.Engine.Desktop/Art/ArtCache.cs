using System.Collections.Concurrent;
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;

namespace Lofty.Engine.Desktop.Art;

/// <summary>
/// Rasterized vector art, one entry per (art, size bucket), packed onto shared atlas pages (see <see cref="ArtAtlas"/>).
/// Sizes snap up to the next 1.25× step, so art stays crisp at any drawn size while a growing or shrinking sprite only
/// re-rasterizes a few times. When a new size of an art arrives, its other sizes not drawn for
/// <see cref="StaleFrames"/> frames are let go, so resizing the window does not fill the atlas with sizes nobody draws.
/// Parsing and rasterizing may run on worker threads; textures are only made, filled and used on the main thread.
/// </summary>
internal sealed class ArtCache : IDisposable
{
    public const int MaxSize = 4096;
    public const int StaleFrames = 300;
    private const int MinSize = 8;

    private static readonly int[] Buckets = MakeBuckets();

    private readonly string _root;
    private readonly EngineLog _log;
    private readonly ConcurrentDictionary<string, Lazy<(SvgArt? Art, string? Error)>> _art = new();
    private readonly Dictionary<ArtKey, ArtEntry?> _textures = [];
    private readonly ConcurrentQueue<RasterResult> _ready = new();
    private readonly HashSet<string> _warned = [];

    // Keys (and, for native-size requests, names) a worker is rasterizing: drawing never waits for them.
    private readonly ConcurrentDictionary<ArtKey, byte> _inFlight = new();
    private readonly ConcurrentDictionary<string, byte> _namesInFlight = new();

    // Every size made of each art, so a frame can draw a neighbouring size while the right one is made.
    private readonly Dictionary<string, List<ArtEntry>> _byName = [];

    public ArtCache(string root, EngineLog log)
    {
        _root = root;
        _log = log;
        Atlas = new ArtAtlas(Forget);
    }

    public ArtAtlas Atlas { get; }

    /// <summary>Counts drawn frames; entries remember the last one they were drawn in.</summary>
    public long Frame { get; private set; }

    public int TextureCount => _textures.Count;

    /// <summary>Rasterizations done inside a frame's drawing because no worker had made the texture in time.</summary>
    public int InlineRasterizations { get; private set; }

    /// <summary>The smallest bucket at least <paramref name="pixels"/> wide, capped at <see cref="MaxSize"/>.</summary>
    public static int Bucket(float pixels)
    {
        for (var i = 0; i < Buckets.Length; i++)
        {
            if (Buckets[i] >= pixels)
            {
                return Buckets[i];
            }
        }

        return MaxSize;
    }

    public static ArtKey KeyFor(string art, Vector2 pixelSize) => new(art, Bucket(MathF.Abs(pixelSize.X)), Bucket(MathF.Abs(pixelSize.Y)));

    /// <summary>The parsed art, loading it on first use; null (and a reason) when it is missing or broken. Any thread.</summary>
    public SvgArt? GetArt(string name, out string? error)
    {
        var entry = _art.GetOrAdd(name, static (n, self) => new Lazy<(SvgArt?, string?)>(() => self.Load(n)), this).Value;
        error = entry.Error;
        return entry.Art;
    }

    public bool HasTexture(in ArtKey key) => _textures.ContainsKey(key);

    /// <summary>How many sizes of an art are kept.</summary>
    public int SizeCount(string name) => _byName.TryGetValue(name, out var list) ? list.Count : 0;

    /// <summary>Some size already made of an art, if any.</summary>
    public bool TryGetAnyEntry(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ArtEntry? entry)
    {
        entry = _byName.TryGetValue(name, out var list) && list.Count > 0 ? list[0] : null;
        return entry is not null;
    }

    /// <summary>
    /// The texture for a key. A size not made yet is drawn from the nearest size already made while a worker
    /// rasterizes the right one (no frame ever stalls on a resize); art that a worker is already preparing is left
    /// out for the frame or two it takes; only art never seen before is rasterized at once. Null when it cannot be drawn.
    /// </summary>
    public ArtEntry? GetEntry(GraphicsDevice device, in ArtKey key)
    {
        var entry = Find(device, key);
        entry?.Touch(Frame);
        return entry;
    }

    /// <summary>Starts a frame: later draws count as this frame's use.</summary>
    public void BeginFrame()
    {
        Frame++;
        Atlas.Frame = Frame;
    }

    private ArtEntry? Find(GraphicsDevice device, in ArtKey key)
    {
        if (_textures.TryGetValue(key, out var texture))
        {
            return texture;
        }

        var fallback = Nearest(key);
        if (_inFlight.ContainsKey(key) || _namesInFlight.ContainsKey(key.Name))
        {
            return fallback;
        }

        if (fallback is not null)
        {
            Schedule(key);
            return fallback;
        }

        var art = GetArt(key.Name, out var error);
        if (art is not null)
        {
            InlineRasterizations++;
        }

        try
        {
            texture = art is null ? null : Atlas.Add(device, key, art.Rasterize(key.Width, key.Height));
        }
        catch (Exception ex)
        {
            error = ex.Message;
            texture = null;
        }

        if (texture is null)
        {
            WarnOnce(key.Name, error);
        }

        Store(key, texture);
        return texture;
    }

    /// <summary>Marks keys as being prepared by a worker, before the work starts, so drawing does not duplicate it.</summary>
    public void MarkInFlight(ArtKey key)
    {
        if (key.Width == 0)
        {
            _namesInFlight.TryAdd(key.Name, 0);
        }
        else
        {
            _inFlight.TryAdd(key, 0);
        }
    }

    /// <summary>Rasterizes on the calling (worker) thread and queues the pixels for the main thread.</summary>
    public void RasterizeForLater(ArtKey key)
    {
        var art = GetArt(key.Name, out var error);
        byte[]? pixels = null;
        if (art is not null && key.Width == 0)
        {
            key = KeyFor(key.Name, new Vector2(art.Width, art.Height));
        }

        if (art is not null)
        {
            try
            {
                pixels = art.Rasterize(key.Width, key.Height);
            }
            catch (Exception ex)
            {
                error = ex.Message;
            }
        }

        _ready.Enqueue(new RasterResult(key, pixels, error));
    }

    /// <summary>Called by a worker once it has finished with a key it was given (its result, if any, is queued).</summary>
    public void FinishedInFlight(ArtKey requested)
    {
        if (requested.Width == 0)
        {
            _namesInFlight.TryRemove(requested.Name, out _);
        }
        else
        {
            _inFlight.TryRemove(requested, out _);
        }
    }

    /// <summary>Turns worker results into textures; main thread, before drawing.</summary>
    public void UploadReady(GraphicsDevice device)
    {
        while (_ready.TryDequeue(out var result))
        {
            if (_textures.ContainsKey(result.Key))
            {
                continue;
            }

            if (result.Pixels is null)
            {
                WarnOnce(result.Key.Name, result.Error);
                _textures[result.Key] = null;
                continue;
            }

            Store(result.Key, Atlas.Add(device, result.Key, result.Pixels));
        }
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values)
        {
            if (entry is { Page: null })
            {
                entry.Texture.Dispose();
            }
        }

        _textures.Clear();
        Atlas.Dispose();
        _byName.Clear();
        foreach (var entry in _art.Values)
        {
            if (entry.IsValueCreated)
            {
                entry.Value.Art?.Dispose();
            }
        }

        _art.Clear();
    }

    private void Store(in ArtKey key, ArtEntry? entry)
    {
        _textures[key] = entry;
        if (entry is null)
        {
            return;
        }

        // Fresh entries count as drawn now, or art made ahead for a scene would look stale before it shows.
        entry.Touch(Frame);
        if (!_byName.TryGetValue(key.Name, out var list))
        {
            list = [];
            _byName[key.Name] = list;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (Frame - list[i].LastUsedFrame > StaleFrames)
            {
                var stale = list[i];
                list.RemoveAt(i);
                _textures.Remove(stale.Key);
                Atlas.Release(stale);
            }
        }

        list.Add(entry);
    }

    /// <summary>The atlas emptied a page: its entries are made again when next drawn.</summary>
    private void Forget(ArtEntry entry)
    {
        if (_textures.TryGetValue(entry.Key, out var stored) && ReferenceEquals(stored, entry))
        {
            _textures.Remove(entry.Key);
        }

        if (_byName.TryGetValue(entry.Key.Name, out var list))
        {
            list.Remove(entry);
        }
    }

    private ArtEntry? Nearest(in ArtKey key)
    {
        if (!_byName.TryGetValue(key.Name, out var list))
        {
            return null;
        }

        ArtEntry? best = null;
        var bestDistance = int.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            var distance = Math.Abs(list[i].Key.Width - key.Width) + Math.Abs(list[i].Key.Height - key.Height);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = list[i];
            }
        }

        return best;
    }

    private void Schedule(ArtKey key)
    {
        MarkInFlight(key);
        Task.Run(() =>
        {
            try
            {
                RasterizeForLater(key);
            }
            finally
            {
                FinishedInFlight(key);
            }
        });
    }

    private static int[] MakeBuckets()
    {
        var sizes = new List<int>();
        var size = (double)MinSize;
        while (size < MaxSize)
        {
            var rounded = (int)Math.Ceiling(size);
            if (sizes.Count == 0 || sizes[^1] != rounded)
            {
                sizes.Add(rounded);
            }

            size *= 1.25;
        }

        sizes.Add(MaxSize);
        return [.. sizes];
    }

    private (SvgArt?, string?) Load(string name)
    {
        var art = SvgArt.Load(Path.Combine(_root, name + ".svg"), out var error);
        return (art, error);
    }

    private void WarnOnce(string name, string? error)
    {
        if (_warned.Add(name))
        {
            _log.Warning($"Art '{name}' cannot be drawn ({error ?? "unknown error"}); it is left out.");
        }
    }
}
