/*
 * Checks how ReadmeProject.TryLocate finds the repository, settles which README may be written and
 * refuses other targets, on a throwaway repository built in the temp folder. xUnit makes a new
 * instance for each test case, so the constructor lays out a fresh tree and Dispose removes it
 * again. The tests hand TryLocate a repository folder or null, an output path or null, and the
 * folder to start from. The rewrite test carries the located project on through
 * ReadmeSources.TryLoad and SetupREADME; the others stop at the location step and read the error
 * text.
 */
using Lofty.Game.Content;

namespace Lofty.Game.Tests.Content;

public sealed class ReadmeProjectTests : IDisposable
{
    /// <summary>
    /// Known text for the root README, so comparing the file afterwards reveals a write that landed
    /// on the wrong README.
    /// </summary>
    private const string RootReadme = "the repository's own page\n";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "lofty-readme-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A sibling of the fake repository with no solution file in it, used as the target of links
    /// and absolute paths that leave the project.
    /// </summary>
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "lofty-readme-outside-" + Guid.NewGuid().ToString("N"));

    public ReadmeProjectTests()
    {
        // File.Copy creates no folders, so this literal has to name the same folder as
        // CatalogueLoader.FolderName, which the copies below use.
        Directory.CreateDirectory(Path.Combine(_root, "src", "Lofty.Game", "Assets", "Catalogues"));
        Directory.CreateDirectory(Path.Combine(_root, "src", "Lofty.Game", "Scenes"));
        Directory.CreateDirectory(_outside);
        // This file marks the folder as the repository; a search that meets none ends in the "No
        // ..." error checked further down.
        File.WriteAllText(Path.Combine(_root, ReadmeProject.SolutionFileName), "<Solution />\n");
        File.WriteAllText(Path.Combine(_root, "README.md"), RootReadme);
        File.WriteAllText(ProjectReadme, "old\n");
        // The catalogues and settings come from the test output folder, so ReadmeSources.TryLoad
        // reads real content rather than stubs.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets", CatalogueLoader.FolderName), "*.json"))
        {
            File.Copy(file, Path.Combine(_root, "src", "Lofty.Game", "Assets", CatalogueLoader.FolderName, Path.GetFileName(file)));
        }

        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "settings.json"), Path.Combine(_root, "src", "Lofty.Game", "Assets", "settings.json"));
    }

    private string ProjectReadme => Path.Combine(_root, "src", "Lofty.Game", "README.md");

    [Fact]
    public void The_repository_is_found_from_a_folder_inside_it_and_the_readme_is_the_project_folders()
    {
        // With no repository folder given, the search has to climb three levels from Scenes to
        // reach the solution file.
        Assert.True(ReadmeProject.TryLocate(null, null, Path.Combine(_root, "src", "Lofty.Game", "Scenes"), out var project, out var error), error);

        Assert.Equal(_root, project.RepositoryFolder);
        Assert.Equal(Path.Combine(_root, "src", "Lofty.Game"), project.ProjectFolder);
        Assert.Equal(ProjectReadme, project.ReadmePath);
    }

    [Fact]
    public void The_readme_is_rewritten_in_place_and_the_repositorys_own_readme_is_left_alone()
    {
        // The "." counts from the third argument, not from the process's working folder; otherwise
        // the temp README read below would still say "old".
        Assert.True(ReadmeProject.TryLocate(".", null, _root, out var project, out var error), error);
        Assert.True(ReadmeSources.TryLoad(project.AssetsFolder, out var asset, out var sources, out error), error);

        Assert.True(asset.SetupREADME(project, sources, out error), error);

        Assert.StartsWith("# [Template Project v1.6.0](", File.ReadAllText(ProjectReadme), StringComparison.Ordinal);
        Assert.Contains("\n# Lofty.Game\n", File.ReadAllText(ProjectReadme), StringComparison.Ordinal);
        Assert.Equal(RootReadme, File.ReadAllText(Path.Combine(_root, "README.md")));
    }

    /// <summary>
    /// Pairs an output path with a fragment of the expected error. The third row starts inside the
    /// project but resolves to the root README, so checking the raw text's beginning would not
    /// catch it.
    /// </summary>
    public static TheoryData<string, string> BadOutputs => new()
    {
        { "README.md", "outside the project folder" },
        { "src/README.md", "outside the project folder" },
        { "src/Lofty.Game/../../README.md", "outside the project folder" },
        { "src/Lofty.Game", "outside the project folder" },
        { "/{outside}/README.md", "outside the project folder" },
        { "src/Lofty.Game/Assets/Catalogues/audio.json", "not a Markdown file" },
        { "src/Lofty.Game/Assets", "not a Markdown file" },
        { "src/Lofty.Game/NOTES.md", "does not exist" },
        { "src/Lofty.Game/Linked/README.md", "symbolic link" },
        { "src/Lofty.Game/Escape.md", "symbolic link" },
    };

    [Theory]
    [MemberData(nameof(BadOutputs))]
    public void A_bad_output_path_is_refused_and_nothing_is_written(string output, string expected)
    {
        // The link target has to exist, so that the link rows are refused for being links and not
        // for a missing file.
        var outsideReadme = Path.Combine(_outside, "README.md");
        File.WriteAllText(outsideReadme, "outside\n");
        Directory.CreateSymbolicLink(Path.Combine(_root, "src", "Lofty.Game", "Linked"), _outside);
        File.CreateSymbolicLink(Path.Combine(_root, "src", "Lofty.Game", "Escape.md"), outsideReadme);
        // The theory data is static and cannot know this instance's folder, so the placeholder,
        // leading slash included, is swapped for the absolute path here.
        var path = output.StartsWith("/{outside}", StringComparison.Ordinal) ? output.Replace("/{outside}", _outside, StringComparison.Ordinal) : output;

        Assert.False(ReadmeProject.TryLocate(_root, path, _root, out var project, out var error));

        Assert.Null(project);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Equal("outside\n", File.ReadAllText(outsideReadme));
        Assert.Equal(RootReadme, File.ReadAllText(Path.Combine(_root, "README.md")));
    }

    [Fact]
    public void A_missing_project_readme_is_not_created()
    {
        File.Delete(ProjectReadme);

        Assert.False(ReadmeProject.TryLocate(_root, null, _root, out _, out var error));

        Assert.Contains("never created", error, StringComparison.Ordinal);
        Assert.False(File.Exists(ProjectReadme));
    }

    [Fact]
    public void A_folder_that_is_not_the_repository_is_refused()
    {
        // A folder given explicitly must itself be the repository: there is no fallback to the
        // valid start folder in the third argument.
        Assert.False(ReadmeProject.TryLocate(_outside, null, _root, out _, out var error));
        Assert.Contains("not the repository", error, StringComparison.Ordinal);

        Assert.False(ReadmeProject.TryLocate(null, null, _outside, out _, out error));
        Assert.Contains("No " + ReadmeProject.SolutionFileName, error, StringComparison.Ordinal);

        // Done last, because the solution file still marks the repository and only the assets
        // check can then fail.
        Directory.Delete(Path.Combine(_root, "src", "Lofty.Game", "Assets"), true);
        Assert.False(ReadmeProject.TryLocate(_root, null, _root, out _, out error));
        Assert.Contains("no assets folder", error, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // Each folder has its own try, so a failed delete of the first does not keep the second
        // from being removed.
        foreach (var folder in new[] { _root, _outside })
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
