/*
 * Checks the measurements that gameplay relies on in the drawn art: targets, knives, the apple,
 * interface shapes and background colours. Sprites are fetched from Art and judged by their bounds
 * and points, without a game host. Theories take their cases from the art's own counts, so an
 * added boss or knife skin is tested without touching this code.
 */
using KnifeThrow.Content;

namespace KnifeThrow.Tests.ContentTests;

public class ArtTests
{
    public static TheoryData<string> Targets()
    {
        // Plain strings name the cases, and Target turns them back into sprites, so a failing case
        // is readable in the test report.
        var data = new TheoryData<string> { "wood", "blue" };
        for (var i = 0; i < Art.BossCount; i++) data.Add("boss" + i);
        return data;
    }

    /// <summary>
    /// Anything but the two plain targets is read as a boss: the four letters of "boss" are cut off
    /// and the rest parsed, so "boss12" gives index 12.
    /// </summary>
    private static Sprite Target(string key) => key switch
    {
        "wood" => Art.Wood,
        "blue" => Art.BlueWood,
        _ => Art.Boss(int.Parse(key[4..], System.Globalization.CultureInfo.InvariantCulture)),
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Targets_are_discs_of_radius_one_about_the_origin(string key)
    {
        var s = Target(key);
        // Width and height of 2 about a centre of 0 mean radius 1, compared to five decimal
        // places.
        Assert.Equal(2f, s.bounds.width, 5);
        Assert.Equal(2f, s.bounds.height, 5);
        Assert.Equal(0f, s.bounds.center.X, 5);
        Assert.Equal(0f, s.bounds.center.Y, 5);
        // Nothing pokes outside the collider's circle.
        foreach (var p in s.Positions) Assert.True(p.Length() <= 1.0001f, $"{s.name} has a point at {p}");
        Assert.True(s.isVisible);
    }

    [Fact]
    public void Bosses_are_cached_distinct_and_out_of_range_is_refused()
    {
        Assert.Same(Art.Boss(2), Art.Boss(2));
        Assert.NotSame(Art.Boss(0), Art.Boss(1));
        // Indices start at 0, so the count itself is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.Boss(Art.BossCount));
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.Knife(-1));
    }

    public static TheoryData<int> Skins()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Art.KnifeSkinCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void Knives_stand_centred_about_1_1_tall_with_colliders_that_leave_the_tip_free(int skin)
    {
        var s = Art.Knife(skin);
        Assert.Equal(0f, s.bounds.center.X, 4);
        Assert.Equal(0f, s.bounds.center.Y, 4);
        Assert.InRange(s.bounds.height, 1.05f, 1.15f);
        Assert.True(s.bounds.width < 0.4f);

        // Boxes come as centre and size, in the same coordinates as the sprite's bounds, which is
        // why the edges below can be compared directly.
        var boxes = Art.KnifeColliderBoxes(skin);
        Assert.Equal(2, boxes.Length);
        // Starting from the infinities lets the first box set both edges, whatever its position.
        var top = float.NegativeInfinity;
        var bottom = float.PositiveInfinity;
        foreach (var (c, size) in boxes)
        {
            Assert.True(size.X > 0 && size.Y > 0);
            top = MathF.Max(top, c.Y + size.Y / 2);
            bottom = MathF.Min(bottom, c.Y - size.Y / 2);
            // The sprite is centred on x = 0, so testing the farther side of a box against xMax
            // covers the left side as well.
            Assert.True(MathF.Abs(c.X) + size.X / 2 <= s.bounds.xMax);
        }
        // The colliders must reach down to the very end of the handle, leaving no gap at the
        // bottom.
        Assert.Equal(s.bounds.yMin, bottom, 3);
        // The blade is the upper ~55 %; about its top third is left out of the colliders.
        var blade = 0.55f * s.bounds.height;
        // For a knife 1.1 tall the blade counts as 0.605, so between about 0.18 and 0.24 at the
        // tip must stay free of colliders.
        var free = s.bounds.yMax - top;
        Assert.InRange(free / blade, 0.3f, 0.4f);
    }

    [Fact]
    public void There_are_at_least_sixteen_skins_each_its_own_look_and_every_part_is_worn_by_some_skin()
    {
        var skins = Art.KnifeSkins;
        Assert.True(skins.Count >= 16, $"only {skins.Count} skins");
        // Names that differ only in upper and lower case count as duplicates.
        Assert.Equal(skins.Count, skins.Select(s => s.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // Guard, pommel and decor are left out of this key, so two skins that differ only in those
        // still fail.
        Assert.Equal(skins.Count, skins.Select(s => (s.BladeDark, s.BladeLight, s.Handle, s.Shape, s.Grip)).Distinct().Count());
        // These five checks run over the enum values, so adding a value without giving it to a
        // skin fails here.
        Assert.All(Enum.GetValues<BladeShape>(), v => Assert.Contains(skins, s => s.Shape == v));
        Assert.All(Enum.GetValues<GuardShape>(), v => Assert.Contains(skins, s => s.GuardShape == v));
        Assert.All(Enum.GetValues<GripStyle>(), v => Assert.Contains(skins, s => s.Grip == v));
        Assert.All(Enum.GetValues<PommelShape>(), v => Assert.Contains(skins, s => s.Pommel == v));
        Assert.All(Enum.GetValues<KnifeDecor>(), v => Assert.Contains(skins, s => s.Decor == v));
    }

    [Fact]
    public void The_apple_is_about_0_16_in_radius_and_sits_on_its_centre()
    {
        var s = Art.Apple;
        Assert.InRange(s.bounds.width / 2, 0.14f, 0.19f);
        // The horizontal range is lopsided, allowing the drawing to reach farther right than left
        // of its centre.
        Assert.InRange(s.bounds.center.X, -0.05f, 0.07f);
        Assert.InRange(s.bounds.yMin, -0.18f, -0.13f);
    }

    [Fact]
    public void Ui_shapes_have_the_size_asked_for()
    {
        AssertSize(Art.RoundedPanel(3f, 1f, 0.2f), 3f, 1f);
        AssertSize(Art.Pill(2f, 0.5f), 2f, 0.5f);
        AssertSize(Art.Disc, 1f, 1f);
        // Asking twice for the same size must return the same sprite object, not an equal copy.
        Assert.Same(Art.Pill(2f, 0.5f), Art.Pill(2f, 0.5f));
    }

    private static void AssertSize(Sprite s, float w, float h)
    {
        Assert.Equal(w, s.bounds.width, 4);
        Assert.Equal(h, s.bounds.height, 4);
    }

    [Fact]
    public void The_background_list_holds_distinct_deep_colours()
    {
        var list = Palette.BackgroundColors;
        Assert.True(list.Count >= 6);
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Weighs the channels by perceived brightness: pure blue scores 0.114 and passes, pure
            // green scores 0.587 and fails.
            Assert.True(0.299f * c.r + 0.587f * c.g + 0.114f * c.b < 0.3f, $"colour {i} is not deep");
            // Comparing only with earlier entries meets each pair once.
            for (var j = 0; j < i; j++) Assert.NotEqual(list[j], c);
        }
    }
}
