namespace KnifeThrow.Platform;

/// <summary>Drives the simulated ad overlay each frame and owns its timed calls, so both live as long as it.</summary>
internal sealed class AdOverlayTicker : Behaviour
{
    public SimulatedAdOverlay? overlay;

    // The views are made ready in the stand-ins' first frame, which draws text anyway, not while the host starts.
    protected override void Start() => overlay?.PrepareViews();

    protected override void Update() => overlay?.Tick(Time.unscaledDeltaTime);
}
