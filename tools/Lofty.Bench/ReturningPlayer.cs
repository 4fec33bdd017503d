using Lofty.Engine.Hosting;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;

namespace Lofty.Bench;

/// <summary>Writes the save of a player who has been through the age gate, so a run starts from the main menu.</summary>
internal static class ReturningPlayer
{
    public static void Seed(string dataFolder)
    {
        using var host = new HeadlessHost(dataFolder: dataFolder);
        SaveGameController? save = null;
        host.Runtime.Scenes.Register("Seed", s => save = s.CreateObject("Save").AddComponent(new SaveGameController()));
        host.Runtime.Scenes.LoadScene("Seed");
        host.Step();
        save!.SaveGameData.AgeRangeType = AgeRangeType.EighteenAndOlder;
        save.SaveGameData.TutorialEnabled = false;
        save.SaveGame();
        host.Step();
    }
}
