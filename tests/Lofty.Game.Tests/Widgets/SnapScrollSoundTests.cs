/*
 * Counts the click sounds a two-page list starts, to tell page turns from silent moves.
 */
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Tests.Audio;

namespace Lofty.Game.Tests.Widgets;

public sealed class SnapScrollSoundTests
{
    [Fact]
    public void Every_turn_clicks_even_one_past_the_last_page_but_a_jump_or_a_bare_snap_does_not()
    {
        using var audio = new AudioHarness();
        // Registered before the list is built, so the controller is available from the list's
        // first step.
        audio.Host.Runtime.Services.Register(audio.Controller);
        var canvas = NewCanvas(audio);
        var list = PagedList.Build(canvas, 2);
        audio.Host.Step(10);
        var click = nameof(SoundEffectType.ButtonClick);

        list.Snap.NextPage();
        list.Snap.NextPage();
        list.Snap.SetPage(0);
        list.Snap.SetPageNoAnimation(1);
        list.Snap.LerpToPage(0);
        audio.Host.Step();

        // The two NextPage calls, the second already past the end, and SetPage make three;
        // SetPageNoAnimation and LerpToPage add none.
        Assert.Equal(3, audio.StartedNames.Count(n => n == click));
        Assert.Equal(0, list.Snap.CurrentPage);
    }

    private static Lofty.Engine.Scenes.Transform NewCanvas(AudioHarness audio)
    {
        var root = RectTransform.CreateObject("Canvas");
        root.AddComponent(new Canvas { RenderMode = RenderMode.ScreenSpaceOverlay });
        audio.Host.Runtime.Scenes.ActiveScene!.Add(root);
        return root.Transform;
    }
}
