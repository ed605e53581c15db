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
/// Nothing here allocates once its buffers have grown.
/// </summary>
internal sealed class SplitBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;
    private const int DynamicTree = 0;
    private const int OtherTree = 1;

    private readonly DynamicTree<int>[] _trees = [new(), new()];
    private readonly BroadPhaseQueryCallback[] _treeQuery = new BroadPhaseQueryCallback[2];
    private readonly BroadPhaseRayCastCallback[] _treeRay = new BroadPhaseRayCastCallback[2];
    private readonly BroadPhaseQueryCallback _pairQuery;

    // Per handle: its tree, its node there and the fixture's proxy record.
    private int[] _tree = new int[64];
    private int[] _node = new int[64];
    private FixtureProxy[] _proxy = new FixtureProxy[64];
    private int[] _free = new int[64];
    private int _freeCount;
    private int _handleCount;

    private int[] _moved = new int[32];
    private int _movedCount;
    private long[] _pairs = new long[64];
    private int _pairCount;
    private int _queryHandle;
    private int _searching;

    private BroadPhaseQueryCallback? _userQuery;
    private BroadPhaseRayCastCallback? _userRay;
    private float _rayClip;
    private bool _rayStopped;

    public SplitBroadPhase()
    {
        for (var t = 0; t < 2; t++)
        {
            var tree = _trees[t];
            _treeQuery[t] = node => _userQuery!(tree.GetUserData(node));
            _treeRay[t] = (ref RayCastInput input, int node) => RayHit(ref input, tree.GetUserData(node));
        }
        _pairQuery = PairFound;
    }

    public int ProxyCount { get; private set; }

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
        _trees[_tree[proxyId]].RemoveProxy(_node[proxyId]);
        _proxy[proxyId] = default;
        _tree[proxyId] = NullProxy;
        Push(ref _free, ref _freeCount, proxyId);
        ProxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (!Refile(proxyId) && !_trees[_tree[proxyId]].MoveProxy(_node[proxyId], ref aabb, displacement)) return;
        BufferMove(proxyId);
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

    public void GetFatAABB(int proxyId, out AABB aabb) => _trees[_tree[proxyId]].GetFatAABB(_node[proxyId], out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (var i = 0; i < _movedCount; i++)
        {
            var handle = _moved[i];
            if (handle == NullProxy) continue;
            _queryHandle = handle;
            var fat = _trees[_tree[handle]].GetFatAABB(_node[handle]);
            _searching = DynamicTree;
            _trees[DynamicTree].Query(_pairQuery, ref fat);
            if (_tree[handle] != DynamicTree) continue;
            _searching = OtherTree;
            _trees[OtherTree].Query(_pairQuery, ref fat);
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
        var outer = _userQuery;
        _userQuery = callback;
        try
        {
            _trees[DynamicTree].Query(_treeQuery[DynamicTree], ref aabb);
            _trees[OtherTree].Query(_treeQuery[OtherTree], ref aabb);
        }
        finally
        {
            _userQuery = outer;
        }
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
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
    }

    // ---------------------------------------------------------------- inside

    private float RayHit(ref RayCastInput input, int handle)
    {
        var value = _userRay!(ref input, handle);
        if (value == 0f) _rayStopped = true;
        else if (value > 0f && value < _rayClip) _rayClip = value;
        return value;
    }

    private bool PairFound(int node)
    {
        var other = _trees[_searching].GetUserData(node);
        if (other == _queryHandle) return true;
        // Both of them not dynamic: Aether would never pair them.
        if (_tree[other] != DynamicTree && _tree[_queryHandle] != DynamicTree) return true;
        var a = Math.Min(other, _queryHandle);
        var b = Math.Max(other, _queryHandle);
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount++] = ((long)b << 32) | (uint)a;
        return true;
    }

    /// <summary>Puts the shape in the tree its body's type calls for; true if it moved.</summary>
    private bool Refile(int handle)
    {
        var body = _proxy[handle].Fixture?.Body;
        if (body == null) return false;
        var want = body.BodyType == BodyType.Dynamic ? DynamicTree : OtherTree;
        var have = _tree[handle];
        if (want == have) return false;
        var from = _trees[have];
        // Re-added with the shape's own box where it is now: the tree fattens it again.
        var fixture = _proxy[handle].Fixture;
        body.GetTransform(out var xf);
        fixture.Shape.ComputeAABB(out var box, ref xf, _proxy[handle].ChildIndex);
        from.RemoveProxy(_node[handle]);
        var to = _trees[want];
        _node[handle] = to.AddProxy(ref box);
        to.SetUserData(_node[handle], handle);
        _tree[handle] = want;
        return true;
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
}
