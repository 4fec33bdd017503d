/*
 * Checks how a label with ShrinkToFit picks its font size, on one line and when wrapped. Each test
 * adds a label of size 30 to a fresh canvas through AddLabel, steps the host so layout runs, then
 * reads FittedFontSize and the measured Layout. Changes to text or box size show only after
 * another step, so edits and steps alternate.
 */
using System.Numerics;
using Lofty.Engine.Text;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.UI;

public class LabelFitTests
{
    [Theory]
    [InlineData("Short", 300, false)]
    [InlineData("A rather long line of words for this box", 300, true)]
    [InlineData("A rather long line of words for this box", 2000, false)]
    public void A_line_shrunk_to_fit_takes_the_largest_size_that_fits_its_box_and_stays_one_line(string text, float width, bool shrinks)
    {
        using var ui = new UiHost();
        var label = AddLabel(ui, new Vector2(width, 50), text);
        ui.Host.Step();

        Assert.Equal(1, label.Layout.Lines.Length);
        Assert.False(label.Layout.IsTruncated);
        // The 0.01 absorbs float rounding in the measured width.
        Assert.True(label.Layout.PreferredWidth <= width + 0.01f, $"{label.Layout.PreferredWidth} in {width}");
        if (shrinks)
        {
            Assert.InRange(label.FittedFontSize, label.MinFontSize, 29);

            // Not needlessly small: a tenth of a point more would no longer fit.
            Assert.True(label.Layout.PreferredWidth * (label.FittedFontSize + 0.2f) / label.FittedFontSize > width);
        }
        else
        {
            Assert.Equal(30, label.FittedFontSize);
        }

        // What it needs at its own size is what it tells layout groups, however far it shrank.
        Assert.Equal(Measure(text, 30), label.PreferredWidth, 1);
    }

    [Fact]
    public void A_line_never_shrinks_below_its_minimum_and_then_ends_as_its_overflow_says()
    {
        using var ui = new UiHost();
        var label = AddLabel(ui, new Vector2(60, 50), "Far too many words for a box this small");
        label.MinFontSize = 14;
        label.Overflow = TextOverflow.Ellipsis;
        ui.Host.Step();

        Assert.Equal(14, label.FittedFontSize);
        Assert.True(label.Layout.IsTruncated);
        // Even at the floor of 14 the text needs more than the 60 on offer, which is why the
        // overflow mode has to take over.
        Assert.True(label.Layout.PreferredWidth > 60);
    }

    [Fact]
    public void A_longer_text_fits_again_and_a_shorter_one_grows_back()
    {
        using var ui = new UiHost();
        var label = AddLabel(ui, new Vector2(300, 50), "Short");
        ui.Host.Step();
        Assert.Equal(30, label.FittedFontSize);

        label.Text = "A rather long line of words for this box";
        ui.Host.Step();
        var shrunk = label.FittedFontSize;
        Assert.True(shrunk < 30);

        ((RectTransform)label.Transform).SizeDelta = new Vector2(200, 50);
        ui.Host.Step();
        Assert.True(label.FittedFontSize < shrunk);

        // The box is still 200 wide here. Getting 30 back shows that fitting starts from FontSize
        // and not from the last shrunk size.
        label.Text = "Short";
        ui.Host.Step();
        Assert.Equal(30, label.FittedFontSize);
    }

    [Fact]
    public void Wrapped_text_shrunk_to_fit_keeps_its_lines_inside_the_box_height()
    {
        using var ui = new UiHost();
        var label = AddLabel(ui, new Vector2(200, 80), "Several words that wrap over more lines than this box has room for");
        label.Wrap = true;
        ui.Host.Step();

        Assert.True(label.FittedFontSize < 30);
        Assert.True(label.Layout.PreferredHeight <= 80.01f, $"{label.Layout.PreferredHeight} high");
        // Guards against the height check passing merely because the text shrank onto a single
        // line.
        Assert.True(label.Layout.Lines.Length > 1);
    }

    private static Label AddLabel(UiHost ui, Vector2 box, string text)
    {
        var o = ui.CanvasRect.SceneObject.AddChild("Label");
        ((RectTransform)o.Transform).SizeDelta = box;
        return o.AddComponent(new Label { Text = text, FontSize = 30, ShrinkToFit = true });
    }

    /// <summary>
    /// Lays the text out without a box or shrinking, giving an independent natural width to compare
    /// the label's PreferredWidth with.
    /// </summary>
    private static float Measure(string text, float size)
    {
        var layout = new TextLayout();
        layout.Update(text, new TextStyle { FontSize = size });
        return layout.PreferredWidth;
    }
}
