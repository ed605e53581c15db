namespace KnifeThrow.Economy;

/// <summary>
/// The lucky bottle on the game screen: each tap shows its next picture in turn, starting with the first, and
/// opens the coin reward with its drawn amount.
/// </summary>
public sealed class M_LuckyBottleItem : EntryItem
{
    public readonly List<Sprite> sprites = new();
    public Image _img = null!;

    /// <summary>Taps so far.</summary>
    public int index;

    public override void OnClick()
    {
        if (sprites.Count > 0) _img.sprite = sprites[index % sprites.Count];
        index++;
        Open(M_ComponentName.GetCoinsReward);
    }
}
