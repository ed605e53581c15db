/*
 * Follows prize contact details from Store to the preference keys and back through Get after a
 * restart. Each key is a field prefix followed by the prize name, so a claim on one prize says
 * nothing about another. Storing is all or nothing: one blank field makes Store return false and
 * leaves all three keys absent.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>Prize contact details: kept under their keys in the preference file, and never in the log.</summary>
public class PrizeContactTests
{
    private static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0);
    private static readonly M_PrizeContact.Details Ada = new("Ada Example", "+1 555 0100", "1 Sample Road, Testville");

    [Fact]
    public void Stored_details_sit_under_the_prefixed_keys_survive_a_restart_and_never_reach_the_log()
    {
        using var game = new OrderHost(Now);

        Assert.False(M_PrizeContact.IsClaimed("GoldenKnife"));
        Assert.True(M_PrizeContact.Store("GoldenKnife", Ada));

        Assert.Equal(Ada.name, game.Store.GetString("nameFieldGoldenKnife", ""));
        Assert.Equal(Ada.phoneNumber, game.Store.GetString("phoneNumberFieldGoldenKnife", ""));
        Assert.Equal(Ada.address, game.Store.GetString("addressFieldGoldenKnife", ""));
        // Copied before the restart, because Restart swaps in a new host and the first host's
        // lines would no longer be reachable through it.
        var logged = game.Host.LogLines.ToList();
        game.Restart();
        logged.AddRange(game.Host.LogLines);

        Assert.True(M_PrizeContact.IsClaimed("GoldenKnife"));
        Assert.Equal(Ada, M_PrizeContact.Get("GoldenKnife"));
        Assert.False(M_PrizeContact.IsClaimed("SilverKnife"));
        // Fragments are searched as well as whole values, so a shortened or partly masked detail
        // in the log also fails.
        foreach (var detail in new[] { Ada.name, Ada.phoneNumber, Ada.address, "Ada", "0100", "Sample Road" })
            Assert.DoesNotContain(logged, l => l.Message.Contains(detail, StringComparison.Ordinal));
        // The text form must not carry the name either, or logging the object would reveal it.
        Assert.DoesNotContain("Ada", Ada.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The last two cases hold just spaces or a tab, which count as empty.
    /// </summary>
    [Theory]
    [InlineData("", "+1 555 0100", "1 Sample Road")]
    [InlineData("Ada", "", "1 Sample Road")]
    [InlineData("Ada", "+1 555 0100", "")]
    [InlineData("  ", "+1 555 0100", "1 Sample Road")]
    [InlineData("Ada", "+1 555 0100", " \t ")]
    public void Details_with_any_field_empty_store_nothing(string name, string phone, string address)
    {
        using var game = new OrderHost(Now);

        Assert.False(M_PrizeContact.Store("GoldenKnife", new M_PrizeContact.Details(name, phone, address)));

        Assert.False(game.Store.HasKey("nameFieldGoldenKnife"));
        Assert.False(game.Store.HasKey("phoneNumberFieldGoldenKnife"));
        Assert.False(game.Store.HasKey("addressFieldGoldenKnife"));
    }
}
