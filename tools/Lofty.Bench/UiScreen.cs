/*
 * Builds a static screen of mixed widgets as a fixed load for measuring UI frames. Configure
 * registers Build under the scene name and loads it; Build adds a camera and a scaled canvas, then
 * fills a grid through the Add methods. Cell turns a column and row into a position, and Widget
 * creates the placed object that each Add method fits with its components. No state is kept
 * between builds.
 */
using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;

namespace Lofty.Bench;

/// <summary>
/// A busy screen of 100 widgets on one overlay canvas at the game's reference resolution, nothing changing:
/// 20 buttons with their captions, 30 more labels (50 labels in all), 10 toggles, 10 sliders and 10 images.
/// </summary>
internal static class UiScreen
{
    public const string SceneName = "UI 100";

    /// <summary>
    /// Counts captions as widgets: 20 buttons, 20 captions, 30 labels, 10 toggles, 10 sliders and
    /// 10 images. The inner parts of toggles and sliders are left out. Build does not read this
    /// number, so a change to its loops must be matched here by hand.
    /// </summary>
    public const int WidgetCount = 100;

    private static readonly Color Ink = new(0.2f, 0.2f, 0.25f);

    /// <summary>Registers and loads the screen (as the window bench and the headless measurement both do).</summary>
    public static void Configure(GameRuntime runtime)
    {
        // Registration comes first because LoadScene finds the scene by this name.
        runtime.Scenes.Register(SceneName, Build);
        runtime.Scenes.LoadScene(SceneName);
    }

    /// <summary>An overlay canvas scaled like the game's (1280 × 720 reference, width/height match 0.5).</summary>
    public static SceneObject AddCanvas(Scene scene, string name)
    {
        var root = RectTransform.CreateObject(name);
        root.AddComponent(new Canvas());
        root.AddComponent(new CanvasScaler
        {
            UiScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(1280, 720),
            MatchWidthOrHeight = 0.5f,
        });
        // The root joins the scene only after its canvas and scaler are attached, so it never sits
        // there without them.
        scene.Add(root);
        return root;
    }

    public static void Build(Scene scene)
    {
        scene.CreateObject("Camera").AddComponent(new Camera { BackgroundColor = new Color(0.95f, 0.92f, 0.86f) });
        var root = AddCanvas(scene, "UI Canvas");

        // Four columns of twenty rows, 256 × 35 units a cell, filling most of the screen.
        for (var i = 0; i < 20; i++)
        {
            AddButton(root, Cell(0, i), "Button " + i);
        }

        for (var i = 0; i < 20; i++)
        {
            AddLabel(root, Cell(1, i), "Label number " + i, Ink);
        }

        // The last two columns are split in half: rows 0 to 9 hold labels and sliders, and the 10
        // + i offset puts toggles and images in rows 10 to 19.
        for (var i = 0; i < 10; i++)
        {
            AddLabel(root, Cell(2, i), "Score " + (i * 1234), Ink);
            AddToggle(root, Cell(2, 10 + i));
            AddSlider(root, Cell(3, i), i);
            AddImage(root, Cell(3, 10 + i), i);
        }
    }

    /// <summary>
    /// Top-left corner of a cell, with y growing upwards. Cell(0, 0) is (-512, 342) and Cell(3, 19)
    /// is (256, -323), so twenty rows take 700 of the 720 reference units; more rows or a taller
    /// step would soon run off the screen.
    /// </summary>
    private static Vector2 Cell(int column, int row) => new(-512 + (column * 256), 342 - (row * 35));

    private static SceneObject Widget(SceneObject parent, string name, Vector2 topLeft, Vector2 size)
    {
        var o = parent.AddChild(name);
        var rect = (RectTransform)o.Transform;
        // With the pivot at the top-left corner, the anchored position places that corner and the
        // size grows right and down. The 2-unit inset leaves a 250 × 32 widget 4 units free on the
        // right of its 256 × 35 cell and 1 below.
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = topLeft + new Vector2(2, -2);
        rect.SizeDelta = size;
        return o;
    }

    private static Label AddLabel(SceneObject parent, Vector2 topLeft, string text, Color color) =>
        Widget(parent, text, topLeft, new Vector2(250, 32)).AddComponent(new Label
        {
            Text = text,
            FontSize = 24,
            Color = color,
            VerticalAlignment = VerticalTextAlignment.Middle,
        });

    private static void AddButton(SceneObject parent, Vector2 topLeft, string caption)
    {
        var o = Widget(parent, caption, topLeft, new Vector2(250, 32));
        var background = o.AddComponent(new Image { Sprite = new Sprite("UI/ButtonPrimary", Vector2.One), Color = Color.White });
        o.AddComponent(new Button { TargetGraphic = background });
        // The caption is a child stretched over the button, so its centred text follows the
        // button's size.
        var label = o.AddChild("Caption");
        ((RectTransform)label.Transform).Stretch();
        label.AddComponent(new Label
        {
            Text = caption,
            FontSize = 24,
            Color = Color.White,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
        });
    }

    private static void AddToggle(SceneObject parent, Vector2 topLeft)
    {
        var o = Widget(parent, "Toggle", topLeft, new Vector2(60, 32));
        var background = o.AddComponent(new Image { Sprite = new Sprite("UI/ToggleOff", Vector2.One), Color = Color.White });
        // The mark lies on a stretched child above the background, which lets the toggle control
        // it as Graphic while the background stays the target graphic.
        var on = o.AddChild("On");
        ((RectTransform)on.Transform).Stretch();
        var mark = on.AddComponent(new Image { Sprite = new Sprite("UI/ToggleOn", Vector2.One), Color = Color.White });
        o.AddComponent(new Toggle { TargetGraphic = background, Graphic = mark });
    }

    private static void AddSlider(SceneObject parent, Vector2 topLeft, int value)
    {
        var o = Widget(parent, "Slider", topLeft, new Vector2(240, 24));
        o.AddComponent(new Image { Sprite = new Sprite("UI/SliderTrack", Vector2.One), Color = Color.White });
        // Fill and handle each sit in a stretched area of their own, which gives the slider a
        // full-size parent to place each rect against.
        var fillArea = o.AddChild("Fill Area");
        ((RectTransform)fillArea.Transform).Stretch();
        var fill = fillArea.AddChild("Fill");
        var fillRect = (RectTransform)fill.Transform;
        fillRect.Stretch();
        fill.AddComponent(new Image { Sprite = new Sprite("UI/SliderFill", Vector2.One), Color = Color.White });
        var handleArea = o.AddChild("Handle Area");
        ((RectTransform)handleArea.Transform).Stretch();
        var handle = handleArea.AddChild("Handle");
        ((RectTransform)handle.Transform).SizeDelta = new Vector2(28, 28);
        var knob = handle.AddComponent(new Image { Sprite = new Sprite("UI/SliderKnob", Vector2.One), Color = Color.White });
        var slider = o.AddComponent(new Slider { FillRect = fillRect, HandleRect = (RectTransform)handle.Transform, TargetGraphic = knob, MinValue = 0, MaxValue = 10, WholeNumbers = true });
        // Set after the initializer has put the range in place: values 0 to 9 fall within 0 to 10,
        // so each slider shows a different fill, and no change event is raised while building.
        slider.SetValueWithoutNotify(value);
    }

    /// <summary>
    /// Even indexes take the balloon and odd ones the clock, so the ten images use two sprites in
    /// turn. With RaycastTarget off they are not candidates for pointer hits.
    /// </summary>
    private static void AddImage(SceneObject parent, Vector2 topLeft, int index) =>
        Widget(parent, "Image " + index, topLeft, new Vector2(32, 32)).AddComponent(new Image
        {
            Sprite = new Sprite(index % 2 == 0 ? "UI/Icons/Balloon" : "UI/Icons/Clock", Vector2.One),
            Color = Color.White,
            RaycastTarget = false,
        });
}
