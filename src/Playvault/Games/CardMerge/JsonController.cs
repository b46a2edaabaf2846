using System.Collections;
using Playvault.Engine;
using Playvault.Services;

namespace Playvault.Games.CardMerge;

/// <summary>
/// Writes the whole board to its snapshot file in the data folder, and lays out the board packaged
/// with the app. The pair serves to author a board: save it, ship the file as the packaged board,
/// load it again.
/// </summary>
public class JsonController : MonoBehaviour
{
    // Per host, like every app singleton: a new host starts as a new launch, and hosts side by side do not share it.
    static readonly HostStatic<JsonController?> registered = new((JsonController?)null);

    /// <summary>The scene's instance, stored when it is created.</summary>
    public static JsonController instance { get => registered.Value!; private set => registered.Value = value; }

    /// <summary>The packaged board, as shipped under the content folder.</summary>
    public const string ResourceName = "CardMerge_Levels/Data";

    /// <summary>Where the packaged board's source lives, below the data folder.</summary>
    public readonly string path = "/_Games/CardMerge/Resources/CardMerge_Levels/Data";

    public CardData currentLevel = new();

    /// <summary>The save target: the data folder followed by <see cref="path"/> and ".txt".</summary>
    public string SaveFileName => path.TrimStart('/') + ".txt";

    protected override void Awake() => instance = this;

    public IEnumerator SaveData()
    {
        yield return new WaitForSeconds(1f);
        currentLevel = Capture(GameManager.instance);
        // The toast names the file, so the layout can be found and shipped as the packaged board.
        if (DataFiles.WriteText(SaveFileName, CardSnapshot.ToJson(currentLevel)))
            Toast.Current.Show(SavedMessage(DataFiles.PathOf(SaveFileName)), 4.0);
        else
            Toast.Current.Show(SaveFailedMessage);
    }

    public const string SaveFailedMessage = "The layout could not be saved";

    /// <summary>The toast of a save: where the file went (the home folder written as ~).</summary>
    public static string SavedMessage(string fullPath, string? home = null)
    {
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home) && fullPath.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            fullPath = "~" + fullPath[home.Length..];
        return "Layout saved to\n" + fullPath;
    }

    /// <summary>The board as it stands: every column's cards in order, then the waiting row.</summary>
    public static CardData Capture(GameManager gm) => gm.board.ToData();

    /// <summary>
    /// Lays out the packaged board. The whole text is checked first; a board that cannot be laid out
    /// as written is refused with a logged error and the board on screen stays as it was. The loaded board
    /// has no current card until the next drag ends.
    /// </summary>
    public void LoadData()
    {
        var gm = GameManager.instance;
        var asset = Resources.LoadText(ResourceName);
        if (asset == null)
        {
            Log.Error($"card board '{ResourceName}' not found; the board is unchanged");
            return;
        }
        var loaded = gm.NewBoard();
        if (!CardSnapshot.TryRead(asset.text, loaded, gm.cardSprite.Length, out var error))
        {
            Log.Error($"card board '{ResourceName}' refused: {error}; the board is unchanged");
            return;
        }

        gm.ClearNewCard();
        gm.board = loaded;
        Log.Info($"waiting cards loaded: {loaded.Waiting.Count}");
        gm.ShowBoard();
    }
}
