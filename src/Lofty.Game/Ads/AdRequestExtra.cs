namespace Lofty.Game.Ads;

/// <summary>One key/value pair sent with an ad request.</summary>
public readonly record struct AdRequestExtra(string Key, string Value);
