namespace Lofty.AdServer.CrossPromotion;

/// <summary>One of the maker's games as the games file lists it.</summary>
internal sealed class PromotedGame
{
    public int Pid { get; set; }

    public string Name { get; set; } = "";

    /// <summary>Name of its picture in the art folder, served as /icons/NAME.png.</summary>
    public string Icon { get; set; } = "";

    /// <summary>The store address a tap opens.</summary>
    public string Store { get; set; } = "";
}
