using System.Runtime.InteropServices;

namespace Lofty.Engine.Desktop.Platform;

/// <summary>
/// The C library's heap. Loading spreads short-lived native allocations (SVG parsing, Skia's rasterizing, shader
/// compiling) over per-thread arenas that keep their freed pages resident; glibc's <c>malloc_trim</c> hands whole free
/// pages back. Elsewhere (another C library, another system) trimming does nothing.
/// </summary>
internal static class NativeHeap
{
    private static readonly Lazy<MallocTrimFn?> TrimFunction = new(Resolve);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int MallocTrimFn(nuint pad);

    /// <summary>Returns the free pages of every arena to the system; false where there is no glibc.</summary>
    public static bool Trim()
    {
        if (TrimFunction.Value is not { } trim)
        {
            return false;
        }

        trim(0);
        return true;
    }

    private static MallocTrimFn? Resolve()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return null;
        }

        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var address)
            ? Marshal.GetDelegateForFunctionPointer<MallocTrimFn>(address)
            : null;
    }
}
