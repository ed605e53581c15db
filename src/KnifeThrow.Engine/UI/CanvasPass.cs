/*
 * Turns the canvases on one side of the world into draw-list commands, one side per Emit call.
 * Emit orders the canvases, runs layout and starts Walk at each root; Walk recurses with the
 * matrix and alpha passed by value, so a node affects its subtree but not its siblings. The clip
 * stack is shared by the whole recursion and mirrors the clips pushed on the draw list, so each
 * Walk must pop what it pushed. Images go out through ImageMesh and text through EmitText, which
 * also draws the focused field's caret.
 */
using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// Walks each canvas depth first in hierarchy order, skipping inactive objects: a node's graphics first,
/// then its children on top. Canvas groups multiply alpha down the tree (a fully transparent subtree is
/// skipped), masks push the intersection of their box with the enclosing clip around their children, and a
/// pressed selectable is drawn scaled about its pivot. Scratch state is reused, so a warm frame allocates nothing.
/// </summary>
internal sealed class CanvasPass
{
    // Canvas space (y up, origin bottom-left) to draw-list space (y down, origin top-left).
    private static readonly Matrix3x2 ToDrawSpace =
        Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, Screen.ReferenceHeight);

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new(8);
    /// <summary>
    /// Enclosing mask boxes in draw space, innermost last. Each is already cut to the ones outside
    /// it, so only the last is read.
    /// </summary>
    private readonly List<Rect> _clips = new(8);

    public CanvasPass(Runtime runtime) => _runtime = runtime;

    public void Emit(DrawList list, bool behindWorld)
    {
        CanvasOrder.Collect(_runtime, _canvases);
        if (_canvases.Count == 0) return;
        // Must precede the walk, which reads the rects; it covers every collected canvas,
        // including those skipped below.
        UiLayout.Run(_canvases);
        _clips.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].behindWorld != behindWorld) continue;
            var root = _canvases[i].transform;
            Walk(list, root, root.LocalToWorld, 1f);
        }
    }

    private void Walk(DrawList list, Transform t, Matrix3x2 world, float alpha)
    {
        var comps = t.gameObject.Components;
        Mask? mask = null;
        Selectable? selectable = null;
        // Settings are gathered before anything is drawn, so component order does not matter
        // between a group or mask and a graphic. The last enabled mask wins, but the first enabled
        // selectable.
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.enabled:
                    // Under an inherited alpha of 0.5, a group of 0.4 gives 0.2, or 0.4 if it
                    // ignores its parents.
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case Mask m when m.enabled:
                    mask = m;
                    break;
                case Selectable s when selectable == null && s.enabled:
                    selectable = s;
                    break;
            }
        }
        if (alpha <= 0f) return;
        if (selectable != null && selectable.pressedScale != 1f && selectable.IsPressed)
            world = Matrix3x2.CreateScale(selectable.pressedScale) * world;

        var rt = t as RectTransform;
        var toDraw = world * ToDrawSpace;
        // Without a RectTransform nothing is drawn or clipped here, yet the children are still
        // walked. A hidden mask graphic hides every graphic on this object.
        if (rt != null && (mask == null || mask.showMaskGraphic))
        {
            var rect = rt.rect;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.enabled) continue;
                var color = g.color * TintOf(g, selectable);
                color.a *= alpha;
                if (color.a <= 0f) continue;
                if (g is Image img) ImageMesh.Emit(list, img, rect, toDraw, color);
                else if (g is Text text) EmitText(list, text, rect, toDraw, color);
            }
        }

        var clipped = mask != null && rt != null;
        if (clipped)
        {
            var box = Renderer.TransformBounds(rt!.rect, toDraw);
            if (_clips.Count > 0) box = Intersect(box, _clips[^1]);
            _clips.Add(box);
            list.PushClip(box);
        }
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            // activeSelf is enough, because the walk only gets here through parents that passed
            // the same test.
            if (child.gameObject.activeSelf) Walk(list, child, child.LocalMatrix * world, alpha);
        }
        if (clipped)
        {
            _clips.RemoveAt(_clips.Count - 1);
            list.PopClip();
        }
    }

    private static Color TintOf(Graphic g, Selectable? onSameObject)
    {
        var source = g.tintSource;
        if (source != null && !source.IsDestroyed) return source.CurrentTint();
        // A selectable tints graphics on its own object only while it has no targetGraphic;
        // otherwise tintSource alone decides.
        if (onSameObject != null && onSameObject.targetGraphic == null) return onSameObject.CurrentTint();
        return Color.white;
    }

    private void EmitText(DrawList list, Text text, Rect rect, in Matrix3x2 toDraw, Color color)
    {
        var layout = text.Layout();
        var runs = layout.Runs;
        // The draw transform's axes give the run's rotation (clockwise on screen) and scale.
        var rotation = MathF.Atan2(toDraw.M12, toDraw.M11) * Mathf.Rad2Deg;
        // Length of the transformed y axis: at a scale of 0.9, a font size of 40 is drawn at 36.
        var scale = MathF.Sqrt(toDraw.M21 * toDraw.M21 + toDraw.M22 * toDraw.M22);
        var size = text.fontSize * scale;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var pos = Vector2.Transform(new Vector2(rect.xMin + run.X, rect.yMax - run.Y), toDraw);
            // A run's own colour replaces the tinted one, but its alpha is still multiplied, so
            // coloured runs fade with their group.
            var c = run.HasColor ? new Color(run.Color.r, run.Color.g, run.Color.b, run.Color.a * color.a) : color;
            list.AddText(run.Text, pos, size, c, run.Bold, rotation);
        }

        var field = _runtime.Ui.FocusedInputField;
        if (field == null || field.textComponent != text) return;
        var rate = field.caretBlinkRate;
        // Odd periods hide the caret: at a rate of 0.5, it shows at 0.3 s, hides at 0.7 s and
        // shows again at 1.2 s. A rate of 0 or less keeps it lit.
        if (rate > 0 && ((int)((_runtime.Time.unscaledTime - field.blinkStart) / rate) & 1) == 1) return;
        var x = rect.xMin + layout.CaretX;
        var top = rect.yMax - layout.CaretY;
        var bottom = top - layout.LineHeight;
        var rgba = DrawVertex.Pack(color);
        var a = Vector2.Transform(new Vector2(x, bottom), toDraw);
        var b = Vector2.Transform(new Vector2(x + field.caretWidth, bottom), toDraw);
        var cc = Vector2.Transform(new Vector2(x + field.caretWidth, top), toDraw);
        var d = Vector2.Transform(new Vector2(x, top), toDraw);
        ImageMesh.AddTriangle(list, a, b, cc, rgba, rgba, rgba);
        ImageMesh.AddTriangle(list, a, cc, d, rgba, rgba, rgba);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        // Boxes that do not overlap give a zero size instead of a negative one: spans 0..10 and
        // 20..30 yield x0 = 20, x1 = 10 and width 0.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
