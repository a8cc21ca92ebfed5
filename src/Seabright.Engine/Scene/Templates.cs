using System.Reflection;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;

namespace Seabright.Engine.Scene;

/// <summary>Finds template builders in the loaded assemblies, builds each once on first use, and hands out the result for copying.</summary>
/// <remarks>
/// Templates live in a world of their own, inactive, so none of their hooks run and no scene search finds them.
/// A loaded template can be changed; later copies show the change.
/// </remarks>
public static class Templates
{
    private static readonly Dictionary<string, MethodInfo> s_builders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, GameObject> s_built = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<Assembly> s_scanned = [];
    private static readonly World s_world = new();

    public static string BundleKey(string label, string asset) => "bundle:" + label + "/" + asset;

    /// <summary>Registers every [Template] method of an assembly; called for the game's assemblies at start.</summary>
    public static void Scan(Assembly assembly)
    {
        if (!s_scanned.Add(assembly))
            return;
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t is not null).ToArray()!;
        }
        foreach (var t in types)
        foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        foreach (var a in m.GetCustomAttributes<TemplateAttribute>())
        {
            var ps = m.GetParameters();
            if (ps.Length != 1 || ps[0].ParameterType != typeof(GameObject))
                throw new InvalidOperationException($"template {a.Path}: {t.Name}.{m.Name} must take one GameObject");
            if (s_builders.TryGetValue(a.Path, out var other) && other != m)
                throw new InvalidOperationException(
                    $"template {a.Path} is built by both {other.DeclaringType?.Name} and {t.Name}"
                );
            s_builders[a.Path] = m;
        }
    }

    public static void ScanLoaded()
    {
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (a.GetName().Name?.StartsWith("Seabright", StringComparison.Ordinal) == true)
                Scan(a);
    }

    public static IEnumerable<string> Paths => s_builders.Keys;

    /// <summary>How many templates have been made and are kept, for tools that watch what a process holds.</summary>
    public static int BuiltCount => s_built.Count;

    /// <summary>The paths of the templates made and kept, for tools that tell which a process holds.</summary>
    public static IEnumerable<string> BuiltPaths => s_built.Keys;

    public static bool Exists(string path) => s_builders.ContainsKey(path) || s_built.ContainsKey(path);

    /// <summary>The template at a path (case ignored), built on first use; null when none is registered.</summary>
    public static GameObject? Load(string path)
    {
        if (s_built.TryGetValue(path, out var done) && done.IsAlive)
            return done;
        if (!s_builders.TryGetValue(path, out var builder))
            return null;
        var previous = World.Current;
        World.Current = s_world;
        try
        {
            var name = path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
            var root = new GameObject(name, s_world);
            root.SetActive(false);
            root.m_isTemplate = true;
            builder.Invoke(null, [root]);
            s_built[path] = root;
            return root;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            EngineLog.Report(e.InnerException, "template " + path);
            // Rethrown with the builder's own stack, so the failing line is named.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        finally
        {
            World.Current = previous;
        }
    }

    public static GameObject? LoadFromBundle(string label, string asset) => Load(BundleKey(label, asset));

    /// <summary>Registers a template made in code at run time, e.g. from a loaded bundle.</summary>
    public static void Put(string path, GameObject template)
    {
        template.m_isTemplate = true;
        s_built[path] = template;
    }

    /// <summary>Lets go of a template put at run time, so that the path's builder, if it has one, makes it again on next use.</summary>
    public static void Forget(string path) => s_built.Remove(path);

    /// <summary>
    /// Parks the arrays of the kept templates' meshes in the <see cref="MeshStore"/> as one screen goes and the next,
    /// <paramref name="nextScreen"/> (a number of the game's choosing, below 64), is about to be built: the templates
    /// the screen left alone used then hold no arrays under the next one. Meshes that screen read back on an earlier
    /// visit stay, so that its loading does not read them again while the arrays of the last one wait for the
    /// collector; the others read theirs back at their first use. Returns the bytes let go.
    /// </summary>
    public static long ParkMeshes(int nextScreen)
    {
        MeshStore.Screen = nextScreen;
        var components = new List<Component>();
        return MeshStore.ParkAll(Meshes(components), exceptReadBy: nextScreen);
    }

    private static IEnumerable<Mesh> Meshes(List<Component> components)
    {
        foreach (var root in s_built.Values)
        {
            if (!root.IsAlive)
                continue;
            root.GetComponentsInChildren(components, includeInactive: true);
            foreach (var c in components)
                switch (c)
                {
                    case MeshFilter { Mesh: { } mesh }:
                        yield return mesh;
                        break;
                    case MeshRenderer r:
                        if (r.FarMesh is { } far)
                            yield return far;
                        if (r.DistantMesh is { } distant)
                            yield return distant;
                        break;
                    case Animation.SkinnedMeshRenderer s:
                        if (s.Mesh is { } body)
                            yield return body;
                        if (s.MiddleMesh is { } middle)
                            yield return middle;
                        if (s.FarMesh is { } farBody)
                            yield return farBody;
                        break;
                }
        }
    }

    /// <summary>Makes a copy of a template in the current scene, or null when there is none.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null)
    {
        var t = Load(path);
        return t is null ? null : GameObject.Instantiate(t, parent);
    }

    /// <summary>A fresh empty object in the template world, for builders that assemble templates from parts.</summary>
    public static World World => s_world;
}
