namespace Lofty.Engine.Platform;

public static class DataFolders
{
    /// <summary>The per-user folder for Lofty's data: LocalApplicationData/Lofty, created if missing.</summary>
    public static string Default()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        var folder = Path.Combine(root, "Lofty");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
