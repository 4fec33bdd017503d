namespace Lofty.Game.Ads;

/// <summary>The network-wide rules applied to every later request once set.</summary>
public sealed record RequestConfiguration
{
    /// <summary>Null leaves the network's own choice.</summary>
    public bool? TagForChildDirectedTreatment { get; init; }

    /// <summary>Empty leaves the network's own choice.</summary>
    public string MaxAdContentRating { get; init; } = string.Empty;
}
