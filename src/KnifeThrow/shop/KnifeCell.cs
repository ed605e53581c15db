using System.Globalization;
using KnifeThrow.Game;
using KnifeThrow.Home;

namespace KnifeThrow.Shop;

/// <summary>
/// One skin's cell in a shop grid: its picture, its unlock state in the preference store and its highlight.
/// A locked skin shows as a dimmed silhouette under a lock; the highlight frame marks the cell the shop's
/// buttons act on, and the check marks the skin in use.
/// </summary>
public abstract class KnifeCell : Behaviour
{
    public const string UnlockKeyPrefix = "KnifeUnlock_";

    public int index;
    public Prefab? knifeRef;
    public Image bgImage = null!;
    /// <summary>The skin's picture; its mask hides it while locked, and its first child is the locked overlay.</summary>
    public Image knifeImage = null!;
    public GameObject selectIamge = null!;
    /// <summary>Shown while the skin is locked (the padlock, and the price or video badge).</summary>
    public readonly List<GameObject> lockedOnly = new();
    /// <summary>Shown while the skin is unlocked (the tile's light).</summary>
    public readonly List<GameObject> unlockedOnly = new();
    /// <summary>Shown on the cell of the skin in use.</summary>
    public GameObject? inUseMark;

    public Color unlockKnifeBGColor = Color.white;
    public Color lockKnifeBGColor = Color.gray;
    public Color unlockKnifeColor = Color.white;
    public Color lockKnifeColor = Color.black;
    public AudioClip? unlockKnifesfx;
    public AudioClip? lockKnifesfx;
    public AudioClip? confirmKnifeSfx;

    protected abstract KnifeShopBase Shop { get; }

    public static string UnlockKey(int index) => UnlockKeyPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a skin is unlocked; the first skin always is, whatever is stored.</summary>
    public static bool IsUnlocked(int index) => index == 0 || Prefs.GetInt(UnlockKey(index), 0) == 1;

    public bool KnifeUnlock
    {
        get => IsUnlocked(index);
        set => Prefs.SetInt(UnlockKey(index), value ? 1 : 0);
    }

    /// <summary>Highlighted: at most one cell of a shop is; highlighting one takes the highlight off the last.</summary>
    public bool selected
    {
        get => selectIamge.activeSelf;
        set
        {
            if (value)
            {
                var last = Shop.Highlighted;
                if (last != null && last != this && !last.IsDestroyed) last.selectIamge.SetActive(false);
                Shop.Highlighted = this;
            }
            selectIamge.SetActive(value);
        }
    }

    /// <summary>Shows the skin of <paramref name="template"/> and colours the cell by its unlock state.</summary>
    public void Setup(int cellIndex, Prefab template)
    {
        index = cellIndex;
        knifeRef = template;
        var sprite = template.Get<SpriteRenderer>()?.sprite;
        knifeImage.sprite = sprite;
        if (knifeImage.transform.childCount > 0 && knifeImage.transform.GetChild(0).gameObject.GetComponent<Image>() is { } overlay)
            overlay.sprite = sprite;
        UpdateColor();
    }

    public void UpdateColor()
    {
        var unlocked = KnifeUnlock;
        bgImage.color = unlocked ? unlockKnifeBGColor : lockKnifeBGColor;
        if (knifeImage.GetComponent<Mask>() is { } mask) mask.enabled = !unlocked;
        if (knifeImage.transform.childCount > 0)
        {
            var overlay = knifeImage.transform.GetChild(0).gameObject;
            if (overlay.GetComponent<Image>() is { } img) img.color = unlocked ? unlockKnifeColor : lockKnifeColor;
            overlay.SetActive(!unlocked);
        }
        for (var i = 0; i < lockedOnly.Count; i++) lockedOnly[i].SetActive(!unlocked);
        for (var i = 0; i < unlockedOnly.Count; i++) unlockedOnly[i].SetActive(unlocked);
    }

    /// <summary>Shows the in-use check when this cell's skin is the selected one.</summary>
    public void ShowInUse(int selectedIndex) => inUseMark?.SetActive(selectedIndex == index);

    /// <summary>
    /// The cell click: a second click on the highlighted unlocked skin confirms it and closes the shop; a first
    /// click highlights the cell, and selects its skin when it is unlocked; a locked skin is only highlighted.
    /// </summary>
    public void ClickCell()
    {
        var sound = SoundManager.instance;
        if (KnifeUnlock && selected)
        {
            Shop.HidePanel();
            sound?.PlaySingle(confirmKnifeSfx, 1f);
        }
        if (!selected)
        {
            selected = true;
            if (!KnifeUnlock) sound?.PlaySingle(lockKnifesfx, 1f);
        }
        if (KnifeUnlock)
        {
            GameManager.SelectedKnifeIndex = index;
            sound?.PlaySingle(unlockKnifesfx, 1f);
        }
        Shop.UpdateUI();
    }
}
