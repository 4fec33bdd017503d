using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Scenes.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Scenes;

/// <summary>
/// The cross-promotion: its controller and one button per screen edge, on the screen canvas just above the main
/// menu, so the dialogs opened over the menu (and their dim background) cover it.
/// </summary>
public static class MarketingBuilder
{
    public const string ControllerName = "UIMarketingController";

    /// <summary>Small enough to wait wholly off screen at the hidden positions (85 units past the edge).</summary>
    public static readonly Vector2 ButtonSize = new(76, 76);

    private const float IconInset = 7f;

    public static UIMarketingController Build(Scene scene, Transform screenCanvas, Uri? adServer, Transform? mainMenu = null, CrossPromotionType type = CrossPromotionType.Right)
    {
        var controller = new UIMarketingController { AdServer = adServer, CrossPromotionType = type };
        var bottom = BuildButton(screenCanvas, "Cross Promotion Bottom", new Vector2(0.5f, 0), new Vector2(0, -85), controller);
        var left = BuildButton(screenCanvas, "Cross Promotion Left", new Vector2(0, 0.5f), new Vector2(-85, 0), controller);
        var right = BuildButton(screenCanvas, "Cross Promotion Right", new Vector2(1, 0.5f), new Vector2(85, 0), controller);
        if (mainMenu is not null)
        {
            var above = mainMenu.SiblingIndex + 1;
            foreach (var button in new[] { right, left, bottom })
            {
                button.Transform.SetSiblingIndex(above);
            }
        }

        controller.CrossPromotionBottom = bottom;
        controller.CrossPromotionLeft = left;
        controller.CrossPromotionRight = right;
        return scene.CreateObject(ControllerName).AddComponent(controller);
    }

    private static SceneObject BuildButton(Transform canvas, string name, Vector2 edge, Vector2 hidden, UIMarketingController controller)
    {
        var rect = UIFactory.CreateRect(canvas, name, edge, hidden, ButtonSize);
        rect.Pivot = edge;
        var frame = UIFactory.AddImage(rect, "Ads/CrossPromotionFrame", Color.White);
        var iconRect = UIFactory.CreateStretched(rect, "Icon");
        iconRect.OffsetMin = new Vector2(IconInset, IconInset + 2);
        iconRect.OffsetMax = new Vector2(-IconInset, -IconInset + 2);
        var icon = iconRect.SceneObject.AddComponent(new RawImage { RaycastTarget = false });

        // An advertisement, not a menu item: the pointer reaches it, keys and pads move between the menu's own controls.
        var button = rect.SceneObject.AddComponent(new Button { TargetGraphic = frame, Colors = ScreenStyle.ControlColors, Navigable = false });
        button.OnClick.AddListener(controller.CrossPromotionClicked);
        rect.SceneObject.AddComponent(new CrossPromotion { RawIconImage = icon });
        rect.SceneObject.AddComponent(new UIRectTransformPunchScaleAnimator
        {
            AnimationPunchScale = new Vector3(0.08f, 0.08f, 0f),
            Duration = 0.6f,
            NextAnimationDelay = 1.6f,
        });
        return rect.SceneObject;
    }
}
