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
internal sealed partial class ArtCache : IDisposable
{
    public const int MaxSize = 4096;
    public const int StaleFrames = 300;

    /// <summary>Size a one-colour art is made at, whatever size it covers.</summary>
    public const int UniformSize = 8;

    /// <summary>Crops of big art snap outward to this many pixels, so a small camera move does not make a new one.</summary>
    public const int CropGrid = 64;

    private const int MinSize = 8;

    /// <summary>How often, in frames, sizes nobody draws any more are looked for.</summary>
    public const int SweepFrames = 120;

    // How long closing waits for a worker still inside Skia before leaving the art to the process's end.
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(3);

    private readonly string _root;
    private readonly EngineLog _log;
    private readonly ConcurrentDictionary<string, Lazy<(SvgArt? Art, string? Error)>> _art = new();
    private readonly Dictionary<ArtKey, ArtEntry?> _textures = [];
    private readonly ConcurrentQueue<RasterResult> _ready = new();
    private readonly HashSet<string> _warned = [];
    private readonly RasterBuffers _buffers = new();
    private readonly WorkerGate _workers = new();
    private int _preloads;

    // Keys (and, for native-size requests, names) a worker is rasterizing: drawing never waits for them.
    private readonly ConcurrentDictionary<ArtKey, byte> _inFlight = new();
    private readonly ConcurrentDictionary<string, byte> _namesInFlight = new();

    // Borders of art drawn as nine-slices, for the sizes made ahead of their first draw.
    private readonly ConcurrentDictionary<string, Vector4> _sliceBorders = new(StringComparer.Ordinal);

    // Names of art drawn as made on demand (main thread only).
    private readonly HashSet<string> _onDemand = new(StringComparer.Ordinal);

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

    /// <summary>Art too big for the atlas, each in a texture of its own.</summary>
    public int OwnTextureCount => _textures.Values.Count(e => e is { Page: null });

    /// <summary>Every rasterization kept (for the memory probe).</summary>
    public IEnumerable<ArtEntry> Entries => _textures.Values.OfType<ArtEntry>();

    /// <summary>Arts parsed so far.</summary>
    public int ParsedCount => _art.Count;

    /// <summary>Experiment: lets every parsed picture go.</summary>
    public void ForgetPictures(Func<long>? inUse = null)
    {
        var sizes = new List<(string, long)>();
        foreach (var (name, entry) in _art)
        {
            if (entry.IsValueCreated)
            {
                var before = inUse?.Invoke() ?? 0;
                entry.Value.Art?.Dispose();
                sizes.Add((name, before - (inUse?.Invoke() ?? 0)));
            }
        }

        foreach (var (name, size) in sizes.OrderByDescending(s => s.Item2).Take(12))
        {
            Console.WriteLine($"picture {name}: {size >> 10} KB");
        }

        Console.WriteLine($"pictures in all: {sizes.Sum(s => s.Item2) >> 10} KB");

        _art.Clear();
    }

    /// <summary>Native bytes the parsed arts' pictures hold, as Skia estimates them (for the memory probe).</summary>
    public long PictureBytes => _art.Values.Where(e => e.IsValueCreated && e.Value.Art is not null).Sum(e => (long)e.Value.Art!.Picture.ApproximateBytesUsed);

    /// <summary>Rasterizations done inside a frame's drawing because no worker had made the texture in time.</summary>
    public int InlineRasterizations { get; private set; }

    /// <summary>Worker-made rasterizations turned into textures so far.</summary>
    public int Uploads { get; private set; }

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
    public ArtEntry? GetEntry(GraphicsDevice device, in ArtKey key) => GetEntry(device, key, out _);

    /// <summary>
    /// As <see cref="GetEntry(GraphicsDevice, in ArtKey)"/>; <paramref name="final"/> says whether that is the answer
    /// for good (the art at this size, or none because it cannot be drawn) rather than a stand-in or a gap while a
    /// worker makes it.
    /// </summary>
    public ArtEntry? GetEntry(GraphicsDevice device, in ArtKey key, out bool final, bool onDemand = false)
    {
        var wanted = IsUniform(key.Name) ? UniformKey(key.Name) : key;
        if (onDemand)
        {
            _onDemand.Add(key.Name);
        }

        var entry = Find(device, wanted);
        entry?.Touch(Frame);
        final = entry is null ? _textures.ContainsKey(wanted) : entry.Key == wanted || Covers(entry.Key, wanted) || (entry.Key.Width == UniformSize && IsUniform(key.Name));
        return entry;
    }

    /// <summary>Starts a frame: later draws count as this frame's use.</summary>
    public void BeginFrame()
    {
        Frame++;
        Atlas.Frame = Frame;
        if (Frame % SweepFrames == 0)
        {
            Sweep();
        }
    }

    private ArtEntry? Find(GraphicsDevice device, in ArtKey key)
    {
        if (_textures.TryGetValue(key, out var texture))
        {
            return texture;
        }

        // A crop of a size already made whole, or inside a bigger crop of it, draws the same from that: a card sliding
        // in past the window's edge would otherwise have each step of its slide rasterized afresh, at every opening.
        if (!key.Crop.IsWhole && Covering(key) is { } covering)
        {
            return covering;
        }

        var fallback = Nearest(key);
        if (_inFlight.ContainsKey(key) || _namesInFlight.ContainsKey(key.Name))
        {
            return fallback;
        }

        // Art made on demand is one of many that come and go (a shop's looks): a frame leaves it out for the moment a
        // worker takes rather than stall on it.
        if (fallback is not null || _onDemand.Contains(key.Name))
        {
            Schedule(key);
            return fallback;
        }

        var art = GetArt(key.Name, out var error);
        if (art is not null)
        {
            InlineRasterizations++;
        }

        var made = art is { IsUniform: true } ? UniformKey(key.Name) : key;
        texture = null;
        if (art is not null)
        {
            byte[]? pixels = null;
            try
            {
                pixels = Rasterize(art, made);
                texture = Atlas.Add(device, made, pixels, ArtOpacity.Of(pixels, made), madeAhead: false);
            }
            catch (Exception ex)
            {
                error = ex.Message;
            }
            finally
            {
                if (pixels is not null)
                {
                    _buffers.Return(pixels);
                }
            }
        }

        if (texture is null)
        {
            WarnOnce(key.Name, error);
        }

        Store(made, texture);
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

    /// <summary>
    /// Rasterizes on the calling (worker) thread and queues the pixels for the main thread; once the cache is
    /// closing, does nothing (a worker must not start native work the exit would tear down under it).
    /// </summary>
    public void RasterizeForLater(ArtKey key, bool madeAhead = false)
    {
        if (!_workers.TryEnter())
        {
            return;
        }

        try
        {
            var art = GetArt(key.Name, out var error);
            byte[]? pixels = null;
            ArtOpacity opacity = default;
            if (art is not null && key.Width == 0)
            {
                var size = new Vector2(art.Width, art.Height);
                key = _sliceBorders.TryGetValue(key.Name, out var border) ? SlicedKeyFor(key.Name, size, border) : KeyFor(key.Name, size);
            }

            if (art is not null)
            {
                key = art.IsUniform ? UniformKey(key.Name) : key;
                try
                {
                    pixels = Rasterize(art, key);
                    opacity = ArtOpacity.Of(pixels, key);
                }
                catch (Exception ex)
                {
                    error = ex.Message;
                }
            }

            _ready.Enqueue(new RasterResult(key, pixels, opacity, error, madeAhead));
        }
        finally
        {
            _workers.Exit();
        }
    }

    /// <summary>Some art is being made by a worker or waits for its upload.</summary>
    public bool IsBusy => !_ready.IsEmpty || !_inFlight.IsEmpty || !_namesInFlight.IsEmpty;

    /// <summary>A scene's art is being made ahead of it (see <see cref="ArtPreload"/>).</summary>
    public bool IsPreloading => Volatile.Read(ref _preloads) > 0;

    /// <summary>Counts a scene's preload from its start to its last key (any thread).</summary>
    public void BeginPreload() => Interlocked.Increment(ref _preloads);

    public void EndPreload() => Interlocked.Decrement(ref _preloads);

    /// <summary>Lets the kept raster buffers go (after a scene's art is all made).</summary>
    public void TrimBuffers() => _buffers.Trim();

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
            if (result.Pixels is null)
            {
                if (!_textures.ContainsKey(result.Key))
                {
                    WarnOnce(result.Key.Name, result.Error);
                    _textures[result.Key] = null;
                }

                continue;
            }

            try
            {
                if (!_textures.ContainsKey(result.Key))
                {
                    Uploads++;
                    var entry = Atlas.Add(device, result.Key, result.Pixels, result.Opacity, result.MadeAhead);
                    entry.MadeAhead = result.MadeAhead;
                    Store(result.Key, entry);
                }
            }
            finally
            {
                _buffers.Return(result.Pixels);
            }
        }
    }

    /// <summary>
    /// Frees the textures and, once no worker is inside Skia any more (waited for, bounded), the parsed art. Work
    /// queued but not started is turned away from here on.
    /// </summary>
    public void Dispose()
    {
        var idle = _workers.Close(CloseTimeout);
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
        if (!idle)
        {
            // Freeing a picture a worker still plays back crashes the process; the process's end frees it instead.
            _log.Warning("Art was still being made at exit; its pictures are left to the process's end.");
            return;
        }

        foreach (var entry in _art.Values)
        {
            if (entry.IsValueCreated)
            {
                entry.Value.Art?.Dispose();
            }
        }

        _art.Clear();
    }

    /// <summary>Parsing or rasterizing; only by workers that passed the gate, or the main thread.</summary>
    private byte[] Rasterize(SvgArt art, in ArtKey key)
    {
        var pixels = _buffers.Rent(ArtAtlas.UploadLength(key));
        try
        {
            art.Rasterize(key.Width, key.Height, key.Crop, key.Slices, pixels, ArtAtlas.Packs(key) ? ArtAtlas.Padding : 0);
            return pixels;
        }
        catch
        {
            _buffers.Return(pixels);
            throw;
        }
    }

    private static ArtKey UniformKey(string name) => new(name, UniformSize, UniformSize);

    /// <summary>Whether the art is known, without waiting for it, to be one colour all over.</summary>
    private bool IsUniform(string name) =>
        _art.TryGetValue(name, out var entry) && entry.IsValueCreated && entry.Value.Art is { IsUniform: true };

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

        var onDemand = _onDemand.Contains(key.Name);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (Frame - list[i].LastUsedFrame > StaleFrames && !(onDemand && list[i].MadeAhead))
            {
                LetGo(list, i);
            }
        }

        list.Add(entry);
    }

    /// <summary>
    /// Lets go of the sizes of each art that were not drawn for <see cref="StaleFrames"/> frames, keeping the one drawn
    /// last: the sizes a panel passed through while it animated in, the art's own size made ahead of its first draw.
    /// A texture of its own gives its memory back at once; atlas space comes back when its page empties.
    /// </summary>
    private void Sweep()
    {
        foreach (var (name, list) in _byName)
        {
            if (_onDemand.Contains(name))
            {
                LetGoUnused(list);
                continue;
            }

            if (list.Count < 2)
            {
                continue;
            }

            var newest = 0;
            for (var i = 1; i < list.Count; i++)
            {
                newest = list[i].LastUsedFrame > list[newest].LastUsedFrame ? i : newest;
            }

            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (i != newest && Frame - list[i].LastUsedFrame > StaleFrames)
                {
                    LetGo(list, i);
                    newest -= i < newest ? 1 : 0;
                }
            }
        }
    }

    /// <summary>Lets the size at <paramref name="index"/> of an art's list go: out of the cache, its space given back.</summary>
    private void LetGo(List<ArtEntry> list, int index)
    {
        var stale = list[index];
        list.RemoveAt(index);
        _textures.Remove(stale.Key);
        Atlas.Release(stale);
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

    /// <summary>Whether <paramref name="made"/> holds every pixel of <paramref name="wanted"/>: the same art and size, whole or a crop around it.</summary>
    private static bool Covers(in ArtKey made, in ArtKey wanted)
    {
        if (made.Name != wanted.Name || made.Width != wanted.Width || made.Height != wanted.Height || made.Slices != wanted.Slices)
        {
            return false;
        }

        if (made.Crop.IsWhole)
        {
            return true;
        }

        var (a, b) = (made.Crop, wanted.Crop);
        return !b.IsWhole && a.X <= b.X && a.Y <= b.Y && a.X + a.Width >= b.X + b.Width && a.Y + a.Height >= b.Y + b.Height;
    }

    private ArtEntry? Covering(in ArtKey key)
    {
        if (!_byName.TryGetValue(key.Name, out var list))
        {
            return null;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (Covers(list[i].Key, key))
            {
                return list[i];
            }
        }

        return null;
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
            // A compact nine-slice and a whole raster are laid out differently: neither stands in for the other.
            if (list[i].Key.Slices.IsNone != key.Slices.IsNone)
            {
                continue;
            }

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
