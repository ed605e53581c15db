namespace KnifeThrow.Desktop;

/// <summary>
/// Writes the program's own console output (help, usage errors, stats). A full disk, a closed pipe or a closed
/// stream behind stdout or stderr is a failed write to report, never an unhandled exception.
/// </summary>
public static class ConsoleText
{
    /// <summary>Writes and flushes <paramref name="text"/>; false with the reason when it could not be written.</summary>
    public static bool TryWrite(TextWriter writer, string text, out string error)
    {
        ArgumentNullException.ThrowIfNull(writer);
        try
        {
            writer.Write(text);
            writer.Flush();
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A closed stream shows as access denied; the system's own reason says more.
            error = e is UnauthorizedAccessException { InnerException: IOException inner } ? inner.Message : e.Message;
            return false;
        }
    }

    /// <summary>Writes <paramref name="text"/> to stdout; a failure is said on stderr, if stderr still takes it.</summary>
    public static bool TryWriteOut(string text, string what)
    {
        if (TryWrite(Console.Out, text, out var error)) return true;
        TryWrite(Console.Error, $"{CommandLine.ProgramName}: cannot write {what} to standard output: {error}{Environment.NewLine}", out _);
        return false;
    }
}
