using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>Every shipped level, played headless as a player would: its solution wins, its wrong move loses.</summary>
public sealed class ShippedLevelsTests : GameTest
{
    public static TheoryData<int> Indices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < LevelLibrary.List.Files.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Solution_wins_and_wrong_move_loses(int index)
    {
        var level = LevelLibrary.Levels[index];
        foreach (var c in LevelVerifier.Essential(level))
        {
            var result = LevelVerifier.Play(LevelLibrary.Config(), index, c, strict: true);
            Assert.True(result.Passed, $"{level.File}: {c.Name} gave {result.Run.Result} after {result.Run.Seconds} s, expected {c.Expected}");
            // the outcome comes well inside the limit, and a win pays the level's coins
            Assert.InRange(result.Run.Seconds, 0.5, 15);
            if (c.Expected == RunResult.WIN) Assert.Equal(100, result.Run.Coins);
            // ordinary play warns of nothing: no text key missing, no tap on nothing
            Assert.DoesNotContain(result.Run.Log, e => e.Level == LogLevel.Warning);
        }
    }

    [Fact]
    public void Every_wall_block_stone_and_pin_picture_of_a_level_is_painted_ahead_of_its_template()
    {
        string[] kinds = ["wall", "chan", "stone", "pin"];
        for (var i = 0; i < LevelLibrary.List.Files.Count; i++)
        {
            var level = LevelLibrary.Level(i);
            var ahead = LevelBuilder.Pictures(level).ToHashSet(ReferenceEqualityComparer.Instance);
            var drawn = LevelBuilder.Build(level).GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
                .Select(r => r.Sprite).OfType<Sprite>().Where(s => kinds.Contains(s.Name)).ToList();
            Assert.NotEmpty(drawn);
            Assert.True(drawn.All(ahead.Contains), $"{level.File}: {string.Join(", ", drawn.Where(s => !ahead.Contains(s)).Select(s => s.Name))} not painted ahead");
        }
    }

    [Fact]
    public void The_hero_hops_over_a_lying_stone_instead_of_pushing_it()
    {
        var index = LevelLibrary.List.Files.ToList().IndexOf("002-stone-overhead.json");
        var level = LevelLibrary.Levels[index];
        var run = LevelRunner.Run(LevelLibrary.Config(), index, level.Solution, level.Seed, strict: true);
        Assert.Equal(RunResult.WIN, run.Result);
        var stone = SceneObject.Find("stone-floor")!;
        Assert.Equal(level.Find("stone-floor")!.Position.X, stone.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void The_boulder_that_kills_the_archer_lies_on_the_floor_and_the_hero_walks_on_without_a_stop()
    {
        var index = LevelLibrary.List.Files.ToList().IndexOf("016-archer-and-the-boulder.json");
        var level = LevelLibrary.Levels[index];
        var run = LevelRunner.Run(LevelLibrary.Config(), index, level.Solution, level.Seed, strict: true);
        Assert.Equal(RunResult.WIN, run.Result);
        // held up by the corpse, the boulder would pass over his hop probe and he would push against it
        var floor = level.Find("floor")!;
        var lying = floor.Position.Y + floor.Size.Y / 2 + level.Find("boulder")!.Size.Y / 2;
        Assert.Equal(lying, SceneObject.Find("boulder")!.Transform.Position.Y, 0.05f);
        // walking from the gate (he sets off at about 5 s) to the captive without a stand ends at about 7.6 s
        Assert.InRange(run.Seconds, 7, 8.3);
    }

    [Fact]
    public void A_pin_pulled_before_the_pin_in_its_way_slides_back_and_can_be_pulled_again()
    {
        var index = LevelLibrary.List.Files.ToList().IndexOf("004-pin-meets-pin.json");
        var run = LevelRunner.Run(LevelLibrary.Config(), index, [LevelStep.Tap(0.5, "pin-floor")], 4, limit: 5, strict: true);
        Assert.Equal(RunResult.UNDECIDED, run.Result);
        var pin = SceneObject.Find("pin-floor")!.GetComponent<Quintovalderas.Game.Actors.StickBarrier>()!;
        Assert.Equal(LevelLibrary.Levels[index].Find("pin-floor")!.Position.X, pin.Transform.Position.X, 0.01f);
        Assert.False(pin.beginMove);

        var again = LevelRunner.Run(LevelLibrary.Config(), index,
            [LevelStep.Tap(0.5, "pin-floor"), LevelStep.Tap(3, "pin-block"), LevelStep.Tap(4, "pin-floor")], 4, strict: true);
        Assert.Equal(RunResult.WIN, again.Result);
    }

    [Fact]
    public void The_list_holds_every_level_file_in_numbered_order_and_never_draws_the_first()
    {
        var onDisk = Resources.List(LevelLibrary.Folder).Select(f => Path.GetFileName(f)).Where(f => f is not ("levels.json" or "chapters.json") && f.EndsWith(".json")).ToList();
        var generated = Resources.List($"{LevelLibrary.Folder}/{LevelList.GeneratedFolder}").Select(f => $"{LevelList.GeneratedFolder}/{Path.GetFileName(f)}").Order(StringComparer.Ordinal).ToList();
        var handMade = LevelLibrary.List.Files.Take(onDisk.Count).ToList();
        Assert.Equal<IEnumerable<string>>(onDisk, handMade);
        // the generated levels follow the hand-made ones, every one of them, easiest first
        var after = LevelLibrary.List.Files.Skip(onDisk.Count).ToList();
        Assert.Equal<IEnumerable<string>>(generated, after.Order(StringComparer.Ordinal));
        var difficulty = after.Select(f => System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources.Root, LevelLibrary.Folder, f))).RootElement.GetProperty("difficulty").GetDouble()).ToList();
        Assert.Equal(difficulty.Order(), difficulty);
        // numbered in play order from 001; two designers may fill their stretches of numbers at once,
        // so a stretch not yet landed leaves a gap
        var numbers = handMade.Select(f => int.Parse(f[..3])).ToList();
        Assert.Equal(1, numbers[0]);
        for (var i = 1; i < numbers.Count; i++)
            Assert.True(numbers[i] > numbers[i - 1], $"{handMade[i]} comes after {handMade[i - 1]}");
        // entry 0 cannot be told from "no level stored", so it is never the random pick past the end
        Assert.Equal([0], LevelLibrary.List.LevelSkips);
        Assert.True(LevelLibrary.List.Files.Count >= 8);
    }

    [Fact]
    public void Every_level_has_its_key_pins_listed_and_a_wrong_move_where_it_can_be_lost()
    {
        var config = LevelLibrary.Config();
        Assert.Equal(LevelLibrary.Levels.Count, config.lstAllLevel.Count);
        foreach (var (level, template) in LevelLibrary.Levels.Zip(config.lstAllLevel))
        {
            var definition = template.GetComponent<Quintovalderas.Game.Gameflow.MapLevelManager>()!;
            Assert.True(definition.loadListStick, level.File);
            Assert.Equal(level.Objects.Count(o => o.Kind == ObjectKind.Pin && o.Key), definition.lstAllStick.Count);
            Assert.Equal(level.Quest, definition.questType);
        }
        Assert.True(LevelLibrary.Levels.Count(l => l.WrongMove != null) >= 4, "most levels can be lost, and say how");
    }
}
