/*
 * Builds the image as a signature and three chunks: header, compressed pixels, end mark. Write
 * checks the buffer's size, then sends each part through Chunk, which frames it with a length and
 * a checksum from the shared table. The finished file takes the target's name only after it is
 * closed.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Playvault.Desktop;

/// <summary>Writes RGBA8 pixels as a PNG file (8-bit colour with alpha, no filtering), through a temporary file.</summary>
public static class PngFile
{
    static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(string path, byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width} x {height} RGBA needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        string temp = path + ".tmp";
        using (var file = File.Create(temp))
        {
            file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
            // Bytes 10 to 12 stay zero: deflate compression, the standard filter method, no
            // interlacing.
            var header = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(header, width);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
            header[8] = 8;   // bits per channel
            header[9] = 6;   // colour with alpha
            Chunk(file, "IHDR", header);
            using var raw = new MemoryStream();
            // Disposing the compressor flushes its last block and checksum, so this scope must end
            // before raw is read; leaveOpen keeps raw usable.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (int y = 0; y < height; y++)
                {
                    z.WriteByte(0);   // no filter
                    z.Write(rgba, y * width * 4, width * 4);
                }
            }
            Chunk(file, "IDAT", raw.ToArray());
            Chunk(file, "IEND", []);
        }
        File.Move(temp, path, overwrite: true);
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length; the first result is passed on so
        // both count as one run of bytes.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        var crcBytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        s.Write(crcBytes);
    }

    static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit, lowest first: 128 shifts down to 1 in seven steps, and the eighth
            // gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
