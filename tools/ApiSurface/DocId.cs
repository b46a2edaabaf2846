/*
 * Turns a Cecil definition into its identifier by string building alone, with no state. Of chooses
 * the prefix by kind, then joins the declaring type's name, the member's name and its parameters.
 * A declared type goes through TypeName, which keeps the arity mark; a type inside a signature
 * goes through TypeRef, which calls itself for element types and generic arguments.
 */
using System.Text;
using Mono.Cecil;

namespace Playvault.Tools.ApiSurface;

/// <summary>
/// A member's documentation-comment identifier (<c>M:Playvault.Engine.Transform.Translate(System.Single)</c>),
/// the form the compiler and the public-API files name members by, so a listing can be matched to the
/// source.
/// </summary>
internal static class DocId
{
    public static string Of(IMemberDefinition d) => d switch
    {
        TypeDefinition t => "T:" + TypeName(t),
        MethodDefinition m => "M:" + MethodName(m),
        PropertyDefinition p => "P:" + TypeName(p.DeclaringType) + "." + p.Name + Parameters(p.Parameters),
        FieldDefinition f => "F:" + TypeName(f.DeclaringType) + "." + f.Name,
        EventDefinition e => "E:" + TypeName(e.DeclaringType) + "." + e.Name,
        _ => d.FullName,
    };

    static string MethodName(MethodDefinition m)
    {
        var sb = new StringBuilder(TypeName(m.DeclaringType)).Append('.');
        // An explicit interface implementation has dots in its name, so System.IDisposable.Dispose
        // becomes System#IDisposable#Dispose.
        sb.Append(m.IsConstructor ? (m.IsStatic ? "#cctor" : "#ctor") : m.Name.Replace('.', '#'));
        if (m.HasGenericParameters) sb.Append("``").Append(m.GenericParameters.Count);
        sb.Append(Parameters(m.Parameters));
        // Conversion operators may differ in their return type alone, so it is appended to keep
        // the identifiers apart.
        if (m.Name is "op_Implicit" or "op_Explicit") sb.Append('~').Append(TypeRef(m.ReturnType));
        return sb.ToString();
    }

    /// <summary>
    /// An empty list gives no parentheses at all, so plain properties and parameterless methods end
    /// at their name.
    /// </summary>
    static string Parameters(Mono.Collections.Generic.Collection<ParameterDefinition> ps) =>
        ps.Count == 0 ? "" : "(" + string.Join(",", ps.Select(p => TypeRef(p.ParameterType))) + ")";

    static string TypeName(TypeDefinition t) =>
        t.DeclaringType != null ? TypeName(t.DeclaringType) + "." + t.Name : (t.Namespace.Length > 0 ? t.Namespace + "." : "") + t.Name;

    static string TypeRef(TypeReference r)
    {
        switch (r)
        {
            case GenericParameter g:
                // A type's first parameter is written `0, a method's first ``0.
                return (g.Type == GenericParameterType.Method ? "``" : "`") + g.Position;
            case ByReferenceType b:
                return TypeRef(b.ElementType) + "@";
            case PointerType p:
                return TypeRef(p.ElementType) + "*";
            case ArrayType a:
                // Rank 1 gives [] and rank 2 gives [0:,0:]; an array of arrays gains one suffix
                // per level.
                return TypeRef(a.ElementType) + (a.Rank == 1 ? "[]" : "[" + string.Join(",", Enumerable.Repeat("0:", a.Rank)) + "]");
            case IModifierType mod:
                return TypeRef(mod.ElementType);
            case GenericInstanceType gi:
                // The arguments in braces replace the arity mark: List`1 of int becomes
                // System.Collections.Generic.List{System.Int32}.
                string name = PlainName(gi.ElementType);
                int tick = name.LastIndexOf('`');
                if (tick >= 0) name = name[..tick];
                return name + "{" + string.Join(",", gi.GenericArguments.Select(TypeRef)) + "}";
            default:
                return PlainName(r);
        }
    }

    static string PlainName(TypeReference r) =>
        r.DeclaringType != null ? PlainName(r.DeclaringType) + "." + r.Name : (r.Namespace.Length > 0 ? r.Namespace + "." : "") + r.Name;
}
