namespace Lofty.Game.Pools;

/// <summary>How a pop-up move's random offset is drawn from its pair of values.</summary>
public enum BufferType
{
    /// <summary>Uniformly between the two values, both included.</summary>
    BetweenBothValues = 0,

    /// <summary>One of the two values, each half the time.</summary>
    EitherValue = 1,
}
