namespace Playvault.Ui;

/// <summary>The drawn icons of the app's buttons.</summary>
public enum IconKind
{
    Back, Home, Settings, Share, Star, Rate, Privacy,
    SoundOn, SoundOff, MusicOn, MusicOff,
    Pause, Restart, Hint, Undo, Lock,
    Close, Play, Exit,
}
