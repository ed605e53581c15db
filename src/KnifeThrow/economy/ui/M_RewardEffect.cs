using KnifeThrow.Common;
using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// The fly-in a reward pop-up opens by name ("M_RewardEffect") when it pays: ten icons into the bar with a "Gift"
/// sound, the payout after 1.2 s, and the pop-up closed with it. It is kept hidden for the next payout, which
/// opens it again by name, so its icon lists and callbacks are made once per screen.
/// </summary>
public sealed class M_RewardEffect : Popup
{
    public const int Icons = 10;

    private IconFlights? _flights;
    private Action? _end;
    // Payouts still in flight: a second reward may arrive (by name, the same pop-up) before the first lands.
    private int _pending;

    protected override void Awake()
    {
        showOnStart = true;
        // The payout must not be lost to the back key.
        closeOnBack = false;
        var flights = Flights();
        // Room for two payouts in the air at once, made now rather than at the first payout.
        var hub = FindObjectOfType<M_Manager>();
        if (hub != null && IconTemplate.At(hub.transform, M_CoinBar.ItemPath) is { } icon) flights.MakeRoom(icon, 2 * Icons);
    }

    public void Show(M_ResourcesType type, Action? action)
    {
        BarFlyIn.Launch(Begin(), type, Icons, action, _end);
        SoundManager.instance?.Play("Gift", 1f);
    }

    /// <summary>The same fly-in, adding <paramref name="amount"/> to the balance of <paramref name="type"/> as it lands.</summary>
    public void Credit(M_ResourcesType type, float amount)
    {
        BarFlyIn.Credit(Begin(), type, Icons, amount, _end);
        SoundManager.instance?.Play("Gift", 1f);
    }

    private IconFlights Begin()
    {
        _pending++;
        return Flights();
    }

    // Made as the pop-up is built, with the screen's effect beside it; later only if it had none then.
    private IconFlights Flights()
    {
        // The icons come from the screen's effect and go back to it, so each reward does not build its own.
        _flights ??= new IconFlights(transform, FindObjectOfType<RewardEffect>()?.Flights.Icons);
        _end ??= EndOne;
        return _flights;
    }

    private void EndOne()
    {
        if (--_pending <= 0) HideImmediately();
    }

    protected override void Update()
    {
        base.Update();
        _flights?.Advance(Time.deltaTime);
    }

    // Icons need no window to pop: they show and go on their own.
    protected override void PopIn() { }

    protected override void PopOut(Action done) => done();
}
