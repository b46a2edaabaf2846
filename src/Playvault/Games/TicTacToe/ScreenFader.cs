using System.Diagnostics.CodeAnalysis;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// Fades a page's canvas group in or out at one full fade per <see cref="ScreenFaderSettings.FadeTime"/>,
/// on real time. A fade that is turned round midway first jumps to its own end, without its completion.
/// </summary>
public sealed class ScreenFader
{
    [Serializable]
    public sealed class ScreenFaderSettings
    {
        public Ease easeType = Ease.Linear;
        public float fadeTime = 0.3f;
        /// <summary>Colour of a popup's background.</summary>
        public Color color = new(0f, 0f, 0f, 1f);

        public Ease EaseType => easeType;
        public float FadeTime => fadeTime;
        public Color Color => color;
    }

    readonly Transform tr;
    readonly CanvasGroup canvasGroup;
    readonly ScreenFaderSettings settings;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    float m_Alpha;
    bool isFadingIn = true;
    int currentTweenId;
    float currentFromLerp;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    Action<float>? OnTickExternal;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    Action? OnCompleteExternal;
    readonly Action<float> dOnTick;
    readonly Action dOnComplete;

    public ScreenFader(ScreenFaderSettings settings, CanvasGroup canvasGroup)
    {
        this.settings = settings;
        this.canvasGroup = canvasGroup;
        tr = canvasGroup.transform;
        dOnTick = OnTick;
        dOnComplete = OnComplete;
    }

    public float Alpha
    {
        get => m_Alpha;
        set
        {
            m_Alpha = value;
            if (canvasGroup != null) canvasGroup.alpha = value;
        }
    }

    public bool IsFadingIn => isFadingIn;
    public int CurrentTweenId => currentTweenId;

    public void StartFade(bool fadeIn, Action? onFadeCompleted, Action<float>? onFadeTick)
    {
        StopRunningFade();
        currentFromLerp = Alpha;
        float duration = (fadeIn ? 1f - Alpha : Alpha) * settings.FadeTime;
        int id = ActionTweens.Run(duration, dOnTick, settings.EaseType, useRealTime: true, onComplete: dOnComplete, target: tr);
        OnTickExternal = onFadeTick;
        OnCompleteExternal = onFadeCompleted;
        isFadingIn = fadeIn;
        currentTweenId = id;
    }

    public void ImmidiateFade(bool fadeIn, Action? onFadeCompleted)
    {
        StopRunningFade();
        isFadingIn = fadeIn;
        Alpha = fadeIn ? 1f : 0f;
        onFadeCompleted?.Invoke();
    }

    /// <summary>Shows the popup's background in the settings' colour.</summary>
    public void SetUpPopupBackgroundImage(Image image)
    {
        image.enabled = true;
        image.color = settings.Color;
    }

    // The interrupted fade's last tick lands on its target (its tick callback hears it); its completion never runs.
    void StopRunningFade()
    {
        if (currentTweenId <= 0 || !ActionTweens.IsRunning(currentTweenId)) return;
        ActionTweens.Stop(currentTweenId, complete: true);
        currentTweenId = -1;
    }

    void OnTick(float t)
    {
        float target = isFadingIn ? 1f : 0f;
        Alpha = currentFromLerp + (target - currentFromLerp) * t;
        OnTickExternal?.Invoke(Alpha);
    }

    void OnComplete()
    {
        currentTweenId = -1;
        OnCompleteExternal?.Invoke();
    }
}
