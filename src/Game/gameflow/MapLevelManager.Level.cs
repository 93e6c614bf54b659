using Quintovalderas.Engine;

namespace Quintovalderas.Game.Gameflow;

// Registration, the key-pin list the level loader builds once, start, and the end of the level.
public sealed partial class MapLevelManager
{
    protected override void OnCreate() => SingleInstance<MapLevelManager>.Take(this);

    /// <summary>
    /// The authoring step: lists the key pins among the active descendants, in hierarchy order, once.
    /// The level loader calls it on the finished template; copies carry the list with them.
    /// </summary>
    public void BuildKeyPinList()
    {
        if (loadListStick) return;
        AddKeyPins(Transform);
        loadListStick = true;
        Log.Error("chay vao day");
    }

    // walks by the objects' own flags, so a template (never active in a scene) is walked the same way
    void AddKeyPins(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            var obj = child.SceneObject;
            if (!obj.ActiveSelf) continue;
            var pin = obj.GetComponent<IPin>();
            if (pin is { IsKey: true } && !lstAllStick.Contains(pin)) lstAllStick.Add(pin);
            AddKeyPins(child);
        }
    }

    protected override void OnStart()
    {
        if (questType == QUEST_TYPE.SAVE_HOSTAGE) trTarget = trHostage;
        else if (questType == QUEST_TYPE.COLLECT) trTarget = trGems;
        var game = GameManager.Instance;
        if (game == null) return;
        if (game.isTest)
        {
            game.gameState = GameManager.GAMESTATE.PLAYING;
            game.mapLevel = this;
            if (lstAllStick.Count > 0) game.playerMove = true;
        }
        game.OnInitQuestText(questType);
    }

    public void OnWin() => EndLevel(true);

    public void OnLose() => EndLevel(false);

    // the sequence runs on the controller, so it goes on if this level is switched off
    static void EndLevel(bool isWin)
    {
        var game = GameManager.Instance;
        if (game == null || !game.DecideResult(isWin)) return;
        game.StartRoutine(game.IEWaitToShowWinLose(isWin));
    }

    public void OnClearMap() { }
}
