using Lofty.Engine.Audio;
using Lofty.Engine.Desktop.Sound;
using Lofty.Game.Audio;

// Plays one of the game's sounds on the real sound device and exits: a check that runs it under OpenAL's wave
// driver captures what a player would hear. Exit 0 played, 1 no such sound, 2 no sound device.
// "--streamed-tone SECONDS FOLDER" instead plays a half-second 440 Hz tone from a file of its own, looped, for that
// long: the path music takes.
if (args.Length >= 3 && args[0] == "--streamed-tone")
{
    const int rate = 32000;
    var tone = new float[rate / 2];
    for (var i = 0; i < tone.Length; i++)
    {
        // 220 whole cycles, so the loop joins without a click.
        tone[i] = 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / rate);
    }

    var path = Path.Combine(args[2], "tone.pcm");
    if (!PcmClipFile.TryWrite(path, tone, rate, 1, out var problem) || PcmClipFile.TryOpen(path, "tone", 1, out problem) is not { IsStreamed: true } streamed)
    {
        Console.Error.WriteLine($"The tone's file could not be made: {problem}");
        return 1;
    }

    return MonoGameAudioBackend.PlayLooped(streamed, TimeSpan.FromSeconds(double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture))) ? 0 : 2;
}

var name = args.Length > 0 ? args[0] : "Effects/GameCoin";
var clip = SoundLibrary.Default.GetClip(name);
if (clip is null)
{
    Console.Error.WriteLine($"No sound named {name}.");
    return 1;
}

return MonoGameAudioBackend.PlayToEnd(clip) ? 0 : 2;
