using Lofty.Game.Persistence;

namespace Lofty.SaveStress;

/// <summary>How one save of the stress loop derives every changing field from the coin count.</summary>
public static class SaveStressRecord
{
    public static void Advance(SaveGameData data)
    {
        data.Coin++;
        data.Score = data.Coin * 3;
        data.AdAction = new string('a', data.Coin % 37);
        data.GameOverScoreList.Clear();
        for (var i = 0; i < data.Coin % 11; i++)
        {
            data.GameOverScoreList.Add(data.Coin - i);
        }

        data.MissionCounterArray[data.Coin % SaveGameData.ArrayLength] = data.Coin;
    }

    /// <summary>True when the record is exactly what some number of <see cref="Advance"/> calls left.</summary>
    public static bool IsWhole(SaveGameData data)
    {
        if (data.Score != data.Coin * 3 || data.AdAction.Length != data.Coin % 37 || data.GameOverScoreList.Count != data.Coin % 11)
        {
            return false;
        }

        for (var i = 0; i < data.GameOverScoreList.Count; i++)
        {
            if (data.GameOverScoreList[i] != data.Coin - i)
            {
                return false;
            }
        }

        return data.Coin == 0 || data.MissionCounterArray[data.Coin % SaveGameData.ArrayLength] == data.Coin;
    }
}
