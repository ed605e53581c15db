/*
 * Covers choosing a shop from the command line: CommandLine.Parse must accept or refuse the name,
 * and DesktopApp.OpenPopup must then open that shop in a headless game.
 */
namespace KnifeThrow.Desktop.Tests;

public sealed class ShopFlagTests
{
    [Theory]
    [InlineData("--shop KnifeShop", "KnifeShop")]
    [InlineData("--shop=ShopWindow", "ShopWindow")]
    public void The_shop_flag_names_a_shop_to_open(string args, string shop)
    {
        // Splitting on spaces gives two arguments for the first case and a single one for the form
        // with an equals sign.
        var result = CommandLine.Parse(args.Split(' '));
        Assert.False(result.IsError, result.Error);
        Assert.Equal(shop, result.Options!.Shop);
    }

    [Theory]
    [InlineData("--shop knifeshop", "--shop expects one of KnifeShop, ShopWindow, not 'knifeshop'")]
    [InlineData("--shop Wallet", "--shop expects one of KnifeShop, ShopWindow, not 'Wallet'")]
    [InlineData("--shop", "--shop needs a value (KnifeShop|ShopWindow)")]
    public void An_unknown_shop_is_refused_with_the_names_it_takes(string args, string error)
    {
        var result = CommandLine.Parse(args.Split(' '));
        Assert.True(result.IsError);
        // Names match by exact case, so knifeshop is refused like an unknown name, while a flag
        // with nothing after it gets a different message.
        Assert.Equal(error, result.Error);
    }

    [Theory]
    [InlineData("KnifeShop")]
    [InlineData("ShopWindow")]
    public void Open_takes_the_shops_names_too(string shop)
    {
        var result = CommandLine.Parse(new[] { "--open", shop });
        Assert.False(result.IsError, result.Error);
        Assert.Equal(shop, result.Options!.Open);

        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, ThrowOnException = true });
        // The game runs one step before the popup is asked for.
        host.Step();
        DesktopApp.OpenPopup(host, shop);
        Assert.True(host.IsOpen("Overlays/" + shop), shop + " is not open");
        // The log line starts with --shop even though the name was parsed from --open, because
        // OpenPopup receives only the name.
        Assert.Contains(host.LogLines, l => l.Message == $"--shop: opened \"{shop}\".");
    }

    [Fact]
    public void Without_the_flag_no_shop_opens_and_the_usage_lists_it()
    {
        Assert.Null(CommandLine.Parse(Array.Empty<string>()).Options!.Shop);
        var usage = CommandLine.Usage(new[] { "HomeScene" });
        Assert.Contains("--shop KnifeShop|ShopWindow", usage, StringComparison.Ordinal);
        Assert.Contains("M_Plugin, KnifeShop, ShopWindow", usage, StringComparison.Ordinal);
    }
}
