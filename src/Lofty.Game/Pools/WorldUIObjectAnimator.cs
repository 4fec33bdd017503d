/*
 * Runs one pooled pop-up as a coroutine over the WorldUIAnimationRun that Awake builds from its
 * transform, image and label. StartAnimation passes StopAnimationAndPool as the end callback, so
 * an early stop and the end callback share one path. The return pool is read only on that path, so
 * SetReturnPoolType still counts while the pop-up plays.
 */
using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;
using Lofty.Engine.UI;

namespace Lofty.Game.Pools;

/// <summary>
/// A pop-up of any pool: the caller sets its text beforehand and the pool it returns to; it then plays its recipe
/// and goes back there.
/// </summary>
public sealed class WorldUIObjectAnimator : Component
{
    private RectTransform? _rectTransform;
    private Image? _image;
    private Label? _text;
    private PoolType _returnPoolType = PoolType.WorldUIObject;
    private WorldUIAnimationRun? _run;
    private bool _animating;
    private bool _started;
    private Routine? _animationRoutine;
    private Action? _end;

    public WorldUIAnimationRecipe Recipe { get; set; } = new();

    public float TotalDuration
    {
        get => Recipe.TotalDuration;
        set => Recipe.TotalDuration = value;
    }

    public bool Animating => _animating;

    public PoolType ReturnPoolType => _returnPoolType;

    public RectTransform? RectTransform => _rectTransform;

    public Image? Image => _image;

    public Label? Text => _text;

    public WorldUIAnimationRun? Run => _run;

    public void SetReturnPoolType(PoolType poolType) => _returnPoolType = poolType;

    /// <summary>Ignored while a pop-up of this object is still running.</summary>
    public void StartAnimation()
    {
        // The run is null until Awake, so a start before then is dropped, not queued.
        if (_animating || _run is null)
        {
            return;
        }

        _started = true;
        _animating = true;
        _animationRoutine = StartCoroutine(_run.Animate(Recipe, _end!));
    }

    public void StopAnimationAndPool()
    {
        if (!_started)
        {
            return;
        }

        StopCoroutine(_animationRoutine);
        _animationRoutine = null;
        _animating = false;
        // Restoring before the return hands the pool an object with its tweens killed and its
        // recorded scale, rotation and colours back.
        _run?.Restore();
        Runtime.Services.Get<PoolController>()?.ReturnPooledObject(_returnPoolType, SceneObject);
    }

    protected override void Awake()
    {
        _rectTransform = Transform as RectTransform;
        _image = GetComponentInChildren<Image>(true);
        _text = GetComponentInChildren<Label>(true);
        // The run records scale, rotation and colours here, so later changes to them are undone by
        // each stop.
        _run = new WorldUIAnimationRun(Transform, _image, _text);
        _end = StopAnimationAndPool;
    }
}
