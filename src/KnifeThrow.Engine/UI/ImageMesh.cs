/*
 * Emit draws a plain image or a full fill directly, and sends a partial fill through clipping. For
 * a partial fill, FillPlanes describes the kept region as one or more pieces, each bounded by one
 * or two half-planes, and EmitClipped cuts triangles against one piece at a time. Clipping happens
 * in the rect's local space, and toCanvas is applied only to the surviving points. Nothing is kept
 * between calls: the working buffers live on the stack and the result goes to the DrawList.
 */
using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// Turns an <see cref="Image"/> into triangles. A fill is a crop of the image's own mesh (its quad, or its
/// sprite's triangles) by half-planes, so sprites and plain rectangles fill alike and gradients stay put.
/// Radial fills sweep in the rect's normalised space, so a quarter fill covers a quarter of any rect.
/// </summary>
internal static class ImageMesh
{
    /// <summary>
    /// Colour stays in floats so a cut edge can interpolate it; it is packed only when a triangle
    /// is added.
    /// </summary>
    private struct ClipVertex
    {
        public Vector2 P;
        public Vector4 C;
    }

    /// <summary>
    /// A radial fill makes at most four pieces of up to 90 degrees with two planes each.
    /// </summary>
    private const int MaxPlanes = 8;

    public static void Emit(DrawList list, Image img, Rect rect, in Matrix3x2 toCanvas, Color color)
    {
        var sprite = img.sprite;
        if (sprite != null && !sprite.isVisible) return;
        var dr = img.DrawRect(rect);
        var filled = img.type == ImageType.Filled;
        var amount = img.fillAmount;
        if (filled && amount <= 0f) return;
        if (!filled || amount >= 1f)
        {
            if (sprite != null)
            {
                // The leftmost matrix applies first: sprite units to local rect, then local to
                // canvas.
                list.AddSprite(sprite, Image.SpriteToRect(sprite, dr) * toCanvas, color);
                return;
            }
            var rgba = DrawVertex.Pack(color);
            var a = Vector2.Transform(new Vector2(dr.xMin, dr.yMin), toCanvas);
            var b = Vector2.Transform(new Vector2(dr.xMax, dr.yMin), toCanvas);
            var c = Vector2.Transform(new Vector2(dr.xMax, dr.yMax), toCanvas);
            var d = Vector2.Transform(new Vector2(dr.xMin, dr.yMax), toCanvas);
            AddTriangle(list, a, b, c, rgba, rgba, rgba);
            AddTriangle(list, a, c, d, rgba, rgba, rgba);
            return;
        }

        Span<Vector3> planes = stackalloc Vector3[MaxPlanes];
        // Must match the layout FillPlanes writes, since EmitClipped steps through the planes by
        // this count.
        var perPiece = img.fillMethod == FillMethod.Radial360 ? 2 : 1;
        var planeCount = FillPlanes(img, dr, amount, planes);
        // Zero planes means a radial fill on a rect with no area.
        if (planeCount == 0) return;

        Span<ClipVertex> tri = stackalloc ClipVertex[3];
        var tint = ToVector(color);
        if (sprite != null)
        {
            var m = Image.SpriteToRect(sprite, dr);
            var pos = sprite.PositionArray;
            var cols = sprite.ColorArray;
            for (var i = 0; i < pos.Length; i += 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    // Only as far as local space, because the planes are expressed there.
                    tri[k].P = Vector2.Transform(pos[i + k], m);
                    tri[k].C = ToVector(cols[i + k]) * tint;
                }
                EmitClipped(list, tri, planes[..planeCount], perPiece, toCanvas);
            }
            return;
        }
        tri[0] = new ClipVertex { P = new Vector2(dr.xMin, dr.yMin), C = tint };
        tri[1] = new ClipVertex { P = new Vector2(dr.xMax, dr.yMin), C = tint };
        tri[2] = new ClipVertex { P = new Vector2(dr.xMax, dr.yMax), C = tint };
        EmitClipped(list, tri, planes[..planeCount], perPiece, toCanvas);
        // The second triangle shares the first corner and the diagonal. Reusing tri works because
        // EmitClipped clips a copy.
        tri[1] = tri[2];
        tri[2] = new ClipVertex { P = new Vector2(dr.xMin, dr.yMax), C = tint };
        EmitClipped(list, tri, planes[..planeCount], perPiece, toCanvas);
    }

    /// <summary>Half-planes (a, b, c: keep a·x + b·y + c ≥ 0) in local space; radial fills give two per piece.</summary>
    private static int FillPlanes(Image img, Rect r, float f, Span<Vector3> planes)
    {
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal:
                // With xMin 0, width 200 and f 0.25, the right origin keeps x ≥ 150 and the left
                // origin keeps x ≤ 50.
                planes[0] = img.fillOrigin == Image.OriginRight
                    ? new Vector3(1, 0, -(r.xMax - f * r.width))
                    : new Vector3(-1, 0, r.xMin + f * r.width);
                return 1;
            case FillMethod.Vertical:
                planes[0] = img.fillOrigin == Image.OriginTop
                    ? new Vector3(0, 1, -(r.yMax - f * r.height))
                    : new Vector3(0, -1, r.yMin + f * r.height);
                return 1;
        }
        var hx = r.width / 2f;
        var hy = r.height / 2f;
        // Plane coefficients are divided by these half sizes, so they must be positive.
        if (hx <= 0 || hy <= 0) return 0;
        var centre = r.center;
        // Degrees counter-clockwise from +x; the mask wraps an out-of-range origin into 0..3.
        float start = (img.fillOrigin & 3) switch
        {
            Image.Radial360Right => 0f,
            Image.Radial360Top => 90f,
            Image.Radial360Left => 180f,
            _ => -90f,
        };
        var sweep = f * 360f;
        // Pieces always run counter-clockwise from lo, so a clockwise fill starts at its far end:
        // top origin with a quarter fill covers 0 to 90 degrees.
        var lo = img.fillClockwise ? start - sweep : start;
        // Two half-planes only bound a wedge narrower than 180 degrees, so wide sweeps are split:
        // f 0.3 gives 108 degrees, two pieces of 54. The small bias stops rounding from adding a
        // piece at exact multiples of 90.
        var pieces = (int)MathF.Ceiling(sweep / 90f - 1e-4f);
        // The bias can bring a tiny sweep to zero pieces, which would divide by zero below.
        if (pieces < 1) pieces = 1;
        var step = sweep / pieces;
        for (var p = 0; p < pieces; p++)
        {
            var s = (lo + p * step) * Mathf.Deg2Rad;
            var e = (lo + (p + 1) * step) * Mathf.Deg2Rad;
            // Left of the ray at s, right of the ray at e, in normalised coordinates.
            planes[2 * p] = Plane(-MathF.Sin(s) / hx, MathF.Cos(s) / hy, centre);
            planes[2 * p + 1] = Plane(MathF.Sin(e) / hx, -MathF.Cos(e) / hy, centre);
        }
        return pieces * 2;
    }

    private static Vector3 Plane(float a, float b, Vector2 through) => new(a, b, -(a * through.X + b * through.Y));

    private static void EmitClipped(DrawList list, ReadOnlySpan<ClipVertex> tri, ReadOnlySpan<Vector3> planes, int perPiece, in Matrix3x2 toCanvas)
    {
        // Each plane adds at most one vertex to a convex polygon, so two planes leave at most
        // five.
        Span<ClipVertex> a = stackalloc ClipVertex[8];
        Span<ClipVertex> b = stackalloc ClipVertex[8];
        for (var p = 0; p < planes.Length; p += perPiece)
        {
            // Each piece starts again from the whole triangle, so the output is the union of the
            // pieces.
            tri.CopyTo(a);
            var n = 3;
            var src = a;
            var dst = b;
            for (var k = 0; k < perPiece && n > 0; k++)
            {
                n = ClipByPlane(src, n, dst, planes[p + k]);
                // Swapping makes src the latest result, both for the next plane and after the
                // loop.
                var swap = src;
                src = dst;
                dst = swap;
            }
            if (n < 3) continue;
            var p0 = Vector2.Transform(src[0].P, toCanvas);
            var c0 = Pack(src[0].C);
            // The clipped polygon is convex, so a fan from its first vertex covers it.
            for (var i = 1; i + 1 < n; i++)
            {
                AddTriangle(list, p0, Vector2.Transform(src[i].P, toCanvas), Vector2.Transform(src[i + 1].P, toCanvas),
                    c0, Pack(src[i].C), Pack(src[i + 1].C));
            }
        }
    }

    /// <summary>
    /// Walks the edges from prev to cur, keeping inside vertices and adding a point at each
    /// crossing. Points on the plane count as inside; src and dst must be separate buffers.
    /// </summary>
    private static int ClipByPlane(ReadOnlySpan<ClipVertex> src, int n, Span<ClipVertex> dst, Vector3 pl)
    {
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            var cur = src[i];
            var prev = src[(i + n - 1) % n];
            var dc = pl.X * cur.P.X + pl.Y * cur.P.Y + pl.Z;
            var dp = pl.X * prev.P.X + pl.Y * prev.P.Y + pl.Z;
            if (dc >= 0)
            {
                // The distances have opposite signs, so the divisor is never zero: dp -1 and dc 3
                // give t 0.25.
                if (dp < 0) dst[count++] = Lerp(prev, cur, dp / (dp - dc));
                dst[count++] = cur;
            }
            else if (dp >= 0)
            {
                dst[count++] = Lerp(prev, cur, dp / (dp - dc));
            }
        }
        return count;
    }

    private static ClipVertex Lerp(in ClipVertex x, in ClipVertex y, float t) =>
        new() { P = Vector2.Lerp(x.P, y.P, t), C = Vector4.Lerp(x.C, y.C, t) };

    private static Vector4 ToVector(Color c) => new(c.r, c.g, c.b, c.a);

    private static uint Pack(Vector4 v) => DrawVertex.Pack(new Color(v.X, v.Y, v.Z, v.W));

    /// <summary>Adds a triangle wound counter-clockwise as seen on screen (canvas y points down).</summary>
    internal static void AddTriangle(DrawList list, Vector2 a, Vector2 b, Vector2 c, uint ca, uint cb, uint cc)
    {
        // With y down, a positive cross product means clockwise on screen, as for (0,0), (1,0),
        // (0,1). Swapping b and c must also swap their colours.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) list.AddTriangle(a, c, b, ca, cc, cb);
        else list.AddTriangle(a, b, c, ca, cb, cc);
    }
}
