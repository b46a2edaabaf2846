using System.Diagnostics.CodeAnalysis;
using Playvault.Engine;

namespace Playvault.Games.CardMerge;

/// <summary>
/// The game's stored keys. The score and the best score live only in the settings store: every read
/// and every write goes to it, so chains merging in several columns at once add their gains in turn.
/// </summary>
public class GlobalKey : MonoBehaviour
{
    // Per host, like every app singleton: a new host starts as a new launch, and hosts side by side do not share it.
    static readonly HostStatic<GlobalKey?> registered = new((GlobalKey?)null);

    /// <summary>The scene's instance, stored when it is created.</summary>
    public static GlobalKey instance { get => registered.Value!; private set => registered.Value = value; }

    /// <summary>What a card object stands for: the empty placeholder of a column, or a real card.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    public enum tagValue
    {
        NewCard = 0,
        Null = 1,
    }

    public const string ScoreKey = "score";
    public const string HighScoreKey = "highScore";

    /// <summary>
    /// The current game's score. A write first promotes the score stored so far to the best score when
    /// it beats it, so the best score trails the running score by one write: a finished game's score
    /// reaches the best score when the next game resets the score to 0.
    /// </summary>
    public static int score
    {
        get => PlayerPrefs.GetInt(ScoreKey, 0);
        set
        {
            int stored = PlayerPrefs.GetInt(ScoreKey, 0);
            if (stored > highScore) highScore = stored;
            PlayerPrefs.SetInt(ScoreKey, value);
        }
    }

    public static int highScore
    {
        get => PlayerPrefs.GetInt(HighScoreKey, 0);
        set => PlayerPrefs.SetInt(HighScoreKey, value);
    }

    protected override void Awake() => instance = this;
}
