/*
 * Plays a fixed script against the real game and takes four named screenshots on the way. Seed
 * writes a save into the session's data folder first, then the window opens on that folder and
 * starts the game. A handler run after each drawn frame counts down a wait and performs the next
 * step, which either works the interface or asks NamedShots for a picture. The last step closes
 * the window, and then the pictures are renamed and the folder removed.
 */
using System.Numerics;
using Lofty.Engine.Desktop;
using Lofty.Engine.Hosting;
using Lofty.Engine.UI;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Bench;

/// <summary>
/// Saves the main menu, the shop and the missions screen (and a claim with its coins in the air) as a real window
/// draws them at 1280 × 720, from the save of a player a few runs in. Run under an X server, as the gallery shots.
/// </summary>
internal static class ProgressionShots
{
    public const string Command = "--progression-shots";

    public static int Run(string folder)
    {
        var shots = new NamedShots(folder);
        // Must come before the host is built, so that the game starts from the seeded save.
        Seed(shots.DataFolder);
        var step = 0;
        var wait = 0;
        using (var host = new DesktopHost(shots.Options))
        {
            host.FrameDrawn += h =>
            {
                var ui = h.Runtime.Services.Get<UIController>();
                // The order of the tests matters: until the main menu shows, step 0 returns early
                // and the countdown is not touched. A wait of N lets the next step run on the Nth
                // frame after the one that set it, so 3 skips two frames and 1 skips none. After
                // step 0 the menu is no longer required, as the script itself leaves it.
                if (ui is null || (step == 0 && ui.ActiveUI != UIType.MainMenu) || --wait > 0)
                {
                    return;
                }

                var shop = ui.UIShop as UIShop;
                var missions = ui.UIMission as UIMission;
                switch (step++)
                {
                    case 0:
                        wait = 90;
                        break;
                    case 1:
                        // The shot is taken on the next frame, so the wait of 3 keeps the
                        // following step from changing the screen before it is captured.
                        shots.Shoot(h, "main-menu");
                        wait = 3;
                        break;
                    case 2:
                        ui.DisplayUIShop();
                        wait = 40;
                        break;
                    // Two steps share this body, so the shop is pictured two page turns on, with
                    // 40 frames after each turn to settle.
                    case 3:
                    case 4:
                        shop!.UIScrollRectSnapScroll!.NextPage();
                        wait = 40;
                        break;
                    case 5:
                        shots.Shoot(h, "shop");
                        wait = 3;
                        break;
                    case 6:
                        ui.UIHide();
                        wait = 40;
                        break;
                    case 7:
                        ui.DisplayUIMission();
                        wait = 60;
                        break;
                    case 8:
                        shots.Shoot(h, "missions");
                        wait = 3;
                        break;
                    case 9:
                        // Press and release fall on separate frames, so the input sees a held
                        // pointer in between. Entry 1 is seeded with a counter but no claim.
                        Press(h, missions!.MissionArray[1].MissionButton!, true);
                        wait = 1;
                        break;
                    case 10:
                        Press(h, missions!.MissionArray[1].MissionButton!, false);
                        // Short on purpose: the shot has to catch the claim while its coins are
                        // still moving.
                        wait = 16;
                        break;
                    case 11:
                        shots.Shoot(h, "missions-claim");
                        wait = 4;
                        break;
                    default:
                        h.Exit();
                        break;
                }
            };
            host.Run(GameBootstrap.Configure);
        }

        // Runs once the host is disposed, because it moves the picture files and deletes the data
        // folder the host was using.
        shots.Finish();
        return 0;
    }


    private static void Press(DesktopHost host, Button button, bool down)
    {
        // Corners 0 and 2 lie diagonally opposite, so half their sum is the button's centre, which
        // is then turned into window coordinates for the pointer.
        Span<Vector3> corners = stackalloc Vector3[4];
        var rect = (RectTransform)button.Transform;
        rect.GetWorldCorners(corners);
        var at = rect.WorldToWindow((corners[0] + corners[2]) / 2);
        host.Runtime.Input.PushPointerMove(at);
        host.Runtime.Input.PushPointerButton(down, at);
    }

    /// <summary>A few runs in: a second look worn, coins for a third, one mission claimed, two waiting, the fourth under way.</summary>
    private static void Seed(string dataFolder)
    {
        // A windowless host on the same folder writes the save through the game's own controller;
        // it is disposed on return, before the real window opens.
        using var host = new HeadlessHost(dataFolder: dataFolder);
        SaveGameController? save = null;
        host.Runtime.Scenes.Register("Seed", s => save = s.CreateObject("Save").AddComponent(new SaveGameController()));
        host.Runtime.Scenes.LoadScene("Seed");
        host.Step();
        var data = save!.SaveGameData;
        data.AgeRangeType = AgeRangeType.EighteenAndOlder;
        data.TutorialEnabled = false;
        data.Coin = 160;
        data.OwnShopItemArray[1] = true;
        data.CurrentEquippedShopItem = ShopItemType.ShopItem2;
        data.CurrentMissionType = MissionType.Mission4;
        int[] targets = [300, 600, 900];
        for (var i = 0; i < targets.Length; i++)
        {
            data.MissionCounterArray[i] = targets[i];
        }

        // Of the three counters filled above, just the first is marked claimed, which leaves the
        // second and third to collect.
        data.MissionClaimedCounterArray[0] = 1;
        data.MissionCounterArray[3] = 720;
        save.SaveGame();
        host.Step();
    }
}
