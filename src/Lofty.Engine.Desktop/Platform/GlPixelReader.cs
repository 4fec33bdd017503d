using System.Runtime.InteropServices;
using Lofty.Engine.Desktop.Input;
using Microsoft.Xna.Framework;

namespace Lofty.Engine.Desktop.Platform;

/// <summary>
/// Reads rows of pixels back from the bound framebuffer with <c>glReadPixels</c> into a pinned buffer of its own.
/// MonoGame's own read-back of part of a texture reads the whole texture into a new array first, megabytes a call;
/// this reads only the rows asked for, at most <see cref="MaxBytes"/> at a time (a bigger buffer would be a large
/// object, and making one can set off a full collection in the middle of a frame), and allocates nothing after the
/// first call at a width. Main thread only, with the context current.
/// </summary>
internal sealed class GlPixelReader : IDisposable
{
    /// <summary>Bytes read at most in one call, under the large-object size.</summary>
    public const int MaxBytes = 64 * 1024;

    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    private readonly ReadPixelsFn _readPixels;
    private readonly GetErrorFn? _getError;
    private byte[] _buffer = [];

    private GlPixelReader(ReadPixelsFn readPixels, GetErrorFn? getError)
    {
        _readPixels = readPixels;
        _getError = getError;
    }

    private delegate IntPtr SdlGetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    private delegate void ReadPixelsFn(int x, int y, int width, int height, uint format, uint type, IntPtr pixels);

    private delegate uint GetErrorFn();

    /// <summary>The reader, or null when SDL or its GL entry point cannot be found (nothing is then read back).</summary>
    public static GlPixelReader? TryCreate()
    {
        if (!NativeLibrary.TryLoad(SdlLibrary.FileName, typeof(Game).Assembly, null, out var sdl))
        {
            return null;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(sdl, "SDL_GL_GetProcAddress", out var getProcAddress))
            {
                return null;
            }

            var getProc = Marshal.GetDelegateForFunctionPointer<SdlGetProcAddress>(getProcAddress);
            var read = getProc("glReadPixels");
            var error = getProc("glGetError");
            return read == IntPtr.Zero
                ? null
                : new GlPixelReader(Marshal.GetDelegateForFunctionPointer<ReadPixelsFn>(read), error == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<GetErrorFn>(error));
        }
        finally
        {
            NativeLibrary.Free(sdl);
        }
    }

    /// <summary>How many rows of <paramref name="width"/> pixels one <see cref="Read"/> takes at most.</summary>
    public static int RowsAtOnce(int width) => Math.Max(1, MaxBytes / Math.Max(1, width * 4));

    /// <summary>
    /// Premultiplied RGBA of <paramref name="rows"/> of the bound framebuffer (at most <see cref="RowsAtOnce"/> of
    /// them), row after row from its top row, or an empty span when GL refused. The span is valid until the next call.
    /// </summary>
    public ReadOnlySpan<byte> Read(Rectangle rows)
    {
        var length = rows.Width * rows.Height * 4;
        if (length <= 0 || rows.Height > RowsAtOnce(rows.Width))
        {
            return [];
        }

        if (_buffer.Length < length)
        {
            // On the pinned heap: never moved, so GL may write into it; never large, so never a full collection.
            _buffer = GC.AllocateUninitializedArray<byte>(Math.Max(length, Math.Min(MaxBytes, rows.Width * 4 * RowsAtOnce(rows.Width))), pinned: true);
        }

        _readPixels(rows.X, rows.Y, rows.Width, rows.Height, Rgba, UnsignedByte, Marshal.UnsafeAddrOfPinnedArrayElement(_buffer, 0));

        // A refused read must not leave its error for the drawing code to find.
        return _getError is { } getError && getError() != 0 ? [] : _buffer.AsSpan(0, length);
    }

    public void Dispose() => _buffer = [];
}
