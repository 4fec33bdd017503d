using System.Numerics;
using Lofty.Engine.Physics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Game.Audio;

namespace Lofty.Game.Playfield;

/// <summary>
/// A reacting piece of the room, chosen by its flags: something that peeks out and hides (a cat, a mouse in the
/// vent), a book on the shelf that shakes, or a plant that sways. Decoration only: it changes nothing in the run.
/// </summary>
public sealed class InteractableView : Component
{
    private const float ArrivedSquared = 1e-10f;

    private Transform? _transform;
    private SpriteRenderer? _spriteRenderer;
    private bool _animating;
    private bool _loopAnimation;
    private float _startTimer;
    private float _startDelay;
    private bool _bookInteractable;
    private float _chance = 1f;
    private bool _hiddenInteractable;
    private float _hiddenDuration = 4f;
    private float _revealedDuration = 2f;
    private Vector3 _startPosition;
    private Vector3 _endPosition;
    private bool _revealed;
    private bool _treeInteractable;
    private float _rotateAmount = 4f;

    public bool Animating => _animating;

    public bool Revealed => _revealed;

    public float Chance => _chance;

    public SpriteRenderer? SpriteRenderer => _spriteRenderer;

    /// <summary>Authored: a hidden object repeats its peek without end.</summary>
    public bool LoopAnimation
    {
        get => _loopAnimation;
        set => _loopAnimation = value;
    }

    /// <summary>Authored: seconds to the first peek; 0 waits for a balloon.</summary>
    public float StartDelay
    {
        get => _startDelay;
        set => _startDelay = value;
    }

    public bool BookInteractable
    {
        get => _bookInteractable;
        set => _bookInteractable = value;
    }

    public bool HiddenInteractable
    {
        get => _hiddenInteractable;
        set => _hiddenInteractable = value;
    }

    public float HiddenDuration
    {
        get => _hiddenDuration;
        set => _hiddenDuration = value;
    }

    public float RevealedDuration
    {
        get => _revealedDuration;
        set => _revealedDuration = value;
    }

    /// <summary>Authored: where a hidden object is shown, in world space.</summary>
    public Vector3 StartPosition
    {
        get => _startPosition;
        set => _startPosition = value;
    }

    /// <summary>Authored: where a hidden object hides, in world space.</summary>
    public Vector3 EndPosition
    {
        get => _endPosition;
        set => _endPosition = value;
    }

    public bool TreeInteractable
    {
        get => _treeInteractable;
        set => _treeInteractable = value;
    }

    /// <summary>Authored: the sway angle in degrees.</summary>
    public float RotateAmount
    {
        get => _rotateAmount;
        set => _rotateAmount = value;
    }

    public void SetBookChance(float value) => _chance = value;

    public void AnimatedInteractable()
    {
        var own = _transform ?? Transform;
        _animating = true;
        if (_hiddenInteractable)
        {
            var sequence = Runtime.Tweens.Sequence()
                .Append(own.DOMove(_startPosition, 1f))
                .Append(own.DOMove(_startPosition, _revealedDuration))
                .Append(own.DOMove(_endPosition, 1f));
            if (_loopAnimation)
            {
                sequence.Append(own.DOMove(_endPosition, _hiddenDuration)).SetLoops(-1);
            }
            else
            {
                sequence.OnComplete(EndAnimation);
            }

            sequence.SetTarget(own).SetLink(SceneObject);
        }
        else if (_bookInteractable)
        {
            own.DOShakeScale(0.75f, 0.25f, 10, 45f, true);
        }
        else if (_treeInteractable)
        {
            own.DOPunchRotation(new Vector3(0f, 0f, _rotateAmount), 1f, 1, 1f).SetLoops(-1);
        }
    }

    protected override void Awake()
    {
        _transform = Transform;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _startTimer = _startDelay;
    }

    protected override void Start()
    {
        if (_treeInteractable)
        {
            AnimatedInteractable();
        }
    }

    protected override void Update()
    {
        if (!_hiddenInteractable || _transform is null)
        {
            return;
        }

        if (_startTimer > 0f)
        {
            _startTimer -= Runtime.Time.DeltaTime;
            if (_startTimer < 0f)
            {
                AnimatedInteractable();
            }
        }

        if (Vector3.DistanceSquared(_transform.Position, _startPosition) < ArrivedSquared)
        {
            if (!_revealed)
            {
                Runtime.Services.Get<AudioController>()?.PlaySoundEffect(SoundEffectType.GameInteractableCat);
                _revealed = true;
            }
        }
        else
        {
            _revealed = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_animating || other.GetComponent<BalloonView>() is null)
        {
            return;
        }

        AnimatedInteractable();
        Runtime.Services.Get<AudioController>()?.PlaySoundEffect(SoundEffectType.GameInteractableVent);
    }

    private void EndAnimation() => _animating = false;
}
