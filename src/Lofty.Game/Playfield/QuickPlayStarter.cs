using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Game.Core;
using Lofty.Game.Screens;

namespace Lofty.Game.Playfield;

/// <summary>
/// Enter (or the gamepad's Start) starts a run while no screen is up at all, as on a play scene built without its
/// menus. Once a screen is showing, starting a run is that screen's business.
/// </summary>
public sealed class QuickPlayStarter : Component
{
    protected override void Update()
    {
        var input = Runtime.Input;
        if (!input.GetKeyDown(Key.Enter) && !input.GetButtonDown(GamepadButton.Start))
        {
            return;
        }

        var ui = UIController.Instance;
        var world = WorldController.Instance;
        if (ui is not { ActiveUI: UIType.Display } || world is null || world.CurrentGameState is not (GameStateType.GameNotPlaying or GameStateType.GameOver))
        {
            return;
        }

        // The game screen's display counts the run and starts it; without that screen the run is started directly.
        if (ui.UIGame is not null)
        {
            ui.DisplayUIGame();
            return;
        }

        ui.PushUI(UIType.Game);
        ui.UIGameContinue?.GameContinueReset();
        world.StartGame();
    }
}
