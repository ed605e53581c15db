/*
 * Checks that DesktopApp.ToAdFill turns each of the four listed availability flags into the fill
 * of the same name, one case per flag.
 */
using KnifeThrow.Platform;

namespace KnifeThrow.Desktop.Tests;

public sealed class AdFlagTests
{
    [Theory]
    [InlineData(AdAvailability.Both, AdFill.Both)]
    [InlineData(AdAvailability.Native, AdFill.Native)]
    [InlineData(AdAvailability.Sdk, AdFill.Sdk)]
    [InlineData(AdAvailability.None, AdFill.None)]
    public void The_ads_flag_decides_which_simulated_source_has_fill(AdAvailability flag, AdFill fill) =>
        Assert.Equal(fill, DesktopApp.ToAdFill(flag));
}
