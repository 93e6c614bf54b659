using System.Runtime.InteropServices;

namespace Quintovalderas.Desktop;

/// <summary>
/// Whether a window can be opened here. On Linux the window library speaks X11 only (Wayland desktops
/// give it one through DISPLAY), and when it cannot reach the display, or the display draws no OpenGL,
/// it carries on into drawing and crashes natively: so the display is opened, asked and closed here first.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>Why no window can be opened (one line for the player), or null when it can.</summary>
    public static string? Problem() => OperatingSystem.IsLinux() ? LinuxProblem(Environment.GetEnvironmentVariable("DISPLAY")) : null;

    public static string? LinuxProblem(string? display)
    {
        if (string.IsNullOrEmpty(display))
            return "no display is set (DISPLAY is empty): start it from the desktop, or under xvfb-run -a";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 library (libX11.so.6) is not installed";
        // the library stays loaded: the window library loads it again
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var hasExtension = (delegate* unmanaged<nint, nint, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var name = Marshal.StringToCoTaskMemUTF8(display);
        var glx = Marshal.StringToCoTaskMemUTF8("GLX");
        try
        {
            var connection = open(name);
            if (connection == 0) return $"the display \"{display}\" cannot be opened (no X server answers there)";
            int opcode, firstEvent, firstError;
            var drawsOpenGl = hasExtension(connection, glx, &opcode, &firstEvent, &firstError) != 0;
            close(connection);
            return drawsOpenGl ? null : $"the display \"{display}\" offers no OpenGL (its X server lacks the GLX extension)";
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
            Marshal.FreeCoTaskMem(glx);
        }
    }
}
