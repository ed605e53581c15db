namespace KnifeThrow.Platform;

/// <summary>Fetches a small text file by address in the background (the remote configuration).</summary>
public interface ITextFetcher
{
    /// <summary>A plain GET of <paramref name="address"/>; never faults: a failure comes back as its reason.</summary>
    Task<TextFetchResult> GetTextAsync(Uri address);
}

/// <summary>A fetched body, or why there is none.</summary>
public readonly record struct TextFetchResult(string? Body, string? Failure)
{
    public static TextFetchResult Ok(string body) => new(body, null);

    public static TextFetchResult Failed(string reason) => new(null, reason);
}
