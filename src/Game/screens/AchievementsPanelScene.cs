/*
 * Builds the achievements panel as a tree of scene objects and hands back the component that runs
 * it. Build makes the board, coin plate and scroll view, then calls Row once for each entry in the
 * loaded achievement list. Row lays out one plate and stores its labels, fill bar and lock cover
 * in a BouderAchievment, which is given only its index and so has to find its own entry by it.
 * Pictures lists the same art with the same sizes and colours, so a size changed in Row must be
 * changed there too.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Menus;

namespace Quintovalderas.Game.Screens;

/// <summary>The achievements panel: a scrolling list of rows, each with its title, description, reward, progress and claim.</summary>
public static class AchievementsPanelScene
{
    /// <summary>The panel's board; the language screen has it painted ahead.</summary>
    public static readonly Vector2 Size = new(1000, 1500);

    /// <summary>
    /// The row plate is 250 high, so a pitch of 270 leaves a gap of 20 between neighbours.
    /// </summary>
    const float RowHeight = 270, ViewHeight = 1080;

    /// <summary>The panel's pictures, for painting ahead.</summary>
    internal static IEnumerable<Sprite> Pictures() =>
    [
        ..MenuUi.PanelPictures(Size, UiArt.Orange), MenuArt.Plate(900, 250, Color.White), MenuArt.Bar(600, 56, Groove), MenuArt.Bar(600, 56, UiArt.Green),
        UiArt.ButtonFace("achievement.claim", 210, 150, UiArt.Green), UiArt.Coin(60), MenuArt.Plate(210, 150, Cover), MenuArt.Lock(64),
    ];

    static readonly Color Groove = Color.Lerp(UiArt.Slate, Color.White, 0.5f), Cover = UiArt.Slate.WithAlpha(0.6f);

    public static AchievmentPanel Build(SceneObject canvas, MenuController menu)
    {
        // Closing goes through the menu controller rather than hiding the root here.
        var (root, _) = MenuUi.Panel(canvas, "AchievementPanel", "achievements", UiArt.Orange, Size, () => menu.OpenAchievement(false));
        var panel = root.AddComponent<AchievmentPanel>();
        panel.anim = MenuUi.Animator(root);
        panel.coinText = MenuUi.CoinPlate(root, new Vector2(0, 560));

        var view = Ui.Node("Scroll", root, new Vector2(0, -80)).AddComponent<ScrollView>();
        view.Size = new Vector2(920, ViewHeight);
        var content = Ui.Node("Content", view.SceneObject, Vector2.Zero);
        view.Content = content.Transform;
        // With no data controller or no loaded list the panel still builds, with no rows and a
        // content height of zero.
        var infos = DataController.instance?.dataAchievement?.infos ?? [];
        view.ContentHeight = infos.Length * RowHeight;
        // Rows hang down from the content's origin, each centred in its own slot: row 0 sits at
        // -135, row 1 at -405.
        for (var i = 0; i < infos.Length; i++) Row(content, i, infos[i], new Vector2(0, -RowHeight * (i + 0.5f)));
        panel.sc = view;
        // Layout comes last because it needs the content, its height and the view size already
        // set.
        view.Layout();
        return panel;
    }

    static void Row(SceneObject content, int index, DataAchievement.Info info, Vector2 position)
    {
        var plate = Ui.Image("Achievement" + index, content, position, new Vector2(900, 250), MenuArt.Plate(900, 250, Color.White));
        // The row component must exist before the claim button below, which binds its click to
        // row.BtnClaim.
        var row = plate.SceneObject.AddComponent<BouderAchievment>();
        row.index = index;
        row.nameQuestText = Ui.Caption("TxtName", plate.SceneObject, new Vector2(-130, 75), new Vector2(600, 70), 48, UiArt.Ink, info.name, toUpper: false);
        row.nameQuestText.Anchor = TextAnchor.Left;
        row.desQuestText = Ui.Caption("TxtDes", plate.SceneObject, new Vector2(-130, 15), new Vector2(600, 50), 34, UiArt.Slate, info.des, toUpper: false);
        row.desQuestText.Anchor = TextAnchor.Left;

        Ui.Image("Groove", plate.SceneObject, new Vector2(-130, -65), new Vector2(600, 56), MenuArt.Bar(600, 56, Groove)).RaycastTarget = false;
        // Drawn after the groove at the same place and size, so the fill covers it as far as the
        // row's progress shows.
        row.fillImg = Ui.Image("Fill", plate.SceneObject, new Vector2(-130, -65), new Vector2(600, 56), MenuArt.Bar(600, 56, UiArt.Green));
        row.fillImg.RaycastTarget = false;
        row.processText = Ui.Label("TxtProcess", plate.SceneObject, new Vector2(-130, -63), new Vector2(560, 50), 38, Color.White);

        var claim = Ui.Button("BtnClaim", plate.SceneObject, new Vector2(320, -30), UiArt.ButtonFace("achievement.claim", 210, 150, UiArt.Green), row.BtnClaim);
        Ui.Image("Coin", claim.SceneObject, new Vector2(-55, 10), new Vector2(60, 60), UiArt.Coin(60)).RaycastTarget = false;
        row.rewardText = Ui.Label("TxtReward", claim.SceneObject, new Vector2(30, 10), new Vector2(110, 60), 44, Color.White);
        // the cover keeps clicks off the button and lets the reward show through
        var cover = Ui.Image("LockClaim", claim.SceneObject, Vector2.Zero, new Vector2(210, 150), MenuArt.Plate(210, 150, Cover));
        Ui.Image("Lock", cover.SceneObject, new Vector2(70, -45), new Vector2(64, 64), MenuArt.Lock(64)).RaycastTarget = false;
        row.lockClaim = cover.SceneObject;
    }
}
