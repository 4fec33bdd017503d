namespace Lofty.Engine.Scenes;

/// <summary>A named set of root objects with its own services (physics world and the like).</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly Dictionary<Type, object> _services = [];

    internal Scene(string name, GameRuntime runtime)
    {
        Name = name;
        Runtime = runtime;
    }

    public string Name { get; }

    public GameRuntime Runtime { get; }

    /// <summary>True once activated and until unloaded; objects of an inactive scene get no hooks.</summary>
    public bool IsActive { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates a root object of this scene; it wakes at once if the scene is active.</summary>
    public SceneObject CreateObject(string name)
    {
        var created = new SceneObject(name);
        Add(created);
        return created;
    }

    /// <summary>Adds a built object (and its children) as a root of this scene.</summary>
    public SceneObject Add(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add destroyed object '{sceneObject.Name}'.");
        }

        sceneObject.Transform.SetParent(null, false);
        sceneObject.Scene?.RemoveRoot(sceneObject);
        sceneObject.Scene = this;
        AddRoot(sceneObject);
        Runtime.Lifecycle.HierarchyActiveChanged(sceneObject);
        return sceneObject;
    }

    public void RegisterService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>First component of type <typeparamref name="T"/> in the scene, depth first.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            if (!includeInactive && !_roots[i].ActiveSelf)
            {
                continue;
            }

            var found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            if (includeInactive || root.ActiveSelf)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (o.Name == name)
        {
            return o;
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            var found = FindIn(o.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o))
        {
            _roots.Add(o);
        }
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    public override string ToString() => Name;
}
