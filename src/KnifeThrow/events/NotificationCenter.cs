namespace KnifeThrow.Events;

/// <summary>The callback type of the notification center.</summary>
public delegate void NotificationDelegate(NotificationMessage message);

/// <summary>What a subscriber receives: the posted name and its two payloads. One instance per post (a yes/no post reuses its kept one).</summary>
public sealed class NotificationMessage
{
    public readonly string message;
    public readonly object? objectInfo;
    public readonly object? objectMsg;

    public NotificationMessage(string message, object? objectInfo, object? objectMsg)
    {
        this.message = message;
        this.objectInfo = objectInfo;
        this.objectMsg = objectMsg;
    }
}

/// <summary>Names the system posts and listens to.</summary>
public static class NotificationKey
{
    public const string ViewRewardAd = "ViewRewardAd";
    public const string ActivityMoneyModle = "ActivityMoneyModle";
    public const string UpdateMoneyText = "UpdateMoneyText";
    public const string AdLimit = "AdLimit";
}

/// <summary>
/// The process-wide publish/subscribe hub: one callback per (name, target), targets compared by identity,
/// callbacks called in registration order (a replaced callback keeps its place) before Post returns.
/// </summary>
public sealed class NotificationCenter
{
    internal const string MissingNameWarning = "移除操作：没有这个通知";

    private static NotificationCenter? _default;

    /// <summary>The one instance, created on first use.</summary>
    public static NotificationCenter Default => _default ??= new NotificationCenter();

    private sealed class Entry
    {
        public required object Target;
        public required NotificationDelegate Action;
        public bool Removed;
    }

    // A name's table is created by its first registration and never dropped, so "never had a subscriber"
    // (warns) stays distinct from "all subscribers left" (silent).
    private readonly Dictionary<string, List<Entry>> _dic = new(StringComparer.Ordinal);

    private readonly Dictionary<string, (NotificationMessage No, NotificationMessage Yes)> _answers = new(StringComparer.Ordinal);

    public void Register(string name, object target, NotificationDelegate action)
    {
        ArgumentNullException.ThrowIfNull(name, nameof(name));
        ArgumentNullException.ThrowIfNull(target, nameof(target));
        AddValue(name, target, action);
    }

    internal void AddValue(string key1, object key2, NotificationDelegate val)
    {
        if (!_dic.TryGetValue(key1, out var table))
        {
            _dic[key1] = new List<Entry> { new() { Target = key2, Action = val } };
            // Its yes/no answers are made with the name's table, so a first answer in play builds nothing.
            Answers(key1);
            return;
        }
        var i = IndexOf(table, key2);
        if (i >= 0)
        {
            // Swap in a new entry so a post already walking the old one is not affected.
            table[i].Removed = true;
            table[i] = new Entry { Target = key2, Action = val };
        }
        else
        {
            table.Add(new Entry { Target = key2, Action = val });
        }
    }

    public void RemoveRegister(string name, object target)
    {
        if (!_dic.TryGetValue(name, out var table))
        {
            Debug.LogWarning(MissingNameWarning);
            return;
        }
        var i = IndexOf(table, target);
        if (i < 0) return;
        table[i].Removed = true;
        table.RemoveAt(i);
    }

    /// <summary>
    /// Delivers to every subscriber of <paramref name="name"/>. Delivery walks a snapshot, so callbacks may
    /// subscribe or unsubscribe while it runs: a subscriber removed during the post is not called after its
    /// removal, one added during the post first hears the next post.
    /// </summary>
    public void Post(string name, object? obj = null, object? objMsg = null)
    {
        if (Subscribers(name) is { } table) Deliver(table, new NotificationMessage(name, obj, objMsg));
    }

    /// <summary>
    /// Posts a yes/no answer (a video watched or not). Its message holds nothing that can change, so every post
    /// of the same name and answer hands out one kept message and boxes nothing.
    /// </summary>
    public void Post(string name, bool value)
    {
        if (Subscribers(name) is not { } table) return;
        var pair = Answers(name);
        Deliver(table, value ? pair.Yes : pair.No);
    }

    private (NotificationMessage No, NotificationMessage Yes) Answers(string name)
    {
        if (!_answers.TryGetValue(name, out var pair))
            _answers[name] = pair = (new NotificationMessage(name, false, null), new NotificationMessage(name, true, null));
        return pair;
    }

    private List<Entry>? Subscribers(string name)
    {
        if (!_dic.TryGetValue(name, out var table))
        {
            Debug.LogWarning(MissingNameWarning);
            return null;
        }
        return table.Count == 0 ? null : table;
    }

    private void Deliver(List<Entry> table, NotificationMessage msg)
    {
        var count = table.Count;
        var snapshot = RentSnapshot(count);
        try
        {
            table.CopyTo(snapshot);
            for (var i = 0; i < count; i++)
            {
                var e = snapshot[i];
                if (!e.Removed) e.Action(msg);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            _spareSnapshots.Push(snapshot);
        }
    }

    // Copies of a table being delivered, one per post in progress (a subscriber may post again), kept for the next
    // posts: a first post of a name with more subscribers than before takes a kept one rather than a new array.
    private readonly Stack<Entry[]> _spareSnapshots = NewSpares();

    private Entry[] RentSnapshot(int count)
    {
        var spare = _spareSnapshots;
        if (spare.TryPop(out var kept))
        {
            if (kept.Length >= count) return kept;
            spare.Push(kept);
        }
        return new Entry[Math.Max(count, 64)];
    }

    private static Stack<Entry[]> NewSpares()
    {
        var spare = new Stack<Entry[]>(4);
        for (var i = 0; i < 4; i++) spare.Push(new Entry[64]);
        return spare;
    }

    /// <summary>Subscribers under a name, or -1 when the name never had a table (for tests and diagnostics).</summary>
    public int SubscriberCount(string name) => _dic.TryGetValue(name, out var t) ? t.Count : -1;

    private static int IndexOf(List<Entry> table, object target)
    {
        for (var i = 0; i < table.Count; i++)
            if (ReferenceEquals(table[i].Target, target)) return i;
        return -1;
    }

    /// <summary>Forgets every subscription, as a fresh process starts; the game itself never resets the center.</summary>
    internal static void ResetStatics() => _default = null;
}
