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

    public static RectTransform Rect(string name, Transform parent, Place place)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform;
        rt.anchorMin = rt.anchorMax = place.AnchorPoint;
        rt.pivot = place.PivotPoint;
        rt.anchoredPosition = place.Offset;
        rt.sizeDelta = place.Extent;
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

    /// <summary>
    /// Lays <paramref name="label"/> out once with <paramref name="letters"/> letters, as it is built, so that its
    /// buffers hold any text up to that long: a label rewritten during play (an amount, a count-up) then allocates
    /// nothing, even the first time. The text it had stays.
    /// </summary>
    public static void MakeRoom(Text label, int letters)
    {
        var was = label.text;
        Span<char> fill = stackalloc char[letters];
        fill.Fill('0');
        label.SetText(fill);
        _ = label.preferredWidth;
        label.text = was;
    }

    public static Text Label(string name, Transform parent, string text, Place place, TextStyle style)
    {
        var rt = Rect(name, parent, place);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = style.Size;
        t.color = style.Color;
        t.alignment = style.Align;
        t.bold = style.Bold;
        t.raycastTarget = false;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        return t;
    }

    /// <summary>
    /// A rounded button with a centred caption and a soft shadow; clicks anywhere on its face. Without
    /// <paramref name="onClick"/> the component it goes on binds its own handler.
    /// </summary>
    public static Button Button(string name, Transform parent, string caption, Place place, ButtonStyle style, Action? onClick = null)
    {
        var rt = Rect(name, parent, place);
        var size = place.Extent;
        var radius = size.Y * 0.3f;
        Image(Rect("Shadow", rt, Place.Centred(0, -10).Size(size)), new Color(0, 0, 0, 0.35f), Panel(size.X, size.Y, radius, Color.white));
        var faceRt = Rect("Face", rt, Place.Centred().Size(size));
        var face = Image(faceRt, Color.white, Panel(size.X, size.Y, radius, style.Top, style.Bottom), raycast: true);
        Label("Caption", faceRt, caption, Place.Centred().Size(size), new TextStyle(style.FontSize, style.Caption, Bold: true));
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A hidden full-screen pop-up of kind <typeparamref name="T"/> named <paramref name="name"/>: a dimmer that
    /// swallows clicks and a rounded panel at <paramref name="panel"/> that pops in. Build the content under the
    /// returned pop-up's <see cref="Popup.window"/>; the caller hides the view once it is built.
    /// </summary>
    public static T PopupFrame<T>(string name, Transform root, Place panel) where T : KnifeThrow.Common.Popup, new()
    {
        var view = FullRect(name, root);
        Dimmer(view);
        var rt = Rect("Panel", view, panel);
        Image(rt, Color.white, Panel(panel.Extent.X, panel.Extent.Y, 60, UiColors.PanelTop, UiColors.PanelBottom));
        var popup = view.gameObject.AddComponent<T>();
        popup.window = rt;
        return popup;
    }

    /// <summary>The round red close button in a panel's top right corner.</summary>
    public static Button CloseButton(Transform panel, Action? onClick)
    {
        var close = Rect("CloseButton", panel, Place.At(Anchor.TopRight, -20, -20).Size(120, 120));
        Image(Rect("Shadow", close, Place.Centred(0, -8).Size(120, 120)), new Color(0, 0, 0, 0.35f), SettingsArt.Disc);
        var face = Image(FullRect("Face", close), Color.white, Panel(120, 120, 60, UiColors.BannerDanger, UiColors.BannerDangerDark),
            raycast: true);
        Image(Rect("Cross", close, Place.Centred().Size(54, 54)), UiColors.TextBright, SettingsArt.Cross);
        var button = close.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-screen dimmer that also swallows clicks to what lies below.</summary>
    public static Image Dimmer(Transform parent, float alpha = 0.72f)
    {
        var rt = FullRect("Dim", parent);
        return Image(rt, new Color(0.02f, 0.02f, 0.06f, alpha), raycast: true);
    }
}
