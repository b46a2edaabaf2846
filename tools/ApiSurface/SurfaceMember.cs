using Mono.Cecil;

namespace Playvault.Tools.ApiSurface;

/// <summary>
/// One public or protected member of a visible type (a method, constructor, property, event or field;
/// a property or event stands for its accessors), or the type itself.
/// </summary>
internal sealed class SurfaceMember(string type, string name, string kind, IReadOnlyList<IMemberDefinition> parts, IMemberDefinition definition)
{
    /// <summary>The type, method, property, event or field itself.</summary>
    public IMemberDefinition Definition { get; } = definition;

    public string Type { get; } = type;
    public string Name { get; } = name;
    /// <summary>"type", "method", "ctor", "property", "event" or "field".</summary>
    public string Kind { get; } = kind;
    /// <summary>The definitions that stand for it: a property's accessors, an event's add and remove methods.</summary>
    public IReadOnlyList<IMemberDefinition> Parts { get; } = parts;

    public bool Any(HashSet<IMemberDefinition> set) => Parts.Any(set.Contains);

    /// <summary>
    /// The target's visible surface. Constants, enum values and types of constants only are left out (the compiler copies them into
    /// the code that uses them, so no use of them can be read back); so are members the compiler wrote
    /// (a record's equality and printing).
    /// </summary>
    public static List<SurfaceMember> Of(ModuleDefinition module, out int constants, out int constantTypes)
    {
        var list = new List<SurfaceMember>();
        constants = 0;
        constantTypes = 0;
        foreach (var t in UsageGraph.AllTypes(module).Where(Visible).OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            string tn = t.FullName.Replace('/', '.');
            // A type of constants only (an enum, a static class of consts) is used through its values,
            // which the compiler copies: it is counted with the constants.
            if (t.IsEnum || (t.IsAbstract && t.IsSealed && t.Fields.Count > 0 && t.Fields.All(f => f.HasConstant) && t.Methods.All(m => m.IsConstructor && m.IsStatic) && t.Properties.Count == 0))
            {
                constantTypes++;
                constants += t.Fields.Count(f => f.HasConstant && Visible(f));
                continue;
            }
            list.Add(new SurfaceMember(tn, "", "type", [t], t));
            var accessors = new HashSet<MethodDefinition>();
            foreach (var p in t.Properties)
            {
                var parts = new[] { p.GetMethod, p.SetMethod }.Where(m => m != null && Visible(m)).Cast<IMemberDefinition>().ToList();
                foreach (var m in new[] { p.GetMethod, p.SetMethod }) if (m != null) accessors.Add(m);
                if (parts.Count > 0 && !Generated(p)) list.Add(new SurfaceMember(tn, p.Name, "property", parts, p));
            }
            foreach (var e in t.Events)
            {
                foreach (var m in new[] { e.AddMethod, e.RemoveMethod, e.InvokeMethod }) if (m != null) accessors.Add(m);
                var parts = new[] { e.AddMethod, e.RemoveMethod }.Where(m => m != null && Visible(m)).Cast<IMemberDefinition>().ToList();
                if (parts.Count > 0) list.Add(new SurfaceMember(tn, e.Name, "event", parts, e));
            }
            foreach (var m in t.Methods)
            {
                if (accessors.Contains(m) || !Visible(m) || Generated(m)) continue;
                if (m.IsConstructor && m.IsStatic) continue;
                string sig = $"{(m.IsConstructor ? t.Name : m.Name)}({string.Join(", ", m.Parameters.Select(x => x.ParameterType.Name))})";
                list.Add(new SurfaceMember(tn, sig, m.IsConstructor ? "ctor" : "method", [m], m));
            }
            foreach (var f in t.Fields)
            {
                if (!Visible(f) || Generated(f) || f.IsRuntimeSpecialName) continue;
                if (f.HasConstant)
                {
                    constants++;
                    continue;
                }
                list.Add(new SurfaceMember(tn, f.Name, "field", [f], f));
            }
        }
        return list;
    }

    public override string ToString() => Kind == "type" ? $"type {Type}" : $"{Kind} {Type}.{Name}";

    public static bool Generated(ICustomAttributeProvider p) =>
        p.CustomAttributes.Any(a => a.AttributeType.FullName == "System.Runtime.CompilerServices.CompilerGeneratedAttribute");

    static bool Visible(TypeDefinition t)
    {
        if (t.Name == "<Module>") return false;
        if (!t.IsNested) return t.IsPublic;
        return (t.IsNestedPublic || t.IsNestedFamily || t.IsNestedFamilyOrAssembly) && Visible(t.DeclaringType);
    }

    static bool Visible(MethodDefinition m) => m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly;

    static bool Visible(FieldDefinition f) => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly;
}
