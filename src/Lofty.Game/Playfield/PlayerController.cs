using System.Numerics;
using Lofty.Engine.Physics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Game.Audio;
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Screens;

namespace Lofty.Game.Playfield;

/// <summary>
/// The character. It walks by position while a move control is held, jumps after touching something, collects
/// coins and is slowed for a while by hazards. Outside a run it stands beside the menu balloon, which makes it jump.
/// </summary>
public sealed class PlayerController : Component
{
    private const float HitSpeedFactor = 0.35f;
    private const float MenuX = 4.5f;
    private const float StandY = 0.65f;

    private Transform? _transform;
    private Collider? _collider2D;
    private Body? _rigidbody2D;
    private SpriteRenderer? _spriteRenderer;
    private float _baseMoveSpeed = 5f;
    private bool _moveLeft;
    private bool _moveRight;
    private bool _canJump;
    private float _hitTimer;
    private bool _hit;
    private TweenHandle _hitSequence;

    /// <summary>Authored: walking speed in units per second.</summary>
    public float MoveSpeed { get; set; } = 5f;

    public float BaseMoveSpeed => _baseMoveSpeed;

    /// <summary>Authored: the jump impulse.</summary>
    public float JumpForce { get; set; } = 9f;

    /// <summary>Authored: seconds of play a hit lasts.</summary>
    public float HitDuration { get; set; } = 2f;

    /// <summary>Authored: the character's centre stays within ± this x, inside the room's walls.</summary>
    public float WalkLimit { get; set; } = 8.5f;

    /// <summary>Authored: the standing look, until a shop item is equipped.</summary>
    public Sprite? PlayerIdle { get; set; }

    /// <summary>Authored: the jumping look, until a shop item is equipped.</summary>
    public Sprite? PlayerJumpSprite { get; set; }

    public bool CanJump => _canJump;

    public bool MoveLeft => _moveLeft;

    public bool MoveRight => _moveRight;

    public bool Hit => _hit;

    public float HitTimer => _hitTimer;

    public bool Blinking => _hitSequence.IsActive;

    public Body? Body => _rigidbody2D;

    public Collider? Collider2D => _collider2D;

    public SpriteRenderer? SpriteRenderer => _spriteRenderer;

    public void StartGame()
    {
        _moveLeft = false;
        _moveRight = false;
        MoveSpeed = _baseMoveSpeed;
        var inGame = Runtime.Services.Get<UIController>() is { ActiveUI: UIType.Game };
        (_transform ?? Transform).Position = new Vector3(inGame ? 0f : MenuX, StandY, 0f);
        StopBlink();
    }

    public void PlayerMoveStart(bool right)
    {
        _moveRight = right;
        _moveLeft = !right;
    }

    public void PlayerMoveStop(bool right)
    {
        if (right)
        {
            _moveRight = false;
        }
        else
        {
            _moveLeft = false;
        }
    }

    public void PlayerJump()
    {
        if (!_canJump)
        {
            return;
        }

        _rigidbody2D?.AddForce(new Vector2(0f, JumpForce), ForceMode.Impulse);
        _canJump = false;
        Show(PlayerJumpSprite);
    }

    /// <summary>Takes the standing and jumping looks of the equipped shop item and shows the standing one.</summary>
    public void EquipShopItem()
    {
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        var shop = Runtime.Services.Get<AssetController>()?.ShopItemAsset.ShopItemDictionary;
        if (data is null || shop is null || !shop.TryGetValue(data.CurrentEquippedShopItem, out var item))
        {
            return;
        }

        // A look without pictures (a content error the shop reports) leaves the character as it was, never invisible.
        PlayerIdle = item.Sprite ?? PlayerIdle;
        PlayerJumpSprite = item.JumpSprite ?? item.Sprite ?? PlayerJumpSprite;
        Show(PlayerIdle);
    }

    // The character lives with the play scene, so it does not survive a scene change.
    protected override void Awake()
    {
        if (!Runtime.Services.TryClaim(this, persistent: false))
        {
            return;
        }

        _transform = Transform;
        _collider2D = GetComponent<Collider>();
        _rigidbody2D = GetComponent<Body>();
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _baseMoveSpeed = MoveSpeed;
    }

    protected override void Start() => EquipShopItem();

    protected override void Update()
    {
        var own = _transform ?? Transform;
        if (Runtime.Services.Get<UIController>() is { ActiveUI: UIType.MainMenu } && own.Position.X != MenuX)
        {
            StartGame();
        }

        if (Runtime.Services.Get<WorldController>() is not { GamePlaying: true })
        {
            return;
        }

        var delta = Runtime.Time.DeltaTime;
        if (_moveRight != _moveLeft)
        {
            var step = (_moveRight ? MoveSpeed : -MoveSpeed) * delta;
            var position = own.Position;
            own.Position = position with { X = Math.Clamp(position.X + step, -WalkLimit, WalkLimit) };
        }

        if (_hit)
        {
            _hitTimer -= delta;
            if (_hitTimer < 0f)
            {
                _hit = false;
                StopBlink();
                MoveSpeed = _baseMoveSpeed;
            }
        }
    }

    // The character walks by position only: what a bump gives its body sideways would make it slide on, as it
    // has no friction to stop it.
    protected override void FixedUpdate()
    {
        if (_rigidbody2D is { Velocity.X: not 0f } body)
        {
            body.Velocity = new Vector2(0f, body.Velocity.Y);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        _canJump = true;
        Show(PlayerIdle);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CoinView>() is { } coin)
        {
            CollectCoin(coin);
        }
        else if (other.GetComponent<HazardView>() is { } hazard)
        {
            TakeHit(hazard);
        }
    }

    protected override void OnDestroy() => Runtime.Services.Release(this);

    private void CollectCoin(CoinView coin)
    {
        Runtime.Services.Get<GameController>()?.AddCoin(1, 0);
        var coinTransform = coin.Transform;
        Runtime.Services.Get<GameController>()?.DisplayWorldUIImageAndTextAndPool(coinTransform, Up(coinTransform), "+1");
        Runtime.Services.Get<HazardContainer>()?.UpdateHazardCounter(false, false, -1);
        Runtime.Services.Get<AudioController>()?.PlaySoundEffect(SoundEffectType.GameCoin);
        coin.ReturnCoinToPool();
    }

    private void TakeHit(HazardView hazard)
    {
        _hitTimer = HitDuration;
        if (!_hit)
        {
            _hit = true;
            StartBlink();
            MoveSpeed *= HitSpeedFactor;
        }

        switch (hazard.CurrentHazardType)
        {
            case HazardType.Ground:
                Runtime.Services.Get<HazardContainer>()?.UpdateHazardCounter(false, false, -1);
                Runtime.Services.Get<AudioController>()?.PlaySoundEffect(SoundEffectType.GameHitBook);
                break;
            case HazardType.Aerial:
                Runtime.Services.Get<HazardContainer>()?.UpdateHazardCounter(true, false, -1);
                Runtime.Services.Get<AudioController>()?.PlaySoundEffect(SoundEffectType.GameHitPaperPlane);
                break;
        }

        hazard.ReturnHazardToPool();
    }

    private void StartBlink()
    {
        if (_spriteRenderer is null)
        {
            return;
        }

        _hitSequence.Kill();
        var sequence = Runtime.Tweens.Sequence()
            .Append(_spriteRenderer.DOFade(0.75f, 0.1f))
            .Append(_spriteRenderer.DOFade(0.05f, 0.1f))
            .SetLoops(-1)
            .SetLink(SceneObject);
        _hitSequence = sequence;
    }

    private void StopBlink()
    {
        _hitSequence.Kill();
        _hitSequence = default;
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Color = _spriteRenderer.Color.WithAlpha(1f);
        }
    }

    private void Show(Sprite? sprite)
    {
        if (_spriteRenderer is not null && sprite is not null)
        {
            _spriteRenderer.Sprite = sprite;
        }
    }

    /// <summary>The object's own up axis as a unit vector.</summary>
    private static Vector3 Up(Transform transform)
    {
        var up = transform.TransformVector(Vector3.UnitY);
        return up.LengthSquared() > 1e-12f ? Vector3.Normalize(up) : Vector3.UnitY;
    }
}
