using Lofty.Game.Persistence;
using Lofty.Game.Progression;

namespace Lofty.Game.Core;

/// <summary>
/// The game settings' bookkeeping of score and coins. Both live in the save record; every change goes through here
/// so that the HUD counters and the score missions hear of it. Coins are saved at once, the score is not.
/// </summary>
public sealed class ScoreAndCoinKeeper(GameController gameController)
{
    public void AddCoin(int amount, float duration) => ChangeCoin(Data is { } data ? data.Coin + amount : 0, duration);

    public void RemoveCoin(int amount, float duration) => ChangeCoin(Data is { } data ? Math.Max(0, data.Coin - amount) : 0, duration);

    public void SetCoin(int amount, float duration) => ChangeCoin(Math.Max(0, amount), duration);

    /// <summary>Adds to the run's score and feeds the score missions, which save; the score itself is not saved here.</summary>
    public void AddScore(int amount, float duration)
    {
        var data = Data;
        if (data is null)
        {
            return;
        }

        data.Score += amount;
        gameController.UIViewScore?.UpdateScoreText(duration);
        var missions = gameController.Runtime.Services.Get<MissionController>();
        missions?.UpdateMissionGroupCounter(missions.ScoreMissionTypeGroupList, data.Score, MissionCounterType.SetToCounter);
    }

    public void SetScore(int amount, float duration)
    {
        if (Data is { } data)
        {
            data.Score = Math.Max(0, amount);
            gameController.UIViewScore?.UpdateScoreText(duration);
        }
    }

    private SaveGameData? Data => gameController.Runtime.Services.Get<SaveGameController>()?.SaveGameData;

    private void ChangeCoin(int coin, float duration)
    {
        var controller = gameController.Runtime.Services.Get<SaveGameController>();
        if (controller is null)
        {
            return;
        }

        controller.SaveGameData.Coin = coin;
        controller.SaveGame();
        gameController.UIViewCoin?.UpdateCoinText(duration);
    }
}
