/*
 * Names two sizing choices: unconstrained, or by preferred size.
 */
namespace Lofty.Engine.UI;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
