using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>
/// Makes a settings switch read on or off at a glance: the switch's image shows its face (the settings
/// panel flips it), and this follows the face with the switch's colour and its state in words, bright
/// blue and "On", or grey and "Off".
/// </summary>
public sealed class SwitchLook : MonoBehaviour
{
    public const string OnText = "On";
    public const string OffText = "Off";

    public static readonly Color OnColor = Theme.Secondary;
    public static readonly Color OffColor = Color.Hex("#8A8DAA");

    public Image face = null!;
    public Image back = null!;
    public Text state = null!;
    public Sprite? offFace;

    public bool ShowsOff => face.sprite != null && face.sprite == offFace;

    protected override void LateUpdate()
    {
        bool off = ShowsOff;
        back.color = off ? OffColor : OnColor;
        state.text = off ? OffText : OnText;
        state.color = off ? Legibility.Ink.WithAlpha(0.75f) : Legibility.Ink;
    }
}
