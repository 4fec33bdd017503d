using Lofty.Engine.Audio;
using Lofty.Engine.Scenes;
using Lofty.Game.Ads;
using Lofty.Game.Audio;
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Pools;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;

namespace Lofty.Game.Scenes;

/// <summary>
/// The play scene. Creation order matters and follows the game's rules: the log file first; the save before anything
/// that reads it; the asset catalogues before audio; game settings, audio and the save before the age gate; the
/// screen navigator (on the screen canvas root) before every screen's animator.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "Game";

    public static void Build(Scene scene)
    {
        var log = scene.Runtime.Log;
        var options = scene.Runtime.Services.Get<GameOptions>() ?? new GameOptions();
        var assetsFolder = options.AssetsFolder;

        // The log binds to the first file that wakes, and anything logged before it is dropped.
        var diagnostics = scene.CreateObject("Diagnostics");
        diagnostics.AddComponent(new DebugFile());
        diagnostics.AddComponent(new DebugException());

        scene.CreateObject("SaveGameController").AddComponent(new SaveGameController());

        // Each catalogue and each settings record stands alone: one spoiled file costs only its own content.
        var assets = scene.CreateObject("AssetController").AddComponent(new AssetController());
        assets.Use(CatalogueLoader.LoadEach(assetsFolder, error => log.Error("A catalogue could not be read and is left empty: " + error)));

        var gameController = scene.CreateObject("GameController").AddComponent(new GameController
        {
            Build = options.BuildKind,
            TargetFrameRate = TargetFrameRateType.SixtyFramesPerSecond,
            CurrencyName = "Coin",
            CurrentCurrencyColorType = CurrencyColorType.SetToColor,
            CurrencyColor = Screens.ScreenStyle.Gold,
            RewardColor = Screens.ScreenStyle.Reward,
            WarningColor = Screens.ScreenStyle.Warning,
        });
        DebugBuilder.Build(scene, diagnostics, gameController.Build);

        // Audio reads the sound catalogue when it wakes, so it comes after the asset controller.
        var audio = scene.CreateObject("AudioController");
        audio.AddComponent(new AudioListener());
        audio.AddComponent(new AudioController());

        var pools = scene.CreateObject("PoolController").AddComponent(new PoolController());
        var missions = scene.CreateObject("MissionController").AddComponent(new MissionController
        {
            LastMissionType = MissionType.Mission50,
        });
        // Every mission is "reach this score in one run": its progress starts over with each run, so the mission
        // line of a new run shows 0 rather than the last run's score until the first point.
        foreach (var mission in Enum.GetValues<MissionType>())
        {
            missions.ScoreMissionTypeGroupList.Add(mission);
            missions.ResetMissionGroupOnGameplayList.Add(mission);
        }

        var room = RoomBuilder.Build(scene, pools);
        ProgressionPoolTemplates.Register(pools);

        // Tweens for the busiest moments of play (pop-ups over a hit, a book shaking, a screen coming in), made now so
        // their pools never grow in the middle of a run; an hour of scripted play peaks at about half of these.
        scene.Runtime.Tweens.Reserve(values: 160, vibrations: 16, sequences: 80);

        // What the pools make when they wake is not in the scene yet while it loads: name its art, so the host
        // prepares it with the rest instead of at the first spawn in the middle of a run.
        var manifest = scene.CreateObject("Art Manifest").AddComponent(new Lofty.Engine.Rendering.ArtManifest());
        foreach (var pool in pools.PoolDictionary.Values)
        {
            if (pool.ObjectTemplate is not null)
            {
                manifest.AddFrom(pool.ObjectTemplate);
            }
        }

        foreach (var pool in pools.PoolParticleDictionary.Values)
        {
            if (pool.ObjectTemplate is not null)
            {
                manifest.AddFrom(pool.ObjectTemplate);
            }
        }

        if (assets.SpriteAsset is { } hazards)
        {
            foreach (var sprite in new[] { hazards.AerialSprite01, hazards.AerialSprite02, hazards.AerialSprite03, hazards.GroundSprite01, hazards.GroundSprite02, hazards.GroundSprite03 })
            {
                if (sprite is not null)
                {
                    manifest.Add(sprite.ArtName);
                }
            }
        }

        // Every look, both poses, is made with the scene at the size the character wears it (small, and a look can be
        // equipped from the shop at any time). The shop's big pictures of them are made as their pages come near and let
        // go a while after: fifty of them kept made were more art than everything else the game draws. The shop opens
        // on its first page with the second beside it, so those two pictures are made ahead.
        var character = room.Player.SceneObject.GetComponent<Lofty.Engine.Rendering.SpriteRenderer>();
        foreach (var (type, look) in assets.ShopItemAsset.ShopItemDictionary)
        {
            foreach (var sprite in new[] { look.Sprite, look.JumpSprite })
            {
                if (sprite is null)
                {
                    continue;
                }

                character?.Alternates.Add(sprite);
                if (type is not (ShopItemType.ShopItem1 or ShopItemType.ShopItem2))
                {
                    sprite.OnDemand = true;
                }
                else if (sprite == look.Sprite)
                {
                    manifest.Add(sprite.ArtName);
                }
            }
        }

        gameController.SetDefaultIcon(new Lofty.Engine.Rendering.Sprite(Screens.RateGameBuilder.IconArt, System.Numerics.Vector2.One));
        var screens = ScreensBuilder.Build(scene, rect => PlayerControlsBuilder.Build(rect.SceneObject));
        gameController.UIViewCoin = screens.UIViewCoin;
        gameController.UIViewScore = screens.UIViewScore;
        gameController.CurrencyColorText = screens.CurrencyText;

        scene.CreateObject("WorldController").AddComponent(new WorldController
        {
            BalloonContainer = room.BalloonContainer,
            ScoreContainer = screens.ScoreContainer,
            WorldTransform = room.Room.Transform,
            WorldCanvasRectTransform = room.WorldCanvas,
            GameStartAnimationTime = 0.6f,
            GameContinueAnimationTime = 0.6f,
            GameOverAnimationTime = 1.2f,
        });

        if (!AdSettings.TryLoad(assetsFolder, out var adSettings, out var error))
        {
            log.Error("Ad settings could not be read; the built-in ones are used: " + error);
            adSettings = new AdSettings();
        }

        var ads = AdsBuilder.Build(scene, adSettings, options);
        MarketingBuilder.Build(scene, screens.Canvas.Transform, ads.AdServer, screens.UIController.UIMainMenu?.Transform);

        // Without the age gate ads and analytics would run without the player's age or consent, so it is built
        // whatever the file says.
        if (!PrivacySettings.TryLoad(assetsFolder, out var privacySettings, out error))
        {
            log.Error("Privacy settings could not be read; the built-in ones are used: " + error);
            privacySettings = new PrivacySettings();
        }

        PrivacyBuilder.BuildReporting(scene, privacySettings);
        PrivacyBuilder.Build(screens.Canvas.Transform, privacySettings);
        screens.UIController.UIRateGame!.FeedbackAddress = privacySettings.Privacy.FeedbackAddress;

        GameAuthoringCheck.RunForScene(gameController, assetsFolder, ads, assets);
    }
}
