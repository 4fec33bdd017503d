/*
 * Turns a file error, or a fault that pairs an error with the step it struck, into a lowercase
 * phrase without a full stop, ready to sit inside a log sentence.
 */
namespace Lofty.Engine.Platform;

/// <summary>Plain words for file failures, for the log.</summary>
public static class FileErrorText
{
    /// <summary>
    /// Other has no arm of its own, so it shares the last one with undefined values; a new kind
    /// lands there until it gets an arm.
    /// </summary>
    public static string Describe(this FileError error) => error switch
    {
        FileError.None => "no error",
        FileError.NotFound => "the file or its folder is missing",
        FileError.PermissionDenied => "permission denied",
        FileError.NoSpace => "no space left on the disk",
        FileError.IoFailure => "an input/output error",
        FileError.NotRegularFile => "not a regular file",
        FileError.TooLarge => "the file is too large",
        FileError.NotText => "the file is not UTF-8 text",
        _ => "an unexpected file error",
    };

    /// <summary>
    /// NoSpace at Rename gives "no space left on the disk while putting the new file in place".
    /// Check Failed first: the default fault reads "no error while creating the file", as Create is
    /// 0. Copy takes the last arm.
    /// </summary>
    public static string Describe(this FileFault fault) => fault.Error.Describe() + " while " + (fault.Step switch
    {
        FileStep.Create => "creating the file",
        FileStep.Write => "writing",
        FileStep.Flush => "flushing to the disk",
        FileStep.Close => "closing the file",
        FileStep.Rename => "putting the new file in place",
        FileStep.Read => "reading",
        FileStep.Delete => "removing a file",
        _ => "copying the file",
    });
}
