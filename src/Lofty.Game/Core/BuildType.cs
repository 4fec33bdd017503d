/*
 * Names the build kind kept in GameController.Build, which starts as DebugBuild.
 */
namespace Lofty.Game.Core;

public enum BuildType
{
    DebugBuild = 0,
    QABuild = 1,
    PublishBuild = 2,
}
