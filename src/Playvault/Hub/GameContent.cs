using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Monetisation;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>A game button of the hub: opens its game scene by name and asks for an entering-play interstitial.</summary>
public class GameContent : MonoBehaviour
{
    public const string SoonText = "Soon";

    /// <summary>The dark glass over a locked card: the game's colour shows through, dimmed.</summary>
    public static readonly Color GlassColor = Color.Hex("#0B0C24").WithAlpha(0.58f);

    public string sceneName = "";
    public Button btn = null!;

    // The hub is drawn once before its objects start, so a game that is not part of this build yet is
    // dressed as locked as soon as it wakes.
    protected override void Awake()
    {
        btn = GetComponent<Button>()!;
        if (!BuildSettings.IsBuilt(sceneName)) ShowLock();
    }

    protected override void Start()
    {
        if (BuildSettings.IsBuilt(sceneName)) btn.onClick.AddListener(LoadScene);
        else btn.onClick.AddListener(ShowComingSoon);
    }

    /// <summary>
    /// A locked card: the game's colour under a dark glass, the lock over its picture and a "Soon" ribbon
    /// across the top-right corner. The name stays bright above the glass.
    /// </summary>
    void ShowLock()
    {
        var name = transform.Find("Name");
        var glass = Widgets.RoundedRect(transform, "Glass", GlassColor, Theme.CardRadius);
        glass.raycastTarget = false;
        glass.rectTransform().Stretch();
        if (name != null) glass.transform.SetSiblingIndex(name.GetSiblingIndex());
        if (btn.edgeColor is Color edge) btn.edgeColor = Legibility.Over(GlassColor, edge);

        var badge = Widgets.Image(transform, "Lock", Icons.Get(IconKind.Lock, 96), Color.white);
        badge.raycastTarget = false;
        var icon = transform.Find("Icon") as RectTransform;
        badge.rectTransform().Place(new Vector2(0, 0.5f), new Vector2(64, 64), icon != null ? icon.anchoredPosition : new Vector2(100, 0));

        var corner = GameObject.CreateUI("Ribbon", transform);
        ((RectTransform)corner.transform).Place(new Vector2(1, 1), new Vector2(150, 150), new Vector2(-75, -75));
        corner.AddComponent<RectMask2D>();
        var band = Widgets.Image(corner.transform, "Band", null, Theme.Primary);
        band.raycastTarget = false;
        band.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(240, 44), new Vector2(26, 26));
        band.transform.localEulerAngles = new Vector3(0, 0, -45);
        var soon = Widgets.Label(band.transform, "Soon", SoonText, 28, Legibility.TextOn(Theme.Primary), bold: true);
        soon.rectTransform().Stretch();
    }

    public void LoadScene()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(sceneName);
        AdManager.instance.ShowInterstitialAds(1);
    }

    /// <summary>A locked card answers with the game's coming-soon screen (no ad: no game is entered).</summary>
    public void ShowComingSoon()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(sceneName);
    }
}
