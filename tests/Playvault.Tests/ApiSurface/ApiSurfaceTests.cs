/*
 * Tests the Measurement that sorts the public members of an assembly by who uses them: the
 * product, the engine itself, only tests, or nobody. Measure compiles the three source strings
 * below to real assemblies in a temporary folder, loads them through one resolver and measures the
 * first against the other two. One test compares the group of chosen members with an expected
 * table, and the other checks that enums and constant classes are left out of the surface and
 * counted separately. The source strings and the expectations depend on each other, so a change to
 * one usually needs a change to the other.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Mono.Cecil;
using Playvault.Tools.ApiSurface;

namespace Playvault.Tests.ApiSurface;

/// <summary>
/// The surface measurement over three small assemblies compiled here: a target, a product that uses it,
/// and a test assembly. Each member's group is what a reader of the code would say it is.
/// </summary>
public sealed class ApiSurfaceTests : IDisposable
{
    /// <summary>
    /// Each member stands for one way of being used or not: called directly, reached through
    /// another body, overridden, called through an interface, named in a signature, or left alone.
    /// </summary>
    const string Target = """
        namespace Fx;
        public class Widget
        {
            public void Direct() => Helper();
            public void Helper() { }
            public void Untouched() { }
            public void ForTests() => TestHelper();
            public void TestHelper() { }
            public int Size { get; set; }
            public virtual void Hook() { }
            public virtual void Spin() => Turned();
            public void Turned() { }
        }
        public sealed class Gear : Widget
        {
            public override void Spin() { }
        }
        public interface IJob { void Run(); }
        public sealed class Job : IJob
        {
            public void Run() => Log.Write();
        }
        public static class Log { public static void Write() { } }
        public static class Runner { public static void Start(IJob job) => job.Run(); }
        public class Shape { public Part First() => new Part(); }
        public class Part { public void Unused() { } }
        public class Orphan { public void Nothing() { } }
        public enum Mode { A, B }
        public static class Limits { public const int Max = 3; }
        """;

    /// <summary>
    /// Go makes the direct uses. Gear.Spin is called on a Gear, yet C# compiles the call against
    /// the virtual method declared in Widget, which is why Widget.Spin is expected in the app group
    /// and the override in the engine group.
    /// </summary>
    const string Product = """
        public static class Game
        {
            public static void Go()
            {
                var w = new Fx.Widget();
                w.Direct();
                w.Size = 2;
                new Fx.Gear().Spin();
                Fx.Runner.Start(new Fx.Job());
                _ = new Fx.Shape().First();
                _ = Fx.Limits.Max + (int)Fx.Mode.B;
            }
        }
        public class MyWidget : Fx.Widget { public override void Hook() { } }
        """;

    /// <summary>
    /// Calls ForTests only, so TestHelper can be reached from the tests solely through the body of
    /// ForTests.
    /// </summary>
    const string TestCode = """
        public static class WidgetTests { public static void Check() => new Fx.Widget().ForTests(); }
        """;

    /// <summary>
    /// xUnit creates a new instance for each test, so each test gets a folder of its own and
    /// parallel runs do not collide.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "playvault-apisurface-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing if a test failed before Measure created it, and deleting it then
        // would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Compiles the three assemblies into the test's folder and measures the target.</summary>
    Measurement Measure()
    {
        Directory.CreateDirectory(folder);
        // The runtime lists the assemblies it was started with as one string joined by the path
        // separator. Referencing all of them lets the small sources compile without a separate set
        // of reference assemblies.
        var framework = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToList();
        // Each name in uses must already have been compiled into the folder, because its dll is
        // read from there as a reference.
        string Compile(string name, string code, params string[] uses)
        {
            var compilation = CSharpCompilation.Create(name, [CSharpSyntaxTree.ParseText(code)],
                framework.Concat(uses.Select(u => MetadataReference.CreateFromFile(Path.Combine(folder, u + ".dll")))),
                new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
            string path = Path.Combine(folder, name + ".dll");
            var result = compilation.Emit(path);
            // A mistake in the source strings stops the test here with the compiler's messages,
            // not later as a puzzling measurement.
            Assert.True(result.Success, string.Join("\n", result.Diagnostics));
            return path;
        }
        // The target comes first since the other two are compiled against its dll.
        string target = Compile("Fx.Target", Target);
        string product = Compile("Fx.App", Product, "Fx.Target");
        string tests = Compile("Fx.Tests", TestCode, "Fx.Target");

        // One resolver loads all three, so that references from the product and the tests can be
        // resolved to the same target module.
        var resolver = new SharedResolver();
        var targetModule = resolver.Load(target);
        // The side given with each module decides whether its uses count as the app's or as the
        // tests'.
        return new Measurement(targetModule, [(resolver.Load(product), Side.Product), (resolver.Load(tests), Side.Tests)]);
    }

    [Fact]
    public void Each_member_falls_in_the_group_its_uses_give_it()
    {
        var measured = Measure();
        // Keyed by the member's text, such as "method Fx.Widget.Direct()"; two members with the
        // same text would make ToDictionary throw.
        var groups = measured.Surface.ToDictionary(s => s.ToString(), measured.GroupOf);

        // A selection, not the full surface: members missing from this table, such as
        // Fx.Runner.Start, are not checked.
        var expected = new Dictionary<string, string>
        {
            ["type Fx.Widget"] = Measurement.App,
            ["method Fx.Widget.Direct()"] = Measurement.App,
            ["property Fx.Widget.Size"] = Measurement.App,            // its setter is used
            ["method Fx.Widget.Hook()"] = Measurement.App,            // the product overrides it
            ["method Fx.Widget.Spin()"] = Measurement.App,
            ["method Fx.Widget.Helper()"] = Measurement.Engine,       // reached through Direct's body
            ["method Fx.Gear.Spin()"] = Measurement.Engine,           // the override the virtual call reaches
            ["method Fx.Widget.Turned()"] = Measurement.Engine,       // from the base method's body
            ["method Fx.Job.Run()"] = Measurement.Engine,             // through the interface call in Runner.Start
            ["method Fx.Log.Write()"] = Measurement.Engine,
            ["type Fx.Part"] = Measurement.App,                       // in the signature of a used method
            ["method Fx.Part.Unused()"] = Measurement.None,
            ["method Fx.Widget.ForTests()"] = Measurement.Tests,
            ["method Fx.Widget.TestHelper()"] = Measurement.Tests,
            ["method Fx.Widget.Untouched()"] = Measurement.None,
            ["type Fx.Orphan"] = Measurement.None,
            ["method Fx.Orphan.Nothing()"] = Measurement.None,
        };
        foreach (var (member, group) in expected)
        {
            // A missing member is reported along with every key found, which tells a changed text
            // format from a wrong group.
            Assert.True(groups.TryGetValue(member, out var actual), $"{member} is not in the surface: {string.Join(", ", groups.Keys)}");
            Assert.True(group == actual, $"{member}: {actual}, expected {group}");
        }
    }

    [Fact]
    public void Enums_and_classes_of_constants_are_counted_apart_as_their_uses_cannot_be_read()
    {
        // The compiler writes a constant's value into the code that uses it, so the product's use
        // of Limits.Max and Mode.B leaves no reference to either in its assembly.
        var measured = Measure();

        Assert.DoesNotContain(measured.Surface, s => s.Type is "Fx.Mode" or "Fx.Limits");
        // The two types are Mode and Limits.
        Assert.Equal(2, measured.ConstantTypes);
        Assert.Equal(3, measured.Constants);   // Mode.A, Mode.B, Limits.Max
    }
}
