/*
 * Pushes made-up SDL finger events at chosen frames of a running window and compares the touches a
 * probe component has gathered by the end. Positions go in as fractions of the window and come out
 * as pixels, so (0.25, 0.5) in a 640 by 360 window is expected at (160, 180). The expected list is
 * in order and exact, so an event that should be skipped fails the test if it yields a touch.
 */
using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;

namespace Lofty.Desktop.Tests;

/// <summary>A touch screen's fingers as SDL delivers them to the real window become the engine's touches.</summary>
[Collection(WindowCollection.Name)]
public sealed class FingerEventTests
{
    private const long Device = 77;

    [Fact]
    public void Fingers_take_the_lowest_free_id_at_window_pixels_and_fingers_of_other_windows_or_of_the_mouse_are_skipped()
    {
        using var window = new TestWindow(640, 360);
        TouchProbe? probe = null;
        window.Run(scene => probe = scene.Add(new SceneObject("Probe")).AddComponent(new TouchProbe()), frames: 12, eachFrame: host =>
        {
            var id = SdlEvents.WindowId(host.Game!.Window.Handle);
            switch (host.FrameCount)
            {
                case 3:
                    SdlFingerEvents.Push(SdlFingerEvents.FingerDown, id, Device, 123456789012, new Vector2(0.25f, 0.5f));
                    break;
                case 5:
                    // Neither this event nor the mouse one after it may produce a touch or use up
                    // an id: finger 5, pushed last, is still expected to get id 1.
                    SdlFingerEvents.Push(SdlFingerEvents.FingerDown, id + 100, Device, 9, new Vector2(0.5f, 0.5f));
                    SdlFingerEvents.Push(SdlFingerEvents.FingerDown, id, SdlFingerEvents.MouseTouchId, 0, new Vector2(0.5f, 0.5f));
                    SdlFingerEvents.Push(SdlFingerEvents.FingerDown, id, Device, 5, new Vector2(0.75f, 0.1f));
                    break;
                case 7:
                    SdlFingerEvents.Push(SdlFingerEvents.FingerMotion, id, Device, 123456789012, new Vector2(0.5f, 0.5f));
                    break;
                case 8:
                    SdlFingerEvents.Push(SdlFingerEvents.FingerUp, id, Device, 123456789012, new Vector2(0.5f, 0.5f));
                    break;
                case 9:
                    // Finger 5 still holds id 1 here, but id 0 came free when the first finger
                    // lifted, so this new finger takes 0 rather than 2.
                    SdlFingerEvents.Push(SdlFingerEvents.FingerDown, id, Device, 6, new Vector2(0.1f, 0.9f));
                    break;
            }
        });

        Assert.Equal(
            [
                new Touch(0, new Vector2(160, 180), PointerPhase.Began),
                new Touch(1, new Vector2(480, 36), PointerPhase.Began),
                new Touch(0, new Vector2(320, 180), PointerPhase.Moved),
                new Touch(0, new Vector2(320, 180), PointerPhase.Ended),
                new Touch(0, new Vector2(64, 324), PointerPhase.Began),
            ],
            probe!.Changes);
        Assert.DoesNotContain(window.Messages, m => m.Type is EngineLogType.Exception or EngineLogType.Error);
    }
}
