/*
 * Fills a GameController outside the game and prints the links it then carries, followed by the
 * reward worked out from the shop catalogue. The settings and the catalogue both come from the
 * Assets folder beside the program, while the data folder may be overridden by option. Exit code 2
 * means a bad command line and 1 that something could not be loaded or derived.
 */
using System.Globalization;
using Lofty.Game.Content;
using Lofty.Game.Core;

namespace Lofty.Authoring;

/// <summary>
/// Derives the store links and the rewarded-video reward the way the scene builder does, so the authors can see
/// and open what the game will carry.
/// </summary>
public static class StoreLinksStep
{
    public const string Name = "store-links";

    public const string Summary = "the Google Play and App Store links and the rewarded-video reward";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        string? dataFolder = null;
        var appleId = 0;
        for (var i = 0; i < args.Length; i++)
        {
            var hasValue = i + 1 < args.Length;
            if (args[i] == "--data-folder" && hasValue)
            {
                dataFolder = args[++i];
            }
            else if (args[i] == "--apple-id" && hasValue && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out appleId))
            {
                // The condition only looked ahead at the number, so it is skipped here; otherwise
                // the next pass would reject it as an unknown option.
                i++;
            }
            else
            {
                errors.WriteLine($"{Name}: unknown or incomplete option '{args[i]}'.");
                return 2;
            }
        }

        var assetsFolder = Path.Combine(AppContext.BaseDirectory, "Assets");
        if (!GameSettings.TryLoad(assetsFolder, out var settings, out var error))
        {
            errors.WriteLine($"{Name}: {error}");
            return 1;
        }

        var gameController = new GameController { AppleID = appleId };
        // Run has to come before the prints below, which read the links back from this same
        // controller. AppleID is 0 when no option gave one.
        GameAuthoringCheck.Run(gameController, dataFolder ?? settings.AuthoringDataFolder, settings.StoreHosts);
        output.WriteLine($"AppleID    {gameController.AppleID.ToString(CultureInfo.InvariantCulture)}");
        output.WriteLine($"AndroidURL {gameController.AndroidURL}");
        output.WriteLine($"IOSURL     {gameController.IOSURL}");

        // Loaded only after the links are printed, so a bad catalogue still shows them, though the
        // step returns 1.
        if (!CatalogueLoader.TryLoadShop(assetsFolder, out var shop, out error))
        {
            errors.WriteLine($"{Name}: {error}");
            return 1;
        }

        var reward = GameAuthoringCheck.RewardVideoAdRewardAmount(gameController, shop);
        if (reward is null)
        {
            errors.WriteLine($"{Name}: the shop catalogue has no {gameController.CurrencyRewardVideoAdShopItemType} to take the reward's price from.");
            return 1;
        }

        output.WriteLine($"Reward     {reward.Value.ToString(CultureInfo.InvariantCulture)} coins per rewarded video");
        return 0;
    }
}
