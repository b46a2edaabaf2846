/*
 * Draws each icon kind at 64 pixels into a raw byte buffer and checks the picture itself: how much
 * of it is ink, that two opposite corners are fully clear, and that no two kinds hash to the same
 * bytes.
 */
using Playvault.Engine;
using Playvault.Ui;

namespace Playvault.Tests.Ui;

public class IconsTests
{
    static byte[] Raster(Sprite s)
    {
        var buf = new byte[s.width * s.height * 4];
        s.rasterize!(buf, s.width, s.height);
        return buf;
    }

    static byte Alpha(byte[] buf, Sprite s, int x, int y) => buf[(y * s.width + x) * 4 + 3];

    [Fact]
    public void Icons_are_cached_white_strokes_on_clear_and_differ_from_each_other()
    {
        Assert.Same(Icons.Get(IconKind.Home, 64), Icons.Get(IconKind.Home, 64));
        var seen = new Dictionary<string, IconKind>();
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var s = Icons.Get(kind, 64);
            var buf = Raster(s);
            int opaque = 0;
            // Starting at 3 and stepping by 4 reads just the alpha byte of each pixel; of 4096
            // pixels, between 205 and 2457 must be opaque to pass.
            for (int i = 3; i < buf.Length; i += 4) if (buf[i] > 128) opaque++;
            double share = opaque / (64.0 * 64.0);
            Assert.True(share is > 0.05 and < 0.6, $"{kind}: {share:P0} of the icon is ink");
            Assert.Equal(0, Alpha(buf, s, 0, 0));
            Assert.Equal(0, Alpha(buf, s, 63, 63));
            var signature = Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(buf));
            Assert.False(seen.ContainsKey(signature), $"{kind} draws the same picture as {(seen.TryGetValue(signature, out var k) ? k : kind)}");
            seen[signature] = kind;
        }
    }
}
