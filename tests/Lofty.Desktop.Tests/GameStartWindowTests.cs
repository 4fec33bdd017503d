using Lofty.Engine.Desktop;
using Lofty.Engine.Hosting;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Scenes;

namespace Lofty.Desktop.Tests;

/// <summary>The shipped start-up in a real window: the maker's logo fades in, then the room appears.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameStartWindowTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "lofty-start-test-" + Guid.NewGuid().ToString("N"));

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

    /// <summary>A player who has been through the age gate before: the game opens on the main menu over the room.</summary>
    private void SeedReturningPlayer()
    {
        using var host = new HeadlessHost(dataFolder: _dataFolder);
        SaveGameController? save = null;
        host.Runtime.Scenes.Register("Seed", s => save = s.CreateObject("Save").AddComponent(new SaveGameController()));
        host.Runtime.Scenes.LoadScene("Seed");
        host.Step();
        save!.SaveGameData.AgeRangeType = AgeRangeType.EighteenAndOlder;
        save.SaveGame();
        host.Step();
    }

    private sealed record Capture(int Frame, BackBufferImage Image, string Scene, float LogoAlpha, long DrawCount);

    // A window that reads back only zeros is the harness failing, not the game (see TestWindow): run it again.
    private List<Capture> RunGame(int width, int height, int frames, params int[] captureFrames)
    {
        var captures = RunGameOnce(width, height, frames, captureFrames);
        for (var attempt = 0; attempt < 3 && captures.Exists(c => Array.TrueForAll(c.Image.Pixels, p => p.A == 0)); attempt++)
        {
            SeedReturningPlayer();
            captures = RunGameOnce(width, height, frames, captureFrames);
        }

        return captures;
    }

    // The offscreen video driver's display is small, and a window beyond it draws only partly: stay inside 640×480.
    private List<Capture> RunGameOnce(int width, int height, int frames, params int[] captureFrames)
    {
        NativeEnvironment.PrepareWindowTests();
        var captures = new List<Capture>();
        var options = new DesktopHostOptions
        {
            DataFolder = _dataFolder,
            WindowWidth = width,
            WindowHeight = height,
            FixedFrameSeconds = 1.0 / 60,
            ExitAfterFrames = frames,
            EchoLogToConsole = false,
        };
        using var host = new DesktopHost(options);
        host.FrameDrawn += h =>
        {
            if (Array.IndexOf(captureFrames, h.FrameCount) >= 0)
            {
                var logo = h.Runtime.Services.Get<Lofty.Game.Core.LoadSceneController>()?.QuorvelLogoImage;
                captures.Add(new Capture(h.FrameCount, h.ReadBackBuffer(), h.Runtime.Scenes.ActiveScene?.Name ?? "", logo?.Color.A ?? -1, h.Metrics.DrawCount));
            }
        };
        host.Run(GameBootstrap.Configure);
        return captures;
    }

    private static (int R, int G, int B) At(BackBufferImage image, double fx, double fy)
    {
        var p = image.GetPixel((int)(fx * (image.Width - 1)), (int)(fy * (image.Height - 1)));
        return (p.R, p.G, p.B);
    }

    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b, int tolerance = 14) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    [Fact]
    public void The_logo_fades_in_on_the_first_frames_and_the_room_follows_after_the_minimum_time()
    {
        SeedReturningPlayer();
        var captures = RunGame(640, 360, 320, 1, 30, 310);
        var first = captures.Single(c => c.Frame == 1);
        var fading = captures.Single(c => c.Frame == 30);
        var room = captures.Single(c => c.Frame == 310);
        var backdrop = ((int)(LoadingSceneBuilder.Backdrop.R * 255), (int)(LoadingSceneBuilder.Backdrop.G * 255), (int)(LoadingSceneBuilder.Backdrop.B * 255));

        // Never a black or empty frame: the first one already shows the loading backdrop, the logo still clear.
        Assert.Equal(LoadingSceneBuilder.SceneName, first.Scene);
        Assert.True(Near(At(first.Image, 0.5, 0.45), backdrop), $"first frame centre {At(first.Image, 0.5, 0.45)}");
        Assert.True(Near(At(first.Image, 0.05, 0.05), backdrop));

        // ...and shows it fast: the backdrop is the clear and the clear logo and wordmark are left out, so the first
        // frame waits for no texture or shader.
        Assert.Equal(0, first.LogoAlpha);
        Assert.Equal(0, first.DrawCount);

        // Half a second in, the logo is partly there: its centre differs from the backdrop, its alpha between the ends.
        Assert.Equal(LoadingSceneBuilder.SceneName, fading.Scene);
        Assert.InRange(fading.LogoAlpha, 0.2f, 0.95f);
        Assert.False(Near(At(fading.Image, 0.44, 0.444), backdrop, 6), "the logo ring should be showing");

        // After 4.1 s the play scene is up: warm wall near the top, wooden floor at the bottom (right of the menu).
        Assert.Equal(GameSceneBuilder.SceneName, room.Scene);
        var wall = At(room.Image, 0.6, 0.04);
        var floor = At(room.Image, 0.6, 0.995);
        Assert.True(wall.R > 200 && wall.G > 180 && wall.B > 140, $"wall {wall}");
        Assert.True(floor.R is > 90 and < 200 && floor.B < 100, $"floor {floor}");
    }

    [Fact]
    public void A_tall_window_shows_the_whole_room_with_more_wall_and_floor()
    {
        SeedReturningPlayer();
        var captures = RunGame(270, 480, 300, 290);
        var room = captures.Single();
        Assert.Equal(GameSceneBuilder.SceneName, room.Scene);

        // The room spans the full width; the floor's top edge lies inside the window with floor below it.
        var bottom = At(room.Image, 0.5, 0.99);
        var top = At(room.Image, 0.5, 0.01);
        Assert.True(bottom.B < 100, $"floor expected at the bottom, got {bottom}");
        Assert.True(top.R > 200 && top.B > 140, $"wall expected at the top, got {top}");
    }
}
