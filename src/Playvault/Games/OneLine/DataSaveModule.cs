using System.Text;
using System.Text.Json;

namespace Playvault.Games.OneLine;

/// <summary>
/// A game's progress: the numbers of the levels passed in each pack, in the order in which they were
/// first passed. Stored as compact JSON with the members "beginner", "medium", "expert" and "master".
/// </summary>
public sealed class DataSaveModule
{
    public List<int> beginner = [];
    public List<int> medium = [];
    public List<int> expert = [];
    public List<int> master = [];

    public List<int> Of(PackType type) => type switch
    {
        PackType.Beginner => beginner,
        PackType.Medium => medium,
        PackType.Expert => expert,
        _ => master,
    };

    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            Write(w, "beginner", beginner);
            Write(w, "medium", medium);
            Write(w, "expert", expert);
            Write(w, "master", master);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void Write(Utf8JsonWriter w, string name, List<int> levels)
    {
        w.WriteStartArray(name);
        foreach (var n in levels) w.WriteNumberValue(n);
        w.WriteEndArray();
    }

    /// <summary>
    /// Reads stored progress. The text must be a JSON object whose four lists, where present, hold
    /// level numbers of 1 or more; a list that is absent is empty. Anything else is refused, so that a
    /// damaged value is never half read.
    /// </summary>
    public static bool TryParse(string text, out DataSaveModule module, out string error)
    {
        module = new DataSaveModule();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "not a JSON object"; return false; }
            foreach (var (name, list) in new[] { ("beginner", module.beginner), ("medium", module.medium), ("expert", module.expert), ("master", module.master) })
            {
                if (!doc.RootElement.TryGetProperty(name, out var array)) continue;
                if (array.ValueKind != JsonValueKind.Array) { error = $"\"{name}\" is not a list"; return false; }
                foreach (var item in array.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int n) || n < 1)
                    {
                        error = $"\"{name}\" holds {item.GetRawText()}, not a level number";
                        return false;
                    }
                    list.Add(n);
                }
            }
        }
        catch (JsonException e)
        {
            error = "not JSON: " + e.Message;
            return false;
        }
        error = "";
        return true;
    }
}
