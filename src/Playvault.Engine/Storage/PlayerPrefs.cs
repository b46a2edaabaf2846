namespace Playvault.Engine;

/// <summary>
/// The player preferences of the running host: a view of the host's <see cref="ISettingsStore"/>. A host
/// that installs no store gets an in-memory one, so tests never touch a file.
/// </summary>
public static class PlayerPrefs
{
    public static ISettingsStore Store
    {
        get
        {
            var ctx = EngineContext.Current;
            return ctx.Get<ISettingsStore>() ?? ctx.GetOrCreate<ISettingsStore>(static _ => new MemorySettingsStore());
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void Save() => Store.Save();
}
