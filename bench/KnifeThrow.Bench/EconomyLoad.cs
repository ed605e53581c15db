using System.Numerics;
using KnifeThrow.Economy;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>
/// Keeps the current screen's economy busy: a 30-icon burst with a five-icon dollar fly-in, and a ten-icon reward
/// fly-in pop-up paying coins, each started again as soon as the last one has ended. Follows screen changes.
/// </summary>
public sealed class EconomyLoad
{
    private static readonly Vector3 BurstFrom = new(540, 700, 0);
    private static readonly Vector3 BurstTo = new(950, 1700, 0);

    // Made once: a lambda at each start would be an allocation of the benchmark's own.
    private static readonly Action PayCoins = static () => M_Resources.ChangeResources(M_ResourcesType.Coin, 25f);
    private static readonly Action PayCash = static () => M_Resources.ChangeResources(M_ResourcesType.Paypal, 0.37f);

    private RewardEffect? _effect;
    private Transform? _canvas;

    /// <summary>Whether any icon is in the air on this screen.</summary>
    public bool Flying => _effect is { IsDestroyed: false } e && e.Flights.Flying > 0;

    /// <summary>Starts whatever has ended; true when something started.</summary>
    public bool KeepFlying()
    {
        if (_effect == null || _effect.IsDestroyed || _canvas == null)
        {
            _effect = Component.FindObjectOfType<RewardEffect>();
            _canvas = M_Manager.Instance?.transform.Find(M_Manager.CanvasName);
            if (_effect == null || _canvas == null) return false;
        }
        var started = false;
        if (_effect.Flights.Flying == 0 && _effect.Flights.Waiting == 0)
        {
            _effect.Show(RewardEffectType.MEET, BurstFrom, BurstTo, null);
            RewardEffect.Show(M_ResourcesType.Paypal, PayCash);
            started = true;
        }
        if (_canvas.Find(M_ComponentName.RewardEffect) == null && M_Manager.Instance!.GetGo(M_ComponentName.RewardEffect) is { } go)
        {
            go.GetComponent<M_RewardEffect>()!.Show(M_ResourcesType.Coin, PayCoins);
            started = true;
        }
        return started;
    }
}
