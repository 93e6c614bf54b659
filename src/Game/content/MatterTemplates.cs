using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Fluid;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Matter;
using SPAWNTYPE = Quintovalderas.Game.Gameflow.MapLevelManager.SPAWNTYPE;
using Quintovalderas.Game.Looks;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Content;

/// <summary>
/// The units of matter and their containers. A unit is a small dynamic circle on the matter layer
/// (layer 9), the one collider the pile knows, with its look on a child "look" (for water, lava and gas a
/// drop of the level's liquid) and a hidden "stone" child (a drop of the rock mass, and its reach on
/// <see cref="Layers.StoneReach"/> for the hero and the enemies). What it is shows in its own tag: lava is
/// "Trap_Lava", gas "Trap_Gas", a falling stone "Tag_Stone", and water or lava that has turned to stone
/// becomes "Tag_Stone". The kinds react to the circle's own contacts, so a pile costs one shape and a few
/// contacts per unit. Units sweep no paths (continuous collision off): they are slow, and piles of them are
/// the cost of a level.
/// </summary>
public static class MatterTemplates
{
    /// <summary>Stone clings and never bounces, so solidified matter settles into a floor the hero can cross.</summary>
    public static PhysicsMaterial StoneMaterial() => new() { Name = "Stone", Friction = 0.9f, Bounciness = 0f };

    const int MatterOrder = 1, GlintOrder = 2;
    /// <summary>A drop's width over its unit's radius: neighbours in a pile overlap enough to read as one body.</summary>
    const float DropSpan = 5.5f;

    public static float Radius(SPAWNTYPE kind) => kind switch
    {
        SPAWNTYPE.GEMS => 0.12f,
        SPAWNTYPE.STONE => 0.15f,
        SPAWNTYPE.GAS => 0.24f,
        _ => 0.1f,
    };

    /// <summary>Copies a unit template under a container that is itself a template: a unit of the same kind, built anew.</summary>
    public static void InstallAuthoring() => SpawnObject.CopyIntoTemplate = (template, container) => Unit(container, template._spawnType);

    static SceneObject Child(SceneObject parent, string name, int layer, string tag = "Untagged")
    {
        return new SceneObject(name, parent) { Layer = layer, Tag = tag };
    }

    static CircleCollider Circle(SceneObject o, float radius)
    {
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius;
        return c;
    }

    /// <summary>One unit of <paramref name="kind"/> under <paramref name="parent"/>, or a template of its own when the parent is null.</summary>
    public static Unit Unit(SceneObject? parent, SPAWNTYPE kind)
    {
        var name = kind switch
        {
            SPAWNTYPE.WATER => "Water", SPAWNTYPE.LAVA => "Lava", SPAWNTYPE.STONE => Templates.FallingStoneName,
            SPAWNTYPE.GEMS => "Gem", _ => "Gas",
        };
        var tag = kind switch { SPAWNTYPE.STONE => Templates.TagStone, SPAWNTYPE.GAS => "Trap_Gas", SPAWNTYPE.LAVA => "Trap_Lava", _ => "Untagged" };
        var o = parent == null ? SceneObject.CreateTemplate(name) : new SceneObject(name, parent);
        o.Layer = Layers.Matter;
        o.Tag = tag;
        var r = Radius(kind);
        var body = o.AddComponent<Rigidbody>();
        body.Continuous = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        if (kind == SPAWNTYPE.STONE) body.Mass = 0.6f;
        if (kind == SPAWNTYPE.GAS) body.LinearDrag = 0.4f;
        var own = Circle(o, r);

        Unit unit = kind switch
        {
            SPAWNTYPE.WATER => o.AddComponent<WaterCollison>(),
            SPAWNTYPE.LAVA => o.AddComponent<LavaController>(),
            SPAWNTYPE.GAS => o.AddComponent<GasController>(),
            SPAWNTYPE.GEMS => o.AddComponent<Gems>(),
            _ => o.AddComponent<Unit>(),
        };
        unit._spawnType = kind;
        unit.rid = body;
        unit.colliderBegin = own;

        // water, lava and gas are drops of the level's liquid; stones and gold are pieces of their own
        var liquid = kind is SPAWNTYPE.WATER or SPAWNTYPE.LAVA or SPAWNTYPE.GAS;
        var look = Child(o, "look", liquid ? Layers.FluidDrop : Layers.Effect);
        unit.sp = kind switch
        {
            SPAWNTYPE.WATER => Drop(look, MatterSprites.WaterDrop, r),
            SPAWNTYPE.LAVA => Drop(look, MatterSprites.LavaDrop, r),
            SPAWNTYPE.GAS => Drop(look, MatterSprites.GasDrop, r),
            SPAWNTYPE.STONE => Templates.Draw(look, MatterSprites.Rock, MatterOrder),
            _ => Templates.Draw(look, MatterSprites.GoldLooks[0], MatterOrder),
        };

        switch (kind)
        {
            case SPAWNTYPE.WATER:
                unit.stone = Stone(o, r);
                break;
            case SPAWNTYPE.LAVA:
                // what water touches is the lava itself
                o.AddComponent<ChildUnit>().myUnit = unit;
                unit.stone = Stone(o, r);
                break;
            case SPAWNTYPE.GAS:
                // the template floats; the container makes every other puff sink slowly
                unit.isGravity = true;
                break;
            case SPAWNTYPE.GEMS:
                unit.spriteGem = MatterSprites.GoldLooks;
                unit.effect = Sparkle(o);
                break;
        }
        return unit;
    }

    /// <summary>A drop of the level's liquid, painted in its kind's colour and wide enough to merge with its neighbours.</summary>
    static SpriteRenderer Drop(SceneObject o, Color kind, float radius)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = SoftSprites.Blob();
        r.Color = kind;
        r.Size = new Vector2(DropSpan * radius);
        return r;
    }

    /// <summary>The star that twinkles on some nuggets.</summary>
    static SceneObject Sparkle(SceneObject unit)
    {
        var o = Child(unit, "glint", Layers.Effect);
        o.Transform.LocalPosition = new Vector2(0.08f, 0.09f);
        Templates.Draw(o, MatterSprites.GoldSparkle, GlintOrder);
        o.AddComponent<Twinkle>();
        o.SetActive(false);
        return o;
    }

    /// <summary>The solid state: a drop of the rock mass, and the stone's reach, a trigger a little larger than the unit, tagged "Tag_Stone".</summary>
    static SceneObject Stone(SceneObject unit, float radius)
    {
        var o = Child(unit, "stone", Layers.StoneReach, Templates.TagStone);
        Circle(o, radius * 1.15f).IsTrigger = true;
        Drop(Child(o, "look", Layers.FluidDrop), MatterSprites.StoneDrop, radius);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// A container of <paramref name="count"/> units of <paramref name="kind"/>, filled the way the level
    /// editor fills it (with the current random seed), then poured into the chamber of <paramref name="area"/>
    /// around <paramref name="position"/>: rows from the bottom up, each unit nudged a little.
    /// </summary>
    public static SpawnObject Container(SceneObject parent, string name, SPAWNTYPE kind, Vector2 position, Vector2 area, int count)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.Matter };
        o.Transform.LocalPosition = position;
        var container = o.AddComponent<SpawnObject>();
        container._spawnType = kind;
        container.totalGems = count;
        container.gInstantiate = Unit(null, kind);
        InstallAuthoring();
        container.Validate();
        Pour(container, position, area, Radius(kind));
        return container;
    }

    static void Pour(SpawnObject container, Vector2 centre, Vector2 area, float radius)
    {
        for (var i = 0; i < container.gGems.Count; i++)
            container.gGems[i].Transform.LocalPosition = PourPlace(i, centre, area, radius, Rng.Range(-0.004f, 0.004f)) - centre;
    }

    /// <summary>
    /// Where the <paramref name="i"/>th unit of a pour into the chamber of <paramref name="area"/> around
    /// <paramref name="centre"/> lies: rows from the bottom up, nudged sideways by <paramref name="nudge"/>.
    /// </summary>
    public static Vector2 PourPlace(int i, Vector2 centre, Vector2 area, float radius, float nudge)
    {
        var pitch = 2 * radius + 0.01f;
        var columns = Math.Max(1, (int)((area.X - 2 * radius) / pitch) + 1);
        var origin = centre - area / 2 + new Vector2(radius, radius);
        var row = i / columns;
        // every other row sits in the gaps of the one below, as a poured pile would
        var shift = row % 2 == 1 ? pitch / 2 : 0;
        var x = origin.X + shift + (i % columns) * pitch + nudge;
        var y = origin.Y + row * pitch * 0.9f;
        return new Vector2(MathF.Min(x, centre.X + area.X / 2 - radius), y);
    }
}
