using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Persistence;

namespace Lofty.Game.Screens;

/// <summary>
/// The end of a run: its time and the best time. The bookkeeping around it (the best time kept, the ten latest
/// scores, the mission claim, interstitials, game time stopped) is the navigator's.
/// </summary>
public sealed class UIGameOver : Component, IUIScreen
{
    private UIAnimator? _uiAnimator;

    public Label? ScoreText { get; set; }

    public Label? HighScoreText { get; set; }

    public UIType ScreenType => UIType.GameOver;

    public void Display(bool displayUIBackground) => ScreenContract.Display(Runtime, _uiAnimator, UIType.GameOver, displayUIBackground);

    public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);

    public void SetScoreText()
    {
        if (ScoreText is not null)
        {
            ScoreText.Text = "<size=150%>" + ScoreTime.Format(Runtime.Services.Get<SaveGameController>()?.SaveGameData.Score ?? 0) + "<size=75%>\nseconds";
        }
    }

    public void SetHighScoreText()
    {
        if (HighScoreText is not null)
        {
            HighScoreText.Text = "Your Best:\n" + ScoreTime.Format(Runtime.Services.Get<SaveGameController>()?.SaveGameData.HighScore ?? 0) + " <size=75%>seconds";
        }
    }

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>();
}
