using Lofty.Engine.Hosting;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;

namespace Lofty.Game.Tests;

/// <summary>A data folder holding the save of an adult who has been through the age gate and the tutorial.</summary>
internal static class ReturningPlayer
{
    /// <summary>A new folder with that save; <paramref name="edit"/> may change more of the record before it is written.</summary>
    public static string NewDataFolder(string label, Action<SaveGameData>? edit = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"lofty-{label}-" + Guid.NewGuid().ToString("N"));
        using var seed = new HeadlessHost(dataFolder: folder);
        SaveGameController? save = null;
        seed.Runtime.Scenes.Register("Seed", s => save = s.CreateObject("Save").AddComponent(new SaveGameController()));
        seed.Runtime.Scenes.LoadScene("Seed");
        seed.Step();
        save!.SaveGameData.AgeRangeType = AgeRangeType.EighteenAndOlder;
        save.SaveGameData.TutorialEnabled = false;
        edit?.Invoke(save.SaveGameData);
        save.SaveGame();
        seed.Step();
        return folder;
    }
}
