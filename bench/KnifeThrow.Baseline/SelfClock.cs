/*
 * Reads process and thread figures straight from Linux, through clock_gettime and the /proc files.
 * The three public methods are independent, keep no state and take a fresh reading per call. Off
 * Linux the thread clock falls back to a wall timestamp, while the other two return null.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace KnifeThrow.Baseline;

/// <summary>
/// The figures the game's --stats prints, read the same way: the main thread's CPU time, the time since the
/// process started and its peak resident memory (Linux; elsewhere wall time and nothing).
/// </summary>
internal static partial class SelfClock
{
    private const int ClockThreadCpuTime = 3;
    private const int ClockBootTime = 7;
    private const double TicksPerSecond = 100.0;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out Timespec time);

    public static long ThreadNanoseconds()
    {
        // Neither clock has a zero point useful to callers, so only the difference between two
        // readings on one thread means anything.
        if (OperatingSystem.IsLinux() && ClockGetTime(ClockThreadCpuTime, out var t) == 0) return t.Seconds * 1_000_000_000L + t.Nanoseconds;
        return (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
    }

    public static TimeSpan? SinceStart()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ClockBootTime, out var now) != 0) return null;
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // The process name sits in parentheses and may itself contain spaces or brackets, so
            // splitting starts after the last one. Index 0 is then the third field of the stat
            // line, and index 19 the 22nd, the start time.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = long.Parse(fields[19], CultureInfo.InvariantCulture);
            // Both times count from boot: a start of 12345 ticks is 123.45 s, so a clock at 125 s
            // gives 1.55 s.
            return TimeSpan.FromSeconds(now.Seconds + now.Nanoseconds / 1e9 - ticks / TicksPerSecond);
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    public static long? PeakResidentBytes()
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            // Skips the six characters of the label; a value of 2048 kB comes back as 2097152
            // bytes.
            var kb = line.AsSpan(6).Trim();
            if (kb.EndsWith("kB", StringComparison.Ordinal)) kb = kb[..^2].TrimEnd();
            return long.TryParse(kb, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n * 1024 : null;
        }
        return null;
    }
}
