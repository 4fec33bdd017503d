/*
 * Reads the games file and hands out its contents only after checking them. Load is the way in, as
 * the constructor is private, so a catalog in hand means at least one listed game, an asking game,
 * and an accepted icon name and store address for each. A file that cannot be read, is incomplete
 * or holds a bad entry ends in an InvalidOperationException that names the path.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Lofty.AdServer.CrossPromotion;

/// <summary>The games file, read and checked once at start-up.</summary>
internal sealed partial class GameCatalog
{
    private GameCatalog(IReadOnlyList<PromotedGame> games, PromotedGame askingGame)
    {
        Games = games;
        AskingGame = askingGame;
    }

    public IReadOnlyList<PromotedGame> Games { get; }

    public PromotedGame AskingGame { get; }

    public static GameCatalog Load(string path)
    {
        GamesFile? file;
        try
        {
            using var stream = File.OpenRead(path);
            file = JsonSerializer.Deserialize(stream, CrossPromotionJsonContext.Default.GamesFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidOperationException($"The games file {path} cannot be read: {ex.Message}", ex);
        }

        if (file is null || file.Games.Count == 0 || file.AskingGame is null)
        {
            throw new InvalidOperationException($"The games file {path} needs a list of games and an asking game.");
        }

        // The asking game is appended so that it meets the same rules as the listed games; the
        // first entry to fail stops the load.
        foreach (var game in file.Games.Append(file.AskingGame))
        {
            if (!IconName().IsMatch(game.Icon) || !Uri.TryCreate(game.Store, UriKind.Absolute, out var store) || store.Scheme != "https")
            {
                throw new InvalidOperationException(
                    $"The game '{game.Name}' in {path} needs an icon name of lower-case letters, digits and dashes and an https store address.");
            }
        }

        return new GameCatalog(file.Games, file.AskingGame);
    }

    [GeneratedRegex("^[a-z0-9-]{1,64}$")]
    public static partial Regex IconName();
}
