namespace KnifeThrow.Engine;

/// <summary>Process-wide wall clock; <see cref="Source"/> defaults to <see cref="SystemClock"/>.</summary>
public static class Clock
{
    private static IClock _source = SystemClock.Instance;

    public static IClock Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime Now => _source.Now;
}
