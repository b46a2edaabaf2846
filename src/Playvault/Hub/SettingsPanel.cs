/*
 * Assembles the settings popup and wires two components that work together on each switch.
 * SettingScript, on the root, handles clicks and swaps the face sprite. SwitchLook, on each face,
 * compares that sprite with its offFace and sets the colour and wording to match. Neither calls
 * the other, so the shared sprite is their only link.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>Builds the hub's settings panel with its two switches and the close button.</summary>
public static class SettingsPanel
{
    public static GameObject Build(Transform parent)
    {
        var (root, panel) = Widgets.Popup(parent, "SettingPanel", new Vector2(820, 760), "Settings");
        var sound = SwitchRow(panel.transform, "SoundButton", "Sound", 120);
        var music = SwitchRow(panel.transform, "MusicButton", "Music", -80);
        var ok = Widgets.TextButton(panel.transform, "OkButton", "OK", ButtonStyle.Primary, new Vector2(420, 150), new Vector2(0, -270));
        var script = root.AddComponent<SettingScript>();
        // These fields are filled only after AddComponent returns, which is why SettingScript
        // reads them in Start and not in Awake.
        script.soundButton = sound.button;
        script.musicButton = music.button;
        script.okButton = ok;
        script.SoundOn = Icons.Get(IconKind.SoundOn, 128);
        script.SoundOff = Icons.Get(IconKind.SoundOff, 128);
        script.MusicOn = Icons.Get(IconKind.MusicOn, 128);
        script.MusicOff = Icons.Get(IconKind.MusicOff, 128);
        // This must be the same sprite SettingScript assigns for off, because SwitchLook.ShowsOff
        // compares the two; with a different one the row would keep reading "On".
        sound.look.offFace = script.SoundOff;
        music.look.offFace = script.MusicOff;
        return root;
    }

    /// <summary>
    /// A row with a label, the switch's state in words and a round switch button whose own image shows the
    /// switch face; the look of the row follows that face.
    /// </summary>
    static (Button button, SwitchLook look) SwitchRow(Transform panel, string name, string label, float y)
    {
        var text = Widgets.Label(panel, name + "Label", label, Theme.BodySize, Theme.TextOnPanel, TextAnchor.MiddleLeft, bold: true);
        text.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 140), new Vector2(-200, y));
        var state = Widgets.Label(panel, name + "State", SwitchLook.OnText, Theme.BodySize, Theme.TextOnPanel, TextAnchor.MiddleRight, bold: true);
        state.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(160, 140), new Vector2(40, y));
        // The radius of 80 is half the 160 side, which makes the backing round.
        var back = Widgets.RoundedRect(panel, name + "Back", Theme.Secondary, 80);
        back.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(160, 160), new Vector2(220, y));
        // The backing ignores the pointer; the button is on the smaller face above it.
        back.raycastTarget = false;
        // Both rows begin with the sound icon, the music row too, until SettingScript.Start puts
        // in the face for the stored state.
        var face = Widgets.Image(back.transform, name, Icons.Get(IconKind.SoundOn, 128));
        face.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(110, 110), Vector2.Zero);
        var look = face.gameObject.AddComponent<SwitchLook>();
        look.face = face;
        look.back = back;
        look.state = state;
        return (face.gameObject.AddComponent<Button>(), look);
    }
}
