using Playvault.Engine;

namespace Playvault.Hub;

/// <summary>The splash scene's behaviour: its authored event may open the next scene in the build.</summary>
public class SplashScreen : MonoBehaviour
{
    public void LoadManiMenu() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
}
