using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Util;

namespace Lofty.Game.Diagnostics;

/// <summary>
/// Holds the developer overlays on a canvas of their own: six containers, one per corner and edge centre, each a
/// column that grows from its corner to fit the read-outs placed in it. A container shows only while it holds a
/// read-out that shows. The toggle key shows or hides every overlay at once, in any build.
/// </summary>
public sealed class DebugController : Component
{
    private const int ContainerCount = 6;

    private static readonly string[] ContainerNames = ["Top Left", "Top Center", "Top Right", "Bottom Left", "Bottom Center", "Bottom Right"];

    private static readonly Vector2[] ContainerPivots =
    [
        new(0f, 1f), new(0.5f, 1f), new(1f, 1f), new(0f, 0f), new(0.5f, 0f), new(1f, 0f),
    ];

    private readonly RectTransform?[] _containers = new RectTransform?[ContainerCount];
    private readonly Image?[] _images = new Image?[ContainerCount];
    private Canvas? _debugCanvas;
    private bool _claimed;

    /// <summary>A dark backing behind each container, so the read-outs stay legible over the room.</summary>
    public bool DisplayBackgrounds { get; set; } = true;

    public float BackgroundAlpha { get; set; } = 0.35f;

    /// <summary>Authored: the overlay's root, under the controller's canvas; showing and hiding it shows and hides everything.</summary>
    public SceneObject? DebugGO { get; set; }

    /// <summary>Authored: the on-screen exception log beside the controller.</summary>
    public DebugScreen? DebugScreen { get; set; }

    /// <summary>Authored: the frame-rate read-out beside the controller.</summary>
    public DebugFPS? DebugFPS { get; set; }

    /// <summary>Whether the overlays show from the start: development builds show them, the shipped one carries them hidden.</summary>
    public bool DisplayOnStart { get; set; } = true;

    public Key DisplayToggleKey { get; set; } = Key.F3;

    /// <summary>The first canvas among the controller's children, found when it wakes.</summary>
    public Canvas? DebugCanvas => _debugCanvas;

    public bool Displayed => DebugGO is { ActiveSelf: true };

    /// <summary>The container of a corner or edge centre; null for a value outside <see cref="AnchorType"/> or before waking.</summary>
    public RectTransform? GetContainer(AnchorType anchor) => IsKnown(anchor) ? _containers[(int)anchor] : null;

    public Image? GetContainerImage(AnchorType anchor) => IsKnown(anchor) ? _images[(int)anchor] : null;

    /// <summary>Moves a read-out into the container of <paramref name="aPosition"/>, keeping its local placement, then hides empty containers.</summary>
    public void SetAnchorPosition(AnchorType aPosition, RectTransform rectTransform)
    {
        if (GetContainer(aPosition) is { } container)
        {
            if (!container.SceneObject.ActiveSelf)
            {
                container.SceneObject.SetActive(true);
            }

            rectTransform.SetParent(container, false);
        }
        else
        {
            Debug.For(Runtime).LogWarning($"DebugController Error - There is no container for the anchor {(int)aPosition}.");
        }

        RefreshContainers();
    }

    /// <summary>The same, aligning the label first: to its left edge in the left and bottom-centre containers, else to its right.</summary>
    public void SetAnchorPosition(AnchorType aPosition, RectTransform rectTransform, Label text)
    {
        switch (aPosition)
        {
            case AnchorType.TopLeft or AnchorType.BottomLeft or AnchorType.BottomCenter:
                text.HorizontalAlignment = HorizontalTextAlignment.Left;
                text.VerticalAlignment = VerticalTextAlignment.Top;
                break;
            case AnchorType.TopCenter or AnchorType.TopRight or AnchorType.BottomRight:
                text.HorizontalAlignment = HorizontalTextAlignment.Right;
                text.VerticalAlignment = VerticalTextAlignment.Top;
                break;
            default:
                RefreshContainers();
                return;
        }

        SetAnchorPosition(aPosition, rectTransform);
    }

    public void SetDisplayed(bool displayed)
    {
        if (DebugGO is { } root && root.ActiveSelf != displayed)
        {
            root.SetActive(displayed);
        }
    }

    public void ToggleDisplay() => SetDisplayed(!Displayed);

    /// <summary>
    /// Shows each container that holds a read-out that shows and hides the rest, so an empty corner draws no backing
    /// (the exception log hides its label while it has nothing to say).
    /// </summary>
    internal void RefreshContainers()
    {
        for (var i = 0; i < ContainerCount; i++)
        {
            if (_containers[i] is not { } container)
            {
                continue;
            }

            var shows = HasActiveChild(container);
            if (container.SceneObject.ActiveSelf != shows)
            {
                container.SceneObject.SetActive(shows);
            }
        }
    }

    protected override void Awake()
    {
        _claimed = Runtime.Services.TryClaim(this);
        if (!_claimed)
        {
            return;
        }

        _debugCanvas = GetComponentInChildren<Canvas>(true);
        if (_debugCanvas is not null)
        {
            _debugCanvas.WorldCamera = Runtime.Rendering.MainCamera;
        }

        if (DebugGO?.Transform is not RectTransform root)
        {
            Debug.For(Runtime).LogError("DebugController Error - The overlay needs a root with a UI rectangle under its canvas.");
            return;
        }

        root.AnchoredPosition = Vector2.Zero;
        root.SizeDelta = Vector2.Zero;
        root.SetStretchStretchAnchor();
        root.Pivot = new Vector2(0.5f, 0.5f);
        root.LocalScale = Vector3.One;

        for (var i = 0; i < ContainerCount; i++)
        {
            CreateContainer(i, root);
        }

        for (var i = 0; i < ContainerCount; i++)
        {
            _containers[i]!.SceneObject.SetActive(false);
        }

        SetDisplayed(DisplayOnStart);
    }

    protected override void Update()
    {
        if (_claimed && Runtime.Input.GetKeyDown(DisplayToggleKey))
        {
            ToggleDisplay();
        }
    }

    protected override void OnDestroy()
    {
        if (_claimed)
        {
            Runtime.Services.Release(this);
        }
    }

    private static bool IsKnown(AnchorType anchor) => anchor is >= AnchorType.TopLeft and <= AnchorType.BottomRight;

    private static bool HasActiveChild(RectTransform container)
    {
        var children = container.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    private static void SetCornerAnchor(RectTransform rect, AnchorType anchor)
    {
        switch (anchor)
        {
            case AnchorType.TopLeft:
                rect.SetTopLeftAnchor();
                break;
            case AnchorType.TopCenter:
                rect.SetTopCenterAnchor();
                break;
            case AnchorType.TopRight:
                rect.SetTopRightAnchor();
                break;
            case AnchorType.BottomLeft:
                rect.SetBottomLeftAnchor();
                break;
            case AnchorType.BottomCenter:
                rect.SetBottomCenterAnchor();
                break;
            case AnchorType.BottomRight:
                rect.SetBottomRightAnchor();
                break;
        }
    }

    private void CreateContainer(int index, RectTransform root)
    {
        var o = RectTransform.CreateObject(ContainerNames[index]);
        o.Transform.SetParent(root, false);
        var rect = (RectTransform)o.Transform;
        SetCornerAnchor(rect, (AnchorType)index);
        rect.Pivot = ContainerPivots[index];
        rect.AnchoredPosition = Vector2.Zero;

        o.AddComponent(new VerticalLayoutGroup
        {
            Padding = new RectOffset(2, 2, 2, 2),
            Spacing = 1,
            ChildAlignment = TextAnchor.UpperLeft,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = true,
        });
        o.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

        // The backing never takes a touch: only the read-outs' own controls may.
        var image = o.AddComponent(new Image { Color = new Color(0f, 0f, 0f, BackgroundAlpha), RaycastTarget = false });
        image.Enabled = DisplayBackgrounds;

        _containers[index] = rect;
        _images[index] = image;
    }
}
