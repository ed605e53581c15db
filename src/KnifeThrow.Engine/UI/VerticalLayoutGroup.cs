using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// Stacks the active children top to bottom, each at its own height, with <see cref="spacing"/> between them
/// inside <see cref="padding"/>. Children are re-anchored to the top edge; with <see cref="childControlWidth"/>
/// they stretch across the padded width, otherwise they keep their width and follow <see cref="childAlignment"/>.
/// Runs in the layout pass before hit testing and before drawing.
/// </summary>
public sealed class VerticalLayoutGroup : UIBehaviour
{
    public RectOffset padding = new();
    public float spacing;
    public bool childControlWidth = true;

    /// <summary>Only the horizontal part matters (left, centre or right).</summary>
    public TextAnchor childAlignment = TextAnchor.UpperCenter;

    /// <summary>The height the children need: padding, their heights and the spacing between them.</summary>
    public float preferredHeight
    {
        get
        {
            var h = padding.vertical;
            var n = 0;
            var t = transform;
            for (var i = 0; i < t.childCount; i++)
            {
                if (t.GetChild(i) is not RectTransform c || !c.gameObject.activeSelf) continue;
                h += c.Size.Y;
                n++;
            }
            return n > 1 ? h + spacing * (n - 1) : h;
        }
    }

    internal void Arrange()
    {
        if (transform is not RectTransform self) return;
        var width = self.Size.X;
        var y = padding.top;
        var col = (int)childAlignment % 3;
        for (var i = 0; i < self.childCount; i++)
        {
            if (self.GetChild(i) is not RectTransform c || !c.gameObject.activeSelf) continue;
            var h = c.Size.Y;
            float x;
            if (childControlWidth)
            {
                c.anchorMin = new Vector2(0, 1);
                c.anchorMax = new Vector2(1, 1);
                c.sizeDelta = new Vector2(-padding.horizontal, h);
                x = padding.left - c.pivot.X * padding.horizontal;
            }
            else
            {
                var w = c.Size.X;
                var ax = col * 0.5f;
                c.anchorMin = new Vector2(ax, 1);
                c.anchorMax = new Vector2(ax, 1);
                c.sizeDelta = new Vector2(w, h);
                var free = width - padding.horizontal - w;
                // Left edge of the child measured from the anchor point.
                var left = padding.left + free * ax - ax * width;
                x = left + c.pivot.X * w;
            }
            c.anchoredPosition = new Vector2(x, -y - (1 - c.pivot.Y) * h);
            y += h + spacing;
        }
    }
}
