using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Ads;

/// <summary>How a launch of the ad harness is set up.</summary>
internal sealed record AdSetup
{
    /// <summary>A debug build takes <see cref="AgeRange"/> as its forced range; a publish build reads the save.</summary>
    public BuildType Build { get; init; } = BuildType.DebugBuild;

    public AgeRangeType AgeRange { get; init; } = AgeRangeType.EighteenAndOlder;

    public bool Online { get; init; } = true;

    public bool GameContinueEnabled { get; init; } = true;

    public Action<SaveGameData>? EditSave { get; init; }

    /// <summary>More objects for the scene, made before the age gate.</summary>
    public Action<Engine.Scenes.Scene>? BuildExtra { get; init; }

    /// <summary>The desktop is landscape.</summary>
    public DeviceOrientationType Orientation { get; init; } = DeviceOrientationType.Landscape;

    /// <summary>The authored age gate on a screen canvas instead of a bare controller.</summary>
    public bool Gate { get; init; }

    /// <summary>"Today" for the gate: 1 January 2025 unless set.</summary>
    public DateTimeOffset Today { get; init; } = new(2025, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>The desktop's own network and overlays instead of the scripted network.</summary>
    public bool DesktopNetwork { get; init; }

    /// <summary>The maker's ad server the feed asks; none keeps the feed off.</summary>
    public Uri? AdServer { get; init; }

    /// <summary>Where the feed's banner page goes.</summary>
    public Lofty.Game.Ads.ICustomBannerView? CustomBannerView { get; init; }

    /// <summary>Seconds of game time after a run ends before the continue or game-over screen.</summary>
    public float GameOverAnimationTime { get; init; } = 0.5f;
}
