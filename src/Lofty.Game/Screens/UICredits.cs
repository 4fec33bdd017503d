/*
 * Shows the credits screen through ScreenContract, using the animator that Awake caches, and
 * settles its content once in Start, where the title is written from the constant and one of two
 * platform blocks is left visible.
 */
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Screens;

/// <summary>Who made the game. The desktop shows the Android credit lines.</summary>
public sealed class UICredits : Component, IUIScreen
{
    public const string DeveloperTitle = "Developer";

    private UIAnimator? _uiAnimator;

    public Label? DeveloperTitleText { get; set; }

    public Label? AndroidDeveloperContentText { get; set; }

    public Label? IOSDeveloperContentText { get; set; }

    public UIType ScreenType => UIType.Credits;

    public void Display(bool displayUIBackground) => ScreenContract.Display(Runtime, _uiAnimator, UIType.Credits, displayUIBackground);

    public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>();

    protected override void Start()
    {
        if (DeveloperTitleText is not null)
        {
            DeveloperTitleText.Text = DeveloperTitle;
        }

        // The two blocks are alternatives, so their states are set as a pair; a label that isn't
        // assigned is skipped.
        AndroidDeveloperContentText?.SceneObject.SetActive(true);
        IOSDeveloperContentText?.SceneObject.SetActive(false);
    }
}
