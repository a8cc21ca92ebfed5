using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Seabright.Game.Resort.Scene;

/// <summary>
/// Prepares the resort's code on a worker while the first resort of the process loads, so that what the resort runs
/// only now and then (a bus letting riders off, a plane's first landing, the first building sync and its answer) is
/// not compiled in the frame that first needs it. Preparing compiles a method's first version only: it runs nothing of
/// the game, not even a type's static set-up, which still happens on first use on the thread that uses it. Once a
/// process; a game compiled ahead finds most of its code ready and is done sooner.
/// </summary>
public static class ResortCodeWarmUp
{
    /// <summary>The code that the resort's frames meet: the request layer and the store, the resort's own, and the screen's base.</summary>
    private static readonly string[] s_namespaces = ["Seabright.Game.Net", "Seabright.Game.Resort", "Seabright.Game.App"];

    private static int s_started;

    /// <summary>Methods prepared so far.</summary>
    public static int Prepared => s_prepared;

    private static int s_prepared;

    /// <summary>The worker's wall time once it is done, in milliseconds; null while it runs or before it starts.</summary>
    public static double? FinishedMilliseconds { get; private set; }

    /// <summary>Starts the worker, the first time only, where methods are first compiled quickly (the runtime's default).</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref s_started, 1) != 0 || !FirstVersionsAreQuick())
            return;
        var worker = new Thread(Run) { IsBackground = true, Name = "resort code warm-up", Priority = ThreadPriority.Lowest };
        worker.Start();
    }

    private static void Run()
    {
        long began = Stopwatch.GetTimestamp();
        LowerPriority();
        Prepare(TypesToPrepare(typeof(ResortCodeWarmUp).Assembly), () => Interlocked.Increment(ref s_prepared));
        FinishedMilliseconds = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    /// <summary>Compiles the first version of every method of the types that has a body, calling <paramref name="prepared"/> for each.</summary>
    internal static void Prepare(IEnumerable<Type> types, Action? prepared = null)
    {
        foreach (var type in types)
            foreach (var method in MethodsOf(type))
            {
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    prepared?.Invoke();
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
                {
                    // A method the runtime will not prepare ahead is compiled on first use, as before.
                }
            }
    }

    /// <summary>
    /// Whether the runtime compiles a method quickly first and optimises it once it runs often. Told to compile every
    /// method once, optimised (as the journeys' short-lived games are), preparing thousands of methods would cost several
    /// seconds of a processor for what each frame then compiles in a fraction of it.
    /// </summary>
    internal static bool FirstVersionsAreQuick()
    {
        if (AppContext.TryGetSwitch("System.Runtime.TieredCompilation", out bool tiered) && !tiered)
            return false;
        foreach (var prefix in (ReadOnlySpan<string>)["DOTNET_", "COMPlus_"])
            if (Environment.GetEnvironmentVariable(prefix + "TieredCompilation") is "0")
                return false;
        return true;
    }

    /// <summary>The types of the resort's namespaces (nested ones, such as a routine's or a closure's, included), the request layer first.</summary>
    internal static IEnumerable<Type> TypesToPrepare(Assembly assembly)
    {
        Type[] all;
        try
        {
            all = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            all = [.. e.Types.OfType<Type>()];
        }
        return all.Where(t => !t.ContainsGenericParameters && !t.IsInterface && Rank(t.Namespace) < s_namespaces.Length).OrderBy(t => Rank(t.Namespace));
    }

    private static int Rank(string? ns)
    {
        for (int i = 0; i < s_namespaces.Length; i++)
            if (ns is not null && (ns == s_namespaces[i] || ns.StartsWith(s_namespaces[i] + ".", StringComparison.Ordinal)))
                return i;
        return s_namespaces.Length;
    }

    /// <summary>A type's own methods and constructors that have a body to compile; generic methods, whose versions depend on their use, are left.</summary>
    internal static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        const BindingFlags Own = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in type.GetMethods(Own).Cast<MethodBase>().Concat(type.GetConstructors(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)))
        {
            if (m.IsAbstract || m.ContainsGenericParameters || (m.Attributes & MethodAttributes.PinvokeImpl) != 0)
                continue;
            if ((m.GetMethodImplementationFlags() & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
                continue;
            yield return m;
        }
    }

    /// <summary>
    /// Lowers the worker's share of a processor where the system lets a thread ask for it (Linux; elsewhere the
    /// thread's priority does), so that the frame thread keeps its core when they meet.
    /// </summary>
    private static void LowerPriority()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            SetPriority(0, GetTid(), 10);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();
}
