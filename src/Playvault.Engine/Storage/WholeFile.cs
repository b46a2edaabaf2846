using System.Text;

namespace Playvault.Engine;

/// <summary>
/// Files that are replaced whole (a saved board, a level file): the new content goes to a temporary file
/// beside the target, is flushed to the disk, and only then takes the target's name. A crash or a power
/// cut at any moment leaves the old content or the new one, never a mix or an empty file. A temporary
/// file left by an earlier write that died midway is removed by the next write of the same file.
/// </summary>
internal static class WholeFile
{
    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>Replaces the file's content with <paramref name="text"/> in UTF-8 (no byte-order mark); creates its folder.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Replaces the file's content with <paramref name="bytes"/>; creates its folder. Throws what the system throws.</summary>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, Open);

    static FileStream Open(string temp) => new(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>The write, with the opening of the temporary file given (a test watches the stream).</summary>
    internal static void Write(string path, ReadOnlySpan<byte> bytes, Func<string, FileStream> open)
    {
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = TempPathOf(path);
        // What an earlier write left behind (the process died between writing and renaming) goes first.
        if (File.Exists(temp)) File.Delete(temp);
        try
        {
            using (var stream = open(temp))
            {
                stream.Write(bytes);
                // Onto the disk before the rename: a rename that reaches the disk ahead of the data would
                // leave an empty or partial file under the real name after a power cut.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string temp)
    {
        try { File.Delete(temp); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
