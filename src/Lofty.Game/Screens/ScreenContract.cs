namespace Lofty.Game.Screens;

/// <summary>The steps every screen's display and hide share: background, panel animation, the navigation stack.</summary>
internal static class ScreenContract
{
    public static void Display(UIAnimator? animator, UIType type, bool displayUIBackground)
    {
        if (displayUIBackground)
        {
            animator?.DisplayBackgroundAnimation();
        }

        animator?.DisplayAnimation();
        var ui = UIController.Instance;
        ui?.PushUI(type);
        ui?.FocusActiveScreen();
    }

    public static void Hide(UIAnimator? animator, bool hideUIBackground)
    {
        if (hideUIBackground)
        {
            animator?.HideBackgroundAnimation();
        }
        else
        {
            UIController.Instance?.SetUIBackgroundToPreviousUI();
        }

        animator?.HideAnimation();
        var ui = UIController.Instance;
        ui?.PopUI();
        ui?.FocusActiveScreen();
    }
}
