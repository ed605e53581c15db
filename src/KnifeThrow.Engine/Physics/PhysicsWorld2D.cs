using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace KnifeThrow.Engine;

/// <summary>
/// The runtime's 2D physics on Aether.Physics2D. Each frame it runs fixed 1/60 s steps from an accumulator
/// (at most <see cref="MaxStepsPerFrame"/>; a longer stall is dropped rather than caught up). Each step:
/// bodies moved by their transforms are teleported, colliders are (re)built, the world steps, touches are
/// tested where the step left the bodies, moved bodies write their pose back, then the touches that began are
/// reported to behaviours, with the world unlocked, so handlers may change anything.
/// A kinematic body at rest under a kinematic or static one rides it (see <see cref="Rigidbody2D"/>): one
/// teleport moves the carrier and all its riders' shapes.
/// Contacts: Aether makes none between two non-dynamic bodies (kinematic or static), so a stuck knife and
/// an apple on the same turning target never report each other; every pair with a dynamic body does.
/// A pair enters once per touch: it enters again only after it has been seen apart at the end of a step.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    public const float FixedStep = 1f / 60f;
    public const int MaxStepsPerFrame = 4;
    private const int MaxSubSteps = 8;

    // Aether clamps every body to Settings.MaxTranslation (a compile-time 2 units) per step, i.e. 120 units/s
    // at 60 Hz, silently cutting its velocity; faster bodies get sub-steps instead.
    private const float SubStepTranslation = Settings.MaxTranslation * 0.9f;
    private const float SubStepRotation = Settings.MaxRotation * 0.9f;

    private readonly Runtime _runtime;
    private readonly World _world;
    // Sized for a busy screen from the start (see SplitBroadPhase): a new high of bodies or touches in a game in
    // progress grows nothing.
    private const int Room = 256;
    private readonly List<PhysicsBody> _bodies = new(Room);
    private readonly List<Rigidbody2D> _rigidbodies = new(Room);
    // The bodies not riding this step: only they are moved, pushed and sub-stepped.
    private readonly List<Rigidbody2D> _free = new(Room);
    private readonly List<PhysicsBody> _freeBodies = new(Room);
    private readonly List<Rigidbody2D> _parking = new(Room);
    private bool _freeBodiesStale = true;
    private readonly List<Collider2D> _colliders = new(Room);
    private readonly List<ContactRecord> _begun = new(Room);
    private List<ContactRecord> _pending = new(Room);
    private List<ContactRecord> _dispatching = new(Room);
    private HashSet<long> _active = new(Room);
    private HashSet<long> _touching = new(Room);
    private readonly HashSet<long> _entered = new(Room);
    private readonly List<Behaviour> _receivers = new(Room);
    private readonly List<PhysicsBody> _reshaped = new(Room);
    private readonly List<PhysicsBody> _behind = new(Room);
    private readonly ContinuousCollisionGate _gate;
    private double _accumulator;
    private long _bindPass;
    private long _ridePass;
    private bool _ridesChanged = true;
    private int _bodiesJoinedOrLeft;

    internal PhysicsWorld2D(Runtime runtime)
    {
        _runtime = runtime;
        // Aether's continuous collision stays on: it stops a fast knife at the rim instead of wherever the step
        // happened to leave it. The gate keeps its time-of-impact pass to the bodies a dynamic body can reach in
        // the step.
        _gate = new ContinuousCollisionGate(BroadPhase, _bodies);
        _world = new World(_gate) { Gravity = new AVector2(0f, -9.81f) };
        _world.Reserve(Room, Room);
        _world.ContactManager.BeginContact = OnBeginContact;
    }

    /// <summary>World units per second squared; (0, -9.81) unless changed.</summary>
    public Vector2 gravity
    {
        get => PhysicsConvert.ToEngine(_world.Gravity);
        set => _world.Gravity = PhysicsConvert.ToAether(value);
    }

    /// <summary>Fixed steps run since the runtime started.</summary>
    public long FixedStepCount { get; private set; }

    internal int BodyCount => _bodies.Count;

    internal SplitBroadPhase BroadPhase { get; } = new();

    internal void Step(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        _accumulator += deltaTime;
        const double step = FixedStep;
        var steps = 0;
        while (_accumulator + 1e-9 >= step)
        {
            if (steps == MaxStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            _accumulator -= step;
            steps++;
            FixedUpdate();
        }
        if (_accumulator < 0) _accumulator = 0;
    }

    /// <summary>Brings bodies and shapes up to date with the scene, for queries between steps.</summary>
    internal void SyncScene()
    {
        UpdateRides();
        PullFromTransforms();
        BindColliders();
        CatchUpAll();
    }

    private void FixedUpdate()
    {
        // Bodies the simulation does not move may wait behind their transforms while nothing dynamic is in the
        // world (Aether begins no touch without one); the step below must see every one that might be met.
        UpdateRides();
        PullFromTransforms(mayWait: true);
        BindColliders();
        CatchUpBeforeStep();
        for (var i = 0; i < _free.Count; i++) _free[i].BeginMove(FixedStep);
        var subSteps = SubStepCount();
        var h = FixedStep / subSteps;
        var g = gravity;
        for (var s = 0; s < subSteps; s++)
        {
            for (var i = 0; i < _free.Count; i++) _free[i].ApplyStepForces(g);
            _gate.Arm(_world, h);
            try
            {
                _world.Step(h);
            }
            finally
            {
                _gate.Disarm();
            }
        }
        // Aether tests touches at the start of a step, against where the last one left the bodies; a zero step
        // (contacts only, no motion) tests them now. Otherwise a touch that begins in the last step is heard one
        // step late, and never if a handler meanwhile makes the body kinematic: a knife that passes into an apple
        // in the step it sticks in the wood.
        if (_world.ContactManager.ContactCount > 0) _world.Step(0f);
        for (var i = 0; i < _free.Count; i++)
        {
            var rb = _free[i];
            rb.EndMove();
            rb.ClearStepForces();
        }
        var free = FreeBodies();
        for (var i = 0; i < free.Count; i++) free[i].PushToTransform();
        // Children of bodies just written back (a knife stuck in a target turned by its velocity) follow now.
        PullFromTransforms(mayWait: true);
        CollectEnters();
        FixedStepCount++;
        Dispatch();
    }

    private int SubStepCount()
    {
        var n = 1;
        for (var i = 0; i < _free.Count; i++)
        {
            var rb = _free[i];
            if (rb.bodyType == RigidbodyType2D.Static) continue;
            rb.Speeds(out var linear, out var angular);
            var need = Math.Max(
                (int)MathF.Ceiling(linear * FixedStep / SubStepTranslation),
                (int)MathF.Ceiling(angular * FixedStep / SubStepRotation));
            if (need > n) n = need;
        }
        return Math.Clamp(n, 1, MaxSubSteps);
    }

    private void PullFromTransforms(bool mayWait = false)
    {
        var free = FreeBodies();
        for (var i = 0; i < free.Count; i++)
            if (free[i].PullFromTransform(mayWait)) _behind.Add(free[i]);
    }

    /// <summary>Puts every body left behind its transform in place: something may now meet or ask after it.</summary>
    private void CatchUpAll()
    {
        for (var i = 0; i < _behind.Count; i++) _behind[i].Catch();
        _behind.Clear();
    }

    /// <summary>
    /// Before a step: with anything dynamic in the world every body must be in place; otherwise only those the
    /// step itself would move (given a velocity or a move, or made dynamic since they were left).
    /// </summary>
    private void CatchUpBeforeStep()
    {
        if (_behind.Count == 0) return;
        for (var i = 0; i < _free.Count; i++)
        {
            var rb = _free[i];
            if (rb.InWorld && rb.bodyType == RigidbodyType2D.Dynamic)
            {
                CatchUpAll();
                return;
            }
        }
        for (var i = _behind.Count - 1; i >= 0; i--)
        {
            var body = _behind[i];
            var aether = body.Body;
            if (aether.BodyType != BodyType.Dynamic && aether.LinearVelocity == default && aether.AngularVelocity == 0f
                && body.Rigidbody is not { HasMoveTarget: true } && body.Behind) continue;
            body.Catch();
            _behind.RemoveAt(i);
        }
    }

    /// <summary>The bodies in the world but riders' own (switched off, their shapes on the carrier), in the world's order.</summary>
    private List<PhysicsBody> FreeBodies()
    {
        if (!_freeBodiesStale) return _freeBodies;
        _freeBodiesStale = false;
        _freeBodies.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Rigidbody?.Carrier == null) _freeBodies.Add(body);
        }
        return _freeBodies;
    }

    /// <summary>Lets every kinematic body at rest ride the body above it, and ends rides that no longer hold.</summary>
    private void UpdateRides()
    {
        _ridePass++;
        if (!_ridesChanged)
        {
            // Nothing a ride depends on changed but the free bodies' own motion (Aether puts a slow kinematic body
            // to sleep, stopping it): only they are asked, and only one that would now ride sends all round again.
            var starts = false;
            for (var i = 0; i < _free.Count && !starts; i++)
            {
                var rb = _free[i];
                starts = rb.CanRide && CarrierOf(rb) != null;
            }
            if (!starts) return;
        }
        _ridesChanged = false;
        _free.Clear();
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var carrier = rb.CanRide ? CarrierOf(rb) : null;
            if (carrier != rb.Carrier)
            {
                rb.SetCarrier(carrier);
                _freeBodiesStale = true;
                if (carrier != null) _parking.Add(rb);
            }
            if (carrier == null)
            {
                _free.Add(rb);
                continue;
            }
            // A rider is kinematic all step, so forces queued on it go unused, as the step's end would clear them.
            rb.ClearStepForces();
        }
    }

    /// <summary>The nearest body above that can carry <paramref name="rb"/>; a carrier that rides passes it on to its own.</summary>
    private Rigidbody2D? CarrierOf(Rigidbody2D rb)
    {
        // Worked out once per pass: a hundred knives on one target ask after the same carrier.
        if (rb.ridePass == _ridePass) return rb.passCarrier;
        var above = ParentBody(rb);
        Rigidbody2D? carrier = null;
        if (above != null && above.CanCarry) carrier = above.CanRide && CarrierOf(above) is { } further ? further : above;
        rb.ridePass = _ridePass;
        rb.passCarrier = carrier;
        return carrier;
    }

    private static Rigidbody2D? ParentBody(Rigidbody2D rb)
    {
        for (var t = rb.transform.parent; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D above && !above.IsDestroyed && above.InWorld) return above;
        }
        return null;
    }

    private void BindColliders()
    {
        _bindPass++;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // A body on the shape's own object stays the one it belongs to until some body joins or leaves.
            var rb = c.ownerOnObject && c.foundWithBodies == _bodiesJoinedOrLeft ? c.owner : c.FindRigidbody();
            c.foundWithBodies = _bodiesJoinedOrLeft;
            PhysicsBody host;
            if (rb != null)
            {
                host = (rb.Carrier ?? rb).Proxy;
            }
            else
            {
                host = c.OwnStaticBody;
                if (!host.InWorld) AttachBody(host);
            }

            host.UpdateScalePart(_bindPass);
            var bound = c.fixture != null && c.host == host && c.owner == rb && !c.shapeDirty;
            // Most shapes are where they were (a stuck knife on a turning target): nothing to work out.
            if (!bound || !c.KeepsPlace(host))
            {
                var toBody = c.transform.LocalToWorld * host.WorldToBody;
                if (!bound || !PhysicsBody.Near(toBody, c.builtRelative))
                {
                    if (c.host == host && c.owner == rb && c.TryReshape(toBody))
                    {
                        // The same fixture with new corners: its box in the broad phase is refreshed once per body below.
                        if (!_reshaped.Contains(host)) _reshaped.Add(host);
                    }
                    else
                    {
                        // Mass follows the Aether bodies the shape leaves and joins (a carrier is never dynamic, so riders add none).
                        var oldRb = c.host?.Rigidbody;
                        var newRb = host.Rigidbody;
                        c.Rebuild(host, rb, toBody);
                        oldRb?.ApplyMass();
                        if (newRb != oldRb) newRb?.ApplyMass();
                    }
                }
                c.NotePlace(host);
            }

            var own = c.OwnStaticBodyIfAny;
            if (rb != null && own != null && own.InWorld) DetachBody(own);
        }
        for (var i = 0; i < _reshaped.Count; i++) _reshaped[i].RefreshShapes();
        _reshaped.Clear();
        // New riders' shapes are on their carriers now: their own bodies, empty, leave Aether's world till the ride ends.
        for (var i = 0; i < _parking.Count; i++)
        {
            var rb = _parking[i];
            if (rb.Carrier != null && rb.InWorld) rb.Proxy.Park();
        }
        _parking.Clear();
    }

    /// <summary>
    /// Something a ride depends on changed: a body joined or left, one was re-parented, a rider was set moving or
    /// pushed, a body's type or simulation changed. The next step asks every body again.
    /// </summary>
    internal void RidesChanged() => _ridesChanged = true;

    // ---------------------------------------------------------------- registration

    internal void AddRigidbody(Rigidbody2D rb)
    {
        if (rb.InWorld) return;
        _bodiesJoinedOrLeft++;
        _ridesChanged = true;
        AttachBody(rb.Proxy);
        _rigidbodies.Add(rb);
        rb.ApplyMass();
    }

    internal void RemoveRigidbody(Rigidbody2D rb)
    {
        if (!rb.InWorld) return;
        _bodiesJoinedOrLeft++;
        _ridesChanged = true;
        // Shapes leave first: Aether can only remove a fixture from a body that is still in the world. Its riders'
        // shapes go too (they move back to their own bodies at the next step), and its own shapes on a carrier.
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.host == rb.Proxy || c.owner == rb) c.Unbind();
        }
        DetachBody(rb.Proxy);
        _rigidbodies.Remove(rb);
        rb.SetCarrier(null);
    }

    internal void AddCollider(Collider2D c)
    {
        c.shapeDirty = true;
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        _colliders.Remove(c);
        // Aether recomputes the body's mass from the shapes left; ours must stay.
        c.Unbind()?.ApplyMass();
        var own = c.OwnStaticBodyIfAny;
        if (own != null && own.InWorld) DetachBody(own);
    }

    private void AttachBody(PhysicsBody body)
    {
        body.AddTo(_world);
        _bodies.Add(body);
        _freeBodiesStale = true;
    }

    private void DetachBody(PhysicsBody body)
    {
        _behind.Remove(body);
        body.RemoveFrom(_world);
        _bodies.Remove(body);
        _freeBodiesStale = true;
    }

    // ---------------------------------------------------------------- contacts

    // Runs inside the locked step: record only.
    private bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return true;
        var rec = new ContactRecord { A = a, B = b };
        var count = Math.Min(contact.Manifold.PointCount, 2);
        if (count > 0)
        {
            contact.GetWorldManifold(out var normal, out var points);
            var p0 = points[0];
            rec.Normal = PhysicsConvert.ToEngine(normal);
            rec.Point0 = PhysicsConvert.ToEngine(p0);
            if (count > 1) rec.Point1 = PhysicsConvert.ToEngine(points[1]);
            rec.PointCount = count;
            rec.RelativeVelocity = PhysicsConvert.ToEngine(
                fa.Body.GetLinearVelocityFromWorldPoint(p0) - fb.Body.GetLinearVelocityFromWorldPoint(p0));
        }
        else
        {
            rec.RelativeVelocity = PhysicsConvert.ToEngine(fa.Body.LinearVelocity - fb.Body.LinearVelocity);
        }
        _begun.Add(rec);
        return true;
    }

    /// <summary>Keeps the touches that began this step and were not already touching at the end of the last.</summary>
    private void CollectEnters()
    {
        _touching.Clear();
        var head = _world.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            if (c.FixtureA?.Tag is Collider2D a && c.FixtureB?.Tag is Collider2D b)
                _touching.Add(ContactRecord.PairKey(a, b));
        }

        _entered.Clear();
        for (var i = 0; i < _begun.Count; i++)
        {
            var rec = _begun[i];
            var key = ContactRecord.PairKey(rec.A, rec.B);
            if (_active.Contains(key) || !_entered.Add(key)) continue;
            _pending.Add(rec);
        }
        _begun.Clear();
        (_active, _touching) = (_touching, _active);
    }

    private void Dispatch()
    {
        if (_pending.Count == 0) return;
        (_pending, _dispatching) = (_dispatching, _pending);
        try
        {
            for (var i = 0; i < _dispatching.Count; i++)
            {
                var r = _dispatching[i];
                // Checked per touch: a handler that disables or destroys a collider silences its later touches.
                if (!r.A.CanReport || !r.B.CanReport) continue;
                if (r.A.isTrigger || r.B.isTrigger)
                {
                    SendTrigger(r.A, r.B);
                    SendTrigger(r.B, r.A);
                }
                else
                {
                    SendCollision(r.A, r.B, in r, flip: false);
                    SendCollision(r.B, r.A, in r, flip: true);
                }
            }
        }
        finally
        {
            _dispatching.Clear();
        }
    }

    private void SendTrigger(Collider2D self, Collider2D other)
    {
        CollectReceivers(self);
        for (var i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (b.isActiveAndEnabled) Deliver(b, other, default, trigger: true);
        }
        _receivers.Clear();
    }

    private void SendCollision(Collider2D self, Collider2D other, in ContactRecord r, bool flip)
    {
        CollectReceivers(self);
        if (_receivers.Count == 0) return;
        // Aether's normal points from A to B; each side gets the one pointing at itself.
        var normal = flip ? r.Normal : -r.Normal;
        var collision = new Collision2D(other, self, flip ? -r.RelativeVelocity : r.RelativeVelocity, r.PointCount,
            new ContactPoint2D(r.Point0, normal), new ContactPoint2D(r.Point1, normal));
        for (var i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (b.isActiveAndEnabled) Deliver(b, other, in collision, trigger: false);
        }
        _receivers.Clear();
    }

    /// <summary>Behaviours on the collider's object, and on its body's object when that is a parent.</summary>
    private void CollectReceivers(Collider2D self)
    {
        _receivers.Clear();
        var go = self.gameObject;
        go.GetComponents(_receivers);
        var rb = self.owner;
        if (rb != null && !rb.IsDestroyed && rb.gameObject != go) rb.gameObject.GetComponents(_receivers);
    }

    private void Deliver(Behaviour b, Collider2D other, in Collision2D collision, bool trigger)
    {
        if (_runtime.Options.ThrowOnException)
        {
            Invoke(b, other, in collision, trigger);
            return;
        }
        try
        {
            Invoke(b, other, in collision, trigger);
        }
        catch (Exception ex)
        {
            Debug.LogError($"{b.GetType().Name} on '{b.name}': {ex}");
        }
    }

    private static void Invoke(Behaviour b, Collider2D other, in Collision2D collision, bool trigger)
    {
        if (trigger) b.OnTriggerEnter2D(other);
        else b.OnCollisionEnter2D(collision);
    }
}
