namespace KnifeThrow.Events;

/// <summary>
/// Registrations owned by a behaviour: each one is removed when the behaviour is destroyed, so no screen
/// object can be called after it is gone.
/// </summary>
public static class Subscriptions
{
    /// <summary>
    /// Registers for a notification until <paramref name="owner"/> is destroyed. The center keeps one callback
    /// per name and target: the owner is the target unless <paramref name="target"/> names another (a helper
    /// object of the owner's that listens to the same name).
    /// </summary>
    public static void OnNotification(this Behaviour owner, string name, NotificationDelegate handler, object? target = null)
    {
        target ??= owner;
        NotificationCenter.Default.Register(name, target, handler);
        owner.Own(new Registration(name, target));
    }

    /// <summary>
    /// Follows a value announced by a notification: <paramref name="handler"/> gets the current value at once
    /// and then every posted one (a boxed <typeparamref name="T"/> in <c>objectInfo</c>; other payloads are ignored).
    /// </summary>
    public static void FollowNotification<T>(this Behaviour owner, string name, T current, Action<T> handler)
    {
        owner.OnNotification(name, msg =>
        {
            if (msg.objectInfo is T value) handler(value);
        });
        handler(current);
    }

    private sealed class Registration : IDisposable
    {
        private readonly string _name;
        private readonly object _target;
        // The center that took the registration: a fresh host's center never hears about an old one.
        private readonly NotificationCenter _center = NotificationCenter.Default;

        public Registration(string name, object target)
        {
            _name = name;
            _target = target;
        }

        public void Dispose() => _center.RemoveRegister(_name, _target);
    }
}
