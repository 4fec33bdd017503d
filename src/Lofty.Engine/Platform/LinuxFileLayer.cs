/*
 * Opens, writes, syncs, renames, copies, deletes and reads files by direct calls into libc, and
 * reports a failed call as a FileError. Paths are encoded by TryNativePath and opened by
 * OpenDescriptor; Open, Read and CopyBytes then have CheckPlainFile look at the descriptor before
 * they use it. A caller that got a handle from Open passes it to Write, Flush, GetLength or
 * SetLength and must end with Close, which releases the descriptor. The one piece of state kept
 * between calls is _noStatx, which goes from false to true and stays there.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Lofty.Engine.Platform;

/// <summary>
/// Files through the C library on Linux. The game may save every frame, and .NET's file handles are objects: here a
/// file is a descriptor number and a path is encoded on the stack, so a save allocates nothing. Every open is
/// non-blocking and checks the file's type, so a FIFO or a device put where a file belongs is refused at once.
/// </summary>
public sealed partial class LinuxFileLayer : IFileLayer
{
    /// <summary>
    /// Linux values for x64 and Arm64. Some other processors number these flags differently, so a
    /// processor added to IsSupported needs its own values checked first.
    /// </summary>
    private const int ReadOnlyFlag = 0x0;
    private const int WriteOnlyFlag = 0x1;
    private const int CreateFlag = 0x40;
    private const int TruncateFlag = 0x200;
    private const int AppendFlag = 0x400;
    private const int NonBlockingFlag = 0x800;
    private const int CloseOnExecFlag = 0x80000;
    /// <summary>
    /// Octal 600: at most the owner may read and write a newly made file. The system looks at it
    /// only when CreateFlag is set.
    /// </summary>
    private const int OwnerReadWrite = 0x180;
    private const int SeekEnd = 2;
    private const int EmptyPathFlag = 0x1000;
    private const uint TypeAndSizeMask = 0x1 | 0x200;
    private const int FileTypeBits = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int StackPathBytes = 1024;
    private const int CopyChunkBytes = 4096;

    // Set once the system turns out to lack statx (an old C library, a strict sandbox); the length then comes from a seek.
    private bool _noStatx;

    /// <summary>Whether this process can use it: Linux on the two processor families whose flag values it carries.</summary>
    public static bool IsSupported =>
        OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    public FileError Open(string path, FileOpenMode mode, out FileHandle file)
    {
        file = default;
        // CloseOnExecFlag keeps a child process from inheriting the descriptor. A mode other than
        // the two named adds no flag: the file must already exist, keeps its content, and is
        // written from its first byte.
        var flags = WriteOnlyFlag | NonBlockingFlag | CloseOnExecFlag | (mode switch
        {
            FileOpenMode.CreateTruncate => CreateFlag | TruncateFlag,
            FileOpenMode.Append => CreateFlag | AppendFlag,
            _ => 0,
        });

        // A FIFO without a reader already fails here, because a non-blocking open for writing does
        // not wait for one. With a reader it opens, and the check below refuses it.
        var error = OpenDescriptor(path, flags, out var fd);
        if (error != FileError.None)
        {
            return error;
        }

        error = CheckPlainFile(fd, out _, out _);
        if (error != FileError.None)
        {
            // The caller gets no handle on this path, so nobody else could close the descriptor.
            _ = CloseDescriptor(fd);
            return error;
        }

        file = new FileHandle(fd);
        return FileError.None;
    }

    public FileError Write(FileHandle file, ReadOnlySpan<byte> bytes)
    {
        // The system may take only part of the bytes, so the span shrinks by what was taken: of
        // 10000 bytes with 4096 taken, 5904 go round again. Empty input makes no call and
        // succeeds.
        while (!bytes.IsEmpty)
        {
            var written = NativeWrite(file.Descriptor, ref MemoryMarshal.GetReference(bytes), bytes.Length);
            if (written < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno == FileErrorCodes.Interrupted)
                {
                    // A signal arrived before any byte was taken, so the same span is sent again.
                    continue;
                }

                return FileErrorCodes.FromErrno(errno);
            }

            if (written == 0)
            {
                // No progress and no error: trying again could loop forever.
                return FileError.IoFailure;
            }

            bytes = bytes[(int)written..];
        }

        return FileError.None;
    }

    public FileError Flush(FileHandle file)
    {
        // A signal can end the wait before the data has reached the disk, so Interrupted starts
        // the sync over; another error ends it.
        while (FileSync(file.Descriptor) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno != FileErrorCodes.Interrupted)
            {
                return FileErrorCodes.FromErrno(errno);
            }
        }

        return FileError.None;
    }

    public FileError Close(FileHandle file) => CloseDescriptor(file.Descriptor);

    public FileError GetLength(FileHandle file, out long length)
    {
        // The seek also moves the position to the end, so a following write lands there whatever
        // mode the file was opened in.
        length = Seek(file.Descriptor, 0, SeekEnd);
        if (length >= 0)
        {
            return FileError.None;
        }

        length = 0;
        return FileErrorCodes.FromErrno(Marshal.GetLastPInvokeError());
    }

    /// <summary>
    /// Cuts the file short, or fills the added part with zeros; the write position stays where it
    /// was.
    /// </summary>
    public FileError SetLength(FileHandle file, long length) =>
        Truncate(file.Descriptor, length) == 0 ? FileError.None : FileErrorCodes.FromErrno(Marshal.GetLastPInvokeError());

    public FileError Rename(string from, string to)
    {
        Span<byte> fromBytes = stackalloc byte[StackPathBytes];
        Span<byte> toBytes = stackalloc byte[StackPathBytes];
        if (!TryNativePath(from, ref fromBytes) || !TryNativePath(to, ref toBytes))
        {
            return FileError.NotFound;
        }

        // An existing file at the new name is replaced in one step, so someone opening it finds
        // the old file or the new one. Both names must be on the same file system.
        return NativeRename(ref fromBytes[0], ref toBytes[0]) == 0 ? FileError.None : FileErrorCodes.FromErrno(Marshal.GetLastPInvokeError());
    }

    public FileError Copy(string source, string destination)
    {
        Span<byte> sourceBytes = stackalloc byte[StackPathBytes];
        Span<byte> destinationBytes = stackalloc byte[StackPathBytes];
        if (!TryNativePath(source, ref sourceBytes) || !TryNativePath(destination, ref destinationBytes))
        {
            return FileError.NotFound;
        }

        // A link cannot be made over an existing name, so the old destination goes first. Its not
        // being there is no error.
        if (Unlink(ref destinationBytes[0]) != 0 && Marshal.GetLastPInvokeError() != FileErrorCodes.NoSuchFile)
        {
            return FileErrorCodes.FromErrno(Marshal.GetLastPInvokeError());
        }

        // A hard link is a second name for the same file, made without copying bytes. Writing in
        // place through one name shows under the other; renaming or deleting one name leaves the
        // other's content alone.
        if (Link(ref sourceBytes[0], ref destinationBytes[0]) == 0)
        {
            return FileError.None;
        }

        // A file system without hard links (some removable and network ones): copy the bytes instead.
        var errno = Marshal.GetLastPInvokeError();
        return errno == FileErrorCodes.NoSuchFile ? FileError.NotFound : CopyBytes(source, destination);
    }

    public FileError Delete(string path)
    {
        Span<byte> native = stackalloc byte[StackPathBytes];
        if (!TryNativePath(path, ref native))
        {
            return FileError.NotFound;
        }

        if (Unlink(ref native[0]) == 0)
        {
            return FileError.None;
        }

        var errno = Marshal.GetLastPInvokeError();
        // A file that was already gone counts as deleted.
        return errno == FileErrorCodes.NoSuchFile ? FileError.None : FileErrorCodes.FromErrno(errno);
    }

    public FileError Read(string path, int maximumBytes, out byte[]? bytes)
    {
        bytes = null;
        var error = OpenDescriptor(path, ReadOnlyFlag | NonBlockingFlag | CloseOnExecFlag, out var fd);
        if (error != FileError.None)
        {
            return error;
        }

        try
        {
            error = CheckPlainFile(fd, out var length, out var typeKnown);
            if (error != FileError.None)
            {
                return error;
            }

            // Checked before the buffer is made, so a huge file costs no memory. It also keeps the
            // length within what an array index can hold.
            if (length > maximumBytes)
            {
                return FileError.TooLarge;
            }

            var buffer = new byte[length];
            var filled = 0;
            // One read may give less than was asked for, so the loop goes on from where the last
            // one stopped. An empty file skips it and gives an empty array, not null.
            while (filled < buffer.Length)
            {
                var n = NativeRead(fd, ref buffer[filled], buffer.Length - filled);
                if (n < 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    if (errno == FileErrorCodes.Interrupted)
                    {
                        continue;
                    }

                    return FileErrorCodes.FromErrno(errno);
                }

                if (n == 0)
                {
                    // The file became shorter after its length was taken. With a length of 100 and
                    // 60 bytes read, the caller gets an array of 60.
                    break;
                }

                filled += (int)n;
            }

            // More bytes than the length said: a device read through a path that could not tell its type, or a file
            // growing under the reader. Neither is a save to trust.
            Span<byte> probe = stackalloc byte[1];
            // With the type known to be a plain file, an extra byte means it grew; with the type
            // unknown, it is taken for a device.
            if (NativeRead(fd, ref probe[0], 1) > 0)
            {
                return typeKnown ? FileError.IoFailure : FileError.NotRegularFile;
            }

            bytes = filled == buffer.Length ? buffer : buffer.AsSpan(0, filled).ToArray();
            return FileError.None;
        }
        finally
        {
            _ = CloseDescriptor(fd);
        }
    }

    /// <summary>The path as the C library takes it, UTF-8 with a closing zero, in the stack buffer when it fits.</summary>
    private static bool TryNativePath(string path, ref Span<byte> buffer)
    {
        // A zero inside the path would end it early for the C library: "save\0.tmp" would name
        // "save". Callers turn this false into NotFound without a system call.
        if (path.Length == 0 || path.Contains('\0', StringComparison.Ordinal))
        {
            return false;
        }

        // The last byte is held back for the closing zero, so up to 1023 bytes of path fit in the
        // callers' 1024. A longer path moves to a heap array, which the ref parameter hands back
        // in place of the stack buffer.
        if (!Encoding.UTF8.TryGetBytes(path, buffer[..^1], out var written))
        {
            buffer = new byte[Encoding.UTF8.GetByteCount(path) + 1];
            written = Encoding.UTF8.GetBytes(path, buffer);
        }

        buffer[written] = 0;
        return true;
    }

    private static FileError OpenDescriptor(string path, int flags, out int fd)
    {
        fd = -1;
        Span<byte> native = stackalloc byte[StackPathBytes];
        if (!TryNativePath(path, ref native))
        {
            return FileError.NotFound;
        }

        while (true)
        {
            // Tried again only when a signal interrupted it. After a failure fd is negative and
            // there is nothing to close.
            fd = NativeOpen(ref native[0], flags, OwnerReadWrite);
            if (fd >= 0)
            {
                return FileError.None;
            }

            var errno = Marshal.GetLastPInvokeError();
            if (errno != FileErrorCodes.Interrupted)
            {
                return FileErrorCodes.FromErrno(errno);
            }
        }
    }

    /// <summary>
    /// An interrupted close is not repeated: Linux has already freed the number, and another
    /// thread's newly opened file could have it by then.
    /// </summary>
    private static FileError CloseDescriptor(int fd) =>
        NativeClose(fd) == 0 || Marshal.GetLastPInvokeError() == FileErrorCodes.Interrupted
            ? FileError.None
            : FileErrorCodes.FromErrno(Marshal.GetLastPInvokeError());

    /// <summary>Refuses anything but a plain file, and gives its length.</summary>
    private FileError CheckPlainFile(int fd, out long length, out bool typeKnown)
    {
        length = 0;
        typeKnown = false;
        if (!_noStatx)
        {
            var status = default(StatxBuffer);
            byte emptyPath = 0;
            int result;
            try
            {
                // With an empty path and EmptyPathFlag, statx describes the descriptor itself. The
                // answer is thus about the file already open, even if the path names another one
                // by now.
                result = StatX(fd, ref emptyPath, EmptyPathFlag, TypeAndSizeMask, ref status);
            }
            catch (EntryPointNotFoundException)
            {
                // A C library without the function is made to look like a kernel without the call,
                // so both take the same way to the seek below.
                result = -1;
                Marshal.SetLastPInvokeError(FileErrorCodes.NotImplemented);
            }

            if (result == 0)
            {
                typeKnown = true;
                length = (long)status.Size;
                // The high four bits of Mode hold the type and the rest the permissions: 0x8180
                // masks to 0x8000, a plain file, while a FIFO's 0x1180 masks to 0x1000 and is
                // refused.
                return (status.Mode & FileTypeBits) == RegularFileType ? FileError.None : FileError.NotRegularFile;
            }

            var errno = Marshal.GetLastPInvokeError();
            // These three mean that statx cannot be used here, so it is not tried again. Another
            // error concerns this file and goes to the caller.
            if (errno is not (FileErrorCodes.NotImplemented or FileErrorCodes.NotPermitted or FileErrorCodes.NotSupported))
            {
                return FileErrorCodes.FromErrno(errno);
            }

            _noStatx = true;
        }

        // Without the type, a seek tells the pipes apart; a device that seeks is caught by the reader's length check.
        length = Seek(fd, 0, SeekEnd);
        // Back to the start after measuring, or the caller's first read would begin at the end and
        // find nothing.
        if (length < 0 || Seek(fd, 0, 0) < 0)
        {
            length = 0;
            return FileError.NotRegularFile;
        }

        return FileError.None;
    }

    /// <summary>
    /// Copy's fallback when no link can be made. The source is checked before the destination is
    /// opened, so a refused source creates no file.
    /// </summary>
    private FileError CopyBytes(string source, string destination)
    {
        var error = OpenDescriptor(source, ReadOnlyFlag | NonBlockingFlag | CloseOnExecFlag, out var from);
        if (error != FileError.None)
        {
            return error;
        }

        try
        {
            error = CheckPlainFile(from, out _, out _);
            if (error != FileError.None)
            {
                return error;
            }

            error = Open(destination, FileOpenMode.CreateTruncate, out var to);
            if (error != FileError.None)
            {
                return error;
            }

            Span<byte> chunk = stackalloc byte[CopyChunkBytes];
            while (error == FileError.None)
            {
                var n = NativeRead(from, ref chunk[0], chunk.Length);
                if (n == 0)
                {
                    break;
                }

                // A source of 10000 bytes goes over in chunks of 4096, 4096 and 1808. A failed
                // read or write sets error, which ends the loop.
                error = n < 0 ? FileErrorCodes.FromErrno(Marshal.GetLastPInvokeError()) : Write(to, chunk[..(int)n]);
            }

            // Closed after a failure too, but the earlier error is the one reported. A close can
            // itself bring a late write error, so its result counts when the rest went well.
            var closed = Close(to);
            return error != FileError.None ? error : closed;
        }
        finally
        {
            _ = CloseDescriptor(from);
        }
    }

    /// <summary>
    /// SetLastError keeps errno for Marshal.GetLastPInvokeError. It must be read before the next
    /// such call replaces it.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int NativeOpen(ref byte path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint NativeRead(int fd, ref byte buffer, nint count);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint NativeWrite(int fd, ref byte buffer, nint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int NativeClose(int fd);

    /// <summary>
    /// The offset is 64 bits wide, which matches the C library's own type on the two 64-bit
    /// processors allowed by IsSupported.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "lseek", SetLastError = true)]
    private static partial long Seek(int fd, long offset, int whence);

    [LibraryImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    private static partial int Truncate(int fd, long length);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static partial int NativeRename(ref byte from, ref byte to);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true)]
    private static partial int Link(ref byte existing, ref byte added);

    [LibraryImport("libc", EntryPoint = "unlink", SetLastError = true)]
    private static partial int Unlink(ref byte path);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static partial int StatX(int dirfd, ref byte path, int flags, uint mask, ref StatxBuffer buffer);

    /// <summary>The head of the kernel's struct statx (the same layout on every processor), padded to its full size.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        /// <summary>
        /// The offsets are fixed by the kernel's layout. The kernel fills the whole structure, so
        /// the declared size must not shrink to these two fields, or it would write past the end.
        /// </summary>
        [FieldOffset(28)]
        public ushort Mode;

        [FieldOffset(40)]
        public ulong Size;
    }
}
