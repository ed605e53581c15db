namespace KnifeThrow.Content;

/// <summary>The blade outline a knife skin uses. Every outline fits the same colliders: about 0.16 wide, tip up.</summary>
public enum BladeShape
{
    DropPoint,
    Tanto,
    Dagger,
    /// <summary>A bowie's concave clip along the spine toward the tip.</summary>
    ClipPoint,
    /// <summary>A square blade cut at a slant, with a hanging hole.</summary>
    Cleaver,
    /// <summary>A drop point with saw teeth along the spine.</summary>
    SawBack,
    /// <summary>A symmetric blade that snakes from the guard to the point.</summary>
    Kris,
    /// <summary>A straight edge curving into a point at the spine, with a ridge line across the point.</summary>
    Katana,
    /// <summary>A symmetric blade that swells in the middle before the point.</summary>
    Leaf,
    /// <summary>A narrow symmetric spike.</summary>
    Stiletto,
    /// <summary>A straight edge and a spine that rolls down to meet it.</summary>
    Sheepsfoot,
}

/// <summary>The cross piece between blade and handle; every guard is 0.27 wide, so every knife is centred alike.</summary>
public enum GuardShape
{
    Bar,
    /// <summary>A slim bar ending in two balls.</summary>
    Quillons,
    /// <summary>An oval plate, as on a sword.</summary>
    Disc,
    /// <summary>Two wings swept up beside the blade.</summary>
    Wings,
}

/// <summary>How the handle is covered.</summary>
public enum GripStyle
{
    /// <summary>Smooth scales held by two rivets.</summary>
    Rivets,
    /// <summary>Cord wound across the grip.</summary>
    Cord,
    /// <summary>Stacked leather washers with metal spacers.</summary>
    Rings,
    /// <summary>Rubber with finger grooves on the edge side.</summary>
    Ridged,
    /// <summary>A cord wrap crossing itself in diamonds over a pale base.</summary>
    Wrap,
    /// <summary>Broad stripes winding round the grip.</summary>
    Spiral,
    /// <summary>Knobbed bone with its pores.</summary>
    Bone,
}

/// <summary>The end of the handle.</summary>
public enum PommelShape
{
    Cap,
    Ring,
    /// <summary>A cap set with a round gem.</summary>
    Gem,
    Spike,
}

/// <summary>A special finish drawn over the plain knife.</summary>
public enum KnifeDecor
{
    None,
    /// <summary>A gem set in the guard.</summary>
    Gems,
    /// <summary>Engraved marks down the blade.</summary>
    Runes,
    /// <summary>A night sky on the blade: stars and a sparkle.</summary>
    Stars,
    /// <summary>Glowing lines along both edges.</summary>
    Neon,
    /// <summary>Glowing cracks across dark rock.</summary>
    Cracks,
    /// <summary>The wavy layers of folded steel.</summary>
    Damascus,
    /// <summary>Cut facets catching the light.</summary>
    Crystal,
    /// <summary>The pale wavy temper line along the edge.</summary>
    Hamon,
}

/// <summary>
/// One knife look: name, blade outline and the colours of blade, guard and handle; the guard, grip, pommel and
/// finish default to the plain bar, rivets, cap and none.
/// </summary>
public sealed record KnifeSkin(
    string Name, BladeShape Shape,
    Color BladeDark, Color BladeLight, Color Edge,
    Color Guard, Color GuardDark,
    Color Handle, Color HandleDark, Color Accent)
{
    public GuardShape GuardShape { get; init; } = GuardShape.Bar;
    public GripStyle Grip { get; init; } = GripStyle.Rivets;
    public PommelShape Pommel { get; init; } = PommelShape.Cap;
    public KnifeDecor Decor { get; init; } = KnifeDecor.None;
}
