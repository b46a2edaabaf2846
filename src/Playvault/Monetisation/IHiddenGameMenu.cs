namespace Playvault.Monetisation;

/// <summary>
/// The hub menu as the configuration fetcher sees it: after every successful connectivity check in the
/// hub it hides again the games that the configuration lists, so a change shows within ten seconds.
/// </summary>
public interface IHiddenGameMenu
{
    void ShowHiddenGame();
}
