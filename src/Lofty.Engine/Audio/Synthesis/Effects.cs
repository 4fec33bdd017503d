namespace Lofty.Engine.Audio.Synthesis;

/// <summary>Room and echo applied to the mixed recipe.</summary>
public sealed record Effects
{
    /// <summary>Wet level of a soft room, 0..1; 0 is off.</summary>
    public float ReverbMix { get; set; }

    /// <summary>0..1: larger rooms ring longer.</summary>
    public float ReverbSize { get; set; } = 0.6f;

    /// <summary>0..1: more damping dulls the tail.</summary>
    public float ReverbDamping { get; set; } = 0.4f;

    /// <summary>Echo delay in seconds; 0 is off.</summary>
    public float EchoDelay { get; set; }

    public float EchoFeedback { get; set; } = 0.3f;

    public float EchoMix { get; set; } = 0.25f;
}
