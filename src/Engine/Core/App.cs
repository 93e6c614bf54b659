namespace Quintovalderas.Engine;

/// <summary>Local date and time; tests set a <see cref="ManualClock"/>.</summary>
public interface IClock { DateTime Now { get; } }

public sealed class SystemClock : IClock { public DateTime Now => DateTime.Now; }

public sealed class ManualClock : IClock
{
    public ManualClock(DateTime now) => Now = now;
    public DateTime Now { get; set; }
}

/// <summary>
/// What the app knows of its host: version, screen, device language, clock, focus and pause notices,
/// and the host's services (screen capture, resolution requests, quitting).
/// </summary>
public static class App
{
    public static string Version { get; set; } = "1.0";
    /// <summary>The canvas the game draws into, in pixels (portrait 1080 × 1920 on every host).</summary>
    public static int ScreenWidth { get; private set; } = 1080;
    public static int ScreenHeight { get; private set; } = 1920;
    public static bool FullScreen { get; private set; }
    /// <summary>The device language by name ("English", "Portuguese", "Spanish", …, or "Unknown").</summary>
    public static string DeviceLanguage { get; set; } = "Unknown";
    public static IClock Clock { get; set; } = new SystemClock();
    public static bool Focused { get; private set; } = true;
    public static bool Paused { get; private set; }
    public static bool QuitRequested { get; private set; }

    /// <summary>The host's screen capture: writes the last drawn frame to a PNG at the path.</summary>
    public static Action<string>? ScreenCapturer { get; set; }
    /// <summary>The host's answer to a resolution request.</summary>
    public static Action<int, int, bool>? ResolutionChanger { get; set; }

    public static void SetResolution(int width, int height, bool fullScreen)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        FullScreen = fullScreen;
        ResolutionChanger?.Invoke(width, height, fullScreen);
    }

    public static void CaptureScreenshot(string path)
    {
        if (ScreenCapturer == null) Log.Warning($"no screen to capture for {path}");
        else ScreenCapturer(path);
    }

    public static void Quit() => QuitRequested = true;

    /// <summary>The host tells every active behaviour that the app gained or lost focus.</summary>
    public static void NotifyFocus(bool focused)
    {
        Focused = focused;
        Scenes.ForEachObject(o => Lifecycle.Dispatch(o, focused, static (b, f) => b.OnAppFocus(f)));
    }

    /// <summary>The host tells every active behaviour that the app was paused (minimised, closing) or resumed.</summary>
    public static void NotifyPause(bool paused)
    {
        Paused = paused;
        Scenes.ForEachObject(o => Lifecycle.Dispatch(o, paused, static (b, p) => b.OnAppPause(p)));
    }

    /// <summary>Maps a POSIX locale such as "pt_BR.UTF-8" to a language name.</summary>
    public static string LanguageFromLocale(string? locale)
    {
        var code = (locale ?? "").Split('.', '@')[0].Split('_', '-')[0].ToLowerInvariant();
        return code switch
        {
            "pt" => "Portuguese",
            "en" => "English",
            "es" => "Spanish",
            "fr" => "French",
            "de" => "German",
            "it" => "Italian",
            _ => "Unknown",
        };
    }

    internal static void Reset()
    {
        ScreenWidth = 1080; ScreenHeight = 1920; FullScreen = false;
        DeviceLanguage = "Unknown";
        Clock = new SystemClock();
        Focused = true; Paused = false; QuitRequested = false;
        ScreenCapturer = null; ResolutionChanger = null;
    }
}
