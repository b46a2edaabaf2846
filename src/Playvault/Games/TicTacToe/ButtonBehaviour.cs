/*
 * Plays one of four optional clips when a pointer presses or clicks the control, choosing by
 * whether the Selectable found in Awake is interactable at that moment. Both handlers check the
 * global sound switch first, and a clip left null is simply silent.
 */
using System.Diagnostics.CodeAnalysis;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;

namespace Playvault.Games.TicTacToe;

/// <summary>The sounds of a control: on press and on click, with other clips while it cannot be used.</summary>
public sealed class ButtonBehaviour : MonoBehaviour, IPointerDownHandler, IPointerClickHandler
{
    public SoundClip? PressedSound;
    public SoundClip? ReleasedSound;
    public SoundClip? PressedSoundDisabled;
    public SoundClip? ReleasedSoundDisabled;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    Selectable? _selectable;

    protected override void Awake()
    {
        _selectable = GetComponent<Selectable>();
        if (_selectable != null) _selectable.navigation = new Navigation { mode = Navigation.Mode.None };
    }

    /// <summary>
    /// Also false when the object has no Selectable, so such a control plays the Disabled clips.
    /// </summary>
    bool Usable => _selectable != null && _selectable.IsInteractable();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (MainSoundManager.Instance.IsSoundOn) (Usable ? PressedSound : PressedSoundDisabled)?.Play();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (MainSoundManager.Instance.IsSoundOn) (Usable ? ReleasedSound : ReleasedSoundDisabled)?.Play();
    }
}
