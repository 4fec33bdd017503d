namespace Lofty.Game.Screens;

/// <summary>A screen's back action: its kind and, for the kinds that name one, the screen it leads to.</summary>
public readonly record struct ScreenBack(BackKind Kind, UIType Target = UIType.Display);
