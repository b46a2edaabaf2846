using Mono.Cecil;

namespace Playvault.Tools.ApiSurface;

/// <summary>
/// How the users of one assembly (the target) use its surface: each public or protected member falls in
/// one group — "app" (named by the product's code), "engine" (reached only through the target's own code
/// from what the product uses), "tests", "benchmarks" (reached only from those) or "none".
/// </summary>
internal sealed class Measurement
{
    public const string App = "app";
    public const string Engine = "engine";
    public const string Tests = "tests";
    public const string Benchmarks = "benchmarks";
    public const string None = "none";

    public static readonly string[] GroupNames = [App, Engine, Tests, Benchmarks, None];

    readonly HashSet<IMemberDefinition> appDirect, product, tests, benchmarks;

    public Measurement(ModuleDefinition target, IReadOnlyList<(ModuleDefinition Module, Side Side)> users)
    {
        var graph = new UsageGraph(target);
        appDirect = graph.DirectUses(users.Where(u => u.Side == Side.Product).Select(u => u.Module));
        product = graph.Closure(appDirect);
        OthersDirect = users.Where(u => u.Side != Side.Product).ToDictionary(u => u.Module.Assembly.Name.Name, u => graph.DirectUses([u.Module]));
        TestsBy = users.Where(u => u.Side == Side.Tests).ToDictionary(u => u.Module.Assembly.Name.Name, u => graph.Closure(OthersDirect[u.Module.Assembly.Name.Name]));
        tests = TestsBy.Values.SelectMany(x => x).ToHashSet();
        benchmarks = graph.Closure(graph.DirectUses(users.Where(u => u.Side == Side.Benchmarks).Select(u => u.Module)));
        Surface = SurfaceMember.Of(target, out int constants, out int constantTypes);
        Constants = constants;
        ConstantTypes = constantTypes;
    }

    /// <summary>The target's visible surface (constants and enums left out).</summary>
    public IReadOnlyList<SurfaceMember> Surface { get; }

    public int Constants { get; }
    public int ConstantTypes { get; }

    /// <summary>What each test or benchmark assembly names directly.</summary>
    public Dictionary<string, HashSet<IMemberDefinition>> OthersDirect { get; }

    /// <summary>What each test assembly reaches, through the target's code.</summary>
    public Dictionary<string, HashSet<IMemberDefinition>> TestsBy { get; }

    /// <summary>Everything of the target the product reaches.</summary>
    public IReadOnlySet<IMemberDefinition> Product => product;

    public string GroupOf(SurfaceMember s) =>
        s.Any(appDirect) ? App : s.Any(product) ? Engine : s.Any(tests) ? Tests : s.Any(benchmarks) ? Benchmarks : None;

    public bool ReachedByTests(IMemberDefinition d) => tests.Contains(d);
}
