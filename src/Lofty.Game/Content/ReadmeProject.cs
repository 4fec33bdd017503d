using System.Diagnostics.CodeAnalysis;
using Lofty.Game.Core;

namespace Lofty.Game.Content;

/// <summary>
/// Where the README generator reads and writes: the repository, the game's assets folder, the project folder that
/// holds it, and the README inside that folder. The repository's own README is outside the project folder, so it
/// can never be the one written.
/// </summary>
public sealed class ReadmeProject
{
    /// <summary>Marks the repository's root folder.</summary>
    public const string SolutionFileName = "Lofty.slnx";

    public const string ReadmeFileName = "README.md";

    private ReadmeProject(string repositoryFolder, string assetsFolder, string projectFolder, string readmePath)
    {
        RepositoryFolder = repositoryFolder;
        AssetsFolder = assetsFolder;
        ProjectFolder = projectFolder;
        ReadmePath = readmePath;
    }

    public string RepositoryFolder { get; }

    public string AssetsFolder { get; }

    /// <summary>The folder that holds the assets folder; its name is the game's name in the README.</summary>
    public string ProjectFolder { get; }

    public string ReadmePath { get; }

    /// <summary>
    /// Finds the folders from <paramref name="repositoryFolder"/>, or else from the first folder at or above
    /// <paramref name="currentDirectory"/> that holds the solution file, and checks the README to write:
    /// <paramref name="outputPath"/> when given, else the project folder's README.md. The README must already exist,
    /// be a Markdown file and lie inside the project folder, with no symbolic link on the way that could lead out.
    /// Relative paths are taken from <paramref name="currentDirectory"/>. Never throws.
    /// </summary>
    public static bool TryLocate(
        string? repositoryFolder,
        string? outputPath,
        string currentDirectory,
        [NotNullWhen(true)] out ReadmeProject? project,
        [NotNullWhen(false)] out string? error)
    {
        project = null;
        try
        {
            return TryLocateCore(repositoryFolder, outputPath, currentDirectory, out project, out error);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The project folders cannot be read: {ex.Message}";
            return false;
        }
    }

    private static bool TryLocateCore(string? repositoryFolder, string? outputPath, string currentDirectory, [NotNullWhen(true)] out ReadmeProject? project, [NotNullWhen(false)] out string? error)
    {
        project = null;
        string root;
        if (repositoryFolder is null)
        {
            var found = FindRepository(currentDirectory);
            if (found is null)
            {
                error = $"No {SolutionFileName} in {currentDirectory} or any folder above it; give the repository's folder.";
                return false;
            }

            root = found;
        }
        else
        {
            root = Path.GetFullPath(repositoryFolder, currentDirectory);
            if (!File.Exists(Path.Combine(root, SolutionFileName)))
            {
                error = $"{root} is not the repository: it holds no {SolutionFileName}.";
                return false;
            }
        }

        var assetsFolder = Path.GetFullPath(Path.Combine(root, GameAuthoringCheck.ProjectDataFolder));
        if (!Directory.Exists(assetsFolder))
        {
            error = $"The repository {root} has no assets folder at {assetsFolder}.";
            return false;
        }

        var projectFolder = Path.GetDirectoryName(assetsFolder)!;
        var readmePath = outputPath is null ? Path.Combine(projectFolder, ReadmeFileName) : Path.GetFullPath(outputPath, currentDirectory);
        if (CheckOutput(projectFolder, readmePath) is { } problem)
        {
            error = problem;
            return false;
        }

        project = new ReadmeProject(root, assetsFolder, projectFolder, readmePath);
        error = null;
        return true;
    }

    private static string? FindRepository(string currentDirectory)
    {
        for (var folder = new DirectoryInfo(Path.GetFullPath(currentDirectory)); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFileName)))
            {
                return folder.FullName;
            }
        }

        return null;
    }

    /// <summary>Null when the README may be written, else why not.</summary>
    private static string? CheckOutput(string projectFolder, string readmePath)
    {
        var relative = Path.GetRelativePath(projectFolder, readmePath);
        if (relative == "." || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(relative))
        {
            return $"{readmePath} lies outside the project folder {projectFolder}; only a README inside it is written.";
        }

        if (!readmePath.EndsWith(".md", StringComparison.OrdinalIgnoreCase))
        {
            return $"{readmePath} is not a Markdown file; only a README (.md) is written.";
        }

        // A link anywhere from the project folder down to the file could send the text outside the project.
        if (new FileInfo(readmePath).LinkTarget is not null)
        {
            return $"{readmePath} is a symbolic link; only a plain file inside the project folder is written.";
        }

        for (var folder = Path.GetDirectoryName(readmePath); folder is not null && folder.Length >= projectFolder.Length; folder = Path.GetDirectoryName(folder))
        {
            if (new DirectoryInfo(folder).LinkTarget is not null)
            {
                return $"{folder} is a symbolic link; only a plain file inside the project folder is written.";
            }
        }

        if (Directory.Exists(readmePath))
        {
            return $"{readmePath} is a folder, not a README.";
        }

        return File.Exists(readmePath)
            ? null
            : $"{readmePath} does not exist; the README is only rewritten, never created (make an empty one first).";
    }
}
