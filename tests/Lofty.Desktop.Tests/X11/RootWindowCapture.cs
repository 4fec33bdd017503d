using System.Runtime.InteropServices;

namespace Lofty.Desktop.Tests.X11;

/// <summary>
/// Reads what the X server shows, as a player would see it: the root window's pixels, presented frames included.
/// The offscreen driver the other window tests use has no window to look at, so a fault between the game's drawing
/// and the screen (a frame presented at a stale size) only shows here.
/// </summary>
internal sealed class RootWindowCapture : IDisposable
{
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;

    // Offsets into Xlib's XImage on 64-bit systems.
    private const int DataOffset = 16;
    private const int BytesPerLineOffset = 44;
    private const int BitsPerPixelOffset = 48;
    private const int DestroyImageOffset = 96;

    private readonly nint _display;
    private readonly nint _root;

    private RootWindowCapture(nint display)
    {
        _display = display;
        _root = XDefaultRootWindow(display);
        var screen = XDefaultScreen(display);
        Width = XDisplayWidth(display, screen);
        Height = XDisplayHeight(display, screen);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DestroyImage(nint image);

    public int Width { get; }

    public int Height { get; }

    /// <summary>The X server named by DISPLAY, or null when there is none to open.</summary>
    public static RootWindowCapture? Open()
    {
        var display = XOpenDisplay(0);
        return display == 0 ? null : new RootWindowCapture(display);
    }

    /// <summary>The box holding every pixel that is not black, or null while the screen is all black.</summary>
    public (int Left, int Top, int Right, int Bottom)? LitBox()
    {
        var image = XGetImage(_display, _root, 0, 0, (uint)Width, (uint)Height, AllPlanes, ZPixmap);
        if (image == 0)
        {
            return null;
        }

        try
        {
            var data = Marshal.ReadIntPtr(image, DataOffset);
            var stride = Marshal.ReadInt32(image, BytesPerLineOffset);
            if (Marshal.ReadInt32(image, BitsPerPixelOffset) != 32)
            {
                throw new InvalidOperationException("the X screen is not 24-bit colour in 32-bit pixels");
            }

            int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
            var row = new int[Width];
            for (var y = 0; y < Height; y++)
            {
                Marshal.Copy(data + (y * stride), row, 0, Width);
                for (var x = 0; x < Width; x++)
                {
                    if ((row[x] & 0xFFFFFF) == 0)
                    {
                        continue;
                    }

                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }

            return right < 0 ? null : (left, top, right, bottom);
        }
        finally
        {
            Marshal.GetDelegateForFunctionPointer<DestroyImage>(Marshal.ReadIntPtr(image, DestroyImageOffset))(image);
        }
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayWidth(nint display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(nint display, int screen);

    [DllImport("libX11.so.6")]
    private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);
}
