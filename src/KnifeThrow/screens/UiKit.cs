namespace KnifeThrow.Screens;

/// <summary>Small builders for canvas widgets, so screens read as layout rather than plumbing.</summary>
internal static class UiKit
{
    private static readonly Dictionary<(int W, int H, int R, uint Top, uint Bottom), Sprite> PanelCache = new();

    /// <summary>A rounded rectangle of this pixel size, with an optional vertical gradient (cached per look).</summary>
    public static Sprite Panel(float width, float height, float radius, Color top, Color? bottom = null)
    {
        var key = ((int)width, (int)height, (int)radius, DrawVertex.Pack(top), DrawVertex.Pack(bottom ?? top));
        if (PanelCache.TryGetValue(key, out var cached)) return cached;
        var fill = bottom is { } b ? Fill.Linear(b, top, 90f) : Fill.Solid(top);
        var sprite = new SpriteBuilder($"Panel{width}x{height}")
            .RoundedRectangle(fill, Vector2.Zero, new Vector2(width, height), MathF.Min(radius, MathF.Min(width, height) / 2f))
            .Build();
        PanelCache[key] = sprite;
        return sprite;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rect filling its parent.</summary>
    public static RectTransform FullRect(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Stretch();
        return go.rectTransform;
    }

    public static Image Image(RectTransform rt, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        img.raycastTarget = raycast;
        return img;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color color, Vector2 anchor, Vector2 position,
        Vector2 box, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rt = Rect(name, parent, anchor, position, box);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        t.bold = bold;
        t.raycastTarget = false;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        return t;
    }

    /// <summary>A rounded button with a centred caption and a soft shadow; clicks anywhere on its face.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color top, Color bottom, Color captionColor, Action onClick, float fontSize = 56f)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var shadow = Rect("Shadow", rt, new Vector2(0.5f, 0.5f), new Vector2(0, -10), size);
        Image(shadow, new Color(0, 0, 0, 0.35f), Panel(size.X, size.Y, size.Y * 0.3f, Color.white));
        var faceRt = Rect("Face", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var face = Image(faceRt, Color.white, Panel(size.X, size.Y, size.Y * 0.3f, top, bottom), raycast: true);
        Label("Caption", faceRt, caption, fontSize, captionColor, new Vector2(0.5f, 0.5f), Vector2.Zero, size, bold: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-screen dimmer that also swallows clicks to what lies below.</summary>
    public static Image Dimmer(Transform parent, float alpha = 0.72f)
    {
        var rt = FullRect("Dim", parent);
        return Image(rt, new Color(0.02f, 0.02f, 0.06f, alpha), raycast: true);
    }
}
