/*
 * Builds small widget trees, drives input frame by frame and measures the resulting draw list for
 * UI tests. Image and Text are laid out by Rect, and Button is an Image with a click component on
 * the same object. A runtime comes from NewRuntime, is advanced by Tap or Run in steps of Dt, and
 * its draw list can then go to the measuring helpers.
 */
using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.UiTests;

/// <summary>Small builders for widget trees; positions are from the parent's lower-left corner.</summary>
internal static class UiKit
{
    public const float Dt = 1f / 60f;

    public static Runtime NewRuntime() => new(new RuntimeOptions { Seed = 1, ThrowOnException = true });

    public static RectTransform Rect(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform;
        // With both anchors on one point the size does not stretch with the parent, so sizeDelta
        // is the widget's own size and anchoredPosition a plain offset from the lower-left corner.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = centre;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 centre, Vector2 size, Color? color = null)
    {
        var img = Rect(name, parent, centre, size).gameObject.AddComponent<Image>();
        img.color = color ?? Color.white;
        return img;
    }

    public static Button Button(string name, Transform parent, Vector2 centre, Vector2 size, List<string>? clicks = null)
    {
        var img = Image(name, parent, centre, size);
        var b = img.gameObject.AddComponent<Button>();
        // Clicks are recorded by widget name, so one list shared by several buttons shows both
        // which were hit and in what order.
        if (clicks != null) b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public static Text Text(string name, Transform parent, Vector2 centre, Vector2 size, string text, float fontSize = 40)
    {
        var t = Rect(name, parent, centre, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        return t;
    }

    /// <summary>Presses and releases the primary button at <paramref name="at"/>, one frame each.</summary>
    public static void Tap(Runtime rt, Vector2 at)
    {
        rt.Input.SetButton(0, true, at);
        rt.Step(Dt);
        // The press has had its own frame by now; setting both states before a single step would
        // overwrite the press.
        rt.Input.SetButton(0, false, at);
        rt.Step(Dt);
    }

    public static void Run(Runtime rt, int frames)
    {
        for (var i = 0; i < frames; i++) rt.Step(Dt);
    }

    /// <summary>Total on-screen area of the frame's triangles.</summary>
    public static float TriangleArea(DrawList list)
    {
        var area = 0f;
        var v = list.Vertices;
        // Vertices are read in threes. The bound skips an incomplete triple at the end, and an
        // empty list gives 0.
        for (var i = 0; i + 2 < v.Count; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            // Half the absolute cross product of two edges, so winding does not matter: (0,0),
            // (4,0), (0,3) gives |4*3 - 0*0| / 2 = 6. Overlapping triangles are each counted in
            // full.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f;
        }
        return area;
    }

    /// <summary>The box around every vertex of the frame (draw-list space, y down).</summary>
    public static (Vector2 Min, Vector2 Max) VertexBounds(DrawList list)
    {
        // The box starts inside out so that the first vertex replaces both corners. With no
        // vertices it is returned that way, Min above Max.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in list.Vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return (min, max);
    }

    public static List<DrawCommand> TextCommands(DrawList list) =>
        list.Commands.Where(c => c.Kind == DrawCommandKind.Text).ToList();
}
