/*
 * Draws the bosses as vector discs of radius 1 and keeps each finished sprite for later requests.
 * Boss checks the index, then either returns the stored sprite or runs the matching Build method,
 * which layers shapes from the rim inwards and from the bottom up, so the order of drawing calls
 * decides what stays visible. The index is the only link between a boss's name, its picture and
 * its chip colours, so the three lists must keep the same order. Scattered details come from
 * generators with constant seeds, which keeps a boss's look from depending on when it is built.
 */
using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Content;

public static partial class Art
{
    /// <summary>
    /// Raising this also takes a name, a switch arm in Boss and one in BossChipColors. Both
    /// switches end in a catch-all, so a new index without its own arm would quietly get the
    /// record's picture and colours.
    /// </summary>
    public const int BossCount = 6;

    /// <summary>
    /// Position is the boss index, so reordering the names alone would put them on the wrong
    /// pictures.
    /// </summary>
    public static IReadOnlyList<string> BossNames { get; } = new[]
    {
        "Cheese Wheel", "Orange Slice", "Old Tire", "Viking Shield", "Pizza", "Vinyl Record",
    };

    /// <summary>
    /// A null slot means that boss has not been asked for yet; Boss fills it on first use.
    /// </summary>
    private static readonly Sprite?[] _bosses = new Sprite?[BossCount];

    /// <summary>Boss <paramref name="i"/> (0 to <see cref="BossCount"/> − 1): a disc of radius exactly 1 like the wood.</summary>
    public static Sprite Boss(int i)
    {
        // The cast folds two checks into one: −1 turns into 4294967295, so negative indexes fail
        // the same comparison as those that are too large.
        if ((uint)i >= BossCount)
            throw new ArgumentOutOfRangeException(nameof(i), i, $"There are {BossCount} bosses, numbered from 0.");
        // The switch runs only while the slot is null. After the range check the last arm can only
        // mean 5.
        return _bosses[i] ??= i switch
        {
            0 => BuildCheese(),
            1 => BuildOrange(),
            2 => BuildTire(),
            3 => BuildShield(),
            4 => BuildPizza(),
            _ => BuildRecord(),
        };
    }

    /// <summary>The colours boss <paramref name="i"/> bursts into.</summary>
    public static Color[] BossChipColors(int i) => i switch
    {
        0 => new[] { C(0xF6C945), C(0xFFE27A), C(0xE3AE2A), C(0xC8202E) },
        1 => new[] { C(0xFF9A1F), C(0xFFB23F), C(0xF28A1A), C(0xFFF3D6) },
        2 => new[] { C(0x2A2A30), C(0x1E1E22), C(0x3A3A42), C(0xB9C0CA) },
        3 => new[] { C(0xA0643A), C(0x8E5631), C(0xB52A2A), C(0xE9D8B0), C(0x5A5F6A) },
        4 => new[] { C(0xFFD25A), C(0xD9923B), C(0xB82A25), C(0xC8341F), C(0x4E9A3A) },
        _ => new[] { C(0x1D1D23), C(0x2A2A33), C(0x141418), C(0xE23B4E) },
    };

    /// <summary>
    /// Each cast keeps the lowest eight bits after the shift: 0xF6C945 gives F6, C9 and 45.
    /// Anything above the low 24 bits is dropped, so opacity has to be set separately with
    /// WithAlpha.
    /// </summary>
    private static Color C(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// The tolerance is in the sprite's own units, where the disc's radius is 1. A larger value
    /// means coarser curves and fewer vertices.
    /// </summary>
    private static SpriteBuilder NewBoss(string name) => new SpriteBuilder(name).Tolerance(0.0015f);

    /// <summary>
    /// Lays a white arc and a black one 180 degrees apart, giving the disc a lit and a shaded side.
    /// Callers add it last so that it tints the finished picture, and choose the radii to keep it
    /// on one band of the disc. An alpha of 0.1 becomes 0.12 for the white and 0.11 for the black.
    /// </summary>
    private static void Sheen(SpriteBuilder b, float inner, float outer, float alpha)
    {
        SoftArc(b, new Color(1, 1, 1, alpha * 1.2f), Vector2.Zero, inner, outer, 95f, 110f);
        SoftArc(b, new Color(0, 0, 0, alpha * 1.1f), Vector2.Zero, inner, outer, 275f, 110f);
    }

    private static Sprite BuildCheese()
    {
        var rng = new RandomGenerator(31);
        var b = NewBoss("Boss.CheeseWheel");
        var o = Vector2.Zero;
        b.Circle(C(0x8E1320), o, 1f);
        b.Ring(Fill.Linear(C(0xA8182C), C(0xE0384A), 120f), o, 0.88f, 0.975f);
        b.Ring(C(0xF9E6A6), o, 0.855f, 0.885f);
        // The radius passes the cream ring's inner edge at 0.855 by a hair, so the dark base disc
        // cannot show between them.
        b.Circle(Fill.Linear(C(0xE9B531), C(0xFAD45A), 115f), o, 0.858f);
        b.Circle(C(0xF6C945).WithAlpha(0.6f), new Vector2(-0.05f, 0.05f), 0.7f);
        (Vector2 at, float r)[] holes =
        {
            (new(-0.34f, 0.4f), 0.13f), (new(0.3f, 0.46f), 0.085f), (new(0.05f, 0.08f), 0.16f),
            (new(-0.52f, -0.16f), 0.095f), (new(0.48f, -0.08f), 0.12f), (new(-0.12f, -0.5f), 0.11f),
            (new(0.32f, -0.52f), 0.07f), (new(-0.05f, 0.62f), 0.055f), (new(0.64f, 0.3f), 0.05f),
            (new(-0.66f, 0.22f), 0.05f), (new(-0.35f, -0.05f), 0.045f), (new(0.2f, -0.24f), 0.04f),
        };
        foreach (var (at, r) in holes)
        {
            // Only the height is random, 82 to 95 percent of the width; the places and widths are
            // fixed in the table.
            var ry = r * rng.Range(0.82f, 0.95f);
            b.Ellipse(C(0xC48D14), at, r, ry);
            // The shift grows with the hole: a radius of 0.16 moves it by (0.0192, −0.0256). Going
            // right and down leaves the darker ellipse showing at the upper left, which makes the
            // hole look sunken.
            b.Ellipse(C(0xDDA623), at + new Vector2(0.012f, -0.016f) * (r / 0.1f), r * 0.86f, ry * 0.8f);
            // Sweeps from 200 to 340 degrees, the hole's lower lip.
            b.Arc(C(0xFFE69A), at, r * 0.88f, r, 200f, 140f);
        }
        SoftArc(b, new Color(1, 1, 1, 0.3f), o, 0.89f, 0.965f, 100f, 90f);
        Sheen(b, 0.6f, 0.855f, 0.1f);
        return b.Build();
    }

    private static Sprite BuildOrange()
    {
        var b = NewBoss("Boss.OrangeSlice");
        var o = Vector2.Zero;
        b.Circle(C(0xD9620B), o, 1f);
        b.Ring(Fill.Linear(C(0xEE7D12), C(0xFFA33A), 120f), o, 0.9f, 0.985f);
        // Peel pores.
        var rng = new RandomGenerator(17);
        // With their largest radius the pores span 0.904 to 0.976, so they stay on the peel and
        // clear of the pith disc of radius 0.9 drawn next.
        for (var i = 0; i < 40; i++)
            b.Circle(C(0xE06F0E), Polar(rng.Range(0.915f, 0.965f), rng.Range(0f, 360f)), rng.Range(0.006f, 0.011f));
        b.Circle(C(0xFFF1D2), o, 0.9f);
        const int segments = 10;
        for (var i = 0; i < segments; i++)
        {
            var mid = 360f * i / segments + 9f;
            // Half a segment's angle less a margin: 18 − 2.6 = 15.4 degrees, which leaves 5.2
            // degrees of pith between neighbours.
            const float half = 360f / segments / 2f - 2.6f;
            // The wedge is one point near the centre and nine along the rim. Segment 0 has its
            // middle at 9 degrees, so its rim runs from −6.4 to 24.4.
            var pts = new List<Vector2> { Polar(0.1f, mid) };
            for (var k = 0; k <= 8; k++) pts.Add(Polar(0.82f, mid - half + 2 * half * k / 8f));
            // The gradient's direction points back at the centre, so every segment gets lighter
            // inwards whichever way it faces.
            b.Polygon(Fill.Linear(C(0xFF8C12), C(0xFFB84A), Polar(1f, mid + 180f)), pts.ToArray());
            // Juice vesicles.
            for (var k = 0; k < 5; k++)
            {
                var r = 0.25f + 0.12f * k;
                // The wedge narrows towards the centre, so the scatter does too: about 2.6 degrees
                // either way at radius 0.25 and 7.7 at 0.73.
                var spread = half * 0.55f * (r / 0.8f);
                b.Ellipse(C(0xFFC978).WithAlpha(0.55f), Polar(r, mid + rng.Range(-spread, spread)), 0.028f, 0.028f);
            }
            b.Line(C(0xFFF6E0).WithAlpha(0.7f), 0.012f, Polar(0.2f, mid), Polar(0.7f, mid));
        }
        b.Circle(C(0xFFF6E0), o, 0.09f);
        b.Circle(C(0xFFE7B8), o, 0.05f);
        SoftArc(b, new Color(1, 1, 1, 0.3f), o, 0.91f, 0.975f, 100f, 90f);
        Sheen(b, 0.55f, 0.82f, 0.09f);
        return b.Build();
    }

    private static Sprite BuildTire()
    {
        var b = NewBoss("Boss.OldTire");
        var o = Vector2.Zero;
        b.Circle(C(0x141417), o, 1f);
        const int blocks = 28;
        for (var i = 0; i < blocks; i++)
        {
            var start = 360f * i / blocks;
            // Each block takes 360 / 28, about 12.86 degrees, and gives up 1.8 at both ends, so a
            // 3.6 degree groove of the base disc shows between blocks.
            b.Arc(Fill.Linear(C(0x26262B), C(0x34343B), start + 6f), o, 0.86f, 0.985f, start + 1.8f, 360f / blocks - 3.6f);
            // A thin cut centred on the block: it starts 0.7 degrees before the middle and is 1.4
            // wide.
            b.Arc(C(0x1A1A1E), o, 0.9f, 0.97f, start + 360f / blocks / 2f - 0.7f, 1.4f);
        }
        b.Ring(C(0x1B1B1F), o, 0.83f, 0.865f);
        b.Ring(Fill.Linear(C(0x24242A), C(0x33333B), 110f), o, 0.58f, 0.83f);
        // Raised sidewall lettering, suggested by dashes.
        var rng = new RandomGenerator(5);
        for (var i = 0; i < 18; i++)
        {
            // Makes two words of nine dashes: the first starts at 100 degrees, and the extra 100
            // from the tenth dash on puts the second at 267.5. Dashes are at most 5 degrees long
            // on a 7.5 degree step, so they never touch.
            var a = 100f + i * 7.5f + (i >= 9 ? 100f : 0f);
            b.Arc(C(0x45454E), o, 0.69f, 0.74f, a, rng.Range(2.5f, 5f));
        }
        b.Ring(C(0x3A3A42), o, 0.785f, 0.795f);
        b.Ring(C(0x101013), o, 0.56f, 0.585f);
        // Steel rim with five lugs.
        b.Circle(Fill.Linear(C(0x7E8794), C(0xDCE1E8), 115f), o, 0.56f);
        b.Ring(Fill.Linear(C(0xE7EBF0), C(0x6D7582), 115f), o, 0.46f, 0.52f);
        b.Circle(Fill.Linear(C(0x8E97A4), C(0xC3C9D2), 115f), o, 0.46f);
        for (var i = 0; i < 5; i++)
        {
            // The extra 36 degrees, half a step, sets these holes midway between the lug nuts
            // drawn below.
            var a = 90f + 72f * i + 36f;
            b.Ellipse(C(0x3D434D), Polar(0.34f, a), 0.075f, 0.075f);
            b.Ellipse(C(0x23272E), Polar(0.335f, a) + new Vector2(0.006f, -0.006f), 0.06f, 0.06f);
        }
        b.Circle(Fill.Linear(C(0x9AA3AF), C(0xE8ECF1), 115f), o, 0.2f);
        for (var i = 0; i < 5; i++)
        {
            var at = Polar(0.14f, 90f + 72f * i);
            b.Polygon(C(0x5A626E), Regular(at, 0.04f, 6));
            b.Polygon(C(0xB8C0CA), Regular(at + new Vector2(-0.006f, 0.006f), 0.026f, 6));
        }
        b.Circle(C(0x4A515C), o, 0.055f);
        b.Circle(C(0xD6DBE2), new Vector2(-0.012f, 0.012f), 0.028f);
        SoftArc(b, new Color(1, 1, 1, 0.1f), o, 0.6f, 0.82f, 100f, 90f);
        Sheen(b, 0.86f, 0.985f, 0.06f);
        return b.Build();
    }

    private static Sprite BuildShield()
    {
        var b = NewBoss("Boss.VikingShield");
        var o = Vector2.Zero;
        b.Circle(C(0x3E424B), o, 1f);
        b.Ring(Fill.Linear(C(0x555B66), C(0x9AA1AD), 115f), o, 0.9f, 0.975f);
        const int planks = 6;
        // The planks share the width from −0.9 to 0.9, so each is 0.3 wide.
        const float w = 1.8f / planks;
        var rng = new RandomGenerator(77);
        for (var i = 0; i < planks; i++)
        {
            var x0 = -0.9f + i * w;
            var tone = i % 2 == 0 ? C(0xA0643A) : C(0x8E5631);
            // The strip is cut to the radius where the iron rim begins. Pulling in both sides by
            // 0.004 leaves a dark joint between planks.
            b.Polygon(Fill.Linear(Shade(tone, 0.92f), tone, 80f), StripInCircle(x0 + 0.004f, x0 + w - 0.004f, 0.9f));
            for (var k = 0; k < 3; k++)
            {
                var x = x0 + rng.Range(0.05f, w - 0.05f);
                var y0 = rng.Range(-0.6f, 0.2f);
                b.Line(Shade(tone, 0.82f).WithAlpha(0.8f), 0.008f, new Vector2(x, y0), new Vector2(x + rng.Range(-0.01f, 0.01f), y0 + rng.Range(0.2f, 0.5f)));
            }
        }
        // Painted quarters, worn thin enough that the planks show through.
        for (var q = 0; q < 4; q++)
        {
            var paint = q % 2 == 0 ? C(0xB52A2A) : C(0xE9D8B0);
            // Starting at 45 degrees centres the red quarters on top and bottom and the cream ones
            // on the sides. The inner radius of 0.25 ends under the iron boss, whose radius is
            // 0.26.
            b.Arc(paint.WithAlpha(0.82f), o, 0.25f, 0.86f, 45f + 90f * q, 90f);
        }
        b.Ring(C(0x2B2E35).WithAlpha(0.8f), o, 0.86f, 0.9f);
        for (var i = 1; i < planks; i++)
        {
            var x = -0.9f + i * w;
            // Half the chord of the 0.9 circle at x, so the seam stops at the rim: x = −0.6 gives
            // about 0.67. The loop skips both outer edges, where the chord shrinks to nothing. The
            // seams come after the paint so that they stay dark on top of it.
            var y = MathF.Sqrt(0.81f - x * x);
            b.Line(C(0x3A2414).WithAlpha(0.75f), 0.01f, new Vector2(x, -y), new Vector2(x, y));
        }
        for (var i = 0; i < 16; i++)
        {
            // 0.9375 is the middle of the rim's bright ring, and the half-step of 11.25 degrees
            // keeps rivets off the axes.
            var at = Polar(0.9375f, 360f * i / 16f + 11.25f);
            b.Circle(C(0x2F333A), at + new Vector2(0.004f, -0.004f), 0.024f);
            b.Circle(Fill.Linear(C(0x8D95A1), C(0xE1E5EB), 115f), at, 0.02f);
        }
        // The iron boss in the middle.
        b.Circle(C(0x2B2E35), new Vector2(0.015f, -0.02f), 0.27f);
        b.Circle(Fill.Linear(C(0x5D6470), C(0xB6BDC7), 115f), o, 0.26f);
        b.Circle(Fill.Linear(C(0x747C89), C(0xE4E8EE), 115f), o, 0.19f);
        b.Ellipse(new Color(1, 1, 1, 0.55f), new Vector2(-0.06f, 0.07f), 0.06f, 0.035f);
        Sheen(b, 0.3f, 0.86f, 0.08f);
        return b.Build();
    }

    private static Sprite BuildPizza()
    {
        var b = NewBoss("Boss.Pizza");
        var o = Vector2.Zero;
        // One generator feeds the whole pizza, the wobbly outlines included, so adding, removing
        // or reordering a draw changes every random detail after it.
        var rng = new RandomGenerator(404);
        b.Circle(C(0xB36A22), o, 1f);
        b.Ring(Fill.Linear(C(0xC97E2E), C(0xF2BB62), 115f), o, 0.84f, 0.975f);
        for (var i = 0; i < 22; i++)
        {
            var at = Polar(rng.Range(0.88f, 0.95f), rng.Range(0f, 360f));
            b.Ellipse(C(0x9C5418).WithAlpha(0.7f), at, rng.Range(0.012f, 0.03f), rng.Range(0.01f, 0.02f));
        }
        b.Circle(C(0xC8341F), o, 0.85f);
        // Smaller than the sauce disc beneath, so an uneven red border shows around the cheese.
        b.Polygon(Fill.Linear(C(0xF5B93E), C(0xFFDC6E), 115f), WobblyCircle(o, 0.79f, 0.035f, rng, 80));
        // Melted patches.
        for (var i = 0; i < 9; i++)
        {
            var at = Polar(rng.Range(0.1f, 0.62f), rng.Range(0f, 360f));
            b.Polygon(C(0xFFE58A).WithAlpha(0.8f), WobblyCircle(at, rng.Range(0.07f, 0.14f), 0.15f, rng, 24));
        }
        // Slice cuts.
        for (var i = 0; i < 4; i++)
        {
            // Each line is a full diameter, so four of them 45 degrees apart mark eight slices.
            // They come before the toppings, which lie over the cuts.
            var a = 22.5f + 45f * i;
            b.Line(C(0xD9982C).WithAlpha(0.8f), 0.014f, Polar(0.8f, a), Polar(0.8f, a + 180f));
        }
        Vector2[] pepperoni =
        {
            new(-0.38f, 0.36f), new(0.3f, 0.44f), new(0.05f, 0.02f), new(-0.5f, -0.2f),
            new(0.5f, -0.1f), new(-0.1f, -0.52f), new(0.32f, -0.5f), new(-0.05f, 0.6f),
        };
        foreach (var at in pepperoni)
        {
            b.Circle(C(0x8E1F1A), at + new Vector2(0.01f, -0.012f), 0.125f);
            b.Circle(Fill.Linear(C(0xA9251F), C(0xD2453A), 115f), at, 0.12f);
            for (var k = 0; k < 4; k++) b.Circle(C(0x8E1F1A).WithAlpha(0.8f), at + Polar(rng.Range(0.02f, 0.08f), rng.Range(0f, 360f)), 0.014f);
            b.Arc(new Color(1, 1, 1, 0.3f), at, 0.07f, 0.1f, 110f, 60f);
        }
        // Basil leaves and olives.
        for (var i = 0; i < 4; i++)
        {
            // The angle steps by 90 degrees and only the distance is random, which keeps the
            // leaves from bunching up.
            var at = Polar(rng.Range(0.3f, 0.66f), 60f + 90f * i);
            var dir = rng.Range(0f, 360f);
            var tip = at + Polar(0.1f, dir);
            var tail = at - Polar(0.1f, dir);
            // At right angles to the leaf's length. The corners below go tail, side, tip, other
            // side; another order would make the outline cross itself.
            var side = Polar(0.045f, dir + 90f);
            b.Polygon(C(0x3F8F35), tail, at + side, tip, at - side);
            b.Line(C(0x2E6E27), 0.008f, tail, tip);
        }
        for (var i = 0; i < 5; i++)
        {
            var at = Polar(rng.Range(0.2f, 0.7f), 20f + 72f * i);
            b.Ring(C(0x2A2326), at, 0.018f, 0.042f);
        }
        SoftArc(b, new Color(1, 1, 1, 0.25f), o, 0.87f, 0.965f, 100f, 90f);
        Sheen(b, 0.55f, 0.79f, 0.07f);
        return b.Build();
    }

    private static Sprite BuildRecord()
    {
        var b = NewBoss("Boss.VinylRecord");
        var o = Vector2.Zero;
        b.Circle(C(0x0E0E11), o, 1f);
        b.Circle(C(0x18181D), o, 0.975f);
        // Grooves are 0.007 wide on a 0.026 step. The last one starts near 0.946 and so ends
        // inside the disc's lighter face.
        for (var r = 0.4f; r < 0.96f; r += 0.026f) b.Ring(C(0x24242B), o, r, r + 0.007f);
        // This ring and the next cover some grooves with plain dark bands, like the gaps between
        // tracks.
        b.Ring(C(0x0E0E11), o, 0.62f, 0.635f);
        b.Ring(C(0x0E0E11), o, 0.8f, 0.815f);
        // Light caught by the grooves, on opposite sides.
        SoftArc(b, new Color(1, 1, 1, 0.16f), o, 0.37f, 0.97f, 105f, 55f, 9);
        SoftArc(b, new Color(1, 1, 1, 0.16f), o, 0.37f, 0.97f, 285f, 55f, 9);
        b.Circle(C(0x0E0E11), o, 0.36f);
        b.Circle(Fill.Linear(C(0xC92A3E), C(0xF0566A), 115f), o, 0.34f);
        b.Ring(C(0xFFD2D8).WithAlpha(0.8f), o, 0.295f, 0.305f);
        b.RoundedRectangle(new Color(1, 0.95f, 0.9f, 0.85f), new Vector2(0, 0.17f), new Vector2(0.3f, 0.05f), 0.025f);
        b.RoundedRectangle(new Color(1, 0.95f, 0.9f, 0.6f), new Vector2(0, 0.09f), new Vector2(0.2f, 0.03f), 0.015f);
        b.RoundedRectangle(new Color(1, 0.95f, 0.9f, 0.6f), new Vector2(0, -0.12f), new Vector2(0.24f, 0.03f), 0.015f);
        b.RoundedRectangle(new Color(1, 0.95f, 0.9f, 0.45f), new Vector2(0, -0.18f), new Vector2(0.14f, 0.025f), 0.012f);
        // Fits between the upper bar, which ends at 0.195, and the label's thin ring at 0.295.
        b.Polygon(C(0xFFD34D), Star(new Vector2(0, 0.235f), 0.04f, 0.018f, 5));
        b.Circle(C(0x0E0E11), o, 0.035f);
        b.Circle(C(0x3A3A44), new Vector2(-0.008f, 0.008f), 0.012f);
        return b.Build();
    }

    /// <summary>
    /// Shares its name with the Star that takes the point count first; the argument types pick
    /// between them, and this one places the star around a centre.
    /// </summary>
    private static Vector2[] Star(Vector2 c, float outer, float inner, int points)
    {
        var pts = new Vector2[points * 2];
        // Even entries are tips and odd ones notches, starting straight up. Five points give ten
        // corners 36 degrees apart: a tip at 90, a notch at 126, a tip at 162.
        for (var i = 0; i < points * 2; i++) pts[i] = Polar(c, i % 2 == 0 ? outer : inner, 90f + 180f * i / points);
        return pts;
    }
}
