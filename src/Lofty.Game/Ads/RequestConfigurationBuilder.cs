/*
 * Gathers settings in an immutable record that each setter replaces with a changed copy, so the
 * last value set wins and a configuration already returned by Build is untouched by later setters.
 */
namespace Lofty.Game.Ads;

/// <summary>Builds a <see cref="RequestConfiguration"/> the way the network's SDK does.</summary>
public sealed class RequestConfigurationBuilder
{
    private RequestConfiguration _configuration = new();

    public RequestConfigurationBuilder SetTagForChildDirectedTreatment(bool tag)
    {
        _configuration = _configuration with { TagForChildDirectedTreatment = tag };
        return this;
    }

    public RequestConfigurationBuilder SetMaxAdContentRating(string rating)
    {
        _configuration = _configuration with { MaxAdContentRating = rating };
        return this;
    }

    public RequestConfiguration Build() => _configuration;
}
