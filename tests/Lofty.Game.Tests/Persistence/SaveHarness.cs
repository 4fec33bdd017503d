using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Lofty.Engine.Hosting;
using Lofty.Engine.Platform;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;

namespace Lofty.Game.Tests.Persistence;

/// <summary>A launch of the game with only the save controller, over a data folder that outlives the launch.</summary>
internal sealed partial class SaveHarness : IDisposable
{
    /// <summary>The record's keys as the file must list them.</summary>
    public static readonly string[] KeyOrder =
    [
        "Version", "Score", "HighScore", "GamePlayCounter", "GameOverScoreList", "AlphaModifier",
        "BackgroundMusicEnabled", "SoundEffectsEnabled", "BackgroundMusicVolume", "SoundEffectsVolume",
        "VibrateEnabled", "TutorialEnabled", "CrossPromotionUsedPidList", "AdAction", "AgeRangeType",
        "CCPAComplianceEnabled", "UIRateGameEnabled", "UIRateGameNextShowTime", "Coin", "CurrentEquippedShopItem",
        "OwnShopItemArray", "CurrentMissionType", "MissionCounterArray", "MissionClaimedCounterArray", "AdsEnabled",
        "AdsDelayCounter", "AdsTemporarilyDisabled", "AdsTemporarilyDisabledTimeLeft", "HashOfContents",
    ];

    private readonly bool _ownsFolder;

    private SaveHarness(string folder, bool ownsFolder, Action<SaveHarness>? configure)
    {
        _ownsFolder = ownsFolder;
        Folder = folder;
        Host = new HeadlessHost(dataFolder: folder);
        Files = new FaultingFileLayer(Host.Platform.Files);
        Host.Platform.Files = Files;
        configure?.Invoke(this);
        Host.Runtime.Scenes.Register("Game", scene =>
        {
            // The log wakes first, so what the load reports is kept.
            scene.CreateObject("Debug").AddComponent(new DebugFile { MaxMessages = 1000 });
            Controller = scene.CreateObject("SaveGameController").AddComponent(new SaveGameController());
        });
        Host.Runtime.Scenes.LoadScene("Game");
        Host.Step();
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    /// <summary>The game's file layer, healthy until told to fail.</summary>
    public FaultingFileLayer Files { get; }

    public SaveGameController Controller { get; private set; } = null!;

    public SaveGameData Data => Controller.SaveGameData;

    public string FilePath => Path.Combine(Folder, "GameData.dat");

    public string BackupPath => FilePath + ".bak";

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "lofty-save-" + Guid.NewGuid().ToString("N"));

    /// <summary>Starts the game over the given folder (a fresh one when null); <paramref name="configure"/> runs before the scene loads.</summary>
    public static SaveHarness Launch(string? folder = null, Action<SaveHarness>? configure = null) => new(folder ?? NewFolder(), folder is null, configure);

    /// <summary>The game's log file, line by line.</summary>
    public string[] LogLines()
    {
        var path = Path.Combine(Folder, DebugFile.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    public static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The digest as a careful reader would recompute it: the coreutils tool over the file's bytes cut after the
    /// last marker when it is installed, else the library's one-shot hash over the same bytes.
    /// </summary>
    public static string IndependentDigest(byte[] fileBytes)
    {
        var marker = "HashOfContents"u8;
        var index = fileBytes.AsSpan().LastIndexOf(marker);
        var cut = index <= 0 ? fileBytes : fileBytes[..(index + marker.Length)];
        const string tool = "/usr/bin/sha256sum";
        if (!File.Exists(tool))
        {
            return Convert.ToHexStringLower(SHA256.HashData(cut));
        }

        using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(tool)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        process.StandardInput.BaseStream.Write(cut);
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output[..64];
    }

    /// <summary>Gives an edited text the digest it would have had if the game had written it.</summary>
    public static string Sign(string text)
    {
        var index = text.LastIndexOf("HashOfContents", StringComparison.Ordinal);
        var hashed = index <= 0 ? text : text[..(index + "HashOfContents".Length)];
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(hashed)));
        return DigestValue().Replace(text, "\"HashOfContents\": \"" + digest + "\"");
    }

    public string ReadText() => File.ReadAllText(FilePath);

    public void WriteText(string text) => File.WriteAllText(FilePath, text, new UTF8Encoding(false));

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsFolder)
        {
            DeleteFolder(Folder);
        }
    }

    [GeneratedRegex("\"HashOfContents\":\\s*\"[^\"]*\"")]
    private static partial Regex DigestValue();
}
