using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.UI;

namespace Lofty.Game.Scenes.Screens;

/// <summary>The screens' one visual language: warm cream cards, dark cocoa text and a coral accent taken from the room's curtains.</summary>
internal static class ScreenStyle
{
    public static readonly Color Ink = Color.FromBytes(0x4A, 0x34, 0x28);
    public static readonly Color SoftInk = Color.FromBytes(0x7A, 0x5C, 0x4A);
    public static readonly Color Accent = Color.FromBytes(0xE8, 0x69, 0x4A);
    public static readonly Color OnAccent = Color.White;
    public static readonly Color Warning = Color.FromBytes(0xD9, 0x3F, 0x2E);
    public static readonly Color Reward = Color.FromBytes(0x3E, 0xA0, 0x4E);
    public static readonly Color Gold = Color.FromBytes(0xC9, 0x8A, 0x1E);
    public static readonly Color Dim = new(1, 1, 1, 0.5f);

    /// <summary>A touch darker at rest so hovering can brighten; pressed sinks; disabled fades.</summary>
    public static readonly ColorBlock ControlColors = new(
        new Color(0.96f, 0.96f, 0.96f),
        Color.White,
        new Color(0.82f, 0.8f, 0.78f),
        Color.White,
        new Color(0.8f, 0.78f, 0.76f, 0.5f));

    public static readonly CardArt MenuCard = new("UI/MenuCard", new Vector2(496, 636));
    public static readonly CardArt Dialog = new("UI/Dialog", new Vector2(656, 456));
    public static readonly CardArt DialogLarge = new("UI/DialogLarge", new Vector2(716, 596));

    public const float TitleSize = 56f;
    public const float BodySize = 30f;
    public const float ButtonTextSize = 32f;
}
