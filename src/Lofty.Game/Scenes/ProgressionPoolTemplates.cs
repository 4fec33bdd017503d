using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;
using Lofty.Game.Pools;
using Lofty.Game.Progression;
using Lofty.Game.Scenes.Screens;

namespace Lofty.Game.Scenes;

/// <summary>
/// The pools the progression screens and the world read-outs lend from: the coins a claimed mission sends flying,
/// the world progress bar, and the star pop-up of the world objects pool. Enough coins are made ahead for the
/// largest flight, so a claim never makes one.
/// </summary>
public static class ProgressionPoolTemplates
{
    public static readonly Vector2 MissionCoinSize = new(44, 44);

    public static void Register(PoolController pools)
    {
        pools.PoolDictionary.Add(PoolType.UIMissionCoin, new PoolData { ObjectTemplate = new ObjectTemplate("Mission Coin", MissionCoin), Amount = MissionCoinFlight.MaxCoins });
        pools.PoolDictionary.Add(PoolType.WorldUIProgressBar, new PoolData { ObjectTemplate = new ObjectTemplate("World UI Progress Bar", ProgressBarTemplates.WorldUIProgressBar), Amount = 1 });
        pools.PoolDictionary.Add(PoolType.WorldUIObject, new PoolData { ObjectTemplate = new ObjectTemplate("Star Pop Up", StarPopUp), Amount = 2 });
    }

    /// <summary>A coin of the missions screen, in canvas units.</summary>
    public static SceneObject MissionCoin()
    {
        var o = RectTransform.CreateObject("Mission Coin");
        ((RectTransform)o.Transform).SizeDelta = MissionCoinSize;
        o.AddComponent(new Image { Sprite = new Sprite("UI/Icons/Coin", Vector2.One), RaycastTarget = false });
        return o;
    }

    /// <summary>A star with a short text that pops up from an object of the room, in world units for the world canvas.</summary>
    public static SceneObject StarPopUp()
    {
        var o = RectTransform.CreateObject("Star Pop Up");
        ((RectTransform)o.Transform).SizeDelta = new Vector2(1.6f, 0.7f);
        var star = RectTransform.CreateObject("Star");
        o.AddChild(star);
        var starRect = (RectTransform)star.Transform;
        starRect.AnchorMin = new Vector2(0f, 0.5f);
        starRect.AnchorMax = new Vector2(0f, 0.5f);
        starRect.Pivot = new Vector2(0f, 0.5f);
        starRect.SizeDelta = new Vector2(0.6f, 0.6f);
        star.AddComponent(new Image { Sprite = new Sprite("UI/Icons/Star", Vector2.One), RaycastTarget = false });

        var text = RectTransform.CreateObject("Text");
        o.AddChild(text);
        var textRect = (RectTransform)text.Transform;
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.OffsetMin = new Vector2(0.68f, 0f);
        textRect.OffsetMax = Vector2.Zero;
        text.AddComponent(new Label
        {
            Text = string.Empty,
            FontSize = 0.56f,
            Bold = true,
            Color = ScreenStyle.Accent,
            VerticalAlignment = VerticalTextAlignment.Middle,
            RaycastTarget = false,
        });

        var recipe = new WorldUIAnimationRecipe
        {
            TotalDuration = 1f,
            PositionEnabled = true,
            MultipleTargetPositionList =
            [
                new PoolWorldUIImageAndTextPositionAnimatorData
                {
                    TargetPosition = new Vector3(0f, 1.2f, 0f),
                    RandomXBufferPosition = new Vector2(-0.2f, 0.2f),
                    TargetPositionEase = Ease.OutCubic,
                    TargetPositionDuration = new Vector2(0f, 1f),
                },
            ],
            ScaleEnabled = true,
            Scale = new Vector3(1.25f, 1.25f, 1f),
            ScaleEase = Ease.OutBack,
            ScaleDuration = new Vector2(0f, 0.3f),
            RotationEnabled = true,
            Rotation = new Vector3(0f, 0f, 8f),
            RotationEase = Ease.OutSine,
            RotationDuration = new Vector2(0f, 0.5f),
            ColorEnabled = true,
            Color = new Color(1f, 1f, 1f, 0f),
            ColorEase = Ease.InQuad,
            ColorDuration = new Vector2(0.5f, 1f),
        };
        recipe.ApplyAuthoringCheck();
        o.AddComponent(new WorldUIPopUpAnimator { Recipe = recipe, ReturnPoolType = PoolType.WorldUIObject });
        return o;
    }
}
