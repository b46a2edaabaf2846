using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Ui;

/// <summary>
/// Keeps a toggle's label readable on whichever face it shows: white on the dark face when off; when
/// on, white if that reads on the bright face, else the dark ink. The label is bold either way.
/// </summary>
public sealed class ToggleLook : MonoBehaviour
{
    public Toggle toggle = null!;
    public Text label = null!;
    public Color offFace;
    public Color onFace;

    protected override void Start() => label.fontStyle = FontStyle.Bold;

    protected override void LateUpdate()
    {
        label.color = toggle.isOn ? Legibility.TextOn(onFace) : Legibility.TextOn(offFace);
    }
}
