/*
 * Fills and opens the message dialog. Each public kind method goes through Open, which looks up
 * the wording with Message, stores kind and texts with Setup, and then asks UIController to
 * display the dialog. Display reads the stored kind to decide whether to lock the dialog, so Setup
 * has to run before it.
 */
using System.Globalization;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Core;
using Lofty.Game.Util;

namespace Lofty.Game.Screens;

/// <summary>
/// A message with an OK control over another screen. Its "Hacked" kind is the lock shown when the save file was
/// edited: no control can dismiss it.
/// </summary>
public sealed class UIInfo : Component, IUIScreen
{
    private UIAnimator? _uiAnimator;
    private Label? _titleText;
    private Label? _contentText;
    private Button? _okButton;
    /// <summary>
    /// Set only by Setup and read by Display; it keeps the last kind after the dialog closes.
    /// </summary>
    private InfoType _info;

    public Label? TitleText { get => _titleText; set => _titleText = value; }

    public Label? ContentText { get => _contentText; set => _contentText = value; }

    public Button? OkButton { get => _okButton; set => _okButton = value; }

    public InfoType Info => _info;

    /// <summary>
    /// Only stores the kind and writes the labels, without opening anything, so a caller with its
    /// own wording must request the display itself.
    /// </summary>
    public void Setup(InfoType info, string titleText, string contentText)
    {
        _info = info;
        if (_titleText is not null)
        {
            _titleText.Text = titleText;
        }

        if (_contentText is not null)
        {
            _contentText.Text = contentText;
        }
    }

    public void Hacked() => Open(InfoType.Hacked);

    public void FailedInternetConnection() => Open(InfoType.FailedInternetConnection);

    public void VersionInfo() => Open(InfoType.VersionInfo);

    public void SentFeedback() => Open(InfoType.SentFeedback);

    public void FailedShopItemPurchase() => Open(InfoType.FailedShopItemPurchase);

    public void FailedToLoadRewardBasedVideoAd() => Open(InfoType.FailedToLoadRewardBasedVideoAd);

    /// <summary>The title and message of a kind (a link's needs its address: <see cref="UIController.LinkFailedText"/>).</summary>
    public (string Title, string Content) Message(InfoType info)
    {
        switch (info)
        {
            case InfoType.Hacked:
                return ("Hacked", "Change save file back to original data!");
            case InfoType.FailedInternetConnection:
                return ("Rewarded Ad", "Please check your internet connection and try again.");
            case InfoType.VersionInfo:
                return ("Version", "v" + Runtime.Platform.Version);
            case InfoType.SentFeedback:
                return ("Feedback", "Successfully sent. Thank you for the feedback!");
            case InfoType.FailedShopItemPurchase:
                var game = Runtime.Services.Get<GameController>();
                // The currency name is tinted by a rich-text tag built from this hex value;
                // without a game controller it falls back to white and "Coin".
                var hex = ColorExtension.ColorToHex(game?.GetCurrencyColor() ?? Engine.Rendering.Color.White);
                // Lower-cased with a plain "s" added, so "Coin" reads "coins" in the sentence.
                var names = (game?.CurrencyName ?? "Coin").ToLower(CultureInfo.CurrentCulture) + "s";
                return ("Purchase", "Purchase failed, not enough <#" + hex + ">" + names + "</color>.");
            case InfoType.FailedToLoadRewardBasedVideoAd:
                return ("Rewarded Ad", "Rewarded ad is not available. Please try again later!");
            // Any kind without a case of its own gets the link wording.
            default:
                return (UIController.LinkTitle, UIController.LinkFailedText(string.Empty));
        }
    }

    public UIType ScreenType => UIType.Info;

    public void Display(bool displayUIBackground)
    {
        ScreenContract.Display(Runtime, _uiAnimator, UIType.Info, displayUIBackground);
        if (_info != InfoType.Hacked)
        {
            return;
        }

        if (_okButton is not null)
        {
            // Nothing in this class enables the button again, so the lock outlasts this one
            // display.
            _okButton.Interactable = false;
        }

        // The background can carry button listeners too; dropping them closes that second way out
        // of the lock.
        Runtime.Services.Get<UIController>()?.RemoveUIBackgroundButtonListeners();
    }

    public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>();

    private void Open(InfoType info)
    {
        // The texts are in place before the dialog is requested, so it never opens with the
        // previous message. Without a UIController the labels change but nothing opens.
        var (title, content) = Message(info);
        Setup(info, title, content);
        Runtime.Services.Get<UIController>()?.DisplayUIInfo();
    }
}
