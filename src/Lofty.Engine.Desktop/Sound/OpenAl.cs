using System.Runtime.InteropServices;

namespace Lofty.Engine.Desktop.Sound;

/// <summary>
/// The few OpenAL calls a streamed voice makes itself: MonoGame queues buffers only by allocating one object per
/// buffer, which steady play must not. The same library MonoGame loaded (the one beside the game), so the same
/// device and context; only sources MonoGame reserved for us are touched.
/// </summary>
internal static partial class OpenAl
{
    public const int Buffer = 0x1009;
    public const int Looping = 0x1007;
    public const int SourceRelative = 0x202;
    public const int Position = 0x1004;
    public const int SourceState = 0x1010;
    public const int Playing = 0x1012;
    public const int BuffersQueued = 0x1015;
    public const int BuffersProcessed = 0x1016;
    public const int FormatMono16 = 0x1101;
    public const int FormatStereo16 = 0x1103;
    public const int NoError = 0;

    private const string Library = "openal";

    [LibraryImport(Library, EntryPoint = "alGetError")]
    public static partial int GetError();

    [LibraryImport(Library, EntryPoint = "alGenBuffers")]
    public static partial void GenBuffers(int count, [Out] int[] buffers);

    [LibraryImport(Library, EntryPoint = "alDeleteBuffers")]
    public static partial void DeleteBuffers(int count, [In] int[] buffers);

    [LibraryImport(Library, EntryPoint = "alBufferData")]
    public static partial void BufferData(int buffer, int format, [In] byte[] data, int size, int frequency);

    [LibraryImport(Library, EntryPoint = "alSourceQueueBuffers")]
    public static partial void SourceQueueBuffers(int source, int count, ref int buffers);

    [LibraryImport(Library, EntryPoint = "alSourceUnqueueBuffers")]
    public static partial void SourceUnqueueBuffers(int source, int count, ref int buffers);

    [LibraryImport(Library, EntryPoint = "alGetSourcei")]
    public static partial void GetSource(int source, int parameter, out int value);

    [LibraryImport(Library, EntryPoint = "alSourcei")]
    public static partial void Source(int source, int parameter, int value);

    [LibraryImport(Library, EntryPoint = "alSource3f")]
    public static partial void Source(int source, int parameter, float x, float y, float z);

    [LibraryImport(Library, EntryPoint = "alSourcePlay")]
    public static partial void SourcePlay(int source);

    [LibraryImport(Library, EntryPoint = "alSourceStop")]
    public static partial void SourceStop(int source);
}
