/*
 * GameController.Start applies 30 with VSync 2, or 60 with VSync 0; Uncapped leaves both platform
 * values untouched.
 */
namespace Lofty.Game.Core;

public enum TargetFrameRateType
{
    Uncapped = 0,
    ThirtyFramesPerSecond = 1,
    SixtyFramesPerSecond = 2,
}
