using Lofty.Game.Ads;
using Lofty.Game.Core;

namespace Lofty.Game.Scenes;

/// <summary>How one game is put together: where its content is read from, the kind of build, stand-ins for tests.</summary>
public sealed class GameOptions
{
    /// <summary>Where the authored catalogues, art, sounds and settings are read from; beside the executable by default.</summary>
    public string AssetsFolder { get; init; } = DefaultAssetsFolder;

    /// <summary>The kind of build this is; the shipped game is a publish build, tests may ask for others.</summary>
    public BuildType BuildKind { get; init; } = BuildType.PublishBuild;

    /// <summary>An ad network to use instead of the simulated desktop one (tests script theirs).</summary>
    public IAdNetwork? AdNetwork { get; init; }

    /// <summary>The wall clock the game reads (dates, the advertisement-free hour, log times); the system's unless a test sets its own.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The ad server given on the command line (<c>--ad-server URL</c>); wins over the others.</summary>
    public string? AdServerCommandLine { get; init; }

    /// <summary>The ad server given by the environment (<c>LOFTY_AD_SERVER</c>); wins over the settings file.</summary>
    public string? AdServerEnvironment { get; init; }

    public static string DefaultAssetsFolder => Path.Combine(AppContext.BaseDirectory, "Assets");
}
