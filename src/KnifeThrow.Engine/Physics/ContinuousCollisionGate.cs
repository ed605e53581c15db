using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace KnifeThrow.Engine;

/// <summary>
/// Keeps Aether's time-of-impact pass to the bodies that can meet within the step. That pass works out a time
/// of impact for every candidate pair it looks at, far apart or not (about a tenth of a frame's physics while a
/// knife flies near the target). It only looks at pairs whose kinematic or static side does not ignore
/// continuous collision, so a kinematic or static body that no dynamic body can reach in this step ignores it
/// for the step: each pair it would have looked at would have come out "no impact", so only the time changes.
/// Aether asks the broad phase for new pairs after it moved the bodies and before the time-of-impact pass
/// (Box2D's order), which is when the gate runs, knowing where every body started and ended the step. When
/// the gate does not run, every body keeps continuous collision. Wraps the real broad phase and passes
/// everything else through.
/// </summary>
internal sealed class ContinuousCollisionGate : IBroadPhase
{
    // Beyond the shapes' own skins: Aether reports an impact a little before the skins meet.
    private const float Margin = 0.05f;
    // After an impact a body may leave its sweep: with bounciness at most 1 its speed against the other body
    // does not grow, but can turn into spin; three times its own reach covers both.
    private const float AfterImpactReach = 3f;

    private readonly IBroadPhase _inner;
    private readonly List<PhysicsBody> _bodies;
    private readonly List<Body> _ignoring = new();
    private World? _world;
    private bool _armed;
    private float _dt;

    // Sized for a busy screen from the start, so a game in progress does not grow them.
    // Per body in _bodies, from where the step starts: its shapes' box, centre, angle and farthest point.
    private AABB[] _startBox = new AABB[64];
    private AVector2[] _startCentre = new AVector2[64];
    private float[] _startAngle = new float[64];
    private float[] _radius = new float[64];
    private bool[] _hasShapes = new bool[64];
    // Per body, worked out by the gate: its box over the whole step, and for a dynamic body one with room for an impact.
    private AABB[] _sweptBox = new AABB[64];
    private AABB[] _afterImpactBox = new AABB[64];
    // Each body's shapes one by one (a target's riders stick out at all sides of its box): where they start, and their sweeps.
    private int[] _firstShape = new int[64];
    private int[] _shapeCount = new int[64];
    private AABB[] _shapeStart = new AABB[256];
    private AABB[] _shapeSwept = new AABB[256];

    public ContinuousCollisionGate(IBroadPhase inner, List<PhysicsBody> bodies)
    {
        _inner = inner;
        _bodies = bodies;
    }

    /// <summary>Notes where every body starts a step of <paramref name="dt"/> seconds; call just before it.</summary>
    public void Arm(World world, float dt)
    {
        _world = world;
        _armed = false;
        var n = _bodies.Count;
        // Most steps nothing flies: then there is no pair to look at and the shapes (a hundred knives on a
        // target) need not be boxed.
        var flying = false;
        for (var i = 0; i < n && !flying; i++)
        {
            var body = _bodies[i].Body;
            flying = body.Enabled && body.BodyType == BodyType.Dynamic && body.FixtureList.Count > 0;
        }
        if (!flying) return;
        if (_startBox.Length < n) Grow(n);
        var anyDynamic = false;
        var shapes = 0;
        var bounce = 0f;
        for (var i = 0; i < n; i++)
        {
            var body = _bodies[i].Body;
            _firstShape[i] = shapes;
            _hasShapes[i] = body.Enabled && ShapesBox(body, out _startBox[i], ref _shapeStart, ref shapes, ref bounce);
            _shapeCount[i] = shapes - _firstShape[i];
            if (!_hasShapes[i]) continue;
            var c = body.WorldCenter;
            _startCentre[i] = c;
            _startAngle[i] = body.Rotation;
            ref var box = ref _startBox[i];
            var dx = MathF.Max(MathF.Abs(box.LowerBound.X - c.X), MathF.Abs(box.UpperBound.X - c.X));
            var dy = MathF.Max(MathF.Abs(box.LowerBound.Y - c.Y), MathF.Abs(box.UpperBound.Y - c.Y));
            _radius[i] = MathF.Sqrt(dx * dx + dy * dy);
            anyDynamic |= body.BodyType == BodyType.Dynamic;
        }
        // Without a dynamic shape there are no pairs to look at; a shape bouncier than 1 may throw a body
        // anywhere after an impact, and then every body keeps the pass.
        _dt = dt;
        _armed = anyDynamic && dt > 0f && bounce <= 1f;
    }

    /// <summary>After the step: every body keeps continuous collision again.</summary>
    public void Disarm()
    {
        _armed = false;
        for (var i = 0; i < _ignoring.Count; i++) _ignoring[i].IgnoreCCD = false;
        _ignoring.Clear();
    }

    private void Gate()
    {
        var n = _bodies.Count;
        var surfaceSpeed = 0f;
        for (var i = 0; i < n; i++)
        {
            if (!_hasShapes[i]) continue;
            var body = _bodies[i].Body;
            // Bodies are where the step leaves them; each moved along a line and turned evenly from its start.
            var turn = MathF.Abs(body.Rotation - _startAngle[i]);
            var bulge = 2f * _radius[i] * turn + Margin;
            var shape = _firstShape[i];
            if (_shapeSwept.Length < _shapeStart.Length) Array.Resize(ref _shapeSwept, _shapeStart.Length);
            var bounce = 0f;
            ShapesBox(body, out _, ref _shapeSwept, ref shape, ref bounce);
            ref var swept = ref _sweptBox[i];
            for (var k = _firstShape[i]; k < shape; k++)
            {
                ref var one = ref _shapeSwept[k];
                one.Combine(ref _shapeStart[k], ref one);
                Expand(ref one, bulge);
                if (k == _firstShape[i]) swept = one;
                else swept.Combine(ref one);
            }
            if (body.BodyType == BodyType.Dynamic)
            {
                var move = (body.WorldCenter - _startCentre[i]).Length() + 2f * _radius[i] * turn;
                _afterImpactBox[i] = swept;
                Expand(ref _afterImpactBox[i], AfterImpactReach * move);
            }
            else
            {
                var speed = body.LinearVelocity.Length() + MathF.Abs(body.AngularVelocity) * _radius[i];
                surfaceSpeed = MathF.Max(surfaceSpeed, speed);
            }
        }
        // A body that bounces off a moving one may gain up to twice that one's speed.
        var surfaceReach = 2f * surfaceSpeed * _dt;

        for (var i = 0; i < n; i++)
        {
            if (!_hasShapes[i]) continue;
            var body = _bodies[i].Body;
            if (body.BodyType == BodyType.Dynamic || body.IgnoreCCD) continue;
            if (Reachable(i, surfaceReach)) continue;
            body.IgnoreCCD = true;
            _ignoring.Add(body);
        }
    }

    /// <summary>
    /// True if a dynamic body may touch body <paramref name="b"/> in this step: its sweep meets b's, or it may
    /// meet another body on its way and be thrown towards b.
    /// </summary>
    private bool Reachable(int b, float surfaceReach)
    {
        var n = _bodies.Count;
        for (var d = 0; d < n; d++)
        {
            if (!_hasShapes[d] || _bodies[d].Body.BodyType != BodyType.Dynamic) continue;
            if (Meets(ref _sweptBox[d], b)) return true;
            if (!MeetsAny(d)) continue;
            var wide = _afterImpactBox[d];
            Expand(ref wide, surfaceReach);
            if (Meets(ref wide, b)) return true;
        }
        return false;
    }

    /// <summary>True if dynamic body <paramref name="d"/>'s sweep meets any kinematic or static body's.</summary>
    private bool MeetsAny(int d)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (!_hasShapes[i] || _bodies[i].Body.BodyType == BodyType.Dynamic) continue;
            if (Meets(ref _sweptBox[d], i)) return true;
        }
        return false;
    }

    /// <summary>True if <paramref name="box"/> meets the sweep of one of body <paramref name="b"/>'s shapes.</summary>
    private bool Meets(ref AABB box, int b)
    {
        if (!AABB.TestOverlap(ref box, ref _sweptBox[b])) return false;
        var end = _firstShape[b] + _shapeCount[b];
        for (var k = _firstShape[b]; k < end; k++)
            if (AABB.TestOverlap(ref box, ref _shapeSwept[k])) return true;
        return false;
    }

    /// <summary>
    /// The box around the body's solid shapes where it is now, each shape's box written to
    /// <paramref name="boxes"/> from <paramref name="next"/> on; false if it has none (sensors take no part).
    /// <paramref name="bounce"/> becomes at least the shapes' highest bounciness.
    /// </summary>
    private static bool ShapesBox(Body body, out AABB box, ref AABB[] boxes, ref int next, ref float bounce)
    {
        box = default;
        var any = false;
        body.GetTransform(out ATransform xf);
        var fixtures = body.FixtureList;
        for (var f = 0; f < fixtures.Count; f++)
        {
            var fixture = fixtures[f];
            if (fixture.IsSensor) continue;
            bounce = MathF.Max(bounce, fixture.Restitution);
            var shape = fixture.Shape;
            for (var child = 0; child < shape.ChildCount; child++)
            {
                shape.ComputeAABB(out var one, ref xf, child);
                if (next == boxes.Length) Array.Resize(ref boxes, next * 2);
                boxes[next++] = one;
                if (any) box.Combine(ref one);
                else box = one;
                any = true;
            }
        }
        return any;
    }

    private static void Expand(ref AABB box, float by)
    {
        box.LowerBound.X -= by;
        box.LowerBound.Y -= by;
        box.UpperBound.X += by;
        box.UpperBound.Y += by;
    }

    private void Grow(int n)
    {
        var size = Math.Max(n, _startBox.Length * 2);
        Array.Resize(ref _startBox, size);
        Array.Resize(ref _startCentre, size);
        Array.Resize(ref _startAngle, size);
        Array.Resize(ref _radius, size);
        Array.Resize(ref _hasShapes, size);
        Array.Resize(ref _sweptBox, size);
        Array.Resize(ref _afterImpactBox, size);
        Array.Resize(ref _firstShape, size);
        Array.Resize(ref _shapeCount, size);
    }

    // ---------------------------------------------------------------- the broad phase, passed through

    public int ProxyCount => _inner.ProxyCount;

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        // The first search for pairs inside the step comes after the bodies moved, before the time-of-impact pass.
        if (_armed && _world is { IsLocked: true })
        {
            _armed = false;
            Gate();
        }
        _inner.UpdatePairs(callback);
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _inner.TestOverlap(proxyIdA, proxyIdB);
    public int AddProxy(ref AABB aabb) => _inner.AddProxy(ref aabb);
    public void RemoveProxy(int proxyId) => _inner.RemoveProxy(proxyId);
    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement) => _inner.MoveProxy(proxyId, ref aabb, displacement);
    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _inner.SetProxy(proxyId, ref proxy);
    public FixtureProxy GetProxy(int proxyId) => _inner.GetProxy(proxyId);
    public void TouchProxy(int proxyId) => _inner.TouchProxy(proxyId);
    public void GetFatAABB(int proxyId, out AABB aabb) => _inner.GetFatAABB(proxyId, out aabb);
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _inner.Query(callback, ref aabb);
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _inner.RayCast(callback, ref input);
    public void ShiftOrigin(AVector2 newOrigin) => _inner.ShiftOrigin(newOrigin);
}
