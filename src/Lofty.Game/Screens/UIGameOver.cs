using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;

namespace Lofty.Game.Screens;

/// <summary>
/// The end of a run: its time and the best time, the ten most recent scores, the claim of a mission completed
/// during the run, and the place interstitials are asked for. Game time stays stopped while it is up.
/// </summary>
public sealed class UIGameOver : Component, IUIScreen
{
    private const int ScoreHistoryLength = 10;

    private UIAnimator? _uiAnimator;

    public Label? ScoreText { get; set; }

    public Label? HighScoreText { get; set; }

    public void Display(bool displayUIBackground)
    {
        ScreenContract.Display(Runtime, _uiAnimator, UIType.GameOver, displayUIBackground);
        var game = Runtime.Services.Get<GameController>();
        var save = Runtime.Services.Get<SaveGameController>();
        var data = save?.SaveGameData;
        if (data is not null)
        {
            game?.SetScore(data.Score, 0);
            if (data.HighScore < data.Score)
            {
                data.HighScore = data.Score;
                save!.SaveGame();
            }
        }

        SetScoreText();
        SetHighScoreText();
        ScreenSound.SetAudioToNormalValue(Runtime);
        game?.IncrementGameOverCounter();
        if (data is not null)
        {
            data.GameOverScoreList.Insert(0, data.Score);
            if (data.GameOverScoreList.Count > ScoreHistoryLength)
            {
                data.GameOverScoreList.RemoveAt(data.GameOverScoreList.Count - 1);
            }

            save!.SaveGame();
            if (data.AdsDelayCounter > 0)
            {
                data.AdsDelayCounter--;
                save.SaveGame();
            }
        }

        ScreenAds.CheckInternetConnectionAndRequest(Runtime);
        var missions = Runtime.Services.Get<MissionController>();
        if (missions is { MissionCompleteDuringGameplay: true })
        {
            Runtime.Services.Get<UIController>()?.UIConfirm?.MissionComplete();
            missions.ResetMissionCompleteDuringGameplay();
        }

        ScreenAds.HideBanner(Runtime);
        ScreenAds.DisplayInterstitial(Runtime);
        ScreenAds.DisplayBanner(Runtime);
        Runtime.Services.Get<AnalyticsController>()?.CustomEvent("UIGameOver");
        game?.PauseGame();
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);
        Runtime.Services.Get<GameController>()?.ResumeGame();
        ScreenAds.HideBanner(Runtime);
    }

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
