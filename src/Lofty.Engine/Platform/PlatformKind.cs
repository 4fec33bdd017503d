/*
 * Lists the kinds of host that PlatformServices can be given and reports as Kind.
 */
namespace Lofty.Engine.Platform;

public enum PlatformKind
{
    Desktop,
    Android,
    IPhone,
    Headless,
}
