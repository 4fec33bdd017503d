/*
 * Places the line block within the box height; Top is the default.
 */
namespace Lofty.Engine.Text;

public enum VerticalTextAlignment
{
    Top,
    Middle,
    Bottom,
}
