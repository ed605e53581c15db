namespace KnifeThrow.Engine;

/// <summary>The real local clock; the one place allowed to read <see cref="DateTime.Now"/>.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime Now => DateTime.Now;
}
