namespace KnifeThrow.Content;

/// <summary>The blade outline a knife skin uses.</summary>
public enum BladeShape
{
    DropPoint,
    Tanto,
    Dagger,
}

/// <summary>One knife look: name, blade outline and the colours of blade, guard and handle.</summary>
public sealed record KnifeSkin(
    string Name, BladeShape Shape,
    Color BladeDark, Color BladeLight, Color Edge,
    Color Guard, Color GuardDark,
    Color Handle, Color HandleDark, Color Accent);
