namespace Playvault.Tools.LevelTools;

/// <summary>
/// One game's level tool: a generator that writes the game's shipped content from a stated seed, and a
/// verifier that proves every shipped file playable. Both report to the writer they are given.
/// </summary>
public interface ILevelTool
{
    /// <summary>The subcommand, for example "oneline".</summary>
    string Name { get; }

    /// <summary>One line for the usage text.</summary>
    string Summary { get; }

    /// <summary>The seed used when none is given, so that the shipped content can be made again.</summary>
    int DefaultSeed { get; }

    /// <summary>Writes the game's content under <paramref name="contentDir"/>; returns the process exit code.</summary>
    int Generate(string contentDir, int seed, TextWriter output);

    /// <summary>Checks every shipped file under <paramref name="contentDir"/>; returns the process exit code.</summary>
    int Verify(string contentDir, TextWriter output);
}
