using System.Globalization;
using KnifeThrow.Game;

namespace KnifeThrow.Screens;

/// <summary>Shows the seconds left of the continue offer inside its timer ring.</summary>
internal sealed class CountdownLabel : Behaviour
{
    public Image ring = null!;
    public Text label = null!;

    protected override void Update()
    {
        var seconds = (int)MathF.Ceiling(ring.fillAmount * 10f - 0.001f);
        label.text = Math.Max(0, seconds).ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>Pops a banner or view in when it is shown.</summary>
internal sealed class PopIn : Behaviour
{
    public float from = 0.6f;
    public float duration = 0.35f;

    protected override void OnEnable()
    {
        transform.DOKill();
        transform.localScale = new Vector3(from, from, 1);
        transform.DOScale(1f, duration).SetEase(Ease.OutBack);
    }
}

/// <summary>Shows the stored best score whenever the game-over view opens, in the place of a "NEW BEST!" badge.</summary>
internal sealed class BestScoreLabel : Behaviour
{
    public Text label = null!;
    public GameObject? newBest;

    // The view opens before the new best is stored, so read it each frame rather than once.
    protected override void Update()
    {
        label.text = "BEST " + GameManager.HighScore.ToString(CultureInfo.InvariantCulture);
        label.enabled = newBest == null || !newBest.activeSelf;
    }
}

/// <summary>
/// Space throws, as a tap on the play field does, but only while nothing (a panel, a view, an ad) covers
/// the play field.
/// </summary>
internal sealed class ThrowKey : Behaviour
{
    public Button throwButton = null!;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Space)) return;
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        var hit = gameObject.Runtime.Ui.Raycast(centre);
        if (hit != null && hit.transform.IsChildOf(throwButton.transform)) throwButton.onClick.Invoke();
    }
}
