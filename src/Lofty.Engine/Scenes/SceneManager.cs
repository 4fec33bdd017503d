/*
 * Turns registered build callbacks into scenes and swaps them in, at once through LoadScene or
 * over several frames through LoadSceneAsync and StepOperations. Both paths build the scene while
 * it is inactive, so its objects get no hooks until Activate has unloaded the previous scene and
 * switched the new one on. Objects in the persistent scene are outside the loaded list, so a scene
 * change leaves them alone; UnloadAll destroys them last.
 */
namespace Lofty.Engine.Scenes;

/// <summary>Named scenes built by code; single-scene loading (immediate or in the background) and persistent objects.</summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = [];
    /// <summary>
    /// Holds the scene that was activated last; Activate unloads what is here before adding, and
    /// the persistent scene is not listed.
    /// </summary>
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoadOperation> _operations = [];

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        PersistentScene = new Scene("DontDestroyOnLoad", runtime) { IsActive = true };
    }

    /// <summary>Raised after a scene has activated.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Holds objects that survive scene changes.</summary>
    public Scene PersistentScene { get; }

    public Scene? ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Host work run for each scene before it may activate (art preparation); null means nothing to do.</summary>
    public Func<Scene, IAssetPreload?>? PreloadFactory { get; set; }

    /// <summary>
    /// Registering a name again replaces its earlier builder.
    /// </summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Builds and activates a scene now, unloading the current one.</summary>
    public Scene LoadScene(string name)
    {
        // Building comes first, so an unknown name or a failing builder throws while the current
        // scene is still loaded.
        var scene = Build(name);
        Activate(scene);
        return scene;
    }

    /// <summary>Starts a background load; the scene is built on the next frame and prepared over the following ones.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        var operation = new SceneLoadOperation(name, _runtime.Time.FrameCount);
        _operations.Add(operation);
        return operation;
    }

    /// <summary>Moves a root object (with its children) into the persistent scene.</summary>
    public void DontDestroyOnLoad(SceneObject sceneObject)
    {
        var root = sceneObject;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (root.Scene == PersistentScene)
        {
            return;
        }

        // The old scene must drop the root before the Scene property changes; setting that
        // property also updates the children.
        root.Scene?.RemoveRoot(root);
        root.Scene = PersistentScene;
        PersistentScene.AddRoot(root);
    }

    internal void StepOperations()
    {
        for (var i = 0; i < _operations.Count; i++)
        {
            var op = _operations[i];
            // A load requested in frame 10 is passed over while the count is 10 and built from
            // frame 11 on.
            if (!op.Built && _runtime.Time.FrameCount <= op.RequestedFrame)
            {
                continue;
            }

            if (!op.Built)
            {
                op.Scene = Build(op.SceneName);
                op.Preload = PreloadFactory?.Invoke(op.Scene);
                op.Built = true;
            }

            var prepared = op.Preload?.IsDone ?? true;
            // Preload progress fills the first 0.9, so half done reads 0.45. Without a preload the
            // scene counts as prepared at once.
            op.Progress = 0.9f * (prepared ? 1f : Math.Clamp(op.Preload!.Progress, 0f, 1f));
            if (prepared && op.AllowSceneActivation && op.Scene is not null)
            {
                // SceneLoaded handlers run inside this call, so they still see the operation as
                // not done. Until activation is allowed, the operation stays in the list and is
                // checked again each step.
                Activate(op.Scene);
                op.Progress = 1f;
                op.IsDone = true;
                _operations.RemoveAt(i);
                i--;
            }
        }
    }

    internal void UnloadAll()
    {
        // Iterates a copy because Unload removes from the list.
        foreach (var scene in _loaded.ToArray())
        {
            Unload(scene);
        }

        foreach (var root in PersistentScene.Roots.ToArray())
        {
            _runtime.Lifecycle.DestroyNow(root);
        }
    }

    private Scene Build(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        var scene = new Scene(name, _runtime);
        build(scene);
        return scene;
    }

    private void Activate(Scene scene)
    {
        foreach (var old in _loaded.ToArray())
        {
            Unload(old);
        }

        _loaded.Add(scene);
        ActiveScene = scene;
        // Must precede the loop below: a root is active in the hierarchy only if its scene is, and
        // otherwise nothing would wake.
        scene.IsActive = true;
        _runtime.Time.MarkSceneLoaded();
        // A copy, since hooks may add or remove roots; one added meanwhile is woken by Scene.Add.
        foreach (var root in scene.Roots.ToArray())
        {
            _runtime.Lifecycle.HierarchyActiveChanged(root);
        }

        SceneLoaded?.Invoke(scene);
    }

    private void Unload(Scene scene)
    {
        // Roots are destroyed while the scene is still active, because OnDisable is only delivered
        // for an object that was active when marked.
        foreach (var root in scene.Roots.ToArray())
        {
            _runtime.Lifecycle.DestroyNow(root);
        }

        scene.IsActive = false;
        scene.IsUnloaded = true;
        _loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = null;
        }
    }
}
