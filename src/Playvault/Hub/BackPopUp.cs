using Playvault.Engine;

namespace Playvault.Hub;

/// <summary>The hub's quit confirmation.</summary>
public class BackPopUp : MonoBehaviour
{
    public void OnYesClick() => Application.Quit();
    public void OnNoClick() => gameObject.SetActive(false);
}
