/*
 * Turns a string into measured lines of styled runs, which Text draws and sizes itself by. Build
 * has Parse strip the tags into parallel lists, one character and one style index per position,
 * then measures each character and passes every paragraph to WrapParagraph. That picks the break
 * positions and has MakeLine group neighbouring characters of equal style into runs. Characters,
 * styles and widths share one index throughout, so they must stay the same length. Plain uses
 * Parse alone, and nothing but the colour table outlives a call.
 */
using System.Globalization;

namespace Playvault.Engine.UI;

/// <summary>A piece of a line drawn in one style.</summary>
internal readonly record struct TextRun(string text, Color? color, bool bold, float width);

/// <summary>One laid-out line: its runs and its width.</summary>
internal sealed class TextLine
{
    public readonly List<TextRun> runs = new();
    /// <summary>
    /// Sum of the run widths without trailing spaces; Text aligns centred and right-hand lines by
    /// it.
    /// </summary>
    public float width;
    public string Plain => string.Concat(runs.Select(r => r.text));
}

/// <summary>
/// Breaks styled text into lines: at "\n", and, when a width is given, greedily at spaces and between
/// Chinese characters (never before closing punctuation). A word longer than the width breaks where
/// it must. Rich-text tags (colour, bold, italic, size) are taken out of the drawn text.
/// </summary>
internal static class TextLayout
{
    /// <summary>
    /// Compared by value, which lets StyleIndex find an equal style again.
    /// </summary>
    readonly record struct Style(Color? color, bool bold);

    public static List<TextLine> Build(string text, bool richText, bool bold, float size, float maxWidth, ITextMeasurer measurer)
    {
        var chars = new List<char>(text.Length);
        var styles = new List<int>(text.Length);
        var table = new List<Style>();
        Parse(text, richText, bold, chars, styles, table);

        var widths = new float[chars.Count];
        // Lives for one call because widths depend on the size and the measurer. Characters are
        // measured singly, so a line's width is a plain sum with no kerning between neighbours.
        var cache = new Dictionary<char, float>();
        for (int i = 0; i < chars.Count; i++)
        {
            char ch = chars[i];
            if (ch == '\n') continue;
            if (!cache.TryGetValue(ch, out var w)) cache[ch] = w = measurer.MeasureWidth(ch.ToString(), size);
            widths[i] = w;
        }

        var lines = new List<TextLine>();
        int paraStart = 0;
        // Runs one step past the last character to close the final paragraph. An empty text
        // therefore gives one empty line, and "a\n" gives two lines.
        for (int i = 0; i <= chars.Count; i++)
        {
            if (i < chars.Count && chars[i] != '\n') continue;
            WrapParagraph(chars, styles, table, widths, paraStart, i, maxWidth, lines);
            paraStart = i + 1;
        }
        return lines;
    }

    /// <summary>
    /// Greedy wrapping of the characters from start up to, not including, end. With characters 1
    /// wide and maxWidth 5, "ab cdef" overflows at "e", breaks after the space and gives "ab" and
    /// "cdef"; "abcdefg" has no break position and is cut into "abcde" and "fg".
    /// </summary>
    static void WrapParagraph(List<char> c, List<int> st, List<Style> table, float[] w, int start, int end, float maxWidth, List<TextLine> lines)
    {
        int lineStart = start, lastBreak = -1;
        float x = 0f;
        for (int i = start; i < end; i++)
        {
            if (i < lineStart) continue;
            if (i > lineStart && CanBreakBefore(c, i)) lastBreak = i;
            // A space never forces a break; it hangs over the edge and MakeLine trims it.
            // Requiring i > lineStart puts at least one character on each line, even when it is
            // wider than the limit.
            if (x + w[i] > maxWidth + 0.01f && i > lineStart && c[i] != ' ')
            {
                int b = lastBreak > lineStart ? lastBreak : i;
                lines.Add(MakeLine(c, st, table, w, lineStart, b));
                lineStart = b;
                while (lineStart < end && c[lineStart] == ' ') lineStart++;
                // The remembered break belongs to the finished line; using it again would split at
                // a position already passed.
                lastBreak = -1;
                x = 0f;
                // Characters between the break and i move to the new line, so their widths are
                // counted again before i is added.
                for (int k = lineStart; k < i; k++) x += w[k];
                if (i < lineStart) continue;
            }
            x += w[i];
        }
        // Runs for an empty paragraph too, which keeps blank lines in the result.
        lines.Add(MakeLine(c, st, table, w, lineStart, end));
    }

    static TextLine MakeLine(List<char> c, List<int> st, List<Style> table, float[] w, int from, int to)
    {
        while (to > from && c[to - 1] == ' ') to--;
        var line = new TextLine();
        int runStart = from;
        float runWidth = 0f;
        // Goes up to and including "to", where no character is read and the last run is flushed.
        // For "ab" plain and "cd" bold, the style change at index 2 stores "ab" and the end at 4
        // stores "cd".
        for (int i = from; i <= to; i++)
        {
            if (i < to && (i == runStart || st[i] == st[runStart])) { runWidth += w[i]; continue; }
            if (i > runStart)
            {
                var s = table[st[runStart]];
                line.runs.Add(new TextRun(Substring(c, runStart, i), s.color, s.bold, runWidth));
                line.width += runWidth;
            }
            runStart = i;
            runWidth = i < to ? w[i] : 0f;
        }
        return line;
    }

    static string Substring(List<char> c, int from, int to)
    {
        var a = new char[to - from];
        c.CopyTo(from, a, 0, a.Length);
        return new string(a);
    }

    /// <summary>
    /// Needs i of at least 1 because it looks at the character before. The order of the tests
    /// matters: spaces stay at the end of a line, a break after a space is allowed even before
    /// punctuation, and closing marks are ruled out before the wide-character rule could allow
    /// them.
    /// </summary>
    static bool CanBreakBefore(List<char> c, int i)
    {
        char prev = c[i - 1], ch = c[i];
        if (ch == ' ') return false;
        if (prev == ' ') return true;
        if (IsClosing(ch)) return false;
        if (IsWide(ch)) return !IsOpening(prev);
        // A narrow character can start a line only after a wide one, so Latin words stay whole
        // here; a wide opening bracket still holds on to what follows.
        return IsWide(prev) && !IsOpening(prev);
    }

    /// <summary>
    /// One threshold covers full-width punctuation as well as ideographs, which is why the bracket
    /// tests are needed beside it.
    /// </summary>
    static bool IsWide(char ch) => ch >= 0x2E80;
    static bool IsClosing(char ch) => "，。！？、；：）》」』】〉,.!?;:)]}%".Contains(ch);
    static bool IsOpening(char ch) => "（《「『【〈([{".Contains(ch);

    // ---- rich text ----

    /// <summary>The text as a reader sees it: without the rich-text tags a text component understands (others stay).</summary>
    public static string Plain(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var chars = new List<char>(text.Length);
        var styles = new List<int>(text.Length);
        Parse(text, rich: true, bold: false, chars, styles, new List<Style>());
        return new string(chars.ToArray());
    }

    static void Parse(string text, bool rich, bool bold, List<char> chars, List<int> styles, List<Style> table)
    {
        var colors = new Stack<Color>();
        // Bold set on the component counts as one level that no closing tag can remove; the
        // Math.Max below keeps that floor and ignores surplus closing tags.
        int boldDepth = bold ? 1 : 0;
        int current = StyleIndex(table, new Style(null, bold));
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\r') continue;
            if (rich && ch == '<' && TryTag(text, i, out int tagEnd, out var name, out var value, out bool closing))
            {
                bool known = true;
                switch (name)
                {
                    case "b":
                        boldDepth = Math.Max(bold ? 1 : 0, boldDepth + (closing ? -1 : 1));
                        break;
                    case "color":
                        // A closing tag with no open colour is dropped from the text without
                        // effect; an opening tag whose colour cannot be read stays visible as
                        // typed.
                        if (closing) { if (colors.Count > 0) colors.Pop(); }
                        else if (TryColor(value, out var col)) colors.Push(col);
                        else known = false;
                        break;
                    // Recognised only to be removed: these leave the style as it was, so text
                    // around them can still join into a single run.
                    case "i":
                    case "size":
                    case "material":
                    case "quad":
                        break;
                    default:
                        known = false;
                        break;
                }
                if (known)
                {
                    current = StyleIndex(table, new Style(colors.Count > 0 ? colors.Peek() : null, boldDepth > 0));
                    // Lands on the ">", and the loop's own step moves past it. An unknown tag
                    // falls through instead, and its characters are added one by one.
                    i = tagEnd;
                    continue;
                }
            }
            chars.Add(ch);
            styles.Add(current);
        }
    }

    static int StyleIndex(List<Style> table, Style s)
    {
        int i = table.IndexOf(s);
        if (i >= 0) return i;
        table.Add(s);
        return table.Count - 1;
    }

    /// <summary>
    /// The out values count only when this returns true; on failure end may be -1 or point at an
    /// unrelated "&gt;".
    /// </summary>
    static bool TryTag(string s, int at, out int end, out string name, out string value, out bool closing)
    {
        end = s.IndexOf('>', at + 1);
        name = value = "";
        closing = false;
        // Limits the text between the brackets to 39 characters, so a lone "<" does not pair with
        // a ">" far away.
        if (end < 0 || end - at > 40) return false;
        var body = s.Substring(at + 1, end - at - 1).Trim();
        if (body.StartsWith('/')) { closing = true; body = body[1..]; }
        int eq = body.IndexOf('=');
        // For color="#f80" the value becomes #f80 and the name color; quotes of either kind are
        // optional.
        if (eq >= 0) { value = body[(eq + 1)..].Trim().Trim('"', '\''); body = body[..eq]; }
        name = body.Trim().ToLowerInvariant();
        // Requiring letters keeps comparisons such as "3 < 5 > 2" as ordinary text.
        return name.Length > 0 && name.All(char.IsLetter);
    }

    /// <summary>
    /// Here "green" is the darker #008000, while Color.green is reached as "lime"; case does not
    /// matter.
    /// </summary>
    static readonly Dictionary<string, Color> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white, ["black"] = Color.black, ["red"] = Color.red, ["green"] = Color.Hex("#008000"),
        ["lime"] = Color.green, ["blue"] = Color.blue, ["yellow"] = Color.Hex("#FFFF00"), ["cyan"] = Color.Hex("#00FFFF"),
        ["aqua"] = Color.Hex("#00FFFF"), ["magenta"] = Color.Hex("#FF00FF"), ["grey"] = Color.Hex("#808080"),
        ["gray"] = Color.Hex("#808080"), ["orange"] = Color.Hex("#FFA500"), ["purple"] = Color.Hex("#800080"),
        ["brown"] = Color.Hex("#A52A2A"), ["navy"] = Color.Hex("#000080"), ["silver"] = Color.Hex("#C0C0C0"),
    };

    static bool TryColor(string v, out Color c)
    {
        c = default;
        if (named.TryGetValue(v, out c)) return true;
        if (!v.StartsWith('#')) return false;
        var hex = v[1..];
        // Short forms double each digit: f80 becomes ff8800, and f80c becomes ff8800cc.
        if (hex.Length == 3 || hex.Length == 4) hex = string.Concat(hex.Select(ch => new string(ch, 2)));
        // The parse is only a check and its number is discarded; Color.Hex reads the string
        // itself.
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _)) return false;
        c = Color.Hex("#" + hex);
        return true;
    }
}
