using System.Globalization;
using System.Text.Json;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Persistence;

/// <summary>
/// The game data store: what the player owns and has achieved (hero skins, achievement progress,
/// castle pieces, coins, the first-advert flag). It loads once when created and writes everything
/// back when the app loses focus or is paused, and at once whenever coins are earned or spent or
/// something is owned (<see cref="Utils.SaveCoin"/>), so a crash loses none of it.
/// The hero and achievement lists come from the shipped data files unless a builder sets them first.
/// </summary>
public sealed class DataController : Behaviour
{
    public const int CastlePieces = 27;

    public List<SaveDataAchievement> saveDataAchievement = new();
    public DataAchievement? dataAchievement;
    public HeroData? heroData;
    public List<SaveHero> savehero = new();
    public List<SaveCastle> saveCastle = new();
    public static DataController? instance => SingleInstance<DataController>.Instance;

    /// <summary>Entry <paramref name="index"/> of the hero list, when the data store is there and the list has it.</summary>
    public static HeroData.Info? Hero(int index) =>
        instance?.heroData?.infos is { } infos && index >= 0 && index < infos.Length ? infos[index] : null;
    /// <summary>The text last parsed by a load step.</summary>
    public JsonElement? jData;
    public string strHero = "";
    public string strAchievement = "";
    public string strCastle = "";
    /// <summary>The tier index last used by <see cref="DoAchievment"/>.</summary>
    public int currentLevel;
    public bool checkAchi;
    readonly List<string> heldHero = new(), heldAchievement = new(), heldCastle = new();

    protected override void OnCreate()
    {
        if (!SingleInstance<DataController>.Keep(this, LaterCopy.RemovesItself)) return;
        Log.Enabled = false; // the game's debug chatter stops here; problems with the player's data still pass
        heroData ??= HeroData.Load();
        dataAchievement ??= DataAchievement.Load();
        LoadData();
    }

    protected override void OnAppFocus(bool focused)
    {
        if (!focused) SaveData();
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused) SaveData();
    }

    public void LoadData()
    {
        DataParam.currentHero = Prefs.GetInt(DataParam.CURRENTHERO, 0);
        Utils.currentCoin = Prefs.GetInt(DataParam.TOTALCOIN, 0);
        DataParam.firsttime = Prefs.GetInt(DataParam.FIRSTTIME, 0);

        foreach (var _ in heroData!.infos) savehero.Add(new SaveHero());
        strHero = Prefs.GetString(DataParam.SAVEHERO, "");
        Log.Error("str:" + strHero);
        var asideHero = SetAside(DataParam.SAVEHERO);
        if (strHero.Length > 0) ReadInto(DataParam.SAVEHERO, strHero, savehero, heldHero);
        Restore(DataParam.SAVEHERO, asideHero, savehero);
        // the first hero is always owned, whatever was stored
        if (savehero.Count > 0) savehero[0].unlock = true;

        foreach (var _ in dataAchievement!.infos) saveDataAchievement.Add(new SaveDataAchievement());
        strAchievement = Prefs.GetString(DataParam.SAVEACHIEVEMENT, "");
        var asideAchievement = SetAside(DataParam.SAVEACHIEVEMENT);
        if (strAchievement.Length > 0) ReadInto(DataParam.SAVEACHIEVEMENT, strAchievement, saveDataAchievement, heldAchievement);
        Restore(DataParam.SAVEACHIEVEMENT, asideAchievement, saveDataAchievement);

        DataParam.currentLevelCastle = Prefs.GetInt(DataParam.CURRENTLEVELCASTLE, 0);
        for (var i = 0; i < CastlePieces; i++) saveCastle.Add(new SaveCastle());
        strCastle = Prefs.GetString(DataParam.SAVECASTLE, "");
        var asideCastle = SetAside(DataParam.SAVECASTLE);
        if (strCastle.Length > 0) ReadInto(DataParam.SAVECASTLE, strCastle, saveCastle, heldCastle);
        Restore(DataParam.SAVECASTLE, asideCastle, saveCastle);
    }

    /// <summary>The texts of <paramref name="key"/> that earlier runs kept aside beside the preferences, oldest first.</summary>
    static string[] SetAside(string key)
    {
        if (Prefs.FilePath is not { } prefs) return [];
        try { return Directory.GetFiles(Path.GetDirectoryName(prefs)!, $"{key}.damaged-*.txt").Order(StringComparer.Ordinal).ToArray(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    // Texts kept aside are offered back once the list they belong to reads again: a record still fresh
    // here (an owned skin the damage dropped, say) takes the one kept aside, whose readable values are
    // used; a record with progress of its own is left alone. The file is then renamed ".restored-", so
    // it is offered once.
    static void Restore<T>(string key, string[] files, List<T> records) where T : class, new()
    {
        if (records.Count == 0) return; // the list itself is still broken: keep the files for later
        var fresh = JsonSerializer.Serialize(new T(), DataJson.Options);
        foreach (var file in files)
        {
            JsonElement root;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                root = doc.RootElement.Clone();
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { continue; }
            if (root.ValueKind != JsonValueKind.Array) continue;
            var restored = 0;
            var i = 0;
            foreach (var element in root.EnumerateArray())
            {
                if (i < records.Count && element.ValueKind == JsonValueKind.Object && JsonSerializer.Serialize(records[i], DataJson.Options) == fresh)
                {
                    var kept = Record<T>(element, i, []);
                    if (JsonSerializer.Serialize(kept, DataJson.Options) != fresh) { records[i] = kept; restored++; }
                }
                i++;
            }
            var done = file.Replace(".damaged-", ".restored-", StringComparison.Ordinal);
            try { File.Move(file, done); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            Log.Important(LogLevel.Info, $"DataController: {restored} record(s) of \"{key}\" kept aside came back; the text is now kept as {done}");
        }
    }

    /// <summary>Writes everything as one replacement of the store's file: a kill leaves all of it or none.</summary>
    public void SaveData() => Prefs.Group(() =>
    {
        Prefs.SetString(DataParam.SAVEHERO, Json(savehero, heldHero));
        Prefs.SetString(DataParam.SAVEACHIEVEMENT, Json(saveDataAchievement, heldAchievement));
        Prefs.SetInt(DataParam.CURRENTHERO, DataParam.currentHero);
        Prefs.SetString(DataParam.SAVECASTLE, Json(saveCastle, heldCastle));
        Prefs.SetInt(DataParam.CURRENTLEVELCASTLE, DataParam.currentLevelCastle);
        Prefs.SetInt(DataParam.TOTALCOIN, Utils.currentCoin);
        Prefs.SetInt(DataParam.FIRSTTIME, DataParam.firsttime);
    });

    /// <summary>Counts <paramref name="add"/> towards achievement <paramref name="index"/>; nothing while its reward waits.</summary>
    public void DoAchievment(int index, int add)
    {
        if ((uint)index >= (uint)saveDataAchievement.Count || index >= dataAchievement!.infos.Length)
        {
            Log.Warning($"DataController: there is no achievement {index}");
            return;
        }
        var record = saveDataAchievement[index];
        if (record.pass) return;
        record.currentNumber += add;
        var info = dataAchievement.infos[index];
        if (info.contents.Length == 0) return;
        currentLevel = info.TierInForce(record.currentLevel);
        if (record.currentNumber >= info.contents[currentLevel].numberRequire) record.pass = true;
    }

    /// <summary>True when some achievement has a reward waiting to be claimed.</summary>
    public bool CheckWarningAchievement()
    {
        checkAchi = false;
        foreach (var record in saveDataAchievement)
            if (record.pass)
            {
                checkAchi = true;
                return true;
            }
        return false;
    }

    // Replaces records by position from a stored array, value by value: a value that cannot be read
    // leaves its field at the default, alone, and the stored text is kept aside beside the preferences.
    // Elements past the list's end (a hero the damaged hero list does not show, say) are held as they
    // are and written back by every save, so once the list reads again they come back.
    void ReadInto<T>(string key, string text, List<T> records, List<string> held) where T : class, new()
    {
        held.Clear();
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(text);
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Damaged(key, text, $"it is not JSON ({e.Message}); its records start fresh");
            return;
        }
        jData = root;
        if (root.ValueKind != JsonValueKind.Array)
        {
            Damaged(key, text, "it is not a list; its records start fresh");
            return;
        }
        var problems = new List<string>();
        var i = 0;
        foreach (var element in root.EnumerateArray())
        {
            if (i >= records.Count) held.Add(element.GetRawText());
            else if (element.ValueKind == JsonValueKind.Object) records[i] = Record<T>(element, i, problems);
            else if (element.ValueKind != JsonValueKind.Null) problems.Add($"element {i} is {Describe(element)}, not a record, and starts fresh");
            i++;
        }
        if (problems.Count > 0) Damaged(key, text, string.Join("; ", problems));
        if (held.Count > 0)
            Log.Important(LogLevel.Warning, $"DataController: the stored \"{key}\" has {held.Count} record(s) past the {records.Count} the game lists; they are kept as they are");
    }

    static T Record<T>(JsonElement element, int index, List<string> problems) where T : class, new()
    {
        var record = new T();
        foreach (var field in DataJson.Options.GetTypeInfo(typeof(T)).Properties)
        {
            if (field.Set == null || !element.TryGetProperty(field.Name, out var value)) continue;
            try { field.Set(record, value.Deserialize(field.PropertyType, DataJson.Options)); }
            catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
            {
                problems.Add($"element {index}: \"{field.Name}\" holds {Describe(value)}, not {(field.PropertyType == typeof(bool) ? "true or false" : "a whole number")}, and starts at its default");
            }
        }
        return record;
    }

    static string Describe(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    /// <summary>A list as its stored JSON array, with the held records after it.</summary>
    static string Json<T>(List<T> records, List<string> held)
    {
        var text = JsonSerializer.Serialize(records, DataJson.Options);
        if (held.Count == 0) return text;
        return text[..^1] + (records.Count > 0 ? "," : "") + string.Join(",", held) + "]";
    }

    static void Damaged(string key, string text, string why)
    {
        var kept = "";
        if (Prefs.FilePath is { } prefs)
        {
            var aside = Path.Combine(Path.GetDirectoryName(prefs)!,
                string.Create(CultureInfo.InvariantCulture, $"{key}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}.txt"));
            try
            {
                File.WriteAllText(aside, text);
                kept = $"; the stored text is kept in {aside}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                kept = $"; the stored text could not be kept ({e.Message})";
            }
        }
        Log.Important(LogLevel.Error, $"DataController: the stored \"{key}\" is damaged: {why}{kept}");
    }
}
