namespace Lofty.Game.Screens;

/// <summary>Sliders and toggles, or four on/off icons.</summary>
public enum UIOptionsType
{
    Default = 0,
    Image = 1,
}
