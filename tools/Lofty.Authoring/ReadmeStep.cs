/*
 * Parses the options, locates the project, loads the README's sources, and then takes one of two
 * paths. With --check it builds the text in memory and compares it with the file on disk,
 * returning before SetupREADME is reached; otherwise SetupREADME does the writing. Exit code 2
 * means a bad command line, 1 a failed step or a stale README, 0 success.
 */
using Lofty.Game.Content;

namespace Lofty.Authoring;

/// <summary>
/// Rewrites the project folder's README.md (the folder that holds the game's assets) from the README record, the
/// game settings and the audio catalogue; with --check it only says whether the checked-in README is current.
/// </summary>
public static class ReadmeStep
{
    public const string Name = "readme";

    public const string Summary = "rewrites src/Lofty.Game/README.md (credits, store links, development log)";

    public const string Options = "[--root PATH] [--output PATH] [--check]";

    public static int Run(string[] args, string currentDirectory, TextWriter output, TextWriter errors)
    {
        string? root = null;
        string? outputPath = null;
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            // An option that needs a value but comes last falls through to the error branch, so a
            // lone "--root" returns 2. The value is taken unexamined: "--root --check" makes
            // "--check" the root.
            var hasValue = i + 1 < args.Length;
            if (args[i] == "--root" && hasValue)
            {
                root = args[++i];
            }
            else if (args[i] == "--output" && hasValue)
            {
                outputPath = args[++i];
            }
            else if (args[i] == "--check")
            {
                check = true;
            }
            else
            {
                errors.WriteLine($"{Name}: unknown or incomplete option '{args[i]}'.");
                return 2;
            }
        }

        // The order matters: TryLoad needs project.AssetsFolder, so it runs only once TryLocate
        // has succeeded. Whichever fails leaves its reason in error.
        if (!ReadmeProject.TryLocate(root, outputPath, currentDirectory, out var project, out var error)
            || !ReadmeSources.TryLoad(project.AssetsFolder, out var bitbucketAsset, out var sources, out error))
        {
            errors.WriteLine($"{Name}: {error}");
            return 1;
        }

        var shown = Path.GetRelativePath(project.RepositoryFolder, project.ReadmePath);
        if (check)
        {
            var text = bitbucketAsset.BuildREADME(project.ProjectFolder, sources);
            string current;
            try
            {
                current = File.ReadAllText(project.ReadmePath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"{Name}: {project.ReadmePath} cannot be read: {ex.Message}");
                return 1;
            }

            // An exact comparison, so a difference in line endings alone counts as out of date.
            if (current != text)
            {
                errors.WriteLine($"{Name}: {shown} is out of date; run the step without --check to rewrite it.");
                return 1;
            }

            output.WriteLine($"{shown} is up to date.");
            return 0;
        }

        if (!bitbucketAsset.SetupREADME(project, sources, out error))
        {
            errors.WriteLine($"{Name}: {error}");
            return 1;
        }

        output.WriteLine($"Wrote {shown}.");
        return 0;
    }
}
