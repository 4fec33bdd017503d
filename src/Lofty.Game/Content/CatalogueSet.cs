/*
 * Carries the loaded assets as one object; the properties have no setters, but each returns the
 * same instance the constructor was given, so changes inside an asset are seen by all holders.
 */
namespace Lofty.Game.Content;

/// <summary>The five catalogues as read from the catalogue folder.</summary>
public sealed class CatalogueSet(
    AudioAsset audioAsset,
    BitbucketAsset bitbucketAsset,
    MissionAsset missionAsset,
    ShopItemAsset shopItemAsset,
    SpriteAsset spriteAsset)
{
    public AudioAsset AudioAsset { get; } = audioAsset;

    public BitbucketAsset BitbucketAsset { get; } = bitbucketAsset;

    public MissionAsset MissionAsset { get; } = missionAsset;

    public ShopItemAsset ShopItemAsset { get; } = shopItemAsset;

    public SpriteAsset SpriteAsset { get; } = spriteAsset;
}
