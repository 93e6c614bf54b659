/*
 * Builds the settings pop-up once and hands its changing parts to a SettingPanel component, which
 * holds the handlers for the switches and the language button. Build takes the frame from
 * MenuUi.Panel, then adds the switch rows, the language row and the version line from top to
 * bottom. Each switch is one invisible button over two faces, on and off, whose objects are stored
 * in the component's fields.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Menus;

namespace Quintovalderas.Game.Screens;

/// <summary>The settings panel: four rows of a caption and an on/off switch, the language row, and the version underneath.</summary>
public static class SettingsPanelScene
{
    /// <summary>The panel's board; the language screen has it painted ahead.</summary>
    public static readonly Vector2 Size = new(940, 1280);

    /// <summary>
    /// Row centres run 380, 205, 30, -145 and, for the language, -320; the version line follows at
    /// -485.
    /// </summary>
    const float FirstRow = 380, RowStep = 175;

    /// <summary>The panel's pictures, for painting ahead.</summary>
    internal static IEnumerable<Sprite> Pictures() =>
        [..MenuUi.PanelPictures(Size, UiArt.Blue), MenuArt.Plate(820, 150, Color.White), MenuArt.Switch(true, 300, 110), MenuArt.Switch(false, 300, 110),
         MenuUi.CaptionFace(300, 110, UiArt.Orange)];

    public static SettingPanel Build(SceneObject canvas, MenuController menu)
    {
        // The component sits on the root that Panel creates, yet Panel already wants the close
        // action. The lambda captures the variable, which is filled before a click can run it.
        SettingPanel panel = null!;
        var (root, _) = MenuUi.Panel(canvas, "SettingPanel", "settings", UiArt.Blue, Size, () => panel.OnClose());
        panel = root.AddComponent<SettingPanel>();
        panel.anim = MenuUi.Animator(root);

        // The order is binding: the switches are handed to the panel's fields by index below, so a
        // row moved here must be moved there too.
        var rows = new (string key, Action toggle)[]
        {
            ("sound", panel.ChangeSound), ("music", panel.ChangeMusic), ("vibration", panel.ChangeVibrate), ("image_quality", panel.ChangeQuality),
        };
        var switches = new (SceneObject on, SceneObject off)[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var plate = Row(root, i, rows[i].key);
            var toggle = Ui.Node("Switch", plate.SceneObject, new Vector2(230, 0));
            var button = toggle.AddComponent<Button>();
            button.Size = new Vector2(300, 110);
            // The button has no look of its own; it takes the clicks for both faces, which are not
            // raycast targets.
            button.Color = Color.Clear;
            button.OnClick.Add(rows[i].toggle);
            button.OnClick.Add(menu.SoundClickButton);
            switches[i] = (SwitchFace(toggle, true), SwitchFace(toggle, false));
        }
        (panel.gSoundOn, panel.gSoundOff) = switches[0];
        (panel.gMusicOn, panel.gMusicOff) = switches[1];
        (panel.gVibrateOn, panel.gVibrateOff) = switches[2];
        (panel.gQualityOn, panel.gQualityOff) = switches[3];

        // the language, changed here as on the first screen: a tap takes the next one
        var languageRow = Row(root, rows.Length, "language");
        var language = Ui.Button("BtnLanguage", languageRow.SceneObject, new Vector2(230, 0), MenuUi.CaptionFace(300, 110, UiArt.Orange), panel.ChangeLanguage);
        language.OnClick.Add(menu.SoundClickButton);
        // Starts empty, as does the version label; both are reached through the panel's fields.
        panel.txtLanguage = MenuUi.Label("TxtLanguage", language.SceneObject, new Vector2(0, 4), new Vector2(260, 90), 44, Color.White, "");

        panel.txtVersion = MenuUi.Label("TxtVersion", root, new Vector2(0, FirstRow - (rows.Length + 1) * RowStep + 10), new Vector2(600, 70), 44, UiArt.Slate, "");
        return panel;
    }

    /// <summary>Row <paramref name="index"/>: a white plate with its caption on the left.</summary>
    static Image Row(SceneObject root, int index, string key)
    {
        // Across the 820 wide plate the caption box spans -385 to 45 and the 300 wide switch 80 to
        // 380, so a longer caption has little room to grow.
        var plate = Ui.Image("Row" + index, root, new Vector2(0, FirstRow - index * RowStep), new Vector2(820, 150), MenuArt.Plate(820, 150, Color.White));
        Ui.Caption("Caption", plate.SceneObject, new Vector2(-170, 0), new Vector2(430, 100), 54, UiArt.Ink, key, toUpper: false).Anchor = TextAnchor.Left;
        return plate;
    }

    /// <summary>
    /// Makes one of the two faces, both at the same spot; neither is hidden here.
    /// </summary>
    static SceneObject SwitchFace(SceneObject toggle, bool on)
    {
        var face = Ui.Image(on ? "On" : "Off", toggle, Vector2.Zero, new Vector2(300, 110), MenuArt.Switch(on, 300, 110));
        face.RaycastTarget = false;
        var caption = Ui.Caption("Caption", face.SceneObject, new Vector2(on ? -48 : 48, 4), new Vector2(170, 80), 40, Color.White, on ? "on" : "off");
        caption.RaycastTarget = false;
        return face.SceneObject;
    }
}
