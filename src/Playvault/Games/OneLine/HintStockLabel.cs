using System.Globalization;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.OneLine;

/// <summary>A label that shows the hint stock while it is on screen and follows every change of it.</summary>
public class HintStockLabel : MonoBehaviour
{
    public Text label = null!;
    public string format = "{0}";

    protected override void OnEnable()
    {
        GameDefine.OnHintCountChange += Refresh;
        Refresh();
    }

    protected override void OnDisable() => GameDefine.OnHintCountChange -= Refresh;

    void Refresh() => label.text = string.Format(CultureInfo.InvariantCulture, format, GameDefine.hintCount);
}
