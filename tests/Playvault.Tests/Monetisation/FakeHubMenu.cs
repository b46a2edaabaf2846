using Playvault.Engine;
using Playvault.Monetisation;

namespace Playvault.Tests.Monetisation;

/// <summary>The hub as seen by the configuration fetcher: it counts the refreshes of the hidden games.</summary>
public sealed class FakeHubMenu : MonoBehaviour, IHiddenGameMenu
{
    public int refreshes;
    public void ShowHiddenGame() => refreshes++;
}
