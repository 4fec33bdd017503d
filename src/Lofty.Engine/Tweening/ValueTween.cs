using System.Numerics;

namespace Lofty.Engine.Tweening;

/// <summary>Moves a value from wherever it is when the tween starts to an end value (or by an amount, when relative).</summary>
public sealed class ValueTween : Tween
{
    private TweenBinding _binding;
    private Vector4 _endValue;
    private Vector4 _start;
    private Vector4 _change;
    private Vector4 _applied;
    private bool _blendable;
    private bool _shortestAngles;

    internal ValueTween(TweenManager manager)
        : base(manager)
    {
    }

    /// <summary>A blendable tween adds its change since the last frame, so several on one value add up.</summary>
    public bool IsBlendable => _blendable;

    internal void Bind(in TweenBinding binding, Vector4 endValue, bool blendable)
    {
        _binding = binding;
        _endValue = endValue;
        _blendable = blendable;
        IsRelative = blendable;
    }

    private protected override void OnStart()
    {
        if (_blendable)
        {
            _start = Vector4.Zero;
            _change = _endValue;
            _applied = Vector4.Zero;
            return;
        }

        _start = _binding.Get();
        _change = IsRelative ? _endValue : _endValue - _start;
        if (_shortestAngles && !IsRelative)
        {
            _change = new Vector4(ShortestTurn(_change.X), ShortestTurn(_change.Y), ShortestTurn(_change.Z), _change.W);
        }
    }

    /// <summary>Makes a non-relative tween of angles in degrees turn the short way on each axis.</summary>
    internal void UseShortestAngles() => _shortestAngles = true;

    private static float ShortestTurn(float degrees)
    {
        var turn = degrees % 360f;
        if (turn > 180f)
        {
            turn -= 360f;
        }
        else if (turn <= -180f)
        {
            turn += 360f;
        }

        return turn;
    }

    private protected override void ApplyProgress(long loop, float eased)
    {
        var rounds = LoopType == LoopType.Incremental ? loop : 0;
        var value = _start + (_change * (rounds + eased));
        if (_blendable)
        {
            _binding.Set(_binding.Get() + (value - _applied));
            _applied = value;
            return;
        }

        _binding.Set(value);
    }

    private protected override void ResetValues()
    {
        _binding = default;
        _endValue = _start = _change = _applied = Vector4.Zero;
        _blendable = false;
        _shortestAngles = false;
    }
}
