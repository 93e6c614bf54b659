/*
 * Exercises the pools of reusable scene objects: what the managers build when a scene loads, which
 * copy a pool hands out, when it grows and what outlives a scene change. Tests either load a scene
 * whose manager fills its own pools, or build a single pool by hand. A copy is handed out hidden
 * and counts as taken once the caller activates it, so SetActive(true) has to follow each request
 * before the next one. The stone manager at the end follows the same pattern, but hands out Unit
 * components in place of scene objects.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Matter;

namespace Quintovalderas.Game.Tests.Matter;

public sealed class ObjectPoolTests : GameTest
{
    /// <summary>Counts its hooks, so a test sees whether a copy ran anything while the pools were filled.</summary>
    sealed class Effect : Behaviour
    {
        public int created, enabled;
        protected override void OnCreate() => created++;
        protected override void OnEnable() => enabled++;
    }

    sealed class Marker : Component { }

    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees templates changed by another.
    /// </summary>
    readonly SceneObject splash = Template("Splash"), puff = Template("Puff"), arrow = Template("arrow"), piece = Template("FallingPiece");

    static SceneObject Template(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<Effect>();
        return t;
    }

    /// <summary>Registers and loads a scene holding a pool manager with the four templates.</summary>
    ObjectPoolerManager LoadSceneWithManager(string scene = "MainGame")
    {
        // Filled by the scene's callback, which LoadNow runs before it returns; hence the
        // null-forgiving return.
        ObjectPoolerManager? made = null;
        Scenes.Register(scene, () =>
        {
            // The templates are assigned after AddComponent and the pools still come out filled
            // from them, so the manager must not build its pools while it is being added.
            made = new SceneObject("ObjectPoolerManager").AddComponent<ObjectPoolerManager>();
            made.effectWaterFirePrefab = splash;
            made.effectDestroyPrefab = puff;
            made.arrowPrefab = arrow;
            made.fallingPiecePrefab = piece;
        });
        Scenes.LoadNow(scene);
        return made!;
    }

    static ObjectPooler StandalonePool(SceneObject? template, int copies, Transform? parent = null)
    {
        var pool = new SceneObject("pool").AddComponent<ObjectPooler>();
        // Template and parent have to be in place before Initialize, since that call makes the
        // copies.
        pool.PooledObject = template;
        pool.Parent = parent;
        pool.Initialize(copies);
        return pool;
    }

    /// <summary>
    /// The data holds names, and the test body looks up the template, so no scene object is needed
    /// while the cases are being gathered.
    /// </summary>
    public static TheoryData<string> GameEffects => new() { "splash", "puff" };

    [Theory]
    [MemberData(nameof(GameEffects))]
    public void TheGameEffectsFadeAndGoBackSoAStreamOfThemGrowsNoPool(string which)
    {
        var template = which == "splash" ? Game.Content.PoolTemplates.Splash : Game.Content.PoolTemplates.Puff;
        var pool = StandalonePool(template, 30);
        var first = pool.GetPooledObject();
        first.SetActive(true);
        Frames(18);
        Assert.True(first.ActiveSelf);
        Assert.InRange(first.GetComponent<SpriteRenderer>()!.Color.A, 0.01f, 0.9f); // fading
        Frames(30);
        Assert.False(first.ActiveSelf);

        // five a second for twelve seconds, as lava pouring on water makes them
        for (var i = 0; i < 60; i++)
        {
            // Each effect hides itself within 48 frames and a new one starts every 12, so about
            // four show at once, far below the 30 copies made at the start.
            pool.GetPooledObject().SetActive(true);
            Frames(12);
        }
        Assert.Equal(30, pool.PooledObjects.Count);
        // Gives the last effects of the stream time to fade out before the pool is checked for
        // showing copies.
        Frames(60);
        Assert.False(pool.CheckPoolerObjectActive());
        // The search starts at the front, so this is a copy that has already faded once; its
        // colour and scale must have been put back.
        var again = pool.GetPooledObject();
        again.SetActive(true);
        Assert.Equal(1f, again.GetComponent<SpriteRenderer>()!.Color.A, 0.01f); // shown afresh
        Assert.Equal(template.Transform.LocalScale, again.Transform.LocalScale);
    }

    [Fact]
    public void ManagerMakesTheFourGamePoolsOfHiddenCopiesThatRanNoEnableHook()
    {
        var manager = LoadSceneWithManager();

        var pools = new[] { manager.effectWaterFirePooler!, manager.effectDestroyPooler!, manager.arrowPooler!, manager.fallingPiecePooler! };
        // The comparison is by position, so AllPool must list the pools in this order.
        Assert.Equal(pools, manager.AllPool);
        Assert.Equal(new[] { "effectWaterFirePooler", "effectDestroyPooler", "arrowPooler", "fallingPiecePooler" }, pools.Select(p => p.Name));
        Assert.Equal(new[] { 30, 30, 5, 40 }, pools.Select(p => p.PooledObjects.Count));
        // go is left at the pool that comes last in AllPool.
        Assert.Same(manager.fallingPiecePooler!.SceneObject, manager.go);
        foreach (var pool in pools)
        {
            Assert.Same(manager.Transform, pool.Transform.Parent);
            Assert.All(pool.PooledObjects, copy =>
            {
                Assert.False(copy.ActiveSelf);
                Assert.Same(pool.Transform, copy.Transform.Parent);
                // Each copy ran its create hook once and its enable hook not at all, so filling a
                // pool sets off no effect.
                Assert.Equal((1, 0), (copy.GetComponent<Effect>()!.created, copy.GetComponent<Effect>()!.enabled));
            });
        }
        Assert.Equal("Puff", manager.effectDestroyPooler!.PooledObjects[0].Name);
        Assert.True(splash.ActiveSelf); // the template is left as it was
    }

    [Fact]
    public void HandsOutTheFirstHiddenCopyAndGrowsByOneWhenAllAreShowing()
    {
        var pool = LoadSceneWithManager().arrowPooler!;
        var first = pool.GetPooledObject();
        Assert.Same(pool.PooledObjects[0], first);
        // Asking does not reserve: until the caller shows the copy, a second request gets the same
        // one.
        Assert.Same(first, pool.GetPooledObject()); // still hidden, so still free
        Assert.False(pool.CheckPoolerObjectActive());

        foreach (var copy in pool.PooledObjects) copy.SetActive(true);
        // With all five showing, the pool appends one copy at index 5 and returns it hidden.
        var sixth = pool.GetPooledObject();

        Assert.Equal(6, pool.PooledObjects.Count);
        Assert.Same(pool.PooledObjects[5], sixth);
        Assert.False(sixth.ActiveSelf);
        pool.PooledObjects[2].SetActive(false);
        // Copies 2 and 5 are both hidden here, and the lower index is the one handed out.
        Assert.Same(pool.PooledObjects[2], pool.GetPooledObject());
    }

    [Fact]
    public void ACopyShownUnderAHiddenParentCountsAsFree()
    {
        var holder = new SceneObject("holder");
        var pool = StandalonePool(splash, 2, holder.Transform);
        // The copies sit under the holder, so a copy can be active itself and still not show. The
        // pool judges by what shows in the hierarchy, not by the copy's own flag.
        holder.SetActive(false);
        pool.PooledObjects[0].SetActive(true);

        Assert.Same(pool.PooledObjects[0], pool.GetPooledObject());
        Assert.False(pool.CheckPoolerObjectActive());
    }

    [Fact]
    public void WithoutATemplateCopiesAreBareNamedObjectsWithTheGivenComponents()
    {
        // No template is set, so the copies take their name from the pool's object and their
        // components from the type list.
        var pool = new SceneObject("sparks").AddComponent<ObjectPooler>();
        pool.Initialize(3, new[] { typeof(Marker), typeof(Effect) });

        Assert.All(pool.PooledObjects, copy =>
        {
            Assert.Equal("sparks PooledObject", copy.Name);
            Assert.False(copy.ActiveSelf);
            Assert.NotNull(copy.GetComponent<Marker>());
            Assert.Equal(0, copy.GetComponent<Effect>()!.enabled);
        });
        // A second Initialize replaces the list instead of adding to it: three copies before, none
        // after.
        pool.Initialize(0);
        Assert.Empty(pool.PooledObjects);
    }

    [Fact]
    public void ClearAllPoolAndDisableAllObjectHideWhatIsShowing()
    {
        var manager = LoadSceneWithManager();
        var shown = new[] { manager.effectWaterFirePooler!.GetPooledObject(), manager.effectDestroyPooler!.GetPooledObject(), manager.arrowPooler!.GetPooledObject() };
        foreach (var copy in shown) copy.SetActive(true);
        Assert.True(manager.arrowPooler.CheckPoolerObjectActive());

        manager.ClearAllPool();
        Assert.All(shown, copy => Assert.False(copy.ActiveSelf));
        // Clearing hides the copies without destroying them, so the first one is free again and
        // the count stays at five.
        Assert.Same(shown[2], manager.arrowPooler.GetPooledObject()); // reused, not grown
        Assert.Equal(5, manager.arrowPooler.PooledObjects.Count);

        manager.arrowPooler.GetPooledObject().SetActive(true);
        manager.arrowPooler.DisableAllObject();
        Assert.False(manager.arrowPooler.CheckPoolerObjectActive());
    }

    [Fact]
    public void PoolsSurviveASceneLoadAndTheNextScenesManagerRemovesItself()
    {
        var manager = LoadSceneWithManager();
        var copy = manager.effectDestroyPooler!.GetPooledObject();
        copy.SetActive(true);

        // A second scene name gives the load a manager of its own, which has to give way to the
        // one kept from the first scene.
        var second = LoadSceneWithManager("MainGame2");

        Assert.Same(manager, ObjectPoolerManager.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(copy.IsDestroyed);
        // The load does not hide pooled copies, so one that was showing stays on screen until
        // something clears it.
        Assert.True(copy.ActiveInHierarchy);
        Assert.Single(SceneObject.FindAll<ObjectPoolerManager>(includeInactive: true));
        Assert.Equal(30, manager.effectDestroyPooler.PooledObjects.Count);
    }

    [Fact]
    public void APoolSetUpBeforehandIsKeptAndNotCleared()
    {
        ObjectPoolerManager? manager = null;
        ObjectPooler? own = null;
        Scenes.Register("MainGame", () =>
        {
            own = StandalonePool(puff, 2);
            manager = new SceneObject("ObjectPoolerManager").AddComponent<ObjectPoolerManager>();
            // Assigned before the manager fills its pools, so it finds this slot taken and leaves
            // it alone.
            manager.arrowPooler = own;
        });
        Scenes.LoadNow("MainGame");
        own!.PooledObjects[0].SetActive(true);

        manager!.ClearAllPool();

        Assert.Same(own, manager.arrowPooler);
        // The manager lists the three pools it made itself and not the one it was given.
        // ClearAllPool works through that list, so the given pool's copy stays shown.
        Assert.Equal(3, manager.AllPool.Count);
        Assert.True(own.PooledObjects[0].ActiveSelf);
    }

    [Fact]
    public void ACopyDestroyedWithItsSceneIsDroppedNotHandedOut()
    {
        var levelHolder = new SceneObject("level");
        var pool = StandalonePool(splash, 2, levelHolder.Transform);
        // The pool outlives the load but its copies do not, because they hang under the level
        // holder, which goes with the old scene.
        SceneObject.KeepAcrossLoads(pool.SceneObject);
        Scenes.Register("Next", () => { });
        Scenes.LoadNow("Next");

        var copy = pool.GetPooledObject();
        Assert.False(copy.IsDestroyed);
        Assert.Same(pool.Transform, copy.Transform.Parent); // its holder went too: the pool takes the new copy
        // Both destroyed copies were dropped from the list and one was made to answer the request,
        // which leaves one and not three.
        Assert.Single(pool.PooledObjects);
    }


    static ObjectPoolManagerHaveScript LoadStoneManager(Unit? stonePrefab, string scene = "MainGame")
    {
        ObjectPoolManagerHaveScript? made = null;
        Scenes.Register(scene, () =>
        {
            made = new SceneObject("ObjectPoolManagerHaveScript").AddComponent<ObjectPoolManagerHaveScript>();
            made.stonePrefab = stonePrefab;
        });
        Scenes.LoadNow(scene);
        return made!;
    }

    [Fact]
    public void StoneManagerKeepsOneHundredFiftyHiddenUnitsAcrossLoads()
    {
        var stone = SceneObject.CreateTemplate("FallingStone").AddComponent<Unit>();
        var manager = LoadStoneManager(stone);
        var pool = manager.stonePooler!;

        Assert.Equal("stonePooler", pool.Name);
        Assert.Equal(new[] { pool }, manager.AllPool);
        Assert.Equal(150, pool.PooledUnit.Count);
        // IsType demands the exact type, so a subclass of Unit such as GasController would fail
        // here.
        Assert.All(pool.PooledUnit, u => Assert.IsType<Unit>(u));
        Assert.All(pool.PooledUnit, u => Assert.False(u.SceneObject.ActiveSelf));

        var unit = pool.GetUnitPooledObject()!;
        unit.SceneObject.SetActive(true);
        // The first unit now shows, so the next request must pass over it.
        Assert.NotSame(unit, pool.GetUnitPooledObject());
        manager.ClearAllPool();
        Assert.False(unit.SceneObject.ActiveSelf);

        var second = LoadStoneManager(stone, "MainGame2");
        Assert.Same(manager, ObjectPoolManagerHaveScript.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void StonePoolWithoutATemplateMakesNothingAndSaysSoOnce()
    {
        var pool = LoadStoneManager(null).stonePooler!;

        Assert.Empty(pool.PooledUnit);
        // An empty pool with no template answers null and does not throw, so callers have to check
        // the result.
        Assert.Null(pool.GetUnitPooledObject());
        Assert.Equal(2, logged.Count(e => e.Level == LogLevel.Error && e.Message.Contains("no unit template"))); // one at start, one per request
    }
}
