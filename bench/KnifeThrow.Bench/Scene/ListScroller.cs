using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>Scrolls a list down and back up, as a player's drag would.</summary>
public sealed class ListScroller : Behaviour
{
    public ScrollRect? scroll;
    private float _direction = 1f;

    protected override void Update()
    {
        if (scroll == null) return;
        scroll.ScrollBy(_direction * 6f);
        var p = scroll.verticalNormalizedPosition;
        if (p <= 0f) _direction = -1f;
        else if (p >= 1f) _direction = 1f;
    }
}
