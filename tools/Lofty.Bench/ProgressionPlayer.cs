using Lofty.Engine.Hosting;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;

namespace Lofty.Bench;

/// <summary>
/// The save of a player well into the game, for the shop and missions benchmarks: coins to spend, a dozen looks,
/// twenty missions claimed and five more waiting, so every kind of row and page is on show.
/// </summary>
internal static class ProgressionPlayer
{
    public static void Seed(string dataFolder)
    {
        using var host = new HeadlessHost(dataFolder: dataFolder);
        SaveGameController? save = null;
        host.Runtime.Scenes.Register("Seed", s => save = s.CreateObject("Save").AddComponent(new SaveGameController()));
        host.Runtime.Scenes.LoadScene("Seed");
        host.Step();
        var data = save!.SaveGameData;
        data.AgeRangeType = AgeRangeType.EighteenAndOlder;
        data.TutorialEnabled = false;
        data.Coin = 1234;
        for (var i = 0; i < 12; i++)
        {
            data.OwnShopItemArray[i] = true;
        }

        data.CurrentEquippedShopItem = ShopItemType.ShopItem7;
        data.CurrentMissionType = MissionType.Mission26;
        for (var i = 0; i < 25; i++)
        {
            // Far past any target: the mission controller clamps each counter to its own when it wakes.
            data.MissionCounterArray[i] = 1_000_000;
            data.MissionClaimedCounterArray[i] = i < 20 ? 1 : 0;
        }

        save.SaveGame();
        host.Step();
    }
}
