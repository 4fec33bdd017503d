/*
 * Selects a draw command's fill; one left unset has None.
 */
namespace Lofty.Engine.Rendering;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
