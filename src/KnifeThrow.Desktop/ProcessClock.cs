using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace KnifeThrow.Desktop;

/// <summary>
/// What --stats reads about the process itself: the calling thread's CPU time (the main thread's work, blind to
/// waiting and to other processes on the core), the time since the process started, and its peak resident
/// memory. Linux only; elsewhere the thread figure falls back to wall time and the other two read null.
/// </summary>
internal static partial class ProcessClock
{
    private const int ClockThreadCpuTime = 3;
    private const int ClockBootTime = 7;

    // The kernel counts process start times in clock ticks, 100 a second on every Linux port in use.
    private const double TicksPerSecond = 100.0;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out Timespec time);

    private static readonly bool Linux = OperatingSystem.IsLinux() && Probe();

    private static bool Probe()
    {
        try
        {
            return ClockGetTime(ClockThreadCpuTime, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>CPU time of the calling thread in nanoseconds (wall time where that cannot be read).</summary>
    public static long ThreadNanoseconds()
    {
        if (Linux && ClockGetTime(ClockThreadCpuTime, out var t) == 0) return t.Seconds * 1_000_000_000L + t.Nanoseconds;
        return (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
    }

    /// <summary>Time since the kernel started this process (to its 10 ms tick), or null where it cannot be read.</summary>
    public static TimeSpan? SinceStart()
    {
        if (!Linux || ClockGetTime(ClockBootTime, out var now) != 0) return null;
        try
        {
            // Fields after the command name, which sits in parentheses and may hold spaces: starttime is field 22.
            var stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = long.Parse(fields[19], CultureInfo.InvariantCulture);
            return TimeSpan.FromSeconds(now.Seconds + now.Nanoseconds / 1e9 - ticks / TicksPerSecond);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The most resident memory the process has had, in bytes (VmHWM), or null where it cannot be read.</summary>
    public static long? PeakResidentBytes()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kb = line.AsSpan(6).Trim();
                if (kb.EndsWith("kB", StringComparison.Ordinal)) kb = kb[..^2].TrimEnd();
                return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return null;
    }
}
