/*
 * Checks the text and colours of the debug read-out: frame rate, memory and device lines. The
 * tests run an OverlayScene on a simulated clock, by default at 60 frames a second, and compare
 * the label's text once a measuring interval has passed. FramesAvgTick counts the finished
 * measures and so tells a test when there is something new to read. Settings on DebugFPS are made
 * in the author callback, while the scene is being put together.
 */
using Lofty.Engine.Platform;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Tests.Diagnostics;

public sealed class DebugFPSTests
{
    /// <summary>
    /// Colour tags as they appear in the label's text; the numbers that follow a tag take its
    /// colour.
    /// </summary>
    private const string Good = "<#5BF96FFF>";
    private const string Warning = "<#ECE058FF>";
    private const string Error = "<#F95B5BFF>";

    /// <summary>
    /// The lower edge belongs to the better band: below 10 is an error, from 10 up to but not
    /// including 30 a warning, and 30 or more is good.
    /// </summary>
    [Theory]
    [InlineData(0f, Error)]
    [InlineData(9.99f, Error)]
    [InlineData(10f, Warning)]
    [InlineData(29.9f, Warning)]
    [InlineData(30f, Good)]
    [InlineData(144f, Good)]
    public void Frame_rates_take_the_colour_of_their_band(float framesPerSecond, string tag)
    {
        using var s = new OverlayScene();
        Assert.Equal(tag, s.Fps.ColorForFrameRate(framesPerSecond));
    }

    /// <summary>
    /// Memory runs the other way, with more being worse: below 25 is good, from 25 up to but not
    /// including 50 a warning, and 50 or more an error.
    /// </summary>
    [Theory]
    [InlineData(0f, Good)]
    [InlineData(24.9f, Good)]
    [InlineData(25f, Warning)]
    [InlineData(49.9f, Warning)]
    [InlineData(50f, Error)]
    [InlineData(900f, Error)]
    public void Memory_takes_the_colour_of_its_band(float megabytes, string tag)
    {
        using var s = new OverlayScene();
        Assert.Equal(tag, s.Fps.ColorForMemory(megabytes));
    }

    [Fact]
    public void Twenty_five_frames_a_second_after_a_fast_second_read_as_warning_with_a_good_average()
    {
        using var s = new OverlayScene(frameSeconds: 1.0 / 56.0);
        // Waits for the first measure instead of a fixed number of frames. At 56 frames a second
        // it should come well within the 70 allowed.
        Assert.True(s.Host.StepUntil(() => s.Fps.FramesAvgTick == 1, 70));
        Assert.Equal(Good, s.Fps.FpsColor);

        // Changed only after the first measure is complete, so each of the two measures covers a
        // single frame rate.
        s.Host.FrameSeconds = 1.0 / 25.0;
        Assert.True(s.Host.StepUntil(() => s.Fps.FramesAvgTick == 2, 40));

        Assert.Equal(Warning, s.Fps.FpsColor);
        Assert.Equal(Good, s.Fps.FpsAvgColor);
        var text = s.Fps.Text!.Text;
        // The second measure reads 25, and 1000 / 25 is 40 ms. The average of 56 and 25 is 40.5,
        // shown as 40, which gives 1000 / 40 = 25 ms. The average is judged on its own band, so it
        // stays good while the current rate is a warning.
        Assert.StartsWith("<b>" + Warning + "FPS: 25 [40 MS]\n" + Good + "AVG: 40 [25 MS]\n", text, StringComparison.Ordinal);
        // The frame counter starts again from zero with each finished measure.
        Assert.Equal(0, s.Fps.Frames);
    }

    [Fact]
    public void The_read_out_changes_only_once_an_interval_of_real_time_has_passed()
    {
        using var s = new OverlayScene(author: c => c.DebugFPS!.UpdateInterval = 0.5f);
        // At 0.45 seconds the interval of 0.5 is not yet over, so the label is still empty. The
        // 0.1 seconds below bring the total to 0.55 and cross it once.
        s.Host.StepSeconds(0.45);
        Assert.Equal(string.Empty, s.Fps.Text!.Text);

        // Real time runs on while the game's time stands still.
        s.Host.Runtime.Time.TimeScale = 0f;
        s.Host.StepSeconds(0.1);
        Assert.Equal(1, s.Fps.FramesAvgTick);
        Assert.Contains("FPS: 60 [16.67 MS]\n", s.Fps.Text.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Device_lines_the_host_could_not_tell_read_N_A()
    {
        using var s = new OverlayScene(author: c => c.DebugFPS!.GpuSpec = true);
        s.Host.StepSeconds(1.1);

        // Unknown facts read N/A, with two exceptions: the RAM line is left out altogether, and
        // the screen line ends after the window size without a DPI part.
        Assert.EndsWith(
            "<#C3C3C3FF><size=100%>OS: N/A [N/A]\nCPU: N/A [N/A cores]\nGPU: N/A\nGPU: N/A [N/A]\nGPU: SM: N/A, VRAM: N/A\n"
            + "SCR: N/AxN/A@N/AHz [window size: 1280x720]\nModel: N/A\n</b>",
            s.Fps.Text!.Text,
            StringComparison.Ordinal);
    }

    [Fact]
    public void Device_lines_show_what_the_host_found()
    {
        using var s = new OverlayScene(author: c =>
        {
            c.DebugFPS!.GpuSpec = true;
            // A size of 3.6 comes out as size=80% in the text below, where the untouched setting
            // gives 100%.
            c.DebugFPS.SecondaryFontSize = 3.6f;
        });
        // The facts are set after the scene is built but before the first measure, which is early
        // enough for the text to show them.
        s.Host.Platform.ScreenDotsPerInch = 96f;
        s.Host.Platform.Device = new DeviceFacts
        {
            OperatingSystem = "Debian GNU/Linux 12 (bookworm)",
            PlatformName = "linux-x64",
            ProcessorType = "AMD EPYC",
            ProcessorCount = 16,
            GraphicsDeviceName = "llvmpipe (LLVM 15.0.6, 256 bits)",
            GraphicsApiName = "OpenGL",
            GraphicsApiVersion = "4.5 (Compatibility Profile) Mesa 22.3.6",
            GraphicsShaderLevel = 45,
            GraphicsMemoryMegabytes = 2048,
            SystemMemoryMegabytes = 24099,
            DisplayWidth = 1920,
            DisplayHeight = 1080,
            DisplayRefreshRate = 60,
            DeviceModel = "Framework Laptop 13",
        };
        s.Host.StepSeconds(1.1);

        Assert.EndsWith(
            "<#C3C3C3FF><size=80%>OS: Debian GNU/Linux 12 (bookworm) [linux-x64]\nCPU: AMD EPYC [16 cores]\n"
            + "GPU: llvmpipe (LLVM 15.0.6, 256 bits)\nGPU: 4.5 (Compatibility Profile) Mesa 22.3.6 [OpenGL]\n"
            + "GPU: SM: 4.5, VRAM: 2048 MB\nRAM: 24099 MB\nSCR: 1920x1080@60Hz [window size: 1280x720, DPI: 96]\n"
            + "Model: Framework Laptop 13\n</b>",
            s.Fps.Text!.Text,
            StringComparison.Ordinal);
    }

    /// <summary>
    /// Only levels from 10 to 99 are split into their two digits, so 45 reads 4.5 and 50 reads 5.0.
    /// The cases 9 and 100 sit just outside that range on either side.
    /// </summary>
    [Theory]
    [InlineData(45, "4.5")]
    [InlineData(50, "5.0")]
    [InlineData(10, "1.0")]
    [InlineData(99, "9.9")]
    [InlineData(9, "N/A")]
    [InlineData(0, "N/A")]
    [InlineData(100, "N/A")]
    public void Shader_levels_of_two_digits_read_as_major_dot_minor(int level, string shown)
    {
        using var s = new OverlayScene(author: c =>
        {
            // Every other line is switched off, so the whole text can be compared and not just its
            // end.
            var fps = c.DebugFPS!;
            fps.FpsData = false;
            fps.Memory = false;
            fps.Platform = fps.CpuModel = fps.GpuModel = fps.GpuApi = fps.RamSize = fps.ScreenData = fps.DeviceModel = false;
            fps.GpuSpec = true;
        });
        s.Host.Platform.Device = new DeviceFacts { GraphicsShaderLevel = level };
        s.Host.StepSeconds(1.1);

        Assert.Equal("<b><#C3C3C3FF><size=100%>GPU: SM: " + shown + ", VRAM: N/A\n</b>", s.Fps.Text!.Text);
    }

    [Fact]
    public void Memory_lines_read_the_managed_heap_in_megabytes()
    {
        using var s = new OverlayScene();
        s.Host.StepSeconds(1.1);

        var lines = s.Fps.Text!.Text.Split('\n');
        var total = Megabytes(lines[2], s.Fps.MemColor + "MEM TOTAL: ");
        var allocated = Megabytes(lines[3], s.Fps.MemColor + "MEM ALLOC: ");
        // The heap changes between the measure and this check, so the upper bound is a generous
        // four times its present size.
        Assert.InRange(allocated, 0.01, GC.GetTotalMemory(false) / 1048576.0 * 4);
        Assert.True(total >= allocated, $"{total} < {allocated}");
        // The colour follows the total, not the allocated amount, and both lines share it.
        Assert.Equal(s.Fps.ColorForMemory((float)total), s.Fps.MemColor);
    }

    [Theory]
    [InlineData(AnchorType.TopLeft, AnchorType.TopRight)]
    [InlineData(AnchorType.TopRight, AnchorType.TopLeft)]
    [InlineData(AnchorType.BottomLeft, AnchorType.BottomRight)]
    [InlineData(AnchorType.BottomRight, AnchorType.BottomLeft)]
    [InlineData(AnchorType.TopCenter, AnchorType.TopCenter)]
    [InlineData(AnchorType.BottomCenter, AnchorType.BottomCenter)]
    public void Changing_the_anchor_swaps_left_and_right_and_moves_the_read_out(AnchorType from, AnchorType to)
    {
        using var s = new OverlayScene(author: c => c.DebugFPS!.Anchor = from);
        s.Fps.ChangeAnchorPosition();
        s.Step();

        Assert.Equal(to, s.Fps.Anchor);
        Assert.Equal(from, s.Fps.PreviousAnchor);
        Assert.Same(s.Controller.GetContainer(to), s.Fps.Text!.RectTransform.Parent);
        Assert.True(s.Controller.GetContainer(to)!.SceneObject.ActiveSelf);
        // The old container is hidden once its read-out has left. For the two centre anchors
        // nothing moves, so old and new are the same container and it stays visible.
        Assert.Equal(from == to, s.Controller.GetContainer(from)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hidden_the_read_out_is_not_written_and_shown_again_it_reads_the_last_measure_at_once()
    {
        // In a publish build the overlay starts hidden. Measuring goes on regardless, which the
        // count of 2 after 2.1 seconds shows, but the label is left empty.
        using var s = new OverlayScene(BuildType.PublishBuild);
        s.Host.StepSeconds(2.1);
        Assert.Equal(2, s.Fps.FramesAvgTick);
        Assert.Equal(string.Empty, s.Fps.Text!.Text);

        s.Controller.SetDisplayed(true);
        // A single frame is far too short for a new measure, so the text must come from the last
        // one taken while hidden.
        s.Step();

        Assert.StartsWith("<b>" + Good + "FPS: 60 [16.67 MS]\n" + Good + "AVG: 60 [16.67 MS]\n", s.Fps.Text.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Strips the prefix and the three characters of " MB" and parses what is left, so a line
    /// ending in "12.5 MB" gives 12.5. The invariant culture makes the dot the decimal sign on
    /// every machine.
    /// </summary>
    private static double Megabytes(string line, string prefix)
    {
        Assert.StartsWith(prefix, line, StringComparison.Ordinal);
        Assert.EndsWith(" MB", line, StringComparison.Ordinal);
        return double.Parse(line[prefix.Length..^3], System.Globalization.CultureInfo.InvariantCulture);
    }
}
