/*
 * Holds the checked-in README and the shipped credits to what the generator produces now. Both
 * tests climb from the test output folder to the repository, so they must run inside a checkout,
 * and they build the text in memory without writing it.
 */
using Lofty.Game.Content;

namespace Lofty.Game.Tests.Content;

public sealed class ReadmeStaleTests
{
    [Fact]
    public void The_checked_in_project_readme_is_what_the_generator_writes_now()
    {
        Assert.True(ReadmeProject.TryLocate(null, null, AppContext.BaseDirectory, out var project, out var error), error);
        Assert.True(ReadmeSources.TryLoad(project.AssetsFolder, out var asset, out var sources, out error), error);

        var expected = asset.BuildREADME(project.ProjectFolder, sources);

        // The comparison is exact, so a changed line ending or trailing space fails just as
        // changed wording does.
        Assert.True(
            expected == File.ReadAllText(project.ReadmePath),
            $"{project.ReadmePath} is out of date: run `dotnet run --project tools/Lofty.Authoring -- readme` and commit it.");
    }

    [Fact]
    public void The_shipped_game_credits_no_outside_sound_and_credits_its_typeface()
    {
        Assert.True(ReadmeProject.TryLocate(null, null, AppContext.BaseDirectory, out var project, out var error), error);
        Assert.True(ReadmeSources.TryLoad(project.AssetsFolder, out var asset, out var sources, out error), error);

        var text = asset.BuildREADME(project.ProjectFolder, sources);

        Assert.Empty(sources.SoundCreditAsset.SoundCreditList);
        Assert.Contains(asset.AssetList, item => item.Name.StartsWith("Inter", StringComparison.Ordinal) && item.License == LicenseType.SIL_OpenFontLicense);
        // The space before the line break belongs to the generated table row.
        Assert.Contains("| SIL Open Font License (OFL) | \n", text, StringComparison.Ordinal);
    }
}
