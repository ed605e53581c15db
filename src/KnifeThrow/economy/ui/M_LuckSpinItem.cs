namespace KnifeThrow.Economy;

/// <summary>The lucky spin on the home screen: a tap opens the free prize wheel.</summary>
public sealed class M_LuckSpinItem : EntryItem
{
    public override void OnClick() => Open(M_ComponentName.RotaryTable);
}
