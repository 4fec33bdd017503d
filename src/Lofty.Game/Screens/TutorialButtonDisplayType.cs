namespace Lofty.Game.Screens;

/// <summary>
/// Which of the tutorial's previous, next and play controls show on arriving at a page, and after the page reports
/// its checkpoint. The play control shows only on the last page.
/// </summary>
public enum TutorialButtonDisplayType
{
    /// <summary>Previous and next always.</summary>
    AlwaysBothButtons = 0,

    /// <summary>Next always, previous never.</summary>
    AlwaysNextButton = 1,

    /// <summary>Nothing until the checkpoint, then previous and next.</summary>
    WhenCompleteBothButtons = 2,

    /// <summary>Nothing until the checkpoint, then next.</summary>
    WhenCompleteNextButton = 3,
}
