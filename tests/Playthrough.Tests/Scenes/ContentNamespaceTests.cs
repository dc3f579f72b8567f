/*
 * Builds a graph of which Content namespace uses which and fails if it has a loop. Used lists the
 * types a type refers to, with InBody decoding the IL of its methods for those that no signature
 * shows; Unwrapped then breaks arrays and generics into their parts. The edges that stay inside
 * Content go to FindLoop, which returns a readable loop or null. A second test feeds FindLoop a
 * small graph made by hand, so its result does not depend on Content.
 */
using System.Reflection;
using System.Reflection.Emit;
using CityRoam.Content;

namespace CityRoam.Playthrough.Tests.Scenes;

/// <summary>
/// Content's namespaces use each other one way: read from the compiled code (signatures and method bodies, lambdas
/// included), no namespace reaches back, directly or through others, to one that uses it.
/// </summary>
public sealed class ContentNamespaceTests
{
    /// <summary>
    /// Inherited members are left out, since a base type in Content is visited in its own right.
    /// </summary>
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// Keyed by the signed 16-bit value that OpCode.Value gives, so two-byte codes have negative
    /// keys: 0xFE01 is -511.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue =
        typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    [Fact]
    public void ContentsNamespaces_UseEachOtherWithoutALoop()
    {
        Assembly content = typeof(ContentRegistry).Assembly;
        // Namespace → namespaces it uses, each with one use that shows it.
        var uses = new Dictionary<string, Dictionary<string, string>>();
        // GetTypes also returns nested and compiler-made types, which is how the bodies of lambdas
        // are covered.
        foreach (Type type in content.GetTypes())
            foreach (Type used in Used(type).SelectMany(Unwrapped).Where(t => t.Assembly == content))
                if (type.Namespace is { } from && used.Namespace is { } to && from != to)
                {
                    var targets = uses.TryGetValue(from, out var t) ? t : uses[from] = [];
                    // Keeps the first use found for each pair of namespaces; one is enough to
                    // explain the edge.
                    targets.TryAdd(to, $"{type.FullName} uses {used.FullName}");
                }

        string? loop = FindLoop(uses);
        Assert.True(loop is null, "a namespace loop in Content: " + loop);
    }

    [Fact]
    public void ALoop_IsFound_AndItsUsesNamed()
    {
        var uses = new Dictionary<string, Dictionary<string, string>>
        {
            ["A"] = new() { ["B"] = "a uses b" },
            ["B"] = new() { ["C"] = "b uses c" },
            ["C"] = new() { ["A"] = "c uses a" },
            ["D"] = new() { ["A"] = "d uses a" },
        };
        Assert.Equal("A → B (a uses b) → C (b uses c) → A (c uses a)", FindLoop(uses));
        // Without C's edge, D still leads to A, which has been walked by then: meeting a finished
        // name again is no loop.
        uses["C"].Clear();
        Assert.Null(FindLoop(uses));
    }

    /// <summary>The first loop a depth-first walk meets, as "A → B (why) → A (why)", or null.</summary>
    static string? FindLoop(Dictionary<string, Dictionary<string, string>> uses)
    {
        // A name enters done when first walked and stays there; path holds just the chain from the
        // start to the current name.
        var done = new HashSet<string>();
        var path = new List<string>();

        string? Walk(string at)
        {
            // Must come before the check of done, because a name on the path is in done too and
            // its loop would be missed.
            int onPath = path.IndexOf(at);
            if (onPath >= 0)
            {
                // Drops the lead-in: path D, A, B, C meeting A again gives A, B, C, A.
                List<string> cycle = [.. path[onPath..], at];
                return cycle[0] + string.Concat(cycle.Zip(cycle.Skip(1), (a, b) => $" → {b} ({uses[a][b]})"));
            }
            if (!done.Add(at))
                return null;
            path.Add(at);
            // Sorted, so the same graph reports the same loop whatever order the types came in. A
            // namespace without an entry uses no other.
            foreach (string next in uses.TryGetValue(at, out var targets) ? targets.Keys.Order() : Enumerable.Empty<string>())
                if (Walk(next) is { } loop)
                    return loop;
            path.RemoveAt(path.Count - 1);
            return null;
        }

        foreach (string start in uses.Keys.Order())
            if (Walk(start) is { } loop)
                return loop;
        return null;
    }

    /// <summary>The types a type names: its base, interfaces, members' signatures and what its code refers to.</summary>
    static IEnumerable<Type> Used(Type type)
    {
        if (type.BaseType is { } baseType)
            yield return baseType;
        foreach (Type i in type.GetInterfaces())
            yield return i;
        foreach (FieldInfo f in type.GetFields(Declared))
            yield return f.FieldType;
        foreach (PropertyInfo p in type.GetProperties(Declared))
            yield return p.PropertyType;
        // Property accessors are among the methods, so their bodies are read too.
        IEnumerable<MethodBase> code = [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)];
        foreach (MethodBase m in code)
        {
            if (m is MethodInfo method)
                yield return method.ReturnType;
            foreach (ParameterInfo p in m.GetParameters())
                yield return p.ParameterType;
            foreach (Type t in InBody(m))
                yield return t;
        }
    }

    /// <summary>A type with the element and generic argument types it is made of.</summary>
    static IEnumerable<Type> Unwrapped(Type type)
    {
        // An array, by-ref or pointer type is replaced by its element type: Foo[] gives Foo.
        if (type.HasElementType)
        {
            foreach (Type t in Unwrapped(type.GetElementType()!))
                yield return t;
            yield break;
        }
        yield return type;
        // A List of Foo belongs to the core library, so without its arguments the use of Foo would
        // be lost.
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
            foreach (Type argument in type.GetGenericArguments())
                foreach (Type t in Unwrapped(argument))
                    yield return t;
    }

    /// <summary>The types, fields' and methods' declaring types that the method's code refers to by token.</summary>
    static List<Type> InBody(MethodBase method)
    {
        var found = new List<Type>();
        // Abstract methods, for example, have no body and so no IL.
        byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
            return found;
        // Tokens in generic code may stand for type parameters, which ResolveMember can resolve
        // only when given these arguments.
        Type[]? typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            // A first byte of 0xFE announces a two-byte code: FE 01 looks up -511, while a lone 28
            // looks up 0x28.
            OpCode op = OpCodesByValue[il[i] == 0xFE ? unchecked((short)(0xFE00 | il[i + 1])) : il[i]];
            i += op.Size;
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                switch (method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArguments, methodArguments))
                {
                    case Type t:
                        found.Add(t);
                        break;
                    case FieldInfo f:
                        found.Add(f.DeclaringType!);
                        found.Add(f.FieldType);
                        break;
                    case MethodBase m:
                        found.Add(m.DeclaringType!);
                        // A constructor is not a MethodInfo and has no return type to add.
                        if (m is MethodInfo { ReturnType: var returned })
                            found.Add(returned);
                        break;
                }
            }
            // Steps over the operand to the next opcode; a wrong size would read operand bytes as
            // code. A switch holds a count and that many four-byte targets, so three targets take
            // 4 + 4 * 3 = 16 bytes.
            i += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
        }
        return found;
    }
}
