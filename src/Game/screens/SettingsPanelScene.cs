using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Menus;

namespace Quintovalderas.Game.Screens;

/// <summary>The settings panel: four rows of a caption and an on/off switch, and the version underneath.</summary>
public static class SettingsPanelScene
{
    /// <summary>The panel's board; the language screen has it painted ahead.</summary>
    public static readonly Vector2 Size = new(940, 1100);

    /// <summary>The panel's pictures, for painting ahead.</summary>
    internal static IEnumerable<Sprite> Pictures() =>
        [..MenuUi.PanelPictures(Size, UiArt.Blue), MenuArt.Plate(820, 150, Color.White), MenuArt.Switch(true, 300, 110), MenuArt.Switch(false, 300, 110)];

    public static SettingPanel Build(SceneObject canvas, MenuController menu)
    {
        SettingPanel panel = null!;
        var (root, _) = MenuUi.Panel(canvas, "SettingPanel", "settings", UiArt.Blue, Size, () => panel.OnClose());
        panel = root.AddComponent<SettingPanel>();
        panel.anim = MenuUi.Animator(root);

        var rows = new (string key, Action toggle)[]
        {
            ("sound", panel.ChangeSound), ("music", panel.ChangeMusic), ("vibration", panel.ChangeVibrate), ("image_quality", panel.ChangeQuality),
        };
        var switches = new (SceneObject on, SceneObject off)[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = 300 - i * 180f;
            var plate = Ui.Image("Row" + i, root, new Vector2(0, y), new Vector2(820, 150), MenuArt.Plate(820, 150, Color.White));
            MenuUi.Caption("Caption", plate.SceneObject, new Vector2(-170, 0), new Vector2(430, 100), 54, UiArt.Ink, rows[i].key, toUpper: false)
                .Anchor = TextAnchor.Left;
            var toggle = Ui.Node("Switch", plate.SceneObject, new Vector2(230, 0));
            var button = toggle.AddComponent<Button>();
            button.Size = new Vector2(300, 110);
            button.Color = Color.Clear;
            button.OnClick.Add(rows[i].toggle);
            button.OnClick.Add(menu.SoundClickButton);
            switches[i] = (SwitchFace(toggle, true), SwitchFace(toggle, false));
        }
        (panel.gSoundOn, panel.gSoundOff) = switches[0];
        (panel.gMusicOn, panel.gMusicOff) = switches[1];
        (panel.gVibrateOn, panel.gVibrateOff) = switches[2];
        (panel.gQualityOn, panel.gQualityOff) = switches[3];
        panel.txtVersion = Ui.Label("TxtVersion", root, new Vector2(0, -430), new Vector2(600, 70), 44, UiArt.Slate);
        return panel;
    }

    static SceneObject SwitchFace(SceneObject toggle, bool on)
    {
        var face = Ui.Image(on ? "On" : "Off", toggle, Vector2.Zero, new Vector2(300, 110), MenuArt.Switch(on, 300, 110));
        face.RaycastTarget = false;
        var caption = MenuUi.Caption("Caption", face.SceneObject, new Vector2(on ? -48 : 48, 4), new Vector2(170, 80), 40, Color.White, on ? "on" : "off");
        caption.RaycastTarget = false;
        return face.SceneObject;
    }
}
