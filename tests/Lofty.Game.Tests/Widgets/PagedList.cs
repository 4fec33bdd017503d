/*
 * Builds the paged list that the snap scroll tests drive and hands out its parts. Build makes the
 * view, the content with its pages and the two controls, then adds the ScrollRect and after it the
 * snap component, which finds the pages already in place. Pages and content all start at position
 * zero, so any offset measured later comes from the snap component and not from here.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Widgets;

namespace Lofty.Game.Tests.Widgets;

/// <summary>
/// A paged list as a screen would author it, in the middle of a one-unit-per-pixel canvas: a 300 × 200 view, pages
/// that each hold a small button, and previous / next controls below with an image and a text child each.
/// </summary>
internal sealed class PagedList
{
    public required UIScrollRectSnapScroll Snap { get; init; }

    public required ScrollRect Scroll { get; init; }

    public required RectTransform View { get; init; }

    public required RectTransform Content { get; init; }

    public required List<Button> PageButtons { get; init; }

    public required Button Previous { get; init; }

    public required Button Next { get; init; }

    public static PagedList Build(
        Transform canvas,
        int pages,
        bool horizontal = true,
        bool vertical = false,
        Vector2? viewSize = null,
        Action<UIScrollRectSnapScroll>? configure = null)
    {
        var size = viewSize ?? new Vector2(300, 200);
        var view = Rect(canvas, "Page View", size, Vector2.Zero);
        view.SceneObject.AddComponent(new Image());
        view.SceneObject.AddComponent(new RectMask2D());

        var content = Rect(view, "Content", Vector2.Zero, Vector2.Zero);
        // Only a purely vertical list is built downwards. Both directions or neither count as
        // horizontal, the same choice the tests expect of the snap component.
        var pagingHorizontally = horizontal || !vertical;
        // Centred along the paging axis and stretched across it. A size of zero on a stretched
        // axis means as large as the parent, so a page of (300, 0) in a view 200 high measures 300
        // × 200.
        content.AnchorMin = pagingHorizontally ? new Vector2(0.5f, 0f) : new Vector2(0f, 0.5f);
        content.AnchorMax = pagingHorizontally ? new Vector2(0.5f, 1f) : new Vector2(1f, 0.5f);

        var buttons = new List<Button>();
        for (var i = 0; i < pages; i++)
        {
            var page = Rect(content, "Page " + (i + 1), pagingHorizontally ? new Vector2(size.X, 0) : new Vector2(0, size.Y), Vector2.Zero);
            page.AnchorMin = pagingHorizontally ? new Vector2(0.5f, 0f) : new Vector2(0f, 0.5f);
            page.AnchorMax = pagingHorizontally ? new Vector2(0.5f, 1f) : new Vector2(1f, 0.5f);
            page.SceneObject.AddComponent(new Image());
            var item = Rect(page, "Item " + (i + 1), new Vector2(100, 40), Vector2.Zero);
            item.SceneObject.AddComponent(new Image());
            buttons.Add(item.SceneObject.AddComponent(new Button()));
        }

        // With the default view each control stays clear of it: Previous covers X from -310 to
        // -190, and the view begins at -150.
        var previous = Control(canvas, "Previous", new Vector2(-250, -160));
        var next = Control(canvas, "Next", new Vector2(250, -160));
        var scroll = view.SceneObject.AddComponent(new ScrollRect { Content = content, Horizontal = horizontal, Vertical = vertical });
        var snap = new UIScrollRectSnapScroll
        {
            PreviousPageButton = previous.Button,
            NextPageButton = next.Button,
            PreviousPageButtonChildImage = previous.Image,
            NextPageButtonChildImage = next.Image,
            PreviousPageButtonChildText = previous.Text,
            NextPageButtonChildText = next.Text,
        };
        // The caller's settings are applied before the component joins its object, so a StartPage,
        // for example, is known when the list is first laid out.
        configure?.Invoke(snap);
        view.SceneObject.AddComponent(snap);
        previous.Button.OnClick.AddListener(snap.PreviousPage);
        next.Button.OnClick.AddListener(snap.NextPage);
        return new PagedList
        {
            Snap = snap,
            Scroll = scroll,
            View = view,
            Content = content,
            PageButtons = buttons,
            Previous = previous.Button,
            Next = next.Button,
        };
    }

    /// <summary>
    /// Depends on Control adding the icon first, as child 0.
    /// </summary>
    public Image ChildImage(Button control) => control.SceneObject.GetChild(0).GetComponent<Image>()!;

    /// <summary>
    /// Depends on Control adding the text second, as child 1.
    /// </summary>
    public Label ChildText(Button control) => control.SceneObject.GetChild(1).GetComponent<Label>()!;

    private static (Button Button, Image Image, Label Text) Control(Transform canvas, string name, Vector2 position)
    {
        var rect = Rect(canvas, name, new Vector2(120, 60), position);
        rect.SceneObject.AddComponent(new Image());
        var button = rect.SceneObject.AddComponent(new Button());
        // Neither child is a raycast target, so a press on the icon or the text reaches the button
        // itself.
        var icon = Rect(rect, "Icon", new Vector2(40, 40), Vector2.Zero).SceneObject.AddComponent(new Image { RaycastTarget = false });
        var text = Rect(rect, "Text", new Vector2(100, 40), Vector2.Zero).SceneObject.AddComponent(new Label { Text = name, FontSize = 20, RaycastTarget = false });
        return (button, icon, text);
    }

    /// <summary>
    /// The parent is set without keeping the world position, and size and position are given
    /// afterwards in the parent's own units.
    /// </summary>
    private static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var o = RectTransform.CreateObject(name);
        o.Transform.SetParent(parent, false);
        var rect = (RectTransform)o.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
