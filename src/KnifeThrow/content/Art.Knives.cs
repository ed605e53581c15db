/*
 * Holds the knife's layout and its list of skins, and turns a skin index into a sprite or into
 * collider boxes. Knife checks the index, then builds the picture on first request by layering
 * blade, finish, guard, grip and pommel into one SpriteBuilder, and keeps it for later calls. The
 * layout constants are shared with the drawing methods and the colliders, so a change to one moves
 * both picture and physics. The counter icon is a separate, simplified drawing with its own cache.
 */
namespace KnifeThrow.Content;

public static partial class Art
{
    // Knife layout in sprite units, tip up: the blade is the upper 55 % of the height.
    public const float KnifeHeight = 1.1f;
    /// <summary>
    /// Tip and Bottom are half the height either side of zero, which centres the knife on the
    /// origin.
    /// </summary>
    private const float Tip = KnifeHeight / 2f;
    /// <summary>
    /// From here to Tip is 0.605, the 55 % of 1.1 given to the blade. The heights below must keep
    /// falling (BladeBase, GuardBottom, PommelTop, Bottom), because part lengths are found by
    /// subtracting neighbours and would turn negative.
    /// </summary>
    private const float BladeBase = -0.055f;
    private const float GuardBottom = -0.115f;
    private const float PommelTop = -0.49f;
    private const float Bottom = -KnifeHeight / 2f;
    private const float BladeHalfWidth = 0.08f;
    /// <summary>
    /// The widest part of the knife: 0.27 across, against 0.16 for the blade and 0.125 for the
    /// plain grip.
    /// </summary>
    private const float GuardHalfWidth = 0.135f;
    private const float GripHalfWidth = 0.0625f;

    /// <summary>How much of the blade, from the tip, the colliders leave out, so a stuck knife sinks that far into the wood.</summary>
    public const float SunkenBladeFraction = 0.35f;

    /// <summary>Every skin the game has, in shop order; the first is the one a new player throws.</summary>
    public static IReadOnlyList<KnifeSkin> KnifeSkins { get; } = new KnifeSkin[]
    {
        new("Classic", BladeShape.DropPoint, Palette.SteelDark, Palette.SteelLight, C(0xFFFFFF),
            Palette.Brass, Palette.BrassDark, Palette.HandleWood, Palette.HandleWoodDark, C(0xE6C27A)),
        new("Hunter", BladeShape.Tanto, C(0x4E5560), C(0x9BA5B1), C(0xD9E1EA),
            C(0x2C2F36), C(0x17191D), C(0x4B6B3A), C(0x2F4526), C(0xC9B48A)) { Grip = GripStyle.Cord },
        new("Royal", BladeShape.Dagger, C(0xC48A24), C(0xFFE08A), C(0xFFF6D0),
            C(0xB3182E), C(0x6E0E1B), C(0x3C2456), C(0x231433), C(0xF5C542)) { Grip = GripStyle.Cord, Decor = KnifeDecor.Gems },
        new("Frost", BladeShape.DropPoint, C(0x5FAFD6), C(0xE4F8FF), C(0xFFFFFF),
            C(0xC9D3DD), C(0x8A96A3), C(0xE9EFF5), C(0xB4C2D0), C(0x5FC8EE)),
        new("Inferno", BladeShape.Tanto, C(0xC4361A), C(0xFFB35C), C(0xFFE7B0),
            C(0x26262E), C(0x111115), C(0x26262E), C(0x111115), C(0xE2432A)) { Grip = GripStyle.Cord },
        new("Jade", BladeShape.Dagger, C(0x2F8E68), C(0xA8F0CC), C(0xE6FFF3),
            C(0xE0B040), C(0x9C7418), C(0x5A3A22), C(0x3A2414), C(0xE0B040)) { Grip = GripStyle.Cord },
        new("Bowie", BladeShape.ClipPoint, C(0x6F7A87), C(0xDDE4EC), C(0xFFFFFF),
            C(0xD9A441), C(0x8E6420), C(0x8A5A34), C(0x5A3620), C(0xE7C58C))
            { GuardShape = GuardShape.Quillons, Grip = GripStyle.Rings },
        new("Cleaver", BladeShape.Cleaver, C(0x5D6673), C(0xC9D1DA), C(0xF4F7FA),
            C(0x3A3F47), C(0x1E2126), C(0x2B2B30), C(0x141417), C(0xC0C6CE)),
        new("Survival", BladeShape.SawBack, C(0x3D4347), C(0x8D969C), C(0xE3E8EB),
            C(0x23272A), C(0x111315), C(0xE0701E), C(0x9A4510), C(0x23272A))
            { Grip = GripStyle.Ridged, Pommel = PommelShape.Spike },
        new("Serpent", BladeShape.Kris, C(0x3F6B3A), C(0xB8D98A), C(0xF0FFD8),
            C(0xE2B23C), C(0x94701A), C(0xEFE6CF), C(0x2F4A2A), C(0x46D17A))
            { GuardShape = GuardShape.Wings, Grip = GripStyle.Wrap, Pommel = PommelShape.Gem },
        new("Ronin", BladeShape.Katana, C(0x8793A0), C(0xF0F4F8), C(0xFFFFFF),
            C(0x2A2A2E), C(0x121214), C(0xF2EEE4), C(0x1C1C24), C(0xC8A050))
            { GuardShape = GuardShape.Disc, Grip = GripStyle.Wrap, Decor = KnifeDecor.Hamon },
        new("Gladius", BladeShape.Leaf, C(0x8A7458), C(0xF0DDB8), C(0xFFF4DC),
            C(0xC27A3A), C(0x7A4520), C(0x6E4A2C), C(0x45301C), C(0xD89B50))
            { Grip = GripStyle.Rings, Pommel = PommelShape.Gem, Decor = KnifeDecor.Runes },
        new("Assassin", BladeShape.Stiletto, C(0x1C1A24), C(0x4A4458), C(0xB07CFF),
            C(0x2C2838), C(0x15131C), C(0x22202B), C(0x111016), C(0x9B5CFF))
            { GuardShape = GuardShape.Quillons, Grip = GripStyle.Ridged, Pommel = PommelShape.Spike, Decor = KnifeDecor.Neon },
        new("Bone", BladeShape.Sheepsfoot, C(0x7C858E), C(0xD8DEE4), C(0xFFFFFF),
            C(0xCFC5AE), C(0x8C836C), C(0xEDE4CC), C(0xB5A98C), C(0x6B5E48))
            { Grip = GripStyle.Bone, Pommel = PommelShape.Ring },
        new("Neon", BladeShape.Tanto, C(0x14161F), C(0x2C3140), C(0x39F2FF),
            C(0x1B1E29), C(0x0B0C12), C(0x1B1E29), C(0x0B0C12), C(0x39F2FF))
            { Grip = GripStyle.Rings, Decor = KnifeDecor.Neon },
        new("Galaxy", BladeShape.Dagger, C(0x241452), C(0x6C4CD6), C(0xE2D8FF),
            C(0xC8CCE0), C(0x7E84A2), C(0x34205E), C(0x1C1038), C(0xFF7AD9))
            { GuardShape = GuardShape.Wings, Grip = GripStyle.Cord, Pommel = PommelShape.Gem, Decor = KnifeDecor.Stars },
        new("Candy", BladeShape.DropPoint, C(0xE86FA3), C(0xFFD6EA), C(0xFFFFFF),
            C(0xE8343E), C(0xA11A23), C(0xFFFFFF), C(0xDCD6DA), C(0xE8343E))
            { GuardShape = GuardShape.Quillons, Grip = GripStyle.Spiral },
        new("Magma", BladeShape.ClipPoint, C(0x1E1A1A), C(0x4A403C), C(0xFFB340),
            C(0x2A2222), C(0x120E0E), C(0x2A2222), C(0x120E0E), C(0xFF5A1F))
            { GuardShape = GuardShape.Wings, Grip = GripStyle.Cord, Pommel = PommelShape.Spike, Decor = KnifeDecor.Cracks },
        new("Damascus", BladeShape.DropPoint, C(0x59626C), C(0xC3CCD4), C(0xF2F5F8),
            C(0xB88A3E), C(0x6E4E1C), C(0x5C3A24), C(0x38220F), C(0xE3C27F))
            { Decor = KnifeDecor.Damascus },
        new("Crystal", BladeShape.Leaf, C(0x3E9FD8).WithAlpha(0.92f), C(0xCFF4FF).WithAlpha(0.92f), C(0xFFFFFF),
            C(0xDDE6F0), C(0x8895A8), C(0x3B4B6B), C(0x22304A), C(0x9BE8FF))
            { GuardShape = GuardShape.Disc, Grip = GripStyle.Wrap, Pommel = PommelShape.Gem, Decor = KnifeDecor.Crystal },
    };

    public static int KnifeSkinCount => KnifeSkins.Count;

    /// <summary>
    /// Must stay below KnifeSkins in this class: static initialisers run in textual order, so
    /// placed above it this would read a list that is still null. One slot per skin, null until
    /// that skin is first asked for.
    /// </summary>
    private static readonly Sprite?[] _knives = new Sprite?[KnifeSkins.Count];
    private static Sprite? _knifeIcon;

    /// <summary>Knife <paramref name="skin"/> (0 is the default), tip up, about 1.1 tall, bounds centred on the origin.</summary>
    public static Sprite Knife(int skin)
    {
        // Runs before the lookup so that a bad index gives the message with the number of skins
        // instead of a bare array error.
        CheckSkin(skin);
        // Builds once per skin; later calls return the same Sprite object, so callers share it.
        return _knives[skin] ??= BuildKnife(KnifeSkins[skin]);
    }

    /// <summary>
    /// The knife's two box colliders (centre and size, sprite units): the handle with the guard, and the blade
    /// short of its top <see cref="SunkenBladeFraction"/>. Every skin shares one outline, so every skin shares these.
    /// </summary>
    public static (Vector2 center, Vector2 size)[] KnifeColliderBoxes(int skin)
    {
        // The index is only validated. The boxes come from the layout constants and are the same
        // for each valid skin, in a new array per call.
        CheckSkin(skin);
        // The blade is 0.605 long and 35 % of it is 0.21175, so the blade box stops at 0.33825
        // instead of 0.55.
        var bladeTop = Tip - SunkenBladeFraction * (Tip - BladeBase);
        // The boxes meet at BladeBase without overlap. The first is 0.13 by 0.495, narrower than
        // the guard, whose ends stick out of it; the second is 0.144 by 0.39325, a tenth narrower
        // than the blade.
        return new[]
        {
            (new Vector2(0f, (Bottom + BladeBase) / 2f), new Vector2(0.13f, BladeBase - Bottom)),
            (new Vector2(0f, (BladeBase + bladeTop) / 2f), new Vector2(2f * BladeHalfWidth * 0.9f, bladeTop - BladeBase)),
        };
    }

    private static void CheckSkin(int skin)
    {
        // The cast turns a negative index into a huge number, so one comparison covers both ends:
        // -1 becomes 4294967295 and fails, as does 20 with the present twenty skins.
        if ((uint)skin >= KnifeSkins.Count)
            throw new ArgumentOutOfRangeException(nameof(skin), skin, $"There are {KnifeSkins.Count} knife skins, numbered from 0.");
    }

    /// <summary>A plain white knife outline for the knife counter, tinted by the UI.</summary>
    public static Sprite KnifeIcon => _knifeIcon ??= BuildKnifeIcon();

    private static Sprite BuildKnife(KnifeSkin s)
    {
        // The tolerance is in knife units and finer than the icon's 0.002, as this picture carries
        // much smaller details.
        var b = new SpriteBuilder("Knife." + s.Name).Tolerance(0.001f);
        // Later calls paint over earlier ones, so this order is part of the design: the finish
        // needs the blade beneath it, the guard hides the foot of both, and the pommel hides the
        // end of the grip.
        DrawBlade(b, s);
        DrawBladeDecor(b, s);
        DrawGuard(b, s);
        DrawGrip(b, s);
        DrawPommel(b, s);
        // Comes last because the stone sits on the guard and would vanish under it if drawn with
        // the other finishes.
        if (s.Decor == KnifeDecor.Gems) DrawGuardGem(b, s);
        return b.Build();
    }

    private static Sprite BuildKnifeIcon()
    {
        // One unit tall, the same outline as the default knife, all white.
        var b = new SpriteBuilder("KnifeIcon").Tolerance(0.002f);
        // Brings the 1.1 tall layout down to one unit. Each position, size and corner radius below
        // has to be multiplied by it, or that part would no longer fit the rest.
        var k = 1f / KnifeHeight;
        b.Polygon(Color.white, Shapes.Scaled(BladeOutline(BladeShape.DropPoint), k));
        // The widths 0.27, 0.125 and 0.15 and the corner radii repeat those of the default guard,
        // grip and pommel as plain numbers. Change them together with those shapes, or the icon
        // stops matching the default knife.
        b.RoundedRectangle(Color.white, new Vector2(0, (BladeBase + GuardBottom) / 2f * k), new Vector2(0.27f, BladeBase - GuardBottom) * k, 0.03f * k);
        // The added 0.01 is the same overlap as in BaseGrip and closes the seams to the guard and
        // the pommel.
        b.RoundedRectangle(Color.white, new Vector2(0, (GuardBottom + PommelTop) / 2f * k), new Vector2(0.125f, GuardBottom - PommelTop + 0.01f) * k, 0.03f * k);
        b.RoundedRectangle(Color.white, new Vector2(0, (PommelTop + Bottom) / 2f * k), new Vector2(0.15f, PommelTop - Bottom) * k, 0.028f * k);
        return b.Build();
    }
}
