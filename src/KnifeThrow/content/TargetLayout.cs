using KnifeThrow.Game;

namespace KnifeThrow.Content;

/// <summary>
/// One target's data: its knife quota, rotation segments (stored so that the cycle, which starts at entry 1,
/// plays them in the order they were designed) and layout variants. Shared by every target built from it:
/// treat it as read-only.
/// </summary>
public sealed class TargetLayout
{
    public TargetLayout(string name, string description, int totalKnife, IReadOnlyList<RotationVariation> rotations, IReadOnlyList<LevelVariation> levels)
    {
        this.name = name;
        this.description = description;
        this.totalKnife = totalKnife;
        this.rotations = rotations;
        this.levels = levels;
    }

    public string name { get; }

    /// <summary>A short line for logs and debugging: quota, motion, pre-stuck knives, apples.</summary>
    public string description { get; }

    public int totalKnife { get; }

    public IReadOnlyList<RotationVariation> rotations { get; }

    public IReadOnlyList<LevelVariation> levels { get; }

    /// <summary>Degrees turned per second over one whole cycle, pauses included.</summary>
    public float averageSpeed
    {
        get
        {
            float turn = 0f, time = 0f;
            for (var i = 0; i < rotations.Count; i++)
            {
                turn += MathF.Abs(rotations[i].z);
                time += rotations[i].time;
            }
            return time > 0f ? turn / time : 0f;
        }
    }

    /// <summary>The most knives any variant has stuck in from the start.</summary>
    public int maxPreStuckKnives
    {
        get
        {
            var n = 0;
            for (var i = 0; i < levels.Count; i++) n = Math.Max(n, levels[i].KnifeAngles.Count);
            return n;
        }
    }

    public override string ToString() => $"{name}: {description}";
}
