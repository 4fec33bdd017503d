using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Screens;

/// <summary>Who made the game. The desktop shows the Android credit lines.</summary>
public sealed class UICredits : Component, IUIScreen
{
    public const string DeveloperTitle = "Developer";

    private UIAnimator? _uiAnimator;
    private Label? _developerTitleText;
    private Label? _androidDeveloperContentText;
    private Label? _iOSDeveloperContentText;

    public Label? DeveloperTitleText
    {
        get => _developerTitleText;
        set => _developerTitleText = value;
    }

    public Label? AndroidDeveloperContentText
    {
        get => _androidDeveloperContentText;
        set => _androidDeveloperContentText = value;
    }

    public Label? IOSDeveloperContentText
    {
        get => _iOSDeveloperContentText;
        set => _iOSDeveloperContentText = value;
    }

    public void Display(bool displayUIBackground) => ScreenContract.Display(Runtime, _uiAnimator, UIType.Credits, displayUIBackground);

    public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>();

    protected override void Start()
    {
        if (_developerTitleText is not null)
        {
            _developerTitleText.Text = DeveloperTitle;
        }

        _androidDeveloperContentText?.SceneObject.SetActive(true);
        _iOSDeveloperContentText?.SceneObject.SetActive(false);
    }
}
