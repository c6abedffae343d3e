/*
 * Finds which namespaces of an assembly use which others, by reflection and by reading method
 * bodies. Between makes one Walker per type, and the walkers add to one shared result list.
 * WalkType goes through a type's declaration and members, Method through signatures and locals,
 * and Instructions decodes the IL and hands each resolved token to Member. They all end in Use,
 * which unwraps the type, drops what does not count or was already seen, and records the rest.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Sandpit.Tests.Structure;

/// <summary>One use of a type of one namespace by code of another: where it is and what it names.</summary>
public readonly record struct NamespaceReference(string From, string To, string Where, string What)
{
    public override string ToString() => $"{From} -> {To}: {Where} uses {What}";
}

/// <summary>
/// Walks an assembly's types and lists every reference between its namespaces: base types and interfaces, fields,
/// properties, events, method signatures, local variables, attributes, and the types, methods and fields the method
/// bodies name in their IL. A nested or compiler-made type counts as part of the outermost type around it.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so they are not
    /// reported again for each subclass.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every reference from a type of the assembly in one namespace to a type of the assembly in another.</summary>
    public static List<NamespaceReference> Between(Assembly assembly, Func<string, bool> counts)
    {
        var found = new List<NamespaceReference>();
        // GetTypes also returns nested and compiler-made types, so the bodies of lambdas and
        // iterators are walked through types of their own.
        foreach (var type in assembly.GetTypes())
        {
            var from = NamespaceOf(type);
            if (from == null || !counts(from)) continue;
            var walker = new Walker(assembly, from, type, counts, found);
            walker.WalkType();
        }
        return found;
    }

    /// <summary>The namespace of the outermost type around a type.</summary>
    public static string? NamespaceOf(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type.Namespace;
    }

    private sealed class Walker(Assembly assembly, string from, Type type, Func<string, bool> counts, List<NamespaceReference> found)
    {
        /// <summary>
        /// Pairs of place and outermost type this walker has already reported. The first use wins:
        /// a method that returns a type and also keeps it in a local gives one entry, for the
        /// return type. Overloads share a place, since it holds just the method's name.
        /// </summary>
        private readonly HashSet<(string, string)> _seen = new();

        public void WalkType()
        {
            var name = type.FullName ?? type.Name;
            if (type.BaseType != null) Use(type.BaseType, name, "its base type");
            foreach (var i in type.GetInterfaces()) Use(i, name, "an interface");
            Attributes(type.CustomAttributes, name);
            foreach (var f in type.GetFields(Declared))
            {
                Use(f.FieldType, $"{name}.{f.Name}", "its field type");
                Attributes(f.CustomAttributes, $"{name}.{f.Name}");
            }
            foreach (var p in type.GetProperties(Declared))
            {
                Use(p.PropertyType, $"{name}.{p.Name}", "its property type");
                Attributes(p.CustomAttributes, $"{name}.{p.Name}");
            }
            foreach (var e in type.GetEvents(Declared))
                if (e.EventHandlerType != null) Use(e.EventHandlerType, $"{name}.{e.Name}", "its event type");
            // Property and event accessors are methods too, so their bodies are read here; static
            // field initialisers are read with the static constructor below.
            foreach (var m in type.GetMethods(Declared)) Method(m, $"{name}.{m.Name}");
            foreach (var c in type.GetConstructors(Declared)) Method(c, $"{name}.{c.Name}");
        }

        private void Method(MethodBase m, string where)
        {
            if (m is MethodInfo mi) Use(mi.ReturnType, where, "its return type");
            foreach (var p in m.GetParameters()) Use(p.ParameterType, where, "a parameter type");
            Attributes(m.CustomAttributes, where);
            var body = m.GetMethodBody();
            if (body == null) return;
            foreach (var local in body.LocalVariables) Use(local.LocalType, where, "a local variable");
            var il = body.GetILAsByteArray();
            if (il != null) Instructions(m, il, where);
        }

        private void Attributes(IEnumerable<CustomAttributeData> attributes, string where)
        {
            foreach (var a in attributes) Use(a.AttributeType, where, "an attribute");
        }

        private void Instructions(MethodBase m, byte[] il, string where)
        {
            // Tokens inside generic code can stand for type parameters, which ResolveMember can
            // resolve only when given the arguments of the enclosing type and method.
            var typeArgs = m.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
            var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
            int i = 0;
            while (i < il.Length)
            {
                short value = il[i++];
                // 0xFE opens a two-byte opcode. For ceq, bytes FE 01, the cast gives the short
                // -511, the same signed value that keys the table.
                if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
                var op = OpCodesByValue[value];
                int size = OperandSize(op.OperandType, il, i);
                // These four kinds carry a metadata token for a type, method or field. String and
                // signature tokens are left out, as ResolveMember does not accept them.
                if (op.OperandType is OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok)
                {
                    int token = BitConverter.ToInt32(il, i);
                    Member(m.Module.ResolveMember(token, typeArgs, methodArgs), where);
                }
                // The operand must be stepped over exactly, or its bytes would be read as opcodes.
                i += size;
            }
        }

        private void Member(MemberInfo? member, string where)
        {
            switch (member)
            {
                case Type t:
                    Use(t, where, "a type in its code");
                    break;
                case MethodBase mb:
                    if (mb.DeclaringType != null) Use(mb.DeclaringType, where, $"{mb.DeclaringType.Name}.{mb.Name} in its code");
                    // Type arguments are followed separately, so they count even when the method
                    // itself belongs to another assembly.
                    if (mb is MethodInfo { IsGenericMethod: true } gm)
                        foreach (var a in gm.GetGenericArguments()) Use(a, where, "a type argument in its code");
                    break;
                case FieldInfo f:
                    if (f.DeclaringType != null) Use(f.DeclaringType, where, $"{f.DeclaringType.Name}.{f.Name} in its code");
                    break;
            }
        }

        private void Use(Type t, string where, string how)
        {
            if (t.HasElementType) { Use(t.GetElementType()!, where, how); return; }
            // A list of X counts as a use of X although the list type lies outside the assembly.
            // The type itself is then reduced to its definition, because a constructed type can
            // have a null FullName.
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                foreach (var a in t.GetGenericArguments()) Use(a, where, how);
                t = t.GetGenericTypeDefinition();
            }
            if (t.IsGenericParameter || t.Assembly != assembly) return;
            var to = NamespaceOf(t);
            if (to == null || to == from || !counts(to)) return;
            var outer = t;
            while (outer.DeclaringType != null) outer = outer.DeclaringType;
            if (!_seen.Add((where, outer.FullName!))) return;
            // What starts with the simple type name and a space; NamespaceDependencyTests matches
            // on that prefix.
            found.Add(new NamespaceReference(from, to, where, $"{outer.Name} ({how})"));
        }

        /// <summary>
        /// The position must be that of the operand, whose first four bytes give a switch's target
        /// count: three targets take 4 + 4 * 3 = 16 bytes. The default of 4 covers tokens, long
        /// branches, 32-bit integers and single-precision floats.
        /// </summary>
        private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
            _ => 4,
        };
    }
}
