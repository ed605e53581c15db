using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace KnifeThrow.Engine;

/// <summary>
/// An Aether body mirroring one transform: a <see cref="Rigidbody2D"/>'s, or the static body of a collider
/// that has none. The transform is the truth between steps: when something else moved it (game code, a
/// tween, a turning parent) the body is teleported there; when the simulation moved the body, its pose is
/// written back. Both sides remember what they last agreed on, so neither rounds the other's values.
/// </summary>
internal sealed class PhysicsBody
{
    private Vector2 _seenPosition;
    private float _seenDegrees;
    private Matrix3x2 _worldToBody;
    private Vector2 _inverseOf;
    private float _inverseDegrees;
    private bool _inverseValid;
    private AVector2 _bodyPosition;
    private float _bodyRotation;

    private readonly Component _owner;

    /// <param name="owner">The component whose object's transform the body mirrors (read lazily: components are built before they are attached).</param>
    public PhysicsBody(Component owner, Rigidbody2D? rigidbody, BodyType type)
    {
        _owner = owner;
        Rigidbody = rigidbody;
        Body = new Body { BodyType = type, Tag = this };
    }

    public Body Body { get; }

    /// <summary>The broad phase's group of the shapes riding this body, or -1 (kept by the broad phase).</summary>
    public int RiderGroup = -1;
    private Transform? _transform;

    public Transform Transform => _transform ??= _owner.transform;
    public Rigidbody2D? Rigidbody { get; }
    /// <summary>Added to a world, whether or not it is parked out of Aether's (see <see cref="Park"/>).</summary>
    public bool InWorld => _world != null;

    private World? _world;

    /// <summary>The pose both sides agreed on at the last sync (world units, degrees).</summary>
    public Vector2 Position => _seenPosition;
    public float Degrees => _seenDegrees;

    /// <summary>World to the body's frame at the agreed pose; worked out once per pose, not once per shape.</summary>
    public Matrix3x2 WorldToBody
    {
        get
        {
            if (_inverseOf != _seenPosition || _inverseDegrees != _seenDegrees || !_inverseValid)
            {
                Matrix3x2.Invert(PhysicsConvert.PoseMatrix(_seenPosition, _seenDegrees), out _worldToBody);
                _inverseOf = _seenPosition;
                _inverseDegrees = _seenDegrees;
                _inverseValid = true;
            }
            return _worldToBody;
        }
    }

    private Matrix3x2 _scalePart;
    private long _scalePass = -1;

    /// <summary>Bumped whenever the scale part (see <see cref="UpdateScalePart"/>) changes: shapes placed under an older one are placed again.</summary>
    public int ScaleVersion { get; private set; }

    /// <summary>
    /// The transform's world matrix in the body's frame (its scale, and any shear from scaled parents), worked
    /// out once per pass: a shape sitting on this object or a direct child keeps its place on the body while
    /// this and its own local values stay as they were.
    /// </summary>
    public void UpdateScalePart(long pass)
    {
        if (_scalePass == pass) return;
        _scalePass = pass;
        var k = Transform.LocalToWorld * WorldToBody;
        if (ScaleVersion != 0 && Near(k, _scalePart)) return;
        _scalePart = k;
        ScaleVersion++;
    }

    public static bool Near(Matrix3x2 a, Matrix3x2 b) =>
        Near(a.M11, b.M11) && Near(a.M12, b.M12) && Near(a.M21, b.M21) && Near(a.M22, b.M22)
        && Near(a.M31, b.M31) && Near(a.M32, b.M32);

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-4f * (1f + MathF.Abs(a));

    public void AddTo(World world)
    {
        if (_world != null) return;
        _world = world;
        world.Add(Body);
        Teleport();
    }

    public void RemoveFrom(World world)
    {
        if (_world != world) return;
        _world = null;
        if (Body.World == world) world.Remove(Body);
    }

    /// <summary>
    /// Takes a rider's own body, switched off and without shapes, out of Aether's world while it rides: each
    /// of Aether's steps walks every body it holds several times, a hundred stuck knives' too.
    /// </summary>
    public void Park()
    {
        if (Body.World != null && Body.FixtureList.Count == 0) Body.World.Remove(Body);
    }

    /// <summary>Puts a parked body back into its world where it was left; the caller teleports it.</summary>
    public void Unpark()
    {
        if (_world != null && Body.World == null) _world.Add(Body);
    }

    /// <summary>
    /// True while the Aether body is behind <see cref="Position"/>: it was moved while nothing dynamic was in the
    /// world, where no touch can begin, so putting it (and every shape on it) in place waited; see <see cref="Catch"/>.
    /// </summary>
    public bool Behind { get; private set; }

    /// <summary>
    /// Teleports the body if its transform moved since the last sync. With <paramref name="mayWait"/> a body the
    /// simulation does not move (not dynamic, no velocity) only notes its new pose and is left
    /// <see cref="Behind"/>: a turning target with a hundred knives then costs nothing while no knife flies.
    /// </summary>
    public bool PullFromTransform(bool mayWait = false)
    {
        // A rider's shapes move with its carrier's body; its own body waits, switched off.
        if (Rigidbody?.Carrier != null) return false;
        PhysicsConvert.WorldPose(Transform, out var p, out var deg);
        if (p == _seenPosition && deg == _seenDegrees) return false;
        if (mayWait && Body.World != null && Body.BodyType != BodyType.Dynamic && Body.LinearVelocity == default
            && Body.AngularVelocity == 0f && Rigidbody is not { HasMoveTarget: true })
        {
            _seenPosition = p;
            _seenDegrees = deg;
            var wasBehind = Behind;
            Behind = true;
            return !wasBehind;
        }
        Teleport(p, deg);
        return false;
    }

    /// <summary>Puts a body that is <see cref="Behind"/> where it was last seen.</summary>
    public void Catch()
    {
        if (Behind) Teleport(_seenPosition, _seenDegrees);
    }

    /// <summary>Writes the body's pose into the transform if the simulation moved it.</summary>
    public void PushToTransform()
    {
        if (Rigidbody?.Carrier != null) return;
        var bp = Body.Position;
        var br = Body.Rotation;
        if (bp == _bodyPosition && br == _bodyRotation) return;
        var t = Transform;
        var old = t.position;
        t.position = new Vector3(bp.X, bp.Y, old.Z);
        if (br != _bodyRotation)
        {
            var e = t.eulerAngles;
            t.eulerAngles = new Vector3(e.X, e.Y, PhysicsConvert.ToDegrees(br));
        }
        PhysicsConvert.WorldPose(t, out _seenPosition, out _seenDegrees);
        _bodyPosition = bp;
        _bodyRotation = br;
    }

    private static bool Moving(Body body) => body.LinearVelocity != default || body.AngularVelocity != 0f;

    /// <summary>After shapes changed in place: their boxes in the broad phase and the body's mass follow them.</summary>
    public void RefreshShapes()
    {
        if (Body.World == null) return;
        Body.SetTransform(Body.Position, Body.Rotation);
        Rigidbody?.ApplyMass();
        // What rests on a shape must notice it shrink or grow, as it would a new fixture.
        if (Body.BodyType != BodyType.Static) Body.Awake = true;
        for (var edge = Body.ContactList; edge != null; edge = edge.Next)
            if (edge.Other.BodyType != BodyType.Static) edge.Other.Awake = true;
    }

    public void Teleport()
    {
        PhysicsConvert.WorldPose(Transform, out var p, out var deg);
        Teleport(p, deg);
    }

    private void Teleport(Vector2 p, float deg)
    {
        _seenPosition = p;
        _seenDegrees = deg;
        Behind = false;
        if (Body.World == null) return;
        Body.SetTransform(PhysicsConvert.ToAether(p), PhysicsConvert.ToRadians(deg));
        // A moved body must not stay asleep where it was put. A kinematic one at rest that touches nothing may:
        // asleep it stays out of the solver, which would otherwise refit every shape of a turning target a second
        // time each step; anything dynamic that comes near is awake and finds it in the broad phase.
        var type = Body.BodyType;
        if (type == BodyType.Dynamic || (type == BodyType.Kinematic && (Body.ContactList != null || Moving(Body))))
            Body.Awake = true;
        _bodyPosition = Body.Position;
        _bodyRotation = Body.Rotation;
    }
}
