using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Widgets;

/// <summary>Keeps one graphic as opaque as another, so a caption fades with the picture it belongs to.</summary>
public sealed class MatchGraphicAlpha : Component
{
    public Graphic? Source { get; set; }

    public Graphic? Target { get; set; }

    protected override void LateUpdate()
    {
        if (Source is not null && Target is not null && Target.Color.A != Source.Color.A)
        {
            Target.Color = Target.Color.WithAlpha(Source.Color.A);
        }
    }
}
