namespace Playvault.Games.BlockPuzzle;

/// <summary>One language the puzzle can show: its name, whether it is offered, how it is shown, its code and its text file.</summary>
public sealed record LocalizedLanguage(string languageName, bool isLanguageEnabled, string langaugeDisplayName, string languageCode, string localizedTextFile)
{
    /// <summary>The flag picture; the language list shows the display name instead.</summary>
    public object? languageFlag { get; init; }
}
