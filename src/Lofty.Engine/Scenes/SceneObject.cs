namespace Lofty.Engine.Scenes;

/// <summary>A node of a scene: a name, an active flag, a transform, ordered children and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private Scene? _scene;

    public SceneObject(string name)
        : this(name, static o => new Transform(o))
    {
    }

    /// <summary>Builds an object whose transform is made by <paramref name="transformFactory"/> (UI objects use a rect transform).</summary>
    public SceneObject(string name, Func<SceneObject, Transform> transformFactory)
    {
        Name = name;
        Transform = transformFactory(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The template that built this object, so it can be cloned; null for hand-made objects.</summary>
    public ObjectTemplate? Template { get; internal set; }

    public Scene? Scene
    {
        get => _scene;
        internal set
        {
            _scene = value;

            // By index: every move to a new parent comes through here, and an enumerator over the read-only list
            // would be an object for each object moved (unless the compiler happens to keep it on the stack).
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                Transform.GetChild(i).SceneObject.Scene = value;
            }
        }
    }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent is null ? _scene is { IsActive: true } : Transform.Parent.SceneObject.ActiveInHierarchy);

    public IReadOnlyList<Component> Components => _components;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public int ChildCount => Transform.ChildCount;

    public SceneObject GetChild(int index) => Transform.GetChild(index).SceneObject;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy)
        {
            _scene?.Runtime?.Lifecycle.HierarchyActiveChanged(this);
        }
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        _scene?.Runtime?.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].IsDestroyed)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>Depth first through this object and its children; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Parent is not null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < ChildCount; i++)
        {
            var child = GetChild(i);
            if (!includeInactive && !child.ActiveSelf)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        GetComponents(results);
        for (var i = 0; i < ChildCount; i++)
        {
            var child = GetChild(i);
            if (includeInactive || child.ActiveSelf)
            {
                child.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A direct or deeper child by name, or by a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            for (var i = 0; i < current.ChildCount; i++)
            {
                if (current.GetChild(i).Name == part)
                {
                    next = current.GetChild(i);
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Adds a new child object; a shortcut used by scene builders.</summary>
    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name, o => Transform.CreateChildTransform(o));
        child.Transform.SetParent(Transform, false);
        return child;
    }

    public void AddChild(SceneObject child) => child.Transform.SetParent(Transform, false);

    /// <summary>True when this object is <paramref name="other"/> or one of its ancestors.</summary>
    public bool IsAncestorOrSelfOf(SceneObject? other)
    {
        for (; other is not null; other = other.Parent)
        {
            if (other == this)
            {
                return true;
            }
        }

        return false;
    }

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    public override string ToString() => Name;
}
