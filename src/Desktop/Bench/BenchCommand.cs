/*
 * Runs one measurement chosen on the command line: a level or scene stepped headless, the same in
 * the real window, a matter file, or a long soak. Run turns the arguments into Options through
 * Parse, which refuses bad values and combinations, then passes them to one of four methods and
 * maps the exceptions it expects to exit codes. The headless and windowed paths share a
 * FrameRecorder built by Recorder, and Describe puts what was played into its JSON. Parse must
 * come before Start, because it may leave a level in the static EditorLevel that Start hands to
 * the editor.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Quintovalderas.Desktop.Commands;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Desktop.Bench;

/// <summary>
/// <c>bench</c>: plays a level or a scene, headless or in the window, and prints what its frames cost as
/// one JSON line. Nothing listens to the log (see <see cref="Start"/>), so standard output holds the figures only.
/// </summary>
public static class BenchCommand
{
    public const string Usage = """
        Usage: Quintovalderas bench --level N|FILE | --scene NAME | --matter FILE [options]
          --level N|FILE       a list index or a level file; its recorded solution is played (see --replay)
          --scene NAME         a scene instead (LanguageSelect, MainMenu, Editor (with --level, that level open in it),
                               Sandbox, FluidDemo, FluidShapes, ...; and
                               bench/pour, 1,000 units of water onto 300 of lava, bench/tank, 3,000 in a closed tank)
          --matter FILE        a matter scene file (bench/scenes/*.txt), played through the game's physics alone;
                               prints CPU time, contacts per unit, the pile's height and overlaps (--seconds applies)
          --replay solution|wrong|none   what a level plays (default solution)
          --seconds S          how long to run (default: a level until its outcome and result panel, a scene 10)
          --window             in the real window (needs a display; under Xvfb: xvfb-run -a)
          --size WxH           the window's size (default 540x960)
          --seed N             seed the random draws
          --screenshot FILE    with --window: the last frame as a PNG, to see that what was measured drew right
          --plain-screenshot FILE   with --screenshot: that frame drawn again without the still layer (compare the two)
          --no-still-layer     with --window: draw every part every frame, to measure what the still layer saves
          --load SCENE@SECONDS load another scene at that time (the frame it costs shows as the max)
          --click NAME@SECONDS click the button of that name at that time (BtnShop opens the shop); may be repeated
          --soak MINUTES       with --window: play level after level for that long, back to the menu between two
                               and one of its panels opened there, printing resident memory and the managed heap
                               every 30 s, then how fast each grew after the first 5 minutes (MB a minute)
        Prints one JSON line: frame, physics, update and draw times (median, p99, max in ms) after 30 warm-up
        frames, real time, the library's step, bytes allocated per frame (the game's own apart), GCs, contacts
        and awake bodies. In the window a frame's time is the interval between frame starts, pacing included.
        """;

    /// <summary>
    /// What Parse read. A null field means the option was not given, and the method that plays
    /// picks its own default. After Parse at most one of Level, Scene and Matter is set, and none
    /// of them with Soak.
    /// </summary>
    sealed class Options
    {
        /// <summary>
        /// The initializer belongs to Replay alone; Level, Scene and Matter start as null.
        /// </summary>
        public string? Level, Scene, Matter, Replay = "solution";
        public double? Soak;
        public double? Seconds;
        public bool Window, NoStillLayer;
        /// <summary>
        /// These are fields rather than properties so that Parse can hand them to int.TryParse as
        /// out arguments.
        /// </summary>
        public int Width = Screen.Width / 2, Height = Screen.Height / 2;
        public int? Seed;
        public string? Load, Screenshot, PlainScreenshot;
        public double LoadAt;
        public List<(string Button, double At)> Clicks = new();
    }

    /// <summary>
    /// Returns the process's exit code. Failures go to the error stream, so they cannot mix with
    /// the figures on standard output.
    /// </summary>
    public static int Run(string[] args)
    {
        // Looked for anywhere in the arguments and before parsing, so --help works even beside
        // options that Parse would refuse.
        if (args.Contains("--help")) { Console.Out.WriteLine(Usage); return Program.Ok; }
        Options o;
        try { o = Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"Quintovalderas bench: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(Usage);
            return Program.BadCommandLine;
        }
        // Tested before the run, so an unwritable path costs a moment and not the whole
        // measurement.
        if (o.Screenshot != null && OutputCheck.FileProblem(o.Screenshot) is { } unwritable)
        {
            Console.Error.WriteLine($"Quintovalderas bench: --screenshot {unwritable}; nothing was measured");
            return Program.Failed;
        }
        // The order matters: Parse lets --soak through only with --window, so Soak has to be
        // tested before Window, or a soak would run as a plain windowed scene with no scene name.
        try { return o.Matter != null ? Matter(o) : o.Soak is { } minutes ? Soaked(minutes, o) : o.Window ? Windowed(o) : Headless(o); }
        catch (LevelFormatException e)
        {
            Console.Error.WriteLine($"Quintovalderas bench: {e.Message}");
            return LevelCommands.BadLevelFile;
        }
        catch (UsageException e)
        {
            // A usage error can still turn up here, once the level has been read: Steps throws
            // when --replay wrong is asked of a level without a recorded wrong move. The message
            // is enough then, so the usage text is not repeated.
            Console.Error.WriteLine($"Quintovalderas bench: {e.Message}");
            return Program.BadCommandLine;
        }
    }

    /// <summary>
    /// Plays without a window. A level goes through LevelRunner, which gets the host to watch its
    /// run; a scene is set up here and run by the host itself.
    /// </summary>
    static int Headless(Options o)
    {
        var seconds = o.Seconds ?? (o.Level != null ? LevelRunner.DefaultLimit : 10);
        // Room for 60 frames a second plus 2,000 spare: 10 seconds give 2,600. The recorder drops
        // frames beyond its capacity, so a shorter array would cut the end off the figures without
        // an error.
        var recorder = Recorder(o, (int)(seconds * 60) + 2000);
        var host = new HeadlessHost { Stepped = recorder.FrameStart };
        // Started before the level is read or the scene loaded, so the wall time and the real-time
        // ratio printed at the end include that loading.
        var clock = Stopwatch.StartNew();
        string? result = null;
        if (o.Level != null)
        {
            var (level, config, index, _) = SimulateCommand.Resolve(o.Level);
            var run = LevelRunner.Run(config, index, Steps(level, o.Replay), o.Seed ?? level.Seed, seconds, watch: host, listen: false);
            result = run.Result.ToString();
        }
        else
        {
            Start();
            Rng.Seed(o.Seed ?? 0);
            Scenes.LoadNow(o.Scene!);
            // Opens the first frame by hand. Each later call from the host closes one frame and
            // opens the next; without this one, the first call would have no open frame to close
            // and that frame would be lost.
            recorder.FrameStart();
            host.RunSeconds(seconds);
        }
        // Closes the frame still open, which Json would otherwise leave out.
        recorder.Finish();
        Console.WriteLine(recorder.Json(w =>
        {
            Describe(w, o, "headless");
            if (result != null) w.WriteString("result", result);
        }, host.Elapsed, clock.Elapsed.TotalSeconds));
        return Program.Ok;
    }

    /// <summary>
    /// Plays a matter file, which writes its own figures into the JSON object opened here. It uses
    /// neither the recorder nor Start. A --seconds value replaces the scene's own duration.
    /// </summary>
    static int Matter(Options o)
    {
        var scene = MatterScene.Read(o.Matter!);
        if (o.Seconds is { } seconds) scene.Seconds = (float)seconds;
        var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, since disposing flushes what it
        // still holds. Going through memory also means that a run that throws prints no half line.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("scene", o.Matter);
            scene.Play(w);
            w.WriteEndObject();
        }
        Console.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
        return Program.Ok;
    }

    /// <summary>
    /// Plays in the real window for a fixed number of frames, which is why a level gets a set
    /// default of 12 seconds here instead of the runner's limit.
    /// </summary>
    static int Windowed(Options o)
    {
        var seconds = o.Seconds ?? (o.Level != null ? 12 : 10);
        // Holds more than the window will show: 10 seconds ask for 600 frames plus 30 of warm-up,
        // 630 in all, and the capacity is 700.
        var recorder = Recorder(o, (int)(seconds * 60) + 100);
        Start();
        Rng.Seed(o.Seed ?? 0);
        GameManager.PlaySeed = o.Seed;
        string scene;
        if (o.Level != null)
        {
            var (level, config, index, _) = SimulateCommand.Resolve(o.Level);
            GameManager.LevelSource = () => config;
            Game.Persistence.Utils.LEVEL_INDEX = index;
            Game.Persistence.Utils.RealLevelIndex = index;
            var steps = Steps(level, o.Replay);
            // With no steps, as under --replay none, no replay is set and the level is left
            // unplayed.
            if (steps.Count > 0) LevelWatch.ReplayNext(steps);
            scene = GameManager.SceneName;
        }
        else scene = o.Scene!;
        SceneRenderer.StillLayers = !o.NoStillLayer;
        var options = new DesktopOptions { Scene = scene, Frames = (int)(seconds * 60) + recorder.WarmUp, Screenshot = o.Screenshot, PlainScreenshot = o.PlainScreenshot };
        var clock = Stopwatch.StartNew();
        var code = GameWindow.Run(options, recorder, (o.Width, o.Height));
        // A window that failed has no figures worth printing; its exit code is passed on as it is.
        if (code != Program.Ok) return code;
        Console.WriteLine(recorder.Json(w => Describe(w, o, "window"), Time.Precise, clock.Elapsed.TotalSeconds));
        return Program.Ok;
    }

    static int Soaked(double minutes, Options o)
    {
        var soak = new Soak(minutes);
        // The recorder serves here as a per-frame callback, and its figures are not printed. 100
        // frames are enough: once they are full it stops storing, but FrameStart still calls
        // EachFrame, so the soak goes on.
        var recorder = new FrameRecorder(100) { EachFrame = soak.Frame };
        Start();
        Rng.Seed(o.Seed ?? 0);
        var code = GameWindow.Run(new DesktopOptions { Scene = GameManager.MenuSceneName, Screenshot = o.Screenshot }, recorder, (o.Width, o.Height));
        if (code != Program.Ok) return code;
        Console.WriteLine(soak.Summary());
        return Program.Ok;
    }

    /// <summary>
    /// Builds the recorder and, when --load or --click was given, hangs the timed actions on its
    /// frame callback. The recorder calls it after closing one frame and before timing the next, so
    /// time spent inside the callback itself counts in neither.
    /// </summary>
    static FrameRecorder Recorder(Options o, int capacity)
    {
        if (o.Load == null && o.Clicks.Count == 0) return new FrameRecorder(capacity);
        // Starts out true when there is nothing to load, so the callback then deals with clicks
        // alone.
        var loaded = o.Load == null;
        // Sorted by time so that looking at the head is enough. The sort is stable: clicks set for
        // the same moment keep their order on the command line.
        var clicks = new Queue<(string Button, double At)>(o.Clicks.OrderBy(c => c.At));
        return new FrameRecorder(capacity)
        {
            EachFrame = () =>
            {
                if (!loaded && Time.Precise >= o.LoadAt)
                {
                    loaded = true;
                    Scenes.Load(o.Load!);
                }
                // A loop, because several clicks may fall due within one frame. A click leaves the
                // queue before its button is looked up, so a missing button is reported once and
                // not tried again.
                while (clicks.Count > 0 && Time.Precise >= clicks.Peek().At)
                {
                    var name = clicks.Dequeue().Button;
                    if (SceneObject.Find(name)?.GetComponent<Button>() is { } button) button.Click();
                    else Console.Error.WriteLine($"Quintovalderas bench: no button named \"{name}\" showing at {Time.Precise:0.##} s; nothing clicked");
                }
            },
        };
    }

    /// <summary>With --scene Editor: the level (a list index or a file) the editor opens.</summary>
    static string? EditorLevel;

    /// <summary>
    /// Prepares a fresh engine for a scene run here; callers seed and load after it. A level meant
    /// for the editor is resolved last: a list index becomes the path of that library file,
    /// anything else is taken as a path as it stands.
    /// </summary>
    static void Start()
    {
        Runtime.Reset();
        // no one listens to the log, as in a game whose data store has switched it off: a line nobody hears is
        // never built, so the chatter of the game's debug lines is not measured as the game's own work
        Install();
        Prefs.OpenInMemory(); // a measurement never touches the player's progress
        if (EditorLevel is { } level)
            Game.Editing.EditorArrival.OutsideFile = PlayCase.IsIndex(level, out var n) ? Resources.Locate($"{LevelLibrary.Folder}/{LevelLibrary.List.Files[n]}") : level;
    }

    /// <summary>
    /// Can run several times in one process: Parse calls it for --scene and --load to have names to
    /// check, and Start calls it again after the reset. Whatever is registered here must therefore
    /// stand being registered twice.
    /// </summary>
    static void Install()
    {
        Program.InstallScenes();
        BenchScenes.Register();
    }

    /// <summary>
    /// Picks the moves to replay. Parse lets through three words, so the last case stands for
    /// "solution".
    /// </summary>
    static List<LevelStep> Steps(LevelFile level, string? replay) => replay switch
    {
        "wrong" => level.WrongMove?.ToList() ?? throw new UsageException($"{level.File} has no recorded wrong move"),
        "none" => [],
        _ => level.Solution.ToList(),
    };

    /// <summary>
    /// Writes properties into the object the recorder has already opened, so it must not open or
    /// close that object. A level opened in the editor is reported as the editor's scene, since
    /// Parse has moved it out of Level.
    /// </summary>
    static void Describe(Utf8JsonWriter w, Options o, string mode)
    {
        if (o.Level != null) w.WriteString("level", o.Level); else w.WriteString("scene", o.Scene);
        if (o.Level != null) w.WriteString("replay", o.Replay);
        w.WriteString("mode", mode);
        if (mode == "window")
        {
            w.WriteStartArray("size");
            w.WriteNumberValue(o.Width);
            w.WriteNumberValue(o.Height);
            w.WriteEndArray();
        }
    }

    /// <summary>The longest soak: ten hours.</summary>
    const double MaxSoakMinutes = 600;

    /// <summary>
    /// Reads both "--name value" and "--name=value". A repeated option overwrites the earlier one,
    /// except --click, which adds to a list. Rules between options are checked after the loop, so
    /// their order on the command line does not matter.
    /// </summary>
    static Options Parse(string[] args)
    {
        var o = new Options();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            var eq = arg.IndexOf('=');
            var name = eq < 0 ? arg : arg[..eq];
            if (name == "--window") { o.Window = true; continue; }
            if (name == "--no-still-layer") { o.NoStillLayer = true; continue; }
            if (name is not ("--level" or "--scene" or "--matter" or "--replay" or "--seconds" or "--size" or "--seed" or "--load" or "--click" or "--screenshot" or "--plain-screenshot" or "--soak"))
                throw new UsageException(arg.StartsWith("--") ? $"unknown option \"{name}\"" : $"unexpected argument \"{arg}\"");
            string value;
            // A following argument that starts with two dashes is taken as the next option, not as
            // a value; such a value needs the "=" form. A single dash passes, so "--seed -5"
            // reaches the number check.
            if (eq >= 0) value = arg[(eq + 1)..];
            else if (i + 1 < args.Length && !args[i + 1].StartsWith("--")) value = args[++i];
            else throw new UsageException($"{name} needs a value");
            if (string.IsNullOrWhiteSpace(value)) throw new UsageException($"{name} needs a value");
            switch (name)
            {
                case "--level": o.Level = value; break;
                case "--scene":
                    // Scene names are known only once registered, so this has to come before the
                    // lookup.
                    Install();
                    if (!Scenes.Names.Contains(value))
                        throw new UsageException($"no scene named \"{value}\"; the scenes are: {string.Join(", ", Scenes.Names.Order(StringComparer.Ordinal))}");
                    o.Scene = value;
                    break;
                case "--matter": o.Matter = value; break;
                case "--soak":
                    // Written as a negated range so that "NaN", which parses as a number but fails
                    // both comparisons, is refused too.
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var soak) || !(soak > 0 && soak <= MaxSoakMinutes))
                        throw new UsageException($"--soak needs minutes above 0 and at most {MaxSoakMinutes}, not \"{value}\"");
                    o.Soak = soak;
                    break;
                case "--replay":
                    if (value is not ("solution" or "wrong" or "none")) throw new UsageException($"--replay takes solution, wrong or none, not \"{value}\"");
                    o.Replay = value;
                    break;
                case "--seconds":
                    o.Seconds = LevelCommands.Seconds(name, value);
                    if (o.Seconds <= 0 || o.Seconds > 600) throw new UsageException("--seconds needs a number above 0 and at most 600");
                    break;
                case "--size":
                    // "540x960" splits into two parts; "540" or "540X960" gives one and is refused
                    // before any number is parsed.
                    var parts = value.Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out o.Width) || !int.TryParse(parts[1], out o.Height) ||
                        o.Width is < 64 or > 8192 || o.Height is < 64 or > 8192)
                        throw new UsageException($"--size needs WIDTHxHEIGHT (64 to 8192 each), not \"{value}\"");
                    break;
                case "--seed": o.Seed = LevelCommands.Whole(name, value); break;
                case "--screenshot": o.Screenshot = value; break;
                case "--plain-screenshot": o.PlainScreenshot = value; break;
                case "--load":
                    var at = value.LastIndexOf('@');
                    Install();
                    // A missing "@" gives -1 and an empty name gives 0; both must be refused
                    // first, as slicing with -1 would throw. "MainMenu@5" has it at 8, which
                    // leaves "MainMenu" and 5.
                    if (at <= 0 || !Scenes.Names.Contains(value[..at])) throw new UsageException($"--load needs SCENE@SECONDS with a scene that exists, not \"{value}\"");
                    o.Load = value[..at];
                    o.LoadAt = LevelCommands.Seconds(name, value[(at + 1)..]);
                    break;
                case "--click":
                    var clickAt = value.LastIndexOf('@');
                    if (clickAt <= 0) throw new UsageException($"--click needs NAME@SECONDS, not \"{value}\"");
                    // The button's name cannot be checked yet, as no scene is loaded; an unknown
                    // one is reported when its time comes.
                    o.Clicks.Add((value[..clickAt], LevelCommands.Seconds(name, value[(clickAt + 1)..])));
                    break;
            }
        }
        // the editor's scene may open a level
        var editing = o.Scene == Game.Editor.EditorScene.Name && o.Level != null;
        // Moving the level out of Options lets this pair pass the check for a single source below,
        // and makes the run take its scene branch.
        if (editing) { EditorLevel = o.Level; o.Level = null; }
        if ((o.Level != null ? 1 : 0) + (o.Scene != null ? 1 : 0) + (o.Matter != null ? 1 : 0) > 1)
            throw new UsageException("give one of --level, --scene and --matter");
        if (o.Level == null && o.Scene == null && o.Matter == null && o.Soak == null) throw new UsageException("give one of --level, --scene, --matter and --soak");
        if (o.Soak != null && (!o.Window || o.Level != null || o.Scene != null || o.Matter != null || o.Load != null || o.Clicks.Count > 0))
            throw new UsageException("--soak plays in the window (--window) a round of its own: no --level, --scene, --matter, --load or --click");
        if (o.Matter != null && (o.Window || o.Load != null || o.Clicks.Count > 0 || o.Screenshot != null))
            throw new UsageException("--matter plays headless, without a window, scenes to load or clicks");
        // Together with the next check this also ties --plain-screenshot to the window, through
        // --screenshot.
        if (o.Screenshot != null && !o.Window) throw new UsageException("--screenshot needs --window: headless, nothing is drawn to keep");
        if (o.PlainScreenshot != null && o.Screenshot == null) throw new UsageException("--plain-screenshot needs --screenshot: it is the same frame drawn without the still layer");
        return o;
    }
}
