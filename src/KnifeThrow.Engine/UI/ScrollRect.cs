using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// A vertical scrolling view: <see cref="content"/> (usually a child of the viewport with a
/// <see cref="VerticalLayoutGroup"/> and a <see cref="ContentSizeFitter"/>) moves up and down by drag or
/// mouse wheel and is always clamped: content shorter than the viewport sits at its top, taller content
/// never leaves a gap at either end. Pair it with a <see cref="Mask"/> on the viewport to clip the rows.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;

    /// <summary>The visible window; this object's own rect when unset.</summary>
    public RectTransform? viewport;

    public bool vertical = true;

    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity = 80f;

    /// <summary>Raised with <see cref="verticalNormalizedPosition"/> when scrolling moves the content.</summary>
    public UIEvent<float> onValueChanged { get; } = new();

    private RectTransform? View => viewport ?? transform as RectTransform;

    /// <summary>1 at the top, 0 at the bottom (1 when nothing can scroll).</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!Measure(out var top, out var bottom, out var viewTop, out var viewBottom)) return 1f;
            var range = (top - bottom) - (viewTop - viewBottom);
            return range <= 0.001f ? 1f : Math.Clamp(1f - (top - viewTop) / range, 0f, 1f);
        }
        set
        {
            if (!Measure(out var top, out var bottom, out var viewTop, out var viewBottom)) return;
            var range = (top - bottom) - (viewTop - viewBottom);
            if (range <= 0) return;
            var wanted = (1f - Math.Clamp(value, 0f, 1f)) * range;
            Move(wanted - (top - viewTop));
        }
    }

    /// <summary>Moves the content up by <paramref name="delta"/> viewport units (then clamps).</summary>
    public void ScrollBy(float delta)
    {
        if (!vertical || content == null) return;
        var before = content.anchoredPosition.Y;
        Move(delta);
        if (content.anchoredPosition.Y != before) onValueChanged.Invoke(verticalNormalizedPosition);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        var view = View;
        if (view == null) return;
        var sy = view.lossyScale.Y;
        ScrollBy(sy == 0 ? eventData.delta.Y : eventData.delta.Y / sy);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnScroll(PointerEventData eventData) => ScrollBy(-eventData.scrollDelta * scrollSensitivity);

    private void Move(float delta)
    {
        if (content == null) return;
        content.anchoredPosition += new Vector2(0, delta);
        Clamp();
    }

    /// <summary>Pulls the content back inside its limits (the layout pass calls it every frame).</summary>
    internal void Clamp()
    {
        if (content == null || !Measure(out var top, out var bottom, out var viewTop, out var viewBottom)) return;
        float offset;
        if (top - bottom <= viewTop - viewBottom || top < viewTop) offset = viewTop - top;
        else if (bottom > viewBottom) offset = viewBottom - bottom;
        else return;
        content.anchoredPosition += new Vector2(0, offset);
    }

    /// <summary>Content and viewport edges in the viewport's local space.</summary>
    private bool Measure(out float top, out float bottom, out float viewTop, out float viewBottom)
    {
        top = bottom = viewTop = viewBottom = 0;
        var view = View;
        if (content == null || view == null) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        var inv = view.WorldToLocal;
        top = float.MinValue;
        bottom = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            var y = Vector2.Transform(corners[i], inv).Y;
            top = MathF.Max(top, y);
            bottom = MathF.Min(bottom, y);
        }
        var vr = view.rect;
        viewTop = vr.yMax;
        viewBottom = vr.yMin;
        return true;
    }
}
