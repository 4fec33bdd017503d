namespace Lofty.Engine.Platform;

public static class DataFolders
{
    /// <summary>
    /// The per-user folder for one product's data, LocalApplicationData/<paramref name="folderName"/>, created if
    /// missing. The name is one folder, never a path.
    /// </summary>
    public static string Default(string folderName)
    {
        CheckFolderName(folderName);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        var folder = Path.Combine(root, folderName);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// The per-user folder for what one product can make again (the system's cache folder, which cleaners may empty):
    /// $XDG_CACHE_HOME or ~/.cache on Linux, ~/Library/Caches on macOS, LocalApplicationData elsewhere; then
    /// <paramref name="folderName"/>. Not created here: whoever writes the first file does.
    /// </summary>
    public static string Cache(string folderName)
    {
        CheckFolderName(folderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string root;
        if (OperatingSystem.IsMacOS())
        {
            root = Path.Combine(home, "Library", "Caches");
        }
        else if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            folderName = Path.Combine(folderName, "Cache");
        }
        else
        {
            // Only an absolute XDG_CACHE_HOME counts; desktops ignore a relative one, and so do we.
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache");
        }

        return Path.Combine(root, folderName);
    }

    private static void CheckFolderName(string folderName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        if (folderName is "." or ".." || folderName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || folderName.Contains('/') || folderName.Contains('\\'))
        {
            throw new ArgumentException($"'{folderName}' is not a single folder name.", nameof(folderName));
        }
    }
}
