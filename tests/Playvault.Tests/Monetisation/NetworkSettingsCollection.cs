namespace Playvault.Tests.Monetisation;

/// <summary>
/// Tests that set the process-wide launch settings (configuration and probe addresses) run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NetworkSettingsCollection
{
    public const string Name = "Network settings";
}
