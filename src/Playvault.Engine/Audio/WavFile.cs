/*
 * Serializes a clip as a fixed 44-byte header followed by its samples as little-endian 16-bit
 * integers, with the path overload only opening a file for the stream overload.
 */
using System.Buffers.Binary;

namespace Playvault.Engine;

/// <summary>Writes a clip as a 16-bit PCM WAV file, for listening to the synthesized sounds outside the app.</summary>
public static class WavFile
{
    /// <summary>
    /// Writes at the stream's current position and leaves it open for the caller.
    /// </summary>
    public static void Write(AudioClip clip, Stream output)
    {
        var data = clip.Data;
        int dataBytes = data.Length * 2;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        output.Write(header);
        // Samples are clamped before scaling, so 1.5 is stored as 32767 instead of overflowing the
        // short.
        var buffer = new byte[dataBytes];
        for (int i = 0; i < data.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), (short)Math.Round(Math.Clamp(data[i], -1f, 1f) * 32767f));
        output.Write(buffer);
    }

    public static void Write(AudioClip clip, string path)
    {
        // Replaces an existing file at this path.
        using var f = File.Create(path);
        Write(clip, f);
    }
}
