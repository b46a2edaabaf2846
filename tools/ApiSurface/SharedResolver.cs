using Mono.Cecil;

namespace Playvault.Tools.ApiSurface;

/// <summary>
/// Loads every assembly once, so that a member named from another assembly resolves to the very
/// definition the measurement holds; the rest (the framework, packages) is looked up beside the
/// loaded assemblies and in the running framework's folder.
/// </summary>
internal sealed class SharedResolver : DefaultAssemblyResolver
{
    readonly HashSet<string> folders = [];

    public SharedResolver()
    {
        AddSearchDirectory(Path.GetDirectoryName(typeof(object).Assembly.Location)!);
    }

    public ModuleDefinition Load(string path)
    {
        string dir = Path.GetDirectoryName(path)!;
        if (folders.Add(dir)) AddSearchDirectory(dir);
        // The list is read in dependency order, so what an assembly names is already registered here.
        var assembly = AssemblyDefinition.ReadAssembly(path, new ReaderParameters { AssemblyResolver = this });
        RegisterAssembly(assembly);
        return assembly.MainModule;
    }
}
