using KnifeThrow.Game;

namespace KnifeThrow.Content;

/// <summary>The rotation motifs and easing curves the target layouts are built from.</summary>
internal static class Motion
{
    public static readonly Curve Linear = Curve.Linear(0, 0, 1, 1);
    public static readonly Curve Smooth = Curve.EaseInOut(0, 0, 1, 1);
    public static readonly Curve EaseIn = new(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2, 0));
    public static readonly Curve EaseOut = new(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0));
    /// <summary>Runs a little past the mark and settles back.</summary>
    public static readonly Curve Overshoot = new(new Keyframe(0, 0, 0, 0), new Keyframe(0.75f, 1.12f, 0, 0), new Keyframe(1, 1, 0, 0));
    /// <summary>Half the turn, a catch, then the rest.</summary>
    public static readonly Curve Stutter = new(new Keyframe(0, 0, 0, 0), new Keyframe(0.35f, 0.5f, 0, 0), new Keyframe(0.5f, 0.5f, 0, 0), new Keyframe(1, 1, 0, 0));

    public static RotationVariation Seg(float time, float z, Curve curve) => new(time, z, curve);

    public static RotationVariation Pause(float time) => new(time, 0f, Linear);

    /// <summary>
    /// The segment list for segments meant to play in the given order: the cycle starts at entry 1, so the last
    /// designed segment goes first.
    /// </summary>
    public static List<RotationVariation> InPlayOrder(params RotationVariation[] played)
    {
        var list = new List<RotationVariation>(played.Length);
        if (played.Length == 0) return list;
        if (played.Length == 1)
        {
            list.Add(played[0]);
            return list;
        }
        list.Add(played[^1]);
        for (var i = 0; i < played.Length - 1; i++) list.Add(played[i]);
        return list;
    }

    /// <summary>
    /// The segments of a motif at an average moving speed of <paramref name="v"/> degrees per second, turning
    /// first in direction <paramref name="d"/> (+1 counter-clockwise, −1 clockwise).
    /// </summary>
    public static List<RotationVariation> Build(Motif motif, float v, float d) => motif switch
    {
        Motif.Spin => InPlayOrder(Seg(4f, d * v * 4f, Linear)),
        Motif.Cruise => InPlayOrder(Seg(3f, d * v * 0.7f * 3f, Linear), Seg(2f, d * v * 1.45f * 2f, Smooth)),
        Motif.Pulse => InPlayOrder(Seg(1.5f, d * v * 1.5f, Smooth), Pause(0.55f)),
        Motif.Swing => InPlayOrder(Seg(2.2f, d * v * 2.2f, Smooth), Seg(1.6f, -d * v * 0.8f * 1.6f, Smooth)),
        Motif.Flip => InPlayOrder(Seg(2.4f, d * v * 2.4f, Linear), Seg(0.25f, d * v * 0.12f, EaseOut), Seg(2.2f, -d * v * 2.2f, Smooth)),
        Motif.Lurch => InPlayOrder(Seg(0.9f, d * v * 1.6f * 0.9f, EaseIn), Seg(1.2f, d * v * 0.5f * 1.2f, EaseOut), Pause(0.4f),
            Seg(1.4f, -d * v * 1.2f * 1.4f, Smooth)),
        _ => InPlayOrder(Seg(1.2f, d * v * 1.3f * 1.2f, Overshoot), Pause(0.45f), Seg(0.8f, -d * v * 1.7f * 0.8f, EaseIn),
            Seg(2f, -d * v * 0.8f * 2f, Smooth), Seg(1.1f, d * v * 1.8f * 1.1f, Stutter)),
    };

    public static string Describe(Motif motif) => motif switch
    {
        Motif.Spin => "steady spin",
        Motif.Cruise => "cruise and surge",
        Motif.Pulse => "stop-and-go",
        Motif.Swing => "swings back",
        Motif.Flip => "reverses",
        Motif.Lurch => "lurches and reverses",
        _ => "restless mix",
    };
}

/// <summary>How a normal target moves.</summary>
internal enum Motif
{
    Spin,
    Cruise,
    Pulse,
    Swing,
    Flip,
    Lurch,
    Chaos,
}
