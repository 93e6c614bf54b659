using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Persistence;

/// <summary>
/// The game data store: what the player owns and has achieved (hero skins, achievement progress,
/// castle pieces, coins, the first-advert flag). It loads once when created and writes everything
/// back only when the app loses focus or is paused; between those, changes live in the lists.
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
    public static DataController? instance { get; private set; }
    /// <summary>The text last parsed by a load step.</summary>
    public JsonNode? jData;
    public string strHero = "";
    public string strAchievement = "";
    public string strCastle = "";
    /// <summary>The tier index last used by <see cref="DoAchievment"/>.</summary>
    public int currentLevel;
    public bool checkAchi;

    protected override void OnCreate()
    {
        if (instance != null)
        {
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }
        Log.Enabled = false; // the game's debug chatter stops here; watchers still see it
        instance = this;
        SceneObject.KeepAcrossLoads(SceneObject);
        heroData ??= HeroData.Load();
        dataAchievement ??= DataAchievement.Load();
        LoadData();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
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
        if (strHero.Length > 0) ReadInto(DataParam.SAVEHERO, strHero, savehero);
        // the first hero is always owned, whatever was stored
        if (savehero.Count > 0) savehero[0].unlock = true;

        foreach (var _ in dataAchievement!.infos) saveDataAchievement.Add(new SaveDataAchievement());
        strAchievement = Prefs.GetString(DataParam.SAVEACHIEVEMENT, "");
        if (strAchievement.Length > 0) ReadInto(DataParam.SAVEACHIEVEMENT, strAchievement, saveDataAchievement);

        DataParam.currentLevelCastle = Prefs.GetInt(DataParam.CURRENTLEVELCASTLE, 0);
        for (var i = 0; i < CastlePieces; i++) saveCastle.Add(new SaveCastle());
        strCastle = Prefs.GetString(DataParam.SAVECASTLE, "");
        if (strCastle.Length > 0) ReadInto(DataParam.SAVECASTLE, strCastle, saveCastle);
    }

    public void SaveData()
    {
        Prefs.SetString(DataParam.SAVEHERO, JsonSerializer.Serialize(savehero, DataJson.Options));
        Prefs.SetString(DataParam.SAVEACHIEVEMENT, JsonSerializer.Serialize(saveDataAchievement, DataJson.Options));
        Prefs.SetInt(DataParam.CURRENTHERO, DataParam.currentHero);
        Prefs.SetString(DataParam.SAVECASTLE, JsonSerializer.Serialize(saveCastle, DataJson.Options));
        Prefs.SetInt(DataParam.CURRENTLEVELCASTLE, DataParam.currentLevelCastle);
        Prefs.SetInt(DataParam.TOTALCOIN, Utils.currentCoin);
        Prefs.SetInt(DataParam.FIRSTTIME, DataParam.firsttime);
    }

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

    // Replaces records by position from a stored array. Null elements are skipped. A text that is not
    // an array, an element of the wrong shape or elements past the list's end would be lost at the
    // next save, so the stored text is first kept aside beside the preferences; every record that
    // could be read is still used.
    void ReadInto<T>(string key, string text, List<T> records) where T : class
    {
        try { jData = JsonNode.Parse(text); }
        catch (JsonException e)
        {
            Damaged(key, text, $"it is not JSON ({e.Message}); its records start fresh");
            return;
        }
        if (jData is not JsonArray array)
        {
            Damaged(key, text, "it is not a list; its records start fresh");
            return;
        }
        var problems = new List<string>();
        for (var i = 0; i < array.Count; i++)
        {
            var element = array[i];
            if (element == null) continue;
            if (i >= records.Count)
            {
                problems.Add($"{array.Count - i} element(s) past the {records.Count} known were dropped");
                break;
            }
            try
            {
                if (element is not JsonObject) throw new JsonException($"a {element.GetValueKind()} instead of a record");
                records[i] = element.Deserialize<T>(DataJson.Options) ?? records[i];
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                problems.Add($"element {i} is not a record ({e.Message}) and starts fresh");
            }
        }
        if (problems.Count > 0) Damaged(key, text, string.Join("; ", problems));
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
        // worth telling even with the debug chatter switched off
        var was = Log.Enabled;
        Log.Enabled = true;
        Log.Error($"DataController: the stored \"{key}\" is damaged: {why}{kept}");
        Log.Enabled = was;
    }
}
