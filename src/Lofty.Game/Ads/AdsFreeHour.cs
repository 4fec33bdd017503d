using Lofty.Engine;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;

namespace Lofty.Game.Ads;

/// <summary>
/// The hour without advertisements a rewarded video buys, as the save record keeps it: a flag and the local moment it
/// began, in the record's date pattern. It runs on the wall clock, so it goes on while the game is closed. A start
/// that lies ahead (the clock was set back) or that cannot be read ends the hour at once: neither may lengthen it.
/// </summary>
public static class AdsFreeHour
{
    public const int LengthInMinutes = 60;

    /// <summary>The wall clock's local time, in whole seconds (all the stored text can carry).</summary>
    public static DateTime Now(GameRuntime runtime) => WholeSeconds(runtime.WallClock().GetLocalNow().DateTime);

    public static DateTime WholeSeconds(DateTime time) => new(time.Ticks - (time.Ticks % TimeSpan.TicksPerSecond), time.Kind);

    /// <summary>
    /// Whole minutes left of an hour begun at <paramref name="began"/> (minutes gone rounded to the nearest, halves to
    /// the even one); 0 once it has run out, and 0 when it began after <paramref name="now"/>.
    /// </summary>
    public static int MinutesLeft(DateTime began, DateTime now)
    {
        now = WholeSeconds(now);
        if (began > now)
        {
            return 0;
        }

        var gone = Math.Round((now - began).TotalMinutes, MidpointRounding.ToEven);
        return gone >= LengthInMinutes ? 0 : LengthInMinutes - (int)gone;
    }

    /// <summary>Minutes left of the saved hour now, ending it when it is over; 0 when none runs.</summary>
    public static int Update(GameRuntime runtime, SaveGameController save)
    {
        var data = save.SaveGameData;
        if (!data.AdsTemporarilyDisabled)
        {
            return 0;
        }

        if (!AdsTemporarilyDisabledTime.TryParse(data.AdsTemporarilyDisabledTimeLeft, out var began))
        {
            End(runtime, save, data.AdsTemporarilyDisabledTimeLeft);
            return 0;
        }

        var left = MinutesLeft(began, Now(runtime));
        if (left == 0)
        {
            End(runtime, save, null);
        }

        return left;
    }

    /// <summary>Starts a full hour from now and keeps it in the save file.</summary>
    public static void Begin(GameRuntime runtime, SaveGameController save)
    {
        save.SaveGameData.AdsTemporarilyDisabled = true;
        save.SaveGameData.AdsTemporarilyDisabledTimeLeft = AdsTemporarilyDisabledTime.Format(Now(runtime));
        save.SaveGame();
        Debug.For(runtime).Log("AdController - An hour without ads begins.");
    }

    /// <summary>Clears the flag and saves; <paramref name="unreadableStart"/> is the start text when that is why.</summary>
    public static void End(GameRuntime runtime, SaveGameController save, string? unreadableStart)
    {
        if (unreadableStart is not null)
        {
            Debug.For(runtime).LogWarning("AdController Warning - The ad-free hour's start \"" + unreadableStart + "\" is not a date in the pattern "
                + AdsTemporarilyDisabledTime.Pattern + "; the hour ends now.");
        }

        save.SaveGameData.AdsTemporarilyDisabled = false;
        save.SaveGame();
    }
}
