using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;

namespace Lofty.Game.Screens;

/// <summary>
/// A short message near the bottom of the window for a few seconds, over every screen, the age gate and the ads,
/// for the times the info dialog cannot open over the active screen. It never takes a press.
/// </summary>
public sealed class UIToast : Component
{
    public const int CanvasSortingOrder = 600;

    private float _remaining;

    public SceneObject? Panel { get; set; }

    public Label? Text { get; set; }

    /// <summary>Real seconds a message stays.</summary>
    public float Seconds { get; set; } = 4f;

    public bool Showing => Panel is { ActiveSelf: true };

    public string Message => Text?.Text ?? string.Empty;

    public void Show(string message)
    {
        if (Text is not null)
        {
            Text.Text = message;
        }

        Panel?.SetActive(true);
        _remaining = Seconds;
    }

    /// <summary>A plain toast on a canvas of its own, kept with the navigator across scene loads.</summary>
    public static UIToast Create(UIController ui)
    {
        var root = RectTransform.CreateObject("Toast Canvas");
        ui.SceneObject.Scene!.Add(root);
        root.AddComponent(new Canvas { RenderMode = RenderMode.ScreenSpaceOverlay, SortingOrder = CanvasSortingOrder });
        root.AddComponent(new CanvasScaler
        {
            UiScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(1280, 720),
            MatchWidthOrHeight = 0.5f,
            KeepReferenceInside = true,
        });

        var panel = RectTransform.CreateObject("Toast");
        panel.Transform.SetParent(root.Transform, false);
        var rect = (RectTransform)panel.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(0, 180);
        rect.SizeDelta = new Vector2(860, 96);
        panel.AddComponent(new Image { Sprite = new Sprite("UI/PillMission", Vector2.One), RaycastTarget = false });

        var textObject = RectTransform.CreateObject("Message");
        textObject.Transform.SetParent(panel.Transform, false);
        var textRect = (RectTransform)textObject.Transform;
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = new Vector2(-48, -12);
        var label = textObject.AddComponent(new Label
        {
            FontSize = 24,
            Color = Color.FromBytes(0x4A, 0x34, 0x28),
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
            Wrap = true,
            RaycastTarget = false,
        });
        panel.SetActive(false);
        return root.AddComponent(new UIToast { Panel = panel, Text = label });
    }

    protected override void Update()
    {
        if (_remaining <= 0)
        {
            return;
        }

        // Real time: the message must go away while game time is stopped too.
        _remaining -= Runtime.Time.UnscaledDeltaTime;
        if (_remaining <= 0)
        {
            Panel?.SetActive(false);
        }
    }
}
