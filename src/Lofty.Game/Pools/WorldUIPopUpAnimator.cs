using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;
using Lofty.Engine.UI;

namespace Lofty.Game.Pools;

/// <summary>
/// A world pop-up: plays its authored recipe over the play field, then puts itself back as it was and goes back to
/// its pool. The "+1" kind is given its text when started; any other kind is given its text and its pool by its
/// caller beforehand.
/// </summary>
public sealed class WorldUIPopUpAnimator : Component
{
    private RectTransform? _rectTransform;
    private Image? _image;
    private Label? _text;
    private WorldUIAnimationRun? _run;
    private bool _animating;
    private bool _started;
    private string _textContent = string.Empty;
    private Routine? _animationRoutine;
    private Action? _end;

    /// <summary>Authored: what the pop-up plays.</summary>
    public WorldUIAnimationRecipe Recipe { get; set; } = new();

    /// <summary>Seconds from the end of the start delay to the return to the pool.</summary>
    public float TotalDuration
    {
        get => Recipe.TotalDuration;
        set => Recipe.TotalDuration = value;
    }

    /// <summary>Authored, or set by the caller: the pool the pop-up goes back to.</summary>
    public PoolType ReturnPoolType { get; set; } = PoolType.WorldUIObject;

    public bool Animating => _animating;

    /// <summary>The text last given to the pop-up's label when started.</summary>
    public string TextContent => _textContent;

    public RectTransform? RectTransform => _rectTransform;

    public Image? Image => _image;

    public Label? Text => _text;

    public WorldUIAnimationRun? Run => _run;

    public void SetReturnPoolType(PoolType poolType) => ReturnPoolType = poolType;

    /// <summary>Shows <paramref name="textContent"/> on the pop-up's label and starts it; ignored while it still runs.</summary>
    public void StartAnimation(string textContent)
    {
        if (_animating || _run is null)
        {
            return;
        }

        _textContent = textContent;
        if (_text is not null)
        {
            _text.Text = textContent;
        }

        StartAnimation();
    }

    /// <summary>Starts the pop-up with whatever text it has; ignored while it still runs.</summary>
    public void StartAnimation()
    {
        if (_animating || _run is null)
        {
            return;
        }

        _started = true;
        _animating = true;
        _animationRoutine = StartCoroutine(_run.Animate(Recipe, _end!));
    }

    /// <summary>Ends the pop-up at once, puts it back as authored (not its position) and returns it to its pool.</summary>
    public void StopAnimationAndPool()
    {
        if (!_started)
        {
            return;
        }

        StopCoroutine(_animationRoutine);
        _animationRoutine = null;
        _animating = false;
        _run?.Restore();
        Runtime.Services.Get<PoolController>()?.ReturnPooledObject(ReturnPoolType, SceneObject);
    }

    protected override void Awake()
    {
        _rectTransform = Transform as RectTransform;
        _image = GetComponentInChildren<Image>(true);
        _text = GetComponentInChildren<Label>(true);
        _run = new WorldUIAnimationRun(Transform, _image, _text);
        _end = StopAnimationAndPool;
    }
}
