using System.Globalization;
using Lofty.Engine;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Persistence;

namespace Lofty.Game.Screens;

/// <summary>
/// The minutes left of the hour without ads, shown where its offer stands while the hour runs: the game screen's
/// timer counts them, this shows them and puts the offer back once the hour is over.
/// </summary>
public sealed class UIViewAdsFreeHour : Component
{
    public const string TimeLeftFormat = "{0} min left";

    private int _shownMinutes = -1;

    /// <summary>Authored: what shows while the hour runs.</summary>
    public SceneObject? TimeLeftObject { get; set; }

    public Label? TimeLeftText { get; set; }

    /// <summary>Authored: the offer this takes the place of; left unset where the game screen keeps the offer itself.</summary>
    public SceneObject? OfferObject { get; set; }

    /// <summary>Authored: how the minutes read, "{0}" standing for their number.</summary>
    public string Format { get; set; } = TimeLeftFormat;

    /// <summary>The minutes on display; 0 while no hour runs.</summary>
    public int ShownMinutes => Math.Max(0, _shownMinutes);

    /// <summary>Minutes left of a running hour as the game screen's timer last counted them; 0 while none runs.</summary>
    public static int MinutesLeft(GameRuntime runtime) =>
        runtime.Services.Get<SaveGameController>() is { SaveGameData.AdsTemporarilyDisabled: true }
            ? runtime.Services.Get<UIController>()?.UIGame?.AdsDisabledTimeLeftInMinutes ?? 0
            : 0;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var minutes = MinutesLeft(Runtime);
        var shows = minutes > 0;
        if (TimeLeftObject is { } timeLeft && timeLeft.ActiveSelf != shows)
        {
            timeLeft.SetActive(shows);
        }

        if (OfferObject is { } offer && offer.ActiveSelf == shows)
        {
            offer.SetActive(!shows);
        }

        if (shows && minutes != _shownMinutes && TimeLeftText is not null)
        {
            TimeLeftText.Text = string.Format(CultureInfo.CurrentCulture, Format, minutes);
        }

        _shownMinutes = shows ? minutes : 0;
    }
}
