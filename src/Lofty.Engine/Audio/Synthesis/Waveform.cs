/*
 * Chooses the oscillator shape of a layer; noise has no pitch.
 */
namespace Lofty.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine = 0,
    Triangle = 1,
    Square = 2,
    Saw = 3,
    Noise = 4,
}
