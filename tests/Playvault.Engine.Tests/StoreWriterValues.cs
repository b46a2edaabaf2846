namespace Playvault.Engine.Tests;

/// <summary>The values the store writer writes: one key of each type per step, so every type is checked.</summary>
public static class StoreWriterValues
{
    public static void Write(ISettingsStore store, int i)
    {
        switch (i % 3)
        {
            case 0: store.SetInt($"k{i}", i * 7 - 100); break;
            case 1: store.SetFloat($"k{i}", i * 0.25f); break;
            default: store.SetString($"k{i}", $"值 {i}"); break;
        }
    }

    public static bool Holds(ISettingsStore store, int i) => (i % 3) switch
    {
        0 => store.GetInt($"k{i}", int.MinValue) == i * 7 - 100,
        1 => store.GetFloat($"k{i}", float.NaN) == i * 0.25f,
        _ => store.GetString($"k{i}", "missing") == $"值 {i}",
    };
}
