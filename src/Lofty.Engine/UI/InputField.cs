using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Rendering;
using Lofty.Engine.Text;

namespace Lofty.Engine.UI;

/// <summary>
/// A one-line text field: focused by a click, by Tab, by Enter / A or by typing while selected, fed by the engine's typed text
/// (backspace '\b', enter '\r' ends the edit), capped by a character limit, optionally integers only; a caret blinks
/// at the end while focused. Losing focus (Enter, Escape, or a press elsewhere) ends the edit.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISubmitHandler
{
    private string _text = "";
    private Image? _caret;
    private float _blink;
    private long _activatedFrame = -1;
    private long _skipFrame = -1;
    private int _skipTyped;

    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public ContentType ContentType { get; set; }

    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public float CaretWidth { get; set; } = 3f;

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    /// <summary>The caret's place in the text; it always sits at the end.</summary>
    public int CaretPosition => _text.Length;

    public bool IsCaretVisible => IsFocused && _blink < 0.53f;

    public override bool CapturesKeyboard => IsFocused;

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsFocused)
        {
            return;
        }

        Select();
        IsFocused = true;
        _blink = 0;
        _activatedFrame = Runtime.Time.FrameCount;
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        UpdateCaret();
        OnEndEdit.Invoke(_text);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public virtual void OnSubmit() => ActivateInputField();

    public override void OnDeselect() => DeactivateInputField();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            // Selected by keys or a pad, the field takes what is typed at it without an Enter first.
            if (!IsSelected || !HasTypingFor())
            {
                return;
            }

            ActivateInputField();
        }

        _blink = (_blink + Runtime.Time.UnscaledDeltaTime) % 1.06f;
        var input = Runtime.Input;
        var typed = input.TypedText;

        // The Enter that focused the field must not also end the edit.
        var justActivated = Runtime.Time.FrameCount == _activatedFrame;
        if (!ApplyTyped(FirstUnskipped, typed.Count, justActivated))
        {
            return;
        }

        if (input.GetKeyDown(Key.Backspace) && typed.Count == 0 && _text.Length > 0)
        {
            SetText(_text[..^1], true);
        }

        if (!justActivated && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)))
        {
            DeactivateInputField();
        }

        UpdateCaret();
    }

    /// <summary>
    /// Applies this frame's first <paramref name="count"/> typed characters now, and none of them again this frame:
    /// the focus is moving on, and they were typed before it did.
    /// </summary>
    internal void TakeTyped(int count)
    {
        if (!IsFocused)
        {
            return;
        }

        var from = FirstUnskipped;
        if (count > from)
        {
            ApplyTyped(from, count, Runtime.Time.FrameCount == _activatedFrame);
        }

        SkipTyped(count);
    }

    /// <summary>This frame's first <paramref name="count"/> typed characters are not for this field.</summary>
    internal void SkipTyped(int count)
    {
        _skipFrame = Runtime.Time.FrameCount;
        _skipTyped = count;
    }

    /// <summary>The first of this frame's typed characters meant for this field.</summary>
    private int FirstUnskipped => Runtime.Time.FrameCount == _skipFrame ? _skipTyped : 0;

    /// <summary>Typed characters from..to in order; false when one of them ended the edit.</summary>
    private bool ApplyTyped(int from, int to, bool justActivated)
    {
        var typed = Runtime.Input.TypedText;
        for (var i = from; i < to; i++)
        {
            var c = typed[i];
            if (c == '\b')
            {
                if (_text.Length > 0)
                {
                    SetText(_text[..^1], true);
                }
            }
            else if (c is '\r' or '\n')
            {
                if (justActivated)
                {
                    continue;
                }

                DeactivateInputField();
                return false;
            }
            else if (Accepts(c))
            {
                SetText(_text + c, true);
            }
        }

        return true;
    }

    private bool HasTypingFor()
    {
        var typed = Runtime.Input.TypedText;
        for (var i = 0; i < typed.Count; i++)
        {
            if (typed[i] == '\b' || Accepts(typed[i]))
            {
                return true;
            }
        }

        return false;
    }

    private bool Accepts(char c)
    {
        if (char.IsControl(c) || (CharacterLimit > 0 && _text.Length >= CharacterLimit))
        {
            return false;
        }

        return ContentType != ContentType.IntegerNumber || char.IsAsciiDigit(c) || (c == '-' && _text.Length == 0);
    }

    private void SetText(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        ShowText();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void ShowText()
    {
        if (TextComponent is not null)
        {
            TextComponent.Text = _text;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }

    private void UpdateCaret()
    {
        if (TextComponent is null || !TextComponent.IsAttached)
        {
            return;
        }

        if (_caret is null)
        {
            if (!IsFocused)
            {
                return;
            }

            var caretObject = TextComponent.SceneObject.AddChild("Caret");
            _caret = caretObject.AddComponent(new Image { RaycastTarget = false });
        }

        _caret.Enabled = IsCaretVisible;
        _caret.Color = CaretColor;
        var rt = _caret.RectTransform;
        var label = TextComponent;
        var labelRect = label.RectTransform.Rect;
        var lines = label.Layout.Lines;
        var x = lines.Length > 0 ? lines[^1].X + lines[^1].Width : AlignedStart(label, labelRect.Width);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.SizeDelta = new Vector2(CaretWidth, label.FontSize * 1.1f);
        rt.AnchoredPosition = new Vector2(_text.Length == 0 ? AlignedStart(label, labelRect.Width) : x, 0);
    }

    private static float AlignedStart(Label label, float width) => label.HorizontalAlignment switch
    {
        HorizontalTextAlignment.Center => width / 2,
        HorizontalTextAlignment.Right => width,
        _ => 0,
    };
}
