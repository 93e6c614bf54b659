using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Looks;
using Quintovalderas.Game.Matter;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Tests.Gameflow;

namespace Quintovalderas.Game.Tests.Looks;

/// <summary>The room behind a level: its chapter's, quiet behind the play, its pieces where the level leaves the wall free.</summary>
public sealed class RoomLookTests : GameflowTest
{
    // a test before this one may have played a chapter's first level (its card then counts as shown this run)
    public RoomLookTests() => LevelRoom.ForgetCard();

    public override void Dispose()
    {
        Utils.RealLevelIndex = 0;
        LevelRoom.ForgetCard();
        base.Dispose();
    }

    [Fact]
    public void The_room_fills_the_view_behind_everything_at_any_framing()
    {
        LoadGame(Config(1));
        var room = SceneObject.FindFirst<RoomBackdrop>()!.GetComponent<SpriteRenderer>()!;
        var camera = Camera.Main!;
        foreach (var (size, centre) in new[] { (9.6f, Vector2.Zero), (6.5f, new Vector2(0.5f, -2)), (2.5f, new Vector2(-3, -5)) })
        {
            camera.OrthographicSize = size;
            camera.Transform.Position = centre;
            // The backdrop gets one frame to follow the camera before the two are compared.
            Frames(1);
            Assert.Equal(camera.ViewRect, room.Bounds);
        }
        Assert.True(room.SortingOrder < LevelLiquid.SortingOrder);
    }

    /// <summary>The colours of matter and of pins, which nothing behind the play may be taken for.</summary>
    static readonly Color[] Matter = [Palette.Water, Palette.Lava, Palette.Gold, Palette.Gas, Palette.Stone, Palette.StoneDark, Palette.Wood,
        Palette.WoodLight, Palette.Steel, GameSprites.FreeBar, GameSprites.FreeLight, GameSprites.FreeDark];

    [Theory]
    [MemberData(nameof(Rooms))]
    public void EveryRoomsWallIsDarkNearGreyAndLowInContrast(Room room)
    {
        var wall = RoomArt.BackWall(room);
        var lights = new List<double>();
        for (var i = 0; i < wall.Pixels.Length; i += 4 * 7)
        {
            var c = new Color(wall.Pixels[i] / 255f, wall.Pixels[i + 1] / 255f, wall.Pixels[i + 2] / 255f);
            var chroma = MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
            Assert.True(chroma <= 0.12f, $"{c} is too colourful");
            foreach (var m in Matter)
                Assert.True(Vector3.Distance(new(c.R, c.G, c.B), new(m.R, m.G, m.B)) > 0.25f, $"{c} is close to {m}");
            lights.Add(Luminance(c));
        }
        lights.Sort();
        // the brightest stone against the darkest mortar, the shaded corners left out
        var (dark, light) = (lights[lights.Count / 100], lights[lights.Count * 99 / 100]);
        Assert.True((light + 0.05) / (dark + 0.05) < 1.6, $"contrast {(light + 0.05) / (dark + 0.05):0.00} to 1");
    }

    public static TheoryData<Room> Rooms() => new(Enum.GetValues<Room>());

    static double Luminance(Color c)
    {
        static double Lin(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
    }

    /// <summary>Water stood in front of the castle's windows in these (and in most generated rooms with a tank over the goal).</summary>
    [Theory]
    [InlineData(35)]
    [InlineData(39)]
    [InlineData(58)]
    [InlineData(59)]
    [InlineData(60)]
    [InlineData(74)]
    public void MatterNeverLiesInFrontOfARoomsPiece(int entry)
    {
        var level = LevelLibrary.Level(entry);
        var host = new HeadlessHost();
        var hung = new List<(RoomPiece, Rect)>();
        var over = new List<string>();
        var worst = 0;
        host.Stepped = () =>
        {
            if (RoomBackdrop.Instance is not { } room || GameManager.Instance?.gameState != GameManager.GAMESTATE.PLAYING) return;
            if (hung.Count == 0) hung.AddRange(room.Hung);
            var view = Camera.Main!.ViewRect;
            var now = 0;
            foreach (var matter in SceneObject.FindAll<SpawnObject>())
            foreach (var unit in matter.gGems.Where(u => u.SceneObject.ActiveInHierarchy))
            {
                var at = (unit.Transform.Position - new Vector2(view.X, view.Y)) / new Vector2(view.Width, view.Height) * new Vector2(RoomArt.Width, RoomArt.Height);
                foreach (var (piece, area) in hung.Where(h => h.Item2.Contains(at)))
                {
                    now++;
                    over.Add($"{matter.SceneObject.Name} over the {piece} at {at} ({host.Elapsed:0.00} s)");
                }
            }
            worst = Math.Max(worst, now);
        };
        LevelRunner.Run(LevelLibrary.Config(), entry, level.Solution, level.Seed, watch: host);
        // a drop flung across the room may pass a piece; a pile, a stream or a pool never does
        Assert.True(worst <= 2 && over.Count <= 30, string.Join("\n", over.Take(10)));
    }

    [Fact]
    public void AChaptersFirstLevelShowsItsTitleCardRoomAndMusicOnceAndTheNextLevelOnlyTheRoom()
    {
        GameSounds.CreateManager();
        Utils.LEVEL_INDEX = Utils.RealLevelIndex = 15;
        LoadGame(LevelLibrary.Config(), "Spanish");
        var card = ChapterCard.Instance!;
        Assert.True(card.SceneObject.ActiveSelf);
        Assert.Equal(("CAPÍTULO 2", "La Mazmorra"), (card.Heading, card.Title));
        Assert.Equal(Room.Dungeon, RoomBackdrop.Instance!.Room);
        Assert.Same(GameSounds.RoomMusic(Room.Dungeon), SoundManager.Instance!.acGamePlayMusic);
        Assert.NotSame(GameSounds.RoomMusic(Room.CastleHall), GameSounds.RoomMusic(Room.Dungeon));
        Frames((int)(ChapterCard.Seconds * 60) + 2);
        Assert.False(card.SceneObject.ActiveSelf);

        // a replay of the chapter's first level shows no card again; the next level is in the same room, with none
        foreach (var entry in new[] { 15, 16 })
        {
            Utils.LEVEL_INDEX = Utils.RealLevelIndex = entry;
            LoadGame(LevelLibrary.Config(), "Spanish");
            Assert.False(ChapterCard.Instance!.SceneObject.ActiveSelf);
            Assert.Equal(Room.Dungeon, RoomBackdrop.Instance!.Room);
        }
    }
}
