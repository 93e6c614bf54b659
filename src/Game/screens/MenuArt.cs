/*
 * Paints the menu's boards, ribbons, icons and castle pieces from circles, rounded rectangles and
 * polygons. Methods hand Sprites.GetOrPaint a key, a size and a painter, so whatever changes the
 * picture has to be fixed by that key, or two different pictures would share one entry.
 * Coordinates start at the bottom left with y going up, and later shapes cover earlier ones, so
 * the order of the calls is part of the drawing. Icons scale by fractions of their size, while
 * rims and insets are mostly fixed pixels. The scenes' Pictures lists ask for the same sizes and
 * colours ahead of the build; a size changed in one place alone makes the build paint a second
 * picture.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Screens;

/// <summary>
/// Pictures of the language screen, the menu and its panels, painted once per run in the game's style:
/// flat shapes, dark outlines, rounded corners, the palette of the game scene's display.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// Shared with both scenes, which use it for the face of the castle button, so a change here
    /// reaches beyond the close button and the marker.
    /// </summary>
    public static readonly Color Red = Color.Hex("#E8473C");
    public static readonly Color Purple = Color.Hex("#8E5BD8");
    /// <summary>
    /// Colours the backdrop's hills and also the mound under the menu's hero, which is why the
    /// mound blends into the landscape.
    /// </summary>
    public static readonly Color Grass = Color.Hex("#6CCB4A");
    /// <summary>
    /// Upper end of the backdrop's gradient; SkyLow is the paler end near the horizon.
    /// </summary>
    public static readonly Color SkyTop = Color.Hex("#5CB8F5");
    public static readonly Color SkyLow = Color.Hex("#BFE8FF");

    /// <summary>Sky over rolling hills, stretched over the canvas.</summary>
    public static Sprite Backdrop() => Sprites.GetOrPaint("menu.backdrop", 270, 480, s =>
    {
        // The gradient covers the whole sprite and must come first, since the hills, ground and
        // clouds go on top of it.
        SpritePainter.VerticalGradient(s, new Rect(0, 0, 270, 480), SkyLow, SkyTop);
        // Hills are big circles whose lower parts run off the sprite or under the ground strip.
        // This one peaks at y 190 (80 + 110) and is paler, so it reads as farther away than the
        // next, which overlaps it and peaks at 180.
        SpritePainter.Circle(s, new Vector2(40, 80), 110, Color.Lerp(Grass, Color.White, 0.15f), UiArt.Outline, 2);
        SpritePainter.Circle(s, new Vector2(230, 60), 120, Grass, UiArt.Outline, 2);
        SpritePainter.RoundedRect(s, new Rect(0, 0, 270, 70), 0, Color.Lerp(Grass, Color.Black, 0.1f));
        // Two clouds of three overlapping circles each, the largest in the middle. They have no
        // outline, so the circles merge into one shape.
        foreach (var (x, y, r) in new[] { (50f, 400f, 18f), (75f, 405f, 24f), (100f, 398f, 16f), (190f, 330f, 16f), (212f, 336f, 22f), (236f, 330f, 15f) })
            SpritePainter.Circle(s, new Vector2(x, y), r, Color.White.WithAlpha(0.9f));
    });

    /// <summary>A pop-up board: a cream plate with a thick dark rim.</summary>
    public static Sprite Board(int width, int height) => Sprites.GetOrPaint($"menu.board.{width}x{height}", width, height, s =>
    {
        // The wooden plate fills the sprite; the cream one after it is inset by 22 on each side
        // and leaves the wood showing as a rim. A 960 x 560 board keeps 916 x 516 of cream.
        SpritePainter.RoundedRect(s, new Rect(0, 0, width, height), 56, UiArt.Wood, UiArt.Outline, 10);
        SpritePainter.RoundedRect(s, new Rect(22, 22, width - 44, height - 44), 40, UiArt.Cream, UiArt.Outline, 5);
    });

    /// <summary>The coloured ribbon that carries a panel's title.</summary>
    public static Sprite Ribbon(int width, int height, Color color) => Sprites.GetOrPaint($"menu.ribbon.{color}.{width}x{height}", width, height, s =>
    {
        // A darkened plate under the face, which shows as the ribbon's edge and lower lip.
        SpritePainter.RoundedRect(s, new Rect(0, 0, width, height), height / 2.6f, Color.Lerp(color, Color.Black, 0.3f), UiArt.Outline, 7);
        // Inset 7 at the sides and top but 12 at the bottom, so more of the dark plate shows below
        // and the ribbon looks raised. At height 210 the face runs from y 12 to 203.
        SpritePainter.RoundedRect(s, new Rect(7, 12, width - 14, height - 19), height / 2.6f - 7, color);
        // Gloss over the upper half, ending 16 below the top. Its height is height / 2 - 16, so a
        // ribbon has to be taller than 32 to have any.
        SpritePainter.RoundedRect(s, new Rect(20, height / 2f, width - 40, height / 2f - 16), height / 4f, Color.Lerp(color, Color.White, 0.3f));
    });

    /// <summary>A plain inset plate, for rows and cards.</summary>
    public static Sprite Plate(int width, int height, Color fill) => Sprites.GetOrPaint($"menu.plate.{fill}.{width}x{height}", width, height, s =>
        SpritePainter.RoundedRect(s, new Rect(0, 0, width, height), MathF.Min(30, height / 3f), fill, UiArt.Outline, 5));

    /// <summary>A red round close button with a white cross.</summary>
    public static Sprite CloseButton(int size) => Sprites.GetOrPaint($"menu.close.{size}", size, size, s =>
    {
        var c = new Vector2(size / 2f);
        SpritePainter.Circle(s, c, size / 2f - 1, Color.Lerp(Red, Color.Black, 0.3f), UiArt.Outline, 6);
        // Raised by 4, so the darker disc beneath shows about 5 wide at the top and 13 at the
        // bottom, like a thick button lit from above.
        SpritePainter.Circle(s, c + new Vector2(0, 4), size / 2f - 10, Red);
        var arm = size * 0.22f;
        var w = size * 0.07f;
        // One bar of the cross per sign: +1 rises to the right, -1 falls to the right.
        foreach (var sign in new[] { 1f, -1f })
        {
            var d = Vector2.Normalize(new Vector2(1, sign));
            // The perpendicular of d, scaled to half the bar's thickness; the bar ends up 0.44 of
            // the size long and 0.14 thick.
            var n = new Vector2(-d.Y, d.X) * w;
            // The corners go round the bar in order; swapping two of them would make the outline
            // cross itself.
            ReadOnlySpan<Vector2> bar = [c - d * arm - n, c + d * arm - n, c + d * arm + n, c - d * arm + n];
            SpritePainter.Polygon(s, bar, Color.White);
        }
    });

    /// <summary>The red marker with a white "!" on a menu button: something waits there.</summary>
    public static Sprite Marker(int size) => Sprites.GetOrPaint($"menu.marker.{size}", size, size, s =>
    {
        var c = new Vector2(size / 2f);
        SpritePainter.Circle(s, c, size / 2f - 1, Red, UiArt.Outline, 5);
        // The stroke of the "!" spans 0.40 to 0.76 of the height and the dot below it 0.18 to
        // 0.34. At size 50 that is 20 to 38 and 9 to 17, leaving a gap of 3 pixels.
        SpritePainter.RoundedRect(s, Rect.FromCenter(c + new Vector2(0, size * 0.08f), new Vector2(size * 0.14f, size * 0.36f)), size * 0.06f, Color.White);
        SpritePainter.Circle(s, c - new Vector2(0, size * 0.24f), size * 0.08f, Color.White);
    });

    /// <summary>
    /// A white tick on a green disc. The bent shape is split into two convex four-cornered arms
    /// that share the edge at x = 0.44, from y 0.26 to 0.45; moving that edge in one arm means
    /// moving it in the other, or the tick splits.
    /// </summary>
    public static Sprite Tick(int size) => Sprites.GetOrPaint($"menu.tick.{size}", size, size, s =>
    {
        SpritePainter.Circle(s, new Vector2(size / 2f), size / 2f - 1, UiArt.Green, UiArt.Outline, 5);
        ReadOnlySpan<Vector2> shortArm = [new(size * 0.22f, size * 0.52f), new(size * 0.33f, size * 0.62f), new(size * 0.44f, size * 0.45f), new(size * 0.44f, size * 0.26f)];
        SpritePainter.Polygon(s, shortArm, Color.White);
        ReadOnlySpan<Vector2> longArm = [new(size * 0.44f, size * 0.26f), new(size * 0.8f, size * 0.66f), new(size * 0.72f, size * 0.78f), new(size * 0.44f, size * 0.45f)];
        SpritePainter.Polygon(s, longArm, Color.White);
    });

    /// <summary>A padlock, drawn over what can't be had yet.</summary>
    public static Sprite Lock(int size) => Sprites.GetOrPaint($"menu.lock.{size}", size, size, s =>
    {
        // The shackle is a thick ring with a clear middle. The body drawn next reaches up to 0.6
        // of the height and hides the ring's lower part, leaving an arch.
        SpritePainter.Circle(s, new Vector2(size / 2f, size * 0.62f), size * 0.22f, Color.Clear, UiArt.Outline, size * 0.09f);
        SpritePainter.RoundedRect(s, new Rect(size * 0.18f, size * 0.1f, size * 0.64f, size * 0.5f), size * 0.08f, UiArt.Gold, UiArt.Outline, 4);
        SpritePainter.Circle(s, new Vector2(size / 2f, size * 0.38f), size * 0.07f, UiArt.Outline);
    });

    /// <summary>A gold selection frame, clear inside.</summary>
    public static Sprite Frame(int width, int height) => Sprites.GetOrPaint($"menu.frame.{width}x{height}", width, height, s =>
    {
        // The dark band goes first and is the thicker one; the gold, 3 further in, lies over it
        // and leaves a dark line along the edge. In the other order the dark would cover the gold.
        SpritePainter.RoundedRect(s, new Rect(0, 0, width, height), 30, Color.Clear, UiArt.Outline, 16);
        SpritePainter.RoundedRect(s, new Rect(3, 3, width - 6, height - 6), 27, Color.Clear, UiArt.Gold, 10);
    });

    /// <summary>A day of the daily gift: gold for today, green for claimed, grey for days to come.</summary>
    public static Sprite DayCard(string state, int width, int height) => Sprites.GetOrPaint($"menu.day.{state}.{width}x{height}", width, height, s =>
    {
        // Any state other than "selected" and "claimed" falls to the grey card, so a misspelt
        // state gives grey and not an error.
        var fill = state switch { "selected" => UiArt.Gold, "claimed" => Color.Lerp(UiArt.Green, Color.White, 0.45f), _ => Color.Lerp(UiArt.Slate, Color.White, 0.45f) };
        SpritePainter.RoundedRect(s, new Rect(0, 0, width, height), 26, fill, UiArt.Outline, state == "selected" ? 9 : 5);
        SpritePainter.RoundedRect(s, new Rect(12, height * 0.55f, width - 24, height * 0.4f), 18, Color.Lerp(fill, Color.White, 0.35f));
    });

    /// <summary>A wrapped present, the day-10 gift.</summary>
    public static Sprite Present(int size) => Sprites.GetOrPaint($"menu.present.{size}", size, size, s =>
    {
        // Built from the bottom up: the lid overlaps the box by 0.08 of the size and juts out 0.06
        // on both sides, then the gold band crosses both, so it has to follow them. The two loops
        // of the bow sit last, on the lid's top edge at 0.76.
        SpritePainter.RoundedRect(s, new Rect(size * 0.12f, size * 0.08f, size * 0.76f, size * 0.56f), size * 0.06f, Purple, UiArt.Outline, 4);
        SpritePainter.RoundedRect(s, new Rect(size * 0.06f, size * 0.56f, size * 0.88f, size * 0.2f), size * 0.06f, Color.Lerp(Purple, Color.White, 0.25f), UiArt.Outline, 4);
        SpritePainter.RoundedRect(s, new Rect(size * 0.44f, size * 0.08f, size * 0.12f, size * 0.68f), 0, UiArt.Gold);
        SpritePainter.Circle(s, new Vector2(size * 0.38f, size * 0.84f), size * 0.1f, UiArt.Gold, UiArt.Outline, 3);
        SpritePainter.Circle(s, new Vector2(size * 0.62f, size * 0.84f), size * 0.1f, UiArt.Gold, UiArt.Outline, 3);
    });

    /// <summary>The progress bar's empty groove and its fill.</summary>
    public static Sprite Bar(int width, int height, Color fill) => Sprites.GetOrPaint($"menu.bar.{fill}.{width}x{height}", width, height, s =>
        SpritePainter.RoundedRect(s, new Rect(0, 0, width, height), height / 2f, fill, UiArt.Outline, 4));

    /// <summary>A hero's portrait in the shop, in his armour's colours once owned, a dark silhouette while locked.</summary>
    public static Sprite Avatar(int index, bool owned, int size) => Sprites.GetOrPaint($"menu.avatar.{index}.{owned}.{size}", size, size, s =>
    {
        // An index outside the list gets the first look instead of failing, so the list must hold
        // at least one.
        var look = index >= 0 && index < Characters.Looks.Count ? Characters.Looks[index] : Characters.Looks[0];
        var (armour, trim, face) = (look.Armour, look.Trim, look.Face);
        // One dark colour for body and face turns the locked hero into a silhouette.
        if (!owned) armour = trim = face = Color.Lerp(UiArt.Slate, UiArt.Outline, 0.5f);
        SpritePainter.Circle(s, new Vector2(size / 2f), size / 2f - 2, owned ? Color.Lerp(armour, Color.White, 0.7f) : Color.Lerp(UiArt.Slate, Color.White, 0.5f), UiArt.Outline, 4);
        // The shoulders are a circle centred almost on the bottom edge, so about its upper half
        // shows, up to 0.40 of the height. The head comes after it and overlaps it from 0.36.
        SpritePainter.Circle(s, new Vector2(size / 2f, size * 0.02f), size * 0.38f, armour, UiArt.Outline, 4);
        SpritePainter.Circle(s, new Vector2(size / 2f, size * 0.58f), size * 0.22f, face, UiArt.Outline, 4);
        // A locked portrait stops here, before the headband and the eye, which would give the
        // silhouette features.
        if (!owned) return;
        SpritePainter.RoundedRect(s, new Rect(size * 0.28f, size * 0.7f, size * 0.44f, size * 0.12f), size * 0.05f, trim, UiArt.Outline, 3);
        SpritePainter.Circle(s, new Vector2(size * 0.58f, size * 0.6f), size * 0.03f, UiArt.Outline);
    });

    /// <summary>A switch of the settings: a green "on" or grey "off" pill.</summary>
    public static Sprite Switch(bool on, int width, int height) => Sprites.GetOrPaint($"menu.switch.{on}.{width}x{height}", width, height, s =>
    {
        var face = on ? UiArt.Green : UiArt.Slate;
        SpritePainter.RoundedRect(s, new Rect(0, 0, width, height), height / 2f, Color.Lerp(face, Color.Black, 0.3f), UiArt.Outline, 6);
        // The face spans y 10 to height - 6, so its middle lies 2 above the sprite's; the knob's +
        // 2 below follows from that. At height 60 the face runs from 10 to 54 and the knob sits at
        // 32 with radius 18, 4 clear of the face above and below.
        SpritePainter.RoundedRect(s, new Rect(6, 10, width - 12, height - 16), height / 2f - 6, face);
        var knob = new Vector2(on ? width - height / 2f : height / 2f, height / 2f + 2);
        SpritePainter.Circle(s, knob, height / 2f - 12, Color.White, UiArt.Outline, 4);
    });

    /// <summary>Soft smoke: a few overlapping puffs.</summary>
    public static Sprite Smoke(int size) => Sprites.GetOrPaint($"menu.smoke.{size}", size, size, s =>
    {
        var puff = Color.White.WithAlpha(0.85f);
        // Centres and radii are fractions of the size, the largest puff first so that the smaller
        // ones break up its edge.
        foreach (var (x, y, r) in new[] { (0.5f, 0.5f, 0.3f), (0.28f, 0.42f, 0.2f), (0.72f, 0.42f, 0.2f), (0.4f, 0.68f, 0.18f), (0.62f, 0.7f, 0.17f) })
            SpritePainter.Circle(s, new Vector2(size * x, size * y), size * r, puff, UiArt.Slate.WithAlpha(0.6f), 3);
    });

    /// <summary>Gold rays behind a revealed piece.</summary>
    public static Sprite Rays(int size) => Sprites.GetOrPaint($"menu.rays.{size}", size, size, s =>
    {
        var c = new Vector2(size / 2f);
        // Twelve rays, one every 30 degrees. Each is about 13 degrees wide (pi / 14), leaving gaps
        // of about 17, and is a triangle from the centre to two points on the circle of radius
        // size / 2.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            var b = a + MathF.PI / 14f;
            ReadOnlySpan<Vector2> ray = [c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size / 2f, c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * size / 2f];
            SpritePainter.Polygon(s, ray, UiArt.Gold.WithAlpha(0.55f));
        }
    });

    /// <summary>
    /// A castle piece's picture in its own colour (a block, a roof or a flag on its pole), centred in a
    /// square so it keeps its shape wherever it is shown; the ghost form marks a piece still to build.
    /// </summary>
    public static Sprite Piece(string name, string shape, int width, int height, Color color, bool ghost = false)
    {
        // The square takes the longer side, and at least 4 so that a piece of no size still gets a
        // sprite. A 60 x 140 piece gets a 140 square and the offset o = (40, 0), which centres it.
        var side = Math.Max(4, Math.Max(width, height));
        // The key holds the name but neither shape nor colour, so a name must go with one shape
        // and one colour throughout.
        return Sprites.GetOrPaint($"menu.piece.{name}.{ghost}.{width}x{height}", side, side, s =>
        {
            var fill = ghost ? UiArt.Slate.WithAlpha(0.18f) : color;
            var edge = ghost ? UiArt.Slate.WithAlpha(0.45f) : UiArt.Outline;
            var o = new Vector2((side - width) / 2f, (side - height) / 2f);
            switch (shape)
            {
                case "roof":
                    ReadOnlySpan<Vector2> roof = [o + new Vector2(2, 2), o + new Vector2(width - 2, 2), o + new Vector2(width / 2f, height - 2)];
                    SpritePainter.Polygon(s, roof, fill, edge, 5);
                    break;
                case "flag":
                    // The pole ends at x = 10, exactly where the pennant begins. As a ghost it
                    // takes the faint fill instead of ink, so the whole flag fades alike.
                    SpritePainter.RoundedRect(s, new Rect(o.X + 2, o.Y, 8, height), 3, ghost ? fill : UiArt.Ink, edge, 2);
                    ReadOnlySpan<Vector2> pennant = [o + new Vector2(10, height * 0.45f), o + new Vector2(width - 2, height * 0.7f), o + new Vector2(10, height - 4)];
                    SpritePainter.Polygon(s, pennant, fill, edge, 4);
                    break;
                // Blocks, and any shape name not listed above.
                default:
                    SpritePainter.RoundedRect(s, new Rect(o.X, o.Y, width, height), 8, fill, edge, 5);
                    // A darker strip breaks up large blocks; it needs both sides over 80, so an 80
                    // x 200 block stays plain, and ghosts go without it.
                    if (!ghost && height > 80 && width > 80)
                        SpritePainter.RoundedRect(s, new Rect(o.X + width * 0.15f, o.Y + height * 0.55f, width * 0.7f, 10), 4, Color.Lerp(color, Color.Black, 0.15f));
                    break;
            }
        });
    }

    /// <summary>
    /// A white gear: eight round teeth 45 degrees apart, whose inner parts the wheel then covers.
    /// The teeth reach 0.46 of the size, just inside the sprite. The hub is UiArt.Blue, the colour
    /// of the settings button it lies on, so it looks like a hole there; on another colour it would
    /// show as a blue dot.
    /// </summary>
    public static Sprite Gear(int size) => Sprites.GetOrPaint($"menu.gear.{size}", size, size, s =>
    {
        var c = new Vector2(size / 2f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            SpritePainter.Circle(s, c + d * size * 0.36f, size * 0.1f, Color.White, UiArt.Outline, 3);
        }
        SpritePainter.Circle(s, c, size * 0.33f, Color.White, UiArt.Outline, 4);
        SpritePainter.Circle(s, c, size * 0.13f, UiArt.Blue, UiArt.Outline, 4);
    });

    /// <summary>
    /// A gold cup on a stem and base. The handles are rings drawn first, so the cup hides their
    /// inner sides; stem and base each overlap the part above by 0.02 of the size, which leaves no
    /// gap.
    /// </summary>
    public static Sprite Trophy(int size) => Sprites.GetOrPaint($"menu.trophy.{size}", size, size, s =>
    {
        SpritePainter.Circle(s, new Vector2(size * 0.22f, size * 0.66f), size * 0.14f, Color.Clear, UiArt.Outline, size * 0.06f);
        SpritePainter.Circle(s, new Vector2(size * 0.78f, size * 0.66f), size * 0.14f, Color.Clear, UiArt.Outline, size * 0.06f);
        ReadOnlySpan<Vector2> cup = [new(size * 0.2f, size * 0.9f), new(size * 0.8f, size * 0.9f), new(size * 0.62f, size * 0.42f), new(size * 0.38f, size * 0.42f)];
        SpritePainter.Polygon(s, cup, UiArt.Gold, UiArt.Outline, 4);
        SpritePainter.RoundedRect(s, new Rect(size * 0.44f, size * 0.2f, size * 0.12f, size * 0.24f), 2, UiArt.GoldDark, UiArt.Outline, 3);
        SpritePainter.RoundedRect(s, new Rect(size * 0.26f, size * 0.06f, size * 0.48f, size * 0.16f), size * 0.04f, UiArt.Gold, UiArt.Outline, 4);
    });

    /// <summary>The castle: a crenellated wall with its gate between two taller towers, a gold pennant over the gate.</summary>
    public static Sprite Castle(int size) => Sprites.GetOrPaint($"menu.castle.{size}", size, size, s =>
    {
        // Line thickness follows the size but never drops below 2: size 84 gives 3, and sizes
        // under 56 give 2.
        var line = MathF.Max(2, size / 28f);
        // Takes fractions of the size, so the castle's layout is the same at every size.
        void Block(float x, float y, float w, float h) =>
            SpritePainter.RoundedRect(s, new Rect(size * x, size * y, size * w, size * h), size * 0.02f, UiArt.Steel, UiArt.Outline, line);
        // The flagpole comes before the wall, so the middle battlement, up to 0.63, covers its
        // foot at 0.6.
        SpritePainter.RoundedRect(s, new Rect(size * 0.5f - line / 2, size * 0.6f, line, size * 0.34f), 0, UiArt.Outline);
        ReadOnlySpan<Vector2> pennant = [new(size * 0.5f, size * 0.94f), new(size * 0.72f, size * 0.86f), new(size * 0.5f, size * 0.78f)];
        SpritePainter.Polygon(s, pennant, UiArt.Gold, UiArt.Outline, line * 0.8f);
        Block(0.26f, 0.06f, 0.48f, 0.5f);
        // Battlements start at 0.54, slightly below the wall's top at 0.56, so they join it
        // without a gap.
        foreach (var x in new[] { 0.29f, 0.45f, 0.61f }) Block(x, 0.54f, 0.1f, 0.09f);
        // x is a tower's left edge. Both towers overlap the wall by 0.06 and are drawn after it,
        // so they stand in front.
        foreach (var x in new[] { 0.04f, 0.68f })
        {
            Block(x, 0.06f, 0.28f, 0.66f);
            Block(x, 0.7f, 0.09f, 0.1f);
            // The second battlement ends flush with the tower's right side: 0.19 + 0.09 = 0.28,
            // the tower's width.
            Block(x + 0.19f, 0.7f, 0.09f, 0.1f);
            SpritePainter.RoundedRect(s, new Rect(size * (x + 0.1f), size * 0.42f, size * 0.08f, size * 0.14f), size * 0.04f, UiArt.Outline);
        }
        // The gate stands on the wall's base line, 0.06, and has to follow the wall, which would
        // otherwise cover it.
        SpritePainter.RoundedRect(s, new Rect(size * 0.4f, size * 0.06f, size * 0.2f, size * 0.28f), size * 0.09f, UiArt.Ink, UiArt.Outline, line);
    });
}
