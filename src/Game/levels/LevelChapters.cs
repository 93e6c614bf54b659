using System.Text.Json;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Levels;

/// <summary>A run of the level list played in one room: from list entry <see cref="First"/> to the next chapter's first.</summary>
public sealed record Chapter(int Number, int First, Room Room, IReadOnlyDictionary<string, string> Titles)
{
    /// <summary>The title in <paramref name="language"/> ("English", "Portuguese", "Spanish"), else in English.</summary>
    public string Title(string? language) => language != null && Titles.TryGetValue(language, out var t) ? t : Titles.GetValueOrDefault("English", "");
}

/// <summary>
/// The chapters the level list is cut into (assets/levels/chapters.json): each one's first list entry, its room and
/// its title in the game's three languages. The table may reach past the list's end, so the list can grow into it.
/// A table the game cannot read costs the chapters only: every level is played in the castle hall, and the level
/// tests fail on it.
/// </summary>
public sealed record LevelChapters(IReadOnlyList<Chapter> Chapters)
{
    public const string File = "levels/chapters.json";
    public static readonly string[] Languages = ["English", "Portuguese", "Spanish"];
    public const int MinLevels = 10, MaxLevels = 20;

    static readonly LevelChapters Fallback = new([new Chapter(1, 0, Room.CastleHall, new Dictionary<string, string>())]);
    static LevelChapters? shipped;
    static readonly object reading = new();

    /// <summary>The shipped table, read once a run; a broken one is said once and the fallback used.</summary>
    public static LevelChapters Shipped
    {
        get
        {
            lock (reading)
            {
                if (shipped != null) return shipped;
                try { shipped = ReadShipped(); }
                catch (LevelFormatException e)
                {
                    Log.Important(LogLevel.Error, $"Chapters: {e.Message}; every level is played in the castle hall");
                    shipped = Fallback;
                }
                return shipped;
            }
        }
    }

    /// <summary>Tests: read the assets folder of the moment next time.</summary>
    internal static void Forget()
    {
        lock (reading) shipped = null;
    }

    /// <summary>The shipped table, or its problem thrown (the tests and tools want to hear it).</summary>
    public static LevelChapters ReadShipped()
    {
        var full = Resources.Locate(File) ?? throw new LevelFormatException("chapters.json", null, null, $"no such file under {Resources.Root}");
        string text;
        try { text = System.IO.File.ReadAllText(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new LevelFormatException("chapters.json", null, null, $"cannot be read: {e.Message}"); }
        return Parse("chapters.json", text);
    }

    /// <summary>The chapter list entry <paramref name="entry"/> is played in.</summary>
    public Chapter Of(int entry) => Chapters.LastOrDefault(c => c.First <= Math.Max(0, entry)) ?? Chapters[0];

    /// <summary>What is wrong with the table for a list of <paramref name="count"/> levels: its last chapter in use may hold no more than <see cref="MaxLevels"/> (fewer is fine while the list grows); null when it fits.</summary>
    public string? Misfit(int count)
    {
        var last = Of(count - 1);
        var held = count - last.First;
        return held <= MaxLevels ? null
            : $"chapter {last.Number} would hold list entries {last.First}…{count - 1} ({held} levels, at most {MaxLevels}): add a chapter from entry {last.First + MaxLevels} on";
    }

    /// <summary>Reads and checks a table: chapters in order from entry 0, each of 10 to 20 levels, a known room, a title in every language.</summary>
    public static LevelChapters Parse(string file, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("chapters", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
                throw new LevelFormatException(file, null, "chapters", "expected { \"chapters\": [ … ] } with at least one chapter");
            var chapters = new List<Chapter>();
            foreach (var c in list.EnumerateArray()) chapters.Add(One(file, c, chapters));
            return new LevelChapters(chapters);
        }
        catch (JsonException e) { throw LevelFormatException.BadJson(file, e, json); }
    }

    static Chapter One(string file, JsonElement c, List<Chapter> before)
    {
        var number = before.Count + 1;
        var where = $"chapter {number}";
        LevelFormatException Bad(string field, string problem) => new(file, where, field, problem);
        if (c.ValueKind != JsonValueKind.Object) throw Bad("chapters", "expected an object with first, room and title");
        foreach (var p in c.EnumerateObject())
            if (p.Name is not ("first" or "room" or "title")) throw Bad(p.Name, "unknown here; expected first, room, title");
        if (!c.TryGetProperty("first", out var f) || f.ValueKind != JsonValueKind.Number || !f.TryGetInt32(out var first) || first < 0)
            throw Bad("first", "expected the list index of the chapter's first level");
        if (before.Count == 0 && first != 0) throw Bad("first", "the first chapter starts at entry 0");
        if (before.Count > 0 && first - before[^1].First is var held and (< MinLevels or > MaxLevels))
            throw Bad("first", $"entry {first} would leave chapter {number - 1} {held} levels (entries {before[^1].First}…{first - 1}); a chapter holds {MinLevels} to {MaxLevels}");
        var name = c.TryGetProperty("room", out var r) && r.ValueKind == JsonValueKind.String ? r.GetString()! : throw Bad("room", "expected a room's name");
        var room = RoomStyle.Named(name) ?? throw Bad("room", $"no room \"{Printable.Of(name, 40)}\"; the rooms are {string.Join(", ", Enum.GetValues<Room>().Select(x => RoomStyle.Of(x).Name))}");
        if (!c.TryGetProperty("title", out var t) || t.ValueKind != JsonValueKind.Object) throw Bad("title", $"expected the title in {string.Join(", ", Languages)}");
        var titles = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in t.EnumerateObject())
        {
            if (!Languages.Contains(p.Name)) throw Bad("title", $"no language \"{Printable.Of(p.Name, 40)}\"; the languages are {string.Join(", ", Languages)}");
            if (p.Value.ValueKind != JsonValueKind.String || p.Value.GetString()!.Trim().Length == 0) throw Bad("title", $"the {p.Name} title is empty");
            titles[p.Name] = p.Value.GetString()!.Trim();
        }
        if (Languages.FirstOrDefault(l => !titles.ContainsKey(l)) is { } missing) throw Bad("title", $"no {missing} title");
        return new Chapter(number, first, room, titles);
    }
}
