/*
 * Checks that number texts match the invariant decimal form, and that asking twice gives the same
 * string instance just for 0 up to NumberText.Cached - 1; the cases sit on both sides of each
 * limit.
 */
using System.Globalization;
using KnifeThrow.Common;

namespace KnifeThrow.Tests.HelperTests;

public class NumberTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(NumberText.Cached - 1)]
    [InlineData(NumberText.Cached)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Text_is_the_invariant_decimal_and_a_cached_one_is_built_once(int n)
    {
        var first = NumberText.Of(n);
        Assert.Equal(n.ToString(CultureInfo.InvariantCulture), first);
        Assert.Equal(n is >= 0 and < NumberText.Cached, ReferenceEquals(first, NumberText.Of(n)));
        Assert.Equal("x" + first, NumberText.TimesOf(n));
        Assert.Equal(n is >= 0 and < NumberText.Cached, ReferenceEquals(NumberText.TimesOf(n), NumberText.TimesOf(n)));
    }
}
