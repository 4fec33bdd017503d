using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>
/// A control the pointer, keys and pads can use: interactable flag, a colour tint on its target graphic per state
/// (normal, hovered, pressed, selected, disabled), selection on press, and navigation to the best-placed neighbour.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>When false, keys and pads never select this control (the pointer still can).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The graphic tinted by state; usually the control's background image.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>When false the target graphic keeps its own colour in every state.</summary>
    public bool UseColorTint { get; set; } = true;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool IsSelected => IsAttached && SceneObject.Scene is not null && Runtime.EventSystem.CurrentSelected == this;

    /// <summary>True while the control owns the keyboard (a focused text field), so arrows and Enter do not navigate.</summary>
    public virtual bool CapturesKeyboard => false;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (IsPointerDown)
            {
                return SelectionState.Pressed;
            }

            if (IsSelected && Runtime.EventSystem.ShowSelection)
            {
                return SelectionState.Selected;
            }

            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable, and no enclosing canvas group forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }

        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    public void Select()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            Runtime.EventSystem.SetSelected(this);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPointerDown = true;
        Select();
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnSelect()
    {
    }

    public virtual void OnDeselect()
    {
    }

    public virtual void OnMove(MoveDirection direction)
    {
        if (Runtime.EventSystem.FindSelectable(this, direction) is { } next && next.IsInteractable())
        {
            Runtime.EventSystem.SelectByNavigation(next);
        }
    }

    protected internal override void OnEnable() => Runtime.EventSystem.RegisterSelectable(this);

    protected internal override void OnDisable()
    {
        Runtime.EventSystem.UnregisterSelectable(this);
        IsPointerDown = false;
        IsPointerInside = false;
        ApplyTint();
    }

    protected internal override void LateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        if (TargetGraphic is null)
        {
            return;
        }

        if (!UseColorTint)
        {
            TargetGraphic.TintColor = Rendering.Color.White;
            return;
        }

        var colors = Colors;
        TargetGraphic.TintColor = CurrentState switch
        {
            SelectionState.Highlighted => colors.HighlightedColor,
            SelectionState.Pressed => colors.PressedColor,
            SelectionState.Selected => colors.SelectedColor,
            SelectionState.Disabled => colors.DisabledColor,
            _ => colors.NormalColor,
        };
    }
}
