namespace Lofty.Game.Ads;

/// <summary>What the network says a watched rewarded ad is worth; the game pays its own amount instead.</summary>
public readonly record struct AdReward(string Type, double Amount);
