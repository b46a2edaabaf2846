using System.Collections;
using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The rescue offer, once per game: pay gems to clear room (or win time, or take the near bombs away)
/// and play on, or close it and end the game. While it is open the game is paused.
/// </summary>
public class RescueGame : MonoBehaviour
{
    public LocalizedText txtTitle = null!;
    public Text txtPrice = null!;
    public Button btnRescueWithGems = null!, btnWatchVideo = null!, btnClose = null!;
    public RectTransform priceIcon = null!;
    bool rescued;

    protected override void Awake()
    {
        btnRescueWithGems.onClick.AddListener(OnRescueWithGems);
        btnWatchVideo.onClick.AddListener(OnWatchVideo);
        btnClose.onClick.AddListener(OnClose);
    }

    static int Price => ProfileManager.instance?.appSettings.rescueGameGemsAmount ?? 0;

    public void Open(string titleTag)
    {
        rescued = false;
        txtTitle.SetTag(titleTag);
        txtPrice.text = Price.ToString(CultureInfo.InvariantCulture);
        UIExtentions.Activate(gameObject);
    }

    protected override void OnEnable()
    {
        GamePlayUI.Instance?.PauseGame();
        UIController.Instance?.EnableCurrencyBalanceButton();
    }

    protected override void OnDisable()
    {
        if (rescued) GamePlayUI.Instance?.ResumeGame();
        rescued = false;
    }

    void OnRescueWithGems()
    {
        if (!InputManager.instance.canInput(0.25f)) return;
        UIFeedback.PlayButtonPressEffect();
        if (!CurrencyManager.instance.DeductGems(Price))
        {
            // Too few gems: nothing is taken and the offer stays; the price shakes and a tip says why.
            Tweens.Kill(priceIcon);
            priceIcon.TweenShakePosition(0.3f, new Vector3(14f, 0, 0));
            UIController.instance.ShowTipWithTextIdAtPosition(new Vector2(0f, 520f), new Vector2(0.5f, 0f), "txtNotEnoughGems", 2f);
            return;
        }
        UIController.instance.PlayDeductGemsAnimation(priceIcon.position, 0f);
        StartCoroutine(RescueAfterFlight());
    }

    IEnumerator RescueAfterFlight()
    {
        InputManager.instance.DisableTouchForDelay(1.5f);
        yield return new WaitForSeconds(1.5f);
        InputManager.instance.DisableTouchForDelay(1f);
        rescued = true;
        GamePlayUI.instance.OnRescueSuccessful();
        UIExtentions.Deactivate(gameObject);
    }

    /// <summary>A video rescue has no video to show here: the press is answered and nothing else happens.</summary>
    void OnWatchVideo()
    {
        if (!InputManager.instance.canInput(0.25f)) return;
        UIFeedback.PlayButtonPressEffect();
    }

    public void OnClose()
    {
        if (!InputManager.instance.canInput(0.25f)) return;
        UIFeedback.PlayButtonPressEffect();
        GamePlayUI.instance.OnRescueCancelled();
        UIExtentions.Deactivate(gameObject);
    }
}
