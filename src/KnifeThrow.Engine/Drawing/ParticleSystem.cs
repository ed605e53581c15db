using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// Bursts and streams of short-lived sprites. <see cref="Play"/> starts a cycle of <see cref="duration"/>
/// seconds: <see cref="burstCount"/> particles at its start (again at each loop) plus
/// <see cref="rateOverTime"/> per second. Particles live out their lifetime after emission ends; once none
/// are left the system has finished and <see cref="stopAction"/> applies. Start values are drawn from the
/// engine's <see cref="Random"/>, so a seed replays the same effect. Particles are kept in a pooled array
/// that only grows while warming up.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>World gravity in units per second squared, scaled by <see cref="gravityModifier"/>.</summary>
    public const float Gravity = 9.81f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _elapsed;
    private float _rateCarry;
    private bool _emitting;
    private bool _burstPending;
    private bool _alive;
    private bool _stopped;
    private bool _autoPlay;

    // Emission
    public int burstCount = 10;
    public float rateOverTime;
    public float duration = 1f;
    public bool looping;
    /// <summary>Plays whenever the object becomes active (at the first update after).</summary>
    public bool playOnAwake = true;
    public int maxParticles = 1000;

    // Start values, each drawn between its min and max (both included)
    public float startLifetimeMin = 1f, startLifetimeMax = 1f;
    public float startSpeedMin = 5f, startSpeedMax = 5f;
    /// <summary>World units across (the sprite's 1 unit is scaled to this).</summary>
    public float startSizeMin = 1f, startSizeMax = 1f;
    public float startRotationMin, startRotationMax;
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularSpeedMin, angularSpeedMax;
    public float gravityModifier;
    public Color startColor = Color.white;
    /// <summary>When set and not empty, each particle takes one of these at random instead of <see cref="startColor"/>.</summary>
    public Color[]? startColors;

    // Over each particle's life
    /// <summary>Multiplied into the start colour, blended from start to end over the life (an end alpha of 0 fades out).</summary>
    public Color colorOverLifetimeStart = Color.white, colorOverLifetimeEnd = Color.white;
    /// <summary>The size at death relative to the start size, reached linearly.</summary>
    public float endSizeMultiplier = 1f;

    // Shape
    public ParticleEmissionShape shape = ParticleEmissionShape.Circle;
    public float shapeRadius;
    /// <summary>Full spread of a cone in degrees.</summary>
    public float coneAngle = 30f;

    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.World;
    public ParticleStopAction stopAction = ParticleStopAction.None;

    /// <summary>The sprite each particle draws, about 1 unit across; null draws <see cref="Sprite.UnitSquare"/>.</summary>
    public Sprite? particleSprite;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or until the system has finished.</summary>
    public bool isPlaying => _alive && !_stopped;

    /// <summary>True while new particles are being emitted.</summary>
    public bool isEmitting => _emitting || PendingAutoPlay;

    /// <summary>True when nothing is emitting and no particle is alive.</summary>
    public bool isStopped => !_alive && !PendingAutoPlay && _count == 0;

    public int particleCount => _count;

    private bool PendingAutoPlay => _autoPlay && playOnAwake;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _elapsed;

    /// <summary>Starts a cycle (with its burst) at the next particle update; does nothing while already emitting.</summary>
    public void Play()
    {
        _autoPlay = false;
        if (_emitting) return;
        _emitting = true;
        _burstPending = true;
        _alive = true;
        _stopped = false;
        _elapsed = 0f;
        _rateCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        _autoPlay = false;
        _emitting = false;
        _burstPending = false;
        _stopped = true;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Makes room now for the particles of a cycle, so a first burst later does not have to.</summary>
    public void Reserve() => EnsureCapacity(Math.Min(1, maxParticles));

    /// <summary>Emits <paramref name="count"/> particles now, at the object's current pose.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        _alive = true;
        _stopped = false;
        Spawn(count);
    }

    internal override void InternalEnable()
    {
        base.InternalEnable();
        _autoPlay = true;
    }

    /// <summary>Advances one frame; returns true on the frame the system finishes.</summary>
    internal bool Simulate(float dt)
    {
        if (_autoPlay)
        {
            // Read now, not at enable: a builder sets its fields after adding the component.
            _autoPlay = false;
            if (playOnAwake) Play();
        }
        if (dt > 0f) Age(dt);

        if (_emitting)
        {
            if (_burstPending)
            {
                _burstPending = false;
                Spawn(burstCount);
            }
            var emitFor = looping ? dt : MathF.Max(0f, MathF.Min(dt, duration - _elapsed));
            if (rateOverTime > 0f && emitFor > 0f)
            {
                _rateCarry += rateOverTime * emitFor;
                var n = (int)_rateCarry;
                _rateCarry -= n;
                Spawn(n);
            }
            _elapsed += dt;
            if (_elapsed >= duration)
            {
                if (looping && duration > 0f)
                {
                    _elapsed %= duration;
                    _burstPending = true;
                }
                else _emitting = false;
            }
        }

        if (_alive && !_emitting && _count == 0)
        {
            _alive = false;
            _stopped = false;
            return true;
        }
        return false;
    }

    private void Age(float dt)
    {
        var g = Gravity * gravityModifier * dt;
        var gravityStep = new Vector2(0, -g);
        if (simulationSpace == ParticleSimulationSpace.Local && g != 0f)
            gravityStep = Vector2.TransformNormal(gravityStep, transform.WorldToLocal);
        var write = 0;
        var ps = _particles;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref ps[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += gravityStep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            if (write != i) ps[write] = p;
            write++;
        }
        _count = write;
    }

    private void Spawn(int count)
    {
        count = Math.Min(count, maxParticles - _count);
        if (count <= 0) return;
        EnsureCapacity(_count + count);
        var world = simulationSpace == ParticleSimulationSpace.World;
        var m = world ? transform.LocalToWorld : Matrix3x2.Identity;
        var palette = startColors;
        for (var k = 0; k < count; k++)
        {
            Vector2 dir, offset;
            if (shape == ParticleEmissionShape.Cone)
            {
                var half = coneAngle * 0.5f;
                var a = (90f + Random.Range(-half, half)) * Mathf.Deg2Rad;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                offset = new Vector2(Random.Range(-shapeRadius, shapeRadius), 0f);
            }
            else
            {
                var a = Random.Range(0f, 360f) * Mathf.Deg2Rad;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                offset = dir * (shapeRadius * Random.value);
            }

            var speed = Random.Range(startSpeedMin, startSpeedMax);
            ref var p = ref _particles[_count++];
            p.age = 0f;
            p.lifetime = MathF.Max(1e-4f, Random.Range(startLifetimeMin, startLifetimeMax));
            p.size = Random.Range(startSizeMin, startSizeMax);
            p.rotation = Random.Range(startRotationMin, startRotationMax);
            p.angularVelocity = Random.Range(angularSpeedMin, angularSpeedMax);
            p.color = palette is { Length: > 0 } ? palette[Random.Range(0, palette.Length)] : startColor;
            if (world)
            {
                p.position = Vector2.Transform(offset, m);
                var wd = Vector2.TransformNormal(dir, m);
                var len = wd.Length();
                // Scale moves the emission point, not the speed.
                dir = len > 1e-12f ? wd / len : dir;
            }
            else p.position = offset;
            p.velocity = dir * speed;
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (_particles.Length >= needed) return;
        var estimate = burstCount + (int)MathF.Ceiling(MathF.Max(0f, rateOverTime) * MathF.Max(startLifetimeMin, startLifetimeMax)) + 4;
        var size = Math.Max(Math.Max(needed, _particles.Length * 2), Math.Max(8, estimate));
        size = Math.Min(size, Math.Max(needed, maxParticles));
        Array.Resize(ref _particles, size);
    }

    internal override void EmitWorld(DrawList list, in Matrix3x2 worldToCanvas, Rect view, long pass)
    {
        if (_count == 0) return;
        var sprite = particleSprite ?? Sprite.UnitSquare;
        if (!sprite.isVisible) return;
        var toCanvas = simulationSpace == ParticleSimulationSpace.Local ? transform.WorldDuringDraw(pass) * worldToCanvas : worldToCanvas;
        var c0 = colorOverLifetimeStart;
        var c1 = colorOverLifetimeEnd;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.age / p.lifetime;
            var col = p.color * Color.Lerp(c0, c1, t);
            if (col.a <= 0f) continue;
            var size = p.size * Mathf.LerpUnclamped(1f, endSizeMultiplier, t);
            if (size == 0f) continue;
            var m = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(p.rotation * Mathf.Deg2Rad)
                    * Matrix3x2.CreateTranslation(p.position) * toCanvas;
            list.AddSprite(sprite, m, col);
        }
    }
}
