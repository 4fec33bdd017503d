namespace Lofty.Game.Tests.Content;

/// <summary>A temporary copy of the whole shipped assets folder (catalogues, settings, art, sounds), for a test to spoil.</summary>
internal sealed class AssetsCopy : IDisposable
{
    public AssetsCopy()
    {
        Folder = Path.Combine(Path.GetTempPath(), "lofty-assets-" + Guid.NewGuid().ToString("N"));
        var source = Path.Combine(AppContext.BaseDirectory, "Assets");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Folder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Folder { get; }

    /// <summary>Replaces a file of the copy, by its path under the assets folder; null deletes it.</summary>
    public void Replace(string relativePath, string? content)
    {
        var path = Path.Combine(Folder, relativePath);
        if (content is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, content);
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
