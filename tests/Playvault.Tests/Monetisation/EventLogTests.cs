/*
 * Checks the two places where EventLog keeps its lines: the file, which grows with each write and
 * keeps what was there before, and memory, which holds the latest lines up to the capacity. The
 * last test parses a line to check its shape and its serialised arguments.
 */
using Playvault.Services;

namespace Playvault.Tests.Monetisation;

public class EventLogTests
{
    [Fact]
    public void Every_line_reaches_the_file_as_it_is_written_while_memory_keeps_only_the_latest()
    {
        var dir = Directory.CreateTempSubdirectory("pv-events").FullName;
        try
        {
            var file = Path.Combine(dir, "events.log");
            // A line from before the log is opened shows that the log appends and does not
            // truncate; it is also the 1 in the i + 1 count below.
            File.WriteAllText(file, "{\"from\":\"an earlier run\"}\n");
            var log = new EventLog(file, capacity: 10);
            for (int i = 1; i <= 35; i++)
            {
                log.Write("analytics", "LogEvent", new Dictionary<string, object?> { ["n"] = i });
                // Appended at once, not held back until the end of the run.
                Assert.Equal(i + 1, File.ReadAllLines(file).Length);
            }
            var lines = File.ReadAllLines(file);
            Assert.Equal("{\"from\":\"an earlier run\"}", lines[0]);
            // The closing brace is part of the match, so that 1 is not confused with 10 to 19.
            Assert.Contains("\"n\":1}", lines[1], StringComparison.Ordinal);
            Assert.Contains("\"n\":35}", lines[^1], StringComparison.Ordinal);
            // The file ends with 36 lines, and memory must equal its last ten, n from 26 to 35, in
            // the same order.
            Assert.Equal(lines[^10..], log.Lines);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Without_a_file_the_latest_lines_are_all_that_is_kept()
    {
        var log = new EventLog(null, capacity: 5);
        for (int i = 0; i < 12; i++) log.Write("push", "Initialize", new Dictionary<string, object?> { ["n"] = i });
        Assert.Equal(5, log.Lines.Count);
        // Twelve writes, n from 0 to 11, with room for five leave 7 to 11, oldest first.
        Assert.Contains("\"n\":7}", log.Lines[0], StringComparison.Ordinal);
        Assert.Contains("\"n\":11}", log.Lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_holds_what_the_serializer_would_write_for_the_call()
    {
        var args = new Dictionary<string, object?>
        {
            ["name"] = "level_complete 关卡 <b>&'\"",
            ["enabled"] = true,
            ["seconds"] = 1800.5,
            ["valueToSum"] = (float?)0.1f,
            ["count"] = 7,
            ["none"] = null,
            ["parameters"] = new Dictionary<string, string> { ["score"] = "120" },
            ["nested"] = (IReadOnlyDictionary<string, object>)new Dictionary<string, object> { ["n"] = 3L, ["list"] = new[] { 1, 2 } },
        };
        var log = new EventLog(null);
        log.Write("social", "LogAppEvent", args);
        using var line = System.Text.Json.JsonDocument.Parse(log.Lines[0]);
        var root = line.RootElement;
        Assert.Equal(["time", "service", "call", "args"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("social", "LogAppEvent"), (root.GetProperty("service").GetString(), root.GetProperty("call").GetString()));
        Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out _));
        // Raw text is compared, not parsed values, so escaping, float digits, nulls and nested
        // dictionaries must all come out exactly as the serializer writes them.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(args), root.GetProperty("args").GetRawText());
        // Without arguments the line still carries an empty args object, so a reader can rely on
        // the member being there.
        log.Write("push", "Initialize");
        Assert.EndsWith("\"args\":{}}", log.Lines[1], StringComparison.Ordinal);
    }
}
