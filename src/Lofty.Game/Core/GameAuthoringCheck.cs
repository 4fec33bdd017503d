using System.Globalization;
using Lofty.Engine.Platform;
using Lofty.Game.Ads;
using Lofty.Game.Content;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Core;

/// <summary>
/// What the authors' tool derives from the game settings whenever they change: the two store links from the project
/// folder's name and the Apple id, and the coins a rewarded video pays. The scene builder runs it, and so does the
/// authoring tool, so the values stored with the scene always follow the rules.
/// </summary>
public static class GameAuthoringCheck
{
    /// <summary>
    /// Where the game's data folder lies in the repository. The C# project folder above it does not name the game's
    /// package; <see cref="GameSettings.AuthoringDataFolder"/> does.
    /// </summary>
    public const string ProjectDataFolder = "src/Lofty.Game/Assets";

    /// <summary>
    /// Clamps the Apple id, rebuilds both store links and, when the scene has an ad controller, gives it the
    /// rewarded video's coins. <paramref name="dataFolderPath"/> is the project's data folder; the folder above it
    /// names the project.
    /// </summary>
    public static void Run(GameController gameController, string dataFolderPath, StoreHostSettings storeHosts, AdController? adController = null, AssetController? assetController = null)
    {
        RunStoreLinks(gameController, dataFolderPath, storeHosts);
        if (adController is null)
        {
            return;
        }

        // Under the shop-price rule the reward waits for a catalogue; without one the ad controller keeps its own.
        var matchPrice = gameController.CurrentCurrencyRewardVideoAdRewardAmountType == CurrencyRewardVideoAdRewardAmountType.MatchShopItemTypePrice;
        if (matchPrice && assetController is null)
        {
            return;
        }

        if (RewardVideoAdRewardAmount(gameController, assetController?.ShopItemAsset) is { } amount)
        {
            adController.SetNetworkRewardBasedVideoRewardAmount(amount);
        }
    }

    /// <summary>The check as the scene builder runs it, with the settings shipped in the assets.</summary>
    public static bool RunForScene(GameController gameController, string assetsFolder, AdController? adController, AssetController? assetController)
    {
        if (!GameSettings.TryLoad(assetsFolder, out var settings, out var error))
        {
            LogError(gameController, "GameController Error - The store links could not be made: " + error);
            return false;
        }

        if (ProjectSlug(settings.AuthoringDataFolder).Length == 0)
        {
            LogError(gameController, $"GameController Error - {GameSettings.FileName} names no project in 'AuthoringDataFolder' ('{settings.AuthoringDataFolder}'); the Google Play link names no package.");
        }

        Run(gameController, settings.AuthoringDataFolder, settings.StoreHosts, adController, assetController);
        return true;
    }

    /// <summary>
    /// The coins a rewarded video pays by the authored rule, to be copied into the ad controller's reward; null when
    /// the rule needs a shop price the catalogue does not have.
    /// </summary>
    public static int? RewardVideoAdRewardAmount(GameController gameController, ShopItemAsset? shopItemAsset)
    {
        switch (gameController.CurrentCurrencyRewardVideoAdRewardAmountType)
        {
            case CurrencyRewardVideoAdRewardAmountType.SetToAmount:
                return gameController.CurrencyRewardVideoAdRewardAmount;
            case CurrencyRewardVideoAdRewardAmountType.MatchShopItemTypePrice:
                return shopItemAsset is not null && shopItemAsset.ShopItemDictionary.TryGetValue(gameController.CurrencyRewardVideoAdShopItemType, out var item)
                    ? item.Price
                    : null;
            default:
                return null;
        }
    }

    /// <summary>Authoring-time action: opens the Google Play page, or says why a publish build would fail.</summary>
    public static void TestAndroidURL(GameController gameController, PlatformServices platform)
    {
        if (string.IsNullOrEmpty(gameController.AndroidURL))
        {
            LogError(gameController, "Build Error - Android store page URL not setup properly.\nWill fail android publish build.");
            return;
        }

        platform.OpenUrl(gameController.AndroidURL);
    }

    /// <summary>Authoring-time action: opens the App Store page, or says why a publish build would fail.</summary>
    public static void TestIOSURL(GameController gameController, PlatformServices platform)
    {
        if (string.IsNullOrEmpty(gameController.IOSURL))
        {
            LogError(gameController, "Build Error - iOS store page URL not setup properly.\nWill fail iOS publish build.");
            return;
        }

        platform.OpenUrl(gameController.IOSURL);
    }

    /// <summary>The next-to-last component of the path at "/", lower-cased, with dashes and spaces removed.</summary>
    public static string ProjectSlug(string dataFolderPath)
    {
        var parts = dataFolderPath.Split('/');
        if (parts.Length < 2)
        {
            return string.Empty;
        }

        return parts[^2].ToLowerInvariant().Replace('-', ' ').Replace(" ", string.Empty, StringComparison.Ordinal);
    }

    private static void RunStoreLinks(GameController gameController, string dataFolderPath, StoreHostSettings storeHosts)
    {
        if (gameController.AppleID <= 0)
        {
            gameController.AppleID = 0;
        }

        gameController.AndroidURL = storeHosts.GooglePlay.TrimEnd('/') + "/store/apps/details?id=com.quorvel." + ProjectSlug(dataFolderPath);
        gameController.IOSURL = storeHosts.AppStore.TrimEnd('/') + "/ca/app/id" + gameController.AppleID.ToString(CultureInfo.InvariantCulture) + "?mt=8";
    }

    // Outside a running game (the authoring tool) there is no log file to write to, as with no DebugFile in a scene.
    private static void LogError(GameController gameController, string message)
    {
        if (gameController is { IsAttached: true, SceneObject.Scene: { } scene })
        {
            Debug.For(scene.Runtime).LogError(message);
        }
    }
}
