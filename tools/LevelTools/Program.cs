/*
 * Turns the command line into calls on the level tools. Main reads an optional leading "verify",
 * then a game name and flags, settles the content folder, picks the matching tools from Tools and
 * runs Verify or Generate on each. Bad arguments leave through UsageError with exit code 2;
 * otherwise the tools' own codes decide the result.
 */
using System.Globalization;

namespace Playvault.Tools.LevelTools;

/// <summary>
/// <c>leveltools GAME [--seed N] [--content DIR]</c> writes a game's levels; <c>leveltools verify GAME|all
/// [--content DIR]</c> checks the shipped ones. The content folder defaults to the app's Content folder of
/// the checkout the tool runs in.
/// </summary>
public static class Program
{
    /// <summary>Every game's tool, by subcommand.</summary>
    public static IReadOnlyList<ILevelTool> Tools { get; } =
    [
        new OneLine.OneLineTool(),
        new BlockPuzzle.BlockPuzzleTool(),
        new WaterSort.WaterSortTool(),
        new BubbleShooter.BubbleShooterTool(),
    ];

    public static int Main(string[] args)
    {
        // Asking for help succeeds with 0, while giving no arguments prints the same text but
        // counts as a usage error.
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            PrintUsage(Console.Out);
            return args.Length == 0 ? 2 : 0;
        }
        bool verify = args[0] == "verify";
        var rest = args.Skip(verify ? 1 : 0).ToList();
        // Only "verify" on its own can get here, since without it the first argument stays in
        // rest.
        if (rest.Count == 0) return UsageError("verify needs a game name or 'all'");
        string game = rest[0];
        int? seed = null;
        string? content = null;
        for (int i = 1; i < rest.Count; i++)
        {
            switch (rest[i])
            {
                // A flag that comes last has no value, fails this guard and is reported as an
                // unexpected argument. A repeated flag keeps its last value.
                case "--seed" when i + 1 < rest.Count:
                    if (!int.TryParse(rest[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) return UsageError($"--seed expects a whole number (got '{rest[i]}')");
                    seed = s;
                    break;
                case "--content" when i + 1 < rest.Count:
                    // A relative folder is resolved against the working directory.
                    content = Path.GetFullPath(rest[++i]);
                    break;
                default:
                    return UsageError($"unexpected argument '{rest[i]}'");
            }
        }
        content ??= DefaultContentDir();
        if (content == null) return UsageError("no content folder found; give --content DIR");

        // "all" is special only when verifying; when generating it is looked up like any tool
        // name, by exact match.
        var chosen = verify && game == "all" ? Tools.ToList() : Tools.Where(t => t.Name == game).ToList();
        if (chosen.Count == 0) return UsageError($"no level tool named '{game}' (known: {string.Join(", ", Tools.Select(t => t.Name))})");
        int code = 0;
        foreach (var tool in chosen)
        {
            int c = verify ? tool.Verify(content, Console.Out) : tool.Generate(content, seed ?? tool.DefaultSeed, Console.Out);
            // Keeps the highest code, so a later tool's success cannot hide an earlier failure.
            code = Math.Max(code, c);
        }
        return code;
    }

    static int UsageError(string message)
    {
        Console.Error.WriteLine($"leveltools: {message}; see --help");
        return 2;
    }

    static void PrintUsage(TextWriter w)
    {
        w.WriteLine("usage: leveltools GAME [--seed N] [--content DIR]   write a game's levels");
        w.WriteLine("       leveltools verify GAME|all [--content DIR]   check the shipped levels");
        foreach (var t in Tools) w.WriteLine($"  {t.Name,-12} {t.Summary} (default seed {t.DefaultSeed})");
    }

    /// <summary>The app's Content folder of the checkout that holds the working directory, if any.</summary>
    public static string? DefaultContentDir()
    {
        // Climbs from the working directory towards the root and takes the nearest folder that has
        // both the solution file and the Content folder, so the tool also works from a subfolder
        // of the checkout.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Playvault", "Content");
            if (File.Exists(Path.Combine(dir.FullName, "Playvault.sln")) && Directory.Exists(candidate)) return candidate;
        }
        // Null makes Main ask for --content.
        return null;
    }
}
