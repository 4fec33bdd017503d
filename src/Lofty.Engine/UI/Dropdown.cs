using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>
/// A choice among options: its caption label shows the selected one; a click (or Enter / A) opens a list of buttons
/// over the whole canvas, below the control (above it when there is no room), scrolled when long. Picking an item sets
/// the value; a press outside the list closes it unchanged.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    private readonly List<Button> _items = new(8);
    private int _value;
    private SceneObject? _blocker;
    private SceneObject? _list;

    public List<OptionData> Options { get; } = [];

    public Label? CaptionText { get; set; }

    public UIEvent<int> OnValueChanged { get; } = new();

    public float ItemHeight { get; set; } = 48f;

    public float MaxListHeight { get; set; } = 320f;

    public Sprite? ListSprite { get; set; }

    public Color ListColor { get; set; } = new(0.97f, 0.95f, 0.92f);

    /// <summary>
    /// An item's own colour; opaque by default, so the tints of <see cref="ItemColors"/> show on it (a clear item
    /// would hide which one the keys or the pointer are on).
    /// </summary>
    public Color ItemColor { get; set; } = new(0.97f, 0.95f, 0.92f);

    /// <summary>Tints for the items: the one under the pointer a little darker, the one keys or a pad are on clearly so.</summary>
    public ColorBlock ItemColors { get; set; } = new(
        Color.White,
        new Color(0.95f, 0.95f, 0.95f),
        new Color(0.82f, 0.82f, 0.82f),
        new Color(0.86f, 0.86f, 0.86f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color SelectedItemColor { get; set; } = new(0.9f, 0.85f, 0.78f);

    public Color ItemTextColor { get; set; } = new(0.15f, 0.15f, 0.18f);

    public bool IsExpanded => _list is not null;

    /// <summary>The item buttons of the open list, top to bottom (empty when closed).</summary>
    public IReadOnlyList<Button> Items => _items;

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    public void AddOptions(IEnumerable<string> options)
    {
        foreach (var option in options)
        {
            Options.Add(new OptionData(option));
        }

        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText is not null)
        {
            CaptionText.Text = _value >= 0 && _value < Options.Count ? Options[_value].Text : "";
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Show();

    public virtual void OnSubmit() => Show();

    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable() || Transform is not RectTransform own)
        {
            return;
        }

        // The list goes on the outermost canvas so it draws over everything and no mask clips it.
        RectTransform? root = null;
        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                root = canvas.RectTransform;
            }
        }

        if (root is null)
        {
            return;
        }

        _blocker = root.SceneObject.AddChild("Dropdown Blocker");
        ((RectTransform)_blocker.Transform).Stretch();
        _blocker.AddComponent(new Image { Color = Color.Clear });
        _blocker.AddComponent(new DropdownBlocker(this));

        Span<Vector3> corners = stackalloc Vector3[4];
        own.GetWorldCorners(corners);
        var bottomLeft = root.InverseTransformPoint(corners[0]);
        var topLeft = root.InverseTransformPoint(corners[1]);
        var width = Vector3.Distance(bottomLeft, root.InverseTransformPoint(corners[3]));
        var height = MathF.Min(Options.Count * ItemHeight, MaxListHeight);
        var below = bottomLeft.Y - height >= root.Rect.YMin;

        _list = root.SceneObject.AddChild("Dropdown List");
        var listRect = (RectTransform)_list.Transform;
        listRect.AnchorMin = listRect.AnchorMax = Vector2.Zero;
        listRect.Pivot = new Vector2(0, below ? 1 : 0);
        listRect.SizeDelta = new Vector2(width, height);
        listRect.LocalPosition = below ? bottomLeft : topLeft;
        _list.AddComponent(new Image { Sprite = ListSprite, Type = ListSprite is null ? ImageType.Simple : ImageType.Sliced, Color = ListColor });
        _list.AddComponent(new RectMask2D());
        var content = _list.AddChild("Content");
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = new Vector2(0, 1);
        contentRect.AnchorMax = Vector2.One;
        contentRect.Pivot = new Vector2(0.5f, 1);
        contentRect.SizeDelta = new Vector2(0, Options.Count * ItemHeight);
        content.AddComponent(new VerticalLayoutGroup { ChildForceExpandHeight = false });
        _list.AddComponent(new ScrollRect { Content = contentRect, Horizontal = false, MovementType = MovementType.Clamped });

        _items.Clear();
        var fontSize = CaptionText?.FontSize ?? 28f;
        for (var i = 0; i < Options.Count; i++)
        {
            _items.Add(BuildItem(content, i, fontSize));
        }

        if (_value >= 0 && _value < _items.Count)
        {
            Runtime.EventSystem.SetSelected(_items[_value]);
        }
    }

    public void Hide()
    {
        if (!IsExpanded)
        {
            return;
        }

        Close(_list);
        Close(_blocker);
        _list = null;
        _blocker = null;
        _items.Clear();
        if (IsActiveAndEnabled)
        {
            Select();
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void Update()
    {
        // Escape or B closes the open list unchanged, so a pad alone can back out of it.
        if (IsExpanded && (Runtime.Input.GetKeyDown(Input.Key.Escape) || Runtime.Input.GetButtonDown(Input.GamepadButton.B)))
        {
            Hide();
        }
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private Button BuildItem(SceneObject content, int index, float fontSize)
    {
        var item = content.AddChild("Item " + index);
        item.AddComponent(new LayoutElement { PreferredHeight = ItemHeight });
        var background = item.AddComponent(new Image { Color = index == _value ? SelectedItemColor : ItemColor });
        var button = item.AddComponent(new Button { TargetGraphic = background, Colors = ItemColors });
        var labelObject = item.AddChild("Label");
        var labelRect = (RectTransform)labelObject.Transform;
        labelRect.Stretch();
        labelRect.OffsetMin = new Vector2(16, 0);
        labelRect.OffsetMax = new Vector2(-16, 0);
        labelObject.AddComponent(new Label
        {
            Text = Options[index].Text,
            FontSize = fontSize,
            Color = ItemTextColor,
            VerticalAlignment = Text.VerticalTextAlignment.Middle,
            Overflow = Text.TextOverflow.Ellipsis,
            RaycastTarget = false,
        });
        button.OnClick.AddListener(() =>
        {
            Value = index;
            Hide();
        });
        return button;
    }

    private void Close(SceneObject? o)
    {
        if (o is not null && !o.IsDestroyed)
        {
            o.SetActive(false);
            Runtime.Destroy(o);
        }
    }

    private void Set(int value, bool notify)
    {
        var clamped = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (clamped == _value)
        {
            RefreshShownValue();
            return;
        }

        _value = clamped;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(_value);
        }
    }
}
