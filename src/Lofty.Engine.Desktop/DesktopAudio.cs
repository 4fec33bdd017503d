using Microsoft.Xna.Framework.Audio;

namespace Lofty.Engine.Desktop;

/// <summary>
/// Whether a sound device opened. OpenAL fails once and stays failed for the process, so the answer is asked
/// once and kept; without a device the game runs silent instead of crashing.
/// </summary>
public static class DesktopAudio
{
    private static readonly Lazy<bool> Probe = new(TryInitialize);

    public static bool Available => Probe.Value;

    private static bool TryInitialize()
    {
        try
        {
            SoundEffect.Initialize();
            return true;
        }
        catch (NoAudioHardwareException)
        {
            return false;
        }
        catch (Exception ex) when (ex is DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            // A missing or broken OpenAL library is no different from a missing device for the game.
            return false;
        }
    }
}
