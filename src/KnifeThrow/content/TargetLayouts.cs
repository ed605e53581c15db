using System.Globalization;
using KnifeThrow.Game;
using static KnifeThrow.Content.Motion;

namespace KnifeThrow.Content;

/// <summary>
/// Every target of the game. Normal target s − 1 serves stage s up to 50; later stages draw from index 11
/// onward, so from there on every layout is a full challenge. The table below is the difficulty ramp;
/// pre-stuck knives and apples are scattered from a fixed seed per target under the fairness rules:
/// no knife near the bottom where the first throw lands, knives well apart, apples clear of knives.
/// </summary>
public static class TargetLayouts
{
    /// <summary>No pre-stuck knife within this many degrees of the bottom (90).</summary>
    public const float BottomClearance = 15f;

    /// <summary>Apples keep at least this many degrees from every pre-stuck knife.</summary>
    public const float AppleKnifeGap = 20f;

    // Placement keeps a margin over the published limits.
    private const float PlaceBottomClearance = BottomClearance + 8f;
    private const float PlaceAppleGap = AppleKnifeGap + 6f;
    private const float KnifeGap = 36f;

    private static IReadOnlyList<TargetLayout>? _normal, _bosses;

    public static IReadOnlyList<TargetLayout> Normal => _normal ??= BuildNormal();

    /// <summary>One per boss, in the order of <see cref="Art.BossNames"/>.</summary>
    public static IReadOnlyList<TargetLayout> Bosses => _bosses ??= BuildBosses();

    // knives, motif, moving speed (deg/s), pre-stuck knives, apples
    private static readonly (int knives, Motif motif, float speed, int stuck, int apples)[] Ramp =
    {
        // 1-10: learn to throw, then meet the first stuck knife and the first reversal.
        (5, Motif.Spin, 60, 0, 1), (5, Motif.Spin, 70, 0, 1), (6, Motif.Spin, 75, 0, 1), (6, Motif.Cruise, 80, 1, 1), (6, Motif.Pulse, 85, 1, 1),
        (6, Motif.Spin, 85, 1, 1), (7, Motif.Pulse, 90, 1, 1), (7, Motif.Cruise, 95, 1, 2), (7, Motif.Swing, 90, 1, 1), (7, Motif.Spin, 100, 1, 2),
        // 11-20: two stuck knives, every motion but the mix.
        (7, Motif.Spin, 100, 2, 1), (8, Motif.Pulse, 105, 2, 1), (8, Motif.Swing, 105, 1, 2), (8, Motif.Cruise, 110, 2, 1), (8, Motif.Flip, 100, 2, 1),
        (8, Motif.Flip, 105, 2, 1), (8, Motif.Spin, 115, 2, 2), (9, Motif.Pulse, 115, 2, 1), (9, Motif.Lurch, 105, 2, 1), (9, Motif.Swing, 115, 2, 2),
        // 21-30
        (9, Motif.Cruise, 120, 2, 1), (9, Motif.Flip, 115, 2, 2), (9, Motif.Pulse, 125, 3, 1), (9, Motif.Lurch, 115, 2, 2), (10, Motif.Swing, 120, 2, 1),
        (9, Motif.Spin, 130, 3, 1), (10, Motif.Pulse, 130, 3, 1), (10, Motif.Chaos, 110, 2, 2), (10, Motif.Flip, 125, 3, 1), (10, Motif.Lurch, 125, 3, 2),
        // 31-40
        (10, Motif.Cruise, 135, 3, 1), (10, Motif.Swing, 135, 3, 2), (10, Motif.Chaos, 120, 3, 1), (10, Motif.Pulse, 140, 3, 2), (11, Motif.Flip, 130, 3, 1),
        (10, Motif.Lurch, 135, 3, 2), (11, Motif.Spin, 145, 3, 1), (11, Motif.Chaos, 130, 3, 2), (11, Motif.Swing, 145, 3, 1), (11, Motif.Pulse, 150, 3, 2),
        // 41-50: the endless pool's hardest.
        (11, Motif.Flip, 140, 3, 2), (11, Motif.Chaos, 135, 4, 1), (11, Motif.Lurch, 145, 3, 2), (11, Motif.Cruise, 155, 4, 1), (12, Motif.Chaos, 140, 3, 2),
        (11, Motif.Swing, 150, 4, 2), (12, Motif.Pulse, 155, 3, 1), (12, Motif.Chaos, 145, 4, 2), (12, Motif.Flip, 150, 4, 1), (12, Motif.Lurch, 155, 4, 2),
    };

    private static IReadOnlyList<TargetLayout> BuildNormal()
    {
        var list = new List<TargetLayout>(Ramp.Length);
        for (var i = 0; i < Ramp.Length; i++)
        {
            var stage = i + 1;
            var (knives, motif, speed, stuck, apples) = Ramp[i];
            var dir = stage % 2 == 0 ? 1f : -1f;
            var variants = stage < 8 ? 2 : 3;
            var levels = Variants(stage * 7919, variants, stuck, apples, stage <= 3 ? 0.35f : 0.45f);
            var text = string.Create(CultureInfo.InvariantCulture,
                $"stage {stage}: {knives} knives, {Describe(motif)} at {speed:0}°/s, {stuck} stuck, {apples} apple{(apples == 1 ? "" : "s")}");
            list.Add(new TargetLayout("Target" + stage, text, knives, Build(motif, speed, dir), levels));
        }
        return list;
    }

    private static IReadOnlyList<TargetLayout> BuildBosses()
    {
        var list = new List<TargetLayout>(Art.BossCount);
        // Each boss moves in its own character: harder than the stages around the first boss fights.
        Add(list, 0, 8, 0, "rolls and rests", InPlayOrder(
            Seg(1.1f, 170f, Smooth), Pause(0.45f), Seg(1.1f, 170f, Smooth), Pause(0.45f), Seg(1.4f, -210f, Smooth), Pause(0.35f)));
        Add(list, 1, 9, 1, "squeezed back and forth", InPlayOrder(
            Seg(1.6f, 240f, Overshoot), Seg(1f, -120f, Smooth), Seg(2f, 200f, Linear), Seg(0.8f, -150f, EaseIn), Pause(0.3f)));
        Add(list, 2, 9, 1, "revs up, skids, backs off", InPlayOrder(
            Seg(1.8f, 150f, EaseIn), Seg(1.4f, 330f, Linear), Seg(1.1f, 120f, EaseOut), Pause(0.5f), Seg(1f, -100f, Smooth)));
        Add(list, 3, 10, 2, "parries, then sweeps", InPlayOrder(
            Seg(0.55f, 70f, Smooth), Pause(0.3f), Seg(0.55f, -70f, Smooth), Pause(0.3f), Seg(1.5f, 270f, Smooth), Pause(0.45f)));
        Add(list, 4, 10, 1, "tossed dough", InPlayOrder(
            Seg(2.4f, -430f, Smooth), Seg(0.7f, 60f, Smooth), Pause(0.4f), Seg(1.6f, -200f, Stutter), Seg(0.9f, 120f, EaseOut)));
        Add(list, 5, 10, 2, "plays, scratches, plays", InPlayOrder(
            Seg(1.8f, -330f, Linear), Seg(0.25f, 45f, Smooth), Seg(0.25f, -45f, Smooth), Seg(0.25f, 45f, Smooth), Seg(0.25f, -45f, Smooth),
            Seg(1.8f, -330f, Linear), Seg(0.6f, -60f, EaseOut), Pause(0.35f)));
        return list;
    }

    private static void Add(List<TargetLayout> list, int boss, int knives, int stuck, string motion, List<RotationVariation> rotations)
    {
        var levels = Variants(90001 + boss * 131, 3, stuck, 1, 0.5f);
        var text = string.Create(CultureInfo.InvariantCulture, $"boss {Art.BossNames[boss]}: {knives} knives, {motion}, {stuck} stuck");
        list.Add(new TargetLayout(Art.BossNames[boss], text, knives, rotations, levels));
    }

    private static List<LevelVariation> Variants(int seed, int count, int stuck, int apples, float appleChance)
    {
        var rng = new RandomGenerator(seed);
        var list = new List<LevelVariation>(count);
        for (var v = 0; v < count; v++)
        {
            var level = new LevelVariation { applePosibility = appleChance + 0.1f * v };
            // Variants share the counts and differ in places; later ones show their apples a little more often.
            Scatter(rng, level.KnifeAngles, stuck, KnifeGap, a => AngleGap(a, 90f) > PlaceBottomClearance);
            Scatter(rng, level.AppleAngles, apples, PlaceAppleGap, a => FarFromAll(a, level.KnifeAngles, PlaceAppleGap));
            list.Add(level);
        }
        return list;
    }

    private static void Scatter(RandomGenerator rng, List<float> into, int count, float gap, Func<float, bool> allowed)
    {
        for (var attempt = 0; into.Count < count && attempt < 2000; attempt++)
        {
            var a = MathF.Round(rng.Range(0f, 359f));
            if (allowed(a) && FarFromAll(a, into, gap)) into.Add(a);
        }
    }

    private static bool FarFromAll(float a, List<float> others, float gap)
    {
        for (var i = 0; i < others.Count; i++)
            if (AngleGap(a, others[i]) < gap) return false;
        return true;
    }

    /// <summary>The shorter way round between two rim angles, in degrees (0 to 180).</summary>
    public static float AngleGap(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }
}
