using Lofty.Engine.Rendering;
using Lofty.Engine.UI;
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Progression;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>What a screens test authors into the scene before it loads.</summary>
internal sealed class ScreensSetup
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public string? Folder { get; set; }

    public BuildType Build { get; set; } = BuildType.DebugBuild;

    public float GameStartAnimationTime { get; set; } = 0.25f;

    public FirstUIType FirstUI { get; set; } = FirstUIType.MainMenu;

    public Color WarningColor { get; set; } = new(1, 0, 0, 1);

    public Color RewardColor { get; set; } = new(0, 1, 0, 1);

    public OrderedMap<MissionType, MissionData> Missions { get; } = new();

    public MissionType LastMissionType { get; set; } = MissionType.Mission50;

    public List<MissionType> ScoreMissions { get; } = [];

    public Action<SaveGameData>? EditSave { get; set; }

    /// <summary>The tutorial's master switch; off, runs start at once whatever the save says (most tests play straight away).</summary>
    public bool Tutorial { get; set; }

    public Action<RectTransform>? AddPlayerControls { get; set; }

    public UIOptionsType OptionsType { get; set; } = UIOptionsType.Default;

    /// <summary>Adds to the scene at the end of its build, before anything wakes.</summary>
    public Action<Lofty.Engine.Scenes.Scene>? Configure { get; set; }
}
