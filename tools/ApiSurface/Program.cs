/*
 * Runs the measurement from the command line and prints it. Main reads the options, finds the
 * checkout, loads all the assemblies of the table through one resolver, and hands the target and
 * the assemblies that reference it to Measurement. It then prints the totals by group and, on
 * request, a tab-separated listing. HiddenDefinitions supplies the listing of code outside the
 * surface, which has no group and is checked against the product's reach instead.
 */
using System.Globalization;
using Mono.Cecil;

namespace Playvault.Tools.ApiSurface;

/// <summary>
/// <c>apisurface [--target Playvault.Engine|Playvault.Services] [--configuration Debug] [--list WHICH]</c>
/// measures how the public and protected members of the engine (or the services) are used by the product
/// — the app, the services and the tools — read from the built assemblies of the checkout it runs in
/// (build the solution first). WHICH lists the members of one group: app, engine, tests, benchmarks,
/// none, or unused (tests, benchmarks and none together), or hidden (internal and private code the product never reaches); with <c>--ids</c> as documentation-comment identifiers.
/// </summary>
internal static class Program
{
    /// <summary>The assemblies by project: folder, assembly name, and which side it is on.</summary>
    static readonly (string Project, string Assembly, Side Side)[] Assemblies =
    [
        ("src/Playvault.Engine", "Playvault.Engine", Side.Product),
        ("src/Playvault.Services", "Playvault.Services", Side.Product),
        ("src/Playvault", "playvault", Side.Product),
        ("tools/ConfigServer", "configserver", Side.Product),
        ("tools/LevelTools", "leveltools", Side.Product),
        ("tests/Playvault.Engine.Tests", "Playvault.Engine.Tests", Side.Tests),
        ("tests/Playvault.Tests", "Playvault.Tests", Side.Tests),
        ("benchmarks/Playvault.Benchmarks", "Playvault.Benchmarks", Side.Benchmarks),
    ];

    /// <summary>
    /// Returns 0 when the report or the help was printed, 1 when a built assembly is missing, and 2
    /// when the arguments, the root or the target cannot be used. Errors go to the error stream, so
    /// the standard output holds the report alone.
    /// </summary>
    public static int Main(string[] args)
    {
        string targetName = "Playvault.Engine";
        string configuration = "Debug";
        string? list = null;
        string? root = null;
        bool ids = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option that takes a value matches only if another argument follows, and ++i
                // consumes that argument. A trailing --list therefore falls to the default case
                // and ends with 2.
                case "--target" when i + 1 < args.Length: targetName = args[++i]; break;
                case "--configuration" when i + 1 < args.Length: configuration = args[++i]; break;
                case "--list" when i + 1 < args.Length: list = args[++i]; break;
                case "--ids": ids = true; break;
                case "--root" when i + 1 < args.Length: root = Path.GetFullPath(args[++i]); break;
                case "-h" or "--help":
                    Console.WriteLine("apisurface [--target Playvault.Engine|Playvault.Services] [--configuration Debug] [--root DIR]");
                    Console.WriteLine("           [--list app|engine|tests|benchmarks|none|unused|hidden] [--ids]");
                    return 0;
                default:
                    Console.Error.WriteLine($"apisurface: unexpected argument '{args[i]}' (see --help)");
                    return 2;
            }
        }
        // The search upwards runs only without --root, which was already made absolute against the
        // current folder.
        root ??= FindRoot();
        if (root == null)
        {
            Console.Error.WriteLine("apisurface: no Playvault.sln above the current folder; give --root DIR");
            return 2;
        }
        // Checked before loading, because the First call that picks the target below would throw
        // on a name outside the table. The comparison is case-sensitive.
        if (Assemblies.All(a => a.Assembly != targetName))
        {
            Console.Error.WriteLine($"apisurface: unknown target '{targetName}' (known: {string.Join(", ", Assemblies.Select(a => a.Assembly))})");
            return 2;
        }

        // One resolver serves all modules, so the same member is the same object wherever it is
        // named; the sets of definitions compare by reference and depend on that. It lives until
        // Main returns because references are still being resolved while the measurement runs.
        using var resolver = new SharedResolver();
        var modules = new List<(ModuleDefinition Module, Side Side)>();
        // The table's order is the loading order, so an assembly must stand after those it
        // references. Each one has to be built, even if it turns out not to use the target.
        foreach (var (project, assembly, side) in Assemblies)
        {
            string path = Path.Combine(root, project, "bin", configuration, "net10.0", assembly + ".dll");
            if (!File.Exists(path))
            {
                Console.Error.WriteLine($"apisurface: {path} is missing; build the solution first (dotnet build Playvault.sln -c {configuration})");
                return 1;
            }
            modules.Add((resolver.Load(path), side));
        }
        var target = modules.First(m => m.Module.Assembly.Name.Name == targetName).Module;
        // The target is left out of its own users: its internal calls would otherwise count as
        // direct use by the product. Measurement follows those calls separately, through the
        // closure.
        var users = modules.Where(m => m.Module != target && References(m.Module, targetName)).ToList();

        var measured = new Measurement(target, users);
        // Keyed by whether the entry is a type and by its group. A lookup gives an empty sequence
        // for a missing key, so a group without entries counts as 0.
        var groups = measured.Surface.ToLookup(s => (s.Kind == "type", measured.GroupOf(s)));

        int Count(bool types, params string[] names) => names.Sum(n => groups[(types, n)].Count());
        var ci = CultureInfo.InvariantCulture;
        // GroupOf puts each entry in exactly one group, so the direct, inside-only and unused
        // counts add up to the total: 60 app, 15 engine and 25 in the other three make 100. The
        // invariant culture keeps the separators the same on every machine, as in 1,234.
        string Line(bool types, string what)
        {
            int all = Count(types, Measurement.GroupNames);
            int unused = Count(types, Measurement.Tests, Measurement.Benchmarks, Measurement.None);
            return string.Create(ci,
                $"{all,6:N0} public or protected {what}: {Count(types, Measurement.App):N0} used by the product directly, {Count(types, Measurement.Engine):N0} only from inside the target, " +
                $"{unused:N0} by nothing of the product ({Count(types, Measurement.None):N0} by nothing at all, {Count(types, Measurement.Tests):N0} only by tests, {Count(types, Measurement.Benchmarks):N0} only by benchmarks)");
        }

        Console.WriteLine($"{targetName} ({configuration} build), used by: {string.Join(", ", users.Select(u => $"{u.Module.Assembly.Name.Name} ({u.Side.ToString().ToLowerInvariant()})"))}");
        Console.WriteLine(Line(false, "members"));
        Console.WriteLine(Line(true, "types  "));
        Console.WriteLine(string.Create(ci, $"{measured.Constants,6:N0} constants and enum values in {measured.ConstantTypes:N0} enums and classes of constants only, not counted (the compiler copies them into the code that uses them)"));

        if (list == "hidden")
        {
            // Internal and private code that the product's code never reaches (what tests alone reach is marked).
            foreach (var d in HiddenDefinitions(target).Where(d => !measured.Product.Contains(d)).OrderBy(DocId.Of, StringComparer.Ordinal))
            {
                // The first column becomes hidden-tests when the tests reach the definition
                // although the product does not.
                Console.WriteLine($"hidden{(measured.ReachedByTests(d) ? "-tests" : "")}\t{DocId.Of(d)}");
            }
        }
        else if (list != null)
        {
            // "unused" stands for three groups, listed one after the other; another value is
            // itself the group's key.
            string[] names = list == "unused" ? [Measurement.Tests, Measurement.Benchmarks, Measurement.None] : [list];
            foreach (var name in names)
            {
                // Types and members are joined before sorting, so a type is listed together with
                // its members. Ordinal order keeps the output the same under any culture, which
                // makes two listings comparable.
                foreach (var s in groups[(true, name)].Concat(groups[(false, name)]).OrderBy(s => s.Type, StringComparer.Ordinal).ThenBy(s => s.Name, StringComparer.Ordinal))
                {
                    // A member only tests use is listed with the test assemblies that reach it; one the target alone
                    // uses with the test and benchmark assemblies that name it.
                    string by = name switch
                    {
                        Measurement.Tests => "\t" + string.Join(" ", measured.TestsBy.Where(t => s.Any(t.Value)).Select(t => t.Key)),
                        Measurement.Engine => "\t" + string.Join(" ", measured.OthersDirect.Where(t => s.Any(t.Value)).Select(t => t.Key)),
                        _ => "",
                    };
                    Console.WriteLine($"{name}\t{(ids ? DocId.Of(s.Definition) : s.ToString())}{by}");
                }
            }
        }
        return 0;
    }

    /// <summary>The target's internal and private types, methods and fields that the source declares (not the compiler).</summary>
    static IEnumerable<IMemberDefinition> HiddenDefinitions(ModuleDefinition target)
    {
        // Compiler-made names contain '<', as in <Main>b__0, which C# source cannot write. The
        // check climbs through the declaring types, so an ordinary-looking method inside a closure
        // class is dropped too.
        static bool Written(IMemberDefinition d) => !d.Name.Contains('<', StringComparison.Ordinal) && !SurfaceMember.Generated(d) && (d.DeclaringType == null || Written(d.DeclaringType));
        // Parts holds a property's visible accessors, not the property, so the tests below look
        // for accessors.
        var surface = SurfaceMember.Of(target, out _, out _).SelectMany(s => s.Parts).ToHashSet();
        foreach (var t in UsageGraph.AllTypes(target).Where(t => t.Name != "<Module>" && Written(t)))
        {
            if (!surface.Contains(t)) yield return t;
            // Accessors are skipped here because properties are handled below by one accessor
            // each. Static constructors are skipped as well: the runtime calls them, not code.
            foreach (var m in t.Methods.Where(m => !m.IsGetter && !m.IsSetter && !m.IsAddOn && !m.IsRemoveOn && !(m.IsConstructor && m.IsStatic) && Written(m)))
            {
                if (!surface.Contains(m)) yield return m;
            }
            // A property with either accessor in the surface is left out whole. Otherwise it gives
            // one entry, its getter, or its setter if it has no getter.
            foreach (var p in t.Properties.Where(p => Written(p) && !new[] { p.GetMethod, p.SetMethod }.Any(a => a != null && surface.Contains(a))))
            {
                if (p.GetMethod != null) yield return p.GetMethod;
                else if (p.SetMethod != null) yield return p.SetMethod;
            }
            // Constants are copied into the code that uses them, so their use could not be seen;
            // the runtime's special fields, such as an enum's value__, are not written in source.
            foreach (var f in t.Fields.Where(f => !f.HasConstant && !f.IsRuntimeSpecialName && Written(f)))
            {
                if (!surface.Contains(f)) yield return f;
            }
        }
    }

    static bool References(ModuleDefinition m, string assembly) => m.AssemblyReferences.Any(r => r.Name == assembly);

    /// <summary>
    /// Climbs from the current folder to the drive's root and returns the first folder that holds
    /// the solution, or null. Started in tools/ApiSurface, it finds the checkout two levels up.
    /// </summary>
    static string? FindRoot()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Playvault.sln"))) return d.FullName;
        }
        return null;
    }
}
