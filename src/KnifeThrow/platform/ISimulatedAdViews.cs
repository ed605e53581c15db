namespace KnifeThrow.Platform;

/// <summary>
/// What the simulated ad queue shows: a full-screen ad panel and a banner strip. The screens layer draws
/// them; the queue decides what is on screen and when it may close.
/// </summary>
public interface ISimulatedAdViews
{
    /// <summary>Builds what it shows, hidden, ahead of the first ad.</summary>
    void Prepare();

    /// <summary>Opens the full-screen panel for an ad of this kind and source.</summary>
    void ShowAd(SimulatedAdKind kind, string source);

    /// <summary>Moves the open panel's progress bar (0–1); called every frame.</summary>
    void ShowProgress(float progress);

    /// <summary>The open panel's countdown line and its close button's caption and state; called when they change.</summary>
    void ShowStatus(string countdown, string closeCaption, bool closable);

    /// <summary>Closes the full-screen panel.</summary>
    void HideAd();

    void ShowBanner(string source, BannerPosition position);

    void HideBanner();

    bool IsBannerVisible { get; }
}
