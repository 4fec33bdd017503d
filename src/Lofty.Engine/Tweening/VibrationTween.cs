using System.Numerics;

namespace Lofty.Engine.Tweening;

/// <summary>
/// A punch (a decaying back-and-forth along one direction) or a shake (random jolts within a strength) around the
/// value the tween starts from; both end exactly where they began.
/// </summary>
public sealed class VibrationTween : Tween
{
    private readonly List<Vector3> _points = new(16);
    private TweenBinding _binding;
    private Vector4 _start;
    private Vector3 _strength;
    private int _vibrato;
    private float _elasticity;
    private float _randomness;
    private bool _fadeOut;
    private bool _snapping;

    internal VibrationTween(TweenManager manager)
        : base(manager)
    {
    }

    public bool IsShake { get; private set; }

    internal void BindPunch(in TweenBinding binding, Vector3 direction, int vibrato, float elasticity)
    {
        _binding = binding;
        _strength = direction;
        _vibrato = vibrato;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        IsShake = false;
    }

    internal void BindShake(in TweenBinding binding, Vector3 strength, int vibrato, float randomness, bool fadeOut, bool snapping)
    {
        _binding = binding;
        _strength = strength;
        _vibrato = vibrato;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _snapping = snapping;
        IsShake = true;
    }

    private int Swings => Math.Max(2, (int)(_vibrato * Duration));

    private protected override void OnStart()
    {
        _start = _binding.Get();
        if (IsShake)
        {
            BuildShakePoints();
        }
    }

    private protected override void ApplyProgress(long loop, float eased)
    {
        var value = _start + new Vector4(IsShake ? ShakeOffset(eased) : PunchOffset(eased), 0);
        if (_snapping)
        {
            value = new Vector4(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z), value.W);
        }

        _binding.Set(value);
    }

    private protected override void ResetValues()
    {
        _binding = default;
        _points.Clear();
        _start = Vector4.Zero;
        _strength = Vector3.Zero;
        _fadeOut = _snapping = false;
        IsShake = false;
    }

    // Each half swing is a sine lobe; elasticity scales the lobes that swing back past the start.
    private Vector3 PunchOffset(float t)
    {
        if (t >= 1f)
        {
            return Vector3.Zero;
        }

        var wave = MathF.Sin(t * Swings * MathF.PI);
        if (wave < 0)
        {
            wave *= _elasticity;
        }

        return _strength * (wave * (1f - t));
    }

    private Vector3 ShakeOffset(float t)
    {
        // The points are jolts after the start; the last one is back at the start. Segments are equal in time.
        var count = _points.Count;
        if (count == 0 || t >= 1f)
        {
            return Vector3.Zero;
        }

        var f = Math.Max(0f, t) * count;
        var index = Math.Min((int)f, count - 1);
        var from = index == 0 ? Vector3.Zero : _points[index - 1];
        return Vector3.Lerp(from, _points[index], f - index);
    }

    private void BuildShakePoints()
    {
        _points.Clear();
        var random = Manager.Random;
        var swings = Swings;
        var angle = random.Range(0f, 360f);
        var low = 1f - (_randomness / 90f);
        for (var i = 0; i < swings; i++)
        {
            if (i > 0)
            {
                // Roughly opposite the last jolt, bent by up to the randomness, so the shake reads as a shake, not a drift.
                angle += 180f + random.Range(-_randomness, _randomness);
            }

            var magnitude = _fadeOut ? (swings - i) / (float)swings : 1f;
            var radians = angle * (MathF.PI / 180f);
            var side = (i & 1) == 0 ? 1f : -1f;
            var z = side * random.Range(Math.Max(-1f, low), 1f);
            _points.Add(new Vector3(MathF.Cos(radians) * _strength.X, MathF.Sin(radians) * _strength.Y, z * _strength.Z) * magnitude);
        }

        _points.Add(Vector3.Zero);
    }
}
