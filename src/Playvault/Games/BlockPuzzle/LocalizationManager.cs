using System.Xml;
using Playvault.Engine;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The puzzle's text lookup. The chosen language's text file is an XML document whose root holds
/// "string" elements with a "name" (the tag) and a "text" attribute; a tag with no text reads as "".
/// The choice is stored; English is the default.
/// </summary>
public class LocalizationManager : MonoBehaviour
{
    public const string LanguageKey = "selectedLanguage";

    static readonly HostStatic<LocalizationManager?> registered = new((LocalizationManager?)null);
    static readonly HostStatic<Action?> languageChanged = new((Action?)null);

    public static LocalizationManager? instance => registered.Value;

    /// <summary>Raised after a language's texts are loaded; shown texts look themselves up again.</summary>
    public static event Action? OnLanguageChangedEvent { add => languageChanged.Value += value; remove => languageChanged.Value -= value; }

    public static readonly LocalizedLanguage[] Languages =
    {
        new("English", true, "English", "en", BlockPuzzleScene.ContentFolder + "/Localization/English"),
        new("Chinese", true, "中文", "zh", BlockPuzzleScene.ContentFolder + "/Localization/Chinese"),
    };

    public Dictionary<string, string> localizedTags = new();
    public LocalizedLanguage currentLanaguage = Languages[0];

    protected override void Awake()
    {
        registered.Value = this;
        var stored = PlayerPrefs.GetString(LanguageKey, Languages[0].languageName);
        var language = Languages.FirstOrDefault(l => l.languageName == stored && l.isLanguageEnabled);
        if (language == null)
        {
            Log.Error($"block puzzle: stored '{LanguageKey}' names no language ('{stored}'); English is shown");
            language = Languages[0];
        }
        Load(language);
    }

    protected override void OnDestroy()
    {
        if (registered.Value == this) registered.Value = null;
    }

    /// <summary>Switches to a language, stores the choice and lets every shown text update.</summary>
    public void SelectLanguage(LocalizedLanguage language)
    {
        PlayerPrefs.SetString(LanguageKey, language.languageName);
        Load(language);
        languageChanged.Value?.Invoke();
    }

    void Load(LocalizedLanguage language)
    {
        currentLanaguage = language;
        var asset = Resources.LoadText(language.localizedTextFile);
        if (asset == null)
        {
            Log.Error($"block puzzle: text file '{language.localizedTextFile}' is missing; texts show empty");
            localizedTags = new Dictionary<string, string>();
            return;
        }
        localizedTags = Parse(asset.text, language.localizedTextFile, out var error);
        if (error != null) Log.Error($"block puzzle: {error}");
    }

    /// <summary>
    /// The tags of a text file. An element that lacks "name" or "text", or repeats a tag, stops the loading
    /// there (the tags before it are kept) and is described in <paramref name="error"/>, as is text that
    /// is not XML.
    /// </summary>
    public static Dictionary<string, string> Parse(string xml, string fileName, out string? error)
    {
        error = null;
        var tags = new Dictionary<string, string>(StringComparer.Ordinal);
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc.Load(reader);
        }
        catch (XmlException e)
        {
            error = $"text file '{fileName}' is not readable XML ({e.Message})";
            return tags;
        }
        if (doc.DocumentElement == null) return tags;
        int index = 0;
        foreach (XmlNode node in doc.DocumentElement.ChildNodes)
        {
            if (node is not XmlElement element || element.Name != "string") continue;
            index++;
            var name = element.GetAttributeNode("name")?.Value;
            var text = element.GetAttributeNode("text")?.Value;
            if (name == null || text == null)
            {
                error = $"text file '{fileName}': string element {index} ({name ?? "no name"}) lacks its {(name == null ? "name" : "text")} attribute; loading stopped there";
                break;
            }
            if (!tags.TryAdd(name, text))
            {
                error = $"text file '{fileName}': string element {index} repeats tag '{name}'; loading stopped there";
                break;
            }
        }
        return tags;
    }

    public string GetTextWithTag(string key) => localizedTags.TryGetValue(key, out var text) ? text : "";

    /// <summary>The text of a tag in the current language, or "" without a manager.</summary>
    public static string Text(string tag) => instance?.GetTextWithTag(tag) ?? "";
}
