/*
 * Builds a directed graph of which group of types uses which, by reflection and by decoding the IL
 * of method bodies. Of creates the graph and calls Read for each type, which passes everything
 * found in declarations and, through ReadBody and UseMember, in instructions to Use. Use is the
 * one place that adds edges, after unwrapping arrays and generics and dropping types of other
 * assemblies. Cycles then works on the finished edges alone.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace RailDrive.Game.Tests.Architecture;

/// <summary>
/// Which namespace of an assembly uses which, read from what the compiled code really touches:
/// base types, interfaces, fields, signatures, attributes and every type, field and method named in
/// a method body. Lambdas, iterators and other generated types count for the namespace of the type
/// they were written in.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// Two-byte opcodes have negative keys, since their values are signed 16-bit numbers: 0xFE01 is
    /// stored as -511. ReadBody builds its keys the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private readonly Assembly _assembly;
    private readonly Func<Type, string?> _nodeOf;
    /// <summary>
    /// Maps user to used to the first place where the use was seen.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, string>> _edges = new(StringComparer.Ordinal);

    private NamespaceGraph(Assembly assembly, Func<Type, string?> nodeOf) => (_assembly, _nodeOf) = (assembly, nodeOf);

    /// <summary>Each namespace of the assembly, with the namespaces of the same assembly it uses and one example of each use.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, string>> Edges => _edges;

    public static NamespaceGraph Of(Assembly assembly) => Of(assembly, NamespaceOf);

    /// <summary>The same graph between groups of types other than namespaces; a type whose group is null is left out.</summary>
    public static NamespaceGraph Of(Assembly assembly, Func<Type, string?> groupOf)
    {
        // Grouping sees only the outermost type, so closures and iterators nested in a class fall
        // into that class's group.
        var graph = new NamespaceGraph(assembly, t => groupOf(Outermost(t)));
        foreach (var type in assembly.GetTypes()) graph.Read(type);
        return graph;
    }

    /// <summary>The cycles between namespaces, each as the namespaces of one strongly connected group (Tarjan).</summary>
    public List<List<string>> Cycles()
    {
        // index is the order of first visit; low is the smallest index known to be reachable among
        // nodes still on the stack.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var groups = new List<List<string>>();
        int next = 0;

        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in _edges.TryGetValue(v, out var targets) ? targets.Keys : Enumerable.Empty<string>())
            {
                // A target already visited but off the stack belongs to a finished group and must
                // not lower low, or separate groups would merge.
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            // Equal numbers make v the root of its group, which is everything on the stack down to
            // v. If A and B use each other, B gets low 0 from A, so both are popped together when
            // A finishes.
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string member;
            do { member = stack.Pop(); onStack.Remove(member); group.Add(member); } while (member != v);
            // A group of one is no cycle, and Use records no edge from a node to itself.
            if (group.Count > 1) groups.Add(group.OrderBy(n => n, StringComparer.Ordinal).ToList());
        }

        // Sorted starting points and members keep the report the same from run to run.
        foreach (var v in _edges.Keys.OrderBy(n => n, StringComparer.Ordinal))
            if (!index.ContainsKey(v)) Visit(v);
        return groups;
    }

    private void Read(Type type)
    {
        if (_nodeOf(type) is not { } from) return;
        // The entry is made before any use is recorded, because Use indexes it directly; it also
        // lists groups that use nothing.
        if (!_edges.ContainsKey(from)) _edges[from] = new Dictionary<string, string>(StringComparer.Ordinal);
        string where = type.FullName ?? type.Name;

        Use(from, type.BaseType, where + " (base type)");
        foreach (var i in type.GetInterfaces()) Use(from, i, where + " (interface)");
        foreach (var a in type.GetCustomAttributesData()) Use(from, a.AttributeType, where + " (attribute)");

        // Inherited members are left to the type that declares them, so a use is charged to the
        // group where it is written.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var field in type.GetFields(all)) Use(from, field.FieldType, $"{where}.{field.Name}");
        foreach (var property in type.GetProperties(all)) Use(from, property.PropertyType, $"{where}.{property.Name}");
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            string at = $"{where}.{method.Name}";
            if (method is MethodInfo m) Use(from, m.ReturnType, at);
            foreach (var p in method.GetParameters()) Use(from, p.ParameterType, at);
            ReadBody(from, method, at);
        }
    }

    private void ReadBody(string from, MethodBase method, string at)
    {
        var body = method.GetMethodBody();
        // Abstract and external methods have no IL to read.
        if (body == null) return;
        foreach (var local in body.LocalVariables) Use(from, local.LocalType, at);
        var il = body.GetILAsByteArray();
        if (il == null) return;
        // Tokens inside generic code may refer to type parameters, which resolve only when the
        // surrounding type and method arguments are supplied.
        var typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;

        // Each step must skip exactly the operand's length, or operand bytes would be taken for
        // the next opcode.
        for (int pos = 0; pos < il.Length;)
        {
            short value = il[pos] == 0xFE ? (short)(0xFE00 | il[pos + 1]) : il[pos];
            pos += il[pos] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: pos += 1; break;
                case OperandType.InlineVar: pos += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: pos += 8; break;
                // A switch holds a 4-byte count followed by that many 4-byte targets, so three
                // targets take 16 bytes.
                case OperandType.InlineSwitch: pos += 4 + 4 * BitConverter.ToInt32(il, pos); break;
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    int token = BitConverter.ToInt32(il, pos);
                    pos += 4;
                    UseMember(from, method.Module.ResolveMember(token, typeArgs, methodArgs), at);
                    break;
                // The remaining operand kinds, such as long branches, strings and 32-bit integers,
                // take four bytes.
                default: pos += 4; break;
            }
        }
    }

    private void UseMember(string from, MemberInfo? member, string at)
    {
        switch (member)
        {
            case Type t: Use(from, t, at); break;
            case FieldInfo f: Use(from, f.DeclaringType, at); Use(from, f.FieldType, at); break;
            case MethodBase m:
                Use(from, m.DeclaringType, at);
                // Type arguments of a call appear in neither its declaring type nor its opcode, so
                // they are counted separately.
                if (m.IsGenericMethod) foreach (var a in m.GetGenericArguments()) Use(from, a, at);
                break;
        }
    }

    private void Use(string from, Type? type, string at)
    {
        if (type == null) return;
        // Arrays, pointers and by-reference types count as the type they are made of.
        if (type.HasElementType) { Use(from, type.GetElementType(), at); return; }
        if (type.IsGenericParameter) return;
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            // Arguments are counted before the assembly check, so a List<T> of a game type still
            // counts as a use of that type.
            foreach (var a in type.GetGenericArguments()) Use(from, a, at);
            type = type.GetGenericTypeDefinition();
        }
        if (type.Assembly != _assembly) return;
        // TryAdd keeps the first example and ignores later uses of the same pair.
        if (_nodeOf(type) is { } to && to != from) _edges[from].TryAdd(to, at);
    }

    private static string NamespaceOf(Type type) => type.Namespace ?? "";

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }
}
