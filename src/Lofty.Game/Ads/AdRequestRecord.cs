namespace Lofty.Game.Ads;

/// <summary>One load asked of a network: which kind, for which ad unit, with which request.</summary>
public sealed record AdRequestRecord(AdFormat Format, string AdUnitId, AdRequest Request);
