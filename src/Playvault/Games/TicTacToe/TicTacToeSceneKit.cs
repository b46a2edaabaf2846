using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Games.TicTacToe;

/// <summary>Pieces both tic-tac-toe scenes are built from.</summary>
internal static class TicTacToeSceneKit
{
    public const float FadeTime = 0.3f;

    /// <summary>A popup fades as fast as every other popup of the app fades its dim.</summary>
    public const float PopupFadeTime = 0.2f;

    public static Camera CreateCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        // One world unit per canvas unit: world objects line up with the UI.
        cam.orthographicSize = 960f;
        cam.backgroundGradient = (Theme.BackgroundTop, Theme.BackgroundBottom);
        return cam;
    }

    /// <summary>A full-screen page object with its canvas group, fade settings and an interactive content group.</summary>
    public static (T view, RectTransform content) CreatePage<T>(string name, Transform parent, Color? popupColor = null,
        float fadeTime = FadeTime)
        where T : UIPageView, new()
    {
        var go = GameObject.CreateUI(name, parent);
        ((RectTransform)go.transform).Stretch();
        if (popupColor.HasValue)
        {
            var background = go.AddComponent<Image>();
            background.color = Color.clear;
        }
        go.AddComponent<CanvasGroup>();
        var fade = go.AddComponent<CustomScreenFaderSettings>();
        fade.settings = new ScreenFader.ScreenFaderSettings { fadeTime = fadeTime, color = popupColor ?? new Color(0f, 0f, 0f, 1f) };
        var view = go.AddComponent<T>();
        var content = GameObject.CreateUI("Content", go.transform);
        ((RectTransform)content.transform).Stretch();
        view.content = content.AddComponent<CanvasGroup>();
        return (view, (RectTransform)content.transform);
    }

    /// <summary>The loading page: an opaque cover with a ring in the middle.</summary>
    public static PageLoadingView CreateLoadingPage(Transform parent)
    {
        var (view, content) = CreatePage<PageLoadingView>("PageLoading", parent);
        var cover = view.gameObject.AddComponent<Image>();
        cover.color = Theme.BackgroundBottom;
        cover.sprite = Sprites.VerticalGradient(8, 64, Theme.BackgroundTop, Theme.BackgroundBottom);
        UIFactory.CreateImage("Ring", content, new Vector2(160f, 160f), Theme.TextMuted, Sprites.Ring(160, 18f));
        var label = UIFactory.CreateText("Title", content, "Tic-Tac-Toe", Theme.HeadingSize, Theme.TextOnDark, size: new Vector2(900f, 100f));
        label.rectTransform.anchoredPosition = new Vector2(0f, 180f);
        return view;
    }

    /// <summary>A white rounded rectangle that stretches to any size without distorting its corners.</summary>
    public static Sprite Rounded(float radius) => Sprites.RoundedRectSliced(radius);

    public static Text Label(string name, Transform parent, string text, int size, Color color, float y, float width = 980f)
    {
        var label = UIFactory.CreateText(name, parent, text, size, color, size: new Vector2(width, size * 1.6f));
        label.rectTransform.anchoredPosition = new Vector2(0f, y);
        return label;
    }
}
