/*
 * Picks a line's horizontal placement; Left is zero, hence the default.
 */
namespace Lofty.Engine.Text;

public enum HorizontalTextAlignment
{
    Left,
    Center,
    Right,
}
