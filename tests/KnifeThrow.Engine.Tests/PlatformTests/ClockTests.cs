/*
 * Checks that Clock.Now follows the clock installed in Clock.Source, by stepping a manual one past
 * midnight into a leap day.
 */
namespace KnifeThrow.Engine.Tests.PlatformTests;

public sealed class ClockTests
{
    [Fact]
    public void Facade_reads_the_installed_clock()
    {
        IClock previous = Clock.Source;
        try
        {
            Assert.IsType<SystemClock>(previous);
            var manual = new ManualClock(new DateTime(2024, 2, 28, 23, 59, 0));
            Clock.Source = manual;

            manual.Advance(TimeSpan.FromMinutes(2));

            Assert.Equal(new DateTime(2024, 2, 29, 0, 1, 0), Clock.Now);
        }
        finally
        {
            // The source is static, so even a failed assertion must restore it.
            Clock.Source = previous;
        }
    }
}
