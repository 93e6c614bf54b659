using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop;

public enum WindowMode { Windowed, Maximised, FullScreen }

/// <summary>
/// The window's size, position and mode: restored from the player's data at start, kept up to date
/// while the player moves and resizes it, stored again at the end. F11 and Alt+Enter switch borderless
/// full screen. The game's own "full screen" request only sizes a first window to fit the monitor:
/// on a desktop, full screen is the player's choice.
/// </summary>
public sealed class WindowPlacement
{
    /// <summary>The preference holding "x y width height mode" of the last window.</summary>
    public const string PrefKey = "window";
    public const int DefaultWidth = Screen.Width / 2, DefaultHeight = Screen.Height / 2;
    public const int MinWidth = Screen.Width / 8, MinHeight = Screen.Height / 8;

    public readonly record struct Saved(int X, int Y, int Width, int Height, WindowMode Mode)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height} {Mode}");

        /// <summary>Reads a stored placement; null for an empty or damaged value.</summary>
        public static Saved? Parse(string? text)
        {
            var parts = (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 5) return null;
            var numbers = new int[4];
            for (var i = 0; i < 4; i++)
                if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i])) return null;
            if (!Enum.TryParse<WindowMode>(parts[4], ignoreCase: false, out var mode) || !Enum.IsDefined(mode)) return null;
            if (numbers[2] <= 0 || numbers[3] <= 0) return null;
            return new Saved(numbers[0], numbers[1], numbers[2], numbers[3], mode);
        }
    }

    /// <summary>
    /// Room kept above the window for the title bar the window manager adds (its height is not known
    /// before the window is framed; this covers large themes).
    /// </summary>
    public const int TitleBar = 48;
    /// <summary>How much of the title bar must show on a monitor for the player to grab it.</summary>
    public const int Grab = 120;

    /// <summary>
    /// A stored window brought onto the monitors there are now: no larger than the monitor it is on
    /// (nor smaller than the least size), moved back onto the first monitor when its centre is on none,
    /// and moved onto its monitor when its title bar is on no monitor (the monitor changed, or the game
    /// ended while the window was being dragged), so the player can always grab it.
    /// </summary>
    public static Saved OntoMonitors(Saved saved, IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        if (monitors.Count == 0) return saved;
        int cx = saved.X + saved.Width / 2, cy = saved.Y + saved.Height / 2;
        var on = monitors.FirstOrDefault(m => cx >= m.X && cx < m.X + m.Width && cy >= m.Y && cy < m.Y + m.Height);
        var found = on != default;
        if (!found) on = monitors[0];
        int w = Math.Clamp(saved.Width, MinWidth, Math.Max(MinWidth, on.Width));
        int h = Math.Clamp(saved.Height, MinHeight, Math.Max(MinHeight, on.Height));
        int x = found ? saved.X : on.X + (on.Width - w) / 2;
        int y = found ? saved.Y : on.Y + (on.Height - h) / 2;
        if (!TitleBarShows(x, y, w, monitors))
        {
            x = Math.Clamp(x, on.X, Math.Max(on.X, on.X + on.Width - w));
            y = Math.Clamp(y, on.Y + TitleBar, Math.Max(on.Y + TitleBar, on.Y + on.Height - h));
        }
        return saved with { X = x, Y = y, Width = w, Height = h };
    }

    // the strip above the window's top edge lies whole, in height, on one monitor, with enough of its width to grab
    static bool TitleBarShows(int x, int y, int w, IReadOnlyList<(int X, int Y, int Width, int Height)> monitors) =>
        monitors.Any(m => y - TitleBar >= m.Y && y <= m.Y + m.Height &&
            Math.Min(x + w, m.X + m.Width) - Math.Max(x, m.X) >= Math.Min(w, Grab));

    Saved windowed; // the last plain window, where F11 and un-maximising return to
    WindowMode mode;
    Saved candidate;
    int steadyFrames;
    const int SteadyFrames = 30;
    readonly bool remembered;

    WindowPlacement(Saved? saved)
    {
        remembered = saved != null;
        windowed = saved ?? new Saved(0, 0, DefaultWidth, DefaultHeight, WindowMode.Windowed);
        mode = windowed.Mode;
    }

    /// <summary>The placement stored in the preferences, or the default window when there is none.</summary>
    public static WindowPlacement FromPrefs()
    {
        var text = Prefs.GetString(PrefKey);
        var saved = Saved.Parse(text);
        if (saved == null && text.Length > 0) Log.Warning($"Window: the stored placement \"{text}\" cannot be read; the window opens at its default size");
        return new WindowPlacement(saved);
    }

    public int InitialWidth => windowed.Width;
    public int InitialHeight => windowed.Height;

    /// <summary>After the window opened: its stored place and mode.</summary>
    public void Restore()
    {
        if (!remembered) return;
        windowed = OntoMonitors(windowed, Monitors());
        Raylib.SetWindowSize(windowed.Width, windowed.Height);
        Raylib.SetWindowPosition(windowed.X, windowed.Y);
        if (mode == WindowMode.Maximised) Raylib.MaximizeWindow();
        else if (mode == WindowMode.FullScreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// The game's resolution request. A window the player already placed stays as it is; a first
    /// window takes the request's portrait shape, scaled to fit the monitor, centred. Never full screen.
    /// </summary>
    public void Request(int width, int height)
    {
        if (remembered || CurrentMode != WindowMode.Windowed) return;
        var monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        // leave room for the title bar and panels the monitor size doesn't count
        var (w, h) = Letterbox.FitWindow(width, height, (int)(mw * 0.9f), (int)(mh * 0.9f));
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }

    static WindowMode CurrentMode =>
        Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.FullScreen
        : Raylib.IsWindowMaximized() ? WindowMode.Maximised
        : WindowMode.Windowed;

    static bool AltHeld => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>Enter pressed with Alt is the full-screen key, not the game's Enter.</summary>
    public static bool Swallows(KeyboardKey key) => key is KeyboardKey.Enter or KeyboardKey.KpEnter && AltHeld;

    /// <summary>Once a frame: the full-screen keys, and the plain window's place noted for later.</summary>
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && AltHeld))
        {
            Raylib.ToggleBorderlessWindowed();
            // the window's size follows a frame or two later: keep the plain window noted before
            mode = CurrentMode;
            steadyFrames = 0;
            Write();
            return;
        }
        if (Raylib.IsWindowMinimized()) return; // a minimised window keeps the mode it had
        mode = CurrentMode;
        if (mode != WindowMode.Windowed) { steadyFrames = 0; return; }
        // a window manager maximising or restoring moves the window a few frames before it flags the
        // state: only a place held for a while is the player's
        var now = Current();
        steadyFrames = now == candidate ? steadyFrames + 1 : 0;
        candidate = now;
        if (steadyFrames >= SteadyFrames) windowed = now;
    }

    /// <summary>At the end: the plain window and the mode written to the preferences.</summary>
    public void Store()
    {
        if (!Raylib.IsWindowMinimized()) mode = CurrentMode;
        if (mode == WindowMode.Windowed && !Raylib.IsWindowMinimized()) windowed = Current();
        Write();
    }

    void Write() => Prefs.SetString(PrefKey, (windowed with { Mode = mode }).ToString());

    static Saved Current()
    {
        var at = Raylib.GetWindowPosition();
        return new Saved((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), WindowMode.Windowed);
    }

    static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var list = new List<(int, int, int, int)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            list.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
