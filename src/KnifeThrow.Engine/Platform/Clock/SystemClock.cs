namespace KnifeThrow.Engine;

/// <summary>The real local clock; the one place allowed to read <c>DateTime.Now</c>.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    // Everything else reads the time through Clock, so tests can set the date; this is what it reads.
#pragma warning disable RS0030
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
