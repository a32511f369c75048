/*
 * Builds a map from top-level types to the types they depend on, using reflection for declarations
 * and a small IL walk for method bodies. Read visits nested types too and credits their uses to
 * the outermost type. Tokens decodes instruction bytes into members, AddMember picks the types out
 * of a member, and AddType unwraps arrays and generics and keeps what belongs to the counted
 * assembly. A type that uses nothing still gets an entry, with an empty set.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Quarrytop.Tests.Architecture;

/// <summary>
/// Which types each top-level type of an assembly uses (by default those of the assembly itself): in its signatures (base type,
/// interfaces, fields, properties, events, parameters, results, locals) and in the instructions of its
/// method bodies (every type, method and field token). Nested and compiler-made types count for the type
/// that declares them.
/// </summary>
static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a use is not
    /// repeated for its subclasses.
    /// </summary>
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
        BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keys are signed 16-bit values: two-byte opcodes begin with 0xFE, so ceq (FE 01) has a
    /// negative key, and the lookup in Tokens must cast the same way.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static Dictionary<Type, HashSet<Type>> Read(Assembly assembly, Assembly? of = null)
    {
        var counted = of ?? assembly;
        var uses = new Dictionary<Type, HashSet<Type>>();
        foreach (var type in assembly.GetTypes())
        {
            var owner = TypeFolders.Outermost(type);
            if (!uses.TryGetValue(owner, out var set)) uses[owner] = set = [];
            void Add(Type? used) => AddType(used, counted, set);

            Add(type.BaseType);
            foreach (var i in type.GetInterfaces()) Add(i);
            foreach (var f in type.GetFields(Declared)) Add(f.FieldType);
            foreach (var p in type.GetProperties(Declared)) Add(p.PropertyType);
            foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType);
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method is MethodInfo m) Add(m.ReturnType);
                foreach (var p in method.GetParameters()) Add(p.ParameterType);
                var body = method.GetMethodBody();
                // Abstract and extern methods have no IL to walk.
                if (body is null) continue;
                foreach (var local in body.LocalVariables) Add(local.LocalType);
                foreach (var member in Tokens(method, body.GetILAsByteArray()!)) AddMember(member, counted, set);
            }
        }
        // Nested types were folded into their owner, so calls between them look like the owner
        // using itself; that entry is dropped once the sets are complete.
        foreach (var (owner, set) in uses) set.Remove(owner);
        return uses;
    }

    static void AddMember(MemberInfo member, Assembly assembly, HashSet<Type> set)
    {
        switch (member)
        {
            case Type t: AddType(t, assembly, set); break;
            case MethodInfo m:
                AddType(m.DeclaringType, assembly, set);
                if (m.IsGenericMethod) foreach (var a in m.GetGenericArguments()) AddType(a, assembly, set);
                break;
            // Fields and constructors count for their declaring type alone.
            default: AddType(member.DeclaringType, assembly, set); break;
        }
    }

    static void AddType(Type? type, Assembly assembly, HashSet<Type> set)
    {
        if (type is null || type.IsGenericParameter) return;
        // Arrays, pointers and by-ref types recurse to their element, so Chunk[][] ends as Chunk.
        if (type.HasElementType) { AddType(type.GetElementType(), assembly, set); return; }
        if (type.IsConstructedGenericType)
        {
            // List<Chunk> splits into List<> and Chunk; the assembly check then drops the first
            // and keeps the second when the game is counted.
            AddType(type.GetGenericTypeDefinition(), assembly, set);
            foreach (var a in type.GetGenericArguments()) AddType(a, assembly, set);
            return;
        }
        if (type.Assembly == assembly) set.Add(TypeFolders.Outermost(type));
    }

    /// <summary>The members named by the body's type, method, field and token operands.</summary>
    static IEnumerable<MemberInfo> Tokens(MethodBase method, byte[] il)
    {
        var module = method.Module;
        // Tokens inside generic code may mention type parameters, which the module can resolve
        // only with these arguments as context.
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int at = 0; at < il.Length;)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok:
                    int token = BitConverter.ToInt32(il, at);
                    MemberInfo? member = null;
                    // A token that cannot be resolved is skipped, yet the position still moves on.
                    // The yield stands outside because C# forbids yield return in a try block with
                    // a catch.
                    try { member = module.ResolveMember(token, typeArguments, methodArguments); }
                    catch (ArgumentException) { }
                    if (member is not null) yield return member;
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte targets: three targets
                    // take 4 + 12 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// A wrong size would make the walk read operand bytes as opcodes from there on. The four-byte
    /// default covers long branches, strings, signatures, 32-bit integers and single floats.
    /// </summary>
    static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
