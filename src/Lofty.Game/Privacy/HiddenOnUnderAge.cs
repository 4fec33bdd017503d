using Lofty.Engine.Scenes;

namespace Lofty.Game.Privacy;

/// <summary>Hides its own object from players younger than thirteen.</summary>
public sealed class HiddenOnUnderAge : Component
{
    public void DisabledOnUnderAge() =>
        SceneObject.SetActive(Runtime.Services.Get<UIPrivacyController>()?.AgeRange != AgeRangeType.YoungerThanThirteen);

    protected override void Start() => DisabledOnUnderAge();
}
