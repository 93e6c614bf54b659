using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quintovalderas.Engine;

/// <summary>
/// The world's broad phase: one box tree per layer, so a shape that moved looks for partners only in the
/// trees of the layers its own collides with. A stone's reach (on its own layer, pairing with the hero and
/// the triggers alone) no longer meets the pile it lies in, nor the pile it: before, every such meeting was a
/// pair found, sorted and turned away by the layer filter, every step the pile moved. Boxes are fattened by
/// <see cref="Margin"/> and lead the shape by twice the step's displacement, rebuilt only when the shape leaves
/// its box. Ids handed to the library stay the same for a shape's whole life; the trees' own ids are kept inside.
/// </summary>
sealed class LayeredBroadPhase : IBroadPhase
{
    // a contact is kept for every pair of boxes that overlap, touching or not. The library's 0.1 m pads a unit of
    // matter (radius 0.1) into reach of its whole second ring of neighbours: 13 to 18 pairs a unit to build, test
    // and walk every step, asleep or not. An eighth of a unit's radius reaches the units it touches and no further
    // (about 3 a unit); what moves faster than that is led by its displacement.
    internal const float Margin = 0.0125f;
    const float Lead = nkast.Aether.Physics2D.Settings.AABBMultiplier;
    // the trees fatten every box they are given by the library's margin: boxes are fattened here, and go into a
    // tree that much smaller
    const float TreeFattening = nkast.Aether.Physics2D.Settings.AABBExtension;
    // a shape whose layer is not known yet (no collider behind it) pairs with everything
    const int Unsorted = 32;
    const int Groups = 33;

    readonly uint[] collides;
    readonly DynamicTree<int>[] trees = new DynamicTree<int>[Groups];
    readonly int[] treeSizes = new int[Groups];
    ulong filled; // bit per group with at least one shape

    FixtureProxy[] proxies = new FixtureProxy[256];
    AABB[] fat = new AABB[256];
    int[] nodes = new int[256], groups = new int[256];
    readonly Stack<int> freeIds = new();
    int nextId, count;

    int[] moved = new int[64];
    int movedCount;
    long[] pairs = new long[256];
    int pairCount;

    // the query in progress (pairs, or a caller's)
    DynamicTree<int>? tree;
    int querying;
    Body? queryingBody;
    BroadPhaseQueryCallback? outerQuery;
    BroadPhaseRayCastCallback? outerRay;
    bool stopped;
    float rayReach;
    readonly BroadPhaseQueryCallback pairFound, queryFound;
    readonly BroadPhaseRayCastCallback rayFound;

    /// <param name="collides">The layer matrix: bit b of entry a when layers a and b collide (read live).</param>
    public LayeredBroadPhase(uint[] collides)
    {
        this.collides = collides;
        for (var g = 0; g < Groups; g++) trees[g] = new DynamicTree<int>();
        pairFound = PairFound;
        queryFound = QueryFound;
        rayFound = RayFound;
    }

    public int ProxyCount => count;

    /// <summary>Shapes moved, built or touched since the last look for pairs.</summary>
    internal bool HasMoves => movedCount > 0;

    /// <summary>
    /// The layers (bit per layer) that queries and casts look in; shapes of a layer not known yet are always looked
    /// at. A query that turns every other layer away sets it for its call, and skips those trees whole.
    /// </summary>
    internal uint QueryLayers { get; set; } = uint.MaxValue;

    ulong Searched => filled & (QueryLayers | (1ul << Unsorted));

    public int AddProxy(ref AABB aabb)
    {
        int id;
        if (freeIds.Count > 0) id = freeIds.Pop();
        else
        {
            id = nextId++;
            if (id == proxies.Length) Grow();
        }
        count++;
        fat[id] = Fatten(aabb, default);
        nodes[id] = -1;
        groups[id] = Unsorted;
        Buffer(id);
        return id;
    }

    // the library gives the shape right after its id: only then is its layer known
    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        proxies[proxyId] = proxy;
        Place(proxyId, GroupOf(proxy.Fixture));
    }

    public FixtureProxy GetProxy(int proxyId) => proxies[proxyId];

    public void RemoveProxy(int proxyId)
    {
        for (var i = 0; i < movedCount; i++) if (moved[i] == proxyId) moved[i] = -1;
        Take(proxyId);
        proxies[proxyId] = default;
        freeIds.Push(proxyId);
        count--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec2 displacement)
    {
        var box = Fatten(aabb, displacement);
        // a shape still inside its box keeps it, unless the box is far larger than the shape needs now: one that
        // came to rest after a fast fall would keep the long box its fall was led by, and every pair along it
        if (fat[proxyId].Contains(ref aabb))
        {
            var slack = new AVec2(4 * Margin, 4 * Margin);
            var loose = new AABB(box.LowerBound - slack, box.UpperBound + slack);
            if (loose.Contains(ref fat[proxyId])) return;
        }
        var g = groups[proxyId];
        Take(proxyId);
        fat[proxyId] = box;
        Put(proxyId, g);
        Buffer(proxyId);
    }

    // the library touches a shape whose filter changed (our layer change, a new layer matrix): it may now belong elsewhere
    public void TouchProxy(int proxyId)
    {
        var g = GroupOf(proxies[proxyId].Fixture);
        if (g != groups[proxyId]) Place(proxyId, g);
        Buffer(proxyId);
    }

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = fat[proxyId];

    public bool TestOverlap(int proxyIdA, int proxyIdB) => AABB.TestOverlap(ref fat[proxyIdA], ref fat[proxyIdB]);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (var i = 0; i < movedCount; i++)
        {
            var id = moved[i];
            if (id < 0) continue;
            querying = id;
            queryingBody = proxies[id].Fixture?.Body;
            var partners = filled & PartnersOf(groups[id]);
            for (var g = 0; partners != 0; g++, partners >>= 1)
            {
                if ((partners & 1) == 0) continue;
                tree = trees[g];
                tree.Query(pairFound, ref fat[id]);
            }
        }
        movedCount = 0;
        tree = null;
        queryingBody = null;
        Array.Sort(pairs, 0, pairCount);
        for (var i = 0; i < pairCount; i++)
        {
            var key = pairs[i];
            if (i > 0 && pairs[i - 1] == key) continue;
            callback((int)(key >> 32), (int)key);
        }
    }

    bool PairFound(int node)
    {
        var other = tree!.GetUserData(node);
        // the library would turn a shape of the same body away: so do we, before it costs a pair
        if (other == querying || proxies[other].Fixture?.Body == queryingBody) return true;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        long a = Math.Min(other, querying), b = Math.Max(other, querying);
        pairs[pairCount++] = (a << 32) | b;
        return true;
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var (outer, wasStopped, before) = (outerQuery, stopped, tree);
        outerQuery = callback;
        stopped = false;
        var left = Searched;
        for (var g = 0; left != 0 && !stopped; g++, left >>= 1)
        {
            if ((left & 1) == 0) continue;
            tree = trees[g];
            tree.Query(queryFound, ref aabb);
        }
        (outerQuery, stopped, tree) = (outer, wasStopped, before);
    }

    bool QueryFound(int node)
    {
        if (outerQuery!(tree!.GetUserData(node))) return true;
        stopped = true;
        return false;
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var (outer, wasStopped, before, reach) = (outerRay, stopped, tree, rayReach);
        outerRay = callback;
        stopped = false;
        rayReach = input.MaxFraction;
        var left = Searched;
        for (var g = 0; left != 0 && !stopped; g++, left >>= 1)
        {
            if ((left & 1) == 0) continue;
            tree = trees[g];
            // a hit in one tree shortens the ray for the next, as it does inside one tree
            var clipped = input;
            clipped.MaxFraction = rayReach;
            tree.RayCast(rayFound, ref clipped);
        }
        (outerRay, stopped, tree, rayReach) = (outer, wasStopped, before, reach);
    }

    float RayFound(ref RayCastInput input, int node)
    {
        var value = outerRay!(ref input, tree!.GetUserData(node));
        if (value == 0) stopped = true;
        else if (value > 0 && value < rayReach) rayReach = value;
        return value;
    }

    public void ShiftOrigin(AVec2 newOrigin)
    {
        foreach (var t in trees) t.ShiftOrigin(newOrigin);
        for (var id = 0; id < nextId; id++)
        {
            fat[id].LowerBound -= newOrigin;
            fat[id].UpperBound -= newOrigin;
        }
    }

    // ---- inside ----

    ulong PartnersOf(int group)
    {
        if (group == Unsorted) return ulong.MaxValue;
        return collides[group] | (1ul << Unsorted);
    }

    static int GroupOf(Fixture? f) => f?.Tag is Collider { owner: { } obj } ? obj.Layer : Unsorted;

    static AABB Fatten(AABB aabb, AVec2 displacement)
    {
        var r = new AVec2(Margin, Margin);
        aabb.LowerBound -= r;
        aabb.UpperBound += r;
        var d = Lead * displacement;
        if (d.X < 0) aabb.LowerBound.X += d.X; else aabb.UpperBound.X += d.X;
        if (d.Y < 0) aabb.LowerBound.Y += d.Y; else aabb.UpperBound.Y += d.Y;
        return aabb;
    }

    void Place(int id, int group)
    {
        Take(id);
        Put(id, group);
    }

    void Put(int id, int group)
    {
        var t = trees[group];
        var r = new AVec2(TreeFattening, TreeFattening);
        var box = new AABB(fat[id].LowerBound + r, fat[id].UpperBound - r);
        var node = t.AddProxy(ref box);
        t.SetUserData(node, id);
        // the box the tree holds is the one every test uses
        t.GetFatAABB(node, out fat[id]);
        nodes[id] = node;
        groups[id] = group;
        treeSizes[group]++;
        filled |= 1ul << group;
    }

    void Take(int id)
    {
        var node = nodes[id];
        if (node < 0) return;
        var g = groups[id];
        trees[g].RemoveProxy(node);
        nodes[id] = -1;
        if (--treeSizes[g] == 0) filled &= ~(1ul << g);
    }

    void Buffer(int id)
    {
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = id;
    }

    void Grow()
    {
        var n = proxies.Length * 2;
        Array.Resize(ref proxies, n);
        Array.Resize(ref fat, n);
        Array.Resize(ref nodes, n);
        Array.Resize(ref groups, n);
    }
}
