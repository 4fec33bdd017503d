/*
 * Answers a cross-promotion request with a JSON list of games whose icon links point back at this
 * server. Handle checks the pid and the icon mode first, answering 400 with a plain-text reason if
 * either is bad, then builds the list from the catalog.
 */
using System.Globalization;
using System.Text.Json;
using Lofty.AdServer.Misbehaviour;
using Lofty.AdServer.Settings;
using Lofty.AdServer.Switches;
using Microsoft.AspNetCore.Http;

namespace Lofty.AdServer.CrossPromotion;

/// <summary>
/// GET /crosspromotion?pid=N: the maker's games with icons on this server, the asker's own game among them (the game
/// is expected to leave itself out). An icon mode puts every icon link behind /mode/NAME/.
/// </summary>
internal sealed class CrossPromotionEndpoint(GameCatalog games, AdServerSettings settings)
{
    public const string PidQueryKey = "pid";

    public IResult Handle(HttpContext context)
    {
        var pidText = context.Request.Query[PidQueryKey].ToString();
        // A missing pid reads as empty text and fails here too. A leading sign is allowed, so "-5"
        // parses; spaces, separators and values beyond int do not.
        if (!int.TryParse(pidText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var pid))
        {
            return Results.Text($"Bad cross-promotion request: pid '{RequestSwitches.Clip(pidText)}' is not a whole number.\n",
                "text/plain; charset=utf-8", statusCode: StatusCodes.Status400BadRequest);
        }

        var iconMode = RequestSwitches.Of(context).IconMode;
        // Checked here so that a misspelt mode fails this request instead of producing a list of
        // icon links that cannot work.
        if (iconMode is not null && !MisbehaviourModeNames.TryParse(iconMode, out _))
        {
            return Results.Text($"Unknown icon mode '{RequestSwitches.Clip(iconMode)}'. Known: {string.Join(", ", MisbehaviourModeNames.All)}.\n",
                "text/plain; charset=utf-8", statusCode: StatusCodes.Status400BadRequest);
        }

        // With an icon mode NAME the links read address/mode/name/icons/icon.png, in lower case;
        // without one the /mode part is absent.
        var iconBase = ServerAddress.Of(context, settings) + (iconMode is null ? "" : "/mode/" + iconMode.ToLowerInvariant()) + "/icons/";
        var list = games.Games.Select(game => new CrossPromotionEntry(game.Pid, iconBase + game.Icon + ".png", game.Store)).ToList();
        // An asker whose pid is not in the catalog is appended with the icon and store of
        // AskingGame, so the list contains the asked pid in every case.
        if (list.All(entry => entry.Pid != pid))
        {
            list.Add(new CrossPromotionEntry(pid, iconBase + games.AskingGame.Icon + ".png", games.AskingGame.Store));
        }

        var json = JsonSerializer.SerializeToUtf8Bytes(new CrossPromotionAnswer(list), CrossPromotionJsonContext.Default.CrossPromotionAnswer);
        return Results.Bytes(json, "application/json; charset=utf-8");
    }
}
