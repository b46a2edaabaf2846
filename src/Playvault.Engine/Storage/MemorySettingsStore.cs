namespace Playvault.Engine;

/// <summary>A settings store that lives as long as the object: the store of tests and headless runs.</summary>
public sealed class MemorySettingsStore : SettingsStoreBase { }
