/*
 * Opens a scene in the full app, shows a toast and compares its rectangle with the banner strip,
 * the side margins and each interactable control. The toast's area is measured from the top of a
 * 1080 by 1920 screen, while the control hit test takes points measured from the bottom, so the
 * heights are flipped first.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Services;

namespace Playvault.Tests.Ui;

/// <summary>A toast sits above the banner strip and over no control of the screen it shows on.</summary>
public class ToastPlacementTests
{
    [Theory]
    [InlineData("Hub", "Link copied to the clipboard")]
    [InlineData("CardMerge", "Layout saved to\n~/.local/share/Playvault/_Games/CardMerge/Resources/CardMerge_Levels/Data.txt")]
    [InlineData("TicTacToeMenu", "A short message")]
    [InlineData("BounceShooter", "A short message")]
    public void A_toast_sits_above_the_banner_strip_and_clear_of_the_controls(string sceneName, string message)
    {
        using var app = new AppHarness().StartToHub();
        if (sceneName != "Hub") app.Open(sceneName);
        app.Host.RunFor(1);
        Toast.Current.Show(message);
        var area = Toast.Current.AreaOf(message);
        // An area whose yMax is 1700 has its lower edge at 1920 - 1700 = 220.
        float bottom = 1920 - area.yMax, top = 1920 - area.y; // from the bottom edge, as screen points go
        Assert.True(bottom >= Theme.BannerReserve, $"the toast's lower edge is {bottom} px from the bottom, in the banner strip");
        Assert.True(area.x >= Theme.SafeMargin && area.xMax <= 1080 - Theme.SafeMargin, $"the toast runs off the screen: {area}");
        var controls = EngineObject.FindObjectsOfType<Selectable>().Where(s => s.IsInteractable()).ToList();
        // Without a control to test, the loops below would pass without checking anything.
        Assert.NotEmpty(controls);
        foreach (var control in controls)
            for (float y = bottom + 4; y < top - 2; y += 12)
                for (float x = area.x + 4; x < area.xMax - 2; x += 12)
                    Assert.False(RectTransformUtility.RectangleContainsScreenPoint((RectTransform)control.transform, new Vector2(x, y)),
                        $"{sceneName}: the toast covers '{control.name}' at ({x}, {y})");
    }
}
