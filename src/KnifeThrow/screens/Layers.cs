namespace KnifeThrow.Screens;

/// <summary>World drawing orders. Knives sit behind the log so a stuck blade disappears into the wood.</summary>
internal static class Layers
{
    public const int Knife = -1;
    public const int Target = 0;
    public const int Apple = 1;
    public const int Particles = 5;
}
