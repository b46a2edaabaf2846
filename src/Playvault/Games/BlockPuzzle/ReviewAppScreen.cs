using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The review prompt: a row of five stars sets the rating; Submit closes it and, for a rating at or above
/// the configured minimum, opens the store page and remembers that the app was rated.
/// </summary>
public class ReviewAppScreen : MonoBehaviour
{
    public Button btnSubmitReview = null!, btnClose = null!;
    public Button[] stars = [];
    public Image[] starImages = [];
    public float minRatingToSubmitReview;
    public float currentRating;

    protected override void Awake()
    {
        for (int i = 0; i < stars.Length; i++)
        {
            int rating = i + 1;
            stars[i].onClick.AddListener(() => SetRating(rating));
        }
        btnSubmitReview.onClick.AddListener(OnSubmit);
        btnClose.onClick.AddListener(() =>
        {
            if (!InputManager.instance.canInput()) return;
            UIFeedback.PlayButtonPressEffect();
            UIExtentions.Deactivate(gameObject);
        });
    }

    protected override void Start() => minRatingToSubmitReview = ProfileManager.instance?.appSettings.minRatingToNavigateToStore ?? 4f;

    protected override void OnEnable() => SetRating(0);

    public void SetRating(float rating)
    {
        currentRating = rating;
        for (int i = 0; i < starImages.Length; i++) starImages[i].color = i < rating ? Theme.Pieces[1] : Theme.TextMuted.WithAlpha(0.5f);
    }

    void OnSubmit()
    {
        if (!InputManager.instance.canInput()) return;
        UIFeedback.PlayButtonPressEffect();
        float rating = currentRating;
        UIExtentions.Deactivate(gameObject);
        UIController.instance.Invoke(() =>
        {
            if (rating < minRatingToSubmitReview) return;
            var url = StorePage(ProfileManager.instance?.appSettings);
            if (url != null) Application.OpenURL(url);
            PlayerPrefs.SetInt(UIController.AppRatedKey, 1);
        }, 0.2f);
    }

    /// <summary>The store page of the configured store: 0 the default store's page of this app, 1 and 2 the configured pages.</summary>
    public static string? StorePage(AppSettings? settings) => settings?.currentAndroidStore switch
    {
        0 => Playvault.AppSettings.StorePagePrefix + Application.identifier,
        1 => settings.amazonReviewURL,
        2 => settings.samsungReviewURL,
        _ => null,
    };
}
