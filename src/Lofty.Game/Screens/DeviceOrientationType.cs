namespace Lofty.Game.Screens;

/// <summary>Chooses portrait or landscape layouts.</summary>
public enum DeviceOrientationType
{
    Portrait = 0,
    Landscape = 1,
}
