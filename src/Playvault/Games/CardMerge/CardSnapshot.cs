using System.Text;
using System.Text.Json;

namespace Playvault.Games.CardMerge;

/// <summary>
/// The board snapshot text: one compact JSON object whose members come in the fixed order of
/// <see cref="CardData"/>. Reading checks the whole snapshot against the board before anything is
/// built from it, so a damaged file is refused instead of leaving half a board.
/// </summary>
public static class CardSnapshot
{
    static readonly JsonSerializerOptions readOptions = new() { IncludeFields = true };

    /// <summary>
    /// The fewest waiting cards a board can be played with: the refill tops up a row of exactly two,
    /// and the current card is the third.
    /// </summary>
    public const int MinWaitingCards = 2;

    /// <summary>The snapshot text of a board as it stands.</summary>
    public static string Write(CardBoard board) => ToJson(board.ToData());

    /// <summary>
    /// Reads a snapshot into <paramref name="board"/> (with <paramref name="spriteCount"/> card pictures).
    /// A text that <see cref="TryParse"/> refuses leaves the board as it was and gives the reason.
    /// </summary>
    public static bool TryRead(string? text, CardBoard board, int spriteCount, out string error)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (!TryParse(text, board.ColumnCount, spriteCount, out var data, out error)) return false;
        board.Load(data);
        return true;
    }

    public static string ToJson(CardData data)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteBoolean("isNotFresh", data.isNotFresh);
            WriteCards(w, "card", data.card);
            WriteCards(w, "bottomCard", data.bottomCard);
            WriteCounters(w, "verticalcards", data.verticalcards);
            WriteCounters(w, "bottomcards", data.bottomcards);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void WriteCards(Utf8JsonWriter w, string name, List<CardProperties> cards)
    {
        w.WriteStartArray(name);
        foreach (var c in cards)
        {
            w.WriteStartObject();
            w.WriteNumber("cardNumber", c.cardNumber);
            w.WriteNumber("spriteNumber", c.spriteNumber);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    static void WriteCounters(Utf8JsonWriter w, string name, List<VerticalCardCounter> counters)
    {
        w.WriteStartArray(name);
        foreach (var c in counters)
        {
            w.WriteStartObject();
            w.WriteNumber("cardCount", c.cardCount);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Reads a snapshot for a board of <paramref name="columnCount"/> columns and
    /// <paramref name="spriteCount"/> card pictures. False, with the reason, when the text is not a
    /// snapshot, is cut short, names more cards or other pictures than it holds, or leaves too few
    /// waiting cards to play on.
    /// </summary>
    public static bool TryParse(string? text, int columnCount, int spriteCount, out CardData data, out string error)
    {
        data = new CardData();
        if (string.IsNullOrWhiteSpace(text)) { error = "the snapshot is empty"; return false; }
        CardData? parsed;
        try { parsed = JsonSerializer.Deserialize<CardData>(text, readOptions); }
        catch (JsonException e) { error = $"the snapshot is not valid JSON ({e.Message})"; return false; }
        if (parsed == null) { error = "the snapshot holds no board"; return false; }
        if (parsed.card == null || parsed.bottomCard == null || parsed.verticalcards == null)
        {
            error = "the snapshot lacks its card lists";
            return false;
        }
        if (parsed.verticalcards.Count < columnCount)
        {
            error = $"the snapshot counts {parsed.verticalcards.Count} columns, the board has {columnCount}";
            return false;
        }
        long needed = 0;
        for (int i = 0; i < columnCount; i++)
        {
            var counter = parsed.verticalcards[i];
            if (counter == null || counter.cardCount < 0) { error = $"column {i} has no valid card count"; return false; }
            needed += counter.cardCount;
        }
        if (needed > parsed.card.Count)
        {
            error = $"the columns count {needed} cards, the snapshot lists {parsed.card.Count}";
            return false;
        }
        for (int k = 0; k < needed; k++)
        {
            var c = parsed.card[k];
            if (c == null) { error = $"card {k} is missing"; return false; }
            if (c.cardNumber != 0 && (c.spriteNumber < 0 || c.spriteNumber >= spriteCount))
            {
                error = $"card {k} names picture {c.spriteNumber}, there are {spriteCount}";
                return false;
            }
        }
        for (int k = 0; k < parsed.bottomCard.Count; k++)
        {
            var c = parsed.bottomCard[k];
            if (c == null) { error = $"waiting card {k} is missing"; return false; }
            if (c.spriteNumber < 0 || c.spriteNumber >= spriteCount)
            {
                error = $"waiting card {k} names picture {c.spriteNumber}, there are {spriteCount}";
                return false;
            }
        }
        if (parsed.bottomCard.Count < MinWaitingCards)
        {
            error = $"the snapshot has {parsed.bottomCard.Count} waiting cards, play needs at least {MinWaitingCards}";
            return false;
        }
        parsed.bottomcards ??= new List<VerticalCardCounter>();
        data = parsed;
        error = "";
        return true;
    }
}
