namespace Lofty.Game.Tests.Ads;

/// <summary>
/// The ad server with a games file of its own: pids 7, 3, 41 (the test game's own) and 9, with 3 listed twice, the
/// second time with another store page.
/// </summary>
public sealed class FixtureGamesAdServer : LocalAdServer
{
    public const string ThreeStore = "https://store.quorvel.example/apps/three";
    public const string ThreeAgainStore = "https://store.quorvel.example/apps/three-again";

    private readonly string _gamesFile = Path.Combine(Directory.CreateTempSubdirectory("lofty-games-").FullName, "games.json");

    public FixtureGamesAdServer() => File.WriteAllText(_gamesFile, $$"""
        {
          "games": [
            { "pid": 7, "name": "Seven", "icon": "lantern-drift", "store": "https://store.quorvel.example/apps/seven" },
            { "pid": 3, "name": "Three", "icon": "pebble-hop", "store": "{{ThreeStore}}" },
            { "pid": 41, "name": "Lofty", "icon": "lofty", "store": "https://store.quorvel.example/apps/lofty" },
            { "pid": 9, "name": "Nine", "icon": "moss-garden", "store": "https://store.quorvel.example/apps/nine" },
            { "pid": 3, "name": "Three again", "icon": "kite-tales", "store": "{{ThreeAgainStore}}" }
          ],
          "askingGame": { "name": "Lofty", "icon": "lofty", "store": "https://store.quorvel.example/apps/lofty" }
        }
        """);

    protected override IEnumerable<string> ExtraArguments => ["--AdServer:GamesFile=" + _gamesFile];
}
