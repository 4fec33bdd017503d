/*
 * Builds the window in a headless host, applies one way out per row and checks that the host was
 * asked to quit exactly once, with no error logged and no file written.
 */
using Lofty.Engine;
using Lofty.Engine.Desktop;
using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Engine.Tests.UI;

namespace Lofty.Desktop.Tests;

/// <summary>The window a second copy of the game shows: every usual way out quits it, and nothing else does.</summary>
public sealed class AlreadyRunningWindowTests
{
    public static TheoryData<string> WaysOut => ["Enter", "Space", "Escape", "pad A", "pad B", "pad Back", "click"];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Keys_pad_and_mouse_each_quit_once_and_nothing_is_written(string wayOut)
    {
        // The host has the window's own size, so the centre of the button is a valid place to
        // click.
        using var host = new HeadlessHost(width: (int)AlreadyRunningWindow.Size.X, height: (int)AlreadyRunningWindow.Size.Y, productName: "Lofty");
        AlreadyRunningWindow? window = null;
        host.Runtime.Scenes.Register(AlreadyRunningWindow.SceneName, scene => window = AlreadyRunningWindow.Build(scene));
        host.Runtime.Scenes.LoadScene(AlreadyRunningWindow.SceneName);
        // Thirty steps let the scene load and also show that the window does not quit by itself.
        host.Step(30);
        Assert.Equal(0, host.QuitCount);
        Assert.Contains("Lofty is already running.", window!.Message.Text, StringComparison.Ordinal);
        // Quit must be selected from the start, since the rows press at once without navigating.
        Assert.Same(window.QuitButton, host.Runtime.EventSystem.CurrentSelected);

        switch (wayOut)
        {
            case "Enter":
                host.Tap(Key.Enter);
                break;
            case "Space":
                host.Tap(Key.Space);
                break;
            case "Escape":
                host.Tap(Key.Escape);
                break;
            case "click":
                host.Click(GalleryHost.Center(window.QuitButton));
                break;
            default:
                // Any name not matched earlier ends up as pad Back, so a new row in WaysOut needs
                // its own case.
                var button = wayOut switch { "pad A" => GamepadButton.A, "pad B" => GamepadButton.B, _ => GamepadButton.Back };
                host.SetGamepad(new GamepadState(true, GamepadState.Mask(button), default, default));
                host.Step();
                // Released again after one step; press and release together must count as one
                // quit.
                host.SetGamepad(new GamepadState(true, 0, default, default));
                host.Step();
                break;
        }

        Assert.Equal(1, host.QuitCount);
        Assert.Empty(Directory.EnumerateFileSystemEntries(host.DataFolder));
        Assert.DoesNotContain(host.Messages, m => m.Type is EngineLogType.Error or EngineLogType.Exception);
    }
}
