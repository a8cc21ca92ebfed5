/*
 * Collects, by reflection, the static methods marked with GallerySheetAttribute and pairs each
 * name with its method. Find checks the parameter list of each marked method, so Invoke can pass
 * its one GalleryContext unchecked. Nothing is cached: each Find scans again.
 */
using System.Reflection;

namespace Seabright.Engine.Gallery;

/// <summary>Finds the gallery sheets of the loaded Seabright assemblies, in name order.</summary>
public static class GallerySheets
{
    /// <summary>One sheet: its name and its builder.</summary>
    public readonly record struct Sheet(string Name, MethodInfo Build)
    {
        public void Invoke(GalleryContext ctx)
        {
            try
            {
                Build.Invoke(null, [ctx]);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Rethrows the builder's own exception with its stack trace kept, instead of
                // reflection's wrapper.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }

    public static List<Sheet> Find(IEnumerable<Assembly>? assemblies = null)
    {
        // Names that differ only in case, such as "kit/a" and "Kit/A", count as one sheet.
        var found = new Dictionary<string, Sheet>(StringComparer.OrdinalIgnoreCase);
        // Sees only assemblies already loaded; pass a list to search others.
        assemblies ??= AppDomain
            .CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name?.StartsWith("Seabright", StringComparison.Ordinal) == true);
        foreach (var asm in assemblies)
        {
            Type[] types;
            try
            {
                types = asm.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // Types that failed to load are null here; the rest are still searched.
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var t in types)
            foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            foreach (var a in m.GetCustomAttributes<GallerySheetAttribute>())
            {
                var ps = m.GetParameters();
                if (ps.Length != 1 || ps[0].ParameterType != typeof(GalleryContext))
                    throw new InvalidOperationException(
                        $"gallery sheet {a.Name}: {t.Name}.{m.Name} must take one GalleryContext"
                    );
                // One method may repeat a name or carry several, giving a sheet per distinct name;
                // two methods sharing a name are refused.
                if (found.TryGetValue(a.Name, out var other) && other.Build != m)
                    throw new InvalidOperationException(
                        $"gallery sheet {a.Name} is built by both {other.Build.DeclaringType?.Name} and {t.Name}"
                    );
                found[a.Name] = new Sheet(a.Name, m);
            }
        }
        return found.Values.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
    }
}
