namespace Playvault.Engine;

/// <summary>
/// The typed read rules shared by the stores: a key read as the type it holds gives its value, read as
/// any other type gives the default.
/// </summary>
public abstract class SettingsStoreBase : ISettingsStore
{
    internal readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);

    internal SettingsStoreBase() { }

    public int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.String ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Put(key, SettingValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, SettingValue.Of(value));
    public void SetString(string key, string value) => Put(key, SettingValue.Of(value ?? ""));

    public bool HasKey(string key) => key != null && values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) Removed(key);
    }

    internal virtual void Save() { }
    void ISettingsStore.Save() => Save();

    /// <summary>The keys held now, for diagnostics and tests.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    void Put(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        Written(key, value);
    }

    internal virtual void Written(string key, SettingValue value) { }
    internal virtual void Removed(string key) { }
}
