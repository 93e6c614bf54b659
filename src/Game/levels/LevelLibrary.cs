using System.Text.Json;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Levels;

/// <summary>
/// The shipped levels: reads the ordered list and each level file from the assets, and builds the
/// level list the game scene plays from. Files are read once per run; templates are built once.
/// </summary>
public static class LevelLibrary
{
    public const string Folder = "levels", ListFile = "levels/levels.json";

    /// <summary>A level file larger than this is refused before it is read.</summary>
    public const long MaxFileBytes = 4 << 20;

    static LevelList? list;
    static (LevelFile? Level, LevelFormatException? Problem)?[]? entries;
    static LevelConfig? config, building, played;
    static int? firstRope;

    public static LevelList List => Read().Files;

    /// <summary>Tests: forget the files read, so the next use reads the assets folder of the moment.</summary>
    internal static void Forget() { LevelChapters.Forget(); list = null; entries = null; config = null; building = null; played = null; firstRope = null; paintingLevels = null; }

    /// <summary>Every listed level, checked, in list order; the list's first problem or the first malformed file is thrown (the level tools refuse a broken list).</summary>
    public static IReadOnlyList<LevelFile> Levels =>
        List.Problems.FirstOrDefault() is { } problem ? throw problem : Enumerable.Range(0, List.Files.Count).Select(Level).ToList();

    /// <summary>Entry <paramref name="index"/> of the list, or that file's own problem.</summary>
    public static LevelFile Level(int index) => Entry(index).Level ?? throw Entry(index).Problem!;

    /// <summary>A listed file, read on first use: the menu reads them one a frame with their templates, not all in one frame.</summary>
    static (LevelFile? Level, LevelFormatException? Problem) Entry(int index)
    {
        var (files, read) = Read();
        return Entry(files, read, index);
    }

    /// <summary>The list and the entries read so far.</summary>
    static (LevelList Files, (LevelFile?, LevelFormatException?)?[] Read) Read()
    {
        lock (reading)
        {
            var files = list ??= ReadList();
            return (files, entries ??= new (LevelFile?, LevelFormatException?)?[files.Files.Count]);
        }
    }

    static (LevelFile? Level, LevelFormatException? Problem) Entry(LevelList files, (LevelFile?, LevelFormatException?)?[] read, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, files.Files.Count);
        lock (reading)
        {
            if (read[index] is { } known) return known;
            // a broken entry's name is never used to reach a file
            if (files.Broken.TryGetValue(index, out var broken)) return (read[index] = (null, broken)).Value;
            try { read[index] = (ReadAsset($"{Folder}/{files.Files[index]}"), null); }
            catch (LevelFormatException e) { read[index] = (null, e); }
            return read[index]!.Value;
        }
    }

    /// <summary>The files are read on the main thread and by the painter (<see cref="PaintAhead"/>).</summary>
    static readonly object reading = new();

    static Task? paintingLevels;
    static volatile int levelsPainted;

    /// <summary>True when the next template's pictures are painted (or nothing is painting them): building it then paints none.</summary>
    public static bool NextIsPainted => paintingLevels is not { IsCompleted: false } || levelsPainted > (building?.lstAllLevel.Count ?? 0);

    /// <summary>
    /// Has every listed level's pictures painted on a worker, in list order, ahead of the menu building their templates:
    /// a picture it has not reached yet is painted by the template, the same. Nothing waits for it. Once a run (a painter
    /// stopped by a reset is not started again: the templates paint for themselves).
    /// </summary>
    public static void PaintAhead()
    {
        if (paintingLevels != null) return;
        var (files, read) = Read();
        levelsPainted = 0;
        paintingLevels = Painter.Paint(() => Pictures(files, read));
    }

    // the list of the moment: once it is forgotten (tests), the walk ends rather than read another
    static IEnumerable<Sprite> Pictures(LevelList files, (LevelFile?, LevelFormatException?)?[] read)
    {
        for (var i = 0; i < files.Files.Count && read == entries; i++)
        {
            if (Entry(files, read, i).Level is { } level)
                foreach (var picture in LevelBuilder.Pictures(level)) yield return picture;
            levelsPainted = i + 1;
        }
    }

    /// <summary>
    /// The level list for the game scene, its templates built from the files. A malformed file costs
    /// its own entry only: the entry stays empty (so later levels keep their numbers), its problem is
    /// reported and kept for the game scene to show, and random draws pass it by.
    /// </summary>
    public static LevelConfig Config()
    {
        while (!BuildNext()) { }
        return config!;
    }

    /// <summary>
    /// Builds the next level's template of <see cref="Config"/>; true once every one is built. The menu
    /// calls it a few times a frame, so pressing Play builds none in the frame of the scene change.
    /// </summary>
    public static bool BuildNext()
    {
        if (config != null) return true;
        var c = building ??= new LevelConfig();
        var i = c.lstAllLevel.Count;
        if (i < List.Files.Count)
        {
            var (level, problem) = Entry(i);
            var template = level == null ? null! : LevelBuilder.Build(level);
            template?.GetComponent<LevelRoom>()!.Place(LevelChapters.Shipped, i);
            c.lstAllLevel.Add(template!);
            if (problem == null) return false;
            c.brokenLevels[i] = problem.Message;
            Log.Important(LogLevel.Error, $"Levels: level {i} cannot be played: {problem.Message}");
            return false;
        }
        c.levelSkips.AddRange(List.LevelSkips);
        config = c;
        building = null;
        return true;
    }

    /// <summary>
    /// The level list for a tool that plays entry <paramref name="index"/>: its template is built (once a run), and no
    /// other, so a headless play reads and builds its own level, not the whole list. The entries not built stay null
    /// without being counted broken; the tutorial's question, which level first has a rope, is read from the files.
    /// Once the whole list is built, that list.
    /// </summary>
    public static LevelConfig ConfigFor(int index)
    {
        if (config != null) return config;
        var c = played;
        if (c == null)
        {
            c = new LevelConfig { firstRopeLevel = FirstRopeLevel };
            c.lstAllLevel.AddRange(new SceneObject[List.Files.Count]);
            c.levelSkips.AddRange(List.LevelSkips);
            played = c;
        }
        if (c.lstAllLevel[index] == null && !c.brokenLevels.ContainsKey(index))
        {
            var (level, problem) = Entry(index);
            if (level != null) c.lstAllLevel[index] = LevelBuilder.Build(level);
            else c.brokenLevels[index] = problem!.Message;
        }
        return c;
    }

    /// <summary>The index of the first listed level with a rope, −1 for none; files that cannot be read are passed by.</summary>
    static int FirstRopeLevel() => firstRope ??= Enumerable.Range(0, List.Files.Count)
        .FirstOrDefault(i => Entry(i).Level?.Objects.Any(o => o.Kind == ObjectKind.Rope) == true, -1);

    /// <summary>The level list; when the list itself cannot be read, a list of one broken entry that says why.</summary>
    public static LevelConfig ConfigOrNull()
    {
        try { return Config(); }
        catch (LevelFormatException e)
        {
            Log.Important(LogLevel.Error, $"Levels: {e.Message}");
            return Broken(e.Message);
        }
    }

    /// <summary>A level list of one entry that cannot be played: the game scene shows <paramref name="problem"/> in its place.</summary>
    public static LevelConfig Broken(string problem)
    {
        var c = new LevelConfig();
        c.lstAllLevel.Add(null!);
        c.brokenLevels[0] = problem;
        return c;
    }

    /// <summary>A level list of one level (a file being tried that is not in the list).</summary>
    public static LevelConfig ConfigOf(LevelFile level)
    {
        var c = new LevelConfig();
        c.lstAllLevel.Add(LevelBuilder.Build(level));
        return c;
    }

    /// <summary>A level file shipped in the assets, by its path there.</summary>
    public static LevelFile ReadAsset(string relativePath)
    {
        var full = Resources.Locate(relativePath) ?? throw new LevelFormatException(relativePath, null, null, $"no such file under {Resources.Root}");
        string text;
        try { text = ReadBounded(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(relativePath, null, null, $"cannot be read: {e.Message}");
        }
        return LevelParser.Parse(Path.GetFileName(relativePath), text);
    }

    /// <summary>A level file anywhere on disk (a designer's draft); only read, never written.</summary>
    public static LevelFile ReadFile(string path)
    {
        string text;
        try { text = ReadBounded(path); }
        catch (Exception e) when (e is (IOException and not LevelFileTooLargeException) or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LevelFormatException(path, null, null, $"cannot be read: {e.Message}");
        }
        return LevelParser.Parse(Path.GetFileName(path), text);
    }

    static readonly System.Text.UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    /// <summary>
    /// The text of a level file, read only when it is an ordinary file of at most <see cref="MaxFileBytes"/>
    /// (a device such as /dev/zero would never end), and never more than that even if it grows meanwhile.
    /// </summary>
    public static string ReadBounded(string path)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a level file");
        if (new FileInfo(path) is { Exists: true, Length: > MaxFileBytes }) throw new LevelFileTooLargeException(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        for (int n; (n = stream.Read(chunk)) > 0;)
        {
            if (bytes.Length + n > MaxFileBytes) throw new LevelFileTooLargeException(path);
            bytes.Write(chunk, 0, n);
        }
        try { return Strict.GetString(bytes.GetBuffer(), 0, (int)bytes.Length).TrimStart('\uFEFF'); }
        catch (System.Text.DecoderFallbackException e)
        {
            // every other byte a level file holds is text: a broken one is said where it sits, never read as some other character
            throw LevelFormatException.NotText(Path.GetFileName(path), bytes.GetBuffer().AsSpan(0, (int)bytes.Length), e.Index);
        }
    }

    static LevelList ReadList()
    {
        var full = Resources.Locate(ListFile) ?? throw new LevelFormatException(ListFile, null, null, $"no such file under {Resources.Root}");
        string text;
        LevelFormatException? notText = null;
        try { text = ReadBounded(full); }
        catch (LevelFormatException e)
        {
            // a byte that is not text costs the entry on its line, as any other damage does: read with it marked
            notText = new LevelFormatException("levels.json", null, null, e.Problem.Replace("; save the file as UTF-8", "; the entry it is in cannot be played"));
            text = new System.Text.UTF8Encoding(false).GetString(File.ReadAllBytes(full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(ListFile, null, null, $"cannot be read: {e.Message}");
        }
        var read = LevelList.Parse("levels.json", text);
        if (notText != null) read = read with { Problems = [notText, .. read.Problems] };
        foreach (var problem in read.Problems) Log.Important(LogLevel.Error, $"Levels: {problem.Message}");
        return read;
    }

    /// <summary>Why the level list cannot be read at all (so no level can be played), or null when it can.</summary>
    public static string? ListProblem()
    {
        try
        {
            _ = List;
            return null;
        }
        catch (LevelFormatException e) { return e.Message; }
    }
}

/// <summary>A level file past <see cref="LevelLibrary.MaxFileBytes"/> (or a device that never ends): refused unread.</summary>
public sealed class LevelFileTooLargeException(string path)
    : IOException($"{path}: over {LevelLibrary.MaxFileBytes >> 20} MB, so not a level file (level files are a few kB); it was not read");
