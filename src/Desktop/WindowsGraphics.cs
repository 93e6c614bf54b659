/*
 * Finds out whether this machine can give an OpenGL 3.3 core context by really creating one and
 * throwing it away. Problem goes from window to device context, pixel format, plain context and at
 * last the 3.3 one, each step needing the one before. It returns null when the last step succeeds,
 * and also when no window could be made; a later step that reports failure gives
 * DisplayCheck.NoOpenGl. Nested finally blocks undo the steps in reverse order, and nothing is
 * kept between calls.
 */
using System.Runtime.InteropServices;

namespace Quintovalderas.Desktop;

/// <summary>
/// Windows' side of <see cref="DisplayCheck"/>: an OpenGL 3.3 core context made and dropped on a hidden window, the
/// way the window library makes its own (a plain context first, then the 3.3 one through it). A machine with no
/// graphics driver offers only the system's OpenGL 1.1, which cannot.
/// </summary>
static unsafe partial class WindowsGraphics
{
    const int DrawToWindow = 4, SupportOpenGl = 0x20, DoubleBuffer = 1;
    const int MajorVersion = 0x2091, MinorVersion = 0x2092, ProfileMask = 0x9126, CoreProfile = 1;
    const uint Popup = 0x80000000;

    /// <summary>
    /// Windows reads this through a raw pointer, so the order and width of the fields must stay: 4
    /// + 4 + 20 + 12 = 40 bytes, the value sizeof puts in Size.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct PixelFormat
    {
        public ushort Size, Version;
        public uint Flags;
        public byte PixelType, ColorBits, RedBits, RedShift, GreenBits, GreenShift, BlueBits, BlueShift, AlphaBits, AlphaShift;
        public byte AccumBits, AccumRedBits, AccumGreenBits, AccumBlueBits, AccumAlphaBits, DepthBits, StencilBits, AuxBuffers, LayerType, Reserved;
        public uint LayerMask, VisibleMask, DamageMask;
    }

    public static string? Problem()
    {
        // "STATIC" is a class Windows itself registers, so none has to be registered here; without
        // the visible style the window never shows.
        var window = CreateWindowExW(0, "STATIC", "", Popup, 0, 0, 1, 1, 0, 0, 0, 0);
        if (window == 0) return null; // no window to try on: the window library says what it finds
        var dc = GetDC(window);
        try
        {
            // Fields left out are zero, which for PixelType means RGBA colour.
            var format = new PixelFormat
            {
                Size = (ushort)sizeof(PixelFormat), Version = 1, Flags = DrawToWindow | SupportOpenGl | DoubleBuffer,
                ColorBits = 32, AlphaBits = 8, DepthBits = 24, StencilBits = 8,
            };
            // Gives the nearest format's index, counted from 1, so 0 means failure; the format
            // must be set before a context can be made.
            var chosen = ChoosePixelFormat(dc, &format);
            if (chosen == 0 || !SetPixelFormat(dc, chosen, &format)) return DisplayCheck.NoOpenGl;
            var plain = wglCreateContext(dc);
            if (plain == 0) return DisplayCheck.NoOpenGl;
            try
            {
                if (!wglMakeCurrent(dc, plain)) return DisplayCheck.NoOpenGl;
                // The lookup only works while a context is current, which is what the plain one is
                // for.
                var create = (delegate* unmanaged[Stdcall]<nint, nint, int*, nint>)wglGetProcAddress("wglCreateContextAttribsARB");
                if (create == null) return DisplayCheck.NoOpenGl;
                // Pairs of name and value, closed by a 0.
                int* version = stackalloc int[] { MajorVersion, 3, MinorVersion, 3, ProfileMask, CoreProfile, 0 };
                var context = create(dc, 0, version);
                if (context == 0) return DisplayCheck.NoOpenGl;
                wglMakeCurrent(0, 0);
                wglDeleteContext(context);
                return null;
            }
            finally
            {
                // Reached on failure too; the context is let go before it is deleted.
                wglMakeCurrent(0, 0);
                wglDeleteContext(plain);
            }
        }
        finally
        {
            // Releasing needs the window's handle, so it comes before the window is destroyed.
            ReleaseDC(window, dc);
            DestroyWindow(window);
        }
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateWindowExW(uint exStyle, string className, string title, uint style, int x, int y, int width, int height, nint parent, nint menu, nint instance, nint param);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(nint window);

    [LibraryImport("user32.dll")]
    private static partial nint GetDC(nint window);

    [LibraryImport("user32.dll")]
    private static partial int ReleaseDC(nint window, nint dc);

    [LibraryImport("gdi32.dll")]
    private static partial int ChoosePixelFormat(nint dc, PixelFormat* format);

    [LibraryImport("gdi32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetPixelFormat(nint dc, int format, PixelFormat* descriptor);

    [LibraryImport("opengl32.dll")]
    private static partial nint wglCreateContext(nint dc);

    [LibraryImport("opengl32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool wglMakeCurrent(nint dc, nint context);

    [LibraryImport("opengl32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool wglDeleteContext(nint context);

    [LibraryImport("opengl32.dll", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint wglGetProcAddress(string name);
}
