using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quintovalderas.Desktop;

/// <summary>
/// Whether a window can be opened here. When the window library cannot reach the display, or gets no OpenGL 3.3
/// context from it, it crashes natively inside its own start: so the display is opened and asked first, and an
/// OpenGL 3.3 context made and dropped the way the window library would make it. On Linux the window library
/// speaks X11 only (Wayland desktops give it one through DISPLAY).
/// A display that answers is held open until <see cref="WindowOpened"/>: an X server whose last client leaves starts
/// itself afresh, refusing connections meanwhile (an Xvfb did so to one connection in twenty that came straight after
/// another closed), and the window library crashes when its own connection is refused.
/// </summary>
public static unsafe partial class DisplayCheck
{
    /// <summary>Why the window library could not open a window once the display answered.</summary>
    public const string NoOpenGl = "the graphics offer no OpenGL 3.3, which the game draws with (install or update the graphics driver)";

    /// <summary>Why no window can be opened (one line for the player), or null when it can.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() ? LinuxProblem(Environment.GetEnvironmentVariable("DISPLAY"))
        : OperatingSystem.IsWindows() ? WindowsGraphics.Problem()
        : null;

    /// <summary>The oldest C library the window library runs on (it was built against this one).</summary>
    public static readonly Version WindowLibraryGlibc = new(2, 35);

    /// <summary>Why a system with the C library of <paramref name="version"/> (glibc's own text, "2.31") cannot run the window; null when it can or when it cannot be told.</summary>
    public static string? GlibcProblem(string? version) =>
        Version.TryParse(version, out var v) && v < WindowLibraryGlibc
            ? $"this system's C library is glibc {version}, and the window library needs {WindowLibraryGlibc} or newer (Debian 12, Ubuntu 22.04, Fedora 36, RHEL 10 or later)"
            : null;

    static nint held;
    static delegate* unmanaged<nint, int> closeHeld;

    /// <summary>Lets go of the display connection the check held, once the window library has its own.</summary>
    public static void WindowOpened()
    {
        if (held != 0) closeHeld(held);
        held = 0;
    }

    public static string? LinuxProblem(string? display)
    {
        if (GlibcProblem(GlibcVersion()) is { } tooOld) return tooOld;
        if (string.IsNullOrEmpty(display))
            return "no display is set (DISPLAY is empty): start it from the desktop, or under xvfb-run -a";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 library (libX11.so.6) is not installed";
        // the libraries stay loaded: the window library loads them again
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var hasExtension = (delegate* unmanaged<nint, nint, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var name = Marshal.StringToCoTaskMemUTF8(display);
        var glx = Marshal.StringToCoTaskMemUTF8("GLX");
        try
        {
            var connection = open(name);
            if (connection == 0) return $"the display \"{display}\" cannot be opened (no X server answers there)";
            string? problem = null;
            try
            {
                int opcode, firstEvent, firstError;
                problem = hasExtension(connection, glx, &opcode, &firstEvent, &firstError) == 0
                    ? $"the display \"{display}\" offers no OpenGL (its X server lacks the GLX extension)"
                    : Glx.Problem(x11, connection);
                return problem;
            }
            finally
            {
                if (problem != null) close(connection);
                else
                {
                    // the new connection is opened before the one held before is closed, so the server never stands empty
                    WindowOpened();
                    held = connection;
                    closeHeld = close;
                }
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
            Marshal.FreeCoTaskMem(glx);
        }
    }

    static string? GlibcVersion() =>
        NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out var get)
            ? Marshal.PtrToStringUTF8(((delegate* unmanaged<nint>)get)())
            : null;

    /// <summary>An OpenGL 3.3 core context from GLX, as the window library asks for one; its library looked up as it looks.</summary>
    static class Glx
    {
        const int XRenderable = 0x8012, DrawableType = 0x8010, WindowBit = 1, RenderType = 0x8011, RgbaBit = 1, DoubleBuffer = 5;
        const int MajorVersion = 0x2091, MinorVersion = 0x2092, ProfileMask = 0x9126, CoreProfile = 1;
        static bool failed;

        public static string? Problem(nint x11, nint display)
        {
            if (!NativeLibrary.TryLoad("libGLX.so.0", out var gl) && !NativeLibrary.TryLoad("libGL.so.1", out gl))
                return "the OpenGL library (libGL.so.1, from the graphics driver or Mesa) is not installed";
            if (!NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var choose) || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var lookUp)
                || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroy))
                return "the OpenGL library (libGL.so.1) is damaged or not a graphics driver's: it lacks GLX";
            var name = Marshal.StringToCoTaskMemUTF8("glXCreateContextAttribsARB");
            var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)((delegate* unmanaged<nint, nint>)lookUp)(name);
            Marshal.FreeCoTaskMem(name);
            if (create == null) return NoOpenGl;

            var screen = ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen"))(display);
            int* wanted = stackalloc int[] { XRenderable, 1, DrawableType, WindowBit, RenderType, RgbaBit, DoubleBuffer, 1, 0 };
            int count;
            var configs = ((delegate* unmanaged<nint, int, int*, int*, nint*>)choose)(display, screen, wanted, &count);
            if (configs == null || count == 0) return NoOpenGl;
            var free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
            var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
            var setHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
            // a refused version comes as an X error, which by default ends the process: caught here instead
            failed = false;
            var before = setHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnError);
            try
            {
                int* version = stackalloc int[] { MajorVersion, 3, MinorVersion, 3, ProfileMask, CoreProfile, 0 };
                var context = create(display, configs[0], 0, 1, version);
                sync(display, 0);
                if (context != 0) ((delegate* unmanaged<nint, nint, void>)destroy)(display, context);
                sync(display, 0);
                return context == 0 || failed ? NoOpenGl : null;
            }
            finally
            {
                setHandler(before);
                free((nint)configs);
            }
        }

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        static int OnError(nint display, nint error)
        {
            failed = true;
            return 0;
        }
    }
}
