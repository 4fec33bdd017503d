using Lofty.Engine.Scenes;

namespace Lofty.Game.Screens;

/// <summary>
/// The screen navigator: a stack of open screens whose top is the active one.
/// </summary>
public sealed class UIController : Component
{
    private static UIController? _instance;

    private readonly Stack<UIType> _uiStack = new();
    private UIType _activeUI = UIType.Display;

    public static UIController? Instance => _instance;

    public UIType ActiveUI => _activeUI;

    /// <summary>The screens, found among the controller's children when the scene builder did not set them.</summary>
    public UIGame? UIGame { get; internal set; }

    public UIPause? UIPause { get; internal set; }

    public UIGameContinue? UIGameContinue { get; internal set; }

    /// <summary>Shows the continue offer. Minimal for now: the screen kind goes on top of the stack.</summary>
    public void DisplayUIGameContinue() => Push(UIType.GameContinue);

    /// <summary>Shows the game-over screen. Minimal for now: the screen kind goes on top of the stack.</summary>
    public void DisplayUIGameOver() => Push(UIType.GameOver);

    protected override void Awake()
    {
        if (!SingletonSlot.TryRegister(ref _instance, this))
        {
            return;
        }

        UIGame ??= GetComponentInChildren<UIGame>(true);
        UIPause ??= GetComponentInChildren<UIPause>(true);
        UIGameContinue ??= GetComponentInChildren<UIGameContinue>(true);
    }

    protected override void OnDestroy()
    {
        SingletonSlot.Release(ref _instance, this);
    }

    /// <summary>Pushes a screen kind on the stack; the navigation operations are built on this.</summary>
    internal void Push(UIType type)
    {
        _uiStack.Push(type);
        _activeUI = type;
    }
}
