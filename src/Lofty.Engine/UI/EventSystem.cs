using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;

namespace Lofty.Engine.UI;

/// <summary>
/// The runtime's UI input service (one per runtime, run each frame before the components' Update): lays out the
/// canvases, routes the pointer to the topmost raycast target (overlay canvases by descending sort order, then world
/// canvases, then hierarchy order reversed) and its nearest ancestor that handles each event, and moves the selection
/// with arrows, the D-pad or the stick, activating it with Enter or A.
/// </summary>
public sealed partial class EventSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Selectable> _selectables = new(32);
    private readonly List<SceneObject> _enterChain = new(16);
    private readonly PointerEventData _pointer;
    private SceneObject? _hovered;
    private FontMetrics? _fontMetrics;
    private SceneObject? _clickTarget;
    private bool _pressed;
    private float _repeatTimer;
    private MoveDirection _heldDirection;

    public EventSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        _pointer = new PointerEventData { EventSystem = this };
    }

    /// <summary>Pixels the pressed pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds a held direction waits before repeating, then between repeats.</summary>
    public float RepeatDelay { get; set; } = 0.5f;

    public float RepeatInterval { get; set; } = 0.12f;

    public Selectable? CurrentSelected { get; private set; }

    /// <summary>When false, keys and pads leave the UI alone (during play, where they steer the character).</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>Whether the selection is shown: after keyboard or gamepad use, until the pointer is used again.</summary>
    public bool ShowSelection { get; private set; }

    /// <summary>The object the pointer is over (the topmost raycast target's object).</summary>
    public SceneObject? Hovered => _hovered;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>
    /// Text metrics for this runtime's labels. Their caches are not thread-safe, so each runtime measures with its own
    /// (tests run several runtimes at once).
    /// </summary>
    public FontMetrics FontMetrics => _fontMetrics ??= new FontMetrics(FontLibrary.Shared);

    internal IReadOnlyList<Selectable> Selectables => _selectables;

    public void SetSelected(Selectable? selectable)
    {
        if (selectable == CurrentSelected)
        {
            return;
        }

        var old = CurrentSelected;
        CurrentSelected = selectable;
        if (old is not null)
        {
            Send<IDeselectHandler>(old.SceneObject, static h => h.OnDeselect());
        }

        if (selectable is not null)
        {
            Send<ISelectHandler>(selectable.SceneObject, static h => h.OnSelect());
        }
    }

    /// <summary>The topmost graphic under a window pixel, or null.</summary>
    public Graphic? Raycast(Vector2 windowPixel)
    {
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            var graphics = _canvases[c].Graphics;
            for (var i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (g.RaycastTarget && g.BlocksRaycasts && g.IsActiveAndEnabled && g.Raycast(windowPixel))
                {
                    return g;
                }
            }
        }

        return null;
    }

    internal void RegisterCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void UnregisterCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void RegisterSelectable(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void UnregisterSelectable(Selectable selectable)
    {
        _selectables.Remove(selectable);
        if (CurrentSelected == selectable)
        {
            CurrentSelected = null;
        }
    }

    /// <summary>Runs one frame of UI input.</summary>
    public void Process()
    {
        var width = _runtime.Platform.ScreenWidth;
        var height = _runtime.Platform.ScreenHeight;
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].Rebuild(width, height);
        }

        ProcessPointer(_runtime.Input);
        ProcessNavigation(_runtime.Input);
    }

    /// <summary>Calls <paramref name="call"/> on every enabled handler on the object; false when there was none.</summary>
    public static bool Send<T>(SceneObject target, Action<T> call) where T : class
    {
        var components = target.Components;
        var any = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                any = true;
                call(handler);
            }
        }

        return any;
    }

    /// <summary>As <see cref="Send{T}(SceneObject, Action{T})"/>, passing an argument so the call can be a static lambda.</summary>
    public static bool Send<T, TArg>(SceneObject target, TArg arg, Action<T, TArg> call) where T : class
    {
        var components = target.Components;
        var any = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                any = true;
                call(handler, arg);
            }
        }

        return any;
    }

    /// <summary>The object or its nearest ancestor with an enabled handler of the event.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return o;
                }
            }
        }

        return null;
    }

    private void SortCanvases()
    {
        // Overlays draw over world canvases, so they come last here and are hit first; insertion sort, no allocation.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var overlayA = a.RenderMode == RenderMode.ScreenSpaceOverlay;
        var overlayB = b.RenderMode == RenderMode.ScreenSpaceOverlay;
        if (overlayA != overlayB)
        {
            return overlayA ? 1 : -1;
        }

        var c = overlayA ? 0 : a.SortingLayer.CompareTo(b.SortingLayer);
        return c != 0 ? c : a.SortingOrder.CompareTo(b.SortingOrder);
    }
}
