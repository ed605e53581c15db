namespace KnifeThrow.Desktop;

/// <summary>A mouse button going down or up (0 = primary, 1 = secondary, 2 = middle, as the engine numbers them).</summary>
public readonly record struct LatchedEdge(int Button, bool Down);

/// <summary>
/// Every mouse button edge since the last drain, oldest first, heard apart from the window library, so a
/// press and release that the window reports as one unchanged state still come through as two edges.
/// </summary>
public interface IButtonLatch : IDisposable
{
    /// <summary>
    /// Appends the edges since the last call to <paramref name="edges"/>. Presses are dropped unless
    /// <paramref name="countPresses"/> (the pointer is on our focused window); releases always come.
    /// </summary>
    void Drain(bool countPresses, List<LatchedEdge> edges);
}
