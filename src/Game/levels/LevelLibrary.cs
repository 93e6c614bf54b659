using System.Text.Json;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Levels;

/// <summary>The ordered level list (assets/levels/levels.json) and the indices never drawn at random past its end.</summary>
public sealed record LevelList(IReadOnlyList<string> Files, IReadOnlyList<int> LevelSkips);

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
    static LevelConfig? config, building;

    public static LevelList List => Read().Files;

    /// <summary>Tests: forget the files read, so the next use reads the assets folder of the moment.</summary>
    internal static void Forget() { list = null; entries = null; config = null; building = null; paintingLevels = null; }

    /// <summary>Every listed level, checked, in list order; the first malformed file is thrown (the level tools refuse a broken list).</summary>
    public static IReadOnlyList<LevelFile> Levels => Enumerable.Range(0, List.Files.Count).Select(Level).ToList();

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
            c.lstAllLevel.Add(level == null ? null! : LevelBuilder.Build(level));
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

    /// <summary>The level list; when the list itself cannot be read, a list of one broken entry that says why.</summary>
    public static LevelConfig ConfigOrNull()
    {
        try { return Config(); }
        catch (LevelFormatException e)
        {
            Log.Important(LogLevel.Error, $"Levels: {e.Message}");
            var c = new LevelConfig();
            c.lstAllLevel.Add(null!);
            c.brokenLevels[0] = e.Message;
            return c;
        }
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

    /// <summary>Where the generated levels lie, inside the levels folder.</summary>
    public const string GeneratedFolder = "generated";

    /// <summary>A file name in the levels folder, or in its generated folder: nothing else, so a list cannot reach out of the assets.</summary>
    static bool IsListedName(string name)
    {
        var file = name.StartsWith(GeneratedFolder + "/", StringComparison.Ordinal) ? name[(GeneratedFolder.Length + 1)..] : name;
        return file.Length > 0 && file == Path.GetFileName(file) && !file.Contains('\\') && file is not ("." or "..") && file.EndsWith(".json", StringComparison.Ordinal);
    }

    /// <summary>Reads and checks a level list: file names only (no folders), each once, skips inside the list.</summary>
    public static LevelList ParseList(string file, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, null, null, "the list must be a JSON object");
            foreach (var p in root.EnumerateObject())
                if (p.Name is not ("levels" or "levelSkips")) throw new LevelFormatException(file, null, p.Name, "unknown here; expected levels, levelSkips");
            if (!root.TryGetProperty("levels", out var files) || files.ValueKind != JsonValueKind.Array)
                throw new LevelFormatException(file, null, "levels", "expected a list of level file names");
            var names = new List<string>();
            foreach (var f in files.EnumerateArray())
            {
                var name = f.ValueKind == JsonValueKind.String ? f.GetString()! : throw new LevelFormatException(file, $"entry {names.Count}", "levels", "expected a file name");
                if (!IsListedName(name))
                    throw new LevelFormatException(file, $"entry {names.Count}", "levels", $"\"{name}\" must be a .json file name in the levels folder or in its \"{GeneratedFolder}\" folder");
                if (names.Contains(name)) throw new LevelFormatException(file, $"entry {names.Count}", "levels", $"\"{name}\" is listed twice");
                names.Add(name);
            }
            if (names.Count == 0) throw new LevelFormatException(file, null, "levels", "the list is empty");
            var skips = new List<int>();
            if (root.TryGetProperty("levelSkips", out var s))
            {
                if (s.ValueKind != JsonValueKind.Array) throw new LevelFormatException(file, null, "levelSkips", "expected a list of level indices");
                foreach (var e in s.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var i) || i < 0 || i >= names.Count)
                        throw new LevelFormatException(file, null, "levelSkips", $"{e.GetRawText()} is not an index of the list (0…{names.Count - 1})");
                    if (!skips.Contains(i)) skips.Add(i);
                }
                // entry 0 is never drawn anyway (a stored 0 means "none chosen"), so a one-level list may skip it
                if (names.Count > 1 && Enumerable.Range(1, names.Count - 1).All(skips.Contains))
                    throw new LevelFormatException(file, null, "levelSkips", "skips every level past the first: nothing would be left to draw past the end");
            }
            return new LevelList(names, skips);
        }
        catch (JsonException e) { throw LevelFormatException.BadJson(file, e, json); }
    }

    static LevelList ReadList()
    {
        var text = Resources.Locate(ListFile) is { } full ? File.ReadAllText(full) : null;
        if (text == null) throw new LevelFormatException(ListFile, null, null, $"no such file under {Resources.Root}");
        return ParseList("levels.json", text);
    }
}

/// <summary>A level file past <see cref="LevelLibrary.MaxFileBytes"/> (or a device that never ends): refused unread.</summary>
public sealed class LevelFileTooLargeException(string path)
    : IOException($"{path}: over {LevelLibrary.MaxFileBytes >> 20} MB, so not a level file (level files are a few kB); it was not read");
