using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;

namespace Lofty.Game.Playfield;

/// <summary>
/// Points the floor shadow's follower at the balloon in play (balloons come and go from their pool) and fades the
/// shadow as the balloon rises.
/// </summary>
public sealed class BalloonShadow : Component
{
    private TargetFollow? _follow;
    private SpriteRenderer? _renderer;

    /// <summary>Authored: the balloon container, whose first child is the balloon in play.</summary>
    public Transform? Container { get; set; }

    protected override void Awake()
    {
        _follow = GetComponent<TargetFollow>();
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void Start() => _follow ??= GetComponent<TargetFollow>();

    protected override void Update()
    {
        if (Container is null || _follow is null || _renderer is null)
        {
            return;
        }

        if (Container.ChildCount == 0)
        {
            _follow.Target = null;
            _renderer.Color = _renderer.Color.WithAlpha(0f);
            return;
        }

        var balloon = Container.GetChild(0);
        _follow.Target = balloon;
        var height = balloon.Position.Y;
        _renderer.Color = _renderer.Color.WithAlpha(Math.Clamp(1.2f - (height / 10f), 0.2f, 1f));
    }
}
