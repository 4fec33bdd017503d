/*
 * Gives a test its own writable assets folder so that the shipped catalogues are never touched.
 * The constructor copies them, Write and Delete then spoil one by file name, and the test passes
 * AssetsFolder to the loader. Audio builds audio catalogue text on its own, without a folder.
 */
using System.Text;
using Lofty.Game.Audio;
using Lofty.Game.Content;

namespace Lofty.Game.Tests.Content;

/// <summary>A temporary assets folder holding copies of the shipped catalogues, for tests to spoil one at a time.</summary>
internal sealed class CatalogueFixture : IDisposable
{
    public CatalogueFixture()
    {
        AssetsFolder = Path.Combine(Path.GetTempPath(), "lofty-catalogues-" + Guid.NewGuid().ToString("N"));
        var target = Path.Combine(AssetsFolder, CatalogueLoader.FolderName);
        Directory.CreateDirectory(target);
        // Only JSON files directly in the catalogue folder are copied; art and sounds are not.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets", CatalogueLoader.FolderName), "*.json"))
        {
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        }
    }

    /// <summary>
    /// The parent of the catalogue folder, which is what the loader expects.
    /// </summary>
    public string AssetsFolder { get; }

    public void Write(string fileName, string json) => File.WriteAllText(Path.Combine(AssetsFolder, CatalogueLoader.FolderName, fileName), json);

    public void Delete(string fileName) => File.Delete(Path.Combine(AssetsFolder, CatalogueLoader.FolderName, fileName));

    /// <summary>
    /// Lists every effect unless spoilEffect names one: that one gets spoiledEntry or, when this is
    /// empty, is left out.
    /// </summary>
    public static string Audio(bool effectsReversed = false, string? spoilEffect = null, string spoiledEntry = "")
    {
        var effects = Enum.GetValues<SoundEffectType>().ToList();
        if (effectsReversed)
        {
            effects.Reverse();
        }

        var text = new StringBuilder();
        text.Append("""{ "BackgroundMusicDictionary": { "BackgroundMusic1": { "AudioClip": "Music/A" } }, "SoundEffectDictionary": {""");
        var separator = string.Empty;
        foreach (var effect in effects)
        {
            var name = effect.ToString();
            var entry = name == spoilEffect ? spoiledEntry : $$"""{ "AudioClip": "Effects/{{name}}" }""";
            // A skipped entry adds no separator either, so the JSON stays valid even if the first
            // effect is dropped.
            if (entry.Length > 0)
            {
                text.Append(separator).Append('"').Append(name).Append("\": ").Append(entry);
                separator = ", ";
            }
        }

        return text.Append("} }").ToString();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(AssetsFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
