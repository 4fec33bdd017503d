using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>The invisible full-canvas sheet under an open drop-down list: a press outside the list closes it.</summary>
internal sealed class DropdownBlocker(Dropdown owner) : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => owner.Hide();
}
