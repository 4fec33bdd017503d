using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;
using Lofty.Engine.UI;

namespace Lofty.Game.Pools;

/// <summary>
/// The "+1" kind of pop-up: takes its text when started, plays its recipe over the play field and always goes back
/// to the <see cref="PoolType.WorldUIImageAndText"/> pool.
/// </summary>
public sealed class WorldUIImageAndTextAnimator : Component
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

    public bool Animating => _animating;

    /// <summary>The text last given to the pop-up's label.</summary>
    public string TextContent => _textContent;

    public RectTransform? RectTransform => _rectTransform;

    public Image? Image => _image;

    public Label? Text => _text;

    public WorldUIAnimationRun? Run => _run;

    /// <summary>Ignored while a pop-up of this object is still running.</summary>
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
        Runtime.Services.Get<PoolController>()?.ReturnPooledObject(PoolType.WorldUIImageAndText, SceneObject);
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
