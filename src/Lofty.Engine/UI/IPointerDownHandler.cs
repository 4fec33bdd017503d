namespace Lofty.Engine.UI;

/// <summary>The pointer was pressed over this object (or a child that does not handle it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
