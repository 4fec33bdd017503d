using System.Runtime.InteropServices;

namespace Lofty.Engine.Tests.Platform;

/// <summary>Things that are not plain files, put where a file is expected.</summary>
public static partial class HostileFiles
{
    /// <summary>A FIFO nobody writes to: reading it the ordinary way waits forever.</summary>
    public static void MakeFifo(string path) => Assert.Equal(0, MakeFifo(path, 0x180));

    /// <summary>A link to /dev/zero: endless bytes with a length of zero.</summary>
    public static void LinkToZeroDevice(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    /// <summary>A 100 MB file that takes no disk space.</summary>
    public static void MakeSparse(string path, long length = 100L << 20)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.SetLength(length);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
