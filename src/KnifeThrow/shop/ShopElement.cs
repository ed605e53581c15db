using KnifeThrow.Ads;

namespace KnifeThrow.Shop;

/// <summary>
/// A cell of <see cref="ShopWindow"/>. A locked skin shows a video badge, and a click asks for a rewarded video
/// that unlocks it for free; an unlocked skin behaves as in the knife shop. One request answers once, so a
/// repeated answer unlocks nothing more.
/// </summary>
public sealed class ShopElement : KnifeCell
{
    public ShopWindow? shopRef;
    public GameObject? adIcon;
    private RewardedVideo? _video;

    protected override KnifeShopBase Shop => shopRef!;

    /// <summary>A video asked for by this cell has not answered yet.</summary>
    public bool _isView => _video?.IsPending == true;

    protected override void Awake() => _video = new RewardedVideo(this, OnVideo);

    /// <summary>The cell click, logged first.</summary>
    public void OnClick()
    {
        Debug.Log("OnClick");
        ClickCell();
    }

    /// <summary>Bound to the cell's button: an unlocked skin is clicked, a locked one asks for a video.</summary>
    public void OnButton()
    {
        if (KnifeUnlock)
        {
            OnClick();
            return;
        }
        _video?.Request();
    }

    private void OnVideo(bool watched)
    {
        if (!watched) return;
        KnifeUnlock = true;
        UpdateColor();
        OnClick();
    }
}
