/*
 * Builds a canvas with one of each widget and records what the widgets report, so that UI tests
 * can act on a known layout and then read the results. Build is the way in: it creates the canvas,
 * places the widgets through the Add helpers and BuildList, and attaches listeners that write to
 * the counters and value lists. The helpers share Widget, which places a child by position and
 * size. Tests rely on the coordinates, sizes and item count set here, so changing one can shift
 * their expected numbers.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.UI;

/// <summary>
/// Every widget on one screen-overlay canvas (1280 × 720 reference, match 0.5), with what they report recorded:
/// a left column of controls, a filled and a raw image in the middle, a scrolling list of buttons on the right.
/// </summary>
public sealed class WidgetGallery
{
    /// <summary>
    /// Private so that a gallery comes from Build, which fills in the properties that start as
    /// null!.
    /// </summary>
    private WidgetGallery()
    {
    }

    public Canvas Canvas { get; private set; } = null!;

    public Label Title { get; private set; } = null!;

    public Button PlayButton { get; private set; } = null!;

    public Button DisabledButton { get; private set; } = null!;

    public Toggle Toggle { get; private set; } = null!;

    public Slider Slider { get; private set; } = null!;

    public Dropdown Dropdown { get; private set; } = null!;

    public InputField InputField { get; private set; } = null!;

    public ScrollRect ScrollView { get; private set; } = null!;

    /// <summary>
    /// In item order, so ListButtons[3] is the button that adds 3 to ListClicks.
    /// </summary>
    public List<Button> ListButtons { get; } = [];

    public Image RadialImage { get; private set; } = null!;

    public RawImage Picture { get; private set; } = null!;

    public DragRecorder ScrollDragRecorder { get; private set; } = null!;

    public int PlayClicks { get; private set; }

    /// <summary>
    /// Counts clicks that get through to the listener even though the button is not interactable.
    /// </summary>
    public int DisabledClicks { get; private set; }

    public List<bool> ToggleValues { get; } = [];

    public List<float> SliderValues { get; } = [];

    public List<int> DropdownValues { get; } = [];

    public List<string> InputValues { get; } = [];

    public List<string> EndEdits { get; } = [];

    /// <summary>
    /// Holds item indices in the order of the clicks, repeats included.
    /// </summary>
    public List<int> ListClicks { get; } = [];

    /// <summary>Builds the gallery on a new canvas in <paramref name="scene"/>.</summary>
    public static WidgetGallery Build(Scene scene)
    {
        var g = new WidgetGallery();
        var root = RectTransform.CreateObject("Gallery Canvas");
        g.Canvas = root.AddComponent(new Canvas());
        root.AddComponent(new CanvasScaler
        {
            UiScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(1280, 720),
            MatchWidthOrHeight = 0.5f,
        });
        scene.Add(root);

        // Added ahead of the widgets, which are laid out over it. It fills the whole canvas, so
        // RaycastTarget is off to keep it from catching the pointer.
        var backdrop = root.AddChild("Backdrop");
        ((RectTransform)backdrop.Transform).Stretch();
        backdrop.AddComponent(new Image { Color = new Color(0.95f, 0.92f, 0.86f), RaycastTarget = false });

        g.Title = AddLabel(root, "Title", new Vector2(0, 320), new Vector2(800, 60), "<b>Widget</b> gallery", 44);
        g.Title.HorizontalAlignment = HorizontalTextAlignment.Center;

        g.PlayButton = AddButton(root, "Play", new Vector2(-420, 220), "Play");
        g.PlayButton.OnClick.AddListener(() => g.PlayClicks++);
        g.DisabledButton = AddButton(root, "Disabled", new Vector2(-420, 130), "Disabled");
        g.DisabledButton.Interactable = false;
        g.DisabledButton.OnClick.AddListener(() => g.DisabledClicks++);

        g.Toggle = AddToggle(root, new Vector2(-420, 40));
        // Listeners are attached once the helper has returned a configured widget, so the lists
        // hold nothing from the widget's own setup, such as the dropdown's options being added.
        g.Toggle.OnValueChanged.AddListener(g.ToggleValues.Add);
        g.Slider = AddSlider(root, new Vector2(-420, -50));
        g.Slider.OnValueChanged.AddListener(g.SliderValues.Add);
        g.Dropdown = AddDropdown(root, new Vector2(-420, -140));
        g.Dropdown.OnValueChanged.AddListener(g.DropdownValues.Add);
        g.InputField = AddInputField(root, new Vector2(-420, -230));
        g.InputField.OnValueChanged.AddListener(g.InputValues.Add);
        g.InputField.OnEndEdit.AddListener(g.EndEdits.Add);

        var radial = Widget(root, "Radial", new Vector2(0, 150), new Vector2(160, 160));
        g.RadialImage = radial.AddComponent(new Image { Color = new Color(0.95f, 0.55f, 0.2f), Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillAmount = 0.7f });
        var picture = Widget(root, "Picture", new Vector2(0, -100), new Vector2(200, 150));
        // 64 × 48 has the same 4:3 shape as the 200 × 150 rectangle, so the picture is not
        // distorted.
        g.Picture = picture.AddComponent(new RawImage { Texture = new FakeTexture(64, 48) });

        BuildList(g, root);
        return g;
    }

    /// <summary>
    /// Makes the view that clips, a content rectangle that grows with its items, and twelve
    /// buttons, then ties view and content together with the ScrollRect.
    /// </summary>
    private static void BuildList(WidgetGallery g, SceneObject root)
    {
        var view = Widget(root, "Scroll View", new Vector2(380, -20), new Vector2(360, 420));
        view.AddComponent(new Image { Color = new Color(0.85f, 0.8f, 0.72f) });
        // Clips the content to the view's 360 × 420 rectangle; the content is 850 tall, so about
        // half of it shows at a time.
        view.AddComponent(new RectMask2D());
        var content = view.AddChild("Content");
        var contentRect = (RectTransform)content.Transform;
        // Anchored along the view's top edge with its pivot at the top, the content takes the
        // view's width and grows downwards. AnchoredPosition.Y is then 0 with the list at its top
        // and 850 - 420 = 430 at its bottom.
        contentRect.AnchorMin = new Vector2(0, 1);
        contentRect.AnchorMax = Vector2.One;
        contentRect.Pivot = new Vector2(0.5f, 1);
        // Zero in X means exactly as wide as the anchors; the height of zero is replaced by the
        // fitter below.
        contentRect.SizeDelta = Vector2.Zero;
        content.AddComponent(new VerticalLayoutGroup { Padding = new RectOffset(10, 10, 10, 10), Spacing = 10, ChildForceExpandHeight = false });
        // Takes the height from the layout group: 12 × 60 for the items, 11 × 10 for the gaps and
        // 2 × 10 of padding give 850. Without it the content would keep no height and there would
        // be nothing to scroll.
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        for (var i = 0; i < 12; i++)
        {
            var item = content.AddChild("Item " + i);
            item.AddComponent(new LayoutElement { PreferredHeight = 60 });
            var background = item.AddComponent(new Image { Color = Color.White });
            var button = item.AddComponent(new Button { TargetGraphic = background });
            // A for loop has one variable shared by all its lambdas, so capturing i itself would
            // make every button report 12.
            var index = i;
            button.OnClick.AddListener(() => g.ListClicks.Add(index));
            var label = item.AddChild("Label");
            ((RectTransform)label.Transform).Stretch();
            label.AddComponent(new Label { Text = "Item " + i, FontSize = 28, Color = new Color(0.2f, 0.2f, 0.25f), VerticalAlignment = VerticalTextAlignment.Middle, HorizontalAlignment = HorizontalTextAlignment.Center });
            g.ListButtons.Add(button);
        }

        g.ScrollView = view.AddComponent(new ScrollRect { Content = contentRect, Horizontal = false });
        // Sits on the same object as the ScrollRect, so a drag that starts on an item and is
        // passed up to the view is recorded too.
        g.ScrollDragRecorder = view.AddComponent(new DragRecorder());
    }

    /// <summary>
    /// Adds a child and sets its place and size, leaving anchors and pivot at their defaults.
    /// Positions count from the middle of the parent, with Y upwards: (-420, 220) is left of and
    /// above the canvas centre. The cast needs a parent whose children get a RectTransform, as
    /// those of a UI object do.
    /// </summary>
    private static SceneObject Widget(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = parent.AddChild(name);
        var rt = (RectTransform)o.Transform;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return o;
    }

    private static Label AddLabel(SceneObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize)
    {
        var o = Widget(parent, name, position, size);
        return o.AddComponent(new Label { Text = text, FontSize = fontSize, Color = new Color(0.2f, 0.2f, 0.25f), VerticalAlignment = VerticalTextAlignment.Middle });
    }

    /// <summary>
    /// The image that colours the button is its TargetGraphic and sits on the same object, while
    /// the caption is a child stretched over it. Tests that reach the background through
    /// TargetGraphic therefore also reach the button's own object and transform.
    /// </summary>
    private static Button AddButton(SceneObject parent, string name, Vector2 position, string caption)
    {
        var o = Widget(parent, name, position, new Vector2(260, 70));
        var background = o.AddComponent(new Image { Color = new Color(0.3f, 0.55f, 0.9f) });
        var button = o.AddComponent(new Button { TargetGraphic = background });
        var label = o.AddChild("Label");
        ((RectTransform)label.Transform).Stretch();
        label.AddComponent(new Label { Text = caption, FontSize = 32, HorizontalAlignment = HorizontalTextAlignment.Center, VerticalAlignment = VerticalTextAlignment.Middle });
        return button;
    }

    private static Toggle AddToggle(SceneObject parent, Vector2 position)
    {
        var o = Widget(parent, "Toggle", position, new Vector2(260, 60));
        // The box covers -125 to -75 of a toggle that runs from -130 to 130, and the label covers
        // -50 to 130, so the two do not overlap.
        var box = Widget(o, "Box", new Vector2(-100, 0), new Vector2(50, 50));
        var background = box.AddComponent(new Image { Color = Color.White });
        var check = Widget(box, "Check", Vector2.Zero, new Vector2(34, 34));
        var mark = check.AddComponent(new Image { Color = new Color(0.2f, 0.7f, 0.3f) });
        var label = Widget(o, "Label", new Vector2(40, 0), new Vector2(180, 60));
        label.AddComponent(new Label { Text = "Sound", FontSize = 30, Color = new Color(0.2f, 0.2f, 0.25f), VerticalAlignment = VerticalTextAlignment.Middle });
        // The box is the graphic that responds to the pointer; the check mark inside it is the one
        // that stands for the value.
        return o.AddComponent(new Toggle { TargetGraphic = background, Graphic = mark });
    }

    /// <summary>
    /// Fill and handle each get a stretched area of their own, so both are measured against the
    /// full track.
    /// </summary>
    private static Slider AddSlider(SceneObject parent, Vector2 position)
    {
        var o = Widget(parent, "Slider", position, new Vector2(300, 30));
        var background = o.AddComponent(new Image { Color = new Color(0.7f, 0.7f, 0.7f) });
        var fillArea = o.AddChild("Fill Area");
        ((RectTransform)fillArea.Transform).Stretch();
        var fill = fillArea.AddChild("Fill");
        var fillRect = (RectTransform)fill.Transform;
        fillRect.Stretch();
        fill.AddComponent(new Image { Color = new Color(0.95f, 0.55f, 0.2f) });
        var handleArea = o.AddChild("Handle Area");
        ((RectTransform)handleArea.Transform).Stretch();
        var handle = Widget(handleArea, "Handle", Vector2.Zero, new Vector2(30, 44));
        var handleImage = handle.AddComponent(new Image { Color = Color.White });
        // Ten whole steps over a track of 300 make each step 30 units wide, and the values
        // reported are whole numbers from 0 to 10.
        return o.AddComponent(new Slider { FillRect = fillRect, HandleRect = (RectTransform)handle.Transform, TargetGraphic = handleImage, MinValue = 0, MaxValue = 10, WholeNumbers = true });
    }

    private static Dropdown AddDropdown(SceneObject parent, Vector2 position)
    {
        var o = Widget(parent, "Dropdown", position, new Vector2(300, 60));
        var background = o.AddComponent(new Image { Color = Color.White });
        var caption = AddLabel(o, "Caption", Vector2.Zero, new Vector2(260, 60), "", 28);
        var dropdown = o.AddComponent(new Dropdown { TargetGraphic = background, CaptionText = caption });
        // The caption starts out empty and is handed to the dropdown before the options are added.
        // Reported values are indices into this list, so 2 means "Hard".
        dropdown.AddOptions(["Easy", "Normal", "Hard"]);
        return dropdown;
    }

    /// <summary>
    /// Text and placeholder share one rectangle, since they take turns being shown. The field is
    /// for whole numbers of at most three characters: 120 fits, 1200 is one too many.
    /// </summary>
    private static InputField AddInputField(SceneObject parent, Vector2 position)
    {
        var o = Widget(parent, "Input", position, new Vector2(300, 60));
        var background = o.AddComponent(new Image { Color = Color.White });
        var text = AddLabel(o, "Text", Vector2.Zero, new Vector2(270, 60), "", 28);
        var placeholder = AddLabel(o, "Placeholder", Vector2.Zero, new Vector2(270, 60), "Age", 28);
        placeholder.Color = new Color(0.5f, 0.5f, 0.5f);
        return o.AddComponent(new InputField { TargetGraphic = background, TextComponent = text, Placeholder = placeholder, CharacterLimit = 3, ContentType = ContentType.IntegerNumber });
    }
}
