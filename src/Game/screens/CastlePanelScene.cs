/*
 * Builds the castle panel and wires its parts into a CastlePanel component, which drives them
 * afterwards. Build lays the castle out twice from CastleData, ghosts beneath and real pieces on
 * top, then adds the price, the build button, the hammer, two smoke puffs and the reveal card. The
 * hammer, the smoke and the reveal overlay are left inactive until something switches them on.
 * Their clips report back through named events, so the method names and state names used here must
 * match those on EventPopupDone and CastlePanel. Pictures lists the same art for painting ahead
 * and has to follow size changes made in Build.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Menus;

namespace Quintovalderas.Game.Screens;

/// <summary>
/// The castle panel: the castle picture with its pieces over a faint outline of the whole, the price and
/// the build button, the reveal card, the hammer and the two smoke puffs.
/// </summary>
public static class CastlePanelScene
{
    /// <summary>The panel's board; the language screen has it painted ahead.</summary>
    public static readonly Vector2 Size = new(1000, 1500);

    /// <summary>
    /// RevealState and SmokeState name both the state added to an animator and its default;
    /// HammerAnimation likewise ties the skeleton's clip to the graphic's starting animation.
    /// </summary>
    public const string RevealState = "castleRevealAnim", SmokeState = "smokeAnim", HammerAnimation = "hammer";
    const float PictureScale = 0.95f;

    /// <summary>The panel's pictures, for painting ahead: every piece and its ghost, the reveal's rays and card, the smoke.</summary>
    internal static IEnumerable<Sprite> Pictures()
    {
        foreach (var s in MenuUi.PanelPictures(Size, MenuArt.Red)) yield return s;
        var data = CastleData.Load();
        // Ghosts come first, then the real pieces, the order in which Build asks for them.
        foreach (var ghost in new[] { true, false })
            foreach (var piece in data.pieces) yield return PiecePicture(piece, ghost);
        yield return UiArt.Pill(360, 110);
        yield return UiArt.Coin(80);
        yield return MenuUi.CaptionFace(420, 150, UiArt.Green);
        yield return MenuArt.Smoke(160);
        yield return MenuArt.Smoke(260);
        yield return MenuArt.Rays(700);
        yield return MenuArt.Plate(480, 480, UiArt.Cream);
        yield return MenuUi.CaptionFace(360, 140, UiArt.Green);
    }

    /// <summary>
    /// Pictures and PieceImage both come through here, so a piece painted ahead has the same
    /// arguments as the one shown. Fractional sizes are cut to whole pixels, and a colour that
    /// can't be parsed falls back to steel.
    /// </summary>
    static Sprite PiecePicture(CastleData.Piece piece, bool ghost) =>
        MenuArt.Piece(piece.name, piece.shape, (int)piece.width, (int)piece.height, Color.FromHex(piece.color) ?? UiArt.Steel, ghost);

    public static CastlePanel Build(SceneObject canvas, MenuController menu)
    {
        // The close handler captures this variable, not its value, so it may be handed over before
        // the component exists. It must be assigned before the button can be clicked.
        CastlePanel panel = null!;
        var (root, close) = MenuUi.Panel(canvas, "CastlePanel", "castle", MenuArt.Red, Size, () => panel.CloseMe());
        panel = root.AddComponent<CastlePanel>();
        panel.btnClose = close;
        panel.coinText = MenuUi.CoinPlate(root, new Vector2(0, 560));
        var data = CastleData.Load();
        panel.prices = data.prices;

        var picture = Ui.Node("BG", root, new Vector2(0, 20));
        picture.Transform.LocalScale = new Vector2(PictureScale);
        panel.BG = picture;
        // All ghosts are added before any real piece, so no ghost can cover a neighbouring piece
        // that is already built.
        foreach (var ghostOf in data.pieces) PieceImage(picture, data, ghostOf, ghost: true);
        // The castle list keeps the order of data.pieces, so an index means the same piece in
        // both.
        foreach (var piece in data.pieces) panel.castle.Add(PieceImage(picture, data, piece, ghost: false));
        // Set only once the prices and the whole piece list are filled in.
        panel.load = true;

        var pricePlate = Ui.Image("PricePlate", root, new Vector2(-230, -560), new Vector2(360, 110), UiArt.Pill(360, 110));
        Ui.Image("CoinIcon", pricePlate.SceneObject, new Vector2(-115, 0), new Vector2(80, 80), UiArt.Coin(80));
        panel.priceText = Ui.Label("TxtPrice", pricePlate.SceneObject, new Vector2(40, 0), new Vector2(220, 90), 58, UiArt.Gold);
        panel.btnBuy = MenuUi.CaptionButton("BtnBuy", root, new Vector2(220, -560), 420, 150, UiArt.Green, "build", 60, panel.BtnFindObj).SceneObject;
        panel.btnBuy.AddComponent<Shake>();

        panel.sk = Hammer(root);
        panel.effectsmokebua = Smoke(root, "EffectSmokeBua", 160, selfHiding: false);
        panel.effectsmokehouse = Smoke(root, "EffectSmokeHouse", 260, selfHiding: true);
        Reveal(root, panel);
        return panel;
    }

    static Image PieceImage(SceneObject picture, CastleData data, CastleData.Piece piece, bool ghost)
    {
        // The same cut to whole pixels as in PiecePicture, so the image size agrees with the
        // picture's.
        var w = (int)piece.width;
        var h = (int)piece.height;
        // The image is a square on the longer side, at least 4: a 120 by 80 piece gets 120 by 120.
        var side = Math.Max(4, Math.Max(w, h));
        // Turns a piece's corner position into a centre measured from the middle of the picture.
        // With x 100, width 40 and a picture 600 wide, the centre is 100 + 20 - 300 = -180.
        var centre = new Vector2(piece.x + piece.width / 2f - data.pictureWidth / 2f, piece.y + piece.height / 2f - data.pictureHeight / 2f);
        var image = Ui.Image((ghost ? "Ghost " : "") + piece.name, picture, centre, new Vector2(side, side), PiecePicture(piece, ghost));
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The card that shuffles piece pictures: ten changes, then the end of the reveal.</summary>
    static void Reveal(SceneObject root, CastlePanel panel)
    {
        // A screen-sized dim layer that holds the whole reveal. It has no picture, only a colour,
        // and it keeps its raycast target, unlike the rays above it.
        var overlay = Ui.Image("AnimPanel", root, Vector2.Zero, Screen.Size, null, UiArt.Outline.WithAlpha(0.7f));
        // The clip calls its events by method name, so this component has to sit on the same
        // object as the animator.
        overlay.SceneObject.AddComponent<EventPopupDone>();
        var animator = overlay.SceneObject.AddComponent<PanelAnimator>();
        var clip = animator.AddState(RevealState, 1.6f).Scale((0f, new Vector2(0.8f)), (0.15f, Vector2.One));
        // Changes fall 0.1 s apart from 0.2 s; ten of them end at 1.1 s. A larger count must still
        // finish before the closing event at 1.4 s, and that event before the clip ends at 1.6 s.
        for (var i = 0; i < CastlePanel.PictureChanges; i++) clip.Call(0.2f + i * 0.1f, nameof(EventPopupDone.EventChangeImage));
        clip.Call(1.4f, nameof(EventPopupDone.EventDisableAnimCastle));
        animator.DefaultState = RevealState;
        panel.AnimPanel = animator;

        var rays = Ui.Image("EffectTake", overlay.SceneObject, new Vector2(0, 100), new Vector2(700, 700), MenuArt.Rays(700));
        rays.RaycastTarget = false;
        // Rays and close button start hidden and are handed to the panel, which can show them
        // separately from the overlay.
        rays.SceneObject.SetActive(false);
        panel.effectTake = rays.SceneObject;
        var card = Ui.Image("Card", overlay.SceneObject, new Vector2(0, 100), new Vector2(480, 480), MenuArt.Plate(480, 480, UiArt.Cream));
        panel.displayImg = Ui.Image("DisplayImg", overlay.SceneObject, new Vector2(0, 100), new Vector2(380, 380), null);
        var ok = MenuUi.CaptionButton("BtnCloseAnimPanel", overlay.SceneObject, new Vector2(0, -300), 360, 140, UiArt.Green, "close", 56, panel.CloseANimPanel);
        ok.SceneObject.SetActive(false);
        panel.btnCloseAnimPanel = ok.SceneObject;
        // Hidden last, once all its children are in place; the panel reaches it through AnimPanel.
        overlay.SceneObject.SetActive(false);
    }

    static SceneObject Smoke(SceneObject root, string name, int size, bool selfHiding)
    {
        var smoke = Ui.Image(name, root, Vector2.Zero, new Vector2(size, size), MenuArt.Smoke(size));
        smoke.RaycastTarget = false;
        // Only the self-hiding puff gets an animator: it grows, fades from 0.4 s and calls
        // EventClosePopUp at 0.7 s, the end of its clip. The other is a plain picture that its
        // owner must switch on and off.
        if (selfHiding)
        {
            smoke.SceneObject.AddComponent<EventPopupDone>();
            var animator = smoke.SceneObject.AddComponent<PanelAnimator>();
            animator.AddState(SmokeState, 0.7f)
                .Scale((0f, new Vector2(0.4f)), (0.7f, new Vector2(1.4f)))
                .Opacity((0f, 1f), (0.4f, 1f), (0.7f, 0f))
                .Call(0.7f, nameof(EventPopupDone.EventClosePopUp));
            animator.DefaultState = SmokeState;
        }
        smoke.SceneObject.SetActive(false);
        return smoke.SceneObject;
    }

    /// <summary>A mallet that swings down on the spot twice a second; each blow is a "Bua dap" event.</summary>
    static SkeletonGraphic Hammer(SceneObject root)
    {
        var sk = Ui.Node("Hammer", root, Vector2.Zero).AddComponent<SkeletonGraphic>();
        sk.SkeletonData = HammerData();
        sk.StartingAnimation = HammerAnimation;
        sk.PixelsPerUnit = 100;
        sk.SceneObject.SetActive(false);
        return sk;
    }

    /// <summary>
    /// Built once and shared by every hammer made later, so a change to this data would reach all
    /// of them.
    /// </summary>
    static SkeletonData? hammer;

    static SkeletonData HammerData()
    {
        if (hammer != null) return hammer;
        var d = new SkeletonData("hammer");
        d.AddBone("root", null);
        // the hand to the right of the spot; at the blow the head lands on the spot itself
        d.AddBone("handle", "root", new Vector2(1.5f, 0f), 120f);
        d.AddSlot("handle", "handle", "handle");
        d.AddSlot("head", "handle", "head");
        // The box is 1.5 long and shifted by half of that, so it starts at the bone's origin, the
        // hand, and reaches out to the head.
        d.Attach("handle", new BoxAttachment("handle", 1.5f, 0.18f, 0.06f) { Offset = new Vector2(0.75f, 0), Fill = UiArt.Wood, Outline = UiArt.Outline, OutlineWidth = 0.05f });
        // Centred 1.5 along the handle. At rest, at 120 degrees, that puts the head at about
        // (0.75, 1.3), up and to the right of the spot.
        d.Attach("head", new BoxAttachment("head", 0.5f, 0.8f, 0.1f) { Offset = new Vector2(1.5f, 0), Fill = UiArt.Steel, Outline = UiArt.Outline, OutlineWidth = 0.06f });
        // The swing adds 60 degrees to the resting 120, and at 180 degrees the head lies 1.5 left
        // of the hand, on the origin. The event shares the 0.3 s key so that it fires at the
        // moment of contact.
        d.AddAnimation(HammerAnimation, 0.5f)
            .Rotate("handle", (0f, 0f), (0.3f, 60f), (0.5f, 0f))
            .Event(0.3f, CastlePanel.HammerEvent);
        return hammer = d;
    }
}
