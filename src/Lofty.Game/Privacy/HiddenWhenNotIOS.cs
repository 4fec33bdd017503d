using Lofty.Engine.Platform;
using Lofty.Engine.Scenes;

namespace Lofty.Game.Privacy;

/// <summary>Hides its own object everywhere but on an iPhone.</summary>
public sealed class HiddenWhenNotIOS : Component
{
    protected override void Awake()
    {
        if (Runtime.Platform.Kind != PlatformKind.IPhone)
        {
            SceneObject.SetActive(false);
        }
    }
}
