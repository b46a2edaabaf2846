/*
 * Checks the sprite recipes as plain pixel arithmetic, with no window: each test takes a sprite
 * from Sprites, has it paint a byte buffer through Raster, and reads single pixels or sums back.
 * Alpha carries the shape, so most checks look at that byte alone, while the gradient test reads
 * the colour bytes. The last test goes below the recipes to the Sdf helpers and compares their
 * banded painting with a plain loop over the pixels.
 */
using System.Numerics;

namespace Playvault.Engine.Tests.Rendering;

/// <summary>The shape recipes rasterize to the coverage their geometry implies, with soft edges.</summary>
public class SpriteRasterTests
{
    /// <summary>
    /// Paints into a new, zeroed buffer of four bytes a pixel at the sprite's own size. The sprite
    /// must have a rasterize delegate, or the call throws.
    /// </summary>
    static byte[] Raster(Sprite s)
    {
        var buf = new byte[s.width * s.height * 4];
        s.rasterize!(buf, s.width, s.height);
        return buf;
    }

    /// <summary>
    /// Rows lie one after another from the top and alpha is the fourth byte: in a sprite 64 wide,
    /// (32, 4) is byte (4 * 64 + 32) * 4 + 3 = 1155.
    /// </summary>
    static byte Alpha(byte[] buf, Sprite s, int x, int y) => buf[(y * s.width + x) * 4 + 3];

    /// <summary>
    /// The points belong to the sizes in Make, so change both together. For the ring the centre is
    /// the outside point, being its hole, and the inside point lies on the band.
    /// </summary>
    public static IEnumerable<object[]> Shapes() => new[]
    {
        // sprite, a point that must be inside, a point that must be outside
        new object[] { "circle", 32, 32, 2, 2 },
        new object[] { "rounded", 32, 16, 1, 1 },
        new object[] { "ring", 32, 4, 32, 32 },
        new object[] { "star", 32, 14, 3, 60 },
        new object[] { "capsule", 40, 16, 1, 1 },
        new object[] { "hexagon", 32, 32, 1, 16 },
    };

    static Sprite Make(string name) => name switch
    {
        "circle" => Sprites.Circle(64),
        "rounded" => Sprites.RoundedRect(64, 32, 12),
        "ring" => Sprites.Ring(64, 8),
        "star" => Sprites.Star(64),
        "capsule" => Sprites.Capsule(80, 32),
        "hexagon" => Sprites.RegularPolygon(64, 6),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shape_is_opaque_inside_clear_outside_and_soft_at_the_edge(string name, int ix, int iy, int ox, int oy)
    {
        var s = Make(name);
        var buf = Raster(s);
        Assert.Equal(255, Alpha(buf, s, ix, iy));
        Assert.Equal(0, Alpha(buf, s, ox, oy));
        // Pixels with zero alpha must be white too, not only the visible ones.
        Assert.True(buf.Where((_, i) => i % 4 != 3).All(v => v == 255), "shapes are white so that a tint colours them");
        int partial = 0;
        // Counts alphas from 21 to 234, which leaves out pixels that are almost clear or almost
        // full.
        for (int i = 3; i < buf.Length; i += 4) if (buf[i] is > 20 and < 235) partial++;
        Assert.True(partial > 8, $"{name}: expected anti-aliased edge pixels, found {partial}");
    }

    [Fact]
    public void Circle_coverage_matches_its_area_and_corners_are_clear()
    {
        var s = Sprites.Circle(100);
        var buf = Raster(s);
        double sum = 0;
        // Each pixel adds its covered fraction, so the sum is the area in pixels: about 7698 for
        // radius 49.5, give or take 77.
        for (int i = 3; i < buf.Length; i += 4) sum += buf[i] / 255.0;
        double r = 49.5; // the rim sits half a pixel inside the sprite
        Assert.InRange(sum, Math.PI * r * r * 0.99, Math.PI * r * r * 1.01);
        Assert.Equal(0, Alpha(buf, s, 0, 0));
        Assert.Equal(0, Alpha(buf, s, 99, 99));
        Assert.Equal(255, Alpha(buf, s, 50, 50));
    }

    [Fact]
    public void Shadow_fades_from_its_rectangle_outward()
    {
        var s = Sprites.Shadow(100, 60, 12, 16);
        var buf = Raster(s);
        int pad = Sprites.ShadowPadding(16);
        Assert.Equal(100 + 2 * pad, s.width);
        int y = s.height / 2;
        Assert.True(Alpha(buf, s, s.width / 2, y) > 250);
        Assert.InRange(Alpha(buf, s, pad, y), 100, 155); // the rectangle's edge is half covered
        Assert.True(Alpha(buf, s, 0, y) < 5);
        // Walks from the left border to the middle; equal neighbours pass, so flat stretches at
        // either end are allowed.
        for (int x = 1; x < s.width / 2; x++) Assert.True(Alpha(buf, s, x, y) >= Alpha(buf, s, x - 1, y));
    }

    [Fact]
    public void Gradient_runs_from_top_to_bottom_colour()
    {
        var s = Sprites.VerticalGradient(8, 64, Color.Hex("#2E3173"), Color.Hex("#171A45"));
        var buf = Raster(s);
        Assert.Equal((0x2E, 0x31, 0x73), (buf[0], buf[1], buf[2]));
        // First pixel of the last of 64 rows: 63 * 8 * 4 = 2016.
        int last = (63 * 8) * 4;
        Assert.Equal((0x17, 0x1A, 0x45), (buf[last], buf[last + 1], buf[last + 2]));
    }

    [Fact]
    public void Recipes_are_cached_by_their_arguments_and_carry_slice_borders()
    {
        Assert.Same(Sprites.RoundedRect(64, 32, 12), Sprites.RoundedRect(64, 32, 12));
        Assert.NotSame(Sprites.RoundedRect(64, 32, 12), Sprites.RoundedRect(64, 32, 10));
        // One more than the corner radius of 12, on all four sides.
        Assert.Equal(new System.Numerics.Vector4(13), Sprites.RoundedRect(64, 32, 12).border);
        var cap = Sprites.Capsule(120, 40);
        Assert.Equal(new System.Numerics.Vector4(20, 0, 20, 0), cap.border); // stretches along its length only
        // 120 by 40 pixels at 100 pixels to the world unit.
        Assert.Equal(new System.Numerics.Vector2(1.2f, 0.4f), cap.worldSize);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(128, 127)]      // just under the size painted on several threads
    [InlineData(129, 128)]      // just over it
    [InlineData(200, 333)]
    [InlineData(4, 5000)]
    public void A_picture_painted_by_bands_has_every_row_painted_once(int w, int h)
    {
        var painted = new int[h];
        // A band covers the rows from its first up to, but not including, its second argument.
        // Bands may run at the same time, hence the interlocked count; a gap shows as 0 and an
        // overlap as 2.
        Sdf.ByBands(w, h, (from, to) =>
        {
            for (int y = from; y < to; y++) Interlocked.Increment(ref painted[y]);
        });
        Assert.All(painted, n => Assert.Equal(1, n));

        // A large white shape comes out as one painted row by row would.
        var banded = new byte[w * h * 4];
        Sdf.FillWhite(banded, w, h, p => Sdf.Circle(p, new Vector2(w / 2f, h / 2f), MathF.Min(w, h) / 3f));
        var rows = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                rows[i] = rows[i + 1] = rows[i + 2] = 255;
                // Samples the middle of the pixel, hence the half added to x and y. FillWhite has
                // to sample at the same points, as the buffers are compared byte for byte.
                rows[i + 3] = Sdf.Coverage(Sdf.Circle(new Vector2(x + 0.5f, y + 0.5f), new Vector2(w / 2f, h / 2f), MathF.Min(w, h) / 3f));
            }
        Assert.Equal(rows, banded);
    }
}
