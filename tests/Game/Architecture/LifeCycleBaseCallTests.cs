/*
 * Reads compiled IL to prove that overrides of marked life-cycle hooks call their base. The main
 * test walks the component types of three assemblies, finds for each override the implementation
 * it replaces, and looks for the marker anywhere up that chain. Where it is found, the override's
 * bytes are decoded one instruction at a time in search of a call to that implementation. Decoding
 * relies on two opcode tables that the static constructor fills before any test runs. A second
 * test runs the same helpers on small fixture classes with known answers.
 */
using System.Reflection;
using System.Reflection.Emit;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Game.Architecture;

/// <summary>
/// A component's life-cycle hook whose base does work of its own (a manager registering itself, counting itself gone)
/// carries <see cref="CallsBaseAttribute"/>: every override of it, at any depth, must call the implementation it
/// overrides. Read from the compiled code of the engine, the game and the window.
/// </summary>
public sealed class LifeCycleBaseCallTests
{
    private static readonly Assembly[] s_assemblies =
    [
        typeof(Component).Assembly,
        typeof(Seabright.Game.Framework.Singletons.Singleton<>).Assembly,
        typeof(Seabright.Desktop.Drive.VirtualClock).Assembly,
    ];

    /// <summary>
    /// Both tables are indexed by an opcode's low byte. Two-byte opcodes share the lead byte 0xfe,
    /// so ceq (0xfe01) sits at s_twoByte[0x01].
    /// </summary>
    private static readonly OpCode[] s_oneByte = new OpCode[0x100];
    private static readonly OpCode[] s_twoByte = new OpCode[0x100];

    static LifeCycleBaseCallTests()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.GetValue(null) is OpCode op)
                (op.Size == 1 ? s_oneByte : s_twoByte)[(ushort)op.Value & 0xff] = op;
    }

    [Fact]
    public void Every_override_of_a_hook_whose_base_requires_it_calls_its_base()
    {
        var missing = new List<string>();
        int checkedOverrides = 0;
        foreach (var type in s_assemblies.SelectMany(Types).Where(t => typeof(Component).IsAssignableFrom(t)))
        foreach (var method in DeclaredOverrides(type))
        {
            var overridden = Overridden(method);
            // Chain does the climbing, so IsDefined is told not to inherit. A marker on the
            // topmost implementation thus binds overrides several levels below it.
            if (overridden is null || !Chain(overridden).Any(m => m.IsDefined(typeof(CallsBaseAttribute), false)))
                continue;
            checkedOverrides++;
            if (!Calls(method, overridden))
                missing.Add($"{type.FullName}.{method.Name} does not call {overridden.DeclaringType!.Name}'s");
        }
        Assert.Empty(missing);
        // Guards against an empty pass: if the scan found no marked hooks, the missing list would
        // be empty too.
        Assert.True(checkedOverrides > 10, $"only {checkedOverrides} overrides were checked");
    }

    [Fact]
    public void The_check_tells_an_override_that_calls_its_base_from_one_that_skips_it()
    {
        var skips = typeof(SkipsBase).GetMethod("OnDestroy", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var calls = typeof(CallsItsBase).GetMethod("OnDestroy", BindingFlags.Instance | BindingFlags.NonPublic)!;
        Assert.False(Calls(skips, Overridden(skips)!));
        Assert.True(Calls(calls, Overridden(calls)!));
        Assert.True(Overridden(calls)!.IsDefined(typeof(CallsBaseAttribute), false));
    }

    private abstract class NeedsBase : Component
    {
        public int Gone;

        [CallsBase]
        protected override void OnDestroy() => Gone++;
    }

    /// <summary>
    /// The fixtures live in the test assembly, which s_assemblies does not list, so this deliberate
    /// omission does not fail the main test.
    /// </summary>
    private sealed class SkipsBase : NeedsBase
    {
        protected override void OnDestroy() => Gone += 2;
    }

    private sealed class CallsItsBase : NeedsBase
    {
        protected override void OnDestroy()
        {
            Gone += 2;
            base.OnDestroy();
        }
    }

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // When some types fail to load, the exception's array holds null in their places;
            // OfType drops those and keeps the rest.
            return e.Types.OfType<Type>();
        }
    }

    /// <summary>
    /// A method that opens a new virtual slot is its own base definition, so comparing declaring
    /// types leaves only real overrides.
    /// </summary>
    private static IEnumerable<MethodInfo> DeclaredOverrides(Type type) =>
        type.GetMethods(
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
            )
            .Where(m => m.IsVirtual && m.GetBaseDefinition().DeclaringType != type);

    // The implementation an override replaces: the same method as declared by the nearest base class that has a body.
    private static MethodInfo? Overridden(MethodInfo method)
    {
        var root = method.GetBaseDefinition();
        for (var t = method.DeclaringType!.BaseType; t is not null; t = t.BaseType)
        {
            var m = t.GetMethods(
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
                )
                .FirstOrDefault(c => SameSlot(c, root));
            // An abstract declaration has no body to call, so the search ends here with null and
            // the caller skips the override.
            if (m is not null)
                return m.IsAbstract ? null : m;
        }
        return null;
    }

    /// <summary>
    /// Tokens are unique only within a module, hence both comparisons. They also match across
    /// constructions of one generic type, where the MethodInfo objects differ.
    /// </summary>
    private static bool SameSlot(MethodInfo candidate, MethodInfo root) =>
        candidate.IsVirtual
        && candidate.GetBaseDefinition() is var b
        && b.Module == root.Module
        && b.MetadataToken == root.MetadataToken;

    // The method and each implementation above it that it overrides.
    private static IEnumerable<MethodInfo> Chain(MethodInfo method)
    {
        for (MethodInfo? m = method; m is not null; m = Overridden(m))
            yield return m;
    }

    // Whether the method's code makes a non-virtual call to the implementation named, as `base.Hook()` compiles.
    private static bool Calls(MethodInfo method, MethodInfo target)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
            return false;
        var module = method.Module;
        // Tokens inside a generic type may refer to its type parameters, which ResolveMethod can
        // only resolve when given these arguments.
        var typeArguments = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : null;
        for (int i = 0; i < il.Length; )
        {
            // For a two-byte opcode the index first steps past 0xfe; the increment below then
            // leaves i at the operand in both cases.
            var op = il[i] == 0xfe ? s_twoByte[il[++i]] : s_oneByte[il[i]];
            i++;
            if (op == OpCodes.Call)
            {
                var called = module.ResolveMethod(BitConverter.ToInt32(il, i), typeArguments, null);
                if (called is MethodInfo m && m.Name == target.Name && SameDefinition(m, target))
                    return true;
            }
            // Operands must be skipped exactly, or their bytes would be read as opcodes. A call at
            // offset 1 has its token at 2 to 5, and decoding resumes at 6.
            i += OperandSize(op, il, i);
        }
        return false;
    }

    private static bool SameDefinition(MethodInfo called, MethodInfo target)
    {
        // A base call names a constructed type such as Base<int>, so both sides are reduced to the
        // open definition before comparing.
        static Type Open(Type t) => t.IsGenericType ? t.GetGenericTypeDefinition() : t;
        return Open(called.DeclaringType!) == Open(target.DeclaringType!)
            && called.GetParameters().Length == target.GetParameters().Length;
    }

    /// <summary>
    /// A switch stores a four-byte count and then that many four-byte targets, so three targets
    /// take 16 bytes. The default covers tokens, long branches, 32-bit integers and short floats.
    /// </summary>
    private static int OperandSize(OpCode op, byte[] il, int at) =>
        op.OperandType switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
            _ => 4,
        };
}
