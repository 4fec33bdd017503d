namespace Lofty.Engine.Platform;

/// <summary>Where and how a file operation of several steps failed; the default value means it worked.</summary>
public readonly record struct FileFault(FileStep Step, FileError Error)
{
    public static FileFault None => default;

    public bool Failed => Error != FileError.None;
}
