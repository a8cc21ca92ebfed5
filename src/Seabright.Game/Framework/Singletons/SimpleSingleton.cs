namespace Seabright.Game.Framework.Singletons;

/// <summary>The base of a plain object made on first use and kept for the run, reached through <see cref="I"/>; every touch state is one.</summary>
public abstract class SimpleSingleton<T>
    where T : class, new()
{
    private static T? instance;

    public static T I => GetInstance();

    public static T GetInstance() => instance ?? createInstance();

    public static bool HasInstance => instance is not null;

    private static T createInstance()
    {
        instance = new T();
        return instance;
    }
}
