/*
 * Holds what a runtime draws and gathers it into one draw list per frame. Renderers and cameras
 * enter and leave from their own OnEnable and OnDisable; Build then sorts the renderers and
 * overlays in place and has each append its commands. The order of appending is the order of
 * painting, so overlays, collected last, cover the world.
 */
namespace Lofty.Engine.Rendering;

/// <summary>Renderers, cameras and overlays of a runtime; builds each frame's draw list without allocating.</summary>
public sealed class RenderRegistry
{
    private readonly List<Renderer> _renderers = new(128);
    private readonly List<Camera> _cameras = new(2);
    private readonly List<IOverlayDrawSource> _overlays = new(8);
    private long _sequence;

    /// <summary>
    /// The earliest registered camera still present; when it leaves, the next one takes over.
    /// </summary>
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    public void Register(Renderer renderer)
    {
        // A new number at each registration puts a re-enabled renderer after others of equal layer
        // and order.
        renderer.Sequence = ++_sequence;
        _renderers.Add(renderer);
    }

    public void Unregister(Renderer renderer) => _renderers.Remove(renderer);

    public void RegisterCamera(Camera camera) => _cameras.Add(camera);

    public void UnregisterCamera(Camera camera) => _cameras.Remove(camera);

    public void RegisterOverlay(IOverlayDrawSource overlay) => _overlays.Add(overlay);

    public void UnregisterOverlay(IOverlayDrawSource overlay) => _overlays.Remove(overlay);

    /// <summary>World renderers by (layer, order, enable order) through the main camera, then overlays by sort order.</summary>
    public void Build(DrawList list, int width, int height)
    {
        list.Clear();
        list.Width = width;
        list.Height = height;
        var camera = MainCamera;
        // Without a camera the world is skipped and the list keeps its previous clear colour, but
        // overlays still draw.
        if (camera is not null)
        {
            // Must come before collecting, since renderers place their quads by the scale and
            // visible rectangle computed here.
            camera.SetPixelSize(width, height);
            list.ClearColor = camera.BackgroundColor;
            InsertionSort(_renderers, default(RendererOrder));
            for (var i = 0; i < _renderers.Count; i++)
            {
                _renderers[i].Collect(list, camera);
            }
        }

        InsertionSort(_overlays, default(OverlayOrder));
        for (var i = 0; i < _overlays.Count; i++)
        {
            _overlays[i].CollectOverlay(list);
        }
    }

    // The order barely changes between frames, so an insertion sort is linear in practice, stable, and allocates nothing
    // (the library sorts box a struct comparer).
    private static void InsertionSort<T, TOrder>(List<T> items, TOrder order) where TOrder : struct, IComparer<T>
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            // Strictly greater, so equal items keep their order. In 1, 3, 2 the 3 moves right and
            // 2 takes its slot.
            while (j >= 0 && order.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    private readonly struct RendererOrder : IComparer<Renderer>
    {
        public int Compare(Renderer? x, Renderer? y)
        {
            var c = x!.SortingLayer.CompareTo(y!.SortingLayer);
            if (c == 0)
            {
                c = x.SortingOrder.CompareTo(y.SortingOrder);
            }

            return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
        }
    }

    private readonly struct OverlayOrder : IComparer<IOverlayDrawSource>
    {
        public int Compare(IOverlayDrawSource? x, IOverlayDrawSource? y) => x!.OverlaySortOrder.CompareTo(y!.OverlaySortOrder);
    }
}
