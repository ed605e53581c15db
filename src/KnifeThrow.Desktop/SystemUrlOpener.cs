/*
 * Checks an address by parsing it, then hands its normalised form to the platform's opener as a
 * separate process. Open returns without waiting; a refusal, a failed start or a non-zero exit
 * code shows up only as a logged warning.
 */
using System.Diagnostics;
using KnifeThrow.Engine;

namespace KnifeThrow.Desktop;

/// <summary>
/// Opens web addresses with the desktop's URL handler, never through a shell, and only for web and mail
/// schemes: a game text must not be able to launch local files or programs.
/// </summary>
public static class SystemUrlOpener
{
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeMailto) return false;
        uri = parsed;
        return true;
    }

    public static void Open(string url)
    {
        if (!IsAllowed(url, out var uri))
        {
            Debug.LogWarning($"OpenURL: refused '{url}' (only http, https and mailto addresses are opened).");
            return;
        }
        var opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener)
            {
                UseShellExecute = false,
                RedirectStandardOutput = false,
                RedirectStandardError = false,
            };
            // ArgumentList passes the address as one argument, so it needs no quoting; uri is
            // non-null once IsAllowed has returned true.
            info.ArgumentList.Add(uri!.AbsoluteUri);
            var process = Process.Start(info);
            if (process == null)
            {
                Debug.LogWarning($"OpenURL: {opener} did not start for '{url}'.");
                return;
            }
            // Exited is raised only with this set; the handler reads ExitCode before Dispose,
            // which drops the process handle.
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0) Debug.LogWarning($"OpenURL: {opener} exited with {process.ExitCode} for '{url}'.");
                process.Dispose();
            };
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning($"OpenURL: could not run {opener} for '{url}': {ex.Message}");
        }
    }
}
