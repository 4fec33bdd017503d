using Lofty.Engine.Scenes;

namespace Lofty.Game.Progression;

/// <summary>
/// Puts a hidden screen's panel to sleep once it has slid away: fifty rows or pages waiting off screen would
/// otherwise be laid out and gathered for drawing on every frame of the game. The screen wakes it before showing it.
/// </summary>
internal sealed class HiddenPanelSleep
{
    // Past the hide tween and its settling, so the panel is seen leaving.
    private const float Margin = 0.25f;

    private SceneObject? _panel;
    private bool _shown;
    private float _awakeFor;

    public void Use(SceneObject? panel) => _panel = panel;

    public void Wake()
    {
        _shown = true;
        _panel?.SetActive(true);
    }

    /// <summary>The screen is hiding; its panel sleeps once <paramref name="hideDuration"/> and a margin have passed.</summary>
    public void Hiding(float hideDuration)
    {
        _shown = false;
        _awakeFor = hideDuration + Margin;
    }

    public void Tick(float unscaledDeltaTime)
    {
        if (_shown || _panel is not { ActiveSelf: true })
        {
            return;
        }

        _awakeFor -= unscaledDeltaTime;
        if (_awakeFor <= 0f)
        {
            _panel.SetActive(false);
        }
    }
}
