using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes;

/// <summary>What the screens builder made that other controllers are authored with.</summary>
public sealed class ScreenSet
{
    public required UIController UIController { get; init; }

    public required Canvas Canvas { get; init; }

    /// <summary>For <c>GameController.UIViewCoin</c>.</summary>
    public required UIViewCoin UIViewCoin { get; init; }

    /// <summary>For <c>GameController.UIViewScore</c>.</summary>
    public required UIViewScore UIViewScore { get; init; }

    /// <summary>For <c>WorldController.ScoreContainer</c>: the time shown only while playing.</summary>
    public required SceneObject ScoreContainer { get; init; }

    /// <summary>The label whose colour is the currency colour in the dialogs (<c>GameController.CurrencyColorText</c>).</summary>
    public required Label CurrencyText { get; init; }
}
