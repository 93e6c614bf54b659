/*
 * Checks the quest line that OnInitQuestText writes from the current language, the quest type and
 * Utils.LEVEL_INDEX. Each test loads a one-level scene first and then calls the method again with
 * its own values, so the text under test is not the one left by the load.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Persistence;
using static Quintovalderas.Game.Gameflow.MapLevelManager;

namespace Quintovalderas.Game.Tests.Gameflow;

public sealed class QuestLineTests : GameflowTest
{
    /// <summary>
    /// The number is the index plus one, padded to two digits: 0 gives 01, 9 gives 10 and 122 stays
    /// 123. The space before the level word belongs inside the colour tag.
    /// </summary>
    [Theory]
    [InlineData("English", QUEST_TYPE.SAVE_HOSTAGE, 0, " LEVEL 01", "RESCUE THE PRINCESS")]
    [InlineData("Portuguese", QUEST_TYPE.COLLECT, 4, " NÍVEL 05", "COLETE O OURO")]
    [InlineData("Spanish", QUEST_TYPE.COLLECT, 9, " NIVEL 10", "RECOGER EL ORO")]
    [InlineData("Spanish", QUEST_TYPE.KILL, 11, " NIVEL 12", "MATA A TODOS LOS MONSTRUOS")]
    [InlineData("Portuguese", QUEST_TYPE.SAVE_HOSTAGE, 30, " NÍVEL 31", "RESGATE A PRINCESA")]
    [InlineData("English", QUEST_TYPE.OPEN_CHEST, 122, " LEVEL 123", "GET THE TREASURE")]
    [InlineData("Portuguese", QUEST_TYPE.OPEN_CHEST, 1, " NÍVEL 02", "PEGUE O TESOURO")]
    public void QuestLineShowsTheNumberInGoldAndTheQuestInUpperCase(string language, QUEST_TYPE quest, int levelIndex, string number, string text)
    {
        var game = LoadGame(Config(1), language);
        // Set after the load, because the list holds one level and only the text should see this
        // index.
        Utils.LEVEL_INDEX = levelIndex;
        game.OnInitQuestText(quest);

        Assert.Equal($"<color=#FFBC01>{number}</color> {text}", game.txtQuestText!.Text);
        var record = quest switch
        {
            QUEST_TYPE.COLLECT => game.mCollect,
            QUEST_TYPE.KILL => game.mKill,
            QUEST_TYPE.SAVE_HOSTAGE => game.mSavePrincess,
            _ => game.mOpenChest,
        };
        Assert.Same(record!.spr_, game.imgQuestImage!.Sprite);
        Assert.NotNull(record.spr_);
        Assert.Equal(text, record.strQuest.ToUpperInvariant());
        // the runs the label draws: the number in the quest colour, then the quest in the label's own
        Assert.Equal(Color.Hex("#FFBC01"), game.txtQuestText.Runs[0].Color);
        Assert.Null(game.txtQuestText.Runs[1].Color);
    }

    [Theory]
    [InlineData("German", QUEST_TYPE.SAVE_HOSTAGE)]
    [InlineData("English", QUEST_TYPE.NONE)]
    [InlineData("English", QUEST_TYPE.ALL)]
    public void OtherLanguagesAndQuestsLeaveTheQuestLineAlone(string language, QUEST_TYPE quest)
    {
        // The scene loads in English so that a real line is there to be kept. Index 8 differs from
        // the one loaded with, so a rewritten line would show 09 instead of 01.
        var game = LoadGame(Config(1));
        var before = game.txtQuestText!.Text;
        LanguageManager.Instance!.language = language;
        Utils.LEVEL_INDEX = 8;
        game.OnInitQuestText(quest);
        Assert.Equal(before, game.txtQuestText.Text);
    }
}
