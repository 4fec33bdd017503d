namespace Lofty.Engine.Physics;

/// <summary>A force acts over the next step (scaled by its length); an impulse changes the velocity at once.</summary>
public enum ForceMode
{
    Force,
    Impulse,
}
