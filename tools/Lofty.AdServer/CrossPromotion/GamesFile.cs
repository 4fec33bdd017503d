namespace Lofty.AdServer.CrossPromotion;

/// <summary>The games file: the games offered to every asker, and how the asking game itself is listed.</summary>
internal sealed class GamesFile
{
    public List<PromotedGame> Games { get; set; } = [];

    /// <summary>Listed under the asker's own pid when no game above has it (its pid here is ignored).</summary>
    public PromotedGame? AskingGame { get; set; }
}
