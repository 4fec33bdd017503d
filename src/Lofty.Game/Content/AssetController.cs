using Lofty.Engine.Scenes;

namespace Lofty.Game.Content;

/// <summary>Holds the authored catalogues for the whole launch; every part of the game reads content through it.</summary>
public sealed class AssetController : Component
{


    public AudioAsset AudioAsset { get; set; } = new();

    /// <summary>Read only by the README generator, never by the running game.</summary>
    public BitbucketAsset BitbucketAsset { get; set; } = new();

    public MissionAsset MissionAsset { get; set; } = new();

    public ShopItemAsset ShopItemAsset { get; set; } = new();

    public SpriteAsset SpriteAsset { get; set; } = new();

    /// <summary>Puts every catalogue of a loaded set in place.</summary>
    public void Use(CatalogueSet catalogues)
    {
        AudioAsset = catalogues.AudioAsset;
        BitbucketAsset = catalogues.BitbucketAsset;
        MissionAsset = catalogues.MissionAsset;
        ShopItemAsset = catalogues.ShopItemAsset;
        SpriteAsset = catalogues.SpriteAsset;
    }

    protected override void Awake() => Runtime.Services.TryClaim(this);

    protected override void OnDestroy() => Runtime.Services.Release(this);
}
