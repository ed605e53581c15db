namespace KnifeThrow.Bench;

/// <summary>Which pieces of the benchmark scene to build; single parts isolate one phase of the frame.</summary>
[Flags]
public enum ScenePart
{
    None = 0,
    Behaviours = 1,
    Tweens = 2,
    Physics = 4,
    /// <summary>The canvas of widgets and the world sprites: the UI pass and the draw list.</summary>
    Draw = 8,
    All = Behaviours | Tweens | Physics | Draw,
}
