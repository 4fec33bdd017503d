using System.Numerics;
using Lofty.Engine.Physics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Pools;
using Lofty.Game.Util;

namespace Lofty.Game.Playfield;

/// <summary>
/// One pooled hazard: a paper plane that flies across the room, or a book that lies on a ground spawn point.
/// It moves by position, so its body is dynamic without gravity: that is what lets its trigger see the walls.
/// </summary>
public sealed class HazardView : Component
{
    private Transform? _transform;
    private Collider? _collider2D;
    private SpriteRenderer? _spriteRenderer;
    private HazardType _currentHazardType;
    private bool _enteredPlayArea;
    private Vector3 _hazardMoveDirection;

    public HazardType CurrentHazardType => _currentHazardType;

    public bool EnteredPlayArea => _enteredPlayArea;

    public Vector3 HazardMoveDirection => _hazardMoveDirection;

    /// <summary>Authored: flight speed in units per second (keep speed × 0.02 s below the plane's height).</summary>
    public float HazardMoveSpeed { get; set; } = 4f;

    /// <summary>Authored: the trails, shown for planes only.</summary>
    public SceneObject? AerialTrailRenderers { get; set; }

    /// <summary>Authored: the outline drawn behind the hazard with the same picture.</summary>
    public SpriteRenderer? OutlineSpriteRenderer { get; set; }

    /// <summary>
    /// Authored: the child that carries the pictures, and with them the hazard's scale (growing in, mirroring).
    /// The collider keeps its size, as reshaping it on every step of a grow would rebuild it each step.
    /// </summary>
    public Transform? ArtTransform { get; set; }

    /// <summary>What the hazard's scale is set on: the art child, or the hazard itself without one.</summary>
    public Transform ScaledTransform => ArtTransform ?? _transform ?? Transform;

    public Collider? Collider2D => _collider2D;

    public SpriteRenderer? SpriteRenderer => _spriteRenderer;

    public void SetupHazard(HazardType hazardType)
    {
        var own = _transform ?? Transform;
        _currentHazardType = hazardType;
        own.LocalRotation = 0f;
        var sprites = Runtime.Services.Get<AssetController>()?.SpriteAsset;
        switch (hazardType)
        {
            case HazardType.Ground:
                SetSprite(sprites?.GroundSprite01);
                _hazardMoveDirection = Vector3.Zero;
                var size = Runtime.Random.Range(0.8f, 1f);
                ScaledTransform.LocalScale = new Vector3(size, size, 1f);
                AerialTrailRenderers?.SetActive(false);
                StartGrowAnimation(size);
                break;
            case HazardType.Aerial:
                _enteredPlayArea = false;
                SetSprite(Runtime.Random.WeightedBool(0.5f) ? sprites?.AerialSprite01 : sprites?.AerialSprite02);
                var x = own.Position.X;
                if (x < 0f)
                {
                    _hazardMoveDirection = Vector3.UnitX;
                    ScaledTransform.LocalScale = Vector3.One;
                }
                else if (x > 0f)
                {
                    _hazardMoveDirection = -Vector3.UnitX;
                    ScaledTransform.LocalScale = new Vector3(-1f, 1f, 1f);
                }

                AerialTrailRenderers?.SetActive(true);
                break;
        }
    }

    public void ReturnHazardToPool() => Runtime.Services.Get<PoolController>()?.ReturnPooledObject(PoolType.GameHazard, SceneObject);

    public void StartGrowAnimation(float size)
    {
        var own = ScaledTransform;
        own.DOKill();
        own.LocalScale = Vector3.Zero;
        own.DOScale(new Vector3(size, size, size), 0.5f);
    }

    protected override void Awake()
    {
        _transform = Transform;
        _collider2D = GetComponent<Collider>();
        _spriteRenderer = GetComponent<SpriteRenderer>() ?? ArtTransform?.SceneObject.GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (_transform is null || _hazardMoveDirection == Vector3.Zero || Runtime.Services.Get<WorldController>() is not { GamePlaying: true })
        {
            return;
        }

        _transform.Position += _hazardMoveDirection * (HazardMoveSpeed * Runtime.Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_enteredPlayArea || other.GetComponent<WallView>() is null)
        {
            return;
        }

        if (_currentHazardType == HazardType.Aerial)
        {
            Runtime.Services.Get<HazardContainer>()?.UpdateHazardCounter(true, false, -1);
        }

        ReturnHazardToPool();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<WallView>() is not null)
        {
            _enteredPlayArea = true;
        }
    }

    private void SetSprite(Sprite? sprite)
    {
        if (sprite is null)
        {
            return;
        }

        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Sprite = sprite;
        }

        if (OutlineSpriteRenderer is not null)
        {
            OutlineSpriteRenderer.Sprite = sprite;
        }
    }
}
