/*
 * Checks how M_Resources keeps the coin and dollar balances in the preference store, together with
 * the last value from which a bar starts its count. The tests call ChangeResources and GetCount on
 * a running host and compare the static counts with what Prefs holds. The store decides: a change
 * adds to the stored number, and a second host over the same store sees the balances of the first.
 * Since the balances and the delegate are static, a host is disposed before the next one is
 * created.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The two balances over the preference store.</summary>
public class BalanceTests
{
    /// <summary>
    /// Passing the same store to two hosts in turn acts as a restart. The single step brings up the
    /// start screen, whose bars subscribe to changeDelegate.
    /// </summary>
    private static GameHost NewHost(IPreferenceStore? store = null)
    {
        var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, Preferences = store, ThrowOnException = true });
        host.Step();
        return host;
    }

    [Fact]
    public void An_empty_store_reads_zero_and_a_first_change_remembers_zero_as_the_last_value()
    {
        using var host = NewHost();

        Assert.Equal(0f, M_Resources.GetCount(M_ResourcesType.Paypal));
        Assert.Equal(0f, M_Resources.GetCount(M_ResourcesType.Coin));
        // A type outside the enum reads as zero and does not throw.
        Assert.Equal(0f, M_Resources.GetCount((M_ResourcesType)7));

        M_Resources.ChangeResources(M_ResourcesType.Coin, 250);

        Assert.Equal(250f, M_Resources.CoinCount);
        Assert.Equal(0f, M_Resources.LastCoinCount);
        Assert.Equal(250f, Prefs.GetFloat(M_Resources.CoinKey));
        Assert.Equal(0f, M_Resources.GetCount(M_ResourcesType.Paypal));
    }

    [Fact]
    public void Spending_more_than_the_balance_stores_a_negative_balance()
    {
        using var host = NewHost();
        M_Resources.ChangeResources(M_ResourcesType.Paypal, 3);

        M_Resources.ChangeResources(M_ResourcesType.Paypal, -5);

        Assert.Equal(-2f, Prefs.GetFloat(M_Resources.PaypalKey));
        Assert.Equal(-2f, M_Resources.GetCount(M_ResourcesType.Paypal));
        // The last value is the balance just before the change, 3, and is not touched by the
        // result being below zero.
        Assert.Equal(3f, M_Resources.LastPaypalCount);
    }

    [Fact]
    public void The_stored_value_is_the_authority_and_survives_a_restart()
    {
        var store = new MemoryPreferenceStore();
        using (NewHost(store))
        {
            M_Resources.ChangeResources(M_ResourcesType.Paypal, 1.25f);
            M_Resources.ChangeResources(M_ResourcesType.Coin, 40);
            // Something else wrote the store: the next change builds on what is stored, not on memory.
            Prefs.SetFloat(M_Resources.CoinKey, 100);
            // The stored 100 replaces the remembered 40 as the base, so the balance becomes 105
            // and the last value 100, not 45 and 40.
            M_Resources.ChangeResources(M_ResourcesType.Coin, 5);
            Assert.Equal(105f, M_Resources.CoinCount);
            Assert.Equal(100f, M_Resources.LastCoinCount);
        }

        using var again = NewHost(store);
        Assert.Equal(1.25f, M_Resources.GetCount(M_ResourcesType.Paypal));
        Assert.Equal(105f, M_Resources.GetCount(M_ResourcesType.Coin));
        // After a restart the last value equals the stored balance, which leaves a bar nothing to
        // count up.
        Assert.Equal(105f, M_Resources.LastCoinCount);
    }

    [Fact]
    public void A_balance_spent_to_exactly_zero_reads_the_store_again_and_resets_its_last_value()
    {
        using var host = NewHost();
        // The screen's balance bars read the balances on every change; leave them out of this.
        M_Resources.changeDelegate = null;
        M_Resources.ChangeResources(M_ResourcesType.Paypal, 10);
        M_Resources.ChangeResources(M_ResourcesType.Paypal, -10);
        Assert.Equal(10f, M_Resources.LastPaypalCount);

        // Asking for coins is enough to reset the dollars' last value from 10 to 0, so reading one
        // balance can change state that belongs to the other.
        Assert.Equal(0f, M_Resources.GetCount(M_ResourcesType.Coin));

        Assert.Equal(0f, M_Resources.LastPaypalCount);
    }

    [Fact]
    public void Every_change_calls_the_subscribers_in_the_order_they_came_even_for_an_unknown_type()
    {
        using var host = NewHost();
        var calls = new List<string>();
        M_Resources.changeDelegate += () => calls.Add("first");
        M_Resources.changeDelegate += () => calls.Add("second");

        M_Resources.ChangeResources(M_ResourcesType.Coin, 1);
        // Type 5 matches neither balance: the subscribers still run, but coins stay at 1 and
        // dollars at 0.
        M_Resources.ChangeResources((M_ResourcesType)5, 1);

        Assert.Equal(new[] { "first", "second", "first", "second" }, calls);
        Assert.Equal(1f, M_Resources.CoinCount);
        Assert.Equal(0f, M_Resources.GetCount(M_ResourcesType.Paypal));
    }
}
