/*
 * Holds one preference as a tagged value: each Of overload sets Kind and fills its matching field,
 * leaving the others at defaults, and SameAs compares just the field that Kind selects.
 */
namespace KnifeThrow.Engine;

internal enum PreferenceKind
{
    /// <summary>
    /// Being first makes this zero, so a default value reads as the integer 0.
    /// </summary>
    Int,
    Float,
    String,
}

internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);

    // Bitwise for floats so NaN equals itself and -0 differs from 0: "unchanged" must mean the same bits.
    public bool SameAs(PreferenceValue other) =>
        Kind == other.Kind && Kind switch
        {
            PreferenceKind.Int => Int == other.Int,
            PreferenceKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };
}
