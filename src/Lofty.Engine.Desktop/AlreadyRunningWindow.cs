using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;

namespace Lofty.Engine.Desktop;

/// <summary>
/// What a second copy of the game shows when the first one holds the data folder: a short message and a Quit
/// button. Enter, Space, Escape, a click, the pad's A, B or Back all quit; nothing here reads or writes a file.
/// </summary>
public sealed class AlreadyRunningWindow : Component
{
    public const string SceneName = "AlreadyRunning";

    /// <summary>The window's size in pixels, and the canvas's reference size, so the text is drawn at its own size.</summary>
    public static readonly Vector2 Size = new(560, 240);

    private static readonly Color Backdrop = new(0.98f, 0.95f, 0.9f);
    private static readonly Color Ink = new(0.24f, 0.2f, 0.18f);
    private static readonly Color Accent = new(0.89f, 0.45f, 0.3f);

    public Label Message { get; private set; } = null!;

    public Button QuitButton { get; private set; } = null!;

    /// <summary>Builds the window's canvas in <paramref name="scene"/>, naming the game by its product name.</summary>
    public static AlreadyRunningWindow Build(Scene scene)
    {
        var root = RectTransform.CreateObject("Already Running Canvas");
        root.AddComponent(new Canvas());
        root.AddComponent(new CanvasScaler
        {
            UiScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = Size,
            MatchWidthOrHeight = 0.5f,
        });
        scene.Add(root);

        var backdrop = root.AddChild("Backdrop");
        ((RectTransform)backdrop.Transform).Stretch();
        backdrop.AddComponent(new Image { Color = Backdrop, RaycastTarget = false });

        var window = root.AddComponent(new AlreadyRunningWindow());
        var message = Place(root.AddChild("Message"), new Vector2(0, 40), new Vector2(500, 110));
        window.Message = message.AddComponent(new Label
        {
            Text = $"<b>{scene.Runtime.Platform.ProductName} is already running.</b>\nOnly one copy can keep your progress at a time: go back to the open window.",
            FontSize = 22,
            Color = Ink,
            Wrap = true,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
        });

        var quit = Place(root.AddChild("Quit"), new Vector2(0, -70), new Vector2(180, 54));
        var background = quit.AddComponent(new Image { Color = Accent });
        window.QuitButton = quit.AddComponent(new Button { TargetGraphic = background });
        window.QuitButton.OnClick.AddListener(window.Quit);
        var caption = quit.AddChild("Label");
        ((RectTransform)caption.Transform).Stretch();
        caption.AddComponent(new Label
        {
            Text = "Quit",
            FontSize = 26,
            Bold = true,
            Color = Color.White,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
        });
        return window;
    }

    protected override void Start() => Runtime.EventSystem.SelectByNavigation(QuitButton);

    protected override void Update()
    {
        // Enter and the pad's A reach the selected button through the event system; these are the other ways out.
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Space)
            || input.GetButtonDown(GamepadButton.B) || input.GetButtonDown(GamepadButton.Back))
        {
            Quit();
        }
    }

    private static SceneObject Place(SceneObject o, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)o.Transform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }

    private void Quit() => Runtime.Platform.Quit();
}
