namespace KnifeThrow.Economy;

/// <summary>
/// The screen's reward fly-ins (one effect object per screen, found by its type): icons into a balance bar with
/// the payout when they are in, and bursts of icons from one point to another.
/// </summary>
public sealed class RewardEffect : Behaviour
{
    public const int BarIcons = 5;

    /// <summary>The icon a burst clones.</summary>
    public Prefab? item;

    private IconFlights? _flights;

    internal IconFlights Flights => _flights ??= new IconFlights(transform);

    /// <summary>
    /// Five icons fly from the middle of the screen into the bar of <paramref name="type"/>; <paramref name="action"/>
    /// (the payout) runs 1.2 s later. Without an effect object on the screen the payout is made at once.
    /// </summary>
    public static void Show(M_ResourcesType type, Action? action)
    {
        var effect = FindObjectOfType<RewardEffect>();
        if (effect == null)
        {
            Debug.LogWarning("No reward effect on this screen; the payout is made at once.");
            action?.Invoke();
            return;
        }
        BarFlyIn.Launch(effect.Flights, type, BarIcons, action);
    }

    /// <summary>
    /// A burst of <see cref="item"/> icons from <paramref name="startPos"/> to <paramref name="endPos"/>: 30 for the
    /// meet kinds, 2 for the normal ones. The points are in the hub canvas's units, which the effect fills.
    /// <paramref name="callBack"/> runs at once, before any icon moves.
    /// </summary>
    public void Show(RewardEffectType type, Vector3 startPos, Vector3 endPos, Action? callBack)
    {
        transform.SetAsLastSibling();
        var count = type is RewardEffectType.MEET or RewardEffectType.MEETROTATE ? 30 : 2;
        if (item != null) Flights.Burst(item, type, startPos, endPos, count);
        else Debug.LogWarning("The reward effect has no icon to burst.");
        callBack?.Invoke();
    }

    /// <summary>Icons of each bar built as the screen opens: as many as a busy screen has in the air at once.</summary>
    public const int IconsReady = 2 * M_RewardEffect.Icons + 2 * BarIcons;

    protected override void Start()
    {
        // Built now rather than at the first rewards, which come in the middle of play.
        var hub = FindObjectOfType<M_Manager>();
        if (hub == null) return;
        if (IconTemplate.At(hub.transform, M_CoinBar.ItemPath) is { } coin) Flights.Icons.Prewarm(coin, IconsReady);
        if (IconTemplate.At(hub.transform, M_PaypalBar.ItemPath) is { } cash) Flights.Icons.Prewarm(cash, IconsReady);
    }

    protected override void Update() => _flights?.Advance(Time.deltaTime);
}
