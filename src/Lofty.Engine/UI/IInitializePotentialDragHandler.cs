namespace Lofty.Engine.UI;

/// <summary>A press landed where a drag may start; lets a scroll view stop its coasting.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
