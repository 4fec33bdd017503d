/*
 * Keeps the registry of woken components and calls their hooks, logging any exception a hook
 * throws so the remaining components still run. Activity changes arrive through ComponentAdded,
 * HierarchyActiveChanged and RefreshEnabled; each wakes components on active objects first, then
 * compares the wanted enabled state with the last one delivered. Woken components wait in a queue
 * until RunStarts moves them to Started, the state the frame and physics passes require.
 * Destruction has two steps: Destroy marks and queues, FlushDestroyed delivers OnDestroy and
 * empties registry slots. Emptied slots stay as null until CompactIfNeeded, so indexes remain
 * valid while a pass is running.
 */
using Lofty.Engine.Physics;

namespace Lofty.Engine.Scenes;

/// <summary>
/// Runs component hooks for a runtime. Awake and OnEnable run as soon as an object becomes active;
/// Start runs before a component's first frame; destruction deactivates at once and delivers OnDestroy
/// at the end of the frame.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameRuntime _runtime;
    /// <summary>
    /// Woken components in waking order; a component's RegistryIndex is its slot here, and a
    /// destroyed one leaves null.
    /// </summary>
    private readonly List<Component?> _live = new(256);
    /// <summary>
    /// Components that are Awake but not Started; one that is disabled or inactive stays here until
    /// it can start.
    /// </summary>
    private readonly List<Component> _pendingStart = new(64);
    private readonly List<SceneObject> _pendingDestroy = new(16);
    /// <summary>
    /// Number of null slots in the registry; it must rise with each slot emptied, since the live
    /// count and compaction rely on it.
    /// </summary>
    private int _holes;

    internal Lifecycle(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Raised for each object (root and children) once it is destroyed; tweens and physics let go of it.</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    public int LiveComponentCount => _live.Count - _holes;

    internal void ComponentAdded(Component component)
    {
        // On an inactive object the component stays Created, and HierarchyActiveChanged wakes it
        // later.
        if (component.SceneObject.ActiveInHierarchy)
        {
            Wake(component);
            DeliverEnabled(component);
        }
    }

    internal void HierarchyActiveChanged(SceneObject sceneObject)
    {
        var active = sceneObject.ActiveInHierarchy;
        var components = sceneObject.Components;
        // The count is read again each turn because hooks may add components; those were already
        // handled by ComponentAdded, and repeating the calls has no effect. The loop ends if a
        // hook destroys the object.
        for (var i = 0; i < components.Count && !sceneObject.IsDestroyed; i++)
        {
            var c = components[i];
            if (active)
            {
                Wake(c);
            }

            DeliverEnabled(c);
        }

        for (var i = 0; i < sceneObject.ChildCount && !sceneObject.IsDestroyed; i++)
        {
            var child = sceneObject.GetChild(i);
            // A child switched off itself is inactive whatever its parent does, so nothing changes
            // below it.
            if (child.ActiveSelf)
            {
                HierarchyActiveChanged(child);
            }
        }
    }

    /// <summary>
    /// Called by the Enabled setter. Waking depends on the object being active, not on the
    /// component being enabled, so a disabled component can have had Awake without OnEnable.
    /// </summary>
    internal void RefreshEnabled(Component component)
    {
        if (component.IsAttached && component.SceneObject.ActiveInHierarchy)
        {
            Wake(component);
        }

        DeliverEnabled(component);
    }

    /// <summary>Destroys an object and its children: hooks stop now, OnDestroy follows at the end of the frame.</summary>
    public void Destroy(SceneObject sceneObject)
    {
        // Marking covers children too, so destroying a child of an already destroyed object ends
        // here and it is not queued twice.
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        MarkDestroyed(sceneObject);
        _pendingDestroy.Add(sceneObject);
    }

    internal void DestroyNow(SceneObject sceneObject)
    {
        Destroy(sceneObject);
        // Empties the whole queue, so objects destroyed earlier in the frame also get their
        // OnDestroy now.
        FlushDestroyed();
    }

    internal void RunStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            // Only a component destroyed before it could start has left the Awake state while
            // queued. Stepping the index back after removal matters: removing slot 2 moves slot 3
            // into its place, which must be visited next.
            if (c.State != LifecycleState.Awake)
            {
                _pendingStart.RemoveAt(i--);
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            // State and queue change before the hook, so a Start that throws is not run again.
            // Components woken by it join the end of the queue and can start in this same loop.
            c.State = LifecycleState.Started;
            _pendingStart.RemoveAt(i--);
            Guard(c, static x => x.Start());
        }
    }

    internal void FixedUpdate() => ForEachStarted(static c => c.FixedUpdate());

    internal void Update() => ForEachStarted(static c => c.Update());

    internal void LateUpdate() => ForEachStarted(static c => c.LateUpdate());

    internal void ApplicationPause(bool paused)
    {
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _live[i];
            // Unlike the frame passes, this also reaches components whose Start has not run yet.
            if (c is not null && c.IsActiveAndEnabled && c.State != LifecycleState.Destroyed)
            {
                try
                {
                    c.OnApplicationPause(paused);
                }
                catch (Exception ex)
                {
                    _runtime.Log.Exception(ex);
                }
            }
        }
    }

    internal void DeliverCollision(Component c, Collision collision, bool enter)
    {
        // Checked at delivery, because an earlier handler may have disabled the component; an exit
        // is dropped as well if that happened after the enter.
        if (!c.IsActiveAndEnabled || c.State == LifecycleState.Created)
        {
            return;
        }

        try
        {
            if (enter)
            {
                c.OnCollisionEnter(collision);
            }
            else
            {
                c.OnCollisionExit(collision);
            }
        }
        catch (Exception ex)
        {
            _runtime.Log.Exception(ex);
        }
    }

    internal void DeliverTrigger(Component c, Collider other, bool enter)
    {
        // Same conditions as for collisions: active and at least Awake, with Start not required.
        if (!c.IsActiveAndEnabled || c.State == LifecycleState.Created)
        {
            return;
        }

        try
        {
            if (enter)
            {
                c.OnTriggerEnter(other);
            }
            else
            {
                c.OnTriggerExit(other);
            }
        }
        catch (Exception ex)
        {
            _runtime.Log.Exception(ex);
        }
    }

    /// <summary>The defined point where destroyed objects leave the scene: after the frame's last hook.</summary>
    internal void FlushDestroyed()
    {
        // Objects destroyed by an OnDestroy hook are appended while this runs and are handled in
        // the same flush.
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            var o = _pendingDestroy[i];
            DeliverDestroy(o);
            if (o.Transform.Parent is not null)
            {
                o.Transform.SetParent(null, false);
            }

            o.Scene?.RemoveRoot(o);
        }

        _pendingDestroy.Clear();
    }

    /// <summary>Closes the gaps destroyed components leave; only between frames, never during a pass.</summary>
    internal void CompactIfNeeded()
    {
        // Both limits must be passed: 65 holes among 200 slots compact (65 > 50), but among 300
        // they wait (65 < 75).
        if (_holes > 64 && _holes > _live.Count / 4)
        {
            Compact();
        }
    }

    private void Wake(Component c)
    {
        if (c.State != LifecycleState.Created)
        {
            return;
        }

        // Set before Awake runs, so activity changes made inside the hook cannot wake the
        // component a second time.
        c.State = LifecycleState.Awake;
        c.RegistryIndex = _live.Count;
        _live.Add(c);
        _pendingStart.Add(c);
        Guard(c, static x => x.Awake());
    }

    private void DeliverEnabled(Component c)
    {
        if (c.State is LifecycleState.Created or LifecycleState.Destroyed)
        {
            return;
        }

        var want = c.IsActiveAndEnabled;
        if (want == c.EnabledCallbackDelivered)
        {
            return;
        }

        // Recorded before the hook, so a component that disables itself in OnEnable is seen as
        // enabled and gets its OnDisable at once.
        c.EnabledCallbackDelivered = want;
        if (want)
        {
            Guard(c, static x => x.OnEnable());
        }
        else
        {
            _runtime.Routines.StopAll(c);
            Guard(c, static x => x.OnDisable());
        }
    }

    private void MarkDestroyed(SceneObject o)
    {
        var wasActive = o.ActiveInHierarchy;
        // The component states are left alone here, since DeliverEnabled ignores components
        // already in the Destroyed state.
        o.IsDestroyed = true;
        if (wasActive)
        {
            for (var i = 0; i < o.Components.Count; i++)
            {
                DeliverEnabled(o.Components[i]);
            }
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            MarkDestroyed(o.GetChild(i));
        }
    }

    private void DeliverDestroy(SceneObject o)
    {
        // Children go first, so for a parent with one child the child's OnDestroy and
        // ObjectDestroyed come before the parent's.
        for (var i = 0; i < o.ChildCount; i++)
        {
            DeliverDestroy(o.GetChild(i));
        }

        for (var i = 0; i < o.Components.Count; i++)
        {
            var c = o.Components[i];
            if (c.State == LifecycleState.Destroyed)
            {
                continue;
            }

            // Read before the state is overwritten; a component that never woke gets no OnDestroy.
            var wasAwake = c.State != LifecycleState.Created;
            _runtime.Routines.StopAll(c);
            _runtime.Routines.CancelInvoke(c, null);
            c.State = LifecycleState.Destroyed;
            if (c.RegistryIndex >= 0 && c.RegistryIndex < _live.Count && _live[c.RegistryIndex] == c)
            {
                // Emptying the slot instead of removing it keeps the other components' indexes
                // right and lets a running pass continue.
                _live[c.RegistryIndex] = null;
                _holes++;
            }

            if (wasAwake)
            {
                Guard(c, static x => x.OnDestroy());
            }
        }

        ObjectDestroyed?.Invoke(o);
    }

    private void ForEachStarted(Action<Component> hook)
    {
        // Components woken during this pass join from the next one: the count is taken up front.
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _live[i];
            // The delivered flag changes as soon as a component is disabled through Enabled, so
            // one switched off by an earlier hook is skipped in this pass.
            if (c is null || c.State != LifecycleState.Started || !c.EnabledCallbackDelivered)
            {
                continue;
            }

            try
            {
                hook(c);
            }
            catch (Exception ex)
            {
                _runtime.Log.Exception(ex);
            }
        }
    }

    private void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception ex)
        {
            _runtime.Log.Exception(ex);
        }
    }

    private void Compact()
    {
        // Slides components down in order, so hook order is kept: A, null, B becomes A, B with
        // indexes 0 and 1, and the leftover tail is cut.
        var write = 0;
        for (var read = 0; read < _live.Count; read++)
        {
            var c = _live[read];
            if (c is null)
            {
                continue;
            }

            c.RegistryIndex = write;
            _live[write++] = c;
        }

        _live.RemoveRange(write, _live.Count - write);
        _holes = 0;
    }
}
