namespace Lofty.Game.Ads;

/// <summary>A banner size in density-independent units, as the ad network names them.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The network's standard phone banner.</summary>
    public static AdSize Banner => new(320, 50);
}
