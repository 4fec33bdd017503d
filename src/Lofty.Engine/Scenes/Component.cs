using Lofty.Engine.Physics;
using Lofty.Engine.Timing;

namespace Lofty.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. Hooks run in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in a loaded scene (creation order);</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/> whenever the component becomes active or inactive;</item>
/// <item><see cref="Start"/> once, just before the component's first frame;</item>
/// <item><see cref="FixedUpdate"/> each physics step, then contact and trigger begin/end on both objects;</item>
/// <item><see cref="Update"/> each frame, then stepped routines, tweens, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnApplicationPause"/> when the app loses or regains focus;</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it was destroyed.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    internal bool EnabledCallbackDelivered { get; set; }
    internal int RegistryIndex { get; set; } = -1;

    public LifecycleState State { get; internal set; } = LifecycleState.Created;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The runtime that owns this component's scene; only valid once the object is in a loaded scene.</summary>
    public GameRuntime Runtime => SceneObject.Scene?.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' is not in a scene.");

    public bool IsAttached => _sceneObject is not null;

    public bool IsDestroyed => State == LifecycleState.Destroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            _sceneObject?.Scene?.Runtime?.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _sceneObject is { ActiveInHierarchy: true } && State != LifecycleState.Destroyed;

    public string Name => SceneObject.Name;

    internal void Attach(SceneObject owner)
    {
        if (_sceneObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_sceneObject.Name}'.");
        }

        _sceneObject = owner;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public Routine StartCoroutine(IEnumerator<object?> routine) => Runtime.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => _sceneObject?.Scene?.Runtime?.Routines.StopAll(this);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action method, float delay) => Runtime.Routines.Invoke(this, method, delay, -1f);

    public void InvokeRepeating(Action method, float delay, float repeatRate) => Runtime.Routines.Invoke(this, method, delay, repeatRate);

    public void CancelInvoke(Action method) => _sceneObject?.Scene?.Runtime?.Routines.CancelInvoke(this, method);

    public void CancelInvoke() => _sceneObject?.Scene?.Runtime?.Routines.CancelInvoke(this, null);

    public bool IsInvoking(Action method) => _sceneObject?.Scene?.Runtime?.Routines.IsInvoking(this, method) ?? false;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
