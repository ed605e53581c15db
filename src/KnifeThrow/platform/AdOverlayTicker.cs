namespace KnifeThrow.Platform;

/// <summary>Drives the simulated ad overlay each frame and owns its timed calls, so both live as long as it.</summary>
internal sealed class AdOverlayTicker : Behaviour
{
    public SimulatedAdOverlay? overlay;

    protected override void Update() => overlay?.Tick(Time.unscaledDeltaTime);
}
