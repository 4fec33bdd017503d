namespace Lofty.Engine.Platform;

/// <summary>
/// A file opened by an <see cref="IFileLayer"/>, valid until that layer closes it. On the C library path it is only
/// the descriptor number, so opening a file makes no object. The default value is no file.
/// </summary>
public readonly record struct FileHandle
{
    internal FileHandle(int descriptor)
    {
        Descriptor = descriptor;
        IsOpen = true;
    }

    internal FileHandle(FileStream stream)
    {
        Descriptor = -1;
        Stream = stream;
        IsOpen = true;
    }

    public bool IsOpen { get; }

    internal int Descriptor { get; }

    internal FileStream? Stream { get; }
}
