using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quintovalderas.Desktop.Presses;

/// <summary>
/// Hears every press and release of the left button as the windowing layer under the window library gets it, so
/// a click shorter than a frame is not lost: the library keeps only the button's state, which a press and a
/// release in one poll leave as it was. On Linux the library's own GLFW is asked to call us (its function that
/// sets the button callback is not exported, but the library's symbol table names it; it returns the library's
/// callback, which we call on first); on Windows the window's procedure is subclassed. Elsewhere, or where that
/// cannot be done, nothing is installed and the button's state is read once a frame.
/// </summary>
public static unsafe partial class ButtonHook
{
    const int LeftButton = 0, Release = 0, Press = 1;
    const uint LeftDown = 0x0201, LeftUp = 0x0202;
    const int WindowProcedure = -4;
    static readonly HashSet<string> Needed = new(StringComparer.Ordinal)
        { "InitWindow", "PollInputEvents", "glfwGetCurrentContext", "glfwSetMouseButtonCallback" };

    static ButtonPresses? into;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> glfwCallback;
    static nint windowProcedure;

    /// <summary>Sends every press and release to <paramref name="presses"/>; says how, or why not (then the state is read each frame).</summary>
    public static string Install(ButtonPresses presses)
    {
        into = presses;
        try
        {
            if (OperatingSystem.IsLinux()) return HookGlfw() ?? "every press and release is heard as it comes (GLFW callback)";
            if (OperatingSystem.IsWindows()) return HookWindow() ?? "every press and release is heard as it comes (window procedure)";
            return "read once a frame (no hook on this system)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            return $"read once a frame ({e.Message})";
        }
    }

    /// <summary>Null when installed, else why not.</summary>
    static string? HookGlfw()
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var anchor = NativeLibrary.GetExport(library, "InitWindow");
        if (MappedFile(anchor) is not { } file) return "read once a frame (the window library's file is not found)";
        var at = ElfSymbols.Functions(File.ReadAllBytes(file), Needed);
        if (at.Count < Needed.Count) return "read once a frame (the window library names no GLFW functions)";
        var load = anchor - (nint)at["InitWindow"];
        // a second export where the table says it is: the table belongs to the library loaded
        if (load + (nint)at["PollInputEvents"] != NativeLibrary.GetExport(library, "PollInputEvents"))
            return "read once a frame (the window library's symbols do not match it)";
        var window = ((delegate* unmanaged[Cdecl]<nint>)(load + (nint)at["glfwGetCurrentContext"]))();
        if (window == 0) return "read once a frame (no GLFW window)";
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            (load + (nint)at["glfwSetMouseButtonCallback"]);
        glfwCallback = set(window, &OnGlfwButton);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnGlfwButton(nint window, int button, int action, int mods)
    {
        if (glfwCallback != null) glfwCallback(window, button, action, mods);
        if (button == LeftButton && action is Press or Release) into?.Queue(action == Press, Raylib.GetMousePosition());
    }

    /// <summary>The file mapped at an address of this process, from the kernel's list of its mappings.</summary>
    static string? MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            var path = line.IndexOf('/');
            if (dash < 0 || space < dash || path < 0) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)) continue;
            if ((ulong)address >= start && (ulong)address < end) return line[path..];
        }
        return null;
    }

    static string? HookWindow()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return "read once a frame (no window handle)";
        windowProcedure = SetWindowLongPtrW(window, WindowProcedure, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&OnWindowMessage);
        return windowProcedure == 0 ? "read once a frame (the window's procedure cannot be replaced)" : null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    static nint OnWindowMessage(nint window, uint message, nint wParam, nint lParam)
    {
        // the client-area point the button went down or up at
        if (message is LeftDown or LeftUp) into?.Queue(message == LeftDown, new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF)));
        return CallWindowProcW(windowProcedure, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
