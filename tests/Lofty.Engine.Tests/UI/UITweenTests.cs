/*
 * Checks that the UI tween shortcuts carry positions, sizes, colours and fill amounts to their
 * exact end values, and that destroying an object ends the tweens on it. Both tests start tweens
 * on gallery widgets, step the host and then read the widgets or the runtime's tween registry.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.UI;

public class UITweenTests
{
    [Fact]
    public void Rect_and_graphic_shortcuts_reach_their_end_values()
    {
        using var ui = new GalleryHost();
        var g = ui.Gallery;
        var panel = (RectTransform)g.PlayButton.Transform;
        panel.DOAnchorPos(new Vector2(200, 250), 0.5f);
        ((RectTransform)g.Toggle.Transform).DOAnchorPosX(-1000, 0.5f);
        ((RectTransform)g.Slider.Transform).DOSizeDelta(new Vector2(400, 40), 0.5f);
        g.Title.DOFade(0, 0.5f);
        g.RadialImage.DOFillAmount(0.1f, 0.5f);
        g.Picture.DOColor(new Color(1, 0, 0, 1), 0.5f);

        ui.Host.StepSeconds(0.25);
        // Halfway through, the button must have left its start at -420 without having reached 200,
        // which rules out a jump to either end.
        Assert.InRange(panel.AnchoredPosition.X, -400, 90);
        ui.Host.StepSeconds(0.3);

        Assert.Equal(new Vector2(200, 250), panel.AnchoredPosition);
        Assert.Equal(-1000, ((RectTransform)g.Toggle.Transform).AnchoredPosition.X);
        // DOAnchorPosX drives X alone, so Y keeps the 40 the gallery gave it.
        Assert.Equal(40, ((RectTransform)g.Toggle.Transform).AnchoredPosition.Y);
        Assert.Equal(new Vector2(400, 40), ((RectTransform)g.Slider.Transform).SizeDelta);
        Assert.Equal(0, g.Title.Color.A);
        Assert.Equal(0.1f, g.RadialImage.FillAmount, 4);
        Assert.Equal(new Color(1, 0, 0, 1), g.Picture.Color);

        // The moved button is clicked where it now is.
        ui.Click(g.PlayButton);
        Assert.Equal(1, g.PlayClicks);
    }

    [Fact]
    public void Destroying_a_tweened_object_ends_its_tweens()
    {
        using var ui = new GalleryHost();
        var image = (Image)ui.Gallery.PlayButton.TargetGraphic!;
        image.DOFade(0, 1f);
        ((RectTransform)image.Transform).DOAnchorPosY(500, 1f);
        ui.Host.Step();
        // Shows that the tween was running, without which the checks after Destroy would prove
        // nothing.
        Assert.True(ui.Host.Runtime.Tweens.IsTweening(image));

        ui.Host.Runtime.Destroy(image.SceneObject);
        ui.Host.Step();
        Assert.False(ui.Host.Runtime.Tweens.IsTweening(image));
        // The fade is registered under the image and the move under its transform, so each target
        // is checked.
        Assert.False(ui.Host.Runtime.Tweens.IsTweening(image.Transform));
    }
}
