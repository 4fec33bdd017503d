namespace Lofty.Engine.Audio.Synthesis;

/// <summary>Gives the zeroed span a recipe of <paramref name="length"/> samples at <paramref name="rate"/> is rendered into.</summary>
public delegate Span<float> SampleStore(int length, int rate);
