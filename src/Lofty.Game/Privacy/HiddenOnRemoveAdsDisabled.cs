using Lofty.Engine.Scenes;

namespace Lofty.Game.Privacy;

/// <summary>Hides its own object: the game sells no ad removal, so whatever offers it stays out of sight.</summary>
public sealed class HiddenOnRemoveAdsDisabled : Component
{
    public void DisabledOnRADisabled() => SceneObject.SetActive(false);

    protected override void Start() => DisabledOnRADisabled();
}
