using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Seabright.Engine.Scene;

/// <summary>Calls a component's method by name with no argument or one text or integer argument, as clip and widget events do.</summary>
internal static class Reflect
{
    private const BindingFlags All = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> s_methods = new();

    public static MethodInfo? FindMethod(Type type, string name, object? argument)
    {
        var candidates = s_methods.GetOrAdd((type, name), k => Collect(k.Item1, k.Item2));
        MethodInfo? noArg = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0)
                noArg ??= m;
            else if (ps.Length == 1 && argument is not null && Convertible(argument, ps[0].ParameterType))
                return m;
        }
        return noArg ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 1 && argument is null);
    }

    private static MethodInfo[] Collect(Type type, string name)
    {
        var list = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            list.AddRange(t.GetMethods(All | BindingFlags.DeclaredOnly).Where(m => m.Name == name && m.GetParameters().Length <= 1));
        return list.ToArray();
    }

    private static bool Convertible(object argument, Type target) =>
        target.IsInstanceOfType(argument) || (argument is int or long or string && (target == typeof(int) || target == typeof(string) || target == typeof(float) || target == typeof(long)));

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
