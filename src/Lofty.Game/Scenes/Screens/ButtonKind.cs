namespace Lofty.Game.Scenes.Screens;

/// <summary>The button looks: the accent for the main action, cream for the others, a warm red for destructive ones.</summary>
internal enum ButtonKind
{
    Primary,
    Secondary,
    Warning,
    SmallPrimary,
    SmallSecondary,
}
