using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Ads;

/// <summary>One cross-promotion button (there is one per screen edge): it shows the promoted game's icon.</summary>
public sealed class CrossPromotion : Component
{
    /// <summary>Authored: where the downloaded icon is drawn.</summary>
    public RawImage? RawIconImage { get; set; }
}
