using System.Globalization;

namespace KnifeThrow.Common;

/// <summary>
/// Time stamps and clock texts for the economy, and the e-mail check of its request forms.
/// A time stamp is whole seconds from 1970-01-01 to the device's local wall-clock time, read as if it were UTC.
/// </summary>
public static class M_Tool
{
    private const int SecondsPerDay = 86400;
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    // The reasons go to the log only; the forms show their own message to the player.
    public const string NoAtMessage = "输入的字符串中 没有@ ！";
    public const string SeveralAtMessage = "输入的字符串中 有多个@ ！";
    public const string NoDotMessage = "输入的字符串中 没有.  ！";
    public const string DotBeforeAtMessage = "输入的字符串中 @没有出现在.之前！";
    public const string AtFirstMessage = "输入的字符串中 @是第一个元素！";
    public const string DotLastMessage = "输入的字符串中 .是最后一位！";
    public const string AtDotMessage = "输入的字符串中 出现了@. !";
    public const string DotDotMessage = "输入的字符串中 出现了.. !";

    /// <summary>The current time stamp; wraps like any signed 32-bit count after 2038.</summary>
    public static int GetTimeStamp()
    {
        // DateTime subtraction ignores the kind, so the local time counts as if it were UTC.
        var seconds = Math.Round((Clock.Now - Epoch).TotalSeconds, MidpointRounding.ToEven);
        return unchecked((int)(long)seconds);
    }

    /// <summary>How many local midnights lie between two stamps (not 24-hour spans).</summary>
    public static float IntervalDays(int timeStamp1, int timeStamp2) =>
        Math.Abs(timeStamp1 / SecondsPerDay - timeStamp2 / SecondsPerDay);

    /// <summary>The wall-clock date and time a stamp was taken at, with no time zone attached.</summary>
    public static DateTime GetDateTime(long timestamp)
    {
        // A stamp beyond the calendar (a damaged value) pins to its end rather than failing.
        var maxSeconds = (DateTime.MaxValue - Epoch).Ticks / TimeSpan.TicksPerSecond;
        var minSeconds = (DateTime.MinValue - Epoch).Ticks / TimeSpan.TicksPerSecond;
        if (timestamp > maxSeconds) return DateTime.MaxValue;
        if (timestamp < minSeconds) return DateTime.MinValue;
        return Epoch.AddTicks(timestamp * TimeSpan.TicksPerSecond);
    }

    /// <summary>"HH:MM:SS"; hours are not capped. Callers pass no negative time; one reads as 0.</summary>
    public static string FormatTimeHMS(int totalSeconds)
    {
        var s = Math.Max(0, totalSeconds);
        var hours = s / 3600;
        var minutes = (s - hours * 3600) / 60;
        var seconds = s - hours * 3600 - minutes * 60;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}",
            Pad(hours, s <= 35999), Pad(minutes, s - hours * 3600 <= 599), Pad(seconds, seconds <= 9));
    }

    /// <summary>"MM:SS"; minutes are not capped. Callers pass no negative time; one reads as 0.</summary>
    public static string FormatTimeMS(int totalSeconds)
    {
        Span<char> chars = stackalloc char[TimeChars];
        TryWriteTimeMS(totalSeconds, chars, out var n);
        return new string(chars[..n]);
    }

    /// <summary>Longer than any "MM:SS" an int gives.</summary>
    public const int TimeChars = 16;

    /// <summary><see cref="FormatTimeMS"/> written into <paramref name="into"/>, for a label that counts every frame.</summary>
    public static bool TryWriteTimeMS(int totalSeconds, Span<char> into, out int written)
    {
        var s = Math.Max(0, totalSeconds);
        var minutes = s / 60;
        var seconds = s - minutes * 60;
        written = 0;
        if (!TryPad(minutes, s <= 599, into, ref written) || written >= into.Length) return false;
        into[written++] = ':';
        return TryPad(seconds, seconds <= 9, into, ref written);
    }

    private static bool TryPad(int value, bool leadingZero, Span<char> into, ref int written)
    {
        if (leadingZero)
        {
            if (written >= into.Length) return false;
            into[written++] = '0';
        }
        if (!value.TryFormat(into[written..], out var n, default, CultureInfo.InvariantCulture)) return false;
        written += n;
        return true;
    }

    private static string Pad(int value, bool leadingZero)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        return leadingZero ? "0" + text : text;
    }

    /// <summary>
    /// The forms' e-mail check: the first rule that fails is logged and the answer is false. Only these rules
    /// apply (a dot before the at-sign fails; spaces pass), and every search is ordinal.
    /// </summary>
    public static bool JudgeEmailAddress(string? emailAddress)
    {
        var reason = FirstFailedRule(emailAddress ?? "");
        if (reason == null) return true;
        Debug.Log(reason);
        return false;
    }

    private static string? FirstFailedRule(string text)
    {
        var at = text.IndexOf('@');
        if (at < 0) return NoAtMessage;
        if (at != text.LastIndexOf('@')) return SeveralAtMessage;
        var dot = text.IndexOf('.');
        if (dot < 0) return NoDotMessage;
        if (dot < at) return DotBeforeAtMessage;
        if (text.StartsWith('@')) return AtFirstMessage;
        if (text.EndsWith('.')) return DotLastMessage;
        if (text.Contains("@.", StringComparison.Ordinal)) return AtDotMessage;
        if (text.Contains("..", StringComparison.Ordinal)) return DotDotMessage;
        return null;
    }
}
