namespace Lofty.Engine.Audio.Synthesis;

/// <summary>One parsed note or chord: when it starts and how long it lasts, in beats.</summary>
public readonly record struct NoteEvent(float StartBeat, float Beats, int[] MidiNotes, float Velocity);
