using System.Collections.Concurrent;
using Lofty.Engine.Audio;
using Lofty.Engine.Audio.Synthesis;

namespace Lofty.Game.Audio;

/// <summary>
/// Turns the catalogue's clip names into clips by synthesizing the recipe of that name from the sounds folder.
/// Clips are made once per process and shared: they are immutable, and the two music tracks take a noticeable
/// fraction of a second, so they can be started in the background ahead of their first play. With a
/// <see cref="SoundFileCache"/>, long clips are kept in files and played from them (and found there next launch);
/// when the cache's disk refuses, they are kept in memory and a warning says why.
/// </summary>
public sealed class SoundLibrary
{
    public const string FolderName = "Sounds";

    private static readonly Lazy<SoundLibrary> DefaultLibrary = new(() => new SoundLibrary(Path.Combine(AppContext.BaseDirectory, "Assets", FolderName), cache: SoundFileCache.ForUser()));

    private readonly ConcurrentDictionary<string, Lazy<ClipResult>> _clips = new(StringComparer.Ordinal);
    private readonly Action<Action> _runInBackground;
    private readonly Func<string, Lazy<ClipResult>> _newEntry;

    /// <summary>A library over <paramref name="folder"/>; background synthesis runs on the thread pool unless another runner is given.</summary>
    public SoundLibrary(string folder, Action<Action>? runInBackground = null, SoundFileCache? cache = null)
    {
        Folder = folder;
        Cache = cache;
        _runInBackground = runInBackground ?? (static work => ThreadPool.QueueUserWorkItem(static w => w(), work, preferLocal: false));

        // Made once: a clip is looked up in the middle of a run (an effect's first play), and a lookup must not allocate.
        _newEntry = n => new Lazy<ClipResult>(() => Synthesize(n), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The library over the shipped recipes, next to the game's assemblies.</summary>
    public static SoundLibrary Default => DefaultLibrary.Value;

    public string Folder { get; }

    /// <summary>Where long clips are kept to be played from their files; null keeps every clip in memory.</summary>
    public SoundFileCache? Cache { get; }

    /// <summary>The recipe names found in the folder and below it ("Effects/GameCoin"), sorted.</summary>
    public IReadOnlyList<string> RecipeNames()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }

        var names = new List<string>();
        foreach (var path in Directory.EnumerateFiles(Folder, "*.json", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Folder, path);
            names.Add(relative[..^".json".Length].Replace(Path.DirectorySeparatorChar, '/'));
        }

        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>Puts a ready clip under a name (sounds made in code, or tests that want short clips).</summary>
    public void Add(string name, AudioClip clip) => _clips[name] = new Lazy<ClipResult>(new ClipResult(clip, null, null));

    /// <summary>Starts synthesizing the named clip on a worker thread; a later <see cref="GetClip"/> waits for it if needed.</summary>
    public void Prepare(string name)
    {
        var entry = Entry(name);
        if (!entry.IsValueCreated)
        {
            _runInBackground(() => _ = entry.Value);
        }
    }

    /// <summary>
    /// Starts every recipe of the folder in the background (called early in start-up), one after another on one
    /// worker: a music track's float samples are megabytes while it is made, and both tracks at once would add theirs
    /// to loading's peak for nothing (the first to play is the first made either way). A clip asked for meanwhile is
    /// made by whoever asks first.
    /// </summary>
    public void PrepareAll()
    {
        var entries = RecipeNames().Select(Entry).Where(e => !e.IsValueCreated).ToList();
        if (entries.Count > 0)
        {
            _runInBackground(() =>
            {
                foreach (var entry in entries)
                {
                    _ = entry.Value;
                }
            });
        }
    }

    /// <summary>The clip of that recipe, or null when it is missing or cannot be read (<see cref="ErrorOf"/> says why).</summary>
    public AudioClip? GetClip(string name) => string.IsNullOrEmpty(name) ? null : Entry(name).Value.Clip;

    /// <summary>Why the recipe of that name gave no clip; null when it gave one or has not been made yet.</summary>
    public string? ErrorOf(string name) =>
        !string.IsNullOrEmpty(name) && _clips.TryGetValue(name, out var entry) && entry.IsValueCreated ? entry.Value.Error : null;

    /// <summary>Why a clip that was made is not what it could be (its cache refused it); null when nothing went wrong.</summary>
    public string? WarningOf(string name) =>
        !string.IsNullOrEmpty(name) && _clips.TryGetValue(name, out var entry) && entry.IsValueCreated ? entry.Value.Warning : null;

    /// <summary>
    /// The clip when it is ready (null when the recipe cannot be used); false, and synthesis started in the
    /// background, while it is still being made. Never blocks, so a frame never waits for a long track.
    /// </summary>
    public bool TryGetReadyClip(string name, out AudioClip? clip)
    {
        clip = null;
        if (string.IsNullOrEmpty(name))
        {
            return true;
        }

        var entry = Entry(name);
        if (!entry.IsValueCreated)
        {
            Prepare(name);
            return false;
        }

        clip = GetClip(name);
        return true;
    }

    private Lazy<ClipResult> Entry(string name) => _clips.GetOrAdd(name, _newEntry);

    // Runs on whichever thread asks first, so failures are kept as text and logged on the main thread.
    private ClipResult Synthesize(string name)
    {
        // Names come from the authored catalogue; one that climbs out of the folder is refused rather than read.
        var path = Path.GetFullPath(Path.Combine(Folder, name.Replace('/', Path.DirectorySeparatorChar) + ".json"));
        if (!path.StartsWith(Path.GetFullPath(Folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(path))
        {
            return new ClipResult(null, $"No sound recipe named '{name}' in '{Folder}'.", null);
        }

        try
        {
            var text = File.ReadAllText(path);
            var key = Cache is null ? 0 : SoundFileCache.KeyOf(text);
            string? warning = null, damaged = null;
            if (Cache?.TryOpen(name, key, out damaged) is { } kept)
            {
                return new ClipResult(kept, null, null);
            }

            if (damaged is not null)
            {
                warning = $"The kept sound '{name}' was refused and is made again: {damaged}";
            }

            var recipe = SoundRecipeReader.Parse(text, Path.GetFileNameWithoutExtension(path)) with { Name = name };

            // A track bound for its file is made outside the collected heap and let go as soon as it is written:
            // as an array its megabytes would stay resident until a collection steady play never brings.
            NativeSamples? fileBound = null;
            try
            {
                var samples = Synthesizer.RenderSamples(
                    recipe, (length, sampleRate) => Cache is not null && length >= SoundFileCache.StreamedSeconds * sampleRate ? (fileBound = new NativeSamples(length)).Samples : new float[length], out var rate);
                if (Cache is not null && fileBound is not null)
                {
                    if (Cache.TryStore(name, key, samples, rate, out var refused) is { } stored)
                    {
                        return new ClipResult(stored, null, warning);
                    }

                    warning = $"The sound '{name}' is kept in memory: its file in '{Cache.Folder}' could not be written ({refused}).";
                }

                return new ClipResult(AudioClip.Create(name, samples, 1, rate), null, warning);
            }
            finally
            {
                fileBound?.Dispose();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or FormatException or ArgumentException or NotSupportedException)
        {
            return new ClipResult(null, $"The sound recipe '{name}' cannot be used: {ex.Message}", null);
        }
    }

    private sealed record ClipResult(AudioClip? Clip, string? Error, string? Warning);
}
