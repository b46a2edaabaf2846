using Playvault.Engine;

namespace Playvault.Games.OneLine;

/// <summary>
/// The game selection window: one button per game of the scene. Button 0 shows the last game of the
/// list and button i the game i − 1, so with button 0 laid out last the buttons read in list order.
/// </summary>
public class GW_GAME_SELECT : MonoBehaviour
{
    static readonly HostStatic<GW_GAME_SELECT?> registered = new((GW_GAME_SELECT?)null);

    public static GW_GAME_SELECT? instance { get => registered.Value; private set => registered.Value = value; }

    public List<GameSelectButton> listGameSelectButtons = [];
    public bool canClickButtonGameType;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        var games = GameDefine.instance?.gameTypeConfig.listGames ?? [];
        for (int i = 0; i < listGameSelectButtons.Count; i++)
        {
            var button = listGameSelectButtons[i];
            var game = games.Count == 0 ? null : i == 0 ? games[^1] : i - 1 < games.Count ? games[i - 1] : null;
            button.gameObject.SetActive(game != null);
            if (game != null) button.SetGame(game);
        }
        canClickButtonGameType = true;
    }

    // Progress changes while the player is away in a pack, so the cards are brought up to date each
    // time the window opens again.
    protected override void OnEnable()
    {
        foreach (var button in listGameSelectButtons)
            if (button.game != null) button.SetGame(button.game);
    }
}
