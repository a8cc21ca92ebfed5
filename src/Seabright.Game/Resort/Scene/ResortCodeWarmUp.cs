using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Seabright.Engine.Runtime;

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
    private static readonly string[] s_namespaces =
    [
        "Seabright.Game.Net",
        "Seabright.Game.Resort",
        "Seabright.Game.App",
    ];

    /// <summary>
    /// What of those namespaces a resort at rest never runs by itself: the route map and its editing, the popups, the
    /// shop, upgrading, edit mode, the device's own lists, the developers' tools, the set-up and the title. They open on
    /// a player's tap or before the resort, and what they need is compiled then, as any first use is. Prepared, most of
    /// it would never run and only be kept (see <see cref="LeftOutType"/> for the rest left out).
    /// </summary>
    private static readonly string[] s_leftOut =
    [
        "Seabright.Game.Resort.Routes",
        "Seabright.Game.Resort.Popups",
        "Seabright.Game.Resort.Shop",
        "Seabright.Game.Resort.Upgrade",
        "Seabright.Game.Resort.Placement",
        "Seabright.Game.Net.LocalData",
        "Seabright.Game.App.DebugTools",
        "Seabright.Game.App.Setup",
        "Seabright.Game.App.Title",
    ];

    /// <summary>
    /// The types of those left out that the resort at rest does reach: the buses' stops and roads and their riders, the
    /// ports, the collect effect, event badge and speed-up button over buildings, the device's lists that cars, ferries
    /// and the volcano read, and the store's shop records that a sync answer refreshes.
    /// </summary>
    private static readonly HashSet<string> s_keptAnyway =
    [
        typeof(Routes.ResortRelayPointManager).FullName!,
        typeof(Routes.RelayPointNode).FullName!,
        typeof(Routes.BusstopNode).FullName!,
        typeof(Routes.AstarNodes).FullName!,
        typeof(Routes.RelayPointObjectInfo).FullName!,
        typeof(Routes.PassengersUtil).FullName!,
        typeof(Popups.ResortPorts).FullName!,
        typeof(Popups.CollectSpeedupBtnCtrl).FullName!,
        typeof(Popups.UserBuildingCollectEffect).FullName!,
        typeof(Popups.UserBuildingEventView).FullName!,
        typeof(Net.LocalData.LocalDataManager).FullName!,
        typeof(Shop.UserBuildingStorage).FullName!,
        typeof(Shop.ShopDecoration).FullName!,
    ];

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
        var worker = new Thread(Run)
        {
            IsBackground = true,
            Name = "resort code warm-up",
            Priority = ThreadPriority.Lowest,
        };
        worker.Start();
    }

    private static void Run()
    {
        long began = WallClock.Timestamp();
        LowerPriority();
        var assembly = typeof(ResortCodeWarmUp).Assembly;
        Prepare(assembly.ManifestModule, MethodsToPrepare(assembly), () => Interlocked.Increment(ref s_prepared));
        FinishedMilliseconds = WallClock.Since(began).TotalMilliseconds;
    }

    /// <summary>
    /// Compiles the first version of each method named by its token in the module, calling <paramref name="prepared"/>
    /// for each. A method is reached through its handle, not a reflection record, so that no record is made (and kept,
    /// for a type the game also reads through reflection) for each of the thousands prepared.
    /// </summary>
    internal static void Prepare(Module module, IEnumerable<int> methods, Action? prepared = null)
    {
        var handles = module.ModuleHandle;
        foreach (int token in methods)
        {
            try
            {
                RuntimeHelpers.PrepareMethod(handles.ResolveMethodHandle(token));
                prepared?.Invoke();
            }
            catch (Exception e)
                when (e
                        is ArgumentException
                            or InvalidOperationException
                            or NotSupportedException
                            or BadImageFormatException
                            or TypeLoadException
                            or MissingMethodException
                )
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

    /// <summary>
    /// The tokens of the methods to prepare: those with a body of every type in the resort's namespaces (nested ones,
    /// such as a routine's or a closure's, included) and not in the screens left out, the request layer first. Read
    /// from the assembly's metadata as it lies in memory, so that no type or method gets a reflection record for it.
    /// </summary>
    internal static List<int> MethodsToPrepare(Assembly assembly)
    {
        var byRank = new List<int>[s_namespaces.Length];
        for (int i = 0; i < byRank.Length; i++)
            byRank[i] = [];
        if (Metadata(assembly) is not { } reader)
            return [];
        foreach (var handle in reader.TypeDefinitions)
        {
            var type = reader.GetTypeDefinition(handle);
            if ((type.Attributes & TypeAttributes.Interface) != 0 || type.GetGenericParameters().Count > 0)
                continue;
            int rank = LeftOutType(reader, type) ? s_namespaces.Length : Rank(reader, Outermost(reader, type));
            if (rank < s_namespaces.Length)
                byRank[rank].AddRange(MethodsOf(reader, type));
        }
        return [.. byRank.SelectMany(l => l)];
    }

    /// <summary>The tokens of the methods of one type that <see cref="MethodsToPrepare"/> would take.</summary>
    internal static List<int> MethodsOf(Type type) =>
        Metadata(type.Assembly) is { } reader
            ?
            [
                .. MethodsOf(
                    reader,
                    reader.GetTypeDefinition((TypeDefinitionHandle)MetadataTokens.EntityHandle(type.MetadataToken))
                ),
            ]
            : [];

    /// <summary>
    /// A type's own methods and constructors that have a body to compile. Left out: generic methods, whose versions
    /// depend on their use; abstract, imported and runtime-provided ones, which have no body; the static set-up, which
    /// runs where the type is first used.
    /// </summary>
    private static IEnumerable<int> MethodsOf(MetadataReader reader, TypeDefinition type)
    {
        foreach (var handle in type.GetMethods())
        {
            var method = reader.GetMethodDefinition(handle);
            if (
                method.RelativeVirtualAddress == 0
                || (method.Attributes & (MethodAttributes.Abstract | MethodAttributes.PinvokeImpl)) != 0
            )
                continue;
            if (
                (method.ImplAttributes & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0
                || method.GetGenericParameters().Count > 0
            )
                continue;
            if (
                (method.Attributes & MethodAttributes.Static) != 0
                && reader.StringComparer.Equals(method.Name, ".cctor")
            )
                continue;
            yield return MetadataTokens.GetToken(handle);
        }
    }

    /// <summary>The metadata of a loaded assembly, read where the runtime holds it; null where it cannot be read so.</summary>
    private static unsafe MetadataReader? Metadata(Assembly assembly) =>
        assembly.TryGetRawMetadata(out byte* blob, out int length) ? new MetadataReader(blob, length) : null;

    /// <summary>
    /// Whether a type, or one it is nested in, is a screen that only a tap opens, wherever it lies: a popup, a visit to
    /// another player's resort, or a touch state of the resort's controller other than the one at rest (the camera's
    /// opening glide, news and the tutorial run as the resort opens, and are compiled then).
    /// </summary>
    private static bool LeftOutType(MetadataReader reader, TypeDefinition type)
    {
        while (true)
        {
            string name = reader.GetString(type.Name);
            var outer = type.GetDeclaringType();
            if (outer.IsNil)
                return name.EndsWith("Popup", StringComparison.Ordinal)
                    || name.EndsWith("PopupView", StringComparison.Ordinal)
                    || name == nameof(Controller.OtherResortController);
            type = reader.GetTypeDefinition(outer);
            if (
                name.EndsWith("State", StringComparison.Ordinal)
                && name != nameof(Controller.ResortController.DefaultTouchEventState)
            )
                if (
                    reader.GetString(type.Name)
                    is nameof(Controller.ResortController)
                        or nameof(Controller.ResortControllerAbstruct)
                )
                    return true;
        }
    }

    /// <summary>A type itself, or for a nested one (a routine's, a closure's) its outermost declaring type, whose namespace it lies in.</summary>
    private static TypeDefinition Outermost(MetadataReader reader, TypeDefinition type)
    {
        while (type.GetDeclaringType() is { IsNil: false } outer)
            type = reader.GetTypeDefinition(outer);
        return type;
    }

    /// <summary>The place of a (top-level) type's namespace in <see cref="s_namespaces"/>, or past its end where it is none of them or left out.</summary>
    private static int Rank(MetadataReader reader, TypeDefinition type)
    {
        if (type.Namespace.IsNil)
            return s_namespaces.Length;
        string name = reader.GetString(type.Namespace);
        // The gallery's sheets are the developers' pictures of a screen, never shown in a game.
        if (name.EndsWith(".Gallery", StringComparison.Ordinal))
            return s_namespaces.Length;
        foreach (var left in s_leftOut)
            if (Within(name, left) && !s_keptAnyway.Contains(name + "." + reader.GetString(type.Name)))
                return s_namespaces.Length;
        for (int i = 0; i < s_namespaces.Length; i++)
            if (Within(name, s_namespaces[i]))
                return i;
        return s_namespaces.Length;
    }

    private static bool Within(string ns, string outer) =>
        ns == outer
        || (ns.StartsWith(outer, StringComparison.Ordinal) && ns.Length > outer.Length && ns[outer.Length] == '.');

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
