using Lofty.Engine;
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;
using Lofty.Game.Util;

namespace Lofty.Game.Pools;

/// <summary>
/// Plays a <see cref="WorldUIAnimationRecipe"/> on one pop-up and puts it back as it was: the timing and tweens of
/// a <see cref="WorldUIPopUpAnimator"/>, which adds its text and its pool.
/// </summary>
public sealed class WorldUIAnimationRun
{
    private readonly Transform _transform;
    private readonly Graphic? _image;
    private readonly Graphic? _text;
    private readonly Vector3 _scaleSourcePosition;
    private readonly Vector3 _rotationSourcePosition;
    private readonly Color _imageColorSource;
    private readonly Color _textColorSource;
    private readonly Func<Color> _getImageColor;
    private readonly Action<Color> _setImageColor;
    private readonly Func<Color> _getTextColor;
    private readonly Action<Color> _setTextColor;
    private readonly List<TweenHandle> _moveSequences = [];
    private TweenHandle _scaleAnimationSequence;
    private TweenHandle _rotationAnimationSequence;
    private TweenHandle _colorImageAnimationSequence;
    private TweenHandle _colorTextAnimationSequence;

    /// <summary>Takes the pop-up as authored: its scale, rotation and colours are what the end step restores.</summary>
    public WorldUIAnimationRun(Transform transform, Graphic? image, Graphic? text)
    {
        _transform = transform;
        _image = image;
        _text = text;
        _scaleSourcePosition = transform.LocalScale;
        var euler = transform.EulerAngles;
        _rotationSourcePosition = new Vector3(Wrap(euler.X), Wrap(euler.Y), Wrap(euler.Z));
        _imageColorSource = image?.Color ?? Color.White;
        _textColorSource = text?.Color ?? Color.White;
        _getImageColor = () => _image!.Color;
        _setImageColor = c => _image!.Color = c;
        _getTextColor = () => _text!.Color;
        _setTextColor = c => _text!.Color = c;
    }

    public Graphic? Image => _image;

    public Graphic? Text => _text;

    public Vector3 ScaleSourcePosition => _scaleSourcePosition;

    public Vector3 RotationSourcePosition => _rotationSourcePosition;

    /// <summary>
    /// Starts every enabled part of the recipe, as it plays once the start delay is over; the pop-up's own clock waits
    /// the delay and the total around it. The parts are tweens from the runtime's pools.
    /// </summary>
    public void Play(WorldUIAnimationRecipe recipe)
    {
        var runtime = _transform.SceneObject.Scene!.Runtime;
        var tweens = runtime.Tweens;
        var random = runtime.Random;
        var unscaled = recipe.AnimateOnPause;
        if (recipe.PositionEnabled)
        {
            var moves = recipe.MultipleTargetPositionList;
            KillMoves();
            for (var i = 0; i < moves.Count; i++)
            {
                var move = moves[i];
                var offset = new Vector3(Draw(random, move.RandomBufferType, move.RandomXBufferPosition), Draw(random, move.RandomBufferType, move.RandomYBufferPosition), Draw(random, move.RandomBufferType, move.RandomZBufferPosition));
                var window = move.TargetPositionDuration;
                var sequence = tweens.Sequence()
                    .Append(_transform.DOBlendableMoveBy(move.TargetPosition + offset, Length(window)).SetEase(move.TargetPositionEase))
                    .SetDelay(window.X)
                    .SetUpdate(unscaled)
                    .SetLink(_transform.SceneObject);
                _moveSequences.Add(sequence);
            }
        }

        if (recipe.ScaleEnabled)
        {
            _scaleAnimationSequence.Kill();
            _scaleAnimationSequence = tweens.Sequence()
                .Append(_transform.DOScale(recipe.Scale, Length(recipe.ScaleDuration)).SetEase(recipe.ScaleEase))
                .SetDelay(recipe.ScaleDuration.X)
                .SetUpdate(unscaled)
                .SetLink(_transform.SceneObject);
        }

        if (recipe.RotationEnabled)
        {
            _rotationAnimationSequence.Kill();
            _rotationAnimationSequence = tweens.Sequence()
                .Append(_transform.DORotate(recipe.Rotation, Length(recipe.RotationDuration)).SetEase(recipe.RotationEase))
                .SetDelay(recipe.RotationDuration.X)
                .SetUpdate(unscaled)
                .SetLink(_transform.SceneObject);
        }

        if (recipe.ColorEnabled)
        {
            var length = Length(recipe.ColorDuration);
            if (_image is not null)
            {
                _colorImageAnimationSequence.Kill();
                _colorImageAnimationSequence = ColorSequence(tweens, _getImageColor, _setImageColor, recipe, length);
            }

            if (_text is not null)
            {
                _colorTextAnimationSequence.Kill();
                _colorTextAnimationSequence = ColorSequence(tweens, _getTextColor, _setTextColor, recipe, length);
            }
        }
    }

    /// <summary>
    /// Kills the running tweens and puts scale, rotation and colours back at once. The position stays where it
    /// got to, and its moves end too, so the next use starts from wherever its caller puts it.
    /// </summary>
    public void Restore()
    {
        KillMoves();
        _scaleAnimationSequence.Kill();
        _scaleAnimationSequence = default;
        _transform.LocalScale = _scaleSourcePosition;
        _rotationAnimationSequence.Kill();
        _rotationAnimationSequence = default;
        _transform.EulerAngles = _rotationSourcePosition;
        if (_image is not null)
        {
            _colorImageAnimationSequence.Kill();
            _colorImageAnimationSequence = default;
            _image.Color = _imageColorSource;
        }

        if (_text is not null)
        {
            _colorTextAnimationSequence.Kill();
            _colorTextAnimationSequence = default;
            _text.Color = _textColorSource;
        }
    }

    /// <summary>An offset from its pair: anywhere between the two, or exactly one of them.</summary>
    public static float Draw(GameRandom random, BufferType type, Vector2 pair) =>
        type == BufferType.EitherValue
            ? (random.WeightedBool(0.5f) ? pair.X : pair.Y)
            : random.Range(pair.X, pair.Y);

    private void KillMoves()
    {
        for (var i = 0; i < _moveSequences.Count; i++)
        {
            _moveSequences[i].Kill();
        }

        _moveSequences.Clear();
    }

    private static TweenHandle ColorSequence(TweenManager tweens, Func<Color> getter, Action<Color> setter, WorldUIAnimationRecipe recipe, float length) =>
        tweens.Sequence()
            .Append(tweens.To(getter, setter, recipe.Color, length).SetEase(recipe.ColorEase))
            .SetDelay(recipe.ColorDuration.X)
            .SetUpdate(recipe.AnimateOnPause);

    private static float Length(Vector2 window) => MathF.Max(0f, window.Y - window.X);

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }
}
