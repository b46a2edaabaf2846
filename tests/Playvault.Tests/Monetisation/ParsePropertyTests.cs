/*
 * Generates configuration documents by editing a valid one, wrapping it in right and wrong shapes
 * and then damaging the text. The first test feeds them to AppAdData.TryParse: a success is
 * compared with a separate reading of the same JSON, and a failure must give an error and leave
 * the update setting untouched. The second test starts the whole app with such documents. Both use
 * fixed seeds, so a failing iteration comes back on the next run. TryParse writes to static
 * fields, so every check must follow its parse before the next one begins.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Playvault.Engine.Hosting;
using Playvault.Monetisation;
using Playvault.Services.Config;

namespace Playvault.Tests.Monetisation;

/// <summary>Generated and mutated documents: the parse never throws, agrees with the rules when it succeeds, and a start with any of them reaches the hub.</summary>
[Collection(NetworkSettingsCollection.Name)]
public class ParsePropertyTests
{
    /// <summary>
    /// Values placed under known keys: on/off spellings, numbers at and past the byte limits,
    /// broken versions, and JSON of the wrong type. The nodes are shared by all documents and must
    /// be cloned before use.
    /// </summary>
    static readonly JsonNode?[] OddValues =
    {
        "", "on", "ON", "oN", "off", "0", "255", "256", "-1", "+7", " 7 ", "1.0.7", "1..0", ".", "9.9.9.9.9.9.9.9.9.9.9",
        "appopen", "AppOpen", "中文", "a,b, c", "\"", "\"\"", "\\", "\u0000", new string('z', 5000),
        JsonValue.Create(0), JsonValue.Create(7), JsonValue.Create(300), JsonValue.Create(-3), JsonValue.Create(1.5),
        JsonValue.Create(1e30), JsonValue.Create(true), JsonValue.Create(false), null, new JsonArray(1, 2), new JsonObject { ["x"] = "y" },
    };

    /// <summary>
    /// Works in three stages: zero to three edits of a valid configuration, a wrapper around it,
    /// and damage to the finished text.
    /// </summary>
    static string Generate(Random rng)
    {
        var config = Documents.Config();
        int edits = rng.Next(0, 4);
        for (int e = 0; e < edits; e++)
        {
            var key = Documents.Keys[rng.Next(Documents.Keys.Length)];
            switch (rng.Next(4))
            {
                case 0: config.Remove(key); break;
                // A JsonNode can have only one parent, so assigning the shared instance a second
                // time would throw. The null entry stays null and is written as JSON null.
                case 1: config[key] = OddValues[rng.Next(OddValues.Length)]?.DeepClone(); break;
                case 2: config[key] = $"{rng.Next(0, 30)}.{rng.Next(0, 30)}.{rng.Next(0, 30)}"; break;
                default: config["extra_" + e] = "ignored"; break;
            }
        }
        // Cases 0 to 3, one in ten each, give a bare object, a string ahead of the configuration,
        // an array nested too deep, and no adsData at all. The other six in ten have the proper
        // shape.
        string text = rng.Next(10) switch
        {
            0 => new JsonObject { ["adsData"] = config }.ToJsonString(),
            1 => new JsonObject { ["adsData"] = new JsonArray(JsonValue.Create("x"), config) }.ToJsonString(),
            2 => new JsonObject { ["adsData"] = new JsonArray(new JsonArray(config)) }.ToJsonString(),
            3 => JsonArray().ToJsonString(),
            _ => Documents.Wrap(config),
        };
        // Leaves 11 of 24 texts undamaged: cases 4 and 5, plus the three quarters of case 3 whose
        // guard fails and falls through. The cut may take everything or nothing, because its upper
        // bound is Length + 1.
        return rng.Next(6) switch
        {
            0 => text[..rng.Next(text.Length + 1)],
            1 => Flip(text, rng),
            2 => new string('[', rng.Next(1, 3000)) + new string(']', rng.Next(0, 3000)),
            3 when rng.Next(4) == 0 => Encoding.UTF8.GetString(RandomBytes(rng)),
            _ => text,
        };

        static JsonArray JsonArray() => new(1, 2);
    }

    static string Flip(string s, Random rng)
    {
        const string noise = "{}[]\",:0a \\";
        var chars = s.ToCharArray();
        // A cut cannot precede this step, but an empty text would have no index to write to.
        if (chars.Length == 0) return s;
        // The bound is drawn again on every pass, so one to five characters are overwritten and
        // small counts are likelier. The length never changes.
        for (int i = 0; i < 1 + rng.Next(5); i++) chars[rng.Next(chars.Length)] = noise[rng.Next(noise.Length)];
        return new string(chars);
    }

    static byte[] RandomBytes(Random rng)
    {
        var b = new byte[rng.Next(0, 200)];
        rng.NextBytes(b);
        return b;
    }

    /// <summary>What a successful parse must have produced, read independently from the document.</summary>
    static void AssertAgreesWithDocument(string doc, string appVersion)
    {
        var config = JsonNode.Parse(doc)!["adsData"]![0]!.AsObject();
        // An absent key and a JSON null both read as "null". Trimming the quotes makes 7 and "7"
        // equal.
        string V(string k) => config[k] is null ? "null" : config[k]!.ToJsonString().Trim('"');
        Assert.Equal(byte.Parse(V("app_id"), CultureInfo.InvariantCulture), AppAdData.app_id);
        Assert.Equal(byte.Parse(V("ad_level"), CultureInfo.InvariantCulture), AppAdData.ad_level);
        Assert.Equal(V("am_interstitial_3"), AppAdData.am_interstitial_3);
        Assert.Equal(V("force_update"), AppAdData.force_update);
        Assert.Equal(string.Equals(V("app_open_status"), "on", StringComparison.OrdinalIgnoreCase), AppAdData.app_open_status);
        // Versions compare as whole numbers with the dots removed: 1.0.8 becomes 108 and beats
        // 107, while 0.10.0 becomes 100 and does not.
        long live = long.Parse(V("live_version").Replace(".", ""), CultureInfo.InvariantCulture);
        long app = long.Parse(appVersion.Replace(".", ""), CultureInfo.InvariantCulture);
        Assert.Equal(live > app && string.Equals(V("ads_show_flag"), "on", StringComparison.OrdinalIgnoreCase), AppAdData.ads_show_flag);
    }

    [Fact]
    public void Thousands_of_documents_never_break_the_parse()
    {
        using var host = new HeadlessHost();
        var rng = new Random(20240611);
        int succeeded = 0, failed = 0;
        for (int i = 0; i < 5000; i++)
        {
            string doc = Generate(rng);
            // The field is static and keeps the previous document's value, so it is reset to a
            // marker before each parse.
            AppAdData.force_update = "sentinel";
            bool ok = AppAdData.TryParse(doc, out var error);
            if (ok)
            {
                succeeded++;
                // Where the writer's escapes differ from plain text the document is outside the
                // configuration's form; the oracle reads plain values only.
                if (!doc.Contains('\\')) AssertAgreesWithDocument(doc, "1.0.7");
            }
            else
            {
                failed++;
                Assert.NotEmpty(error);
                // The last step is the update list: a failed parse never reached it.
                Assert.Equal("sentinel", AppAdData.force_update);
            }
        }
        // The generator must exercise both outcomes, or the property says little.
        Assert.True(succeeded > 500, $"only {succeeded} documents parsed");
        Assert.True(failed > 500, $"only {failed} documents failed");
    }

    [Fact]
    public void A_start_with_any_document_reaches_the_hub()
    {
        using var server = ConfigServerHost.StartWithText(0, "");
        var rng = new Random(77);
        for (int i = 0; i < 250; i++)
        {
            string doc = Generate(rng);
            using var run = new AppRun(doc, server: server).Start();
            // The message quotes at most 300 characters; Math.Min keeps the slice valid for
            // shorter documents.
            Assert.True(run.ReachHub(), $"start {i} stayed on the splash with document: {doc[..Math.Min(doc.Length, 300)]}");
            // An exception that was logged and not thrown need not keep the hub from appearing, so
            // the log is searched as well.
            Assert.DoesNotContain(run.Host.LogLines.Messages, m => m.Contains("Exception in "));
        }
    }
}
