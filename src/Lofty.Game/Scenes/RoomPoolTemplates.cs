using System.Numerics;
using Lofty.Engine.Physics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;
using Lofty.Game.Playfield;
using Lofty.Game.Pools;

namespace Lofty.Game.Scenes;

/// <summary>
/// The play field's pooled objects as templates: the balloon, the coin, the hazard, the "+1" pop-up and the
/// balloon's burst. Speeds stay below collider size per 0.02 s step, as continuous collision is off.
/// </summary>
public static class RoomPoolTemplates
{
    public const float BalloonRadius = 0.55f;

    public static readonly Color[] BurstPalette =
    [
        Color.FromBytes(0xF2, 0x50, 0x4A),
        Color.FromBytes(0xFF, 0x9A, 0x8E),
        Color.FromBytes(0xB8, 0x26, 0x2E),
        Color.FromBytes(0xFF, 0xF4, 0xE6),
    ];

    /// <summary>The "+1" text: the coin's gold, a shade deeper so it reads on the pale wall.</summary>
    public static readonly Color PopUpGold = Color.FromBytes(0xE8, 0x9A, 0x12);

    public static void Register(PoolController pools)
    {
        pools.PoolDictionary.Add(PoolType.GameBalloon, new PoolData { ObjectTemplate = new ObjectTemplate("Balloon", Balloon), Amount = 2 });
        pools.PoolDictionary.Add(PoolType.GameCoin, new PoolData { ObjectTemplate = new ObjectTemplate("Coin", Coin), Amount = 4 });
        pools.PoolDictionary.Add(PoolType.GameHazard, new PoolData { ObjectTemplate = new ObjectTemplate("Hazard", Hazard), Amount = 6 });
        pools.PoolDictionary.Add(PoolType.WorldUIImageAndText, new PoolData { ObjectTemplate = new ObjectTemplate("Plus One", PlusOne), Amount = 3 });
        pools.PoolParticleDictionary.Add(PoolParticleType.GameBalloonPop, new PoolParticleData { ObjectTemplate = new ObjectTemplate("Balloon Pop", BalloonPop), Amount = 1 });
    }

    public static SceneObject Balloon()
    {
        var o = new SceneObject("Balloon");
        var art = o.AddChild("Balloon Art");
        art.AddComponent(new SpriteRenderer
        {
            Sprite = new Sprite("Props/Balloon", new Vector2(1.3f, 1.8f), new Vector2(0.5f, 0.63f)),
            SortingLayer = RoomBuilder.PlayLayer,
            SortingOrder = 10,
        });
        // Light and draggy: an untouched balloon reaches the floor two and a half to three and a half seconds after
        // its launch, time enough to walk under it and too little for the first mission, so doing nothing loses. It
        // keeps less than half its speed off a character standing still, so standing under it does not keep it up.
        // A lower limit of 1 never pushes (below 1 is the stuck rule's): a push between 1 and a higher limit holds a
        // slowly rising balloon at that speed, and it creeps up to the ceiling against gravity.
        o.AddComponent(new Body { GravityScale = 0.15f, Mass = 0.3f, LinearDrag = 0.4f, FixedRotation = true });
        o.AddComponent(new CircleCollider { Radius = BalloonRadius, Bounciness = 0.4f, Friction = 0.2f });
        o.AddComponent(new BalloonView { BounceStrength = 1.2f, MinSpeed = 1f, StuckDuration = 3f, ArtTransform = art.Transform });
        return o;
    }

    public static SceneObject Coin()
    {
        var o = new SceneObject("Coin");
        o.AddComponent(new Body { GravityScale = 0f, FixedRotation = true });
        o.AddComponent(new CircleCollider { Radius = 0.3f, Offset = new Vector2(0f, 0.2f), IsTrigger = true });
        var art = o.AddChild("Coin Art");
        art.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        art.AddComponent(new SpriteRenderer { Sprite = new Sprite("Props/Coin", new Vector2(0.6f, 0.6f)), SortingLayer = RoomBuilder.PlayLayer, SortingOrder = 3 });
        o.AddComponent(new CoinView { ArtTransform = art.Transform });
        return o;
    }

    public static SceneObject Hazard()
    {
        var o = new SceneObject("Hazard");
        var plane = new Sprite("Hazards/PaperPlane01", new Vector2(1.2f, 0.6f));
        o.AddComponent(new Body { GravityScale = 0f, FixedRotation = true });
        o.AddComponent(new BoxCollider { Size = new Vector2(0.9f, 0.4f), IsTrigger = true });
        var art = o.AddChild("Hazard Art");
        art.AddComponent(new SpriteRenderer { Sprite = plane, SortingLayer = RoomBuilder.PlayLayer, SortingOrder = 8 });

        var outline = art.AddChild("Outline");
        outline.Transform.LocalScale = new Vector3(1.12f, 1.2f, 1f);
        var outlineRenderer = outline.AddComponent(new SpriteRenderer { Sprite = plane, Color = new Color(1f, 0.97f, 0.9f, 0.55f), SortingLayer = RoomBuilder.PlayLayer, SortingOrder = 7 });

        var trails = art.AddChild("Trails");
        var trail = trails.AddChild("Trail");
        trail.Transform.LocalPosition = new Vector3(-1.45f, 0.04f, 0f);
        trail.AddComponent(new SpriteRenderer { Sprite = new Sprite("Hazards/PlaneTrail", new Vector2(2f, 0.3f)), Color = new Color(1f, 1f, 1f, 0.8f), SortingLayer = RoomBuilder.PlayLayer, SortingOrder = 6 });

        o.AddComponent(new HazardView { HazardMoveSpeed = 4f, AerialTrailRenderers = trails, OutlineSpriteRenderer = outlineRenderer, ArtTransform = art.Transform });
        return o;
    }

    /// <summary>The "+1" over a collected coin: it rises a unit and a half, swells a little and fades in its second half.</summary>
    public static SceneObject PlusOne()
    {
        var o = RectTransform.CreateObject("Plus One");
        ((RectTransform)o.Transform).SizeDelta = new Vector2(1.4f, 0.7f);

        var icon = RectTransform.CreateObject("Coin Icon");
        o.AddChild(icon);
        var iconRect = (RectTransform)icon.Transform;
        iconRect.AnchorMin = new Vector2(0f, 0.5f);
        iconRect.AnchorMax = new Vector2(0f, 0.5f);
        iconRect.Pivot = new Vector2(0f, 0.5f);
        iconRect.SizeDelta = new Vector2(0.52f, 0.52f);
        icon.AddComponent(new Image { Sprite = new Sprite("Props/Coin", new Vector2(0.52f, 0.52f)), RaycastTarget = false });

        var text = RectTransform.CreateObject("Text");
        o.AddChild(text);
        var textRect = (RectTransform)text.Transform;
        textRect.AnchorMin = new Vector2(0f, 0f);
        textRect.AnchorMax = new Vector2(1f, 1f);
        textRect.OffsetMin = new Vector2(0.6f, 0f);
        textRect.OffsetMax = Vector2.Zero;
        text.AddComponent(new Label
        {
            Text = "+1",
            FontSize = 0.62f,
            Bold = true,
            Color = PopUpGold,
            VerticalAlignment = VerticalTextAlignment.Middle,
            RaycastTarget = false,
        });

        var recipe = new WorldUIAnimationRecipe
        {
            TotalDuration = 0.9f,
            PositionEnabled = true,
            MultipleTargetPositionList =
            [
                new PoolWorldUIImageAndTextPositionAnimatorData
                {
                    TargetPosition = new Vector3(0f, 1.4f, 0f),
                    RandomXBufferPosition = new Vector2(-0.15f, 0.15f),
                    TargetPositionEase = Ease.OutCubic,
                    TargetPositionDuration = new Vector2(0f, 0.9f),
                },
            ],
            ScaleEnabled = true,
            Scale = new Vector3(1.2f, 1.2f, 1f),
            ScaleEase = Ease.OutBack,
            ScaleDuration = new Vector2(0f, 0.3f),
            ColorEnabled = true,
            Color = new Color(1f, 1f, 1f, 0f),
            ColorEase = Ease.InQuad,
            ColorDuration = new Vector2(0.45f, 0.9f),
        };
        recipe.ApplyAuthoringCheck();
        o.AddComponent(new WorldUIPopUpAnimator { Recipe = recipe, ReturnPoolType = PoolType.WorldUIImageAndText });
        return o;
    }

    public static SceneObject BalloonPop()
    {
        var o = new SceneObject("Balloon Pop");
        var system = o.AddComponent(new ParticleSystem
        {
            Sprite = new Sprite("Props/Confetti", new Vector2(0.2f, 0.2f)),
            BurstCount = 26,
            MaxParticles = 40,
            LifetimeRange = new Vector2(0.45f, 0.9f),
            SpeedRange = new Vector2(2.5f, 6f),
            SizeRange = new Vector2(0.12f, 0.26f),
            Gravity = 7f,
            SortingLayer = RoomBuilder.EffectsLayer,
            SortingOrder = 5,
        });
        system.Palette.AddRange(BurstPalette);
        return o;
    }
}
