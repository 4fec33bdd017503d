namespace Lofty.Game.Ads;

/// <summary>One load asked of a network: which kind, for which ad unit, with which request.</summary>
public readonly record struct AdRequestRecord(AdFormat Format, string AdUnitId, AdRequest Request);
