using Lofty.Engine.Scenes;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Persistence;

/// <summary>
/// Owns the save record and its file. The file carries a digest of its own text: a file edited by hand is still
/// used for this launch, but never written again, and the screens lock the player out.
/// </summary>
public sealed class SaveGameController : Component
{
    // Flushing to the disk costs milliseconds; the game may save every frame, so it happens at most this often.
    private const double FlushIntervalSeconds = 1.0;

    private bool _hacked;
    private SaveGameData _saveGameData = new();
    private SaveFile? _file;
    private double _lastFlushTime = double.NegativeInfinity;
    private bool _erasing;

    // Only the copy that holds the game's save slot reads and writes the file; a duplicate only removes itself.
    private bool _owner;

    /// <summary>The loaded file failed its digest check; nothing is written for the rest of the launch.</summary>
    public bool Hacked => _hacked;

    public SaveGameData SaveGameData => _saveGameData;

    internal SaveFile File => _file ??= new SaveFile(Runtime.Platform.DataFolder);

    /// <summary>Writes the record to the file, unless the file was found edited.</summary>
    public void SaveGame()
    {
        if (_hacked)
        {
            return;
        }

        _saveGameData.Version = Runtime.Platform.Version;
        try
        {
            var now = Runtime.Time.UnscaledTime;
            var flushToDisk = now - _lastFlushTime >= FlushIntervalSeconds;
            File.Write(File.Serialize(_saveGameData), flushToDisk);
            if (flushToDisk)
            {
                _lastFlushTime = now;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.For(Runtime).LogWarning($"SaveGameController Error - Could not write the save file: {ex.Message}");
        }
    }

    /// <summary>
    /// Reads the file into the record. A missing file starts a new record; an unreadable one falls back to the
    /// backup, and without a usable backup to a new record.
    /// </summary>
    public void LoadGame()
    {
        var outcome = ReadSafely(File.Path, out var data);
        if (outcome == SaveFileReadType.Missing)
        {
            EraseGame();
            return;
        }

        var fromBackup = false;
        if (outcome == SaveFileReadType.Unreadable)
        {
            outcome = ReadSafely(File.BackupPath, out data);
            if (outcome is not (SaveFileReadType.Valid or SaveFileReadType.DigestMismatch))
            {
                Debug.For(Runtime).LogWarning("SaveGameController Error - The save file is damaged; starting a new game.");
                EraseGame();
                return;
            }

            Debug.For(Runtime).LogWarning("SaveGameController Error - The save file is damaged; using its backup.");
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
        if (_file is { FlushPending: true } && Runtime.Time.UnscaledTime - _lastFlushTime >= FlushIntervalSeconds && Flush())
        {
            _lastFlushTime = Runtime.Time.UnscaledTime;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && Flush())
        {
            _lastFlushTime = Runtime.Time.UnscaledTime;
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

        Flush();
        _file?.SyncDigest(_saveGameData);
        Runtime.Services.Release(this);
    }

    private static SaveFileReadType ReadSafely(string path, out SaveGameData? data)
    {
        try
        {
            return SaveFile.Read(path, out data);
        }
        catch (Exception)
        {
            // Whatever a damaged file makes the reader do, the game goes on with the backup or a new record.
            data = null;
            return SaveFileReadType.Unreadable;
        }
    }

    // True when a pending save was flushed.
    private bool Flush()
    {
        if (_file is not { FlushPending: true })
        {
            return false;
        }

        try
        {
            _file.FlushToDisk();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.For(Runtime).LogWarning($"SaveGameController Error - Could not flush the save file: {ex.Message}");
            return false;
        }
    }
}
