using System.Globalization;

namespace Lofty.Game.Tests.Soak;

/// <summary>What a scripted session did, counted as it went, so a test can tell that its play reached every path it means to.</summary>
internal sealed class SoakTally
{
    public int Frames { get; set; }

    public int PlayFrames { get; set; }

    public int RunsStarted { get; set; }

    /// <summary>Runs that reached the game-over screen.</summary>
    public int RunsEnded { get; set; }

    /// <summary>Runs left from the pause screen for the main menu.</summary>
    public int RunsAbandoned { get; set; }

    public int ContinuesOffered { get; set; }

    /// <summary>Continues taken whose video was watched to its end.</summary>
    public int ContinuesTaken { get; set; }

    /// <summary>Offers answered with No.</summary>
    public int ContinuesRefused { get; set; }

    /// <summary>Offers left to run out.</summary>
    public int ContinuesLapsed { get; set; }

    /// <summary>Videos of a continue closed before their end.</summary>
    public int VideosClosedEarly { get; set; }

    public int Interstitials { get; set; }

    public int Pauses { get; set; }

    public int MainMenuVisits { get; set; }

    public int ShopVisits { get; set; }

    public int Purchases { get; set; }

    public int Equips { get; set; }

    public int FailedPurchases { get; set; }

    public int MissionVisits { get; set; }

    public int Claims { get; set; }

    public int TutorialVisits { get; set; }

    public int CreditsVisits { get; set; }

    public int RatePrompts { get; set; }

    public int RateAnswers { get; set; }

    public int CoinsPicked { get; set; }

    public int BooksHit { get; set; }

    public int PlanesHit { get; set; }

    public int PopUps { get; set; }

    public int MissionLineChanges { get; set; }

    /// <summary>Times a screen was still up after the bot had waited a minute on it.</summary>
    public int StuckScreens { get; set; }

    public SoakTally Copy() => (SoakTally)MemberwiseClone();

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} frames ({PlayFrames} in play); runs {RunsStarted} started, {RunsEnded} ended, {RunsAbandoned} abandoned; continues {ContinuesOffered} offered, {ContinuesTaken} taken, {ContinuesRefused} refused, {ContinuesLapsed} lapsed, {VideosClosedEarly} videos closed early; {Interstitials} interstitials; {Pauses} pauses; menu {MainMenuVisits}; shop {ShopVisits} ({Purchases} bought, {Equips} equipped, {FailedPurchases} refused); missions {MissionVisits} ({Claims} claims); tutorial {TutorialVisits}; credits {CreditsVisits}; rate {RatePrompts} shown, {RateAnswers} answered; pick-ups {CoinsPicked} coins, {BooksHit} books, {PlanesHit} planes; {PopUps} pop-ups; {MissionLineChanges} mission-line changes; {StuckScreens} stuck screens");
}
