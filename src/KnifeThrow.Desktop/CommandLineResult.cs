/*
 * Carries the outcome of parsing; the private constructor leaves Ok and Fail as the ways in, so
 * one of Options and Error is set and the other null.
 */
namespace KnifeThrow.Desktop;

/// <summary>Parsed options, or the one-line reason the arguments were refused.</summary>
public sealed class CommandLineResult
{
    private CommandLineResult(CommandLineOptions? options, string? error)
    {
        Options = options;
        Error = error;
    }

    public CommandLineOptions? Options { get; }
    public string? Error { get; }
    public bool IsError => Error != null;

    public static CommandLineResult Ok(CommandLineOptions options) => new(options, null);
    public static CommandLineResult Fail(string error) => new(null, error);
}
