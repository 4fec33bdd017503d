using Lofty.Engine.Scenes;

namespace Lofty.Game.Content;

/// <summary>Holds the authored catalogues for the whole launch; every part of the game reads content through it.</summary>
public sealed class AssetController : Component
{
    private static AssetController? _instance;

    public static AssetController? Instance => _instance;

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

    protected override void Awake() => SingletonSlot.TryRegister(ref _instance, this);

    protected override void OnDestroy() => SingletonSlot.Release(ref _instance, this);
}
