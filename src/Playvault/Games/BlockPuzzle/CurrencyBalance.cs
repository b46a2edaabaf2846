/*
 * Mirrors the currency manager's balance in a text while enabled, with a short punch on each
 * update.
 */
using System.Globalization;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>The gem balance shown at the top right; it follows every change of the balance.</summary>
public class CurrencyBalance : MonoBehaviour
{
    public Text txtBalance = null!;

    protected override void OnEnable()
    {
        CurrencyManager.OnCurrencyUpdated += Show;
        // The event only reports later changes, so the current balance is read here.
        if (CurrencyManager.instance is { } c) Show(c.GetCurrentGemsBalance());
    }

    protected override void OnDisable() => CurrencyManager.OnCurrencyUpdated -= Show;

    void Show(int balance)
    {
        txtBalance.text = balance.ToString("#,0", CultureInfo.InvariantCulture);
        // Stopping the running punch and restoring full scale keeps quick successive changes from
        // adding up.
        Tweens.Kill(txtBalance.transform);
        txtBalance.transform.localScale = System.Numerics.Vector3.One;
        txtBalance.transform.TweenPunchScale(new System.Numerics.Vector3(0.2f, 0.2f, 0), 0.3f);
    }
}
