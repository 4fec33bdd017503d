using Lofty.Engine.Hosting;
using Lofty.Game.Content;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;
using Lofty.Game.Scenes;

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
        var missions = CatalogueLoader.TryLoadMissions(new GameOptions().AssetsFolder, out var asset, out _) ? asset.MissionDictionary : null;
        for (var i = 0; i < 25; i++)
        {
            data.MissionCounterArray[i] = missions is not null && missions.TryGetValue((MissionType)i, out var mission) ? mission.MaxCounter : 0;
            data.MissionClaimedCounterArray[i] = i < 20 ? 1 : 0;
        }

        save.SaveGame();
        host.Step();
    }
}
