using System.Globalization;
using System.Text;
using Quintovalderas.Engine;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Editing;

/// <summary>One of the player's levels: its file name in the folder, its title, and why the game cannot play it yet (null when it can).</summary>
public sealed record StoredLevel(string FileName, string Title, string? Problem, DateTime Changed);

/// <summary>
/// The player's own levels: files in the "levels" folder of the player's data, in the shipped levels' format, each
/// written as safely as the progress is (a temporary file, flushed, renamed). Only plain file names of this folder
/// are ever read, written or deleted: a name with a folder in it, "..", or anything but a ".json" file is refused,
/// and names made from titles or other files keep to lower-case letters, digits and dashes. Nothing is written
/// over another file unless the caller says so (after asking the player).
/// </summary>
public sealed class LevelStore(string folder)
{
    public const string FolderName = "levels";
    const int MaxStem = 40;

    /// <summary>The store in the player's data folder of this run.</summary>
    public static LevelStore Player => new(Path.Combine(DataFolder.Current, FolderName));

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>The levels there, newest first; a file that cannot be read is listed with its reason.</summary>
    public IReadOnlyList<StoredLevel> List()
    {
        if (!Directory.Exists(Folder)) return [];
        var levels = new List<StoredLevel>();
        foreach (var path in Directory.EnumerateFiles(Folder, "*.json"))
        {
            var name = Path.GetFileName(path);
            if (!IsStoreName(name)) continue;
            var changed = File.GetLastWriteTimeUtc(path);
            try
            {
                var text = LevelLibrary.ReadBounded(path);
                var draft = LevelParser.ParseDraft(name, text);
                string? problem = null;
                try { LevelParser.Parse(name, text); }
                catch (LevelFormatException e) { problem = e.Message; }
                levels.Add(new StoredLevel(name, draft.Title, problem, changed));
            }
            catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
            {
                levels.Add(new StoredLevel(name, Path.GetFileNameWithoutExtension(name), e.Message, changed));
            }
        }
        return levels.OrderByDescending(l => l.Changed).ThenBy(l => l.FileName, StringComparer.Ordinal).ToList();
    }

    /// <summary>The level to edit: read as a draft, so an unfinished room opens.</summary>
    public LevelFile ReadDraft(string fileName) => LevelParser.ParseDraft(fileName, LevelLibrary.ReadBounded(PathOf(fileName)));

    /// <summary>The level to play: read as the game reads it.</summary>
    public LevelFile Read(string fileName) => LevelLibrary.ReadFile(PathOf(fileName)) with { File = fileName };

    /// <summary>The full path of a file of the store; refuses any name that is not a plain level file name of it.</summary>
    public string PathOf(string fileName)
    {
        if (!IsStoreName(fileName)) throw new ArgumentException($"\"{fileName}\" is not a level file name of this folder");
        return Path.Combine(Folder, fileName);
    }

    public bool Exists(string fileName) => IsStoreName(fileName) && File.Exists(Path.Combine(Folder, fileName));

    /// <summary>
    /// Writes the level as <paramref name="fileName"/>. With <paramref name="replace"/> false, a file already there is
    /// kept and false returned (ask the player, then call again with true or choose <see cref="FreeName"/>).
    /// </summary>
    public bool Save(string fileName, LevelFile level, bool replace)
    {
        var path = PathOf(fileName);
        if (!replace && File.Exists(path)) return false;
        try { SafeFile.Write(path, Encoding.UTF8.GetBytes(LevelWriter.Write(level)), overwrite: replace); }
        catch (IOException) when (!replace && File.Exists(path)) { return false; }
        return true;
    }

    /// <summary>A copy of a level under a free name, its title marked as a copy; the new file's name.</summary>
    public string Duplicate(string fileName, string copyTitle)
    {
        var level = ReadDraft(fileName);
        var name = FreeName(Path.GetFileNameWithoutExtension(fileName));
        Save(name, level with { Title = copyTitle }, replace: false);
        return name;
    }

    public void Delete(string fileName) => File.Delete(PathOf(fileName));

    /// <summary>
    /// Takes a level file from anywhere (dropped on the window) into the store: it must read as a level, or the
    /// reason is thrown and nothing is written. A file of the same text already there is the one used; otherwise it
    /// gets a free name made from its own. Returns the name in the store.
    /// </summary>
    public string Import(string path)
    {
        string text;
        try { text = LevelLibrary.ReadBounded(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LevelFormatException(Path.GetFileName(path), null, null, $"cannot be read: {e.Message}");
        }
        var level = LevelParser.ParseDraft(Path.GetFileName(path), text);
        var stem = Stem(Path.GetFileNameWithoutExtension(path));
        if (Exists(stem + ".json") && LevelLibrary.ReadBounded(PathOf(stem + ".json")) == LevelWriter.Write(level)) return stem + ".json";
        var name = FreeName(stem);
        Save(name, level, replace: false);
        return name;
    }

    /// <summary>A file name for a level of this title (or file stem) that no file of the store has.</summary>
    public string FreeName(string title)
    {
        var stem = Stem(title);
        var name = stem + ".json";
        for (var n = 2; Exists(name) || Directory.Exists(Path.Combine(Folder, name)); n++) name = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.json");
        return name;
    }

    /// <summary>
    /// A title as a file stem: letters without their accents (the game's languages' own: "ação" is "acao", "ñ" is
    /// "n"), lower case, digits, words joined by dashes, at most <see cref="MaxStem"/> characters; "level" when
    /// nothing is left. Names Windows keeps for devices get "-level".
    /// </summary>
    public static string Stem(string title)
    {
        var s = new StringBuilder();
        foreach (var c in title)
        {
            var lower = Plain(char.ToLowerInvariant(c));
            if (lower is >= 'a' and <= 'z' or >= '0' and <= '9') s.Append(lower);
            else if (s.Length > 0 && s[^1] != '-') s.Append('-');
            if (s.Length >= MaxStem) break;
        }
        var stem = s.ToString().Trim('-');
        if (stem.Length == 0) return "level";
        return stem is "con" or "prn" or "aux" or "nul" || (stem.Length == 4 && (stem.StartsWith("com") || stem.StartsWith("lpt")) && char.IsDigit(stem[3])) ? stem + "-level" : stem;
    }

    // by a table, not by decomposing: the game runs without the culture data that would decompose them
    const string Accented = "àáâãäåçèéêëìíîïñòóôõöùúûüýÿ", Unaccented = "aaaaaaceeeeiiiinooooouuuuyy";

    static char Plain(char c) => Accented.IndexOf(c) is var i and >= 0 ? Unaccented[i] : c;

    /// <summary>A plain ".json" file name: no folder, no "..", no character a path could take another way.</summary>
    public static bool IsStoreName(string name) =>
        name.Length is > 5 and <= 255 && name.EndsWith(".json", StringComparison.Ordinal) && name == Path.GetFileName(name)
        && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !name.StartsWith('.');
}
