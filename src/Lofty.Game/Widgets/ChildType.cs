namespace Lofty.Game.Widgets;

/// <summary>Which child of a page control fades when the control is disabled at an end of the list.</summary>
public enum ChildType
{
    Image = 0,
    Text = 1,
}
