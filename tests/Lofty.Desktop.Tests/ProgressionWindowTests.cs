/*
 * Plays the whole game in a real window through scripted walks and checks saved data, screen state
 * and pixels together. A test first calls Seed, which writes a save into the test's folder through
 * a headless host, then lists steps on a WindowWalk, and last calls Run, which opens the game on
 * the same folder and hands the walk each drawn frame. The steps' lambdas run only inside Run:
 * they reach the game through _runtime and pass findings on in captured locals, so their order
 * matters.
 */
using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Desktop;
using Lofty.Engine.Hosting;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Playfield;
using Lofty.Game.Pools;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lofty.Desktop.Tests;

/// <summary>
/// The shop and the missions in a real window, walked as a player would with the pointer at the pixels of the
/// controls they see: a look bought with exactly enough coins, worn into a run; a mission finished in a run and
/// claimed from the run's end, its coins seen flying to the counter; the menu's badge while the reward waits.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ProgressionWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;

    /// <summary>
    /// Seed and Run both use this folder, which is how the seeded save reaches the windowed game.
    /// The fresh name keeps tests from seeing one another's saves.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "lofty-progression-window-" + Guid.NewGuid().ToString("N"));
    private readonly List<(EngineLogType Type, string Message)> _messages = [];
    /// <summary>
    /// Null until Run configures the game; the lookups below return null until then.
    /// </summary>
    private GameRuntime? _runtime;

    public void Dispose()
    {
        // Deletion fails with an IOException when the folder does not exist or a file is still in
        // use, and neither should fail a test.
        try
        {
            Directory.Delete(_dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_look_bought_with_exactly_enough_coins_is_equipped_and_worn_into_a_run()
    {
        // Read straight from the catalogue, as no game is running yet. A failed load gives 0,
        // which the next assertion rejects.
        var price = CatalogueLoader.TryLoadShop(new GameOptions().AssetsFolder, out var shopAsset, out _) ? shopAsset.ShopItemDictionary[ShopItemType.ShopItem2].Price : 0;
        Assert.True(price > 0);
        // The balance equals the price, the smallest amount that may buy the look.
        Seed(d => d.Coin = price);
        var walk = new WindowWalk();
        ShopItem? page = null;
        BackBufferImage? before = null;
        walk
            .Then("the main menu's shop control is in place", h => walk.Settled(h, MenuButton("Shop Button")), h =>
            {
                // Kept for the comparison once the walk is back on this same menu in the new look.
                before = walk.Shot(h, "shop-0-menu");
                walk.Click(h, MenuButton("Shop Button")!);
            }, 600)
            .Then("the shop opens on its first look", h => Get<UIController>()!.ActiveUI == UIType.Shop && walk.Settled(h, ShopButton("Next Page Button")), h =>
            {
                // The seeded save chose no look, so the first one counts as equipped.
                Assert.Equal(ShopItem.EquippedConstant, Shop().ShopItemArray[0].ItemInfoText!.Text);
                walk.Shot(h, "shop-1-first");
                walk.Click(h, ShopButton("Next Page Button")!);
            })
            .Then("the list turns to the second look", h => Shop().UIScrollRectSnapScroll!.CurrentPage == 1 && walk.Settled(h, ItemButton(1)), h =>
            {
                // Index 1 is the second look, the one that the save and the catalogue know as
                // ShopItem2; later steps read its label through this local.
                page = Shop().ShopItemArray[1];
                var image = walk.Shot(h, "shop-2-second");
                Assert.Equal(ShopItem.TapToPurchaseConstant, page.ItemInfoText!.Text);

                // The page is what shows: its button in the accent colour, its picture on the stage.
                Assert.True(ControlPixels.Fraction(image, ItemButton(1)!, Accent) > 0.3f, "the second look's button should be drawn");
                walk.Click(h, ItemButton(1)!);
            })
            .Then("the look is bought with every coin", _ => Get<SaveGameController>()!.SaveGameData.OwnShopItemArray[1], h =>
            {
                // Price minus price: the purchase must take the full amount, once.
                Assert.Equal(0, Get<SaveGameController>()!.SaveGameData.Coin);
                // Buying does not equip. The label now offers that, and a second click on the same
                // button does it.
                Assert.Equal(ShopItem.TapToEquipConstant, page!.ItemInfoText!.Text);
            }, 30)
            .Then("the equip control is in place again", h => walk.Settled(h, ItemButton(1)), h => walk.Click(h, ItemButton(1)!))
            .Then("the look is equipped and the character wears it at once", _ => Get<SaveGameController>()!.SaveGameData.CurrentEquippedShopItem == ShopItemType.ShopItem2, h =>
            {
                var look = Get<AssetController>()!.ShopItemAsset.ShopItemDictionary[ShopItemType.ShopItem2];
                // Compares references: the character must use the catalogue's own sprite object.
                Assert.Same(look.Sprite, Character().Sprite);
                walk.Shot(h, "shop-3-equipped");
                walk.Click(h, ShopButton("Back Button")!);
            }, 30)
            .Then("back on the main menu, the character is drawn in its new look", h => Get<UIController>()!.ActiveUI == UIType.MainMenu && walk.Settled(h, MenuButton("Play Button")), h =>
            {
                var image = walk.Shot(h, "shop-4-menu");
                var (min, max) = CharacterPixels();
                // Both pictures show the main menu, so inside the character's box the look is what
                // should have changed. The box is worked out now and applied to both.
                Assert.True(Differs(before!, image, min, max), "the character should look different after equipping");
                walk.Click(h, MenuButton("Play Button")!);
            })
            .Then("the run starts wearing the look", _ => Get<WorldController>() is { GamePlaying: true }, h =>
            {
                var look = Get<AssetController>()!.ShopItemAsset.ShopItemDictionary[ShopItemType.ShopItem2];
                // Checked again because the look has to survive the change from the menu to the
                // run.
                Assert.Same(look.Sprite, Character().Sprite);
                walk.Shot(h, "shop-5-run");
            }, 240);

        Run(walk);
    }

    [Fact]
    public void A_mission_finished_in_a_run_is_claimed_from_the_run_end_and_its_coins_fly_to_the_counter()
    {
        // No edits of its own: the common settings that Seed writes are enough.
        Seed(_ => { });
        var walk = new WindowWalk();
        // These three locals are filled by later steps and read by the ones after them.
        Mission? row = null;
        var coins = 0;
        var reward = 0;
        walk
            .Then("the main menu's play control is in place", h => walk.Settled(h, MenuButton("Play Button")), h =>
            {
                Assert.False(Badge()!.ActiveSelf, "no reward waits yet");
                walk.Click(h, MenuButton("Play Button")!);
            }, 600)
            .Then("the run is played", _ => Get<WorldController>() is { GamePlaying: true }, null, 240)

            // The player keeps the balloon up until the first mission's time is reached.
            .Then("the first mission is finished in the run", _ =>
            {
                var balloon = Get<WorldController>()!.BalloonContainer!.Transform.GetChild(0);
                // This condition also acts: at each check it lifts the balloon back to height 6,
                // keeping its x. Once the mission is complete the walk moves on, the lifting
                // stops, and the balloon can fall to end the run.
                balloon.Position = new Vector3(balloon.Position.X, 6f, 0f);
                return Get<MissionController>()!.MissionCompleteDuringGameplay;
            }, h => walk.Shot(h, "mission-1-run"), 60 * 8)
            .Then("the balloon falls and the run ends", _ => Get<UIController>()!.ActiveUI is UIType.GameContinue or UIType.Confirm, null, 60 * 20)
            .Then("a continue, if offered, is refused", h => Get<UIController>()!.ActiveUI == UIType.Confirm
                || walk.Settled(h, ButtonNamed(Get<UIController>()!.UIGameContinue, "No Button")), h =>
            {
                // The step is also passed when the game went straight to the confirm screen, so
                // the action has to look again before it clicks.
                if (Get<UIController>()!.ActiveUI == UIType.GameContinue)
                {
                    walk.Click(h, ButtonNamed(Get<UIController>()!.UIGameContinue, "No Button")!);
                }
            }, 180)
            // The run's end may bring an interstitial over the question; the player watches it out and closes it.
            .Then("an interstitial, if shown, runs to its end", _ => Overlay() is not { IsPlaying: true } || Overlay()!.Ended, null, 60 * 12)
            .Then("its close control, if any, is used", h => Overlay() is not { IsPlaying: true } || walk.Settled(h, Overlay()!.CloseButton), h =>
            {
                // As above, the step passes with or without an advertisement, and the close button
                // is clicked only while one is playing.
                if (Overlay() is { IsPlaying: true } overlay)
                {
                    walk.Click(h, overlay.CloseButton!);
                }
            }, 120)
            .Then("the claim question is in place", h => Overlay() is not { IsPlaying: true } && Get<UIController>() is { ActiveUI: UIType.Confirm, UIConfirm.Confirm: ConfirmType.MissionComplete }
                && walk.Settled(h, ButtonNamed(Get<UIController>()!.UIConfirm, "Yes Button")), h =>
            {
                walk.Shot(h, "mission-2-question");
                walk.Click(h, ButtonNamed(Get<UIController>()!.UIConfirm, "Yes Button")!);
            }, 120)
            .Then("the missions screen opens with the reward ready", h => Get<UIController>()!.ActiveUI == UIType.Mission
                && (row = Missions().MissionArray[0]).ReadyToClaim && walk.Settled(h, row.MissionButton), h =>
            {
                // The balance is noted before the click that pays, so the later steps can expect
                // exactly this plus the reward.
                coins = Get<SaveGameController>()!.SaveGameData.Coin;
                reward = Get<AssetController>()!.MissionAsset.MissionDictionary[MissionType.Mission1].RewardAmount;
                var image = walk.Shot(h, "mission-3-ready");
                // Counts green pixels in the prompt's image, which proves that it is on screen and
                // not merely active in the scene.
                Assert.True(ControlPixels.Fraction(image, row!.TapToClaimText!.GetComponent<Image>()!, Green) > 0.3f, "the claim prompt should be drawn");
                walk.Click(h, row.MissionButton!);
            })
            .Then("the claim pays and the coins take off", _ => row!.Claiming, null, 10)
            .Then("the coins are seen on their way to the counter", _ => true, h =>
            {
                // This step's condition is simply true, so the picture is taken as soon as the
                // walk arrives here, while the coins are still on their way.
                var image = walk.Shot(h, "mission-4-coins");
                // The save is credited in full while the coins still fly; the visible counter is
                // checked in the next step.
                Assert.Equal(coins + reward, Get<SaveGameController>()!.SaveGameData.Coin);
                // The pool's list also holds idle coins, so only the active ones count as flying.
                var flying = Get<PoolController>()!.PoolDictionary[PoolType.UIMissionCoin].PooledObjectList.Where(c => c.ActiveInHierarchy).ToList();
                Assert.NotEmpty(flying);
                // One clearly visible coin is enough, since others may be hidden or overlap.
                Assert.Contains(flying, c => ControlPixels.Fraction(image, c.GetComponent<Image>()!, Gold) > 0.2f);
            })
            .Then("the claim ends with the counter on the new balance", _ => !row!.Claiming && Get<GameController>()!.UIViewCoin!.CoinAmount == coins + reward, h =>
            {
                walk.Shot(h, "mission-5-claimed");
                // The row must end in its claimed state as well, or the reward would still look
                // open.
                Assert.True(row!.ClaimedText!.ActiveSelf);
            }, 120)
            .Then("the back control is in place", h => walk.Settled(h, ButtonNamed(Missions(), "Back Button")), h => walk.Click(h, ButtonNamed(Missions(), "Back Button")!))
            .Then("the main menu shows no badge any more", h => Get<UIController>()!.ActiveUI == UIType.MainMenu && walk.Settled(h, MenuButton("Play Button")), _ =>
                Assert.False(Badge()!.ActiveSelf));

        Run(walk);
    }

    [Fact]
    public void The_main_menu_badge_pulses_while_a_reward_waits()
    {
        Seed(d =>
        {
            // The save stands at the second mission with a count of 300 kept for the first, whose
            // reward has not been claimed; the menu has to show the badge for it.
            d.CurrentMissionType = MissionType.Mission2;
            d.MissionCounterArray[0] = 300;
        });
        var walk = new WindowWalk();
        var scales = new List<float>();
        walk
            .Then("the main menu is in place", h => walk.Settled(h, MenuButton("Missions Button")), h =>
            {
                Assert.True(Badge()!.ActiveInHierarchy);
                // Being active is not enough: the animator must be running, or the samples below
                // would stay flat.
                Assert.True(Badge()!.GetComponent<UIRectTransformScaleAnimator>()!.Animating);
                var image = walk.Shot(h, "badge-menu");
                Assert.True(ControlPixels.Fraction(image, Badge()!.GetComponent<Image>()!, Accent) > 0.3f, "the badge should be drawn");
            }, 600)
            .Then("the badge swells and settles over a pulse", _ =>
            {
                // The condition doubles as the recorder, adding one scale per check until there
                // are 120. At 60 steps a second that spans about two seconds.
                scales.Add(Badge()!.Transform.LocalScale.X);
                return scales.Count >= 120;
            }, _ =>
            {
                // Both limits are needed: a badge stuck large would pass this one and fail the
                // next, and a still one the reverse.
                Assert.True(scales.Max() > 1.1f, "the badge should swell");
                Assert.True(scales.Min() < 1.02f, "and come back");
            }, 200);

        Run(walk);
    }

    /// <summary>
    /// Accent and Gold share the red range and differ mainly in green: (230, 100, 90) is Accent,
    /// (230, 180, 60) is Gold. Greens from 141 to 149 can pass both.
    /// </summary>
    private static bool Accent(XnaColor p) => p.R > 200 && p.G < 150 && p.B < 130;

    /// <summary>
    /// Green must lead while red and blue stay low: (60, 180, 90) passes, a white (255, 255, 255)
    /// does not.
    /// </summary>
    private static bool Green(XnaColor p) => p.G > 130 && p.R < 150 && p.B < 130;

    private static bool Gold(XnaColor p) => p.R > 200 && p.G > 140 && p.B < 110;

    /// <summary>
    /// Tells whether more than a fifth of the pixels in a box changed visibly between two pictures;
    /// min is inclusive and max exclusive.
    /// </summary>
    private static bool Differs(BackBufferImage a, BackBufferImage b, Vector2 min, Vector2 max)
    {
        var changed = 0;
        var total = 0;
        // The box is clipped to both images, so a character partly off screen causes no read
        // outside them.
        for (var y = Math.Max(0, (int)min.Y); y < Math.Min(a.Height, (int)max.Y); y++)
        {
            for (var x = Math.Max(0, (int)min.X); x < Math.Min(a.Width, (int)max.X); x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                total++;
                // The three channel differences are added: 25 + 20 + 20 = 65 counts as changed,
                // while 20 + 20 + 20 = 60 does not, which ignores small shading noise.
                changed += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60 ? 1 : 0;
            }
        }

        // Integer division: of 1004 pixels more than 200 must differ. An empty box gives false, so
        // a character wholly off screen fails the test.
        return total > 0 && changed > total / 5;
    }

    // The character's box on screen, from its stepped position and its sprite's size.
    private (Vector2 Min, Vector2 Max) CharacterPixels()
    {
        var renderer = Character();
        var camera = _runtime!.Rendering.MainCamera!;
        var size = renderer.Sprite!.Size;
        var at = renderer.Transform.Position;
        // Opposite corners lie half a sprite from the centre: at (0, 0) a 2 × 4 sprite spans (-1,
        // -2) to (1, 2).
        var a = camera.WorldToScreenPoint(at - new Vector3(size.X / 2, size.Y / 2, 0));
        var b = camera.WorldToScreenPoint(at + new Vector3(size.X / 2, size.Y / 2, 0));
        // World and screen may count y in opposite directions, so the corners are sorted again
        // after the conversion.
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// Null when there is no advertisement controller yet or its network is another type; the
    /// walk's patterns treat null as nothing playing.
    /// </summary>
    private AdOverlayView? Overlay() => (Get<AdController>()?.AdNetwork as DesktopAdNetwork)?.Overlay;

    private SpriteRenderer Character() => Get<PlayerController>()!.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// The direct cast and the null-forgiving marks throw when the screen is missing, so this is
    /// called from steps that come after the game has loaded.
    /// </summary>
    private UIShop Shop() => (UIShop)Get<UIController>()!.UIShop!;

    private UIMission Missions() => (UIMission)Get<UIController>()!.UIMission!;

    private SceneObject? Badge() => Get<UIController>()?.UIMainMenu?.UnclaimedMissionNotificationContainerObject;

    /// <summary>
    /// Unlike Shop and Missions, the button lookups give null while a screen does not exist,
    /// because the walk polls them from its first frames.
    /// </summary>
    private Button? MenuButton(string name) => ButtonNamed(Get<UIController>()?.UIMainMenu, name);

    private Button? ShopButton(string name) => ButtonNamed(Get<UIController>()?.UIShop as Component, name);

    /// <summary>
    /// Takes a button from the given entry of the list, counted from 0; the index must lie inside
    /// the array.
    /// </summary>
    private Button? ItemButton(int page) => (Get<UIController>()?.UIShop as UIShop)?.ShopItemArray[page].GetComponentInChildren<Button>();

    private static Button? ButtonNamed(Component? screen, string name)
    {
        if (screen is null)
        {
            return null;
        }

        var buttons = new List<Button>();
        screen.SceneObject.GetComponentsInChildren(buttons, true);
        // Gives the first button with that exact name, or null when there is none, so a duplicate
        // name further on is not seen.
        return buttons.Find(b => b.Name == name);
    }

    private void Seed(Action<SaveGameData> edit)
    {
        // Disposed at the end of this method, so the headless host is gone before Run opens the
        // same folder.
        using var host = new HeadlessHost(dataFolder: _dataFolder);
        SaveGameController? save = null;
        // The scene's builder hands the component out through the local, which is therefore set
        // only once the scene has been loaded.
        host.Runtime.Scenes.Register("Seed", s => save = s.CreateObject("Save").AddComponent(new SaveGameController()));
        host.Runtime.Scenes.LoadScene("Seed");
        host.Step();
        save!.SaveGameData.AgeRangeType = AgeRangeType.EighteenAndOlder;
        save.SaveGameData.TutorialEnabled = false;
        // Runs after the two common settings, so a test may override them, and before the save, so
        // its changes are written.
        edit(save.SaveGameData);
        save.SaveGame();
        host.Step();
    }

    /// <summary>
    /// Returns null both before the runtime exists and when it has no such service, which lets
    /// conditions poll while the game is still starting.
    /// </summary>
    private T? Get<T>() where T : class => _runtime?.Services.Get<T>();

    // The offscreen video driver's display is small, and a window beyond it draws only partly: stay inside 640×480.
    private void Run(WindowWalk walk)
    {
        // Has to come before the host is made, since the native libraries take their drivers from
        // these variables.
        NativeEnvironment.PrepareWindowTests();
        // The fixed step makes a frame 1/60 s of game time however long it takes to draw, and the
        // frame budget ends a walk that never gets to its last step.
        var options = new DesktopHostOptions
        {
            DataFolder = _dataFolder,
            WindowWidth = Width,
            WindowHeight = Height,
            FixedFrameSeconds = 1.0 / 60,
            ExitAfterFrames = walk.FrameBudget,
            EchoLogToConsole = false,
        };
        using var host = new DesktopHost(options);
        host.Log.MessageLogged += (message, _, type) => _messages.Add((type, message));
        // Attached before the run starts, so the walk sees the game from its first drawn frame.
        host.FrameDrawn += walk.OnFrame;
        host.Run(runtime =>
        {
            // Set before the game is configured, so the lookups work by the time the first frame
            // reaches the walk.
            _runtime = runtime;
            GameBootstrap.Configure(runtime, new GameOptions());
        });
        // Comes first, so a walk that got stuck is reported as such before the log is judged.
        walk.AssertCompleted();
        // Warnings are collected too but do not fail the walk; exceptions and errors do, and their
        // texts go into the failure message.
        var faults = _messages.FindAll(m => m.Type is EngineLogType.Exception or EngineLogType.Error);
        Assert.True(faults.Count == 0, "the game logged faults on the walk:\n" + string.Join("\n", faults.Select(m => m.Message)));
    }
}
