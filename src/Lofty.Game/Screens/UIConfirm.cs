/*
 * Holds one dialog that is refilled for each question. An opener such as ResetGame builds the text
 * and passes it to Open, which stores the type, texts and Yes action through Setup and then asks
 * the UIController to show the dialog. Yes later runs the stored action. That action is looked up
 * by ConfirmType in the UIController's ConfirmActions, unless a caller hands its own to the longer
 * Setup.
 */
using System.Globalization;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Util;

namespace Lofty.Game.Screens;

/// <summary>A yes/no question over another screen; Yes runs the action the dialog was set up with.</summary>
public sealed class UIConfirm : Component, IUIScreen
{
    public const string AdsFreeHourTitle = "Ad-free Hour";

    private UIAnimator? _uiAnimator;
    private Label? _titleText;
    private Label? _contentText;
    private ConfirmType _confirm;
    /// <summary>
    /// Null when no action was given or found; Yes then does nothing.
    /// </summary>
    private Action? _onYes;

    public Label? TitleText { get => _titleText; set => _titleText = value; }

    public Label? ContentText { get => _contentText; set => _contentText = value; }

    public ConfirmType Confirm => _confirm;

    /// <summary>
    /// The action is looked up now, not when Yes is pressed, and is null if there is no
    /// UIController or it has no ConfirmActions.
    /// </summary>
    public void Setup(ConfirmType confirm, string titleText, string contentText) => Setup(confirm, titleText, contentText, Actions?.For(confirm));

    /// <summary>Fills the dialog; <paramref name="onYes"/> is what its Yes control will do.</summary>
    public void Setup(ConfirmType confirm, string titleText, string contentText, Action? onYes)
    {
        _confirm = confirm;
        // Overwritten even with null, so an earlier question's action cannot run under the new
        // text.
        _onYes = onYes;
        if (_titleText is not null)
        {
            _titleText.Text = titleText;
        }

        if (_contentText is not null)
        {
            _contentText.Text = contentText;
        }
    }

    /// <summary>
    /// Also called by UIHide on screens whose back action is the quit confirmation.
    /// </summary>
    public void QuitApplication()
    {
        Click();
        Open(ConfirmType.QuitApplication, "Exit Game", "Would you like to " + Colored(Game?.WarningColor, "exit the game") + "?");
    }

    public void EnableTutorial()
    {
        Click();
        Open(ConfirmType.EnableTutorial, "Display Tutorial", "Would you like the tutorial to be played on the next game play?");
    }

    public void ResetGame()
    {
        Click();
        Open(ConfirmType.ResetGame, "Reset Game", "Are you sure you want to " + Colored(Game?.WarningColor, "reset the game") + "?");
    }

    public void RewardBasedVideoAdCurrency()
    {
        Click();
        // The invariant culture keeps the number's format the same in every locale; the currency
        // name is lowercased by the player's own culture.
        var amount = ScreenAds.RewardBasedVideoRewardAmount(Runtime).ToString(CultureInfo.InvariantCulture);
        Open(ConfirmType.RewardBasedVideoAdCurrency, "Reward Video Ad", "View this ad to receive " + Colored(Game?.GetCurrencyColor(), amount + " " + CurrencyNames()) + "?");
    }

    /// <summary>The offer of an hour without ads for a rewarded video.</summary>
    public void RewardBasedVideoAdAdsTemporarilyDisabled()
    {
        Click();
        Open(ConfirmType.RewardBasedVideoAdAdsTemporarilyDisabled, AdsFreeHourTitle, "View this ad to play " + Colored(Game?.RewardColor, "one hour without ads") + "?");
    }

    /// <summary>
    /// Plays no click, unlike the other openers: the OfferMissionClaim step calls it during a
    /// screen change, not a button press.
    /// </summary>
    public void MissionComplete() =>
        Open(ConfirmType.MissionComplete, "Mission Complete", "Would you like to claim your " + Colored(Game?.RewardColor, "mission reward") + " now?");

    public UIType ScreenType => UIType.Confirm;

    public void Display(bool displayUIBackground) => ScreenContract.Display(Runtime, _uiAnimator, UIType.Confirm, displayUIBackground);

    public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);

    /// <summary>Carries out what the dialog was set up with, while it is the active screen.</summary>
    public void Yes()
    {
        // The stored action outlives the dialog, so a Yes arriving while another screen is active
        // must be ignored or it would run that action again. With no UIController the pattern does
        // not match and the action runs.
        if (Runtime.Services.Get<UIController>() is { ActiveUI: not UIType.Confirm })
        {
            return;
        }

        // The dialog is not closed here, so any closing or onward move is up to the action.
        _onYes?.Invoke();
    }

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>();

    private GameController? Game => Runtime.Services.Get<GameController>();

    private void Click() => Runtime.Services.Get<UIController>()?.PlaySoundEffect(SoundEffectType.ButtonClick);

    /// <summary>A phrase in a colour tag; an unset colour is opaque white.</summary>
    private static string Colored(Engine.Rendering.Color? color, string text) =>
        "<#" + ColorExtension.ColorToHex(color ?? Engine.Rendering.Color.White) + ">" + text + "</color>";

    /// <summary>
    /// Makes the plural by adding an s: "Coin" gives "coins", which is also the result when no name
    /// is set, so an amount of 50 reads "50 coins".
    /// </summary>
    private string CurrencyNames() => (Game?.CurrencyName ?? "Coin").ToLower(CultureInfo.CurrentCulture) + "s";

    private ConfirmActions? Actions => Runtime.Services.Get<UIController>()?.ConfirmActions;

    private void Open(ConfirmType confirm, string title, string content)
    {
        // Filled before the display request, so the dialog comes up with this question's text and
        // action already in place.
        Setup(confirm, title, content);
        Runtime.Services.Get<UIController>()?.DisplayUIConfirm();
    }
}
