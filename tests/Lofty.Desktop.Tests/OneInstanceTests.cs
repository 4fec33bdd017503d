using System.Diagnostics;
using Lofty.Engine.Desktop;
using Lofty.Engine.Hosting;
using Lofty.Engine.Platform;
using Lofty.Engine.Tests.UI;
using Lofty.Game.Persistence;

namespace Lofty.Desktop.Tests;

/// <summary>
/// Two copies of the real game on one data folder: the second shows that the game is already running and leaves the
/// folder alone, and a copy that was killed blocks no later launch.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OneInstanceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lofty-instance-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_second_copy_on_a_held_folder_says_so_touches_no_file_and_exits()
    {
        SeedSave();
        string before;
        using (var first = InstanceLock.TryAcquire(_folder))
        {
            Assert.Equal(InstanceLockState.Held, first.State);
            before = Snapshot();
            using var second = StartGame("--exit-after", "1");
            var errors = second.StandardError.ReadToEnd();
            Assert.True(second.WaitForExit(60_000), "the second copy did not end");
            Assert.True(second.ExitCode == DesktopHost.AlreadyRunningExitCode, $"exit code {second.ExitCode}: {errors}");
            Assert.Contains("Lofty is already running", errors, StringComparison.Ordinal);
        }

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_lock_left_behind_by_a_killed_copy_does_not_block_the_next_launch()
    {
        using (var first = StartGame("--exit-after", "120"))
        {
            try
            {
                Assert.True(ReadUntil(first.StandardError, "Holding the data folder"), "the first copy never took the data folder");
                using var meanwhile = InstanceLock.TryAcquire(_folder);
                Assert.Equal(InstanceLockState.HeldByAnother, meanwhile.State);
            }
            finally
            {
                first.Kill();
                first.WaitForExit();
            }
        }

        Assert.True(File.Exists(Path.Combine(_folder, InstanceLock.FileName)));
        using (var after = InstanceLock.TryAcquire(_folder))
        {
            Assert.Equal(InstanceLockState.Held, after.State);
        }

        // The next launch takes the folder and starts; that is all this test needs of it.
        using var next = StartGame("--exit-after", "120");
        try
        {
            Assert.True(ReadUntil(next.StandardError, "Holding the data folder"), "the next launch never took the data folder");
        }
        finally
        {
            next.Kill();
            next.WaitForExit();
        }
    }

    [Fact]
    public void In_a_real_window_the_message_shows_and_a_click_on_quit_closes_it()
    {
        using var test = new TestWindow();
        AlreadyRunningWindow? window = null;
        Pixel? button = null, backdrop = null;
        test.Run(scene => window = AlreadyRunningWindow.Build(scene), frames: 240, eachFrame: host =>
        {
            var center = GalleryHost.Center(window!.QuitButton);
            if (host.FrameCount == 3)
            {
                var image = host.ReadBackBuffer();
                var p = image.GetPixel((int)center.X, (int)center.Y);
                button = new Pixel(p.R, p.G, p.B);
                var corner = image.GetPixel(4, 4);
                backdrop = new Pixel(corner.R, corner.G, corner.B);
                var id = SdlEvents.WindowId(host.Game!.Window.Handle);
                SdlEvents.Move(id, center);
                SdlEvents.Press(id, center);
                SdlEvents.Release(id, center);
            }
        });

        Assert.True(test.Host.Platform.QuitRequested);
        Assert.True(test.Host.FrameCount < 240, $"the window stayed open for {test.Host.FrameCount} frames");

        // The warm backdrop, and the button's accent (orange: much more red than blue) under its centre.
        Assert.True(backdrop is { R: > 230, G: > 220, B: > 210 }, $"backdrop {backdrop}");
        Assert.True(button is { R: > 180 } b && b.R - b.B > 80, $"button {button}");
    }

    // Stays synchronous: the window tests share one thread with SDL, and an awaiting test would move the next one off it.
    // The children quit on their own after a while, which ends the read should the line never come.
    private static bool ReadUntil(StreamReader reader, string text)
    {
        while (reader.ReadLine() is { } line)
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    // The game itself as a child process, on the test's data folder, in an offscreen window; the tests read its log.
    private Process StartGame(params string[] arguments) => GameProcess.Start(_folder, "offscreen", readsErrors: true, arguments);

    private void SeedSave()
    {
        using var host = new HeadlessHost(dataFolder: _folder);
        SaveGameController? save = null;
        host.Runtime.Scenes.Register("Seed", s => save = s.CreateObject("Save").AddComponent(new SaveGameController()));
        host.Runtime.Scenes.LoadScene("Seed");
        host.Step();
        save!.SaveGameData.Coin = 12;
        save.SaveGame();
        host.Step();
    }

    // Every entry of the folder with its size and time, and its bytes but for the lock file, which the lock keeps closed.
    private string Snapshot() => string.Join("\n", Directory.EnumerateFileSystemEntries(_folder).Order(StringComparer.Ordinal).Select(path =>
    {
        var info = new FileInfo(path);
        var bytes = info.Name == InstanceLock.FileName ? string.Empty : Convert.ToHexString(File.ReadAllBytes(path));
        return $"{info.Name} {info.Length} {info.LastWriteTimeUtc.Ticks} {bytes}";
    }));

    private sealed record Pixel(int R, int G, int B);
}
