using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// The root of a tree of widgets, drawn in screen space after the world in canvas units (1080 × 1920,
/// origin bottom-left, y up). Draw order: canvases <see cref="behindWorld"/> come first, then the rest;
/// within each, by <see cref="sortingOrder"/> (lower first), and equal orders keep hierarchy order (the
/// active screen's roots before objects kept across loads, depth first). A canvas inside another canvas is
/// drawn in place as part of the outer one, and its own settings are ignored.
/// Later canvases draw on top and win hit tests.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    public int sortingOrder;

    /// <summary>Drawn before the world (a backdrop) instead of over it; hit tests rank it below every other canvas.</summary>
    public bool behindWorld;

    internal override void InternalEnable() => gameObject.Runtime.Canvases.Add(this);
    internal override void InternalDisable() => gameObject.Runtime.Canvases.Remove(this);
    internal override void InternalDestroy() => gameObject.Runtime.Canvases.Remove(this);

    /// <summary>Creates an object with a full-screen rect (1080 × 1920 centred at 540, 960) and a canvas.</summary>
    public static Canvas Create(string name = "Canvas", Transform? parent = null, int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name, parent);
        FitToScreen(go.rectTransform);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>Sizes a root rect to the reference screen.</summary>
    public static void FitToScreen(RectTransform rt)
    {
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        rt.anchoredPosition = new Vector2(Screen.ReferenceWidth / 2f, Screen.ReferenceHeight / 2f);
    }
}
