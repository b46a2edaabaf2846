/*
 * Tests font lookup, text measuring and glyph rasterising against the fonts installed on the
 * machine. Font resolution yields a face and glyph pair, which the atlas turns into a packed
 * bitmap entry at a given size. The atlas tests read pixel bytes directly, so they depend on its
 * layout of four bytes per pixel with alpha last.
 */
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests.Rendering;

/// <summary>The system font is found and read without a GPU: metrics for layout and glyph bitmaps for the atlas.</summary>
public class FontTests
{
    /// <summary>
    /// Fails with an installation hint when no font is found, so a bare machine gives a clear
    /// message instead of a null reference.
    /// </summary>
    static FontSet RealFont()
    {
        var f = Fonts.Default;
        Assert.True(f != null, "no usable font on this machine (install fonts-wqy-microhei)");
        return f!;
    }

    [Fact]
    public void Real_font_measures_Latin_and_Chinese_on_one_line()
    {
        var font = RealFont();
        // Glyph 0 is the font format's missing glyph, so a nonzero index means the character can
        // really be drawn.
        Assert.True(font.Resolve('A').glyph != 0 && font.Resolve('中').glyph != 0, $"the font set {string.Join(", ", font.Faces)} lacks Latin or Chinese");
        float latin = font.MeasureWidth("Score", 40), chinese = font.MeasureWidth("分数", 40), both = font.MeasureWidth("Score分数", 40);
        Assert.True(latin > 0 && chinese > 0);
        // Mixed text must be as wide as its parts, so switching faces in mid-line adds no gap.
        Assert.Equal(latin + chinese, both, 1);
        // Chinese glyphs are about a square em; widths grow linearly with the size.
        Assert.InRange(chinese / 2f, 32f, 44f);
        Assert.Equal(font.MeasureWidth("Play 开始", 80), 2 * font.MeasureWidth("Play 开始", 40), 2);
        Assert.InRange(font.AscentRatio, 0.6f, 0.95f);
        Assert.InRange(font.LineHeightRatio, 1f, 1.5f);
    }

    [Fact]
    public void Headless_host_lays_text_out_with_the_real_font()
    {
        var font = RealFont();
        using var host = new HeadlessHost();
        var m = host.Context.Get<ITextMeasurer>();
        Assert.NotNull(m);
        Assert.Equal(font.MeasureWidth("Level 3 关卡", 44), m!.MeasureWidth("Level 3 关卡", 44));
        // The approximate measurer must give another width, or the equality above could not tell
        // which of the two the host uses.
        Assert.NotEqual(new ApproximateTextMeasurer().MeasureWidth("Level 3 关卡", 44), m.MeasureWidth("Level 3 关卡", 44));
    }

    [Fact]
    public void Override_font_leads_and_the_system_font_fills_in_missing_scripts()
    {
        const string dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        Assert.True(File.Exists(dejavu), "this test needs fonts-dejavu-core");
        var set = Fonts.Locate(dejavu);
        Assert.NotNull(set);
        Assert.Equal(dejavu, set!.Primary.path);
        // Face 0 is the primary one, here the override; a higher index means a fallback face
        // supplied the glyph.
        Assert.Equal(0, set.Resolve('A').face);
        Assert.NotEqual(0, set.Resolve('中').face); // DejaVu has no Chinese: another face draws it

        // The host has to exist before Locate runs, or the warning would not reach its log.
        using var host = new HeadlessHost(); // a log sink for the warning
        var missing = Fonts.Locate("/no/such/font.ttf");
        Assert.NotNull(missing); // a missing override falls back to the system font
        Assert.True(host.LogLines.Contains("/no/such/font.ttf"), "a missing override font is reported");
    }

    [Fact]
    public void Atlas_packs_glyphs_once_per_size_step_and_keeps_them_when_it_grows()
    {
        var font = RealFont();
        var atlas = new GlyphAtlas(font, 256, 256);
        var a = atlas.Get(font.Resolve('A'), 64);
        var zhong = atlas.Get(font.Resolve('中'), 64);
        Assert.True(a.width > 10 && a.height > 20 && zhong.width > 30);
        Assert.True(a.offsetY < 0, "glyphs rise above the baseline");
        Assert.Equal(a, atlas.Get(font.Resolve('A'), 64));
        Assert.NotEqual(a, atlas.Get(font.Resolve('A'), 32));
        Assert.Equal(64, GlyphAtlas.StepFor(60f));
        Assert.Equal(16, GlyphAtlas.StepFor(3f));

        // Copies a glyph's alpha bytes row by row. Width and pixels are read from the atlas at
        // call time, so it also works after growth. In a 256 wide atlas, the first pixel of a
        // glyph at x = 10, y = 2 has its alpha at (2 × 256 + 10) × 4 + 3 = 2091.
        byte[] Pixels(AtlasGlyph g) => Enumerable.Range(0, g.height)
            .SelectMany(y => Enumerable.Range(0, g.width).Select(x => atlas.pixels[((g.y + y) * atlas.width + g.x + x) * 4 + 3])).ToArray();
        // Must be taken before the atlas grows, as the reference for the comparison at the end.
        var before = Pixels(zhong);
        Assert.Contains(before, v => v == 255);

        int generation = atlas.generation;
        // Two hundred glyphs of up to roughly 96 × 96 px need far more than the 65,536 pixels of
        // the first atlas, which forces it to grow.
        for (int cp = 0x4E00; cp < 0x4E00 + 200; cp++) atlas.Get(font.Resolve(cp), 96);
        Assert.True(atlas.generation > generation && atlas.width * atlas.height > 256 * 256, "the atlas grew");
        // The entry is fetched again because growth may change its place; only its pixels have to
        // stay the same.
        Assert.Equal(before, Pixels(atlas.Get(font.Resolve('中'), 64)));
    }

    [Fact]
    public void An_outlined_glyph_is_the_glyph_grown_on_every_side()
    {
        var font = RealFont();
        var atlas = new GlyphAtlas(font, 256, 256);
        var g = font.Resolve('A');
        var plain = atlas.Get(g, 48);
        var grown = atlas.GetOutlined(g, 48, 8); // two pixels
        // Two pixels on each side add 4 to width and height and move the top-left corner by -2 on
        // both axes.
        Assert.Equal((plain.width + 4, plain.height + 4, plain.offsetX - 2, plain.offsetY - 2), (grown.width, grown.height, grown.offsetX, grown.offsetY));
        Assert.Equal(grown, atlas.GetOutlined(g, 48, 8));
        Assert.Equal(plain, atlas.GetOutlined(g, 48, 0));
        int Alpha(AtlasGlyph e, int x, int y) => atlas.pixels[((e.y + y) * atlas.width + e.x + x) * 4 + 3];
        int plainInk = 0, grownInk = 0;
        for (int y = 0; y < plain.height; y++)
            for (int x = 0; x < plain.width; x++)
            {
                // Whatever the glyph covers, the grown glyph covers at least as much.
                Assert.True(Alpha(grown, x + 2, y + 2) >= Alpha(plain, x, y));
                plainInk += Alpha(plain, x, y);
            }
        for (int y = 0; y < grown.height; y++)
            for (int x = 0; x < grown.width; x++) grownInk += Alpha(grown, x, y);
        Assert.True(grownInk > plainInk * 3 / 2, "the outline adds little ink");
    }

    [Fact]
    public void The_font_lookup_gives_up_on_a_helper_program_that_does_not_finish()
    {
        Assert.Equal("hi\n", Fonts.OutputOf("sh", ["-c", "echo hi"], timeoutMs: 10_000));
        // A hung fontconfig must not hold up start-up: what it printed before hanging is not an answer.
        Assert.Null(Fonts.OutputOf("sh", ["-c", "echo partial; exec sleep 60"], timeoutMs: 300));
        // A program that cannot be started gives null as well, not an exception.
        Assert.Null(Fonts.OutputOf("no-such-program-playvault", [], timeoutMs: 1000));
    }
}
