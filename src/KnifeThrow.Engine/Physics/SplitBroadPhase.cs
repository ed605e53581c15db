using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace KnifeThrow.Engine;

/// <summary>
/// Aether's broad phase split in two trees: shapes of dynamic bodies, and all others. Aether pairs nothing
/// without a dynamic body, so a moved kinematic or static shape only searches the dynamic tree: a turning
/// target with a hundred knives on its rim re-files each shape without meeting its neighbours, where one
/// tree would pair every neighbour, sort the pairs and throw them all away. Pairs reach Aether in the
/// same order its own broad phase gives them (by proxy id). Proxy ids are handles of their own, so a shape
/// moves between the trees (its body changed type; Aether touches the proxies then) and keeps its id.
/// The shapes riding a carrier (see <see cref="Rigidbody2D"/>) are not filed one by one: they make one group,
/// a single entry in the second tree holding the union of their boxes, and each keeps its own fattened box
/// beside it, fattened as the tree would. Turning the carrier then only stores boxes instead of re-filing
/// every stuck knife; a dynamic shape is tested against the members only when it overlaps the group. Members
/// keep their ids and answer box, overlap, query and ray questions as shapes in a tree would.
/// Nothing here allocates once its buffers have grown.
/// </summary>
internal sealed class SplitBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;
    private const int DynamicTree = 0;
    private const int OtherTree = 1;
    private const int Grouped = 2;
    // What Aether's tree adds round a shape's box, and how far ahead of a move it stretches it.
    private const float Extension = 0.1f;
    private const float Lookahead = 2f;

    private readonly DynamicTree<int>[] _trees = [new(), new()];
    private readonly BroadPhaseQueryCallback[] _treeQuery = new BroadPhaseQueryCallback[2];
    private readonly BroadPhaseRayCastCallback[] _treeRay = new BroadPhaseRayCastCallback[2];
    private readonly BroadPhaseQueryCallback _pairQuery;
    private readonly BroadPhaseQueryCallback _nearQuery;

    // Per handle: its tree (or Grouped), its node there (for a member, its place in its group), the fixture's
    // proxy record, and for a member its group and fattened box. Tree entries of groups carry ~group as data.
    // Sized for a busy screen (a pool of knives, a boss target full of them) from the start, so that a game in
    // progress reaching a new number of shapes, moves or pairs does not grow them.
    private const int Room = 256;
    private int[] _tree = new int[Room];
    private int[] _node = new int[Room];
    private FixtureProxy[] _proxy = new FixtureProxy[Room];
    private int[] _group = new int[Room];
    private AABB[] _box = new AABB[Room];
    private int[] _free = new int[Room];
    private int _freeCount;
    private int _handleCount;

    private RiderGroup[] _groups = new RiderGroup[8];
    private int _groupSlots;
    private int[] _freeGroups = new int[8];
    private int _freeGroupCount;
    private int[] _stale = new int[8];
    private int _staleCount;

    private int[] _moved = new int[Room];
    private int _movedCount;
    private long[] _pairs = new long[Room];
    private int _pairCount;
    private int _queryHandle;
    private AABB _queryBox;
    private int _searching;
    private int _pairStamp;
    private bool _nearFound;

    private BroadPhaseQueryCallback? _userQuery;
    private AABB _userBox;
    private BroadPhaseRayCastCallback? _userRay;
    private float _rayClip;
    private bool _rayStopped;

    public SplitBroadPhase()
    {
        for (var t = 0; t < 2; t++)
        {
            var tree = _trees[t];
            _treeQuery[t] = node =>
            {
                var data = tree.GetUserData(node);
                return data >= 0 ? _userQuery!(data) : QueryGroup(~data);
            };
            _treeRay[t] = (ref RayCastInput input, int node) =>
            {
                var data = tree.GetUserData(node);
                return data >= 0 ? RayHit(ref input, data) : RayGroup(ref input, ~data);
            };
        }
        _pairQuery = PairFound;
        _nearQuery = _ =>
        {
            _nearFound = true;
            return false;
        };
    }

    public int ProxyCount { get; private set; }

    /// <summary>Groups in use, for tests.</summary>
    internal int GroupCount => _groupSlots - _freeGroupCount;

    /// <summary>True if the proxy is filed as a member of a carrier's group, for tests.</summary>
    internal bool IsGrouped(int proxyId) => _tree[proxyId] == Grouped;

    public int AddProxy(ref AABB aabb)
    {
        var handle = _freeCount > 0 ? _free[--_freeCount] : NewHandle();
        // The body is not known until SetProxy: the dynamic tree is searched by every move, so nothing is missed.
        _tree[handle] = DynamicTree;
        _node[handle] = _trees[DynamicTree].AddProxy(ref aabb);
        _trees[DynamicTree].SetUserData(_node[handle], handle);
        _proxy[handle] = default;
        ProxyCount++;
        BufferMove(handle);
        return handle;
    }

    public void RemoveProxy(int proxyId)
    {
        for (var i = 0; i < _movedCount; i++)
            if (_moved[i] == proxyId) _moved[i] = NullProxy;
        Leave(proxyId);
        _proxy[proxyId] = default;
        _tree[proxyId] = NullProxy;
        Push(ref _free, ref _freeCount, proxyId);
        ProxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        // A member stays one while it rides: a new type of its carrier reaches it through TouchProxy.
        if (_tree[proxyId] == Grouped)
        {
            // As the tree does: a box still inside its fattened one changes nothing and makes no pairs.
            ref var box = ref _box[proxyId];
            if (box.LowerBound.X <= aabb.LowerBound.X && box.LowerBound.Y <= aabb.LowerBound.Y
                && aabb.UpperBound.X <= box.UpperBound.X && aabb.UpperBound.Y <= box.UpperBound.Y) return;
            if (displacement.X == 0f && displacement.Y == 0f)
            {
                // Put there (a teleport): only the tree's margin round it.
                box.LowerBound.X = aabb.LowerBound.X - Extension;
                box.LowerBound.Y = aabb.LowerBound.Y - Extension;
                box.UpperBound.X = aabb.UpperBound.X + Extension;
                box.UpperBound.Y = aabb.UpperBound.Y + Extension;
            }
            else
            {
                box = Fatten(aabb, displacement);
            }
            var group = _groups[_group[proxyId]];
            if (!group.Box.Contains(ref box)) Grow(_group[proxyId], ref box);
            BufferMove(proxyId);
            return;
        }
        if (Refile(proxyId) || _trees[_tree[proxyId]].MoveProxy(_node[proxyId], ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId)
    {
        Refile(proxyId);
        BufferMove(proxyId);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        _proxy[proxyId] = proxy;
        Refile(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId) => _proxy[proxyId];

    public void GetFatAABB(int proxyId, out AABB aabb)
    {
        if (_tree[proxyId] == Grouped) aabb = _box[proxyId];
        else _trees[_tree[proxyId]].GetFatAABB(_node[proxyId], out aabb);
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        RefreshGroups();
        _pairCount = 0;
        _pairStamp++;
        for (var i = 0; i < _movedCount; i++)
        {
            var handle = _moved[i];
            if (handle == NullProxy) continue;
            _queryHandle = handle;
            if (_tree[handle] == Grouped)
            {
                // A group nothing dynamic comes near has no pairs to find, however many of its members moved.
                if (!NearDynamic(_groups[_group[handle]])) continue;
                _queryBox = _box[handle];
                _searching = DynamicTree;
                _trees[DynamicTree].Query(_pairQuery, ref _queryBox);
                continue;
            }
            _queryBox = _trees[_tree[handle]].GetFatAABB(_node[handle]);
            _searching = DynamicTree;
            _trees[DynamicTree].Query(_pairQuery, ref _queryBox);
            if (_tree[handle] != DynamicTree) continue;
            _searching = OtherTree;
            _trees[OtherTree].Query(_pairQuery, ref _queryBox);
        }
        _movedCount = 0;

        // Sorted by (B, A) as Aether's own broad phase does, so contacts are made in its order; duplicates drop.
        Array.Sort(_pairs, 0, _pairCount);
        var last = -1L;
        for (var i = 0; i < _pairCount; i++)
        {
            var key = _pairs[i];
            if (key == last) continue;
            last = key;
            callback((int)(uint)key, (int)(key >> 32));
        }
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        RefreshGroups();
        var outer = _userQuery;
        var outerBox = _userBox;
        _userQuery = callback;
        _userBox = aabb;
        try
        {
            _trees[DynamicTree].Query(_treeQuery[DynamicTree], ref aabb);
            _trees[OtherTree].Query(_treeQuery[OtherTree], ref aabb);
        }
        finally
        {
            _userQuery = outer;
            _userBox = outerBox;
        }
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        RefreshGroups();
        var outer = _userRay;
        _userRay = callback;
        _rayClip = input.MaxFraction;
        _rayStopped = false;
        try
        {
            // The second tree searches only up to the nearest hit the first one was clipped to.
            _trees[DynamicTree].RayCast(_treeRay[DynamicTree], ref input);
            if (_rayStopped) return;
            var rest = input;
            rest.MaxFraction = _rayClip;
            _trees[OtherTree].RayCast(_treeRay[OtherTree], ref rest);
        }
        finally
        {
            _userRay = outer;
        }
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        _trees[DynamicTree].ShiftOrigin(newOrigin);
        _trees[OtherTree].ShiftOrigin(newOrigin);
        for (var h = 0; h < _handleCount; h++)
        {
            if (_tree[h] != Grouped) continue;
            _box[h].LowerBound -= newOrigin;
            _box[h].UpperBound -= newOrigin;
        }
        for (var g = 0; g < _groupSlots; g++)
        {
            var group = _groups[g];
            if (group.Count == 0) continue;
            group.Box.LowerBound -= newOrigin;
            group.Box.UpperBound -= newOrigin;
        }
    }

    // ---------------------------------------------------------------- inside

    private float RayHit(ref RayCastInput input, int handle)
    {
        var value = _userRay!(ref input, handle);
        if (value == 0f) _rayStopped = true;
        else if (value > 0f && value < _rayClip) _rayClip = value;
        return value;
    }

    /// <summary>The ray reaches a group's entry: each member whose box it crosses is hit as a tree leaf would be.</summary>
    private float RayGroup(ref RayCastInput input, int g)
    {
        var group = _groups[g];
        var clip = input.MaxFraction;
        for (var i = 0; i < group.Count; i++)
        {
            var m = group.Members[i];
            if (!RayCrosses(ref _box[m], input.Point1, input.Point2, clip)) continue;
            var leaf = input;
            leaf.MaxFraction = clip;
            var value = RayHit(ref leaf, m);
            if (value == 0f) return 0f;
            if (value > 0f) clip = value;
        }
        return clip;
    }

    /// <summary>The tree's own test of a leaf against the ray clipped at <paramref name="maxFraction"/>.</summary>
    private static bool RayCrosses(ref AABB box, AVector2 p1, AVector2 p2, float maxFraction)
    {
        var r = p2 - p1;
        r.Normalize();
        var v = new AVector2(-r.Y, r.X);
        var absV = new AVector2(MathF.Abs(v.X), MathF.Abs(v.Y));
        var end = p1 + maxFraction * (p2 - p1);
        var segment = new AABB(
            new AVector2(MathF.Min(p1.X, end.X), MathF.Min(p1.Y, end.Y)),
            new AVector2(MathF.Max(p1.X, end.X), MathF.Max(p1.Y, end.Y)));
        if (!AABB.TestOverlap(ref box, ref segment)) return false;
        var toCentre = p1 - box.Center;
        var extents = box.Extents;
        return MathF.Abs(v.X * toCentre.X + v.Y * toCentre.Y) - (absV.X * extents.X + absV.Y * extents.Y) <= 0f;
    }

    private bool QueryGroup(int g)
    {
        var group = _groups[g];
        for (var i = 0; i < group.Count; i++)
        {
            var m = group.Members[i];
            if (AABB.TestOverlap(ref _box[m], ref _userBox) && !_userQuery!(m)) return false;
        }
        return true;
    }

    private bool PairFound(int node)
    {
        var other = _trees[_searching].GetUserData(node);
        if (other < 0)
        {
            // A dynamic shape reached a group: it pairs with the members its box overlaps.
            var group = _groups[~other];
            for (var i = 0; i < group.Count; i++)
            {
                var m = group.Members[i];
                if (AABB.TestOverlap(ref _box[m], ref _queryBox)) AddPair(m, _queryHandle);
            }
            return true;
        }
        if (other == _queryHandle) return true;
        // Both of them not dynamic: Aether would never pair them.
        if (_tree[other] != DynamicTree && _tree[_queryHandle] != DynamicTree) return true;
        AddPair(other, _queryHandle);
        return true;
    }

    private void AddPair(int x, int y)
    {
        var a = Math.Min(x, y);
        var b = Math.Max(x, y);
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount++] = ((long)b << 32) | (uint)a;
    }

    /// <summary>Whether any dynamic shape overlaps the group; asked once per group per pair update.</summary>
    private bool NearDynamic(RiderGroup group)
    {
        if (group.NearStamp == _pairStamp) return group.Near;
        _nearFound = false;
        _trees[DynamicTree].Query(_nearQuery, ref group.Box);
        group.NearStamp = _pairStamp;
        group.Near = _nearFound;
        return _nearFound;
    }

    /// <summary>Where the shape belongs: the dynamic tree, its carrier's group, or the other tree.</summary>
    private int WantedPlace(int handle, out int group)
    {
        group = NullProxy;
        var fixture = _proxy[handle].Fixture;
        var body = fixture?.Body;
        if (body == null) return _tree[handle];
        if (body.BodyType == BodyType.Dynamic) return DynamicTree;
        if (fixture!.Tag is Collider2D { Rides: true } && body.Tag is PhysicsBody carrier)
        {
            group = carrier.RiderGroup;
            return Grouped;
        }
        return OtherTree;
    }

    /// <summary>Puts the shape where its body's type and its ride call for; true if it moved.</summary>
    private bool Refile(int handle)
    {
        var want = WantedPlace(handle, out var wantGroup);
        var have = _tree[handle];
        if (want == have && (want != Grouped || wantGroup == _group[handle])) return false;
        // Re-filed with the shape's own box where it is now, fattened again.
        var fixture = _proxy[handle].Fixture;
        var body = fixture.Body;
        body.GetTransform(out var xf);
        fixture.Shape.ComputeAABB(out var box, ref xf, _proxy[handle].ChildIndex);
        Leave(handle);
        if (want == Grouped)
        {
            var g = wantGroup >= 0 ? wantGroup : NewGroup((PhysicsBody)body.Tag);
            var group = _groups[g];
            if (group.Count == group.Members.Length) Array.Resize(ref group.Members, group.Members.Length * 2);
            _node[handle] = group.Count;
            group.Members[group.Count++] = handle;
            _group[handle] = g;
            _box[handle] = Fatten(box, default);
            _tree[handle] = Grouped;
            Grow(g, ref _box[handle]);
            return true;
        }
        var to = _trees[want];
        _node[handle] = to.AddProxy(ref box);
        to.SetUserData(_node[handle], handle);
        _tree[handle] = want;
        return true;
    }

    /// <summary>Takes the shape out of its tree or group.</summary>
    private void Leave(int handle)
    {
        var place = _tree[handle];
        if (place != Grouped)
        {
            _trees[place].RemoveProxy(_node[handle]);
            return;
        }
        var g = _group[handle];
        var group = _groups[g];
        var at = _node[handle];
        var lastMember = group.Members[--group.Count];
        group.Members[at] = lastMember;
        _node[lastMember] = at;
        _group[handle] = NullProxy;
        if (group.Count == 0)
        {
            FreeGroup(g);
            return;
        }
        // The union may shrink now: worked out again before it is next searched.
        group.Refit = true;
        MarkStale(g);
    }

    private static AABB Fatten(AABB box, AVector2 displacement)
    {
        var e = new AVector2(Extension, Extension);
        box.LowerBound -= e;
        box.UpperBound += e;
        var d = Lookahead * displacement;
        if (d.X < 0f) box.LowerBound.X += d.X;
        else box.UpperBound.X += d.X;
        if (d.Y < 0f) box.LowerBound.Y += d.Y;
        else box.UpperBound.Y += d.Y;
        return box;
    }

    /// <summary>Widens the group's union to a member's new box; a union grown well past the members' is refitted.</summary>
    private void Grow(int g, ref AABB box)
    {
        var group = _groups[g];
        if (group.Count == 1 && !group.Filed)
        {
            group.Box = box;
            group.FittedArea = Area(ref box);
            MarkStale(g);
            return;
        }
        if (group.Box.Contains(ref box)) return;
        group.Box.Combine(ref box);
        // A carrier that travels would drag an ever larger union behind it.
        if (Area(ref group.Box) > 2f * group.FittedArea) group.Refit = true;
        MarkStale(g);
    }

    private static float Area(ref AABB box)
    {
        var size = box.UpperBound - box.LowerBound;
        return size.X * size.Y;
    }

    private void MarkStale(int g)
    {
        var group = _groups[g];
        if (group.Stale) return;
        group.Stale = true;
        Push(ref _stale, ref _staleCount, g);
    }

    /// <summary>Brings the tree entries of groups whose union changed up to date, before anything is searched.</summary>
    private void RefreshGroups()
    {
        var other = _trees[OtherTree];
        for (var i = 0; i < _staleCount; i++)
        {
            var group = _groups[_stale[i]];
            if (!group.Stale) continue;
            group.Stale = false;
            if (group.Count == 0) continue;
            if (group.Refit)
            {
                group.Refit = false;
                group.Box = _box[group.Members[0]];
                for (var m = 1; m < group.Count; m++) group.Box.Combine(ref _box[group.Members[m]]);
                group.FittedArea = Area(ref group.Box);
                // A tree entry never shrinks of itself: filed again round the refitted union.
                if (group.Filed)
                {
                    other.RemoveProxy(group.Node);
                    group.Filed = false;
                }
            }
            if (!group.Filed)
            {
                group.Node = other.AddProxy(ref group.Box);
                other.SetUserData(group.Node, ~_stale[i]);
                group.Filed = true;
            }
            else
            {
                other.MoveProxy(group.Node, ref group.Box, default);
            }
        }
        _staleCount = 0;
    }

    private int NewGroup(PhysicsBody carrier)
    {
        int g;
        if (_freeGroupCount > 0)
        {
            g = _freeGroups[--_freeGroupCount];
        }
        else
        {
            g = _groupSlots++;
            if (g == _groups.Length) Array.Resize(ref _groups, _groups.Length * 2);
            _groups[g] = new RiderGroup();
        }
        var group = _groups[g];
        group.Carrier = carrier;
        group.NearStamp = 0;
        carrier.RiderGroup = g;
        return g;
    }

    private void FreeGroup(int g)
    {
        var group = _groups[g];
        if (group.Filed) _trees[OtherTree].RemoveProxy(group.Node);
        group.Filed = false;
        group.Stale = false;
        group.Refit = false;
        if (group.Carrier != null) group.Carrier.RiderGroup = NullProxy;
        group.Carrier = null;
        Push(ref _freeGroups, ref _freeGroupCount, g);
    }

    private int NewHandle()
    {
        var handle = _handleCount++;
        if (handle == _tree.Length)
        {
            var size = _tree.Length * 2;
            Array.Resize(ref _tree, size);
            Array.Resize(ref _node, size);
            Array.Resize(ref _proxy, size);
            Array.Resize(ref _group, size);
            Array.Resize(ref _box, size);
            Array.Resize(ref _free, size);
        }
        return handle;
    }

    private void BufferMove(int handle) => Push(ref _moved, ref _movedCount, handle);

    private static void Push(ref int[] buffer, ref int count, int value)
    {
        if (count == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        buffer[count++] = value;
    }

    /// <summary>One carrier's riding shapes: their handles, the union of their boxes and its entry in the tree.</summary>
    private sealed class RiderGroup
    {
        public PhysicsBody? Carrier;
        public int[] Members = new int[64];
        public int Count;
        public AABB Box;
        public float FittedArea;
        public int Node;
        public bool Filed;
        public bool Stale;
        public bool Refit;
        public int NearStamp;
        public bool Near;
    }
}
