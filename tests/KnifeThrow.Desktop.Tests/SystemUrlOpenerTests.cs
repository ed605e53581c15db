/*
 * Checks which addresses SystemUrlOpener.IsAllowed accepts, by calling that check alone, so
 * running these cases opens nothing.
 */
namespace KnifeThrow.Desktop.Tests;

public sealed class SystemUrlOpenerTests
{
    /// <summary>
    /// Spaces around an address do not matter, but the scheme does: http, https and mailto pass,
    /// while file, javascript and market do not.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("mailto:support@example.com", true)]
    [InlineData("  https://example.com  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("not a url", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_and_mail_addresses_are_opened(string? url, bool allowed) =>
        Assert.Equal(allowed, SystemUrlOpener.IsAllowed(url, out _));
}
