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

    protected internal override void Awake()
    {
        SingletonSlot.TryRegister(ref _instance, this);
    }

    protected internal override void OnDestroy()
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
