using System.Diagnostics.Tracing;
using System.Globalization;

namespace KnifeThrow.Bench;

/// <summary>
/// Samples what the measured game allocates: the runtime reports one allocation about every 100 KB with
/// its type, so over ten minutes of play the counts show which types make up the bytes per frame.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private const int AllocationTickId = 10;
    private readonly Dictionary<string, (int Ticks, long Bytes)> _types = new();
    private bool _on;

    public void Start() => _on = true;

    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The runtime's GC keyword at verbose level carries the allocation ticks.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventId != AllocationTickId || e.PayloadNames == null) return;
        var name = e.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? e.Payload![t] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload![a], CultureInfo.InvariantCulture) : 0;
        lock (_types)
        {
            _types.TryGetValue(name, out var v);
            _types[name] = (v.Ticks + 1, v.Bytes + amount);
        }
    }

    public void Print(TextWriter to)
    {
        lock (_types)
        {
            var total = _types.Values.Sum(v => v.Ticks);
            to.WriteLine($"allocation samples (about one per 100 KB): {total}");
            foreach (var (name, v) in _types.OrderByDescending(kv => kv.Value.Ticks))
                to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {v.Ticks,6} {100.0 * v.Ticks / Math.Max(total, 1),5:0.0}%  {name}"));
        }
    }
}
