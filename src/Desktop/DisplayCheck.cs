using System.Runtime.InteropServices;

namespace Quintovalderas.Desktop;

/// <summary>
/// Whether a window can be opened here. On Linux the window library speaks X11 only (Wayland desktops
/// give it one through DISPLAY), and when it cannot reach the display it carries on into drawing and
/// crashes natively: so the display is opened and closed once here first.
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
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = open(name);
            if (connection == 0) return $"the display \"{display}\" cannot be opened (no X server answers there)";
            close(connection);
            return null;
        }
        finally { Marshal.FreeCoTaskMem(name); }
    }
}
