/*
 * Checks the assembly that holds App by reflection, comparing a layer index for each type with the
 * index of every type it refers to. References gathers those types from the base, interfaces,
 * fields and signatures, then passes its own Add function to ReadBody, so types found in method
 * bodies land in the same set. ReadBody can step through IL only with the two opcode tables that
 * the static constructor fills from the runtime's own opcode list. LayerOf turns a namespace into
 * an index, and a second test runs the same gathering over a probe class to show that bodies are
 * read.
 */
using System.Reflection;
using System.Reflection.Emit;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Tests;

/// <summary>
/// The game's layers point one way: Demos -> Content -> Screens -> Game -> Services -> Framework (-> Engine).
/// Read from the compiled assembly: every type a type names (its base and interfaces, its fields, its method
/// signatures and every type, method and field its method bodies touch) must belong to its own layer or one
/// below it.
/// </summary>
public sealed class LayerTests
{
    // Lowest first; a namespace belongs to the first layer whose prefix it has.
    private static readonly string[] s_Layers =
    [
        "CardMerge.Framework",
        "CardMerge.Services",
        "CardMerge.Game",
        "CardMerge.Screens",
        "CardMerge.Content",
        "CardMerge.Demos",
    ];

    /// <summary>
    /// Keyed by the low byte of the opcode value. Two tables are needed because the low bytes
    /// overlap: 0x01 is break, while 0xFE 0x01 is ceq.
    /// </summary>
    private static readonly Dictionary<short, OpCode> s_OneByte = [];
    private static readonly Dictionary<short, OpCode> s_TwoByte = [];

    static LayerTests()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            (code.Size == 1 ? s_OneByte : s_TwoByte)[(short)(code.Value & 0xFF)] = code;
        }
    }

    [Fact]
    public void EveryTypeReferencesOnlyItsOwnLayerOrTheLayersBelow()
    {
        var assembly = typeof(App).Assembly;
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            var from = LayerOf(type);
            if (from < 0)
            {
                // Types outside the listed namespaces, such as those of CardMerge.Engine, have no
                // rank to compare.
                continue;
            }

            foreach (var used in References(type))
            {
                // A higher index is a higher layer: Game (2) naming a Screens type (3) is
                // reported, the reverse is not. Index 0 can't be above anything, and -1 means no
                // layer.
                if (used.Assembly == assembly && LayerOf(used) is var to and > 0 && to > from)
                {
                    // Outermost names in a set fold repeated finds from nested types into one
                    // line.
                    wrong.Add(Outer(type).FullName + " -> " + Outer(used).FullName);
                }
            }
        }

        Assert.True(wrong.Count == 0, "references against the layers:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// Guards the layer test against passing merely because ReadBody finds nothing.
    /// </summary>
    [Fact]
    public void TheCheckSeesAReferenceMadeOnlyInsideAMethodBody()
    {
        // The framework's root names no game type in a signature, but its layer test must still look into bodies:
        // a type of this test assembly calling the game from a body is found.
        Assert.Contains(typeof(CardMerge.Game.Data.PlayerLedger), References(typeof(BodyOnlyProbe)));
    }

    private static int LayerOf(Type type)
    {
        var ns = Outer(type).Namespace ?? string.Empty;
        for (var i = s_Layers.Length - 1; i >= 0; i--)
        {
            // The added dot keeps a namespace that only starts with the same letters, such as
            // CardMerge.GameX, out of CardMerge.Game.
            if (ns == s_Layers[i] || ns.StartsWith(s_Layers[i] + ".", StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static Type Outer(Type type)
    {
        while (type.DeclaringType != null)
        {
            type = type.DeclaringType;
        }

        return type;
    }

    private static HashSet<Type> References(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            // A type already in the set ends the recursion, so types that refer to each other
            // through their arguments can't loop.
            if (t == null || !found.Add(t))
            {
                return;
            }

            // Arrays, by-ref types and pointers are unwrapped, so List<Card[]> yields List<>,
            // Card[] and Card.
            if (t.HasElementType)
            {
                Add(t.GetElementType());
            }

            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                Add(t.GetGenericTypeDefinition());
                foreach (var argument in t.GetGenericArguments())
                {
                    Add(argument);
                }
            }
        }

        // DeclaredOnly leaves inherited members to the check of the type that declares them.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        Add(type.BaseType);
        foreach (var face in type.GetInterfaces())
        {
            Add(face);
        }

        foreach (var field in type.GetFields(all))
        {
            Add(field.FieldType);
        }

        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (method is MethodInfo info)
            {
                Add(info.ReturnType);
            }

            foreach (var parameter in method.GetParameters())
            {
                Add(parameter.ParameterType);
            }

            ReadBody(method, Add);
        }

        return found;
    }

    // Walks the IL of a method and adds the type of every type, field and method token it names.
    private static void ReadBody(MethodBase method, Action<Type?> add)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract methods, for example, have no IL.
        if (il == null)
        {
            return;
        }

        var module = method.Module;
        // Tokens inside generic code may refer to type parameters, which ResolveMember needs these
        // arguments to resolve.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            OpCode code;
            if (il[at] == 0xFE)
            {
                code = s_TwoByte[il[at + 1]];
                at += 2;
            }
            else
            {
                code = s_OneByte[il[at]];
                at += 1;
            }

            // Each case must advance by the exact operand size; one wrong step would make later
            // operand bytes read as opcodes.
            switch (code.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A target count, then four bytes per target: three targets take 4 + 12 = 16
                    // bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    var token = BitConverter.ToInt32(il, at);
                    at += 4;
                    var member = module.ResolveMember(token, typeArgs, methodArgs);
                    // A constructor adds just its declaring type, as it is neither FieldInfo nor
                    // MethodInfo.
                    add(member as Type ?? member?.DeclaringType);
                    if (member is FieldInfo field)
                    {
                        add(field.FieldType);
                    }
                    else if (member is MethodInfo called)
                    {
                        add(called.ReturnType);
                    }

                    break;
                // The remaining operands, such as long branch targets, int constants and string
                // tokens, take four bytes.
                default:
                    at += 4;
                    break;
            }
        }
    }

    private static class BodyOnlyProbe
    {
        /// <summary>
        /// Returns object so that PlayerLedger appears in the body and not in the signature.
        /// </summary>
        public static object Make() => new CardMerge.Game.Data.PlayerLedger(() => new CardMerge.Game.Data.UserDataEntity());
    }
}
