namespace Lofty.Game.Ads;

/// <summary>Collects the extras of an ad request.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<AdRequestExtra> _extras = [];

    public AdRequestBuilder AddExtra(string key, string value)
    {
        _extras.Add(new AdRequestExtra(key, value));
        return this;
    }

    public AdRequest Build() => new([.. _extras]);
}
