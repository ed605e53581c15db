/*
 * Shows a stage's remaining knives: SetUpCounter stores the total, and SetHitedKnife subtracts
 * from it, so set-up comes first.
 */
using KnifeThrow.Common;

namespace KnifeThrow.Game;

/// <summary>Shows how many knives of the stage are still to be thrown ("x7").</summary>
public sealed class KnifeCounter : Behaviour
{
    public static KnifeCounter? intance;

    public Text countText = null!;
    private int _knifeCount;

    protected override void Awake()
    {
        if (intance == null || intance.IsDestroyed) intance = this;
        else Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake must not clear the reference to the counter in use.
        if (intance == this) intance = null;
    }

    public void SetUpCounter(int totalKnife)
    {
        if (totalKnife >= 1) gameObject.SetActive(true);
        _knifeCount = totalKnife;
        countText.text = NumberText.TimesOf(totalKnife);
    }

    public void SetHitedKnife(int val)
    {
        // The stored total stays unchanged, so val is the hits so far: 7 with val 3 shows 4.
        var left = _knifeCount - val;
        countText.text = NumberText.TimesOf(left);
        if (left <= 0) gameObject.SetActive(false);
    }

    /// <summary>A fresh process has none.</summary>
    internal static void ResetStatics() => intance = null;
}
