/*
 * Ranks log lines by severity; thresholds compare members numerically, so keep them in ascending
 * order.
 */
namespace KnifeThrow.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
