using System.Diagnostics.CodeAnalysis;

namespace KnifeThrow.Engine;

/// <summary>
/// Typed key-value settings. A key holds one type at a time: setting another type replaces the value,
/// and reading it as a different type gives the default (or false for the Try forms).
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    bool TryGetInt(string key, out int value);

    bool TryGetFloat(string key, out float value);

    bool TryGetString(string key, [NotNullWhen(true)] out string? value);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();
}
