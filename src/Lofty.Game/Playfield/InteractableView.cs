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
    private float _startTimer;
    private float _chance = 1f;
    private bool _revealed;
    private Action? _endAnimation;

    public bool Animating => _animating;

    public bool Revealed => _revealed;

    public float Chance => _chance;

    public SpriteRenderer? SpriteRenderer => _spriteRenderer;

    /// <summary>Authored: a hidden object repeats its peek without end.</summary>
    public bool LoopAnimation { get; set; }

    /// <summary>Authored: seconds to the first peek; 0 waits for a balloon.</summary>
    public float StartDelay { get; set; }

    public bool BookInteractable { get; set; }

    public bool HiddenInteractable { get; set; }

    public float HiddenDuration { get; set; } = 4f;

    public float RevealedDuration { get; set; } = 2f;

    /// <summary>Authored: where a hidden object is shown, in world space.</summary>
    public Vector3 StartPosition { get; set; }

    /// <summary>Authored: where a hidden object hides, in world space.</summary>
    public Vector3 EndPosition { get; set; }

    public bool TreeInteractable { get; set; }

    /// <summary>Authored: the sway angle in degrees.</summary>
    public float RotateAmount { get; set; } = 4f;

    public void SetBookChance(float value) => _chance = value;

    public void AnimatedInteractable()
    {
        var own = _transform ?? Transform;
        _animating = true;
        if (HiddenInteractable)
        {
            var sequence = Runtime.Tweens.Sequence()
                .Append(own.DOMove(StartPosition, 1f))
                .Append(own.DOMove(StartPosition, RevealedDuration))
                .Append(own.DOMove(EndPosition, 1f));
            if (LoopAnimation)
            {
                sequence.Append(own.DOMove(EndPosition, HiddenDuration)).SetLoops(-1);
            }
            else
            {
                // Made when the object wakes: the balloon sets a hider off in the middle of a run.
                sequence.OnComplete(_endAnimation);
            }

            sequence.SetTarget(own).SetLink(SceneObject);
        }
        else if (BookInteractable)
        {
            own.DOShakeScale(0.75f, 0.25f, 10, 45f, true);
        }
        else if (TreeInteractable)
        {
            own.DOPunchRotation(new Vector3(0f, 0f, RotateAmount), 1f, 1, 1f).SetLoops(-1);
        }
    }

    protected override void Awake()
    {
        _transform = Transform;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _startTimer = StartDelay;
        _endAnimation = EndAnimation;
    }

    protected override void Start()
    {
        if (TreeInteractable)
        {
            AnimatedInteractable();
        }
    }

    protected override void Update()
    {
        if (!HiddenInteractable || _transform is null)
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

        if (Vector3.DistanceSquared(_transform.Position, StartPosition) < ArrivedSquared)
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
