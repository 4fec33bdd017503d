using Lofty.Game.Audio;

namespace Lofty.Game.Tests;

/// <summary>
/// Music is synthesized in the background and starts on the first frame its clip is ready; with other tests busy
/// beside it that frame can fall inside an allocation measurement. Measurements wait for every clip first.
/// </summary>
internal static class SoundsReady
{
    public static void Wait()
    {
        foreach (var name in SoundLibrary.Default.RecipeNames())
        {
            SoundLibrary.Default.GetClip(name);
        }
    }
}
