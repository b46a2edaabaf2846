namespace Playvault.Engine;

/// <summary>The type of value a settings key holds.</summary>
internal enum SettingKind { Int = 1, Float = 2, String = 3 }
