using System.Runtime.InteropServices;

namespace Lofty.Engine.Desktop.Platform;

/// <summary>
/// The C library's heap. Loading spreads short-lived native allocations (SVG parsing, Skia's rasterizing, shader
/// compiling) over per-thread arenas that keep their freed pages resident; glibc's <c>malloc_trim</c> hands whole free
/// pages back, and big blocks can be made to go back on their own. Elsewhere (another C library, another system)
/// neither does anything.
/// </summary>
internal static class NativeHeap
{
    /// <summary>Allocations from this size up get pages of their own, given back to the system when freed.</summary>
    public const int OwnPagesFrom = 256 << 10;

    // mallopt's parameters (malloc.h).
    private const int TrimThresholdParameter = -1;
    private const int MmapThresholdParameter = -3;

    // Free memory at the top of an arena beyond this goes back to the system at once.
    private const int TrimThreshold = 1 << 20;

    private static readonly Lazy<MallocTrimFn?> TrimFunction = new(() => Resolve<MallocTrimFn>("malloc_trim"));

    private static readonly Lazy<MalloptFn?> OptionFunction = new(() => Resolve<MalloptFn>("mallopt"));

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int MallocTrimFn(nuint pad);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int MalloptFn(int parameter, int value);

    /// <summary>
    /// Fixes the size from which allocations are mapped pages of their own (<see cref="OwnPagesFrom"/>). By default
    /// glibc raises that size to the largest block freed so far (up to 32 MB), so after the first texture or pixel
    /// buffer of a few megabytes goes, every later one is carved from an arena and its pages stay resident once freed,
    /// until a trim: software GL's textures and Skia's rasters are exactly such blocks. A fixed size also stops the
    /// trim threshold from following it up. False where there is no glibc.
    /// </summary>
    public static bool GiveLargeBlocksBack()
    {
        if (OptionFunction.Value is not { } mallopt)
        {
            return false;
        }

        return mallopt(MmapThresholdParameter, OwnPagesFrom) == 1 & mallopt(TrimThresholdParameter, TrimThreshold) == 1;
    }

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

    private static T? Resolve<T>(string name) where T : Delegate
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return null;
        }

        return NativeLibrary.TryGetExport(libc, name, out var address)
            ? Marshal.GetDelegateForFunctionPointer<T>(address)
            : null;
    }
}
