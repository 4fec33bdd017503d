using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Pools;

/// <summary>
/// A world pop-up: plays its authored recipe over the play field, then puts itself back as it was and goes back to
/// its pool. The "+1" kind is given its text when started; any other kind is given its text and its pool by its
/// caller beforehand. It keeps its own time for the start delay and the total instead of running a routine, since
/// a routine costs objects at every start and a pop-up starts with every coin picked up.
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
    private PopUpPhase _phase;
    private double _phaseEnd;
    private long _checkFromFrame;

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
        Wait(PopUpPhase.StartDelay, Recipe.StartDelay);
    }

    /// <summary>Ends the pop-up at once, puts it back as authored (not its position) and returns it to its pool.</summary>
    public void StopAnimationAndPool()
    {
        if (!_started)
        {
            return;
        }

        _phase = PopUpPhase.Idle;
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
    }

    /// <summary>The delay, then the parts, then the total and the way back, each wait asked from the frame after it began.</summary>
    protected override void Update()
    {
        if (_phase == PopUpPhase.Idle || Runtime.Time.FrameCount < _checkFromFrame || Now < _phaseEnd - 1e-9)
        {
            return;
        }

        if (_phase == PopUpPhase.StartDelay)
        {
            _run?.Play(Recipe);
            Wait(PopUpPhase.Playing, Recipe.TotalDuration);
            return;
        }

        StopAnimationAndPool();
    }

    // Like a routine's, the waits stop while the object is inactive.
    protected override void OnDisable() => _phase = PopUpPhase.Idle;

    // Real time for a pop-up that plays on pause, game time otherwise.
    private double Now => Recipe.AnimateOnPause ? Runtime.Time.UnscaledTime : Runtime.Time.Time;

    private void Wait(PopUpPhase phase, float seconds)
    {
        _phase = phase;
        _phaseEnd = Now + seconds;
        _checkFromFrame = Runtime.Time.FrameCount + 1;
    }
}
