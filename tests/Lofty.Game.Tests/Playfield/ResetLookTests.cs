/*
 * Resets the game through the menus while the character wears a bought look, and checks that the
 * first look returns. The three clicks follow the player's path from main menu to options to
 * confirmation, and the checks come straight after the last one.
 */
using Lofty.Game.Content;
using Lofty.Game.Persistence;
using Lofty.Game.Playfield;
using Lofty.Game.Progression;
using Lofty.Game.Tests.Core;

namespace Lofty.Game.Tests.Playfield;

/// <summary>The shipped game: a player wearing a bought look resets the game from the options.</summary>
public sealed class ResetLookTests
{
    [Fact]
    public void Resetting_the_game_puts_the_first_look_back_on_the_character_at_once()
    {
        using var game = ShippedGame.LaunchReturning(editSave: d =>
        {
            d.OwnShopItemArray[4] = true;
            d.CurrentEquippedShopItem = ShopItemType.ShopItem5;
        });
        var shop = game.Services.Require<AssetController>().ShopItemAsset.ShopItemDictionary;
        var player = game.Services.Require<PlayerController>();
        // Proves that the bought look was really on, since otherwise the final checks could pass
        // without the reset changing anything.
        Assert.Same(shop[ShopItemType.ShopItem5].Sprite, player.SpriteRenderer!.Sprite);

        game.ClickButton(game.UI.UIMainMenu!, "Options Button");
        game.ClickButton(game.UI.UIOptions!, "Reset Button");
        game.ClickButton(game.UI.UIConfirm!, "Yes Button");

        Assert.Equal(ShopItemType.ShopItem1, game.Services.Require<SaveGameController>().SaveGameData.CurrentEquippedShopItem);
        Assert.Same(shop[ShopItemType.ShopItem1].Sprite, player.SpriteRenderer.Sprite);
        // The idle sprite is checked apart from the renderer, because updating one does not prove
        // the other was updated.
        Assert.Same(shop[ShopItemType.ShopItem1].Sprite, player.PlayerIdle);
    }
}
