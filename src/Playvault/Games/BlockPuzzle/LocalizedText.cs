using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>A label that shows the text of its tag in the chosen language, and follows a change of language.</summary>
public class LocalizedText : MonoBehaviour
{
    public string tag_ = "";
    public Text text = null!;

    public static LocalizedText On(Text text, string tag)
    {
        var l = text.gameObject.AddComponent<LocalizedText>();
        l.text = text;
        l.tag_ = tag;
        return l;
    }

    protected override void OnEnable()
    {
        LocalizationManager.OnLanguageChangedEvent += Refresh;
        Refresh();
    }

    protected override void Start() => Refresh();

    protected override void OnDisable() => LocalizationManager.OnLanguageChangedEvent -= Refresh;

    public void SetTag(string tag)
    {
        tag_ = tag;
        Refresh();
    }

    void Refresh() => text.text = LocalizationManager.Text(tag_);
}
