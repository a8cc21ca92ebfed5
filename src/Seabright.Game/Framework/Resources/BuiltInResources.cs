using Seabright.Engine.Scene;

namespace Seabright.Game.Framework.Resources;

/// <summary>The resources built into the game, by path: templates, and assets of other kinds once their loader is registered.</summary>
/// <remarks>Nothing is cached here; templates are built once by the engine and copied from then on.</remarks>
public static class BuiltInResources
{
    private static readonly Dictionary<Type, Func<string, object?>> s_loaders = [];

    /// <summary>Registers how built-in assets of one kind (sprites, textures …) are found by path.</summary>
    public static void Register<T>(Func<string, T?> loader)
        where T : class => s_loaders[typeof(T)] = loader;

    /// <summary>Adds a loader of one kind in front of the one registered before, which still answers what the new one does not.</summary>
    public static void AddLoader<T>(Func<string, T?> loader)
        where T : class
    {
        var before = s_loaders.GetValueOrDefault(typeof(T));
        s_loaders[typeof(T)] = path => loader(path) ?? before?.Invoke(path);
    }

    /// <summary>The resource at the path, or null when there is none of that kind.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (typeof(T) == typeof(GameObject) || typeof(T) == typeof(object))
            return Templates.Load(path) as T;
        if (typeof(Component).IsAssignableFrom(typeof(T)))
        {
            var template = Templates.Load(path);
            return template is null ? null : template.GetComponent<T>();
        }
        return s_loaders.TryGetValue(typeof(T), out var loader) ? loader(path) as T : null;
    }
}
