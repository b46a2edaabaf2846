using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests.Rendering;

/// <summary>The system font is found and read without a GPU: metrics for layout and glyph bitmaps for the atlas.</summary>
public class FontTests
{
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
        Assert.True(font.Resolve('A').glyph != 0 && font.Resolve('中').glyph != 0, $"the font set {string.Join(", ", font.Faces)} lacks Latin or Chinese");
        float latin = font.MeasureWidth("Score", 40), chinese = font.MeasureWidth("分数", 40), both = font.MeasureWidth("Score分数", 40);
        Assert.True(latin > 0 && chinese > 0);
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
        Assert.Equal(0, set.Resolve('A').face);
        Assert.NotEqual(0, set.Resolve('中').face); // DejaVu has no Chinese: another face draws it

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

        byte[] Pixels(AtlasGlyph g) => Enumerable.Range(0, g.height)
            .SelectMany(y => Enumerable.Range(0, g.width).Select(x => atlas.pixels[((g.y + y) * atlas.width + g.x + x) * 4 + 3])).ToArray();
        var before = Pixels(zhong);
        Assert.Contains(before, v => v == 255);

        int generation = atlas.generation;
        for (int cp = 0x4E00; cp < 0x4E00 + 200; cp++) atlas.Get(font.Resolve(cp), 96);
        Assert.True(atlas.generation > generation && atlas.width * atlas.height > 256 * 256, "the atlas grew");
        Assert.Equal(before, Pixels(atlas.Get(font.Resolve('中'), 64)));
    }
}
