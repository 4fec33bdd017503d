using Lofty.Engine.Desktop.Sound;
using Lofty.Game.Audio;

// Plays one of the game's sounds on the real sound device and exits: a check that runs it under OpenAL's wave
// driver captures what a player would hear. Exit 0 played, 1 no such sound, 2 no sound device.
var name = args.Length > 0 ? args[0] : "Effects/GameCoin";
var clip = SoundLibrary.Default.GetClip(name);
if (clip is null)
{
    Console.Error.WriteLine($"No sound named {name}.");
    return 1;
}

return MonoGameAudioBackend.PlayToEnd(clip) ? 0 : 2;
