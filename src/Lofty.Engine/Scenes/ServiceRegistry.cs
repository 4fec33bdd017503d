namespace Lofty.Engine.Scenes;

/// <summary>
/// The controllers of one running game, found by type. Each runtime has its own registry, so two games in one
/// process (parallel tests) never see each other's controllers. A registered component that has been destroyed,
/// or whose scene is gone, counts as absent.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>Registers (or replaces) the service of type <typeparamref name="T"/>.</summary>
    public void Register<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>
    /// The "one instance" rule of the game's controllers: the first copy registers (and, when <paramref name="persistent"/>,
    /// survives scene changes); a later copy is refused and, when <paramref name="destroyDuplicate"/>, destroys its own object.
    /// </summary>
    public bool TryClaim<T>(T self, bool persistent = true, bool destroyDuplicate = true) where T : Component
    {
        var held = Get<T>();
        if (held is not null && !ReferenceEquals(held, self))
        {
            if (destroyDuplicate)
            {
                self.Runtime.Destroy(self.SceneObject);
            }

            return false;
        }

        _services[typeof(T)] = self;
        if (persistent)
        {
            self.Runtime.Scenes.DontDestroyOnLoad(self.SceneObject);
        }

        return true;
    }

    /// <summary>Forgets <paramref name="service"/> if it is the one registered as <typeparamref name="T"/> (call from OnDestroy).</summary>
    public void Release<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, service))
        {
            _services.Remove(typeof(T));
        }
    }

    public T? Get<T>() where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var held))
        {
            return null;
        }

        if (held is Component { IsDestroyed: true } or Component { IsAttached: true, SceneObject.Scene: null })
        {
            _services.Remove(typeof(T));
            return null;
        }

        return (T)held;
    }

    /// <summary>The service of type <typeparamref name="T"/>, or an exception naming what is missing.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with this game.");
}
