/*
 * Finds uses by walking Cecil metadata and method bodies. The constructor indexes the target's
 * overrides once; after that the two maps are only read, so DirectUses and Closure can be called
 * repeatedly. Both run the same Collect methods, which pass each definition they find to a sink: a
 * plain set for DirectUses, a set with a work list for Closure. The sinks receive definitions of
 * the target only, and these are compared by reference, so all modules must come from one shared
 * resolver. The result of DirectUses is meant to serve as the roots of Closure.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Playvault.Tools.ApiSurface;

/// <summary>
/// Which members of one assembly (the target) other assemblies use, read from their compiled code: every
/// instruction's operand, every signature, base type, interface and attribute, and every method that
/// overrides or implements one of the target's. <see cref="Closure"/> then follows the target's own
/// bodies from what was used: a virtual method reached reaches the target's overrides of it, a type
/// reached reaches its static constructor and its overrides of members declared outside the target
/// (<c>ToString</c>, <c>Dispose</c>, an enumerator's <c>MoveNext</c>), which the runtime calls.
/// </summary>
internal sealed class UsageGraph
{
    /// <summary>
    /// Resolved definitions are tested against this module by reference; whatever belongs to
    /// another one is dropped.
    /// </summary>
    readonly ModuleDefinition target;
    /// <summary>A method (the target's or outside it) to the target's methods that override or implement it.</summary>
    readonly Dictionary<MethodDefinition, List<MethodDefinition>> overriders = [];
    /// <summary>A target type to its methods that override or implement a member declared outside the target.</summary>
    readonly Dictionary<TypeDefinition, List<MethodDefinition>> externalOverrides = [];

    public UsageGraph(ModuleDefinition target)
    {
        this.target = target;
        foreach (var type in AllTypes(target))
        {
            foreach (var m in type.Methods)
            {
                // BaseMethods yields far ancestors as well as near ones. With F declared in A and
                // overridden in B and C, C's F is filed under both A's and B's, so reaching either
                // one reaches it.
                foreach (var b in BaseMethods(m))
                {
                    if (!overriders.TryGetValue(b, out var list)) overriders[b] = list = [];
                    list.Add(m);
                    // A call to such a base may sit in code that is not read here, so the override
                    // is also filed under its type and counts once the type is reached.
                    if (b.Module != target)
                    {
                        if (!externalOverrides.TryGetValue(type, out var ext)) externalOverrides[type] = ext = [];
                        ext.Add(m);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Yields nested types of any depth, using a stack instead of recursion. The order is not that
    /// of the source; callers that print must sort.
    /// </summary>
    public static IEnumerable<TypeDefinition> AllTypes(ModuleDefinition module)
    {
        var stack = new Stack<TypeDefinition>(module.Types);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t;
            foreach (var n in t.NestedTypes) stack.Push(n);
        }
    }

    /// <summary>The target's members that the code of <paramref name="users"/> names or overrides.</summary>
    public HashSet<IMemberDefinition> DirectUses(IEnumerable<ModuleDefinition> users)
    {
        var used = new HashSet<IMemberDefinition>();
        foreach (var module in users)
        {
            foreach (var a in module.Assembly.CustomAttributes) CollectAttribute(a, used.Add);
            foreach (var type in AllTypes(module))
            {
                CollectTypeShape(type, used.Add);
                foreach (var m in type.Methods)
                {
                    CollectMethod(m, used.Add);
                    // Overriding a target's method is a use even if the user's code never calls
                    // it, since the target may call it through the base.
                    foreach (var b in BaseMethods(m))
                    {
                        if (b.Module == target) used.Add(b);
                    }
                }
            }
        }
        return used;
    }

    /// <summary>Everything of the target reached from <paramref name="roots"/> through the target's own code (the roots included).</summary>
    public HashSet<IMemberDefinition> Closure(IEnumerable<IMemberDefinition> roots)
    {
        var reached = new HashSet<IMemberDefinition>();
        var work = new Stack<IMemberDefinition>();
        // Only a definition not seen before is pushed, so cycles end and each one is expanded
        // once. The result is fixed at true because sinks ignore it; the bool is there so that
        // HashSet.Add fits the same delegate.
        bool Add(IMemberDefinition d)
        {
            if (reached.Add(d)) work.Push(d);
            return true;
        }
        foreach (var r in roots) Add(r);
        while (work.Count > 0)
        {
            var d = work.Pop();
            // A reached member reaches its type, whose static constructor and outside overrides
            // then follow.
            if (d.DeclaringType != null) Add(d.DeclaringType);
            switch (d)
            {
                case MethodDefinition m:
                    CollectMethod(m, Add);
                    // The receiver's actual type is unknown at a virtual call, so all the known
                    // overrides are taken as reachable.
                    if (overriders.TryGetValue(m, out var os)) foreach (var o in os) Add(o);
                    break;
                case FieldDefinition f:
                    CollectType(f.FieldType, Add);
                    break;
                case TypeDefinition t:
                    CollectTypeShape(t, Add);
                    // The other methods of a reached type are not added: they must be named by
                    // some reached code or come in as overrides.
                    foreach (var m in t.Methods)
                    {
                        if (m.IsConstructor && m.IsStatic) Add(m);
                    }
                    if (externalOverrides.TryGetValue(t, out var ext)) foreach (var e in ext) Add(e);
                    break;
            }
        }
        return reached;
    }

    /// <summary>
    /// Covers what a type's declaration names: base, interfaces, attributes, constraints, and the
    /// types of its fields, properties and events. The methods are left to the caller, since
    /// DirectUses reads them all and Closure only the reached ones.
    /// </summary>
    void CollectTypeShape(TypeDefinition type, Func<IMemberDefinition, bool> sink)
    {
        if (type.BaseType != null) CollectType(type.BaseType, sink);
        foreach (var i in type.Interfaces) CollectType(i.InterfaceType, sink);
        foreach (var a in type.CustomAttributes) CollectAttribute(a, sink);
        foreach (var g in type.GenericParameters)
        {
            foreach (var c in g.Constraints) CollectType(c.ConstraintType, sink);
        }
        foreach (var f in type.Fields)
        {
            CollectType(f.FieldType, sink);
            foreach (var a in f.CustomAttributes) CollectAttribute(a, sink);
        }
        foreach (var p in type.Properties)
        {
            CollectType(p.PropertyType, sink);
            foreach (var a in p.CustomAttributes) CollectAttribute(a, sink);
        }
        foreach (var e in type.Events) CollectType(e.EventType, sink);
    }

    /// <summary>
    /// Covers the signature, attributes and constraints first, then the locals, caught types and
    /// instruction operands of the body.
    /// </summary>
    void CollectMethod(MethodDefinition m, Func<IMemberDefinition, bool> sink)
    {
        CollectType(m.ReturnType, sink);
        foreach (var p in m.Parameters)
        {
            CollectType(p.ParameterType, sink);
            foreach (var a in p.CustomAttributes) CollectAttribute(a, sink);
        }
        foreach (var a in m.CustomAttributes) CollectAttribute(a, sink);
        foreach (var g in m.GenericParameters)
        {
            foreach (var c in g.Constraints) CollectType(c.ConstraintType, sink);
        }
        // Abstract, interface and extern methods have no body; their signature has been collected
        // by now.
        if (!m.HasBody) return;
        foreach (var v in m.Body.Variables) CollectType(v.VariableType, sink);
        foreach (var h in m.Body.ExceptionHandlers)
        {
            // A finally block is a handler too, but has no catch type.
            if (h.CatchType != null) CollectType(h.CatchType, sink);
        }
        foreach (var ins in m.Body.Instructions)
        {
            // Operands of other kinds, such as numbers, strings and branch targets, name no member
            // and fall through. Method references cover calls, constructor calls and delegates
            // made from a method.
            switch (ins.Operand)
            {
                case MethodReference mr:
                    CollectMethodReference(mr, sink);
                    break;
                case FieldReference fr:
                    // The reference is read before it is resolved, because only it carries the
                    // generic arguments: for Cell<Enemy>.Value the definition belongs to Cell<T>,
                    // and Enemy would be missed.
                    CollectType(fr.DeclaringType, sink);
                    if (Resolve(fr) is { } fd && fd.Module == target)
                    {
                        sink(fd);
                        CollectType(fd.FieldType, sink);
                    }
                    break;
                case TypeReference tr:
                    CollectType(tr, sink);
                    break;
            }
        }
    }

    /// <summary>
    /// Collects the declaring type and generic arguments even when the method itself cannot be
    /// resolved or lies outside the target, as in a framework call List&lt;Enemy&gt;.Add.
    /// </summary>
    void CollectMethodReference(MethodReference mr, Func<IMemberDefinition, bool> sink)
    {
        CollectType(mr.DeclaringType, sink);
        var md = Resolve(mr);
        if (mr is GenericInstanceMethod gim)
        {
            for (int i = 0; i < gim.GenericArguments.Count; i++)
            {
                var arg = gim.GenericArguments[i];
                CollectType(arg, sink);
                // `new T()` inside the method calls the argument's parameterless constructor.
                if (md != null && i < md.GenericParameters.Count && md.GenericParameters[i].HasDefaultConstructorConstraint
                    && Resolve(arg) is { } argType && argType.Module == target)
                {
                    // The caller's code holds only the generic call, so for Create<Enemy>() no
                    // instruction there names Enemy's constructor. A struct without a declared one
                    // gives null and adds nothing.
                    var ctor = argType.Methods.FirstOrDefault(c => c.IsConstructor && !c.IsStatic && c.Parameters.Count == 0);
                    if (ctor != null) sink(ctor);
                }
            }
        }
        if (md != null && md.Module == target)
        {
            sink(md);
            // Calling a member names the types of its signature (an enum passed as a number, for one).
            CollectType(md.ReturnType, sink);
            foreach (var p in md.Parameters) CollectType(p.ParameterType, sink);
        }
    }

    void CollectAttribute(CustomAttribute a, Func<IMemberDefinition, bool> sink)
    {
        CollectMethodReference(a.Constructor, sink);
        foreach (var arg in a.ConstructorArguments)
        {
            // A typeof argument is stored as a type reference; plain values such as numbers and
            // strings name nothing.
            if (arg.Value is TypeReference tr) CollectType(tr, sink);
        }
        // Named arguments, as in [Mark(Order = 2)], are stored by name without a reference. They
        // can be matched to a setter or field only on the attribute's definition, and they matter
        // only if it is the target's.
        if (Resolve(a.AttributeType) is not { } at || at.Module != target) return;
        foreach (var np in a.Properties)
        {
            var p = at.Properties.FirstOrDefault(x => x.Name == np.Name);
            if (p?.SetMethod != null) sink(p.SetMethod);
        }
        foreach (var nf in a.Fields)
        {
            var f = at.Fields.FirstOrDefault(x => x.Name == nf.Name);
            if (f != null) sink(f);
        }
    }

    /// <summary>
    /// Takes a type apart until plain types remain: Dictionary&lt;int, Enemy[]&gt; gives
    /// Dictionary, int and Enemy, and those defined in the target go to the sink. Generic
    /// parameters are skipped, as their constraints are collected where they are declared.
    /// </summary>
    void CollectType(TypeReference? tr, Func<IMemberDefinition, bool> sink)
    {
        switch (tr)
        {
            case null:
            case GenericParameter:
                return;
            // A generic instance is also a TypeSpecification, so it needs its own case ahead of
            // that one to have its arguments read.
            case GenericInstanceType git:
                CollectType(git.ElementType, sink);
                foreach (var a in git.GenericArguments) CollectType(a, sink);
                return;
            case TypeSpecification composite:
                CollectType(composite.ElementType, sink);
                return;
        }
        if (tr.Scope == null) return;
        if (Resolve(tr) is { } td && td.Module == target) sink(td);
    }

    /// <summary>The methods <paramref name="m"/> overrides or implements (in its bases and interfaces, near or far).</summary>
    static IEnumerable<MethodDefinition> BaseMethods(MethodDefinition m)
    {
        // Explicit implementations are recorded in the metadata. Their own names contain the
        // interface's name, so the match by name below would not find them.
        foreach (var o in m.Overrides)
        {
            if (Resolve(o) is { } od) yield return od;
        }
        // A method that implements an interface is virtual in compiled code even without the
        // keyword, so non-virtual ones can be passed over here.
        if (!m.IsVirtual || m.IsStatic) yield break;
        foreach (var ancestor in Ancestors(m.DeclaringType))
        {
            foreach (var b in ancestor.Methods)
            {
                if (b.IsVirtual && b.Name == m.Name && b.Parameters.Count == m.Parameters.Count && SameParameterNames(b, m)) yield return b;
            }
        }
    }

    /// <summary>Overloads of one virtual name are told apart by their parameter types' names (generic ones by position).</summary>
    static bool SameParameterNames(MethodDefinition a, MethodDefinition b)
    {
        // The caller has already checked that both lists have the same length.
        for (int i = 0; i < a.Parameters.Count; i++)
        {
            var x = a.Parameters[i].ParameterType;
            var y = b.Parameters[i].ParameterType;
            // IEquatable<T>.Equals(T) has to match Equals(Enemy), whose type names differ, so a
            // position that mentions a generic parameter on either side counts as equal.
            if (x.ContainsGenericParameter || y.ContainsGenericParameter) continue;
            if (x.FullName != y.FullName) return false;
        }
        return true;
    }

    /// <summary>
    /// Yields all base types and interfaces that resolve, without the type itself. One that does
    /// not resolve ends its branch, so what lies above it is not seen.
    /// </summary>
    static IEnumerable<TypeDefinition> Ancestors(TypeDefinition type)
    {
        var seen = new HashSet<TypeDefinition>();
        var stack = new Stack<TypeDefinition>();
        void Push(TypeReference? r)
        {
            // Marked as seen when pushed, so an interface reached by several paths is yielded
            // once.
            if (r != null && Resolve(r) is { } d && seen.Add(d)) stack.Push(d);
        }
        Push(type.BaseType);
        foreach (var i in type.Interfaces) Push(i.InterfaceType);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t;
            Push(t.BaseType);
            foreach (var i in t.Interfaces) Push(i.InterfaceType);
        }
    }

    /// <summary>
    /// Gives null when the assembly is not found, so one missing dependency narrows the result
    /// instead of stopping the run. Callers must test for null.
    /// </summary>
    static TypeDefinition? Resolve(TypeReference r)
    {
        try { return r.Resolve(); }
        catch (AssemblyResolutionException) { return null; }
    }

    /// <summary>
    /// For a method of a generic instance, the result is the definition on the open type, so uses
    /// through List&lt;int&gt; and List&lt;string&gt; fall together.
    /// </summary>
    static MethodDefinition? Resolve(MethodReference r)
    {
        try { return r.Resolve(); }
        catch (AssemblyResolutionException) { return null; }
    }

    /// <summary>
    /// As with methods, the result is the field as declared, which is the object the sets hold.
    /// </summary>
    static FieldDefinition? Resolve(FieldReference r)
    {
        try { return r.Resolve(); }
        catch (AssemblyResolutionException) { return null; }
    }
}
