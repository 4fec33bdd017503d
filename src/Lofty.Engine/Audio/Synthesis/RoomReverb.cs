/*
 * Adds echo and then reverb to a finished mono mix, overwriting the buffer. Apply runs whichever
 * effects are switched on, echo first, so the repeats also ring in the room. Both work sample by
 * sample with circular delay lines that start silent and last for one call. The buffer never
 * grows, so a tail is heard only as far as the caller left room for it.
 */
namespace Lofty.Engine.Audio.Synthesis;

/// <summary>A small Schroeder room (four damped combs into two all-passes) and a feedback echo, applied in place.</summary>
public static class RoomReverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];

    public static void Apply(Span<float> buffer, int sampleRate, Effects effects)
    {
        if (effects.EchoDelay > 0 && effects.EchoMix > 0)
        {
            Echo(buffer, sampleRate, effects);
        }

        if (effects.ReverbMix > 0)
        {
            Reverb(buffer, sampleRate, effects);
        }
    }

    private static void Echo(Span<float> buffer, int sampleRate, Effects effects)
    {
        var delay = Math.Max(1, (int)(effects.EchoDelay * sampleRate));
        var line = new float[delay];
        // Feedback stays below 1 so that repeats die away instead of building up.
        var feedback = Math.Clamp(effects.EchoFeedback, 0, 0.9f);
        var at = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            // The slot is read before it is overwritten, so it holds the value from exactly one
            // delay length ago.
            var delayed = line[at];
            line[at] = buffer[i] + (delayed * feedback);
            buffer[i] += delayed * effects.EchoMix;
            at = at + 1 == delay ? 0 : at + 1;
        }
    }

    private static void Reverb(Span<float> buffer, int sampleRate, Effects effects)
    {
        // Delay lengths are counted in samples at 44100 Hz; at 22050 Hz the 1116 comb becomes 558,
        // keeping the same time.
        var scale = sampleRate / 44100f;
        // Maps size to 0.7..0.98, still below 1; the default 0.6 gives 0.868.
        var feedback = 0.7f + (0.28f * Math.Clamp(effects.ReverbSize, 0, 1));
        var damping = Math.Clamp(effects.ReverbDamping, 0, 1) * 0.4f;
        var combs = new float[CombLengths.Length][];
        var combAt = new int[CombLengths.Length];
        var combLow = new float[CombLengths.Length];
        for (var c = 0; c < combs.Length; c++)
        {
            combs[c] = new float[Math.Max(1, (int)(CombLengths[c] * scale))];
        }

        var passes = new float[AllPassLengths.Length][];
        var passAt = new int[AllPassLengths.Length];
        for (var a = 0; a < passes.Length; a++)
        {
            passes[a] = new float[Math.Max(1, (int)(AllPassLengths[a] * scale))];
        }

        var mix = Math.Clamp(effects.ReverbMix, 0, 1);
        for (var i = 0; i < buffer.Length; i++)
        {
            var input = buffer[i] * 0.015f * 4f;
            var wet = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var output = line[combAt[c]];
                // A one-pole low-pass inside the loop removes more treble on each trip round the
                // comb.
                combLow[c] = (output * (1 - damping)) + (combLow[c] * damping);
                line[combAt[c]] = input + (combLow[c] * feedback);
                combAt[c] = combAt[c] + 1 == line.Length ? 0 : combAt[c] + 1;
                wet += output;
            }

            // The combs were summed in parallel; these stages run in series, each fed by the one
            // before.
            for (var a = 0; a < passes.Length; a++)
            {
                var line = passes[a];
                var delayed = line[passAt[a]];
                var output = delayed - wet;
                line[passAt[a]] = wet + (delayed * 0.5f);
                passAt[a] = passAt[a] + 1 == line.Length ? 0 : passAt[a] + 1;
                wet = output;
            }

            // Even a full mix keeps half of the dry signal.
            buffer[i] = (buffer[i] * (1 - (mix * 0.5f))) + (wet * mix * 3f);
        }
    }
}
