namespace KnifeThrow.Game;

/// <summary>One rotation segment: turn by <see cref="z"/> degrees over <see cref="time"/> seconds, shaped by <see cref="curve"/>.</summary>
public sealed class RotationVariation
{
    public float time = 1f;
    public float z;
    public Curve curve = Curve.Linear(0, 0, 1, 1);

    public RotationVariation() { }

    public RotationVariation(float time, float z, Curve? curve = null)
    {
        this.time = time;
        this.z = z;
        this.curve = curve ?? Curve.Linear(0, 0, 1, 1);
    }
}

/// <summary>A layout variant: apples (all or none, by chance) and pre-stuck knives, by angle on the rim.</summary>
public sealed class LevelVariation
{
    public float applePosibility = 0.5f;
    public List<float> AppleAngles = new();
    public List<float> KnifeAngles = new();
}

/// <summary>A boss: the name shown on the stage label and its target template.</summary>
public sealed class Bosses
{
    public string Bossname = "";
    public Prefab BossTemplate = null!;

    public Bosses() { }

    public Bosses(string name, Prefab template)
    {
        Bossname = name;
        BossTemplate = template;
    }
}
