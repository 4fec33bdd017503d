using Lofty.Engine;

namespace Lofty.Game.Screens;

/// <summary>The game's way to open a link: through the navigator, which tells the player when no browser opened it.</summary>
public static class ScreenLinks
{
    public static bool Open(GameRuntime runtime, string address) =>
        runtime.Services.Get<UIController>() is { } ui ? ui.OpenLink(address) : runtime.Platform.OpenUrl(address);
}
