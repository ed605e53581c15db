using KnifeThrow.Engine;

namespace KnifeThrow.Desktop;

/// <summary>
/// Measures with the fonts once they are ready, waiting for them at the first measurement: the game starts building
/// its first screen while the faces still rasterise, and most of that work measures no text.
/// </summary>
internal sealed class AwaitedTextMeasurer : ITextMeasurer
{
    private readonly Task<ITextMeasurer> _fonts;
    private ITextMeasurer? _ready;

    public AwaitedTextMeasurer(Task<ITextMeasurer> fonts) => _fonts = fonts;

    private ITextMeasurer Fonts => _ready ??= _fonts.GetAwaiter().GetResult();

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => Fonts.Measure(text, fontSize, bold);

    public float LineHeight(float fontSize) => Fonts.LineHeight(fontSize);
}
