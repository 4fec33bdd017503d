using System.Globalization;
using System.Text;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Diagnostics;

/// <summary>
/// The performance read-out: frame rate and its running average, managed memory, and the device lines, refreshed
/// once per <see cref="UpdateInterval"/> of real time. The text is written into one kept builder and only becomes a
/// new string when it reads differently, so a steady game makes no garbage here; while hidden it is not written at all.
/// The read-out lets every touch through to the game below it.
/// </summary>
public sealed class DebugFPS : Component
{
    private const double BytesPerMegabyte = 1048576.0;

    private readonly StringBuilder _builder = new(512);
    private RectTransform? _rectTransform;
    private Label? _text;
    private DebugController? _debugController;
    private double _lastInterval;
    private float _fps;
    private float _ms;
    private int _avg;
    private float _avgMs;
    private float _totalMegabytes;
    private float _allocatedMegabytes;
    private long _committedBytes;
    private int _collectionsSeen = -1;
    private bool _measured;
    private bool _textStale;

    public AnchorType Anchor { get; set; } = AnchorType.TopLeft;

    public AnchorType PreviousAnchor { get; private set; } = AnchorType.TopLeft;

    /// <summary>Real seconds between read-out updates.</summary>
    public float UpdateInterval { get; set; } = 1f;

    public string GoodColor { get; set; } = "<#5BF96FFF>";

    public string WarningColor { get; set; } = "<#ECE058FF>";

    public string ErrorColor { get; set; } = "<#F95B5BFF>";

    public string DeviceColor { get; set; } = "<#C3C3C3FF>";

    public float PrimaryFontSize { get; set; } = 4.5f;

    public float SecondaryFontSize { get; set; } = 4.5f;

    public bool FpsData { get; set; } = true;

    public bool Memory { get; set; } = true;

    public bool Platform { get; set; }

    public bool CpuModel { get; set; }

    public bool GpuModel { get; set; }

    public bool GpuApi { get; set; }

    public bool GpuSpec { get; set; }

    public bool RamSize { get; set; }

    public bool ScreenData { get; set; }

    public bool DeviceModel { get; set; }

    /// <summary>Real time of the last update (of waking, before the first).</summary>
    public double LastInterval => _lastInterval;

    /// <summary>Frames counted since the last update.</summary>
    public int Frames { get; private set; }

    /// <summary>Sum of every update's frame rate, and how many there were: the average is their quotient.</summary>
    public float FramesAvg { get; private set; }

    public float FramesAvgTick { get; private set; }

    /// <summary>The colour tags chosen at the last update.</summary>
    public string FpsColor { get; private set; } = string.Empty;

    public string FpsAvgColor { get; private set; } = string.Empty;

    public string MemColor { get; private set; } = string.Empty;

    /// <summary>The read-out's label, made when the component wakes.</summary>
    public Label? Text => _text;

    /// <summary>Swaps a left corner for the right one and back, and moves the read-out there; the centres stay.</summary>
    public void ChangeAnchorPosition()
    {
        var next = Anchor switch
        {
            AnchorType.TopLeft => AnchorType.TopRight,
            AnchorType.TopRight => AnchorType.TopLeft,
            AnchorType.BottomLeft => AnchorType.BottomRight,
            AnchorType.BottomRight => AnchorType.BottomLeft,
            _ => Anchor,
        };

        PreviousAnchor = Anchor;
        Anchor = next;
        if (next != PreviousAnchor && _debugController is not null && _rectTransform is not null && _text is not null)
        {
            _debugController.SetAnchorPosition(next, _rectTransform, _text);
        }
    }

    /// <summary>The tag for a frame rate: the error colour below 10, the warning colour below 30, else the good one.</summary>
    internal string ColorForFrameRate(float framesPerSecond) =>
        framesPerSecond < 10 ? ErrorColor : framesPerSecond < 30 ? WarningColor : GoodColor;

    /// <summary>The tag for the memory in use: the good colour below 25 MB, the warning colour below 50 MB, else the error one.</summary>
    internal string ColorForMemory(float totalMegabytes) =>
        totalMegabytes < 25 ? GoodColor : totalMegabytes < 50 ? WarningColor : ErrorColor;

    protected override void Awake()
    {
        if (!Enabled)
        {
            return;
        }

        _debugController = Runtime.Services.Get<DebugController>();
        _text = DebugLabel.Create(SceneObject, "Debug FPS", PrimaryFontSize, null);
        _rectTransform = _text.RectTransform;
        if (_debugController is null)
        {
            Debug.For(Runtime).LogWarning("DebugFPS Error - There is no DebugController to place the read-out.");
        }
        else
        {
            _debugController.SetAnchorPosition(Anchor, _rectTransform, _text);
        }

        PreviousAnchor = Anchor;

        // The first interval starts now: counted from start-up it would take in the whole load as one slow frame.
        _lastInterval = Runtime.Time.UnscaledTime;
    }

    protected override void Update()
    {
        if (_text is null)
        {
            return;
        }

        _text.FontSize = PrimaryFontSize;
        Frames++;
        var now = Runtime.Time.UnscaledTime;
        var elapsed = now - _lastInterval;
        if (now > _lastInterval + UpdateInterval && elapsed > 0)
        {
            Measure((float)elapsed);
            Frames = 0;
            _lastInterval = now;
            _textStale = true;
        }

        // Written only where it can be seen; shown again, it reads the last measure at once.
        if (_textStale && _measured && _text.SceneObject.ActiveInHierarchy)
        {
            _textStale = false;
            WriteText();
        }
    }

    private void Measure(float elapsed)
    {
        _fps = Frames / elapsed;
        _ms = 1000f / MathF.Max(_fps, 0.00001f);
        FramesAvg += _fps;
        FramesAvgTick++;
        _avg = (int)(FramesAvg / FramesAvgTick);
        _avgMs = 1000f / MathF.Max(_avg, 0.00001f);

        FpsColor = ColorForFrameRate(_fps);
        FpsAvgColor = ColorForFrameRate(_avg);
        _measured = true;
        if (Memory)
        {
            MeasureMemory();
        }
    }

    private void MeasureMemory()
    {
        // What the collector holds after its last pass only changes at a pass, so it is asked again only then
        // (asking allocates); until the first pass, what is in use is the best lower bound.
        var collections = GC.CollectionCount(0);
        if (collections != _collectionsSeen)
        {
            _collectionsSeen = collections;
            _committedBytes = GC.GetGCMemoryInfo().TotalCommittedBytes;
        }

        var allocated = GC.GetTotalMemory(false);
        _allocatedMegabytes = (float)(allocated / BytesPerMegabyte);
        _totalMegabytes = (float)(Math.Max(_committedBytes, allocated) / BytesPerMegabyte);
        MemColor = ColorForMemory(_totalMegabytes);
    }

    private void WriteText()
    {
        var b = _builder;
        b.Clear();
        b.Append("<b>");
        if (FpsData)
        {
            b.Append(FpsColor).Append("FPS: ");
            AppendNumber(_fps, "#");
            b.Append(" [");
            AppendNumber(_ms, "#.##");
            b.Append(" MS]\n");
            b.Append(FpsAvgColor).Append("AVG: ").Append(_avg).Append(" [");
            AppendNumber(_avgMs, "#.##");
            b.Append(" MS]\n");
        }

        if (Memory)
        {
            b.Append(MemColor).Append("MEM TOTAL: ");
            AppendNumber(_totalMegabytes, "#.##");
            b.Append(" MB\n");
            b.Append(MemColor).Append("MEM ALLOC: ");
            AppendNumber(_allocatedMegabytes, "#.##");
            b.Append(" MB\n");
        }

        // The label's size tags are relative to its own size.
        b.Append(DeviceColor).Append("<size=");
        AppendNumber(PrimaryFontSize > 0 ? SecondaryFontSize / PrimaryFontSize * 100f : 100f, "0.##");
        b.Append("%>");
        DebugFPSDeviceLines.Append(b, this, Runtime.Platform);
        b.Append("</b>");

        if (!b.Equals(_text!.Text.AsSpan()))
        {
            _text.Text = b.ToString();
        }
    }

    private void AppendNumber(float value, string format)
    {
        Span<char> digits = stackalloc char[32];
        if (value.TryFormat(digits, out var written, format, CultureInfo.InvariantCulture))
        {
            _builder.Append(digits[..written]);
        }
    }
}
