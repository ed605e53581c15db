using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace KnifeThrow.Engine;

// Scene queries. State lives in fields and the callbacks are bound once, so a query allocates nothing.
public sealed partial class PhysicsWorld2D
{
    private readonly CircleShape _probeCircle = new(1f, 0f);
    private ATransform _probeTransform = new(AVector2.Zero, 0f);
    private QueryReportFixtureDelegate? _overlapCallback;
    private RayCastReportFixtureDelegate? _rayCallback;
    private Collider2D? _queryHit;
    private RaycastHit2D _rayHit;
    private float _rayLength;

    /// <summary>A collider whose shape contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        if (_world.IsLocked) return null;
        SyncScene();
        var c = _world.TestPoint(PhysicsConvert.ToAether(point))?.Tag as Collider2D;
        return c != null && c.CanReport ? c : null;
    }

    /// <summary>A collider overlapping the circle (world units), or null. Triggers count.</summary>
    public Collider2D? OverlapCircle(Vector2 centre, float radius)
    {
        if (_world.IsLocked || !(radius > 0f)) return null;
        SyncScene();
        _probeCircle.Radius = radius;
        _probeTransform = new ATransform(PhysicsConvert.ToAether(centre), 0f);
        _queryHit = null;
        var c = PhysicsConvert.ToAether(centre);
        var aabb = new AABB(c - new AVector2(radius, radius), c + new AVector2(radius, radius));
        _world.QueryAABB(_overlapCallback ??= OverlapReport, ref aabb);
        var hit = _queryHit;
        _queryHit = null;
        return hit;
    }

    /// <summary>The nearest collider along the ray within <paramref name="distance"/> world units. Triggers count.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = 1000f)
    {
        if (_world.IsLocked || direction.LengthSquared() < 1e-12f || !(distance > 0f)) return default;
        SyncScene();
        var dir = Vector2.Normalize(direction);
        _rayHit = default;
        _rayLength = distance;
        _world.RayCast(_rayCallback ??= RayReport, PhysicsConvert.ToAether(origin), PhysicsConvert.ToAether(origin + dir * distance));
        var hit = _rayHit;
        _rayHit = default;
        return hit;
    }

    private bool OverlapReport(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || !c.CanReport) return true;
        fixture.Body.GetTransform(out var xf);
        if (!Collision.TestOverlap(_probeCircle, 0, fixture.Shape, 0, ref _probeTransform, ref xf)) return true;
        _queryHit = c;
        return false;
    }

    private float RayReport(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !c.CanReport) return -1f;
        _rayHit = new RaycastHit2D(c, PhysicsConvert.ToEngine(point), PhysicsConvert.ToEngine(normal), fraction * _rayLength, fraction);
        return fraction; // clip to this hit, so the last report is the nearest
    }
}
