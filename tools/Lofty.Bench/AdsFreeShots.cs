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
        Directory.CreateDirectory(folder);
        var frames = new List<int> { int.MaxValue };
        var options = new DesktopHostOptions
        {
            WindowWidth = 1280,
            WindowHeight = 720,
            EchoLogToConsole = false,
            FixedFrameSeconds = 1.0 / 60,
            ScreenshotPath = Path.Combine(folder, "shot.png"),
            ScreenshotFrames = frames,
            DataFolder = Path.Combine(Path.GetTempPath(), "lofty-shots-" + Environment.ProcessId),
        };
        ReturningPlayer.Seed(options.DataFolder);
        var step = 0;
        var wait = 0;
        var names = new List<string>();
        using (var host = new DesktopHost(options))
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
                        Shoot(h, frames, names, "main-menu-ad-free");
                        wait = 3;
                        break;
                    case 2:
                        OpenSecondPage(ui);
                        wait = 45;
                        break;
                    case 3:
                        Shoot(h, frames, names, "iap-shop");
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
                        Shoot(h, frames, names, "iap-shop-hour");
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
                        Shoot(h, frames, names, "main-menu-hour");
                        wait = 3;
                        break;
                    default:
                        h.Exit();
                        break;
                }
            };
            host.Run(GameBootstrap.Configure);
        }

        for (var i = 0; i < names.Count; i++)
        {
            var shot = Path.Combine(folder, $"shot-f{frames[i + 1]}.png");
            if (File.Exists(shot))
            {
                File.Move(shot, Path.Combine(folder, names[i] + ".png"), true);
                Console.WriteLine($"saved {Path.Combine(folder, names[i] + ".png")}");
            }
        }

        try
        {
            Directory.Delete(options.DataFolder, true);
        }
        catch (IOException)
        {
        }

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

    private static void Shoot(DesktopHost host, List<int> frames, List<string> names, string name)
    {
        frames.Add(host.FrameCount + 1);
        names.Add(name);
    }
}
