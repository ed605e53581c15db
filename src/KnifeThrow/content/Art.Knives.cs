using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Content;

public static partial class Art
{
    // Knife layout in sprite units, tip up: the blade is the upper 55 % of the height.
    public const float KnifeHeight = 1.1f;
    private const float Tip = KnifeHeight / 2f;
    private const float BladeBase = -0.055f;
    private const float GuardBottom = -0.115f;
    private const float PommelTop = -0.49f;
    private const float Bottom = -KnifeHeight / 2f;
    private const float BladeHalfWidth = 0.08f;

    /// <summary>How much of the blade, from the tip, the colliders leave out, so a stuck knife sinks that far into the wood.</summary>
    public const float SunkenBladeFraction = 0.35f;

    public static IReadOnlyList<KnifeSkin> KnifeSkins { get; } = new KnifeSkin[]
    {
        new("Classic", BladeShape.DropPoint, Palette.SteelDark, Palette.SteelLight, C(0xFFFFFF),
            Palette.Brass, Palette.BrassDark, Palette.HandleWood, Palette.HandleWoodDark, C(0xE6C27A)),
        new("Hunter", BladeShape.Tanto, C(0x4E5560), C(0x9BA5B1), C(0xD9E1EA),
            C(0x2C2F36), C(0x17191D), C(0x4B6B3A), C(0x2F4526), C(0xC9B48A)),
        new("Royal", BladeShape.Dagger, C(0xC48A24), C(0xFFE08A), C(0xFFF6D0),
            C(0xB3182E), C(0x6E0E1B), C(0x3C2456), C(0x231433), C(0xF5C542)),
        new("Frost", BladeShape.DropPoint, C(0x5FAFD6), C(0xE4F8FF), C(0xFFFFFF),
            C(0xC9D3DD), C(0x8A96A3), C(0xE9EFF5), C(0xB4C2D0), C(0x5FC8EE)),
        new("Inferno", BladeShape.Tanto, C(0xC4361A), C(0xFFB35C), C(0xFFE7B0),
            C(0x26262E), C(0x111115), C(0x26262E), C(0x111115), C(0xE2432A)),
        new("Jade", BladeShape.Dagger, C(0x2F8E68), C(0xA8F0CC), C(0xE6FFF3),
            C(0xE0B040), C(0x9C7418), C(0x5A3A22), C(0x3A2414), C(0xE0B040)),
    };

    public static int KnifeSkinCount => KnifeSkins.Count;

    private static readonly Sprite?[] _knives = new Sprite?[6];
    private static Sprite? _knifeIcon;

    /// <summary>Knife <paramref name="skin"/> (0 is the default), tip up, about 1.1 tall, bounds centred on the origin.</summary>
    public static Sprite Knife(int skin)
    {
        CheckSkin(skin);
        return _knives[skin] ??= BuildKnife(KnifeSkins[skin]);
    }

    /// <summary>
    /// The knife's two box colliders (centre and size, sprite units): the handle with the guard, and the blade
    /// short of its top <see cref="SunkenBladeFraction"/>. Every skin shares one outline, so every skin shares these.
    /// </summary>
    public static (Vector2 center, Vector2 size)[] KnifeColliderBoxes(int skin)
    {
        CheckSkin(skin);
        var bladeTop = Tip - SunkenBladeFraction * (Tip - BladeBase);
        return new[]
        {
            (new Vector2(0f, (Bottom + BladeBase) / 2f), new Vector2(0.13f, BladeBase - Bottom)),
            (new Vector2(0f, (BladeBase + bladeTop) / 2f), new Vector2(2f * BladeHalfWidth * 0.9f, bladeTop - BladeBase)),
        };
    }

    private static void CheckSkin(int skin)
    {
        if ((uint)skin >= KnifeSkins.Count)
            throw new ArgumentOutOfRangeException(nameof(skin), skin, $"There are {KnifeSkins.Count} knife skins, numbered from 0.");
    }

    /// <summary>A plain white knife outline for the knife counter, tinted by the UI.</summary>
    public static Sprite KnifeIcon => _knifeIcon ??= BuildKnifeIcon();

    private static Vector2[] BladeOutline(BladeShape shape)
    {
        const float h = BladeHalfWidth;
        return shape switch
        {
            BladeShape.Tanto => new Vector2[]
            {
                new(-h + 0.005f, BladeBase), new(h, BladeBase), new(h, 0.36f), new(h - 0.01f, 0.4f),
                new(-h + 0.01f, Tip), new(-h + 0.005f, 0.46f),
            },
            BladeShape.Dagger => new Vector2[]
            {
                new(-h, BladeBase), new(h, BladeBase), new(h - 0.002f, 0.12f), new(h - 0.012f, 0.3f),
                new(0.035f, 0.46f), new(0f, Tip), new(-0.035f, 0.46f), new(-h + 0.012f, 0.3f), new(-h + 0.002f, 0.12f),
            },
            _ => new Vector2[]
            {
                new(-h + 0.008f, BladeBase), new(h, BladeBase), new(h + 0.004f, 0.16f), new(h - 0.004f, 0.31f),
                new(0.055f, 0.42f), new(0.025f, 0.5f), new(-0.028f, Tip), new(-h + 0.02f, 0.48f), new(-h + 0.008f, 0.38f),
            },
        };
    }

    /// <summary>The bright bevel along the cutting edge (both edges for a dagger).</summary>
    private static Vector2[] EdgeBevel(BladeShape shape) => shape switch
    {
        BladeShape.Tanto => new Vector2[]
        {
            new(0.05f, BladeBase + 0.02f), new(BladeHalfWidth, BladeBase + 0.02f), new(BladeHalfWidth, 0.36f),
            new(BladeHalfWidth - 0.01f, 0.4f), new(-BladeHalfWidth + 0.01f, Tip), new(-0.05f, 0.49f), new(0.05f, 0.36f),
        },
        BladeShape.Dagger => new Vector2[]
        {
            new(0f, BladeBase + 0.01f), new(BladeHalfWidth - 0.002f, BladeBase + 0.01f), new(BladeHalfWidth - 0.002f, 0.12f),
            new(BladeHalfWidth - 0.012f, 0.3f), new(0.035f, 0.46f), new(0f, Tip),
        },
        _ => new Vector2[]
        {
            new(0.045f, BladeBase + 0.02f), new(BladeHalfWidth, BladeBase + 0.02f), new(BladeHalfWidth + 0.004f, 0.16f),
            new(BladeHalfWidth - 0.004f, 0.31f), new(0.055f, 0.42f), new(0.025f, 0.5f), new(-0.028f, Tip),
            new(-0.005f, 0.47f), new(0.02f, 0.41f), new(0.038f, 0.31f), new(0.045f, 0.16f),
        },
    };

    private static Sprite BuildKnife(KnifeSkin s)
    {
        var b = new SpriteBuilder("Knife." + s.Name).Tolerance(0.001f);
        var blade = BladeOutline(s.Shape);
        b.Polygon(Fill.Linear(s.BladeDark, Mix(s.BladeDark, s.BladeLight, 0.75f), 0f), blade);
        if (s.Shape == BladeShape.Dagger)
        {
            // Two flats meeting at a ridge: the light catches the right one.
            b.Polygon(Fill.Linear(Mix(s.BladeDark, s.BladeLight, 0.6f), s.BladeLight, 90f), EdgeBevel(s.Shape));
            b.Line(s.Edge.WithAlpha(0.9f), 0.008f, new Vector2(0f, BladeBase + 0.01f), new Vector2(0f, Tip - 0.01f));
        }
        else
        {
            b.Polygon(Fill.Linear(s.BladeLight, s.Edge, 90f), EdgeBevel(s.Shape));
            // The fuller along the spine.
            b.Line(Shade(s.BladeDark, 0.75f).WithAlpha(0.8f), 0.014f, new Vector2(-0.035f, 0.0f), new Vector2(-0.035f, 0.33f), LineCap.Round);
            b.Line(s.BladeLight.WithAlpha(0.5f), 0.006f, new Vector2(-0.026f, 0.0f), new Vector2(-0.026f, 0.33f), LineCap.Round);
        }
        // A glint near the tip.
        b.Polygon(new Color(1, 1, 1, 0.85f), new Vector2(0.012f, 0.36f), new Vector2(0.03f, 0.41f), new Vector2(0.012f, 0.46f), new Vector2(-0.006f, 0.41f));

        // Guard.
        var guardMid = (BladeBase + GuardBottom) / 2f;
        b.RoundedRectangle(s.GuardDark, new Vector2(0, guardMid - 0.004f), new Vector2(0.27f, BladeBase - GuardBottom), 0.03f);
        b.RoundedRectangle(Fill.Linear(s.GuardDark, s.Guard, 90f), new Vector2(0, guardMid + 0.003f), new Vector2(0.262f, BladeBase - GuardBottom - 0.01f), 0.026f);
        b.RoundedRectangle(Mix(s.Guard, Color.white, 0.45f).WithAlpha(0.8f), new Vector2(-0.02f, guardMid + 0.013f), new Vector2(0.18f, 0.01f), 0.005f);

        // Handle with wraps and rivets.
        var handleMid = (GuardBottom + PommelTop) / 2f;
        var handleLen = GuardBottom - PommelTop;
        b.RoundedRectangle(Fill.Linear(s.HandleDark, s.Handle, 0f), new Vector2(0, handleMid), new Vector2(0.125f, handleLen + 0.01f), 0.03f);
        b.RoundedRectangle(Mix(s.Handle, Color.white, 0.25f).WithAlpha(0.6f), new Vector2(-0.028f, handleMid), new Vector2(0.018f, handleLen - 0.04f), 0.009f);
        if (s.Shape == BladeShape.DropPoint)
        {
            b.Circle(s.HandleDark, new Vector2(0, GuardBottom - 0.085f), 0.02f);
            b.Circle(s.Accent, new Vector2(-0.003f, GuardBottom - 0.082f), 0.014f);
            b.Circle(s.HandleDark, new Vector2(0, PommelTop + 0.09f), 0.02f);
            b.Circle(s.Accent, new Vector2(-0.003f, PommelTop + 0.093f), 0.014f);
        }
        else
        {
            // Cord wraps crossing the grip.
            for (var i = 0; i < 5; i++)
            {
                var y = GuardBottom - 0.045f - i * 0.07f;
                b.Polygon(s.Accent.WithAlpha(0.9f), new Vector2(-0.0625f, y + 0.018f), new Vector2(0.0625f, y - 0.012f),
                    new Vector2(0.0625f, y - 0.03f), new Vector2(-0.0625f, y));
            }
        }
        // Pommel.
        b.RoundedRectangle(s.GuardDark, new Vector2(0, (PommelTop + Bottom) / 2f), new Vector2(0.15f, PommelTop - Bottom), 0.028f);
        b.RoundedRectangle(Fill.Linear(s.GuardDark, s.Guard, 90f), new Vector2(0, (PommelTop + Bottom) / 2f + 0.005f), new Vector2(0.138f, PommelTop - Bottom - 0.016f), 0.022f);
        return b.Build();
    }

    private static Sprite BuildKnifeIcon()
    {
        // One unit tall, the same outline as the default knife, all white.
        var b = new SpriteBuilder("KnifeIcon").Tolerance(0.002f);
        var k = 1f / KnifeHeight;
        b.Polygon(Color.white, Scaled(BladeOutline(BladeShape.DropPoint), k));
        b.RoundedRectangle(Color.white, new Vector2(0, (BladeBase + GuardBottom) / 2f * k), new Vector2(0.27f, BladeBase - GuardBottom) * k, 0.03f * k);
        b.RoundedRectangle(Color.white, new Vector2(0, (GuardBottom + PommelTop) / 2f * k), new Vector2(0.125f, GuardBottom - PommelTop + 0.01f) * k, 0.03f * k);
        b.RoundedRectangle(Color.white, new Vector2(0, (PommelTop + Bottom) / 2f * k), new Vector2(0.15f, PommelTop - Bottom) * k, 0.028f * k);
        return b.Build();
    }
}
