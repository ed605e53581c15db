using System.Collections;
using System.Text.Json;
using KnifeThrow.Platform;

namespace KnifeThrow.Common;

/// <summary>
/// The remote configuration file: fetched once in the background when the screen fader starts, and only when
/// the deployment settings name a host. Of its JSON object, the six known keys that hold text are kept in the
/// preference store under the same names; nothing else is stored, nothing is shown, and a failure is one log line.
/// </summary>
public static class RemoteConfig
{
    public static readonly IReadOnlyList<string> Keys = new[] { "ba", "ia", "ra", "bi", "ii", "ri" };

    /// <summary>The file's address; null means no request (set by the host from the deployment settings).</summary>
    public static Uri? address;

    /// <summary>How the file is fetched (the host installs the real one; tests a fake).</summary>
    public static ITextFetcher? fetcher;

    /// <summary>Starts the fetch as work of <paramref name="owner"/>, when there is an address to fetch.</summary>
    public static void Begin(Behaviour owner)
    {
        if (address is not { } a || fetcher is not { } f) return;
        owner.StartCoroutine(Fetch(f, a));
    }

    private static IEnumerator Fetch(ITextFetcher f, Uri a)
    {
        Task<TextFetchResult> task;
        try
        {
            task = f.GetTextAsync(a);
        }
        catch (Exception e)
        {
            Fail(a, e.Message);
            yield break;
        }
        // The answer is read here, on the frame loop, like every other change to the preferences.
        yield return new WaitUntil(() => task.IsCompleted);
        if (!task.IsCompletedSuccessfully)
        {
            Fail(a, task.Exception?.GetBaseException().Message ?? "the request was cancelled");
            yield break;
        }
        var result = task.Result;
        if (result.Failure != null) Fail(a, result.Failure);
        else if (!string.IsNullOrEmpty(result.Body)) Store(result.Body, a);
    }

    /// <summary>Keeps the known keys with text values from a JSON object; returns how many were stored.</summary>
    public static int Store(string body, Uri? from = null)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(body);
        }
        catch (JsonException e)
        {
            Fail(from, $"the answer is not JSON ({e.Message})");
            return 0;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Fail(from, "the answer is not a JSON object");
                return 0;
            }
            var stored = 0;
            foreach (var key in Keys)
            {
                if (!doc.RootElement.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.String) continue;
                string text;
                try
                {
                    text = value.GetString() ?? "";
                }
                catch (InvalidOperationException)
                {
                    continue; // an escape that is no valid text
                }
                Prefs.SetString(key, text);
                stored++;
            }
            Debug.Log($"Remote configuration: {stored} of {Keys.Count} values stored.");
            return stored;
        }
    }

    private static void Fail(Uri? from, string why) =>
        Debug.Log($"Remote configuration{(from == null ? "" : " from " + from)}: {why}; nothing stored.");

    internal static void ResetStatics()
    {
        address = null;
        fetcher = null;
    }
}
