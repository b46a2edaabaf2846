using Playvault.Engine.UI;

namespace Playvault.Engine.Tests.UI;

/// <summary>Line breaking of mixed Chinese and Latin text (approximate metrics: Latin 0.55 em, space 0.3 em, Chinese 1 em).</summary>
public class TextLayoutTests
{
    [Theory]
    [InlineData("Hello world foo", 60f, "Hello world|foo")]
    [InlineData("Hello world foo", 30f, "Hello|world|foo")]
    [InlineData("Hello world foo", 1000f, "Hello world foo")]
    [InlineData("a\nb\n\nc", 1000f, "a|b||c")]
    [InlineData("你好世界", 30f, "你好世|界")]
    [InlineData("你好世界。", 40f, "你好世|界。")]            // a full stop never starts a line
    [InlineData("ab中文cd", 21f, "ab中|文cd")]
    [InlineData("Supercalifragilistic", 30f, "Super|calif|ragil|istic")]  // too long for a line: broken where it must
    [InlineData("<color=red>红</color>色 <b>bold</b> <x>", 1000f, "红色 bold <x>")]    // unknown tags stay as text
    public void Lines_break_at_spaces_and_between_Chinese_characters(string text, float width, string expected)
    {
        var lines = TextLayout.Build(text, richText: true, bold: false, size: 10f, width, new ApproximateTextMeasurer());
        Assert.Equal(expected, string.Join("|", lines.Select(l => l.Plain)));
    }
}
