using System.Collections;
using System.Globalization;
using KnifeThrow.Common;
using KnifeThrow.Game;
using KnifeThrow.Home;

namespace KnifeThrow.Shop;

/// <summary>
/// What both shop panels share: the grid of every skin, the large preview of the highlighted one, the unlocked
/// counter, buying the highlighted skin and the lottery that unlocks a random locked one. Unlock state and the
/// selected skin live in the preference store, so every shop on every screen agrees.
/// The screen sets every field before the shop wakes; the first shop of its kind while none is live builds its
/// cells when it wakes, a later one builds nothing.
/// </summary>
public abstract class KnifeShopBase : Behaviour
{
    public const string NotEnoughApples = "Opps! Don't have enough apples";
    public const string AlreadyUnlocked = "It's already unlocked!";
    public const float MessageSeconds = 1.5f;
    public const float LotteryStepSeconds = 0.2f;
    public const int DefaultPrice = 250;

    public GameObject shopUIParent = null!;
    public readonly List<Prefab> shopKnifeList = new();
    public Prefab shopKnifeTemplate = null!;
    public RectTransform shopPageContent = null!;
    public Text unlockKnifeCounterLbl = null!;
    public Image selectedKnifeImageUnlock = null!;
    public Image selectedKnifeImageLock = null!;
    public GameObject? knifeBackeffect1;
    public GameObject? knifeBackeffect2;
    /// <summary>The highlighted skin's name under the preview.</summary>
    public Text? selectedKnifeNameLbl;
    public List<string> knifeNames = new();
    public int UnlockPrice = DefaultPrice;
    public int UnlockRandomPrice = DefaultPrice;
    public AudioClip? onUnlocksfx;
    public AudioClip? RandomUnlockSfx;
    public bool unlockingRandom;

    /// <summary>How the cells are laid out in <see cref="shopPageContent"/>: columns, cell size and the gap between cells.</summary>
    public int gridColumns = 5;
    public Vector2 cellSize = new(170, 170);
    public float cellGap = 16f;

    private readonly WaitForSeconds _lotteryStep = new(LotteryStepSeconds);

    /// <summary>The highlighted cell (the shop kind's static record).</summary>
    public abstract KnifeCell? Highlighted { get; set; }

    protected abstract int CellCount { get; }
    protected abstract KnifeCell CellAt(int i);
    protected abstract KnifeCell CreateCell(GameObject go);

    /// <summary>Records this shop as its kind's live one, unless another is live; returns whether it did.</summary>
    protected abstract bool ClaimInstance();

    /// <summary>A purchase refused for too few apples or an unlocked skin.</summary>
    protected abstract void Refuse(string message);

    /// <summary>Every skin is unlocked now.</summary>
    protected virtual void OnAllUnlocked() { }

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        Setup();
    }

    private void Setup()
    {
        for (var i = 0; i < shopKnifeList.Count; i++)
        {
            var go = Instantiate(shopKnifeTemplate, shopPageContent);
            go.name = i.ToString(CultureInfo.InvariantCulture);
            PlaceCell(go.rectTransform, i);
            var cell = CreateCell(go);
            cell.Setup(i, shopKnifeList[i]);
        }
        ClickSelected();
    }

    private void PlaceCell(RectTransform rt, int i)
    {
        var columns = Math.Max(1, gridColumns);
        var rows = (shopKnifeList.Count + columns - 1) / columns;
        var step = cellSize + new Vector2(cellGap, cellGap);
        var col = i % columns;
        var row = i / columns;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = cellSize;
        rt.anchoredPosition = new Vector2((col - (columns - 1) / 2f) * step.X, ((rows - 1) / 2f - row) * step.Y);
    }

    /// <summary>
    /// The cell of the stored selection, or of the first skin when the stored index names no skin (a damaged
    /// save); the stored value is left for the click to replace.
    /// </summary>
    private KnifeCell? SelectedCell()
    {
        if (CellCount == 0) return null;
        var i = GameManager.SelectedKnifeIndex;
        if ((uint)i < (uint)CellCount) return CellAt(i);
        Debug.LogWarning($"The stored knife {i} is not one of the {CellCount} skins; showing the first skin.");
        return CellAt(0);
    }

    private void ClickSelected() => SelectedCell()?.ClickCell();

    /// <summary>Opens the panel with the selected skin highlighted. Cells are recoloured, as another shop may have unlocked skins.</summary>
    public void showShop()
    {
        shopUIParent.ShowView();
        for (var i = 0; i < CellCount; i++) CellAt(i).UpdateColor();
        var cell = SelectedCell();
        if (cell != null && !cell.selected) cell.selected = true;
        UpdateUI();
    }

    public void HidePanel() => shopUIParent.HideView();

    /// <summary>Refreshes the preview, the counter and the in-use marks, and publishes the selected skin to the game and the home screen.</summary>
    public void UpdateUI()
    {
        var highlighted = Highlighted;
        if (highlighted != null && !highlighted.IsDestroyed && highlighted.knifeRef is { } shown)
        {
            var sprite = shown.Get<SpriteRenderer>()?.sprite;
            selectedKnifeImageUnlock.sprite = sprite;
            selectedKnifeImageLock.sprite = sprite;
            var unlocked = highlighted.KnifeUnlock;
            selectedKnifeImageUnlock.gameObject.SetActive(unlocked);
            selectedKnifeImageLock.gameObject.SetActive(!unlocked);
            knifeBackeffect1?.SetActive(unlocked);
            knifeBackeffect2?.SetActive(unlocked);
            if (selectedKnifeNameLbl != null && highlighted.index < knifeNames.Count)
                selectedKnifeNameLbl.text = knifeNames[highlighted.index];
        }

        var count = 0;
        for (var i = 0; i < CellCount; i++)
            if (CellAt(i).KnifeUnlock) count++;
        unlockKnifeCounterLbl.text = count.ToString(CultureInfo.InvariantCulture) + "/" + CellCount.ToString(CultureInfo.InvariantCulture);
        if (CellCount > 0 && count == CellCount) OnAllUnlocked();

        var selectedIndex = GameManager.SelectedKnifeIndex;
        for (var i = 0; i < CellCount; i++) CellAt(i).ShowInUse(selectedIndex);

        if ((uint)selectedIndex < (uint)shopKnifeList.Count)
        {
            var template = shopKnifeList[selectedIndex];
            GameManager.selectedKnifeTemplate = template;
            if (MainMenu.intance is { IsDestroyed: false } menu)
            {
                var sprite = template.Get<SpriteRenderer>()?.sprite;
                foreach (var image in menu.selectedKnifeImage) image.sprite = sprite;
            }
        }
    }

    /// <summary>Buys the highlighted skin for <see cref="UnlockPrice"/> apples.</summary>
    public void UnlockKnife()
    {
        if (unlockingRandom) return;
        if (GameManager.Apple < UnlockPrice)
        {
            Refuse(NotEnoughApples);
            return;
        }
        var cell = Highlighted;
        if (cell == null || cell.IsDestroyed || cell.KnifeUnlock)
        {
            Refuse(AlreadyUnlocked);
            return;
        }
        GameManager.Apple -= UnlockPrice;
        Unlock(cell);
    }

    /// <summary>Starts the lottery that unlocks a random locked skin for <see cref="UnlockRandomPrice"/> apples.</summary>
    public void UnlockRandomKnife()
    {
        if (GameManager.Apple < UnlockRandomPrice)
        {
            Refuse(NotEnoughApples);
            return;
        }
        if (unlockingRandom) return;
        // Nothing left to win: nothing is taken. (The shop's buttons are off by then; this guards other callers.)
        if (!AnyLocked())
        {
            SoundManager.instance?.PlaybtnSfx();
            return;
        }
        StartCoroutine(UnlockRandomCoKnife());
    }

    private bool AnyLocked()
    {
        for (var i = 0; i < CellCount; i++)
            if (!CellAt(i).KnifeUnlock) return true;
        return false;
    }

    /// <summary>Two highlight steps per locked skin, 0.2 s apart; the last one highlighted is won, and only then paid for.</summary>
    private IEnumerator UnlockRandomCoKnife()
    {
        unlockingRandom = true;
        var locked = new List<KnifeCell>();
        for (var i = 0; i < CellCount; i++)
            if (!CellAt(i).KnifeUnlock) locked.Add(CellAt(i));
        var n = locked.Count;
        KnifeCell? pick = null;
        for (var step = 0; step < 2 * n; step++)
        {
            pick = locked[Random.Range(0, n)];
            if (!pick.selected)
            {
                pick.selected = true;
                SoundManager.instance?.PlaySingle(RandomUnlockSfx, 1f);
            }
            yield return _lotteryStep;
        }
        GameManager.Apple -= UnlockRandomPrice;
        MarkUnlocked(pick!);
        unlockingRandom = false;
        SoundManager.instance?.PlaySingle(onUnlocksfx, 1f);
    }

    private void Unlock(KnifeCell cell)
    {
        MarkUnlocked(cell);
        SoundManager.instance?.PlaySingle(onUnlocksfx, 1f);
    }

    private void MarkUnlocked(KnifeCell cell)
    {
        cell.KnifeUnlock = true;
        cell.UpdateColor();
        GameManager.SelectedKnifeIndex = cell.index;
        UpdateUI();
    }

    /// <summary>A tester's top-up: 500 apples.</summary>
    public void addApple() => GameManager.Apple += 500;

    /// <summary>Rereads every cell's state and the selection (after the preference store changed under the shop).</summary>
    public void Reload()
    {
        for (var i = 0; i < CellCount; i++) CellAt(i).UpdateColor();
        var cell = SelectedCell();
        if (cell != null && !cell.selected) cell.selected = true;
        UpdateUI();
    }
}
