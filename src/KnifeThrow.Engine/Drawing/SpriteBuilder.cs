/*
 * Collects coloured triangles shape by shape and hands them to a new Sprite. A shape method checks
 * its input, widens the running bounds, appends triangle corners to the shared position list
 * through Triangulator, then calls Colour on just the corners it added, so positions and colours
 * stay the same length. Rounded shapes first write their rim into a shared outline that Fan turns
 * into triangles, and lines go through Stroke. Shape methods return the builder for chaining, and
 * Build copies the lists out at the end.
 */
using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// Builds a <see cref="Sprite"/> from shapes drawn in order (later shapes on top), in sprite units with
/// y up. Angles are degrees counter-clockwise from +x. Each shape takes a <see cref="Fill"/>; a
/// <see cref="Color"/> converts to a solid one.
/// <code>new SpriteBuilder("Knife").Polygon(steel, a, b, c).Circle(gold, pommel, 0.1f).Build()</code>
/// </summary>
public sealed class SpriteBuilder
{
    private readonly string _name;
    /// <summary>
    /// Triangle corners, three in a row per triangle, in drawing order.
    /// </summary>
    private readonly List<Vector2> _positions = new();
    /// <summary>
    /// Runs parallel to _positions: entry i colours corner i, so code that adds corners must be
    /// followed by one Colour call covering them.
    /// </summary>
    private readonly List<Color> _colors = new();
    /// <summary>
    /// Scratch rim for Fan, cleared and refilled by each shape that uses it; it holds nothing worth
    /// keeping between shapes.
    /// </summary>
    private readonly List<Vector2> _outline = new();
    /// <summary>
    /// Starts inside out, so the first included point sets all four sides and Build can tell that
    /// nothing was included.
    /// </summary>
    private float _minX = float.PositiveInfinity, _minY = float.PositiveInfinity;
    private float _maxX = float.NegativeInfinity, _maxY = float.NegativeInfinity;
    private float _tolerance = 0.004f;

    public SpriteBuilder(string name)
    {
        _name = name ?? throw new ArgumentNullException(nameof(name));
    }

    /// <summary>
    /// The largest gap, in sprite units, allowed between a curve and its chords; smaller means more
    /// segments. The default suits sprites about a world unit across seen at the usual zoom.
    /// </summary>
    public SpriteBuilder Tolerance(float maxDeviation)
    {
        // The negated comparison also rejects NaN, for which each ordered comparison is false.
        if (!(maxDeviation > 0) || !float.IsFinite(maxDeviation))
            throw new ArgumentOutOfRangeException(nameof(maxDeviation), maxDeviation, "The curve tolerance must be a positive number.");
        // Read when a curve is tessellated, so it affects only the shapes added after this call.
        _tolerance = maxDeviation;
        return this;
    }

    /// <summary>A filled polygon, convex or concave, in either winding.</summary>
    public SpriteBuilder Polygon(Fill fill, params ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        for (var i = 0; i < points.Length; i++)
        {
            CheckFinite(points[i], nameof(points));
            Include(points[i]);
        }
        // Remembers where this shape's corners begin, because EarClip appends a number of
        // triangles that depends on the outline.
        var start = _positions.Count;
        Triangulator.EarClip(points, _positions);
        Colour(start, fill);
        return this;
    }

    /// <summary>An axis-aligned rectangle around <paramref name="center"/>.</summary>
    public SpriteBuilder Rectangle(Fill fill, Vector2 center, Vector2 size)
    {
        CheckSize(size);
        var h = size / 2;
        // Corners run counter-clockwise from the lower left.
        return Polygon(fill, center + new Vector2(-h.X, -h.Y), center + new Vector2(h.X, -h.Y),
            center + new Vector2(h.X, h.Y), center + new Vector2(-h.X, h.Y));
    }

    /// <summary>A rectangle from its lower-left corner and size.</summary>
    public SpriteBuilder Rectangle(Fill fill, Rect rect) => Rectangle(fill, rect.center, rect.size);

    public SpriteBuilder Circle(Fill fill, Vector2 center, float radius) => Ellipse(fill, center, radius, radius);

    public SpriteBuilder Ellipse(Fill fill, Vector2 center, float radiusX, float radiusY)
    {
        CheckFinite(center, nameof(center));
        CheckRadius(radiusX, nameof(radiusX));
        CheckRadius(radiusY, nameof(radiusY));
        // Bounds use the true radii, not the rim points, so they hold the full curve even where no
        // rim point falls on an extreme. A zero radius still widens the bounds here, although no
        // triangles follow.
        Include(center - new Vector2(radiusX, radiusY));
        Include(center + new Vector2(radiusX, radiusY));
        if (radiusX == 0 || radiusY == 0) return this;
        // The larger radius sets the segment count, so the flatter direction of an ellipse gets as
        // many steps as the longer one.
        var n = Triangulator.CircleSegments(MathF.Max(radiusX, radiusY), _tolerance);
        _outline.Clear();
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            _outline.Add(center + new Vector2(radiusX * Cos(a), radiusY * Sin(a)));
        }
        return Fan(fill, center);
    }

    /// <summary>A rectangle around <paramref name="center"/> with quarter-circle corners (radius clamped to fit).</summary>
    public SpriteBuilder RoundedRectangle(Fill fill, Vector2 center, Vector2 size, float cornerRadius)
    {
        CheckSize(size);
        CheckRadius(cornerRadius, nameof(cornerRadius));
        var h = size / 2;
        // A radius above half the shorter side would make corners overlap. For a 2 by 1 rectangle
        // and radius 0.8, the half size is (1, 0.5), so r becomes 0.5 and the short sides turn
        // into half circles.
        var r = MathF.Min(cornerRadius, MathF.Min(h.X, h.Y));
        if (r <= 0) return Rectangle(fill, center, size);
        Include(center - h);
        Include(center + h);
        if (size.X == 0 || size.Y == 0) return this;
        // Segments per corner, at least two so that a tiny corner still looks rounded and not cut
        // off.
        var quarter = Math.Max(2, Triangulator.CircleSegments(r, _tolerance) / 4);
        _outline.Clear();
        // Corners must be added in counter-clockwise order: Fan joins neighbouring outline points,
        // and the straight sides are just the joins between the last point of one corner and the
        // first of the next.
        Corner(center + new Vector2(h.X - r, h.Y - r), r, 0, quarter);
        Corner(center + new Vector2(-h.X + r, h.Y - r), r, 1, quarter);
        Corner(center + new Vector2(-h.X + r, -h.Y + r), r, 2, quarter);
        Corner(center + new Vector2(h.X - r, -h.Y + r), r, 3, quarter);
        return Fan(fill, center);
    }

    /// <summary>A full annulus (a rim); an inner radius of zero gives a disc.</summary>
    public SpriteBuilder Ring(Fill fill, Vector2 center, float innerRadius, float outerRadius) =>
        Arc(fill, center, innerRadius, outerRadius, 0f, 360f);

    /// <summary>
    /// An annulus sector from <paramref name="startDegrees"/> sweeping <paramref name="sweepDegrees"/>
    /// (negative sweeps clockwise); an inner radius of zero gives a pie slice. Handy for rims and radial fills.
    /// </summary>
    public SpriteBuilder Arc(Fill fill, Vector2 center, float innerRadius, float outerRadius, float startDegrees, float sweepDegrees)
    {
        CheckFinite(center, nameof(center));
        CheckRadius(innerRadius, nameof(innerRadius));
        CheckRadius(outerRadius, nameof(outerRadius));
        if (!float.IsFinite(startDegrees) || !float.IsFinite(sweepDegrees))
            throw new ArgumentException("Arc angles must be finite numbers.");
        // The radii may come in either order; from here on the inner one is the smaller.
        if (innerRadius > outerRadius) (innerRadius, outerRadius) = (outerRadius, innerRadius);
        // More than a full turn would only draw over itself.
        var sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        if (sweep < 0)
        {
            // A clockwise sweep becomes the same sector walked counter-clockwise: start 90 with
            // sweep -30 becomes start 60 with sweep 30.
            startDegrees += sweep;
            sweep = -sweep;
        }
        // An empty arc leaves before the bounds are touched, so it adds nothing at all.
        if (sweep == 0 || outerRadius == 0) return this;
        IncludeArcBounds(center, innerRadius, outerRadius, startDegrees, sweep);

        var full = Triangulator.CircleSegments(outerRadius, _tolerance);
        // Takes the sector's share of a full circle's segments, rounded up: with 40 for the
        // circle, a 90 degree sweep gets 10. Even a sliver gets one.
        var n = Math.Max(1, (int)MathF.Ceiling(full * sweep / 360f));
        var a0 = startDegrees * Mathf.Deg2Rad;
        var step = sweep * Mathf.Deg2Rad / n;
        var startIndex = _positions.Count;
        for (var i = 0; i < n; i++)
        {
            // Angles come from the index instead of a running sum, so the end of one step and the
            // start of the next are the same value and no crack opens between them.
            var u0 = Dir(a0 + step * i);
            var u1 = Dir(a0 + step * (i + 1));
            var o0 = center + u0 * outerRadius;
            var o1 = center + u1 * outerRadius;
            if (innerRadius == 0)
            {
                // With no hole the inner edge shrinks to the centre, so one triangle per step is
                // enough.
                Triangulator.Emit(_positions, center, o0, o1);
                continue;
            }
            var i0 = center + u0 * innerRadius;
            var i1 = center + u1 * innerRadius;
            // Splits the ring segment into two triangles along the diagonal from i0 to o1.
            Triangulator.Emit(_positions, i0, o0, o1);
            Triangulator.Emit(_positions, i0, o1, i1);
        }
        Colour(startIndex, fill);
        return this;
    }

    /// <summary>A straight stroke of <paramref name="width"/> from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public SpriteBuilder Line(Fill fill, float width, Vector2 a, Vector2 b, LineCap cap = LineCap.Butt) =>
        Polyline(fill, width, cap, a, b);

    /// <summary>
    /// A stroke through <paramref name="points"/>, bevelled at the joins; <paramref name="closed"/>
    /// joins the last point back to the first.
    /// </summary>
    public SpriteBuilder Polyline(Fill fill, float width, bool closed, params ReadOnlySpan<Vector2> points) =>
        Stroke(fill, width, closed, LineCap.Butt, points);

    /// <summary>An open stroke through <paramref name="points"/> with the given ends, bevelled at the joins.</summary>
    public SpriteBuilder Polyline(Fill fill, float width, LineCap cap, params ReadOnlySpan<Vector2> points) =>
        Stroke(fill, width, false, cap, points);

    /// <summary>
    /// Builds a stroke from one rectangle per segment, a triangle in the outer gap of each turn,
    /// and optional discs at the ends.
    /// </summary>
    private SpriteBuilder Stroke(Fill fill, float width, bool closed, LineCap cap, ReadOnlySpan<Vector2> points)
    {
        if (!(width > 0) || !float.IsFinite(width))
            throw new ArgumentOutOfRangeException(nameof(width), width, "A line's width must be a positive number.");
        if (points.Length < 2) throw new ArgumentException("A line needs at least two points.", nameof(points));
        for (var i = 0; i < points.Length; i++) CheckFinite(points[i], nameof(points));

        var hw = width / 2;
        var start = _positions.Count;
        var count = points.Length;
        // A closed stroke has one more segment, which the modulo below leads from the last point
        // back to the first.
        var segments = closed ? count : count - 1;
        for (var s = 0; s < segments; s++)
        {
            var p0 = points[s];
            var p1 = points[(s + 1) % count];
            // A segment of zero length has no direction, and normalising it would give NaN
            // corners.
            if (p0 == p1) continue;
            var n = Normal(p0, p1) * hw;
            AddQuad(p0 - n, p1 - n, p1 + n, p0 + n);

            // An open stroke has no join after its last segment: with three points, only s = 0 has
            // one.
            var hasJoin = closed || s + 1 < count - 1;
            if (!hasJoin) continue;
            var p2 = points[(s + 2) % count];
            if (p2 == p1) continue;
            var n2 = Normal(p1, p2) * hw;
            // Fill the wedge on the outer side of the turn.
            var turn = Triangulator.Cross(p1 - p0, p2 - p1);
            // The normal points left of travel, so a left turn opens its gap on the minus side and
            // a right turn on the plus side. Going straight on leaves no gap.
            if (turn > 0) Triangulator.Emit(_positions, p1, p1 - n, p1 - n2);
            else if (turn < 0) Triangulator.Emit(_positions, p1, p1 + n, p1 + n2);
        }
        if (!closed && cap == LineCap.Round)
        {
            AddDisc(points[0], hw);
            AddDisc(points[count - 1], hw);
        }
        // Bounds are taken from the finished corners, since the stroke reaches half its width
        // beyond the given points.
        IncludeRange(start);
        Colour(start, fill);
        return this;
    }

    /// <summary>
    /// The arrays are copies, so shapes added to the builder later do not change a sprite already
    /// built.
    /// </summary>
    public Sprite Build()
    {
        // With nothing included the minimum is still above the maximum, and the bounds become an
        // empty rectangle at the origin instead of infinities.
        var bounds = _minX <= _maxX
            ? new Rect(_minX, _minY, _maxX - _minX, _maxY - _minY)
            : new Rect(0, 0, 0, 0);
        return new Sprite(_name, _positions.ToArray(), _colors.ToArray(), bounds);
    }

    // ------------------------------------------------------------------ helpers

    private void Corner(Vector2 c, float r, int quadrant, int segments)
    {
        // Quadrant 0 is the upper right corner, starting at +x; each further quadrant starts a
        // quarter turn later. A corner adds segments + 1 points, both ends included.
        var a0 = quadrant * MathF.PI / 2;
        for (var i = 0; i <= segments; i++)
        {
            // Exact axis points at the arc's ends keep the outline on the rectangle's edges.
            var u = i == 0 ? AxisDir(quadrant) : i == segments ? AxisDir(quadrant + 1) : Dir(a0 + MathF.PI / 2 * i / segments);
            _outline.Add(c + u * r);
        }
    }

    /// <summary>
    /// Joins the centre to each rim edge, wrapping from the last point to the first. This fills the
    /// outline properly only if the centre sees the whole rim, as it does for the convex shapes
    /// that call it.
    /// </summary>
    private SpriteBuilder Fan(Fill fill, Vector2 center)
    {
        var start = _positions.Count;
        for (var i = 0; i < _outline.Count; i++)
            Triangulator.Emit(_positions, center, _outline[i], _outline[(i + 1) % _outline.Count]);
        Colour(start, fill);
        return this;
    }

    /// <summary>
    /// Adds corners only; Stroke includes and colours them with the rest, so a gradient runs
    /// through line and caps as one shape.
    /// </summary>
    private void AddDisc(Vector2 center, float radius)
    {
        var n = Triangulator.CircleSegments(radius, _tolerance);
        for (var i = 0; i < n; i++)
            Triangulator.Emit(_positions, center, center + Dir(MathF.Tau * i / n) * radius, center + Dir(MathF.Tau * (i + 1) / n) * radius);
    }

    private void AddQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Triangulator.Emit(_positions, a, b, c);
        Triangulator.Emit(_positions, a, c, d);
    }

    /// <summary>
    /// Adds one colour for each corner from start to the end of the list. It must run once per
    /// shape, after its last triangle, or the two lists fall out of step.
    /// </summary>
    private void Colour(int start, Fill fill)
    {
        if (!fill.IsGradient)
        {
            for (var i = start; i < _positions.Count; i++) _colors.Add(fill.From);
            return;
        }
        if (fill.IsRadial)
        {
            ColourRadial(start, fill);
            return;
        }
        var lo = float.PositiveInfinity;
        var hi = float.NegativeInfinity;
        for (var i = start; i < _positions.Count; i++)
        {
            // The projection onto the direction places a corner along the gradient. If a shape's
            // corners project from 2 to 4, one at 3 gets t = 0.5.
            var d = Vector2.Dot(_positions[i], fill.Direction);
            lo = MathF.Min(lo, d);
            hi = MathF.Max(hi, d);
        }
        var span = hi - lo;
        for (var i = start; i < _positions.Count; i++)
        {
            // Without any extent along the direction there is nothing to divide by, and From is
            // used.
            var t = span > 0 ? (Vector2.Dot(_positions[i], fill.Direction) - lo) / span : 0f;
            _colors.Add(Color.Lerp(fill.From, fill.To, t));
        }
    }

    /// <summary>
    /// Measures from the middle of the corners' bounding box, not from the centre passed to the
    /// shape, so a pie slice fades from the middle of its box. On a ring with radii 0.4 and 0.5 the
    /// inner rim already has t of about 0.8.
    /// </summary>
    private void ColourRadial(int start, Fill fill)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = start; i < _positions.Count; i++)
        {
            min = Vector2.Min(min, _positions[i]);
            max = Vector2.Max(max, _positions[i]);
        }
        var centre = (min + max) * 0.5f;
        var reach = 0f;
        for (var i = start; i < _positions.Count; i++) reach = MathF.Max(reach, Vector2.Distance(_positions[i], centre));
        for (var i = start; i < _positions.Count; i++)
        {
            var t = reach > 0 ? Vector2.Distance(_positions[i], centre) / reach : 0f;
            _colors.Add(Color.Lerp(fill.From, fill.To, t));
        }
    }

    /// <summary>
    /// Expects a sweep that is not negative. The extremes of a sector lie at its four end corners
    /// or where the outer edge crosses an axis; the inner edge never reaches past those.
    /// </summary>
    private void IncludeArcBounds(Vector2 c, float inner, float outer, float startDeg, float sweep)
    {
        var a0 = startDeg * Mathf.Deg2Rad;
        var a1 = (startDeg + sweep) * Mathf.Deg2Rad;
        Include(c + Dir(a0) * outer);
        Include(c + Dir(a1) * outer);
        Include(c + Dir(a0) * inner);
        Include(c + Dir(a1) * inner);
        // Every axis direction the sweep passes reaches the outer radius there.
        var first = (int)MathF.Ceiling(startDeg / 90f);
        // For start 60 and sweep 60, first is 1, so 90 degrees is included and 180 ends the loop.
        // A negative start gives a negative q, which AxisDir wraps.
        for (var q = first; q * 90f <= startDeg + sweep; q++) Include(c + AxisDir(q) * outer);
    }

    private void IncludeRange(int start)
    {
        for (var i = start; i < _positions.Count; i++) Include(_positions[i]);
    }

    private void Include(Vector2 p)
    {
        _minX = MathF.Min(_minX, p.X);
        _minY = MathF.Min(_minY, p.Y);
        _maxX = MathF.Max(_maxX, p.X);
        _maxY = MathF.Max(_maxY, p.Y);
    }

    /// <summary>
    /// Unit normal to the left of the direction from a to b; the points must differ.
    /// </summary>
    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    /// <summary>
    /// Wraps any quarter-turn count into 0 to 3. The remainder keeps its sign in C#, hence the
    /// added 4: -1 becomes 3.
    /// </summary>
    private static int Quadrant(int q) => ((q % 4) + 4) % 4;

    private static Vector2 AxisDir(int quadrant) => Quadrant(quadrant) switch
    {
        0 => new Vector2(1, 0),
        1 => new Vector2(0, 1),
        2 => new Vector2(-1, 0),
        _ => new Vector2(0, -1),
    };

    // Exact at the quarter turns so curve extremes land on the bounds.
    private static Vector2 Dir(float a) => new(Cos(a), Sin(a));

    /// <summary>
    /// Within a millionth of a quarter turn the result snaps to 0, 1 or -1. MathF.Cos(MathF.PI / 2)
    /// is a tiny non-zero number, which would shift points that belong on an axis.
    /// </summary>
    private static float Cos(float a)
    {
        var q = a / (MathF.PI / 2);
        var r = MathF.Round(q);
        if (MathF.Abs(q - r) < 1e-6f) return Quadrant((int)r) switch { 0 => 1, 2 => -1, _ => 0 };
        return MathF.Cos(a);
    }

    private static float Sin(float a)
    {
        var q = a / (MathF.PI / 2);
        var r = MathF.Round(q);
        if (MathF.Abs(q - r) < 1e-6f) return Quadrant((int)r) switch { 1 => 1, 3 => -1, _ => 0 };
        return MathF.Sin(a);
    }

    private static void CheckFinite(Vector2 p, string param)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            throw new ArgumentException($"Sprite points must be finite numbers (got {p}).", param);
    }

    /// <summary>
    /// Zero passes, as callers treat it as a shape without area or a ring without a hole; NaN fails
    /// the negated comparison.
    /// </summary>
    private static void CheckRadius(float r, string param)
    {
        if (!(r >= 0) || !float.IsFinite(r))
            throw new ArgumentOutOfRangeException(param, r, "A radius must be zero or a positive number.");
    }

    private static void CheckSize(Vector2 size)
    {
        if (!(size.X >= 0) || !(size.Y >= 0) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A size must be zero or positive in both directions.");
    }
}
