namespace Playvault.Engine;

/// <summary>
/// The persistent key-value settings of the app: integers, floats and strings by key. A key holds one
/// value of one type; setting it with another type replaces both, and reading it as a type other than
/// the stored one gives the caller's default.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Makes sure everything written is on disk. Stores that write through at once do nothing more.</summary>
    internal void Save();
}
