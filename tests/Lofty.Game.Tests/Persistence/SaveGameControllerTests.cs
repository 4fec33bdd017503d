/*
 * Covers the life of the save controller: which copy stays, what reset and erase do to the record,
 * and when written saves are flushed. The first test builds a HeadlessHost by hand because it
 * needs two scenes that each bring their own controller; the others launch through SaveHarness.
 * Reset and erase differ in what they replace: ResetGame changes fields of the record in place,
 * while EraseGame gives the controller another record. The flush test counts DiskFlushCount
 * against stepped frames, so its numbers depend on the host's frame length.
 */
using Lofty.Engine.Hosting;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;

namespace Lofty.Game.Tests.Persistence;

public class SaveGameControllerTests
{
    [Fact]
    public void The_first_controller_survives_scene_changes_and_a_second_copy_removes_its_own_object()
    {
        using var host = new HeadlessHost();
        SaveGameController? first = null;
        SaveGameController? second = null;
        // The factories store what they create in captured variables, so the test can still reach
        // the second controller after it has removed itself.
        host.Runtime.Scenes.Register("Loading", s => first = s.CreateObject("SaveGameController").AddComponent(new SaveGameController()));
        host.Runtime.Scenes.Register("Game", s => second = s.CreateObject("SaveGameController").AddComponent(new SaveGameController()));
        host.Runtime.Scenes.LoadScene("Loading");
        host.Step();
        host.Runtime.Scenes.LoadScene("Game");
        host.Step(2);

        // The registered service must still be the first controller; if the second had taken its
        // place, other code would save through an object that is about to go.
        Assert.Same(first, host.Runtime.Services.Get<SaveGameController>());
        Assert.False(first!.IsDestroyed);
        Assert.True(second!.IsDestroyed);
        // A scene change clears ordinary scenes, so the first controller lives on only because its
        // object sits in the persistent scene.
        Assert.Same(host.Runtime.Scenes.PersistentScene, first.SceneObject.Scene);

        host.Runtime.Destroy(first.SceneObject);
        host.Step();
        // The entry has to go along with the controller, or later lookups would return a destroyed
        // object.
        Assert.Null(host.Runtime.Services.Get<SaveGameController>());
    }

    [Fact]
    public void Reset_returns_progress_and_settings_but_keeps_what_the_ads_and_rate_prompt_learned()
    {
        var folder = SaveHarness.NewFolder();
        try
        {
            using (var first = SaveHarness.Launch(folder))
            {
                var d = first.Data;
                d.Score = 5;
                d.HighScore = 900;
                d.MainMenuVisitCounter = 4;
                d.GameOverScoreList.Add(5);
                d.BackgroundMusicVolume = 0.2f;
                d.TutorialEnabled = false;
                d.CrossPromotionUsedPidList.Add(3);
                d.AdAction = "open";
                d.AgeRangeType = AgeRangeType.YoungerThanThirteen;
                d.CCPAComplianceEnabled = true;
                d.UIRateGameEnabled = false;
                d.UIRateGameNextShowTime = 123456789;
                d.Coin = 77;
                d.CurrentEquippedShopItem = ShopItemType.ShopItem3;
                d.OwnShopItemArray[2] = true;
                d.CurrentMissionType = MissionType.Mission4;
                d.MissionCounterArray[3] = 9;
                d.MissionClaimedCounterArray[1] = 1;
                d.AdsEnabled = false;
                // A new record starts this counter at 1, so finding 0 after the reset proves that
                // it was kept.
                d.AdsDelayCounter = 0;
                d.AdsTemporarilyDisabled = true;
                d.AdsTemporarilyDisabledTimeLeft = "01/01/2020 01:00:00 AM";
                var ownedBefore = d.OwnShopItemArray;

                d.ResetGame();
                // The reset makes a new array, so code that held on to the old one no longer sees
                // the record's items and must fetch it again.
                Assert.NotSame(ownedBefore, d.OwnShopItemArray);
                first.Controller.SaveGame();
            }

            // Read through a new launch so that the assertions see what reached the file, not just
            // the object that was reset.
            using var second = SaveHarness.Launch(folder);
            var r = second.Data;
            Assert.Equal((0, 0, 0, 0), (r.Score, r.HighScore, r.MainMenuVisitCounter, r.Coin));
            Assert.Empty(r.GameOverScoreList);
            Assert.Empty(r.CrossPromotionUsedPidList);
            Assert.Equal((1f, true), (r.BackgroundMusicVolume, r.TutorialEnabled));
            Assert.Equal((AgeRangeType.None, false), (r.AgeRangeType, r.CCPAComplianceEnabled));
            Assert.Equal((ShopItemType.ShopItem1, MissionType.Mission1), (r.CurrentEquippedShopItem, r.CurrentMissionType));
            Assert.Equal([true, false, false], r.OwnShopItemArray[..3]);
            Assert.Equal((0, 0), (r.MissionCounterArray[3], r.MissionClaimedCounterArray[1]));
            // The temporary pause of ads is reset although AdsEnabled and the delay counter,
            // checked below, are kept.
            Assert.Equal((false, "03/27/2001 04:13:10 PM"), (r.AdsTemporarilyDisabled, r.AdsTemporarilyDisabledTimeLeft));

            // These fields, with the two on the next line, must survive. Each was set away from
            // its starting value, so a full reset would show.
            Assert.Equal(("open", false, 123456789L), (r.AdAction, r.UIRateGameEnabled, r.UIRateGameNextShowTime));
            Assert.Equal((false, 0), (r.AdsEnabled, r.AdsDelayCounter));
        }
        finally
        {
            SaveHarness.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Erase_writes_a_new_record_and_reads_it_back()
    {
        using var game = SaveHarness.Launch();
        game.Data.Coin = 50;
        game.Controller.SaveGame();
        var old = game.Data;

        game.Controller.EraseGame();

        // Erasing swaps the record object, so a reference to Data taken earlier points at the old
        // progress.
        Assert.NotSame(old, game.Data);
        Assert.Equal(0, game.Data.Coin);
        Assert.Contains("\"Coin\": 0,", game.ReadText());
        Assert.False(game.Controller.Hacked);
    }

    [Fact]
    public void Saves_every_frame_reach_the_disk_at_most_once_a_real_second_and_at_once_on_pause_and_quit()
    {
        using var game = SaveHarness.Launch();
        // Stops game time, so the flushes counted below can only be paced by real time; otherwise
        // a paused or slowed game would never flush.
        game.Host.Runtime.Time.TimeScale = 0f;
        var file = game.Controller.File;
        // The launch has flushed already, so the loop is measured against this count.
        var flushesAtStart = file.DiskFlushCount;

        for (var frame = 0; frame < 150; frame++)
        {
            game.Data.Coin = frame;
            game.Controller.SaveGame();
            game.Host.Step();
        }

        var flushed = file.DiskFlushCount - flushesAtStart;
        // 150 frames at 60 a second are 2.5 seconds, which leaves room for two or three flushes,
        // not one for each save.
        Assert.InRange(flushed, 2, 3);

        game.Data.Coin = 1000;
        game.Controller.SaveGame();
        // Confirms that a flush is waiting, so the pause has something to do; no frame runs before
        // the next check, so the pause must flush at once.
        Assert.True(file.FlushPending);
        game.Host.Runtime.SetPaused(true);
        Assert.False(file.FlushPending);

        game.Data.Coin = 1001;
        game.Controller.SaveGame();
        game.Controller.SaveGame();
        // One frame is too short for the timed flush, so the cleared flag and the 1001 coins show
        // that removing the controller flushes what is pending.
        game.Host.Runtime.Destroy(game.Controller.SceneObject);
        game.Host.Step();
        Assert.False(file.FlushPending);
        Assert.Contains("\"Coin\": 1001,", game.ReadText());
    }
}
