namespace KnifeThrow;

/// <summary>The host's side of saving: the window's file store, and telling the player when saving stops or works again.</summary>
public sealed partial class GameHost
{
    // Short enough for one line of a toast.
    public const string SavingFailedToast = "Can't save progress right now; retrying.";
    public const string SavingWorksToast = "Progress is saved again.";
    public const string AnotherCopyToast = "Another copy is running: progress here isn't saved.";
    public const float SaveToastSeconds = 4f;

    // The store this host opened (and so closes); a store passed in the options belongs to the caller.
    private FilePreferenceStore? _ownedPreferences;
    private FilePreferenceStore? _watchedPreferences;
    private Action<string>? _showSaveToast;

    /// <summary>
    /// Saved values that are counts: a negative one (or a balance that is not a number) in the file is a damaged
    /// entry, kept aside with the original file instead of showing as "BEST -5".
    /// </summary>
    public static readonly PreferenceRules SaveRules = new(
    [
        KnifeThrow.Game.GameManager.HighScoreKey,
        KnifeThrow.Game.GameManager.AppleKey,
        KnifeThrow.Economy.M_Resources.CoinKey,
        KnifeThrow.Economy.M_Resources.PaypalKey,
        KnifeThrow.Economy.M_PaypalDataHandler.CumulativeAdCountKey,
        KnifeThrow.Economy.RotaryTableProgress.CounterKey,
        KnifeThrow.Wallet.BTC_Manager.MoneyKey,
    ]);

    private IPreferenceStore OpenPreferences(GameHostOptions options, bool headless)
    {
        if (options.Preferences != null) return options.Preferences;
        if (headless) return new MemoryPreferenceStore();
        var dir = KnifeThrow.Engine.DataDirectory.Resolve(options.DataDirectory);
        return _ownedPreferences = new FilePreferenceStore(Path.Combine(dir, "prefs.json"), SaveRules, writeInBackground: true);
    }

    /// <summary>Shows a toast once when saving stops working (or another copy holds the save) and once when it works again.</summary>
    private void WatchSaving(IPreferenceStore prefs, Action<string> showToast)
    {
        if (prefs is not FilePreferenceStore store) return;
        _watchedPreferences = store;
        _showSaveToast = showToast;
        store.SavingChanged += OnSavingChanged;
        if (!store.SavingWorks) OnSavingChanged(false);
    }

    // The window's store writes on a thread of its own; its outcomes reach the toast on the game thread.
    private void PollSaving() => _watchedPreferences?.Poll();

    private void OnSavingChanged(bool works) =>
        _showSaveToast?.Invoke(works ? SavingWorksToast : _watchedPreferences is { IsReadOnly: true } ? AnotherCopyToast : SavingFailedToast);

    private void ReleasePreferences()
    {
        if (_watchedPreferences != null) _watchedPreferences.SavingChanged -= OnSavingChanged;
        _watchedPreferences = null;
        _ownedPreferences?.Dispose();
        _ownedPreferences = null;
    }
}
