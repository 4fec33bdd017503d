/*
 * Runs the desktop host in a window for a few frames per test and checks what crosses between
 * window and game: keys and text, fullscreen, focus, exceptions, frame rate, screenshots and host
 * options. Most tests build a small scene through TestWindow and act from the eachFrame callback,
 * which picks its moment by FrameCount. Results are collected in lists or probe components during
 * the run and asserted once it has returned. The last test creates its own DesktopHost, because
 * the options themselves are under test.
 */
using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Desktop;
using Lofty.Engine.Input;
using Lofty.Engine.Platform;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Lofty.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class HostTests
{
    [Fact]
    public void Keys_and_text_from_window_events_reach_the_game_even_when_released_within_a_frame()
    {
        using var window = new TestWindow();
        InputProbe? probe = null;
        window.Run(scene =>
        {
            TestScenes.AddCamera(scene);
            probe = scene.CreateObject("Probe").AddComponent<InputProbe>();
        }, frames: 4, eachFrame: host =>
        {
            if (host.FrameCount == 1)
            {
                var input = host.Game!.DeviceInput;
                // Press and release arrive in the same callback, before the game can update
                // between them. The probe must still see Space go down, so a host that only
                // compared the key's state from frame to frame would miss it.
                input.OnKey(Keys.Space, true);
                input.OnKey(Keys.Space, false);
                input.OnKey(Keys.NumPad7, true);
                input.OnText('a');
                input.OnText('\b');
                input.OnText('\r');
                input.OnText('\t');
                // Of the control characters sent, backspace, return and tab must reach the game as
                // typed text, while this bell character must be dropped.
                input.OnText('\u0007');
            }
        });

        // The number pad's 7 is expected as the ordinary D7 key. Sorting keeps the check
        // independent of the order in which the keys were seen.
        Assert.Equal([Key.D7, Key.Space], probe!.KeysDown.Order());
        Assert.Equal(['a', '\b', '\r', '\t'], probe.Typed);
    }

    [Fact]
    public void Alt_enter_and_f11_toggle_fullscreen_offscreen_without_reaching_the_game_as_enter()
    {
        using var window = new TestWindow();
        InputProbe? probe = null;
        var states = new List<bool>();
        window.Run(scene =>
        {
            TestScenes.AddCamera(scene);
            probe = scene.CreateObject("Probe").AddComponent<InputProbe>();
        }, frames: 8, eachFrame: host =>
        {
            // The state is noted before this frame's keys are sent, so a toggle shows one entry
            // later: F11 in frame 2 turns the third entry true, and Alt+Enter in frame 5 turns the
            // sixth false.
            states.Add(host.IsFullScreen);
            var input = host.Game!.DeviceInput;
            if (host.FrameCount == 2)
            {
                input.OnKey(Keys.F11, true);
                input.OnKey(Keys.F11, false);
            }
            else if (host.FrameCount == 5)
            {
                // Alt goes down first and comes up last, so that Enter is pressed and released
                // while Alt is held. The probe must then never see that Enter.
                input.OnKey(Keys.LeftAlt, true);
                input.OnKey(Keys.Enter, true);
                input.OnKey(Keys.Enter, false);
                input.OnKey(Keys.LeftAlt, false);
            }
        });

        Assert.Equal(8, window.Host.FrameCount);
        Assert.Equal([false, false, true, true, true, false, false, false], states);
        Assert.DoesNotContain(Key.Enter, probe!.KeysDown);
        Assert.DoesNotContain(window.Messages, m => m.Type is EngineLogType.Exception or EngineLogType.Error);
        Assert.NotNull(window.LastFrame);
    }

    [Fact]
    public void Losing_focus_pauses_the_game_and_regaining_it_resumes()
    {
        using var window = new TestWindow();
        PauseRecorder? recorder = null;
        var paused = new List<bool>();
        window.Run(scene =>
        {
            TestScenes.AddCamera(scene);
            recorder = scene.CreateObject("Recorder").AddComponent<PauseRecorder>();
        }, frames: 5, eachFrame: host =>
        {
            if (host.FrameCount == 1)
            {
                // Space is pressed and never released by the test. It is still held in frame 2,
                // just before focus goes, so the final check that it is up shows that the focus
                // change let go of it.
                host.Runtime.Input.PushKey(Key.Space, true);
            }
            else if (host.FrameCount == 2)
            {
                Assert.True(host.Runtime.Input.GetKey(Key.Space));
                host.Game!.OnFocusChanged(false);
            }
            else if (host.FrameCount == 3)
            {
                host.Game!.OnFocusChanged(true);
            }

            // Noted after the focus change, unlike a reading at the top of the callback, so the
            // pause already counts in frame 2 and the resume in frame 3.
            paused.Add(host.Runtime.IsPaused);
        });

        Assert.Equal([true, false], recorder!.Calls);
        Assert.Equal([false, true, false, false, false], paused);
        Assert.False(window.Host.Runtime.Input.GetKey(Key.Space));
    }

    [Fact]
    public void A_game_that_throws_every_frame_keeps_running_and_is_reported()
    {
        using var window = new TestWindow();
        Thrower? thrower = null;
        window.Run(scene =>
        {
            TestScenes.AddCamera(scene);
            thrower = scene.CreateObject("Thrower").AddComponent<Thrower>();
        }, frames: 10);

        Assert.Equal(10, window.Host.FrameCount);
        // The component must go on being updated after it throws, not be switched off at its first
        // exception; one frame of the ten may pass without an update.
        Assert.True(thrower!.Updates >= 9);
        Assert.Contains(window.Messages, m => m.Type == EngineLogType.Exception && m.Message.Contains("broken every frame"));
    }

    [Fact]
    public void The_window_runs_silent_without_a_sound_device_and_keeps_a_fixed_step_at_the_games_frame_rate()
    {
        using var window = new TestWindow();
        var steps = new List<TimeSpan>();
        var fixedStep = new List<bool>();
        window.Run(scene => TestScenes.AddCamera(scene), frames: 4, eachFrame: host =>
        {
            // The step is read before the rate is changed in frame 2, so the first entry holds the
            // starting 1/60 s and the last one the 1/30 s that follows from asking for 30 frames a
            // second.
            steps.Add(host.Game!.TargetElapsedTime);
            fixedStep.Add(host.Game.IsFixedTimeStep);
            if (host.FrameCount == 2)
            {
                host.Platform.TargetFrameRate = 30;
                host.Platform.VSyncCount = 0;
            }
        });

        var platform = window.Host.Platform;
        Assert.Equal(PlatformKind.Desktop, platform.Kind);
        Assert.Equal("1.2.3", platform.Version);
        Assert.Equal((640, 360), (platform.ScreenWidth, platform.ScreenHeight));
        Assert.Equal(1 / 60.0, steps[0].TotalSeconds, 6);
        Assert.Equal(1 / 30.0, steps[^1].TotalSeconds, 6);
        Assert.All(fixedStep, Assert.True);
        Assert.DoesNotContain(window.Messages, m => m.Type is EngineLogType.Exception or EngineLogType.Error);
        // Passes on machines with and without sound: the message must be logged exactly when no
        // device is available.
        Assert.Equal(!DesktopAudio.Available, window.Messages.Exists(m => m.Message.StartsWith("No sound device", StringComparison.Ordinal)));
    }

    [Fact]
    public void Screenshots_are_saved_as_png_at_the_asked_frames()
    {
        using var window = new TestWindow(320, 180);
        var folder = Path.Combine(Path.GetTempPath(), "lofty-shots-" + Guid.NewGuid().ToString("N"));
        window.Options.ScreenshotPath = Path.Combine(folder, "shot.png");
        // Each asked frame gets its own file, with the frame number put before the extension:
        // shot.png becomes shot-f2.png and shot-f3.png.
        window.Options.ScreenshotFrames = [2, 3];
        try
        {
            window.Run(scene =>
            {
                TestScenes.AddCamera(scene);
                // The quad is large enough to cover the middle of the picture, where pixel (160,
                // 90) is later expected to be pure, opaque red.
                TestScenes.AddQuad(scene, new Vector2(-9.5f, -0.8f), new Vector2(9.5f, 10), Lofty.Engine.Rendering.Color.Red);
            }, frames: 4);

            foreach (var name in new[] { "shot-f2.png", "shot-f3.png" })
            {
                var bytes = File.ReadAllBytes(Path.Combine(folder, name));
                using var decoded = SkiaSharp.SKBitmap.Decode(bytes);
                Assert.Equal((320, 180), (decoded.Width, decoded.Height));
                var centre = decoded.GetPixel(160, 90);
                Assert.Equal((255, 0, 0, 255), (centre.Red, centre.Green, centre.Blue, centre.Alpha));
            }
        }
        finally
        {
            // A run that fails before any screenshot is saved may leave no folder, and deleting a
            // missing one would throw and hide the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    [Fact]
    public void The_window_title_product_name_and_data_folder_come_from_the_host_options()
    {
        NativeEnvironment.PrepareWindowTests();
        var folder = Path.Combine(Path.GetTempPath(), "kite-desktop-test-" + Guid.NewGuid().ToString("N"));
        var options = new DesktopHostOptions
        {
            ProductName = "Kite",
            WindowTitle = "Kite Window",
            DataFolder = folder,
            WindowWidth = 320,
            WindowHeight = 180,
            ArtRoot = Path.Combine(AppContext.BaseDirectory, "Art"),
            FixedFrameSeconds = 1.0 / 60,
            EchoLogToConsole = false,
            ExitAfterFrames = 2,
        };
        string? title = null;
        try
        {
            using var host = new DesktopHost(options);
            // The title is taken from the live window while frames are drawn, and the assertion
            // after the run uses the last value seen.
            host.FrameDrawn += h => title = h.Game!.Window.Title;
            host.Run(runtime =>
            {
                runtime.Scenes.Register("Test", scene => TestScenes.AddCamera(scene));
                runtime.Scenes.LoadScene("Test");
            });

            Assert.Equal("Kite Window", title);
            Assert.Equal("Kite", host.Platform.ProductName);
            Assert.Equal(folder, host.Platform.DataFolder);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }
}
