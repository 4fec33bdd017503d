namespace Lofty.Engine.Audio.Synthesis;

/// <summary>Everything needed to synthesize one sound; kept as data so sounds are authored, not coded.</summary>
public sealed record SoundRecipe
{
    public string Name { get; set; } = string.Empty;

    public int SampleRate { get; set; } = 44100;

    /// <summary>Beats per minute of every melody layer.</summary>
    public float Tempo { get; set; } = 100f;

    /// <summary>Seed of the noise oscillators, so a recipe always gives the same clip.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Seconds kept after the last note ends, for the room to ring out.</summary>
    public float Tail { get; set; } = 0.05f;

    /// <summary>The loudest sample after mixing, 0..1; 0 leaves the mix as it is.</summary>
    public float Peak { get; set; } = 0.85f;

    /// <summary>Seconds faded in at the start and out at the end, against clicks.</summary>
    public float Fade { get; set; } = 0.004f;

    public SoundLayer[] Layers { get; set; } = [];

    public Effects Effects { get; set; } = new();
}
