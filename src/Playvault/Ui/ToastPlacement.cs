using Playvault.Engine;
using Playvault.Services;

namespace Playvault.Ui;

/// <summary>
/// Lifts the toast clear of a screen's controls along the bottom while the screen is up: toasts sit
/// <see cref="bottomInset"/> canvas pixels above the bottom edge, and go back above the banner strip
/// when the screen goes.
/// </summary>
public sealed class ToastPlacement : MonoBehaviour
{
    public float bottomInset = Toast.DefaultBottomInset;

    protected override void OnEnable() => Toast.Current.BottomInset = bottomInset;

    protected override void OnDisable() => Toast.Current.BottomInset = Toast.DefaultBottomInset;

    /// <summary>Places the toasts of the scene being built <paramref name="bottomInset"/> pixels above the bottom edge.</summary>
    public static void Above(float bottomInset)
        => new GameObject("ToastPlacement").AddComponent<ToastPlacement>().bottomInset = bottomInset;
}
