namespace KnifeThrow.Engine;

/// <summary>The device's local wall clock. Day arithmetic reads it, so tests can set the date.</summary>
public interface IClock
{
    /// <summary>Local wall-clock time (<see cref="DateTimeKind.Local"/> or <see cref="DateTimeKind.Unspecified"/>).</summary>
    DateTime Now { get; }
}
