using Lofty.Engine.Desktop;
using Lofty.Game.Ads;
using Lofty.Game.Persistence;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Bench;

/// <summary>
/// Saves the shop's second page and the main menu's ad-free control as a real window draws them at 1280 × 720:
/// first with the videos ready, then twenty minutes into an hour without ads. Run under an X server, as the gallery
/// shots.
/// </summary>
internal static class AdsFreeShots
{
    public const string Command = "--ads-free-shots";

    public static int Run(string folder)
    {
        var shots = new NamedShots(folder);
        ReturningPlayer.Seed(shots.DataFolder);
        var step = 0;
        var wait = 0;
        using (var host = new DesktopHost(shots.Options))
        {
            host.FrameDrawn += h =>
            {
                var ui = h.Runtime.Services.Get<UIController>();
                var ads = h.Runtime.Services.Get<AdController>();
                if (ui is null || ads is null || (step == 0 && (ui.ActiveUI != UIType.MainMenu || !ads.IsRewardBasedVideoAdLoaded())) || --wait > 0)
                {
                    return;
                }

                switch (step++)
                {
                    case 0:
                        wait = 60;
                        break;
                    case 1:
                        shots.Shoot(h, "main-menu-ad-free");
                        wait = 3;
                        break;
                    case 2:
                        OpenSecondPage(ui);
                        wait = 45;
                        break;
                    case 3:
                        shots.Shoot(h, "iap-shop");
                        wait = 3;
                        break;
                    case 4:
                        // Twenty minutes into an hour without ads.
                        var save = h.Runtime.Services.Get<SaveGameController>()!;
                        save.SaveGameData.AdsTemporarilyDisabled = true;
                        save.SaveGameData.AdsTemporarilyDisabledTimeLeft = AdsTemporarilyDisabledTime.Format(DateTime.Now.AddMinutes(-20));
                        wait = 10;
                        break;
                    case 5:
                        shots.Shoot(h, "iap-shop-hour");
                        wait = 3;
                        break;
                    case 6:
                        ui.UIHide();
                        if (ui.ActiveUI != UIType.MainMenu)
                        {
                            ui.Close(ui.ActiveUI, false);
                            ui.ShowScreen(UIType.MainMenu);
                        }

                        wait = 45;
                        break;
                    case 7:
                        shots.Shoot(h, "main-menu-hour");
                        wait = 3;
                        break;
                    default:
                        h.Exit();
                        break;
                }
            };
            host.Run(GameBootstrap.Configure);
        }

        shots.Finish();
        return 0;
    }

    /// <summary>Through the shop when it is there; before it is, straight from the menu.</summary>
    private static void OpenSecondPage(UIController ui)
    {
        if (ui.UIShop is not null)
        {
            ui.DisplayUIShop();
            ui.DisplayUIIAPShop();
            return;
        }

        ui.Close(UIType.MainMenu, false);
        ui.ShowScreen(UIType.IAPShop);
    }
}
