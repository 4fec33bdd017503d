using System.Runtime.InteropServices;
using System.Text;

namespace Lofty.Game.Persistence;

/// <summary>
/// Writes a whole file through the C library on Linux. The game may save every frame, and .NET's file handles are
/// objects: this path makes none, so a save allocates nothing. Other systems use the managed path.
/// </summary>
internal static partial class LinuxFile
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int CloseOnExec = 0x80000;
    private const int OwnerReadWrite = 0x180;

    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>The path as the C library takes it: UTF-8 with a closing zero, made once per path.</summary>
    public static byte[] NativePath(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    /// <summary>
    /// Creates or empties the file and writes all of <paramref name="bytes"/>, flushing them to the disk when asked;
    /// false (and nothing thrown) on failure.
    /// </summary>
    public static bool TryWrite(byte[] nativePath, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        var fd = Open(ref nativePath[0], WriteOnly | Create | Truncate | CloseOnExec, OwnerReadWrite);
        if (fd < 0)
        {
            return false;
        }

        var ok = true;
        var offset = 0;
        while (offset < bytes.Length)
        {
            var written = Write(fd, ref MemoryMarshal.GetReference(bytes[offset..]), bytes.Length - offset);
            if (written <= 0)
            {
                ok = false;
                break;
            }

            offset += (int)written;
        }

        if (ok && flushToDisk)
        {
            ok = FileSync(fd) == 0;
        }

        return Close(fd) == 0 && ok;
    }

    /// <summary>Flushes an existing file's content to the disk; false on failure.</summary>
    public static bool TryFlush(byte[] nativePath)
    {
        var fd = Open(ref nativePath[0], WriteOnly | CloseOnExec, OwnerReadWrite);
        if (fd < 0)
        {
            return false;
        }

        var ok = FileSync(fd) == 0;
        return Close(fd) == 0 && ok;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int Open(ref byte path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int fd, ref byte buffer, nint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
