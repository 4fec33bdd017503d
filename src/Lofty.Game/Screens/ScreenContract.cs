/*
 * Runs a screen's background and panel animations, then updates the navigation stack: Display
 * pushes the type, Hide pops without naming one, so calls must pair in stack order.
 */
using Lofty.Engine;
namespace Lofty.Game.Screens;

/// <summary>The steps every screen's display and hide share: background, panel animation, the navigation stack.</summary>
internal static class ScreenContract
{
    public static void Display(GameRuntime runtime, UIAnimator? animator, UIType type, bool displayUIBackground)
    {
        if (displayUIBackground)
        {
            animator?.DisplayBackgroundAnimation();
        }

        // A null animator skips only the animation; the push below still happens.
        animator?.DisplayAnimation();
        var ui = runtime.Services.Get<UIController>();
        ui?.PushUI(type);
        ui?.FocusActiveScreen();
    }

    public static void Hide(GameRuntime runtime, UIAnimator? animator, bool hideUIBackground)
    {
        if (hideUIBackground)
        {
            animator?.HideBackgroundAnimation();
        }
        else
        {
            // Called before the pop, while the closing screen is still on the stack.
            runtime.Services.Get<UIController>()?.SetUIBackgroundToPreviousUI();
        }

        animator?.HideAnimation();
        var ui = runtime.Services.Get<UIController>();
        ui?.PopUI();
        ui?.FocusActiveScreen();
    }
}
