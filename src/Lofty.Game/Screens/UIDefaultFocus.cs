using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Screens;

/// <summary>
/// The control keys and pads land on when a screen becomes the active one, so a player without a mouse can act at
/// once. None on the game screen: there the keys move and jump.
/// </summary>
public sealed class UIDefaultFocus : Component
{
    public Selectable? First { get; set; }
}
