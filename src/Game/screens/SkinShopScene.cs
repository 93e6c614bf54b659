/*
 * Builds the skin shop pop-up and wires it to a SkinShopManager, which receives the labels,
 * buttons, preview and items through its fields. The heroes come from DataController, and their
 * index ties together the portrait pair, the shop item and its place in the grid. An item passes
 * clicks to its own SkinShopItem, which knows the manager and its index. Pictures lists the same
 * drawings with the same sizes for painting ahead, so a size changed in Build or Item has to be
 * changed there as well.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Menus;

namespace Quintovalderas.Game.Screens;

/// <summary>The skin shop: the hero preview on top, the skins in rows of four, the price with the buy and daily-gift buttons.</summary>
public static class SkinShopScene
{
    /// <summary>The panel's board; the language screen has it painted ahead.</summary>
    public static readonly Vector2 Size = new(1000, 1360);

    /// <summary>
    /// The selection frame is 16 larger each way, 226 by 266, which just fits the grid steps of 230
    /// and 270 used in Build.
    /// </summary>
    const int ItemWidth = 210, ItemHeight = 250, AvatarSize = 150;

    /// <summary>The panel's pictures, for painting ahead (every hero's portrait, locked and owned).</summary>
    internal static IEnumerable<Sprite> Pictures()
    {
        foreach (var s in MenuUi.PanelPictures(Size, UiArt.Blue)) yield return s;
        yield return MenuArt.Plate(520, 330, MenuArt.SkyLow);
        for (var i = 0; i < HeroCount; i++) { yield return MenuArt.Avatar(i, false, AvatarSize); yield return MenuArt.Avatar(i, true, AvatarSize); }
        yield return MenuArt.Plate(ItemWidth, ItemHeight, Color.White);
        yield return MenuArt.Lock(70);
        yield return MenuArt.Tick(64);
        yield return MenuArt.Frame(ItemWidth + 16, ItemHeight + 16);
        yield return UiArt.Pill(360, 110);
        yield return UiArt.Coin(80);
        yield return MenuUi.CaptionFace(420, 150, UiArt.Green);
        yield return MenuUi.CaptionFace(420, 150, MenuArt.Purple);
    }

    /// <summary>The heroes in the list (before the data store is up, as many as there are looks).</summary>
    static int HeroCount => DataController.instance?.heroData?.infos.Length ?? Characters.Looks.Count;

    public static SkinShopManager Build(SceneObject canvas, MenuController menu)
    {
        // Filled only after Panel has made the root; the close lambda captures the variable, not
        // the null it holds now.
        SkinShopManager shop = null!;
        var (root, _) = MenuUi.Panel(canvas, "SkinShopPanel", "shop", UiArt.Blue, Size, () => shop.OnHideShop());
        shop = root.AddComponent<SkinShopManager>();
        shop.anim = MenuUi.Animator(root);
        shop.menuController = menu;
        shop.txtCurCoin = MenuUi.CoinPlate(root, new Vector2(260, 500));

        var stage = Ui.Image("Stage", root, new Vector2(-150, 370), new Vector2(520, 330), MenuArt.Plate(520, 330, MenuArt.SkyLow));
        stage.RaycastTarget = false;
        var preview = Ui.Node("Preview", stage.SceneObject, new Vector2(0, -140)).AddComponent<SkeletonGraphic>();
        preview.SkeletonData = Characters.Hero;
        preview.PixelsPerUnit = 200;
        preview.StartingAnimation = "idle";
        shop.saPlayer = preview;

        // Without hero data the shop gets no items at all, unlike HeroCount, which then falls back
        // on the number of looks.
        var heroes = DataController.instance?.heroData?.infos ?? [];
        shop.spriteHero = new SpriteHero[heroes.Length];
        shop.skinShopItem = new SkinShopItem[heroes.Length];
        for (var i = 0; i < heroes.Length; i++)
        {
            // Position in the pair carries meaning: the picture drawn with false comes first, the
            // one drawn with true second.
            shop.spriteHero[i] = new SpriteHero { info = { avatar = [MenuArt.Avatar(i, false, AvatarSize), MenuArt.Avatar(i, true, AvatarSize)] } };
            // Four to a row: index 5 is column 1 of row 1, at (-115, -220). Two rows fit; index 8
            // would land at y -490, on top of the price plate.
            shop.skinShopItem[i] = Item(root, shop, i, new Vector2(-345 + (i % 4) * 230, 50 - (i / 4) * 270));
        }

        var pricePlate = Ui.Image("PricePlate", root, new Vector2(-230, -470), new Vector2(360, 110), UiArt.Pill(360, 110));
        Ui.Image("CoinIcon", pricePlate.SceneObject, new Vector2(-115, 0), new Vector2(80, 80), UiArt.Coin(80));
        shop.txtPrice = Ui.Label("TxtPrice", pricePlate.SceneObject, new Vector2(40, 0), new Vector2(220, 90), 58, UiArt.Gold);
        // Shares its place, size and handler with the daily-gift button below, so the two cover
        // each other while both are active.
        shop.btnBuyNow = MenuUi.CaptionButton("BtnBuyNow", root, new Vector2(220, -470), 420, 150, UiArt.Green, "buy", 60, shop.BtnUnlock);
        shop.btnBuyNow.SceneObject.AddComponent<Shake>();
        shop.btnDailyReward = MenuUi.CaptionButton("BtnDailyReward", root, new Vector2(220, -470), 420, 150, MenuArt.Purple, "gift_skin", 40, shop.BtnUnlock);
        return shop;
    }

    static SkinShopItem Item(SceneObject root, SkinShopManager shop, int index, Vector2 position)
    {
        // The click belongs to a component that can only be added once the button exists, so an
        // empty action stands in and is then replaced by item.Click.
        var button = Ui.Button("Item" + index, root, position, MenuArt.Plate(ItemWidth, ItemHeight, Color.White), () => { });
        var item = button.SceneObject.AddComponent<SkinShopItem>();
        button.OnClick.Clear();
        button.OnClick.Add(item.Click);
        item.shopManager = shop;
        item.index = index;
        // Has no picture yet; the portraits are kept in the manager's spriteHero under the same
        // index.
        item.icon = Ui.Image("Icon", button.SceneObject, new Vector2(0, 25), new Vector2(AvatarSize, AvatarSize), null);
        // Pictures lying on the button are no raycast targets, so that a click on them still
        // reaches the button.
        item.icon.RaycastTarget = false;
        item.nameText = Ui.Label("TxtName", button.SceneObject, new Vector2(0, -90), new Vector2(190, 56), 40, UiArt.Ink);
        var lockImage = Ui.Image("Lock", button.SceneObject, new Vector2(65, 70), new Vector2(70, 70), MenuArt.Lock(70));
        lockImage.RaycastTarget = false;
        item.lockObj = lockImage.SceneObject;
        // Reaches 8 beyond the plate on each side. It is switched off as a component, while the
        // tick below is switched off as a whole object.
        item.bouder = Ui.Image("Bouder", button.SceneObject, Vector2.Zero, new Vector2(ItemWidth + 16, ItemHeight + 16), MenuArt.Frame(ItemWidth + 16, ItemHeight + 16));
        item.bouder.RaycastTarget = false;
        item.bouder.Enabled = false;
        var tick = Ui.Image("Worn", button.SceneObject, new Vector2(-70, 90), new Vector2(64, 64), MenuArt.Tick(64));
        tick.RaycastTarget = false;
        // Lifts the tick above the frame, which it would otherwise share a layer with.
        tick.SortingOrder = 1;
        item.worn = tick.SceneObject;
        item.worn.SetActive(false);
        return item;
    }
}
