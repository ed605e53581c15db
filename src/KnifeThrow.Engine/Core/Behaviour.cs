using System.Collections;

namespace KnifeThrow.Engine;

/// <summary>
/// Base class of every game component.
/// Lifecycle, in order: Awake (once, when the object is first active), OnEnable, Start (once, before the
/// first Update, on the frame after creation), Update, LateUpdate each frame, OnDisable when switched off
/// or deactivated, OnDestroy at the end of the frame the object was destroyed in.
/// Coroutines and delayed calls belong to the behaviour: they stop when it is disabled, deactivated or destroyed.
/// Registrations handed to <see cref="Own{T}"/> (subscriptions, bindings) are released when it is destroyed,
/// right after OnDestroy.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool started;
    internal bool registered;
    /// <summary>Whether its type overrides Update / LateUpdate: a started behaviour without them is passed over.</summary>
    internal bool hasUpdate;
    internal bool hasLateUpdate;
    private List<IDisposable>? _owned;

    /// <summary>Enabled behaviours get Update; switching fires OnEnable/OnDisable when the object is active.</summary>
    public bool enabled
    {
        get => SelfEnabled;
        set => SetEnabled(value);
    }

    public bool isActiveAndEnabled => IsActiveAndEnabledCore;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    public virtual void OnCollisionEnter2D(Collision2D collision) { }
    public virtual void OnTriggerEnter2D(Collider2D other) { }

    internal override void InternalAwake()
    {
        Runtime.Current.Register(this);
        Awake();
    }

    internal override void InternalEnable() => OnEnable();

    internal override void InternalDisable()
    {
        Runtime.Current.Scheduler.StopOwned(this);
        OnDisable();
    }

    internal override void InternalDestroy()
    {
        try
        {
            OnDestroy();
        }
        finally
        {
            ReleaseOwned();
        }
    }

    /// <summary>Keeps a registration until this behaviour is destroyed, then disposes it.</summary>
    public T Own<T>(T registration) where T : IDisposable
    {
        if (IsDestroyed)
        {
            registration.Dispose();
            return registration;
        }
        (_owned ??= new List<IDisposable>(2)).Add(registration);
        return registration;
    }

    private void ReleaseOwned()
    {
        if (_owned == null) return;
        var owned = _owned;
        _owned = null;
        // Newest first, as nested registrations expect.
        for (var i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
    }

    internal void RunStart() { started = true; Start(); }
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();

    // Scheduling: everything here is owned by this behaviour.
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Scheduler.Start(this, routine);
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is { } r) Runtime.Current.Scheduler.Stop(r);
    }

    public void StopCoroutine(IEnumerator routine) => Runtime.Current.Scheduler.Stop(this, routine);
    public void StopAllCoroutines() => Runtime.Current.Scheduler.StopCoroutines(this);
    public void Invoke(Action action, float delay) => Runtime.Current.Scheduler.Invoke(this, action, delay, -1f);
    public void InvokeRepeating(Action action, float delay, float rate) =>
        Runtime.Current.Scheduler.Invoke(this, action, delay, MathF.Max(rate, 0.0001f));
    public void CancelInvoke(Action action) => Runtime.Current.Scheduler.CancelInvoke(this, action);
    public void CancelInvoke() => Runtime.Current.Scheduler.CancelInvoke(this, null);
    public bool IsInvoking(Action action) => Runtime.Current.Scheduler.IsInvoking(this, action);
}
