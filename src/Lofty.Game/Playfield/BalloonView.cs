/*
 * Launches a pooled balloon, holds its speed between limits and ends the run when the last one
 * bursts. The container activates the object, which clears its old motion, then calls
 * SetupBalloon, which sets the top speed and, in a run, adds the launch impulse. FixedUpdate then
 * corrects the speed or relaunches a balloon at rest, while collisions and triggers bounce, knock
 * or burst it. Whether the game screen is on top separates a run from the idle bouncing elsewhere.
 */
using System.Numerics;
using Lofty.Engine.Physics;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Pools;
using Lofty.Game.Screens;

namespace Lofty.Game.Playfield;

/// <summary>
/// The balloon: floats down under physics, is bounced by whatever it meets, and bursts on the floor. It keeps
/// its own speed between limits and is relaunched from its container when it comes to rest somewhere.
/// </summary>
public sealed class BalloonView : Component
{
    private const float StuckSpeed = 1f;
    private const float CharacterBoost = 0.5f;

    private Transform? _transform;
    private Body? _rigidbody2D;
    private BalloonContainer? _containerView;
    private float _currentSpeed;
    private float _maxSpeed = 5f;
    private float _stuckTimer;
    private PlayerController? _player;

    /// <summary>Authored: the impulse of a launch and of a knock by a hazard.</summary>
    public float BounceStrength { get; set; } = 1f;

    /// <summary>Authored: the slowest a moving balloon may go.</summary>
    public float MinSpeed { get; set; } = 1.2f;

    /// <summary>Authored: seconds below speed 1 after which the balloon is relaunched.</summary>
    public float StuckDuration { get; set; } = 3f;

    /// <summary>Authored: the child with the balloon's picture, which grows in; the collider keeps its size meanwhile.</summary>
    public Transform? ArtTransform { get; set; }

    public Transform ScaledTransform => ArtTransform ?? _transform ?? Transform;

    public float MaxSpeed => _maxSpeed;

    public float CurrentSpeed => _currentSpeed;

    public float StuckTimer => _stuckTimer;

    public Body? Body => _rigidbody2D;

    public BalloonContainer? ContainerView => _containerView;

    public void SetupBalloon(Transform container)
    {
        _containerView = container.SceneObject.GetComponent<BalloonContainer>();
        if (IsGameOnTop())
        {
            _maxSpeed = 8f;
            var tilt = Runtime.Random.Range(-1.5f, 1.5f);
            // The upward part is 1 before normalising, so the impulse has length BounceStrength
            // whatever the tilt: a tilt of 1.5 gives a direction of about (0.83, 0.55), still
            // upwards.
            _rigidbody2D?.AddForce(Vector2.Normalize(new Vector2(tilt, 1f)) * BounceStrength, ForceMode.Impulse);
        }
        else
        {
            // No impulse here: outside a run the balloon simply falls, and FixedUpdate makes the
            // character jump as it comes down.
            _maxSpeed = 5f;
        }

        var grown = ScaledTransform;
        grown.DOKill();
        grown.LocalScale = Vector3.Zero;
        grown.DOScale(Vector3.One, 0.5f);
        Runtime.Services.Get<AudioController>()?.PlaySoundEffect(SoundEffectType.GameStart);
    }

    public void ReturnBalloonToPool()
    {
        _containerView?.UpdateBalloonCounter(false, -1);
        Runtime.Services.Get<PoolController>()?.ReturnPooledObject(PoolType.GameBalloon, SceneObject);
    }

    protected override void Awake()
    {
        _transform = Transform;
        _rigidbody2D = GetComponent<Body>();
    }

    protected override void Start() => _player = Runtime.Services.Get<PlayerController>();

    // A balloon taken from the pool starts still; the body would otherwise carry on with its last flight.
    protected override void OnEnable()
    {
        if (_rigidbody2D is not null)
        {
            // Has to happen before SetupBalloon adds its impulse, which this would wipe out; the
            // container activates the object before that call.
            _rigidbody2D.Velocity = Vector2.Zero;
            _rigidbody2D.AngularVelocity = 0f;
        }

        _stuckTimer = 0f;
    }

    protected override void FixedUpdate()
    {
        if (_rigidbody2D is null || _transform is null)
        {
            return;
        }

        var velocity = _rigidbody2D.Velocity;
        if (!IsGameOnTop() && _transform.Position.Y < 3f && velocity.Y < 0f)
        {
            (_player ?? Runtime.Services.Get<PlayerController>())?.PlayerJump();
        }

        _currentSpeed = velocity.Length();
        if (_currentSpeed < StuckSpeed)
        {
            _stuckTimer += Runtime.Time.FixedDeltaTime;
            // Only an unbroken spell below StuckSpeed gets here, as a faster step zeroes the
            // timer. The relaunch starts from the container's own position and leaves its balloon
            // count alone.
            if (_stuckTimer > StuckDuration && _transform.Parent is { } parent)
            {
                _stuckTimer = 0f;
                _transform.LocalPosition = Vector3.Zero;
                SetupBalloon(parent);
            }

            return;
        }

        // Speed is at least 1 here, so neither division is by zero. Direction is kept: with limits
        // of 1.2 and 8, a speed of 10 becomes 8 and 1.1 becomes 1.2.
        if (_currentSpeed > _maxSpeed)
        {
            _rigidbody2D.Velocity = velocity / _currentSpeed * _maxSpeed;
        }
        else if (_currentSpeed < MinSpeed)
        {
            _rigidbody2D.Velocity = velocity / _currentSpeed * MinSpeed;
        }

        _stuckTimer = 0f;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider;
        if (other.GetComponent<FloorView>() is not null)
        {
            Burst();
            return;
        }

        Runtime.Services.Get<AudioController>()?.PlaySoundEffect(SoundEffectType.GameHitBalloon);
        if (other.GetComponent<PlayerController>() is { CanJump: true })
        {
            _rigidbody2D?.AddForce(new Vector2(0f, CharacterBoost), ForceMode.Impulse);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<HazardView>() is null || _rigidbody2D is null || _transform is null)
        {
            return;
        }

        var away = new Vector2(_transform.Position.X - other.Transform.Position.X, _transform.Position.Y - other.Transform.Position.Y);
        // Two centres at the same point give a zero vector, which would normalise to NaN, so the
        // knock goes straight up instead. An offset of (3, 4) gives (0.6, 0.8).
        away = away.LengthSquared() > 0f ? Vector2.Normalize(away) : Vector2.UnitY;
        // Old motion is dropped first, so the knock does not depend on how fast the balloon came
        // in.
        _rigidbody2D.Velocity = Vector2.Zero;
        _rigidbody2D.AddForce(away * BounceStrength, ForceMode.Impulse);
        Runtime.Services.Get<AudioController>()?.PlaySoundEffect(SoundEffectType.GameHitBalloon);
    }

    private void Burst()
    {
        Runtime.Services.Get<AudioController>()?.PlaySoundEffect(SoundEffectType.GameOver);
        Runtime.Services.Get<PoolController>()?.PlayParticleSystemAtLocation(PoolParticleType.GameBalloonPop, Transform.Position);
        var container = _containerView;
        ReturnBalloonToPool();
        // The return has already lowered the count, so the last balloon reads 1 - 1 = 0 and ends
        // the run, while one of two reads 1 and play goes on. A balloon without a container ends
        // it too.
        if (container is null || container.BalloonCounter == 0)
        {
            Runtime.Services.Get<WorldController>()?.GameOver();
        }
    }

    /// <summary>
    /// Also false when no UIController is registered, which then counts as being outside a run.
    /// </summary>
    private bool IsGameOnTop() => Runtime.Services.Get<UIController>() is { ActiveUI: UIType.Game };
}
