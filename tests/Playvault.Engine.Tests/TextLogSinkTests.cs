namespace Playvault.Engine.Tests;

/// <summary>Lines for a terminal or a file are written as a reader sees them.</summary>
public class TextLogSinkTests
{
    [Theory]
    [InlineData("<color=red>Data is not fetched:</color>timeout", "Data is not fetched:timeout")]
    [InlineData("<b>bold</b> and <color=#FF8A3D>orange</color>", "bold and orange")]
    [InlineData("a < b and <unknown> stays", "a < b and <unknown> stays")]
    [InlineData("plain", "plain")]
    public void Rich_text_tags_are_left_out_of_the_line(string message, string written)
    {
        var w = new StringWriter();
        new TextLogSink(w).Write(LogLevel.Error, message);
        Assert.EndsWith($"[Error] {written}", w.ToString().TrimEnd());
    }
}
