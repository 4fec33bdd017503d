using Lofty.Engine.Platform;
using Lofty.Engine.Scenes;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Persistence;

/// <summary>
/// Owns the save record and its file. The file carries a digest of its own text: a file edited by hand is still
/// used for this launch, but never written again, and the screens lock the player out. A disk that refuses a save
/// does not stop the game: the progress stays in memory, each kind of failure is logged once, and the save is made
/// again every second until the disk takes it.
/// </summary>
public sealed class SaveGameController : Component
{
    // Flushing to the disk costs milliseconds; the game may save every frame, so it happens at most this often.
    private const double FlushIntervalSeconds = 1.0;

    // A full or failing disk is asked again this often, with whatever the record holds by then.
    private const double RetryIntervalSeconds = 1.0;

    private bool _hacked;
    private SaveGameData _saveGameData = new();
    private SaveFile? _file;
    private double _lastFlushTime = double.NegativeInfinity;
    private double _lastAttemptTime = double.NegativeInfinity;
    private bool _erasing;
    private readonly FileFaultTracker _faults = new();

    // Only the copy that holds the game's save slot reads and writes the file; a duplicate only removes itself.
    private bool _owner;

    /// <summary>The loaded file failed its digest check; nothing is written for the rest of the launch.</summary>
    public bool Hacked => _hacked;

    public SaveGameData SaveGameData => _saveGameData;

    internal SaveFile File => _file ??= new SaveFile(Runtime.Platform.Files, Runtime.Platform.DataFolder);

    /// <summary>The last save or flush did not reach the disk; it is made again until it does.</summary>
    public bool SaveOwed => _faults.Failing;

    /// <summary>Writes the record to the file, unless the file was found edited.</summary>
    public void SaveGame()
    {
        if (_hacked)
        {
            return;
        }

        _saveGameData.Version = Runtime.Platform.Version;
        var now = Runtime.Time.UnscaledTime;
        var flushToDisk = now - _lastFlushTime >= FlushIntervalSeconds;
        _lastAttemptTime = now;
        var fault = File.Write(File.Serialize(_saveGameData), flushToDisk);
        if (fault.Failed)
        {
            Report(fault);
            return;
        }

        if (flushToDisk)
        {
            _lastFlushTime = now;
        }

        Recovered();
    }

    /// <summary>
    /// Reads the file into the record. A missing file starts a new record; an unreadable one falls back to the
    /// backup, and without a usable backup to a new record.
    /// </summary>
    public void LoadGame()
    {
        var outcome = ReadSafely(File.Path, out var data, out var refusal);
        if (outcome == SaveFileReadType.Missing)
        {
            EraseGame();
            return;
        }

        var fromBackup = false;
        if (outcome == SaveFileReadType.Unreadable)
        {
            outcome = ReadSafely(File.BackupPath, out data, out _);
            if (outcome is not (SaveFileReadType.Valid or SaveFileReadType.DigestMismatch))
            {
                Debug.For(Runtime).LogWarning($"SaveGameController Error - The save file is damaged ({refusal}); starting a new game.");
                EraseGame();
                return;
            }

            Debug.For(Runtime).LogWarning($"SaveGameController Error - The save file is damaged ({refusal}); using its backup.");
            fromBackup = true;
        }

        _saveGameData = data!;
        if (outcome == SaveFileReadType.DigestMismatch)
        {
            _hacked = true;
        }

        if (!string.Equals(_saveGameData.Version, Runtime.Platform.Version, StringComparison.Ordinal))
        {
            _saveGameData.UIRateGameEnabled = true;
        }

        if (fromBackup)
        {
            // The damaged main file is replaced at once, as a damaged file without a backup would be.
            SaveGame();
        }
    }

    /// <summary>Starts over with a new record, writes it and reads it back.</summary>
    public void EraseGame()
    {
        _saveGameData = new SaveGameData();
        SaveGame();

        // A file that cannot be written or read back would otherwise bring the load back here forever.
        if (_erasing)
        {
            return;
        }

        _erasing = true;
        try
        {
            LoadGame();
        }
        finally
        {
            _erasing = false;
        }
    }

    protected override void Awake()
    {
        _owner = Runtime.Services.TryClaim(this);
        if (_owner)
        {
            LoadGame();
        }
    }

    protected override void Update()
    {
        if (!_owner || _file is null)
        {
            return;
        }

        var now = Runtime.Time.UnscaledTime;
        if (_faults.Failing)
        {
            if (now - _lastAttemptTime >= RetryIntervalSeconds)
            {
                SaveGame();
            }
        }
        else if (_file.FlushPending && now - _lastFlushTime >= FlushIntervalSeconds)
        {
            Flush();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveOwedOrFlush();
        }

        // The record's own copy of the digest is only needed by whoever reads the record once the game is away.
        if (paused)
        {
            _file?.SyncDigest(_saveGameData);
        }
    }

    protected override void OnDestroy()
    {
        if (!_owner)
        {
            return;
        }

        SaveOwedOrFlush();
        _file?.SyncDigest(_saveGameData);
        Runtime.Services.Release(this);
    }

    // Going away: one more try for a save the disk refused, or the flush of the last one.
    private void SaveOwedOrFlush()
    {
        if (_faults.Failing)
        {
            SaveGame();
        }
        else
        {
            Flush();
        }
    }

    private SaveFileReadType ReadSafely(string path, out SaveGameData? data, out string? refusal)
    {
        try
        {
            return SaveFile.Read(Runtime.Platform.Files, path, out data, out refusal);
        }
        catch (Exception ex)
        {
            // Whatever a damaged file makes the reader do, the game goes on with the backup or a new record.
            data = null;
            refusal = ex.Message;
            return SaveFileReadType.Unreadable;
        }
    }

    private void Flush()
    {
        if (_file is not { FlushPending: true })
        {
            return;
        }

        var now = Runtime.Time.UnscaledTime;
        _lastFlushTime = now;
        var fault = _file.FlushToDisk();
        if (fault.Failed)
        {
            // The file in place is whole but may not outlive a power loss: the save is made again, flush and all.
            _lastAttemptTime = now;
            Report(fault);
        }
    }

    private void Report(FileFault fault)
    {
        if (_faults.Report(fault.Error))
        {
            Debug.For(Runtime).LogWarning($"SaveGameController Error - Could not save ({fault.Describe()}); the progress is kept and saved again once the disk works.");
        }
    }

    private void Recovered()
    {
        if (_faults.Succeeded())
        {
            Debug.For(Runtime).Log("SaveGameController - The save file is written again.");
        }
    }
}
