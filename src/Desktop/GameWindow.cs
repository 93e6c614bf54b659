using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Quintovalderas.Desktop.Audio;
using Quintovalderas.Desktop.Drawing;
using Quintovalderas.Desktop.Presses;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Screens;
using RColor = Raylib_cs.Color;

namespace Quintovalderas.Desktop;

/// <summary>
/// The "play" command: a resizable window showing the 1080 × 1920 canvas letterboxed at every size
/// (resized, maximised, full screen), the mouse as the touch, the keys the game reads, typed text and
/// files dropped on the window, focus and minimising passed on as focus and pause notices.
/// </summary>
public static class GameWindow
{
    const int CanvasWidth = Screen.Width, CanvasHeight = Screen.Height;

    static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.S, Key.S), (KeyboardKey.P, Key.P), (KeyboardKey.R, Key.R), (KeyboardKey.N, Key.N),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.D, Key.D), (KeyboardKey.Z, Key.Z), (KeyboardKey.Y, Key.Y),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control),
        // a Mac's shortcuts hold Command
        .. OperatingSystem.IsMacOS() ? [(KeyboardKey.LeftSuper, Key.Control), (KeyboardKey.RightSuper, Key.Control)] : Array.Empty<(KeyboardKey, Key)>(),
    ];
    static readonly Key[] GameKeys = Keys.Select(k => k.To).Distinct().ToArray();

    // what the window library reported since the last shown frame, handed to the engine in order
    static readonly ButtonPresses Button = new();
    static readonly KeyPresses KeyChanges = new();
    static readonly List<(bool Down, Vector2 At)> buttonChanges = new();
    static readonly List<(Key Key, bool Down)> keyChanges = new();
    static readonly List<KeyboardKey> pressed = new();

    /// <summary>Opens the window and plays until it closes; <paramref name="bench"/> times every frame, <paramref name="size"/> overrides the opening size.</summary>
    public static int Run(DesktopOptions options, Bench.FrameRecorder? bench = null, (int Width, int Height)? size = null)
    {
        Fatal.Windowed = true;
        using var signals = QuitSignals.Watch();
        if (DisplayCheck.Problem() is { } noWindow)
        {
            Fatal.Tell($"Quintovalderas cannot open its window: {noWindow}.");
            return Program.Failed;
        }

        App.Version = InformationalVersion();
        App.DeviceLanguage = App.LanguageFromLocale(FirstSet("LC_ALL", "LC_MESSAGES", "LANG"));

        // the first scene's pictures are painted while the window and the font open
        var firstScene = options.Scene ?? GameContent.FirstScene;
        Painter.Paint(() => GameContent.Pictures(firstScene));
        GameSounds.SynthesiseOnWorker();
        JitWarmup.Start(typeof(GameContent).Assembly, typeof(Scenes).Assembly);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var placement = WindowPlacement.FromPrefs();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var (openWidth, openHeight) = size ?? (placement.InitialWidth, placement.InitialHeight);
        Raylib.InitWindow(openWidth, openHeight, "Quintovalderas");
        DisplayCheck.WindowOpened();
        // a system without OpenGL 3.3 (no driver, an old one, no libGL) gives no window, and drawing into none crashes
        if (!Raylib.IsWindowReady())
        {
            Fatal.Tell($"Quintovalderas cannot open its window: {DisplayCheck.NoOpenGl}.");
            return Program.Failed;
        }
        // the window shows a first frame at once, black as its bars, while the rest of the start follows (the icon, the
        // font, the sound device, the first scene): a window left unpainted for a second looks hung
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        Raylib.EndDrawing();
        if (bench != null) bench.FirstFrameSeconds = SinceStart();
        WindowIcon.Apply();
        Log.Info($"Mouse: {ButtonHook.Install(Button)}");
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (size == null) placement.Restore();
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Rlgl.DisableBackfaceCulling(); // polygons arrive in either winding

        var canvas = new RaylibCanvas(CanvasWidth, CanvasHeight);
        var audio = RaylibAudioOutput.TryOpen();
        if (audio != null) Engine.Audio.Output = audio;
        App.ScreenCapturer = path => canvas.Capture(path);
        App.ResolutionChanger = (width, height, _) => placement.Request(width, height);

        GameContent.LoadFirst(firstScene);

        // made once: a method group passed each frame would allocate a delegate each frame
        Action draw = bench == null ? () => Draw(canvas) : () => { bench.DrawBegin(); Draw(canvas); bench.DrawEnd(); };
        // the game advances by the frames a headless run plays, and its taps land on them as a headless run's do
        var host = new HeadlessHost();
        var watch = new LevelWatch(host);
        var gameFrames = new GameFrames();
        long lastShown = 0;
        var pacer = new FramePacer(60);
        var everFocused = false;
        var minimised = false;
        while (true)
        {
            // every way out (a signal too) tells the game it is pausing, so unsaved coins and purchases get stored
            if (Raylib.WindowShouldClose() || App.QuitRequested || QuitSignals.Requested) break;
            bench?.FrameStart();

            placement.Update();
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), CanvasWidth, CanvasHeight);
            PollInput(box);
            Input.PushWheel(Raylib.GetMouseWheelMove()); // a scroll list under the pointer follows the wheel

            // a display without a window manager may never focus us: report changes only after a first focus
            bool focused = Raylib.IsWindowFocused();
            everFocused |= focused;
            if (everFocused && focused != App.Focused) App.NotifyFocus(focused);
            bool nowMinimised = Raylib.IsWindowMinimized();
            if (nowMinimised != minimised) { minimised = nowMinimised; App.NotifyPause(minimised); }

            var now = Stopwatch.GetTimestamp();
            var due = gameFrames.Take(lastShown == 0 ? HeadlessHost.FrameTime : (now - lastShown) / (double)Stopwatch.Frequency);
            lastShown = now;
            // --frames counts the game's frames, so a run ends on the same moment of play at any speed
            var lastFrame = options.Frames is { } last && host.Frames + due >= last;
            if (lastFrame) due = options.Frames!.Value - host.Frames;

            // drawn at the size it is shown (never above full size); a last frame that is kept as a picture at full size
            var shot = lastFrame && options.Screenshot != null;
            canvas.SetScale(shot ? 1f : box.Scale);
            // drawn once, after the last of them; with none due the canvas already shows the latest state
            for (var i = 0; i < due; i++)
            {
                host.Step(i == due - 1 ? draw : null);
                watch.Look();
            }
            if (due == 0 && shot) draw();
            audio?.Update();

            bench?.DrawBegin();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RColor.Black);
            Show(canvas.Target.Texture, box);
            Raylib.EndDrawing();
            if (bench != null)
            {
                bench.DrawEnd();
                bench.FirstSceneFrameSeconds ??= SinceStart();
                bench.WaitBegin();
            }
            pacer.Wait();

            if (lastFrame) break;
        }
        bench?.Finish();
        App.NotifyPause(true);
        placement.Store();

        var shotFailed = options.Screenshot != null && !canvas.Capture(options.Screenshot);
        if (options.PlainScreenshot != null)
        {
            SceneRenderer.StillLayers = false;
            Draw(canvas);
            SceneRenderer.StillLayers = true;
            shotFailed |= !canvas.Capture(options.PlainScreenshot);
        }
        App.ScreenCapturer = null;
        App.ResolutionChanger = null;
        Engine.Audio.Output = new SilentAudioOutput();
        audio?.Dispose();
        canvas.Dispose();
        Raylib.CloseWindow();
        return shotFailed ? Program.Failed : Program.Ok;
    }

    /// <summary>Draws the scenes onto the canvas (the window shows it letterboxed; a picture is taken from it).</summary>
    internal static void Draw(RaylibCanvas canvas)
    {
        Raylib.BeginTextureMode(canvas.Target);
        // alpha adds up to opaque, so translucent shapes don't leave see-through canvas pixels
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.ClearBackground(RColor.Black);
        SceneRenderer.Draw(canvas);
        canvas.FinishFrame();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Lays the canvas's picture into the letterbox. Shown pixel for pixel (the picture is drawn at the size it
    /// is shown), it is copied: no filtering, no blending (the canvas is opaque), which a software renderer does
    /// several times faster, and which gives the same pixels as filtering and blending it would.
    /// </summary>
    static void Show(Texture2D picture, Letterbox box)
    {
        var copy = box.Width == picture.Width && box.Height == picture.Height && box.X == MathF.Floor(box.X) && box.Y == MathF.Floor(box.Y);
        Raylib.SetTextureFilter(picture, copy ? TextureFilter.Point : TextureFilter.Bilinear);
        if (copy) Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, RColor.White);
        if (!copy) return;
        Rlgl.DrawRenderBatchActive(); // drawn while blending is off
        Rlgl.EnableColorBlend();
    }

    static void PollInput(Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        Button.HandOn(Raylib.IsMouseButtonDown(MouseButton.Left), mouse, buttonChanges);
        foreach (var (down, at) in buttonChanges) Input.PushPointer(down, box.ToCanvas(at));
        buttonChanges.Clear();
        Input.MovePointer(box.ToCanvas(mouse));

        // every key pressed since the last poll, however briefly, is in the library's queue
        pressed.Clear();
        for (KeyboardKey k; (k = (KeyboardKey)Raylib.GetKeyPressed()) != KeyboardKey.Null;) pressed.Add(k);
        foreach (var key in GameKeys)
        {
            int presses = 0;
            var down = false;
            foreach (var (from, to) in Keys)
            {
                if (to != key || WindowPlacement.Swallows(from)) continue;
                foreach (var p in pressed) if (p == from) presses++;
                down |= Raylib.IsKeyDown(from);
            }
            KeyChanges.HandOn(key, presses, down, keyChanges);
        }
        foreach (var (key, down) in keyChanges) Input.PushKey(key, down);
        keyChanges.Clear();
        for (int c; (c = Raylib.GetCharPressed()) != 0;)
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) Input.PushText(char.ConvertFromUtf32(c));
        if (Raylib.IsFileDropped())
            foreach (var path in Raylib.GetDroppedFiles()) Input.PushDroppedFile(path);
    }

    static double SinceStart() => (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;

    static string InformationalVersion()
    {
        var version = typeof(GameWindow).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version)) return App.Version;
        var plus = version.IndexOf('+'); // drop the build's commit id
        return plus < 0 ? version : version[..plus];
    }

    static string? FirstSet(params string[] names)
    {
        foreach (var name in names)
            if (Environment.GetEnvironmentVariable(name) is { Length: > 0 } value) return value;
        return null;
    }
}
