/*
 * Plays the game in a very wide window and compares back buffers taken along the way. A headless
 * host first writes a save into a temporary data folder, then a desktop host opens on that folder
 * and a scripted walk goes from the menu to the options, back, and on to the quit question. The
 * menu picture from before the options opened is the baseline for both checks: changed columns on
 * the right half, and brightness of the side strips.
 */
using Lofty.Engine;
using Lofty.Engine.Desktop;
using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Desktop.Tests;

/// <summary>
/// The shipped game in a window of 1600 × 500's shape (3.2 : 1): a screen waiting aside never shows at the window's
/// right edge, and the dim behind a dialog reaches both side edges.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WideWindowTests : IDisposable
{
    // Within the offscreen driver's 640 × 480 surface.
    private const int Width = 640;
    private const int Height = 200;

    /// <summary>The side strips read for the dim, in pixels.</summary>
    private const int Strip = 80;

    /// <summary>
    /// Shared by the seeding host and the window host, which is how the seeded save reaches the
    /// game.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "lofty-wide-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null until the window host's setup callback runs; the walk's lookups go through it.
    /// </summary>
    private GameRuntime? _runtime;

    /// <summary>
    /// A folder that is missing or still in use raises an IOException, which is ignored so that
    /// cleanup cannot fail the test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_wide_window_shows_no_waiting_screen_at_its_right_edge_and_dims_it_edge_to_edge_behind_a_dialog()
    {
        SeedReturningAdult();
        // The steps are only recorded here; they execute inside Run, one condition at a time.
        var walk = new WindowWalk();
        BackBufferImage? menu = null;
        walk.Then("the main menu comes up", _ => Get<UIController>() is { ActiveUI: UIType.MainMenu }, null, 600)
            .Then("the options control is in place", h => walk.Settled(h, MenuButton("Options Button")), h =>
            {
                // Taken before the click, while no other screen has been opened by the walk; later
                // steps compare against it.
                menu = walk.Shot(h, "wide-menu");
                walk.Click(h, MenuButton("Options Button")!);
            }, 120)
            .Then("the options are open", h => Get<UIController>()!.ActiveUI == UIType.Options && walk.Settled(h, OptionsClose()), h => walk.Click(h, OptionsClose()!), 120)

            // The options card now waits a thousand canvas units to the right: past a 16:9 window's edge, inside this one.
            .Then("the options have slid away to the right", h => Get<UIController>()!.ActiveUI == UIType.MainMenu && walk.Settled(h, MenuButton("Quit Button"))
                && Get<UIController>()!.UIOptions!.GetComponent<UIAnimator>()!.UIRectTransform!.AnchoredPosition.X == UIAnimator.OffScreen, h =>
            {
                var after = walk.Shot(h, "wide-menu-after-options");
                var (column, share) = MostChangedColumn(menu!, after, Width / 2, Width);
                // With 200 rows, a column fails once 50 of them changed.
                Assert.True(share < 0.25f, $"column {column} changed in {share:P0} of its rows once the options waited to the right");
                walk.Click(h, MenuButton("Quit Button")!);
            }, 120)
            .Then("the quit question is up", h => Get<UIController>()!.ActiveUI == UIType.Confirm && walk.Settled(h, ButtonNamed(Get<UIController>()!.UIConfirm, "No Button")), h =>
            {
                var dimmed = walk.Shot(h, "wide-confirm");
                // Columns 0–80 and 560–640, each checked alone so that a dim reaching just one
                // side fails.
                foreach (var (from, to) in new[] { (0, Strip), (Width - Strip, Width) })
                {
                    var before = Brightness(menu!, from, to);
                    var now = Brightness(dimmed, from, to);
                    // A strip that measured 160 on the menu must now be below 120.
                    Assert.True(now < before * 0.75f, $"columns {from}–{to} measured {before:0} on the menu and {now:0} behind the dialog");
                }
            }, 120);

        Run(walk);
    }

    /// <summary>
    /// The column of the right half that changed in the most rows: a card edge changes whole columns, the room's own
    /// motion (a swaying plant, the bobbing balloon) a few rows of each.
    /// </summary>
    private static (int Column, float Share) MostChangedColumn(BackBufferImage a, BackBufferImage b, int fromColumn, int toColumn)
    {
        // If nothing changed, the result is the first column with share 0; on a tie the leftmost
        // column wins.
        var (column, share) = (fromColumn, 0f);
        for (var x = fromColumn; x < toColumn; x++)
        {
            var changed = 0;
            for (var y = 0; y < a.Height; y++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                // Integer division: channel differences must add up to at least 39, since 38 / 3
                // gives 12 and does not count.
                if ((Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3 > 12)
                {
                    changed++;
                }
            }

            if ((float)changed / a.Height > share)
            {
                (column, share) = (x, (float)changed / a.Height);
            }
        }

        return (column, share);
    }

    private static float Brightness(BackBufferImage image, int fromColumn, int toColumn)
    {
        double sum = 0;
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = fromColumn; x < toColumn; x++)
            {
                var p = image.GetPixel(x, y);
                sum += (p.R + p.G + p.B) / 3.0;
                count++;
            }
        }

        return (float)(sum / count);
    }

    private T? Get<T>() where T : class => _runtime?.Services.Get<T>();

    private Button? MenuButton(string name) => ButtonNamed(Get<UIController>()?.UIMainMenu, name);

    private Button? OptionsClose() => ButtonNamed(Get<UIController>()?.UIOptions, "Close Button");

    /// <summary>
    /// A null screen or an unknown name gives null, which Settled reports as not settled, so the
    /// walk keeps waiting instead of throwing.
    /// </summary>
    private static Button? ButtonNamed(Component? screen, string name)
    {
        var buttons = new List<Button>();
        screen?.SceneObject.GetComponentsInChildren(buttons, true);
        return buttons.Find(b => b.Name == name);
    }

    /// <summary>
    /// Must finish before the window opens: the host is disposed on return, and the game then
    /// starts from the same folder.
    /// </summary>
    private void SeedReturningAdult()
    {
        using var host = new HeadlessHost(dataFolder: _dataFolder);
        SaveGameController? save = null;
        host.Runtime.Scenes.Register("Seed", s => save = s.CreateObject("Save").AddComponent(new SaveGameController()));
        host.Runtime.Scenes.LoadScene("Seed");
        // The step lets the scene load, so the builder has assigned the save controller before it
        // is used below.
        host.Step();
        save!.SaveGameData.AgeRangeType = AgeRangeType.EighteenAndOlder;
        save.SaveGame();
        host.Step();
    }

    private void Run(WindowWalk walk)
    {
        NativeEnvironment.PrepareWindowTests();
        // The frame budget is summed from the recorded steps, so all must be added beforehand:
        // these five give 60 + 604 + 4 × 124 = 1160 frames.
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
        // Subscribed before Run, which blocks until the window closes.
        host.FrameDrawn += walk.OnFrame;
        host.Run(runtime =>
        {
            _runtime = runtime;
            GameBootstrap.Configure(runtime);
        });
        // OnFrame catches exceptions from the steps, failed asserts included, so without this call
        // a broken walk would pass.
        walk.AssertCompleted();
    }
}
