/*
 * EconomyHost runs a headless game on an in-memory preference store, so a test can choose the
 * balances a screen starts with. Its constructor fills the store, creates the game and steps one
 * frame, after which labels and bars can be read by path. Tests move time with Step or LabelsFor
 * and must dispose the host. Runs shortens a sampled sequence to its changes.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>A headless screen with its balance bars, starting from stored balances.</summary>
internal sealed class EconomyHost : IDisposable
{
    public const string CoinLabel = "M_Manager/" + M_CoinBar.Path + "/Text";
    public const string CashLabel = "M_Manager/" + M_PaypalBar.Path + "/Text";
    public const string CoinBarPath = "M_Manager/" + M_CoinBar.Path;
    public const string CashBarPath = "M_Manager/" + M_PaypalBar.Path;
    public const string EffectPath = "M_Manager/" + M_Manager.CanvasName + "/" + EconomyHud.EffectName;

    public GameHost Host { get; }
    public MemoryPreferenceStore Prefs { get; } = new();

    public EconomyHost(float coins = 0f, float dollars = 0f, string scene = "HomeScene")
    {
        // A balance of 0 is not written, so the key stays absent as in a new store. Writing has to
        // come before the game is created, so that it starts from these values.
        if (coins != 0f) Prefs.SetFloat(M_Resources.CoinKey, coins);
        if (dollars != 0f) Prefs.SetFloat(M_Resources.PaypalKey, dollars);
        Host = GameHost.CreateHeadless(new GameHostOptions { Seed = 5, StartScene = scene, Preferences = Prefs, ThrowOnException = true });
        Host.Step();
    }

    public string Coins => Host.Label(CoinLabel);
    public string Cash => Host.Label(CashLabel);

    /// <summary>
    /// Looked up again on each access, so it follows a change of scene; it throws if the bar is not
    /// there.
    /// </summary>
    public M_CoinBar CoinBar => Host.Runtime.Scenes.Find(CoinBarPath)!.GetComponent<M_CoinBar>()!;
    public M_PaypalBar CashBar => Host.Runtime.Scenes.Find(CashBarPath)!.GetComponent<M_PaypalBar>()!;

    public void Step(float seconds = GameHost.FrameSeconds) => Host.Step(seconds);

    /// <summary>The label at the end of each frame for <paramref name="seconds"/>.</summary>
    public List<string> LabelsFor(string path, float seconds)
    {
        var seen = new List<string>();
        // The quotient is rounded before the cast, since a float result just under a whole number
        // would otherwise lose a frame.
        for (var i = 0; i < (int)MathF.Round(seconds / GameHost.FrameSeconds); i++)
        {
            Host.Step();
            seen.Add(Host.Label(path));
        }
        return seen;
    }

    /// <summary>Log lines that say exactly <paramref name="line"/>.</summary>
    public int Logged(string line) => Host.LogLines.Count(l => l.Message == line);

    public void Dispose() => Host.Dispose();
}

internal static class SequenceExtensions
{
    /// <summary>The values with each run of repeats folded into one.</summary>
    public static List<T> Runs<T>(this IEnumerable<T> values)
    {
        var runs = new List<T>();
        // Compares with the last kept value alone, so a, a, b, a becomes a, b, a and a value that
        // returns later is kept again.
        foreach (var v in values)
            if (runs.Count == 0 || !EqualityComparer<T>.Default.Equals(runs[^1], v)) runs.Add(v);
        return runs;
    }
}
