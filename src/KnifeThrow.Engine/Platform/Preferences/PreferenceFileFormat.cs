using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace KnifeThrow.Engine;

/// <summary>
/// The on-disk shape: <c>{ "format": 1, "values": { "key": { "int": 3 }, "k2": { "float": 0.5 }, "k3": { "string": "x" } } }</c>.
/// Each value names its type so a key read back has the type it was written with. Floats use the
/// shortest round-trip form; non-finite ones are written as the strings "NaN", "Infinity", "-Infinity".
/// A UTF-8 byte-order mark is accepted on reading.
/// </summary>
internal static class PreferenceFileFormat
{
    public const int Version = 1;

    private const string FormatName = "format";
    private const string ValuesName = "values";
    private const string IntName = "int";
    private const string FloatName = "float";
    private const string StringName = "string";

    /// <summary>How an entry whose name is broken text is listed among the bad keys.</summary>
    public const string UnreadableName = "(a name that is not valid text)";

    public static byte[] Serialize(Dictionary<string, PreferenceValue> values) => new Serializer().Write(values).ToArray();

    /// <summary>
    /// Writes the file's bytes into buffers it keeps from one save to the next, so a save costs the game
    /// thread little more than the copy it hands on. Not thread-safe.
    /// </summary>
    public sealed class Serializer
    {
        private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
        private readonly Utf8JsonWriter _writer;
        private string[] _keys = [];

        // Texts stay as written ("Player's HighScore", not "Player\u0027s HighScore"): the file is never embedded in HTML.
        public Serializer() => _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

        /// <summary>The file's bytes, valid until the next call.</summary>
        public ReadOnlySpan<byte> Write(Dictionary<string, PreferenceValue> values)
        {
            int count = values.Count;
            if (_keys.Length < count)
            {
                _keys = new string[Math.Max(count, _keys.Length * 2)];
            }

            values.Keys.CopyTo(_keys, 0);
            Array.Sort(_keys, 0, count, StringComparer.Ordinal);

            _buffer.ResetWrittenCount();
            _writer.Reset(_buffer);
            Utf8JsonWriter writer = _writer;
            writer.WriteStartObject();
            writer.WriteNumber(FormatName, Version);
            writer.WriteStartObject(ValuesName);
            for (int i = 0; i < count; i++)
            {
                string key = _keys[i];
                PreferenceValue v = values[key];
                writer.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber(IntName, v.Int);
                        break;
                    case PreferenceKind.Float when float.IsFinite(v.Float):
                        writer.WriteNumber(FloatName, v.Float);
                        break;
                    case PreferenceKind.Float:
                        writer.WriteString(FloatName, v.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString(StringName, v.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
            writer.Flush();

            // The keys are not kept past the save.
            Array.Clear(_keys, 0, count);
            return _buffer.WrittenSpan;
        }
    }

    /// <summary>
    /// Reads <paramref name="json"/> into <paramref name="into"/>. Returns false with a reason when the
    /// file as a whole is unusable; entries of the wrong shape, whose name or text is not valid Unicode
    /// (invalid UTF-8, a lone surrogate escape), or that <paramref name="rules"/> refuse are skipped and
    /// listed in <paramref name="badKeys"/>. A name given more than once is listed once in
    /// <paramref name="repeatedKeys"/>; its last readable value is the one kept.
    /// </summary>
    public static bool TryParse(
        ReadOnlyMemory<byte> json,
        Dictionary<string, PreferenceValue> into,
        List<string> badKeys,
        out string reason,
        PreferenceRules? rules = null,
        List<string>? repeatedKeys = null)
    {
        rules ??= PreferenceRules.None;
        if (json.Span.StartsWith(Utf8Bom))
        {
            json = json[Utf8Bom.Length..];
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            reason = "not valid JSON (" + e.Message + ")";
            return false;
        }

        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "the top level is not an object";
                return false;
            }

            if (root.TryGetProperty(FormatName, out JsonElement format)
                && !(format.ValueKind == JsonValueKind.Number && format.TryGetInt32(out int f) && f == Version))
            {
                reason = "unknown format " + format.GetRawText();
                return false;
            }

            if (!root.TryGetProperty(ValuesName, out JsonElement values) || values.ValueKind != JsonValueKind.Object)
            {
                reason = "no \"values\" object";
                return false;
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (JsonProperty entry in values.EnumerateObject())
            {
                // The parser checks structure only: broken text shows when a name or string is decoded.
                string name;
                try
                {
                    name = entry.Name;
                }
                catch (InvalidOperationException)
                {
                    badKeys.Add(UnreadableName);
                    continue;
                }

                if (!seen.Add(name) && repeatedKeys != null && !repeatedKeys.Contains(name))
                {
                    repeatedKeys.Add(name);
                }

                // A bad repeat does not drop a good value read before it: the original is kept aside anyway.
                if (!TryReadValue(entry.Value, out PreferenceValue v))
                {
                    badKeys.Add(name);
                }
                else if (rules.Refuse(name, v) is { } why)
                {
                    badKeys.Add(name + " (" + why + ")");
                }
                else
                {
                    into[name] = v;
                }
            }
        }

        reason = string.Empty;
        return true;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        try
        {
            return TryReadShape(element, out value);
        }
        catch (InvalidOperationException)
        {
            value = default;
            return false;
        }
    }

    private static bool TryReadShape(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        JsonElement.ObjectEnumerator props = element.EnumerateObject();
        if (!props.MoveNext())
        {
            return false;
        }

        JsonProperty only = props.Current;
        if (props.MoveNext())
        {
            return false;
        }

        JsonElement v = only.Value;
        switch (only.Name)
        {
            case IntName when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = PreferenceValue.Of(i);
                return true;
            case FloatName when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float x) && float.IsFinite(x):
                value = PreferenceValue.Of(x);
                return true;
            case FloatName when v.ValueKind == JsonValueKind.String && TryParseNonFinite(v.GetString(), out float y):
                value = PreferenceValue.Of(y);
                return true;
            case StringName when v.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(v.GetString() ?? string.Empty);
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        switch (text)
        {
            case "NaN":
                value = float.NaN;
                return true;
            case "Infinity":
                value = float.PositiveInfinity;
                return true;
            case "-Infinity":
                value = float.NegativeInfinity;
                return true;
            default:
                value = 0f;
                return false;
        }
    }
}
