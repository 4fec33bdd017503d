namespace Lofty.Engine.UI;

/// <summary>Pressed and released over this object without a drag taking the press away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
