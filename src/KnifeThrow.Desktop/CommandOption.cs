namespace KnifeThrow.Desktop;

/// <summary>
/// One flag: its name, the placeholder of its value (null for a switch), its help line and how it stores
/// itself. <see cref="Apply"/> returns an error message for a bad value, or null.
/// </summary>
internal sealed record CommandOption(
    string Name,
    string? ValueName,
    string Help,
    Func<CommandLineOptions, string, string?> Apply)
{
    public bool TakesValue => ValueName != null;
}
