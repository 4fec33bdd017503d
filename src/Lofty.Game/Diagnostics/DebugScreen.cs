using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Diagnostics;

/// <summary>
/// A short on-screen log: the newest <see cref="MaxMessages"/> entries, each in its level's colour. The exception
/// catcher on the same object feeds it; tapping the log empties it. While empty it shows nothing at all.
/// </summary>
public sealed class DebugScreen : Component, IDebugScreenLog
{
    private readonly List<string> _textArray = [];
    private RectTransform? _rectTransform;
    private Label? _text;
    private DebugController? _debugController;

    public AnchorType Anchor { get; set; } = AnchorType.TopLeft;

    public AnchorType PreviousAnchor { get; private set; } = AnchorType.TopLeft;

    public int MaxMessages { get; set; } = 4;

    public float FontSize { get; set; } = 6f;

    public string NormalColor { get; set; } = "<#FFFFFFFF>";

    public string WarningColor { get; set; } = "<#ECE058FF>";

    public string ErrorColor { get; set; } = "<#F95B5BFF>";

    public string ExceptionColor { get; set; } = "<#E35BF9FF>";

    /// <summary>The shown entries, oldest first.</summary>
    public IReadOnlyList<string> Entries => _textArray;

    /// <summary>The log's label, made when the component wakes.</summary>
    public Label? Text => _text;

    public void Log(object? message) => AddEntry(NormalColor, message);

    public void LogWarning(object? message) => AddEntry(WarningColor, message);

    public void LogError(object? message) => AddEntry(ErrorColor, message);

    public void LogException(object? message) => AddEntry(ExceptionColor, message);

    public void ClearScreen()
    {
        _textArray.Clear();
        if (_text is not null)
        {
            _text.Text = string.Empty;
            ShowLabel(false);
        }
    }

    protected override void Awake()
    {
        if (!Enabled)
        {
            return;
        }

        _debugController = Runtime.Services.Get<DebugController>();
        _text = DebugLabel.Create(SceneObject, "Debug Screen", FontSize, ClearScreen);
        _rectTransform = _text.RectTransform;

        // Nothing to show yet: an empty log must not leave a bare backing in its corner.
        _text.SceneObject.SetActive(false);
        if (_debugController is null)
        {
            Debug.For(Runtime).LogWarning("DebugScreen Error - There is no DebugController to place the log.");
        }
        else
        {
            _debugController.SetAnchorPosition(Anchor, _rectTransform, _text);
        }

        // Nearest the screen's edge: first in a bottom container, last in a top one.
        if (Anchor is AnchorType.BottomLeft or AnchorType.BottomCenter or AnchorType.BottomRight)
        {
            _rectTransform.SetAsFirstSibling();
        }
        else
        {
            _rectTransform.SetAsLastSibling();
        }

        PreviousAnchor = Anchor;
    }

    private void AddEntry(string colorTag, object? message)
    {
        if (!Enabled)
        {
            return;
        }

        var entry = colorTag + (message?.ToString() ?? string.Empty) + "</color>\n";
        if (_textArray.Count >= MaxMessages && _textArray.Count > 0)
        {
            _textArray.RemoveAt(0);
        }

        _textArray.Add(entry);
        if (_text is not null)
        {
            _text.Text = string.Concat(_textArray);
            ShowLabel(true);
        }
    }

    private void ShowLabel(bool shown)
    {
        if (_text is null || _text.SceneObject.ActiveSelf == shown)
        {
            return;
        }

        _text.SceneObject.SetActive(shown);
        _debugController?.RefreshContainers();
    }
}
