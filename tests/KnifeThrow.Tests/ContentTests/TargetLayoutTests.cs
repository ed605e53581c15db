/*
 * Checks the data tables of the normal and boss targets: that their values are valid, that knives
 * and apples on the rim leave room, and that difficulty rises. The layouts are read straight from
 * TargetLayouts and no game is run. Rim positions are angles in degrees, compared through
 * AngleGap, whose own wrap-around is tested last. Several tests rely on positions in the lists, so
 * reordering the layouts can break them.
 */
using KnifeThrow.Content;

namespace KnifeThrow.Tests.ContentTests;

public class TargetLayoutTests
{
    public static TheoryData<string> AllLayouts()
    {
        var data = new TheoryData<string>();
        foreach (var l in TargetLayouts.Normal) data.Add(l.name);
        foreach (var l in TargetLayouts.Bosses) data.Add(l.name);
        return data;
    }

    /// <summary>
    /// Searches normal targets before bosses and throws on an unknown name. A boss sharing a normal
    /// target's name would never be reached.
    /// </summary>
    private static TargetLayout Find(string name)
    {
        foreach (var l in TargetLayouts.Normal) if (l.name == name) return l;
        foreach (var l in TargetLayouts.Bosses) if (l.name == name) return l;
        throw new InvalidOperationException(name);
    }

    [Theory]
    [MemberData(nameof(AllLayouts))]
    public void Every_layout_is_playable_and_fair(string name)
    {
        var layout = Find(name);
        Assert.True(layout.totalKnife >= 1);
        Assert.NotEmpty(layout.levels);
        Assert.NotEmpty(layout.rotations);
        Assert.False(string.IsNullOrWhiteSpace(layout.description));
        foreach (var seg in layout.rotations)
        {
            // Zero is refused as well as negative time, so a segment always takes up part of the
            // rotation.
            Assert.True(seg.time > 0f, $"{name}: a segment lasts {seg.time} s");
            Assert.True(float.IsFinite(seg.z));
            Assert.NotNull(seg.curve);
            // Samples the curve at its own last key, whatever that key's time is, and wants the
            // value 1 there.
            Assert.Equal(1f, seg.curve.Evaluate(seg.curve[seg.curve.Length - 1].time), 4);
        }
        foreach (var level in layout.levels)
        {
            Assert.InRange(level.applePosibility, 0f, 1f);
            foreach (var k in level.KnifeAngles)
            {
                // Angles must already be wrapped: 360 is refused, as it would be a second way of
                // writing 0.
                Assert.InRange(k, 0f, 359.999f);
                // The first throw meets the rim at 90 in the layout's angles. The gap must be
                // strictly larger than the clearance, while the apple check below also accepts an
                // exact match.
                Assert.True(TargetLayouts.AngleGap(k, 90f) > TargetLayouts.BottomClearance, $"{name}: a knife at {k} blocks the first throw");
            }
            foreach (var a in level.AppleAngles)
            {
                Assert.InRange(a, 0f, 359.999f);
                // Only knives of the same level are compared, as levels are alternative
                // arrangements of one target.
                foreach (var k in level.KnifeAngles)
                    Assert.True(TargetLayouts.AngleGap(a, k) >= TargetLayouts.AppleKnifeGap, $"{name}: apple at {a} sits on the knife at {k}");
            }
        }
    }

    [Fact]
    public void There_are_fifty_targets_and_a_layout_per_boss()
    {
        Assert.True(TargetLayouts.Normal.Count >= 50);
        Assert.Equal(Art.BossCount, TargetLayouts.Bosses.Count);
        Assert.Equal(Art.BossCount, Art.BossNames.Count);
        // Layouts and art are paired by index, so both lists must keep the same order.
        for (var i = 0; i < Art.BossCount; i++) Assert.Equal(Art.BossNames[i], TargetLayouts.Bosses[i].name);
    }

    [Fact]
    public void The_first_stage_is_gentle_and_the_last_ten_are_harder_than_the_first_ten()
    {
        var first = TargetLayouts.Normal[0];
        Assert.InRange(first.totalKnife, 5, 6);
        Assert.Equal(0, first.maxPreStuckKnives);
        Assert.True(first.averageSpeed < 90f);

        // Sums over ten targets, not averages; the messages below divide by ten.
        float knivesEarly = 0, knivesLate = 0, speedEarly = 0, speedLate = 0;
        for (var i = 0; i < 10; i++)
        {
            knivesEarly += TargetLayouts.Normal[i].totalKnife;
            speedEarly += TargetLayouts.Normal[i].averageSpeed;
            // The late group is fixed at indices 40 to 49, so the list needs at least fifty
            // entries.
            knivesLate += TargetLayouts.Normal[40 + i].totalKnife;
            speedLate += TargetLayouts.Normal[40 + i].averageSpeed;
        }
        // Twenty more in total means over two extra knives per target on average.
        Assert.True(knivesLate > knivesEarly + 20, $"{knivesLate / 10} vs {knivesEarly / 10} knives");
        Assert.True(speedLate > speedEarly * 1.3f, $"{speedLate / 10} vs {speedEarly / 10} deg/s");
    }

    [Fact]
    public void The_endless_pool_holds_no_beginner_targets()
    {
        // Stages past 50 draw from index 11 onward.
        for (var i = 11; i < TargetLayouts.Normal.Count; i++)
        {
            var l = TargetLayouts.Normal[i];
            Assert.True(l.totalKnife >= 7, l.ToString());
            Assert.True(l.maxPreStuckKnives >= 1, l.ToString());
        }
    }

    [Fact]
    public void A_boss_outdoes_the_stages_around_the_first_boss_fight()
    {
        // Takes the harder of indices 3 and 5, the entries on either side of index 4, so a boss
        // must beat both.
        var neighbours = Math.Max(TargetLayouts.Normal[3].totalKnife, TargetLayouts.Normal[5].totalKnife);
        foreach (var boss in TargetLayouts.Bosses)
        {
            Assert.True(boss.totalKnife > neighbours, boss.ToString());
            // The sign of z gives the direction of turning and zero means standing still, gathered
            // over all segments of the boss.
            bool pauses = false, forward = false, back = false;
            foreach (var seg in boss.rotations)
            {
                pauses |= seg.z == 0f;
                forward |= seg.z > 0f;
                back |= seg.z < 0f;
            }
            // Turning both ways somewhere in the list is enough; the two segments need not be
            // neighbours.
            var reverses = forward && back;
            Assert.True(reverses || pauses, $"{boss.name} neither stops nor reverses");
        }
    }

    /// <summary>
    /// From 10 to 350 the plain difference is 340, but across zero it is only 20. The 0 and 360
    /// case shows that a full turn counts as no gap.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, 20f)]
    [InlineData(90f, 270f, 180f)]
    [InlineData(0f, 360f, 0f)]
    [InlineData(100f, 80f, 20f)]
    public void Rim_gaps_go_the_short_way_round(float a, float b, float gap) => Assert.Equal(gap, TargetLayouts.AngleGap(a, b), 3);
}
