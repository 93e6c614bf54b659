using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Menus;

namespace Quintovalderas.Game.Screens;

/// <summary>Builders shared by the menu's panels: the pop-up frame with its two states, and captions that fit.</summary>
public static class MenuUi
{
    public const string OpenState = "PopupAnim", CloseState = "PopUpAnimClose";
    public const float OpenSeconds = 0.3f, CloseSeconds = 0.2f;

    public static readonly Vector2 Centre = new(Screen.Width / 2f, Screen.Height / 2f);

    public static string Text(string key) => LanguageManager.Instance?.fields.TryGetValue(key, out var t) == true ? t : key;

    /// <summary>A plain label with its text, drawn smaller where it is longer than its box.</summary>
    public static Label Label(string name, SceneObject parent, Vector2 position, Vector2 size, float fontSize, Color color, string text,
        TextAnchor anchor = TextAnchor.Center)
    {
        var label = Ui.Label(name, parent, position, size, fontSize, color, text, anchor);
        label.ShrinkToFit = true;
        return label;
    }

    public static Button CaptionButton(string name, SceneObject parent, Vector2 position, int width, int height, Color face, string key, float fontSize, Action onClick)
    {
        var button = Ui.Button(name, parent, position, CaptionFace(width, height, face), onClick);
        Ui.Caption(name + "Caption", button.SceneObject, new Vector2(0, 4), new Vector2(width - 40, height - 20), fontSize, Color.White, key);
        return button;
    }

    public static Sprite PanelBoard(Vector2 size) => MenuArt.Board((int)size.X, (int)size.Y);

    /// <summary>The pictures of <see cref="Panel"/> and of a <see cref="CoinPlate"/> on it.</summary>
    public static IEnumerable<Sprite> PanelPictures(Vector2 size, Color ribbon) =>
        [PanelBoard(size), MenuArt.Ribbon(700, 140, ribbon), MenuArt.CloseButton(120), UiArt.Pill(300, 96), UiArt.Coin(76)];

    /// <summary>The face of a <see cref="CaptionButton"/>.</summary>
    public static Sprite CaptionFace(int width, int height, Color face) => UiArt.ButtonFace(face.ToString(), width, height, face);

    /// <summary>
    /// A pop-up panel: a shade that keeps clicks off the menu, a board with a title ribbon and a close
    /// button, and the opening and closing states; the end of the closing state hides the panel.
    /// </summary>
    public static (SceneObject root, SceneObject close) Panel(SceneObject canvas, string name, string titleKey, Color ribbon,
        Vector2 size, Action onClose)
    {
        var root = Ui.Node(name, canvas, Centre);
        var shade = Ui.Image("Shade", root, Vector2.Zero, Screen.Size, null, UiArt.Outline.WithAlpha(0.6f));
        shade.SortingOrder = -2;
        var board = Ui.Image("Board", root, Vector2.Zero, size, PanelBoard(size));
        board.SortingOrder = -1;
        var top = size.Y / 2f;
        var title = Ui.Image("Ribbon", root, new Vector2(0, top - 10), new Vector2(700, 140), MenuArt.Ribbon(700, 140, ribbon));
        Ui.Caption("Title", title.SceneObject, new Vector2(0, 6), new Vector2(620, 110), 70, Color.White, titleKey);
        var close = Ui.Button("BtnClose", root, new Vector2(size.X / 2f - 40, top - 30), MenuArt.CloseButton(120), onClose);

        root.AddComponent<EventPopupDone>();
        var animator = root.AddComponent<PanelAnimator>();
        animator.AddState(OpenState, OpenSeconds)
            .Scale((0f, new Vector2(0.6f)), (0.2f, new Vector2(1.05f)), (OpenSeconds, Vector2.One))
            .Opacity((0f, 0f), (0.15f, 1f));
        animator.AddState(CloseState, CloseSeconds)
            .Scale((0f, Vector2.One), (CloseSeconds, new Vector2(0.7f)))
            .Opacity((0f, 1f), (CloseSeconds, 0f))
            .Call(CloseSeconds, nameof(EventPopupDone.EventClosePopUp));
        root.SetActive(false);
        return (root, close.SceneObject);
    }

    /// <summary>A coin balance plate: the coin picture and the number beside it.</summary>
    public static Label CoinPlate(SceneObject parent, Vector2 position)
    {
        var plate = Ui.Image("CoinPlate", parent, position, new Vector2(300, 96), UiArt.Pill(300, 96));
        Ui.Image("CoinIcon", plate.SceneObject, new Vector2(-104, 0), new Vector2(76, 76), UiArt.Coin(76));
        return Ui.Label("TxtCoin", plate.SceneObject, new Vector2(36, 0), new Vector2(200, 80), 52, UiArt.Gold);
    }

    public static PanelAnimator Animator(SceneObject root) => root.GetComponent<PanelAnimator>()!;
}
