using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Hub;

/// <summary>On a game's result panel: the back key runs every click handler of the panel's back button.</summary>
public class GameResultScript : MonoBehaviour
{
    public Button backButton = null!;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) backButton.onClick.Invoke();
    }
}
