using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace KnifeThrow.Engine;

/// <summary>
/// A 2D body. Dynamic bodies are moved by gravity, forces and contacts and write their pose back to the
/// transform after each step; kinematic bodies move by their velocity and follow their transform (a
/// kinematic child keeps its exact place on a turning parent); static bodies only follow their transform.
/// Colliders on this object and on children without a body of their own become its shapes.
/// A kinematic body at rest under a kinematic or static body (a knife stuck in a turning target) rides it:
/// its shapes go onto the carrier's body and its own body leaves the simulation until it moves on its own,
/// so a stuck shape costs what a shape costs. Contacts still name this body and reach this object.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private readonly PhysicsBody _proxy;
    private float _mass = 1f;
    private bool _simulated = true;
    private Vector2 _pendingForce;
    private float _pendingTorque;
    private bool _hasMoveTarget;
    private Vector2 _moveTarget;
    private bool _moving;
    private nkast.Aether.Physics2D.Common.Vector2 _velocityBeforeMove;
    private Rigidbody2D? _carrier;

    // The world's ride pass this body's carrier was last worked out in, and what it was.
    internal long ridePass;
    internal Rigidbody2D? passCarrier;

    public Rigidbody2D()
    {
        _proxy = new PhysicsBody(this, this, BodyType.Dynamic);
    }

    internal PhysicsBody Proxy => _proxy;
    internal bool InWorld => _proxy.InWorld;

    /// <summary>The body whose Aether body carries this one's shapes, or null while it moves on its own.</summary>
    internal Rigidbody2D? Carrier => _carrier;

    /// <summary>Moving toward a <see cref="MovePosition"/> target this step.</summary>
    internal bool HasMoveTarget => _hasMoveTarget;

    /// <summary>At rest and kinematic: free to ride a carrier instead of being teleported after it.</summary>
    internal bool CanRide
    {
        get
        {
            var body = _proxy.Body;
            return _simulated && !_hasMoveTarget && body.BodyType == BodyType.Kinematic
                && body.LinearVelocity == default && body.AngularVelocity == 0f;
        }
    }

    /// <summary>Carries riders: in the world, simulated and never moved by contacts.</summary>
    internal bool CanCarry => _simulated && !IsDestroyed && InWorld && _proxy.Body.BodyType != BodyType.Dynamic;

    /// <summary>How strongly gravity pulls this body: 0 floats, 2.5 falls 2.5 times as fast.</summary>
    public float gravityScale { get; set; } = 1f;

    public RigidbodyType2D bodyType
    {
        get => ToEngine(_proxy.Body.BodyType);
        set
        {
            var body = _proxy.Body;
            var type = ToAether(value);
            if (body.BodyType == type) return;
            body.BodyType = type;
            ApplyMass();
            RidesChanged(always: true);
        }
    }

    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>
    /// Makes room on this body for <paramref name="shapes"/> more shapes riding it (knives stuck in a target), so
    /// none of them grows its lists when it starts to ride.
    /// </summary>
    public void EnsureRiderCapacity(int shapes)
    {
        var fixtures = _proxy.Body.FixtureList;
        fixtures.EnsureCapacity(fixtures.Count + Math.Max(0, shapes));
    }

    /// <summary>World units per second. Static bodies ignore it.</summary>
    public Vector2 velocity
    {
        get => PhysicsConvert.ToEngine(_proxy.Body.LinearVelocity);
        set
        {
            _proxy.Body.LinearVelocity = PhysicsConvert.ToAether(value);
            RidesChanged();
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive. Ignored while rotation is frozen.</summary>
    public float angularVelocity
    {
        get => PhysicsConvert.ToDegrees(_proxy.Body.AngularVelocity);
        set
        {
            if (freezeRotation) return;
            _proxy.Body.AngularVelocity = PhysicsConvert.ToRadians(value);
            RidesChanged();
        }
    }

    /// <summary>The body's mass, whatever its shapes' sizes (at least a small positive amount).</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;
            ApplyMass();
        }
    }

    /// <summary>Locks the body's rotation: contacts and torques no longer turn it.</summary>
    public bool freezeRotation
    {
        get => _proxy.Body.FixedRotation;
        set
        {
            if (_proxy.Body.FixedRotation == value) return;
            _proxy.Body.FixedRotation = value;
            ApplyMass();
        }
    }

    /// <summary>When false the body neither moves nor touches anything; its colliders report nothing.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            RidesChanged(always: true);
            // A rider's own body stays out; it comes back when the ride ends.
            if (_carrier == null) _proxy.Body.Enabled = value;
        }
    }

    /// <summary>The body's world position (its transform's before the first step).</summary>
    public Vector2 position
    {
        get
        {
            if (!_proxy.InWorld || _carrier != null) return ToVector2(transform.position);
            _proxy.Catch();
            return PhysicsConvert.ToEngine(_proxy.Body.Position);
        }
        set
        {
            var p = transform.position;
            transform.position = new Vector3(value.X, value.Y, p.Z);
            if (_proxy.InWorld) _proxy.Teleport();
        }
    }

    /// <summary>The body's world rotation in degrees.</summary>
    public float rotation
    {
        get
        {
            if (!_proxy.InWorld || _carrier != null) return transform.eulerAngles.Z;
            _proxy.Catch();
            return PhysicsConvert.ToDegrees(_proxy.Body.Rotation);
        }
        set
        {
            var e = transform.eulerAngles;
            transform.eulerAngles = new Vector3(e.X, e.Y, value);
            if (_proxy.InWorld) _proxy.Teleport();
        }
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        var body = _proxy.Body;
        if (mode == ForceMode2D.Impulse)
        {
            var impulse = PhysicsConvert.ToAether(force);
            body.ApplyLinearImpulse(ref impulse);
            return;
        }
        _pendingForce += force;
        RidesChanged();
    }

    /// <summary>Torque in the engine's angular convention (counter-clockwise positive).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(torque) || freezeRotation) return;
        if (mode == ForceMode2D.Impulse) _proxy.Body.ApplyAngularImpulse(torque);
        else _pendingTorque += torque;
        RidesChanged();
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next physics step, sweeping through what
    /// lies between (unlike setting <see cref="position"/>, which teleports).
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        _hasMoveTarget = true;
        _moveTarget = target;
        RidesChanged();
    }

    // ---------------------------------------------------------------- engine side

    internal override void InternalEnable() => gameObject.Runtime.Physics.AddRigidbody(this);
    internal override void InternalDisable() => gameObject.Runtime.Physics.RemoveRigidbody(this);
    internal override void InternalDestroy() => gameObject.Runtime.Physics.RemoveRigidbody(this);

    /// <summary>
    /// Starts or ends a ride (world unlocked). Riding, the own body is switched off where it stands; leaving,
    /// it is put where the transform is now and switched back on, keeping any velocity set meanwhile.
    /// </summary>
    internal void SetCarrier(Rigidbody2D? carrier)
    {
        if (_carrier == carrier) return;
        var wasRiding = _carrier != null;
        _carrier = carrier;
        var body = _proxy.Body;
        if (carrier != null)
        {
            body.Enabled = false;
            return;
        }
        if (!wasRiding) return;
        _proxy.Unpark();
        _proxy.Teleport();
        body.Enabled = _simulated;
    }

    /// <summary>
    /// Tells the world a ride may start or end. The world asks the bodies that ride only after this: a rider's
    /// velocity, forces and moves; any body's type or simulation (a carrier's decide whether it carries).
    /// </summary>
    private void RidesChanged(bool always = false)
    {
        if ((always || _carrier != null) && InWorld) gameObject.Runtime.Physics.RidesChanged();
    }

    /// <summary>Aether recomputes mass from shape areas whenever shapes or the type change; this keeps ours.</summary>
    internal void ApplyMass()
    {
        var body = _proxy.Body;
        if (body.BodyType != BodyType.Dynamic) return;
        if (body.World != null && body.World.IsLocked) return;
        body.ResetMassData();
        var shapeMass = body.Mass;
        var shapeInertia = body.Inertia;
        body.Mass = _mass;
        if (!body.FixedRotation && shapeMass > 0f && shapeInertia > 0f)
            body.Inertia = shapeInertia * (_mass / shapeMass);
    }

    /// <summary>Forces for one (sub)step: gravity beyond 1× (Aether has no per-body scale) and queued forces.</summary>
    internal void ApplyStepForces(Vector2 gravity)
    {
        var body = _proxy.Body;
        if (body.BodyType != BodyType.Dynamic || !_simulated) return;
        var force = _pendingForce;
        if (gravityScale != 1f && !body.IgnoreGravity && body.Awake) force += body.Mass * gravity * (gravityScale - 1f);
        var center = body.WorldCenter;
        if (force != Vector2.Zero) body.ApplyForce(PhysicsConvert.ToAether(force), center);
        if (_pendingTorque != 0f) body.ApplyTorque(_pendingTorque);
    }

    internal void ClearStepForces()
    {
        _pendingForce = Vector2.Zero;
        _pendingTorque = 0f;
    }

    /// <summary>Turns a pending <see cref="MovePosition"/> into the velocity that gets there in one step.</summary>
    internal void BeginMove(float stepSeconds)
    {
        if (!_hasMoveTarget) return;
        _hasMoveTarget = false;
        if (!_proxy.InWorld || bodyType == RigidbodyType2D.Static) return;
        _moving = true;
        _velocityBeforeMove = _proxy.Body.LinearVelocity;
        _proxy.Body.LinearVelocity = PhysicsConvert.ToAether((_moveTarget - PhysicsConvert.ToEngine(_proxy.Body.Position)) / stepSeconds);
    }

    internal void EndMove()
    {
        if (!_moving) return;
        _moving = false;
        _proxy.Body.LinearVelocity = _velocityBeforeMove;
    }

    /// <summary>The fastest this body moves per second, for choosing sub-steps.</summary>
    internal void Speeds(out float linear, out float angular)
    {
        var body = _proxy.Body;
        linear = body.LinearVelocity.Length();
        angular = MathF.Abs(body.AngularVelocity);
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    private static RigidbodyType2D ToEngine(BodyType t) => t switch
    {
        BodyType.Kinematic => RigidbodyType2D.Kinematic,
        BodyType.Static => RigidbodyType2D.Static,
        _ => RigidbodyType2D.Dynamic,
    };

    private static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
