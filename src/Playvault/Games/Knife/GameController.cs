using System.Globalization;
using System.Text;
using Playvault.Engine;

namespace Playvault.Games.Knife;

/// <summary>
/// The knife game's score keeper. Its state is static and outlives scene reloads for the whole run of the app
/// (a new host starts it afresh, as a new launch would): every hit adds to <see cref="score"/>, which nothing
/// resets, and <see cref="highScore"/> follows it up. The best score file "Data.akh" in the data folder holds
/// one line, the Base64 of the best score's decimal text; it is read at every scene start.
/// </summary>
public class GameController : MonoBehaviour
{
    public const string FileName = "Data.akh";

    /// <summary>Longer files are refused unread: a score line is a few dozen bytes.</summary>
    const long MaxFileBytes = 1024;

    static readonly HostStatic<int> scoreSlot = new(0);
    static readonly HostStatic<int> highScoreSlot = new(0);
    static readonly HostStatic<string> pathSlot = new("");

    public static int score { get => scoreSlot.Value; set => scoreSlot.Value = value; }
    public static int highScore { get => highScoreSlot.Value; set => highScoreSlot.Value = value; }

    /// <summary>The app's persistent data folder, taken when the scene starts.</summary>
    public static string path { get => pathSlot.Value; set => pathSlot.Value = value; }

    protected override void Start()
    {
        path = Application.persistentDataPath;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        LoadHighScore();
    }

    public static void SetScore(int newScore)
    {
        score += newScore;
        if (score > highScore) highScore = score;
    }

    public static void ResetScore() => score = 0;
    public static int GetScore() => score;
    public static int GetHighScore() => highScore;

    /// <summary>
    /// Reads the best score file into <see cref="highScore"/>. A missing or empty file leaves it as it is; so
    /// does a damaged one (not Base64, not a number, out of range, too long), which is logged once.
    /// </summary>
    public void LoadHighScore()
    {
        var text = ReadFile(out var problem);
        if (problem == null)
        {
            if (string.IsNullOrWhiteSpace(text)) return;
            if (TryParse(text, out var value, out problem))
            {
                highScore = value;
                return;
            }
        }
        Log.Error($"best score file '{FileName}' refused: {problem}; the best score stays {highScore.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// Writes the best score file when the running score is the best, replacing the file whole. A damaged
    /// file is first kept aside as "Data.akh.damaged".
    /// </summary>
    public static void SaveHighScore()
    {
        if (score != highScore) return;
        var old = ReadFile(out var problem);
        if (problem == null && !string.IsNullOrWhiteSpace(old) && !TryParse(old, out _, out problem))
            DataFiles.WriteText(FileName + ".damaged", old);
        var line = Convert.ToBase64String(Encoding.UTF8.GetBytes(highScore.ToString(CultureInfo.InvariantCulture)));
        DataFiles.WriteText(FileName, line + Environment.NewLine);
    }

    /// <summary>The file's text (null when there is none), or a reason to refuse it unread.</summary>
    static string? ReadFile(out string? problem)
    {
        problem = null;
        try
        {
            var full = DataFiles.PathOf(FileName);
            if (!File.Exists(full)) return null;
            long length = new FileInfo(full).Length;
            if (length > MaxFileBytes)
            {
                problem = $"{length.ToString(CultureInfo.InvariantCulture)} bytes is too long for a score";
                return null;
            }
            return File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The score of the file's first line: Base64 of UTF-8 decimal text.</summary>
    public static bool TryParse(string text, out int value, out string? problem)
    {
        value = 0;
        var line = text.Split('\n')[0].Trim();
        byte[] bytes;
        try { bytes = Convert.FromBase64String(line); }
        catch (FormatException)
        {
            problem = "the line is not Base64";
            return false;
        }
        string decimalText;
        try { decimalText = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException)
        {
            problem = "the decoded bytes are not text";
            return false;
        }
        if (!int.TryParse(decimalText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            var digits = decimalText.StartsWith('-') || decimalText.StartsWith('+') ? decimalText[1..] : decimalText;
            problem = digits.Length > 0 && digits.All(char.IsAsciiDigit)
                ? "the number is out of range"
                : "the decoded text is not a whole number";
            return false;
        }
        problem = null;
        return true;
    }
}
