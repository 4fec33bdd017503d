using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Game.Core;
using Lofty.Game.Screens;

namespace Lofty.Game.Playfield;

/// <summary>
/// Until the menus exist: Enter (or the gamepad's Start) on the play scene starts a run while no run is being
/// played, as the game screen's display will once it is built.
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
        if (ui is null || world is null || ui.ActiveUI is not (UIType.Display or UIType.MainMenu or UIType.GameOver))
        {
            return;
        }

        if (world.CurrentGameState is not (GameStateType.GameNotPlaying or GameStateType.GameOver))
        {
            return;
        }

        ui.PushUI(UIType.Game);
        ui.UIGameContinue?.GameContinueReset();
        world.StartGame();
    }
}
