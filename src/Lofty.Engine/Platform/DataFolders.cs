namespace Lofty.Engine.Platform;

public static class DataFolders
{
    /// <summary>
    /// The per-user folder for one product's data, LocalApplicationData/<paramref name="folderName"/>, created if
    /// missing. The name is one folder, never a path.
    /// </summary>
    public static string Default(string folderName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        if (folderName is "." or ".." || folderName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || folderName.Contains('/') || folderName.Contains('\\'))
        {
            throw new ArgumentException($"'{folderName}' is not a single folder name.", nameof(folderName));
        }

        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        var folder = Path.Combine(root, folderName);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
