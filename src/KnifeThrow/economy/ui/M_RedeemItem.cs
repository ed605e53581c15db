namespace KnifeThrow.Economy;

/// <summary>The redeem item on the game screen: a tap opens the cash reward with its drawn amount.</summary>
public sealed class M_RedeemItem : EntryItem
{
    public override void OnClick() => Open(M_ComponentName.GetPaypalReward);
}
