using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Playvault.Desktop;

namespace Playvault.Tests.Desktop;

/// <summary>
/// The icon files the desktop entry names: every size is a well-formed PNG (chunk checksums, header,
/// rows) holding exactly the pixels drawn, and each still reads as the icon — clear corners, the tile's
/// colour at its edge, the white mark in the middle.
/// </summary>
public sealed class AppIconTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "playvault-icons-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Every_size_is_written_as_a_png_of_the_drawn_pixels_in_the_icon_themes_layout()
    {
        var written = AppIcon.WriteTheme(folder);

        Assert.Equal(AppIcon.Sizes.Select(s => Path.Combine(folder, $"{s}x{s}", "apps", "playvault.png")), written);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
        foreach (int size in AppIcon.Sizes)
        {
            var (width, height, rgba) = Decode(File.ReadAllBytes(Path.Combine(folder, $"{size}x{size}", "apps", "playvault.png")));
            Assert.Equal((size, size), (width, height));
            Assert.Equal(AppIcon.Pixels(size), rgba);
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void The_icon_has_clear_corners_an_orange_tile_and_a_white_mark_at_every_size(int size)
    {
        var rgba = AppIcon.Pixels(size);
        byte[] At(int x, int y) => rgba.AsSpan((y * size + x) * 4, 4).ToArray();

        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, At(x, y)[3]);
        // Just inside the tile's left edge, half-way down: opaque, and orange (red over green over blue).
        var edge = At(size / 8, size / 2);
        Assert.Equal(255, edge[3]);
        Assert.True(edge[0] > edge[1] && edge[1] > edge[2], $"edge colour {string.Join(",", edge)}");
        // The mark's middle is white, even at 16 pixels.
        var mark = At((int)(size * 0.47f), size / 2);
        Assert.True(mark.All(c => c >= 235), $"mark colour {string.Join(",", mark)}");
    }

    /// <summary>Reads an 8-bit RGBA PNG without filters, checking every chunk's checksum.</summary>
    static (int width, int height, byte[] rgba) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int at = 8, width = 0, height = 0;
        using var idat = new MemoryStream();
        var types = new List<string>();
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(Crc32(typeAndData), crc);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..13].ToArray());   // depth, RGBA, deflate, no filter method, no interlace
            }
            if (type == "IDAT") idat.Write(data);
            types.Add(type);
            at += 12 + length;
        }
        Assert.Equal("IHDR", types[0]);
        Assert.Equal("IEND", types[^1]);

        idat.Position = 0;
        using var rows = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(rows);
        var raw = rows.ToArray();
        Assert.Equal(height * (1 + width * 4), raw.Length);
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            Assert.Equal(0, raw[y * (1 + width * 4)]);
            Array.Copy(raw, y * (1 + width * 4) + 1, rgba, y * width * 4, width * 4);
        }
        return (width, height, rgba);
    }

    static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
