/*
 * Keeps typed settings in one in-memory dictionary whose keys compare ordinally, so case matters.
 * Setters wrap their argument in a tagged PreferenceValue and go through Set; the Get methods rely
 * on the TryGet ones, which succeed only when the stored kind matches. Set and the deletes call
 * OnChanged once the dictionary has been altered, and skip it otherwise. It does nothing here; a
 * derived class in the same assembly can override it to react.
 */
using System.Diagnostics.CodeAnalysis;

namespace KnifeThrow.Engine;

/// <summary>Preferences that live as long as the process. Not thread-safe.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    // Room for an economy's worth of keys (a few hundred), so the first write of a new key in play grows nothing.
    private readonly Dictionary<string, PreferenceValue> _values = new(512, StringComparer.Ordinal);

    /// <summary>
    /// The live dictionary, not a copy: writing through it bypasses Set, so OnChanged is not
    /// called.
    /// </summary>
    private protected Dictionary<string, PreferenceValue> Values => _values;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public bool TryGetInt(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.Int)
        {
            value = v.Int;
            return true;
        }

        value = 0;
        return false;
    }

    public bool TryGetFloat(string key, out float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Kinds are not converted: after SetInt("a", 3) this check fails, and GetFloat("a", 1f)
        // returns 1.
        if (_values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.Float)
        {
            value = v.Float;
            return true;
        }

        value = 0f;
        return false;
    }

    public bool TryGetString(string key, [NotNullWhen(true)] out string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.String)
        {
            // The fallback keeps the promise that value is not null when the result is true.
            value = v.Text ?? string.Empty;
            return true;
        }

        value = null;
        return false;
    }

    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGetFloat(key, out float v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGetString(key, out string? v) ? v : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores <paramref name="value"/>; a null string is stored as empty.</summary>
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            OnChanged();
        }
    }

    public void DeleteAll()
    {
        // Clearing an empty store alters nothing, so no change is reported.
        if (_values.Count == 0)
        {
            return;
        }

        _values.Clear();
        OnChanged();
    }

    /// <summary>Called after every change that altered a value.</summary>
    private protected virtual void OnChanged()
    {
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Setting the same value again ends here without OnChanged. An absent key fails the
        // lookup, so even a 0 or an empty string is stored and reported.
        if (_values.TryGetValue(key, out PreferenceValue old) && old.SameAs(value))
        {
            return;
        }

        _values[key] = value;
        OnChanged();
    }
}
