using KnifeThrow.Common;

namespace KnifeThrow.Shop;

/// <summary>
/// The shop window's way in and out. Opening: the panel slides in from the left in 0.5 s, then the header drops
/// to its place while the grid slides in, both in 0.5 s. Closing: panel and grid slide out to the left and the
/// header rises, each in 0.5 s; the window is gone when the grid's slide ends.
/// </summary>
public sealed class ShopWindowPanel : Popup
{
    public const float SlideSeconds = 0.5f;
    public const float OffX = -1000f;
    public const float OffY = 1000f;

    public RectTransform shopUIParent = null!;
    public RectTransform topImg = null!;
    /// <summary>Where the header rests; a sibling of <see cref="topImg"/>.</summary>
    public RectTransform topPos = null!;
    public RectTransform shop = null!;

    protected override void PopIn()
    {
        KillSlides();
        Group.alpha = 1f;
        SetX(shopUIParent, OffX);
        SetX(shop, OffX);
        topImg.localPosition = new Vector3(topPos.localPosition.X, OffY, 0f);
        shopUIParent.DOLocalMoveX(0f, SlideSeconds).OnComplete(() =>
        {
            topImg.DOLocalMove(topPos.localPosition, SlideSeconds);
            shop.DOLocalMoveX(0f, SlideSeconds);
        });
    }

    protected override void PopOut(Action done)
    {
        KillSlides();
        shopUIParent.DOLocalMoveX(OffX, SlideSeconds);
        topImg.DOLocalMoveY(OffY, SlideSeconds);
        shop.DOLocalMoveX(OffX, SlideSeconds).OnComplete(done);
    }

    private void KillSlides()
    {
        shopUIParent.DOKill();
        topImg.DOKill();
        shop.DOKill();
    }

    private static void SetX(Transform t, float x) => t.localPosition = new Vector3(x, t.localPosition.Y, t.localPosition.Z);
}
