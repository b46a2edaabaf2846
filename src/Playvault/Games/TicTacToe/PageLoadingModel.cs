using System.Globalization;
using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// The loading page's model: which scene to load once the page has covered the screen. -1 loads
/// nothing, 1 the next scene of the build, 0 the previous one, any other value that build index.
/// </summary>
public sealed class PageLoadingModel : UIPageModel
{
    public int sceneToLoadIdx = -1;

    public PageLoadingModel(PageType type) : base(type) { }

    public int SceneToLoadIdx
    {
        get => sceneToLoadIdx;
        set
        {
            if (value == sceneToLoadIdx) return;
            if (value < -1 || value >= SceneManager.sceneCountInBuildSettings)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Tried to load scene with unexisting index: {0}", value));
                return;
            }
            sceneToLoadIdx = value;
        }
    }
}
