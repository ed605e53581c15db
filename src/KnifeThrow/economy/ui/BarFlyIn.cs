namespace KnifeThrow.Economy;

/// <summary>
/// A payout made visible: icons scatter from the middle of the screen and fly into the balance's bar, and the
/// payout is made once they are in. The icons are clones of the bar's own icon template.
/// </summary>
internal static class BarFlyIn
{
    public static void Launch(IconFlights flights, M_ResourcesType type, int icons, Action? payout, Action? after = null)
    {
        LaunchIcons(flights, type, icons);
        flights.PayAfterFlight(payout, after);
    }

    /// <summary>
    /// The same fly-in, whose payout adds <paramref name="amount"/> to the balance of <paramref name="type"/>: held as
    /// numbers, so a payout makes no callback of its own.
    /// </summary>
    public static void Credit(IconFlights flights, M_ResourcesType type, int icons, float amount, Action? after = null)
    {
        LaunchIcons(flights, type, icons);
        flights.CreditAfterFlight(type, amount, after);
    }

    private static void LaunchIcons(IconFlights flights, M_ResourcesType type, int icons)
    {
        var (barPath, itemPath) = type == M_ResourcesType.Coin
            ? (M_CoinBar.Path, M_CoinBar.ItemPath)
            : (M_PaypalBar.Path, M_PaypalBar.ItemPath);
        var hub = Component.FindObjectOfType<M_Manager>();
        var bar = hub?.transform.Find(barPath);
        var template = hub == null ? null : IconTemplate.At(hub.transform, itemPath);
        if (bar == null || template == null)
        {
            // Nothing to fly into: the payout still comes, on time.
            Debug.LogWarning($"No \"{barPath}\" with its icon on this screen; the payout comes without a fly-in.");
        }
        else
        {
            var target = bar.position;
            var middle = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
            flights.IntoBar(template, middle, new Vector3(target.X, target.Y, 0f), icons);
        }
    }
}
