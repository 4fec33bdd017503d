namespace Lofty.Engine.Platform;

/// <summary>Turns the system's error numbers (C library errno, Windows codes inside .NET's exceptions) into <see cref="FileError"/>.</summary>
internal static class FileErrorCodes
{
    public const int Interrupted = 4;
    public const int NoSuchFile = 2;
    public const int TryAgain = 11;
    public const int NotImplemented = 38;
    public const int NotSupported = 95;
    public const int NotPermitted = 1;

    /// <summary>Linux's errno values (the same on x64 and arm64).</summary>
    public static FileError FromErrno(int errno) => errno switch
    {
        0 => FileError.Other,
        NoSuchFile or 20 or 36 or 40 => FileError.NotFound, // ENOENT, ENOTDIR, ENAMETOOLONG, ELOOP
        NotPermitted or 13 or 30 => FileError.PermissionDenied, // EPERM, EACCES, EROFS
        28 or 122 or 27 => FileError.NoSpace, // ENOSPC, EDQUOT, EFBIG
        5 => FileError.IoFailure, // EIO
        6 or 19 or 21 or 29 or TryAgain => FileError.NotRegularFile, // ENXIO, ENODEV, EISDIR, ESPIPE, EAGAIN
        _ => FileError.Other,
    };

    /// <summary>What a .NET file exception means, on any system.</summary>
    public static FileError FromException(Exception exception) => exception switch
    {
        FileNotFoundException or DirectoryNotFoundException => FileError.NotFound,
        UnauthorizedAccessException => FileError.PermissionDenied,
        PathTooLongException => FileError.NotFound,
        IOException io when OperatingSystem.IsWindows() => FromWindowsCode(io.HResult & 0xFFFF),
        IOException io => io.HResult is > 0 and < 4096 ? FromErrno(io.HResult) : FileError.IoFailure,
        _ => FileError.Other,
    };

    private static FileError FromWindowsCode(int code) => code switch
    {
        2 or 3 or 15 => FileError.NotFound, // file, path, drive not found
        5 or 19 or 32 or 33 => FileError.PermissionDenied, // access denied, write-protected, sharing and lock violations
        0x27 or 0x70 => FileError.NoSpace, // handle disk full, disk full
        _ => FileError.IoFailure,
    };
}
