/*
 * Simulates short-lived particles and turns each living one into a draw command. Play starts
 * emission with a burst, Update emits the steady stream and then ages and moves the particles, and
 * Collect reads them for drawing without changing them. The living ones are packed into the first
 * _alive slots of one array, which Emit extends and Update shrinks; slots beyond that hold
 * leftovers. Play has to come first, since it alone sizes the array.
 */
using System.Numerics;

namespace Lofty.Engine.Rendering;

/// <summary>
/// A burst of short-lived sprites (a balloon popping, confetti). Particles live in a fixed array sized by
/// <see cref="MaxParticles"/>, so playing allocates nothing; child systems play, stop and clear with their parent.
/// </summary>
public sealed class ParticleSystem : Renderer, IArtUser
{
    private Particle[] _particles = [];
    private int _alive;
    private bool _playing;
    private float _emitAccumulator;
    private float _elapsed;

    public Sprite? Sprite { get; set; }

    /// <summary>
    /// Takes effect at the next Play, which resizes the array; a change in between does nothing.
    /// </summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Particles emitted at once when played.</summary>
    public int BurstCount { get; set; } = 24;

    /// <summary>Particles per second while playing, after the burst (0 for a pure burst).</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds the system emits; it stops playing once that has passed and every particle is gone.</summary>
    public float Duration { get; set; } = 0.1f;

    public Vector2 LifetimeRange { get; set; } = new(0.4f, 0.8f);

    public Vector2 SpeedRange { get; set; } = new(2f, 5f);

    /// <summary>Direction (degrees, 90 = up) and spread (degrees either side).</summary>
    public float Direction { get; set; } = 90f;

    public float Spread { get; set; } = 180f;

    public Vector2 SizeRange { get; set; } = new(0.15f, 0.3f);

    /// <summary>Size multiplier at the end of life (1 keeps the size).</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    public Vector2 AngularSpeedRange { get; set; } = new(-360f, 360f);

    public float Gravity { get; set; } = 6f;

    public float Drag { get; set; } = 1.5f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Colours a particle may start with, picked at random; empty uses <see cref="StartColor"/>.</summary>
    public List<Color> Palette { get; } = [];

    /// <summary>Runs on unscaled time, for effects over paused screens.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>
    /// Stays true after Stop until the last particle has died.
    /// </summary>
    public bool IsPlaying => _playing || _alive > 0;

    public void CollectArt(List<string> artNames)
    {
        if (Sprite is not null)
        {
            artNames.Add(Sprite.ArtName);
        }
    }

    public int AliveCount => _alive;

    public void Play(bool withChildren = true)
    {
        // Must precede the burst: the array starts out empty, and Emit drops whatever does not
        // fit.
        EnsureCapacity();
        _playing = true;
        // Restarts the emission clock only; particles still alive from an earlier Play stay and
        // keep their slots.
        _elapsed = 0;
        _emitAccumulator = 0;
        for (var i = 0; i < BurstCount; i++)
        {
            Emit();
        }

        if (withChildren)
        {
            ForChildren(static c => c.Play(false));
        }
    }

    /// <summary>Stops emitting; living particles finish.</summary>
    public void Stop(bool withChildren = true)
    {
        _playing = false;
        if (withChildren)
        {
            ForChildren(static c => c.Stop(false));
        }
    }

    public void Clear(bool withChildren = true)
    {
        _alive = 0;
        if (withChildren)
        {
            ForChildren(static c => c.Clear(false));
        }
    }

    protected internal override void Update()
    {
        var dt = UnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime;
        // With time standing still, nothing ages, moves or is emitted.
        if (dt <= 0)
        {
            return;
        }

        if (_playing)
        {
            _elapsed += dt;
            if (EmissionRate > 0)
            {
                // Carries the fraction of a particle over to later frames: at 10 a second and
                // frames of 0.05 s, each frame adds 0.5 and every second one emits.
                _emitAccumulator += EmissionRate * dt;
                while (_emitAccumulator >= 1)
                {
                    _emitAccumulator -= 1;
                    Emit();
                }
            }

            // Tested after emitting, so the frame that crosses Duration still emits its whole
            // share: one frame of 0.5 s at 10 a second gives 5 particles even when Duration is
            // 0.1.
            if (_elapsed >= Duration)
            {
                _playing = false;
            }
        }

        // Held at zero so that a long frame stops a particle instead of reversing it: with Drag
        // 1.5, a frame of 0.02 s keeps 0.97 of the velocity, and one of 1 s keeps 0, not -0.5.
        var damping = MathF.Max(0, 1 - (Drag * dt));
        for (var i = 0; i < _alive; i++)
        {
            // The ref makes the changes below land in the array; a plain local would change a
            // copy.
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last living particle fills the gap, which keeps the living ones packed
                // without shifting the rest. Stepping i back lets the moved particle have its own
                // update in this pass.
                _particles[i] = _particles[--_alive];
                i--;
                continue;
            }

            p.Velocity = (p.Velocity * damping) - new Vector2(0, Gravity * dt);
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularSpeed * dt;
        }
    }

    public override void Collect(DrawList list, Camera camera)
    {
        if (Sprite is null && _alive == 0)
        {
            return;
        }

        var toPixels = camera.WorldToPixels;
        for (var i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            // Runs from 0 at birth towards 1 at death; Emit keeps Lifetime above zero, so the
            // division holds.
            var t = p.Age / p.Lifetime;
            // With EndSizeFactor 0.2, a particle halfway through its life has 0.6 of its size.
            var size = p.Size * (1 + ((EndSizeFactor - 1) * t));
            // The target is the particle's own colour times EndColor, so a palette pick still
            // counts at the end of life.
            var color = Color.LerpUnclamped(p.Color, p.Color * EndColor, t);
            // Centres the unit square first so that it spins about its middle, and flips y because
            // the square's y runs down while the world's runs up. The factors apply from left to
            // right, so their order matters.
            var local = Matrix3x2.CreateTranslation(-0.5f, -0.5f)
                * Matrix3x2.CreateScale(size, -size)
                * Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(p.Position);
            list.Add(new DrawCommand
            {
                Kind = Sprite is null ? DrawKind.Quad : DrawKind.Sprite,
                Sprite = Sprite,
                Transform = local * toPixels,
                PixelSize = new Vector2(size * camera.PixelsPerUnit),
                Color = color,
            });
        }
    }

    protected internal override void OnDisable()
    {
        // The base call takes the system out of drawing; living particles stay in the array.
        base.OnDisable();
        _playing = false;
    }

    private void EnsureCapacity()
    {
        if (_particles.Length != MaxParticles)
        {
            // Shrinking cuts off the particles in the slots past the new size, so the count has to
            // follow.
            Array.Resize(ref _particles, MaxParticles);
            _alive = Math.Min(_alive, MaxParticles);
        }
    }

    private void Emit()
    {
        // A full array drops the new particle: with 64 slots, a third burst of 24 on top of 48
        // living ones adds only 16.
        if (_alive >= _particles.Length)
        {
            return;
        }

        var random = Runtime.Random;
        // The default 90 ± 180 degrees covers the full circle.
        var angle = (Direction + random.Range(-Spread, Spread)) * (MathF.PI / 180f);
        var speed = random.Range(SpeedRange.X, SpeedRange.Y);
        // Where the emitter is seen, so a stream from something riding a body leaves it smoothly.
        var origin = Transform.DrawnPosition;
        // Position is taken in world space once, so an emitter that moves on leaves its particles
        // behind. Writing the whole struct also resets Age to zero in a reused slot.
        _particles[_alive++] = new Particle
        {
            Position = new Vector2(origin.X, origin.Y),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = MathF.Max(0.01f, random.Range(LifetimeRange.X, LifetimeRange.Y)),
            Size = random.Range(SizeRange.X, SizeRange.Y),
            AngularSpeed = random.Range(AngularSpeedRange.X, AngularSpeedRange.Y),
            Rotation = random.Range(0f, 360f),
            Color = Palette.Count > 0 ? Palette[random.Range(0, Palette.Count)] : StartColor,
        };
    }

    /// <summary>
    /// Reaches direct children only; the callers pass false on, so the call goes no deeper.
    /// </summary>
    private void ForChildren(Action<ParticleSystem> action)
    {
        for (var i = 0; i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i).GetComponent<ParticleSystem>();
            if (child is not null)
            {
                action(child);
            }
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float AngularSpeed;
        public Color Color;
    }
}
