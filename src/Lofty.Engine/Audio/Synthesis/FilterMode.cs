/*
 * Chooses which output of the note renderer's state-variable filter is heard.
 */
namespace Lofty.Engine.Audio.Synthesis;

public enum FilterMode
{
    None = 0,
    LowPass = 1,
    HighPass = 2,
    BandPass = 3,
}
