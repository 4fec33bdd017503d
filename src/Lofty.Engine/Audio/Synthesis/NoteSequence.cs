/*
 * Turns note text into timed events and converts pitches to numbers and hertz. Parse splits the
 * text into tokens, and ParseGroup walks them recursively, handing each note token to ParseNote,
 * which reads pitches through Midi. The token index and the current beat are passed by reference
 * through the recursion, so a nested group carries on exactly where its parent stopped. Malformed
 * text ends in a FormatException.
 */
using System.Globalization;

namespace Lofty.Engine.Audio.Synthesis;

/// <summary>
/// Reads the note text of a layer: whitespace-separated "Name:beats[@velocity]" tokens, "R:beats" rests,
/// "C4+E4+G4:2" chords, "(...)xN" repeats and "|" bar lines that only help the reader.
/// </summary>
public static class NoteSequence
{
    public static List<NoteEvent> Parse(string text)
    {
        var events = new List<NoteEvent>();
        // Padding makes each parenthesis its own token: "(C4:1)x2" becomes "(", "C4:1", ")", "x2".
        // Bars vanish as separators.
        var tokens = text.Replace("(", " ( ", StringComparison.Ordinal).Replace(")", " ) ", StringComparison.Ordinal)
            .Split((char[])[' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
        var index = 0;
        var beat = 0f;
        ParseGroup(tokens, ref index, ref beat, events, topLevel: true);
        return events;
    }

    /// <summary>
    /// Equal temperament around A4: 69 gives 440 Hz, and 12 semitones higher, 81, gives 880 Hz.
    /// </summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>"C4" → 60, "A4" → 69, "F#3" → 54, "Bb2" → 46.</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2)
        {
            throw new FormatException($"'{name}' is not a note.");
        }

        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note."),
        };
        // Only a lower-case 'b' here means flat, while the note letter may have either case. For
        // "Bb2", 11 - 1 + (2 + 1) * 12 = 46.
        var at = 1;
        if (name[at] == '#')
        {
            semitone++;
            at++;
        }
        else if (name[at] == 'b')
        {
            semitone--;
            at++;
        }

        var octave = int.Parse(name.AsSpan(at), NumberStyles.Integer, CultureInfo.InvariantCulture);
        return ((octave + 1) * 12) + semitone;
    }

    private static void ParseGroup(string[] tokens, ref int index, ref float beat, List<NoteEvent> events, bool topLevel)
    {
        while (index < tokens.Length)
        {
            var token = tokens[index++];
            if (token == "(")
            {
                var startBeat = beat;
                var firstEvent = events.Count;
                ParseGroup(tokens, ref index, ref beat, events, topLevel: false);
                var repeat = 1;
                if (index < tokens.Length && tokens[index].StartsWith('x'))
                {
                    repeat = int.Parse(tokens[index].AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture);
                    index++;
                }

                // The group has been played once, so only the further passes are copied. "(C4:1
                // E4:1)x3" from beat 2 has length 2; its copies shift by 2 and 4, and the beat
                // ends at 8.
                var length = beat - startBeat;
                // Fixed before copying, because the list grows inside the loop and copies must not
                // be copied again.
                var lastEvent = events.Count;
                for (var r = 1; r < repeat; r++)
                {
                    for (var e = firstEvent; e < lastEvent; e++)
                    {
                        var ev = events[e];
                        events.Add(ev with { StartBeat = ev.StartBeat + (length * r) });
                    }
                }

                beat = startBeat + (length * repeat);
                continue;
            }

            if (token == ")")
            {
                if (topLevel)
                {
                    throw new FormatException("A ')' closes no group.");
                }

                return;
            }

            events.AddRange(ParseNote(token, ref beat));
        }

        if (!topLevel)
        {
            throw new FormatException("A '(' is never closed.");
        }
    }

    private static IEnumerable<NoteEvent> ParseNote(string token, ref float beat)
    {
        var colon = token.IndexOf(':', StringComparison.Ordinal);
        // Rejects a missing colon and also an empty pitch such as ":1".
        if (colon <= 0)
        {
            throw new FormatException($"'{token}' needs a length, as in 'C4:1'.");
        }

        var rest = token[(colon + 1)..];
        var velocity = 1f;
        var at = rest.IndexOf('@', StringComparison.Ordinal);
        if (at >= 0)
        {
            velocity = float.Parse(rest[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture);
            rest = rest[..at];
        }

        var beats = float.Parse(rest, NumberStyles.Float, CultureInfo.InvariantCulture);
        var start = beat;
        // The beat moves on before the rest check, so a rest takes up time without producing an
        // event.
        beat += beats;
        var pitch = token[..colon];
        if (pitch is "R" or "r")
        {
            return [];
        }

        var names = pitch.Split('+');
        var notes = new int[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            notes[i] = Midi(names[i]);
        }

        return [new NoteEvent(start, beats, notes, velocity)];
    }
}
