using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Seabright.Engine.Scene;

/// <summary>Calls a component's method by name with no argument or one text or integer argument, as clip and widget events do.</summary>
internal static class Reflect
{
    private const BindingFlags All = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>A method of the name, with the type of its one parameter (null for none), read once.</summary>
    private readonly record struct Candidate(MethodInfo Method, Type? Parameter);

    private static readonly ConcurrentDictionary<(Type, string), Candidate[]> s_methods = new();

    // Looked up on every call by name (each clip event of each walker): nothing here may allocate.
    public static MethodInfo? FindMethod(Type type, string name, object? argument)
    {
        var candidates = s_methods.GetOrAdd((type, name), static k => Collect(k.Item1, k.Item2));
        MethodInfo? noArg = null;
        MethodInfo? oneArg = null;
        foreach (var c in candidates)
        {
            if (c.Parameter is null)
                noArg ??= c.Method;
            else if (argument is not null && Convertible(argument, c.Parameter))
                return c.Method;
            else if (argument is null)
                oneArg ??= c.Method;
        }
        return noArg ?? oneArg;
    }

    private static Candidate[] Collect(Type type, string name)
    {
        var list = new List<Candidate>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(All | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters() is { Length: <= 1 } ps)
                    list.Add(new Candidate(m, ps.Length == 0 ? null : ps[0].ParameterType));
        return list.ToArray();
    }

    private static bool Convertible(object argument, Type target) =>
        target.IsInstanceOfType(argument)
        || (
            argument is int or long or string
            && (target == typeof(int) || target == typeof(string) || target == typeof(float) || target == typeof(long))
        );

    private static object? Convert(object? argument, Type target)
    {
        if (argument is null || target.IsInstanceOfType(argument))
            return argument;
        if (target == typeof(string))
            return System.Convert.ToString(argument, CultureInfo.InvariantCulture);
        return System.Convert.ChangeType(argument, target, CultureInfo.InvariantCulture);
    }

    /// <summary>Calls the method if the component has it; returns whether it did.</summary>
    public static bool Call(object target, string name, object? argument)
    {
        var m = FindMethod(target.GetType(), name, argument);
        if (m is null)
            return false;
        var ps = m.GetParameters();
        m.Invoke(target, ps.Length == 0 ? null : [Convert(argument, ps[0].ParameterType)]);
        return true;
    }
}
