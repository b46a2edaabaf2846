using System.Globalization;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.Bounce;

/// <summary>The top bar's counter: how many balls a volley holds, the game's measure of progress.</summary>
public class BallCounter : MonoBehaviour
{
    public Text label = null!;
    public string format = "×{0}";
    int shown = -1;

    protected override void LateUpdate()
    {
        int n = GameManager.NumberOfBall;
        if (n == shown) return;
        shown = n;
        label.text = string.Format(CultureInfo.InvariantCulture, format, n);
    }
}
