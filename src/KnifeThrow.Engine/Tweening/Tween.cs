namespace KnifeThrow.Engine;

/// <summary>Every tween handle: each can be seen as a plain <see cref="Tween"/>.</summary>
public interface ITween
{
    Tween AsTween { get; }
}

/// <summary>
/// A handle of a value animated over time. Tweens are created playing (by the factories on this type, the
/// <c>DO…</c> extensions or <c>new Sequence()</c>) and are advanced once per frame by the runtime's
/// <see cref="TweenManager"/>; one created during a frame is first advanced by the next manager update,
/// which reads its start value. Settings are chained with the <c>Set…</c>/<c>On…</c> extensions and
/// are meant to be made before that first update.
/// A tween belongs to its target (a component, transform or object) or to the object given to
/// <c>SetLink</c>: once that is destroyed the tween is dropped silently, with no further setter call
/// and no callback.
/// A finished tween is killed: it fires OnComplete, then OnKill. Its state is recycled for a later tween,
/// so keeping a handle costs nothing: once the tween is gone the handle is inert (not active, Kill and
/// Complete do nothing) and never reaches the tween that took its place. A default handle is inert too.
/// </summary>
public readonly partial struct Tween : ITween, IEquatable<Tween>
{
    internal readonly TweenCore? core;
    internal readonly int version;

    internal Tween(TweenCore core) : this(core, core.version) { }

    internal Tween(TweenCore core, int version)
    {
        this.core = core;
        this.version = version;
    }

    Tween ITween.AsTween => this;

    /// <summary>The tween's state while this handle's tween still owns it.</summary>
    internal TweenCore? Live => core != null && core.version == version ? core : null;

    public bool Equals(Tween other) => ReferenceEquals(core, other.core) && version == other.version;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(core, version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    public override string ToString() => Live?.ToString() ?? "Tween (gone)";
}

/// <summary>What every tween handle can read and do; a handle whose tween is gone reads as a killed, empty tween.</summary>
public static class TweenHandles
{
    extension<T>(T tween) where T : struct, ITween
    {
        /// <summary>Length of one loop in seconds.</summary>
        public float Duration => tween.AsTween.Live?.duration ?? 0f;
        public float Delay => tween.AsTween.Live?.delay ?? 0f;
        public Ease Ease => tween.AsTween.Live?.ease ?? Ease.OutQuad;
        public Curve? EaseCurve => tween.AsTween.Live?.curve;
        /// <summary>Number of loops; -1 plays for ever.</summary>
        public int Loops => tween.AsTween.Live?.loops ?? 1;
        public LoopType LoopType => tween.AsTween.Live?.loopType ?? LoopType.Restart;
        public bool IsRelative => tween.AsTween.Live?.isRelative ?? false;
        public bool IgnoreTimeScale => tween.AsTween.Live?.ignoreTimeScale ?? false;
        public object? Target => tween.AsTween.Live?.target;
        public GameObject? Link => tween.AsTween.Live?.link;

        /// <summary>False once the tween has been killed (which includes finishing).</summary>
        public bool IsActive => tween.AsTween.Live is { IsActive: true };
        public bool IsPlaying => tween.AsTween.Live is { IsActive: true, paused: false };
        /// <summary>True once the tween has finished, until its state is taken by another tween.</summary>
        public bool IsComplete => tween.AsTween.Live is { IsComplete: true };
        /// <summary>True once the delay is over and the start value has been read.</summary>
        public bool HasStarted => tween.AsTween.Live is { IsStarted: true };
        public int CompletedLoops => tween.AsTween.Live?.CompletedLoops ?? 0;
        /// <summary>The sequence driving this tween, or a default (inert) handle.</summary>
        public Sequence Parent => tween.AsTween.Live?.parent is { } p ? new Sequence(p) : default;

        /// <summary>Seconds played after the delay, over every loop so far.</summary>
        public float Elapsed => tween.AsTween.Live?.Elapsed ?? 0f;

        /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end, firing OnComplete.</summary>
        public void Kill(bool complete = false) => tween.AsTween.Live?.Kill(complete);

        /// <summary>
        /// Jumps to the end, applies the end value and fires OnUpdate, OnComplete and OnKill. Does nothing
        /// for an endless tween (it has no end) or for one driven by a sequence.
        /// </summary>
        public void Complete() => tween.AsTween.Live?.Complete();
    }
}
