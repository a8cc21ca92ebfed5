/*
 * Loads every registered template, keeps the built roots in the context for later rules, and walks
 * each tree for required members without a usable value. Run handles one template at a time, so a
 * failed build does not stop the others. UnsetRequired does the walk, RequiredMembers reads the
 * marked members of one component by reflection, and IsUnset judges each value.
 */
using System.Collections;
using System.Reflection;
using Seabright.Engine.Scene;

namespace Seabright.Dev.Check.Rules;

/// <summary>Builds every template and reports builders that throw and [Required] fields left unset.</summary>
internal sealed class TemplateRule : ICheckRule
{
    public string Name => "templates";

    /// <summary>
    /// The negative order puts this ahead of rules with the default 0, which would otherwise find
    /// Built empty.
    /// </summary>
    public int Order => -100;

    public void Run(CheckContext context)
    {
        Templates.ScanLoaded();
        foreach (var path in Templates.Paths.Order(StringComparer.OrdinalIgnoreCase).ToList())
        {
            GameObject? root;
            try
            {
                root = Templates.Load(path);
            }
            catch (Exception e)
            {
                // CheckCommand ignores logged exceptions whose place starts with "template ", so
                // this is where a builder's throw gets counted.
                context.Fail("template " + path, $"its builder threw {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (root is null)
            {
                context.Fail("template " + path, "registered but nothing was built");
                continue;
            }
            // Stored before the required members are checked, so later rules also see a template
            // that has some unset.
            context.Built[path] = root;
            foreach (var problem in UnsetRequired(root))
                context.Fail("template " + path, problem);
        }
    }

    /// <summary>Each [Required] field or property of each component in the tree that holds nothing, a destroyed object, an empty text or an empty list.</summary>
    public static IEnumerable<string> UnsetRequired(GameObject root)
    {
        // An explicit stack gives a depth-first walk that includes the root. Each entry carries
        // its path of names, so a problem can say where in the tree its component sits.
        var stack = new Stack<(GameObject Go, string Path)>();
        stack.Push((root, root.Name));
        while (stack.Count > 0)
        {
            var (go, path) = stack.Pop();
            foreach (var c in go.Components)
            foreach (var (name, value) in RequiredMembers(c))
                if (IsUnset(value))
                    yield return $"{path} {c.GetType().Name}.{name} is required but not set";
            // Pushed last to first because the stack reverses them: with children A and B, A is
            // popped first and its whole subtree comes before B.
            for (int i = go.Transform.ChildCount - 1; i >= 0; i--)
            {
                var child = go.Transform.GetChild(i).GameObject;
                stack.Push((child, path + "/" + child.Name));
            }
        }
    }

    private static IEnumerable<(string, object?)> RequiredMembers(Component c)
    {
        const BindingFlags all =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Reflection on a derived type does not return the private fields of its base types, so
        // each level is asked for its own members only. The walk ends before Component itself.
        for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(all))
                if (f.IsDefined(typeof(RequiredAttribute)))
                    yield return (f.Name, f.GetValue(c));
            // Indexers and properties without a getter are left out, since GetValue could not read
            // them here.
            foreach (var p in t.GetProperties(all))
                if (
                    p.IsDefined(typeof(RequiredAttribute))
                    && p.GetIndexParameters().Length == 0
                    && p.GetMethod is not null
                )
                    yield return (p.Name, p.GetValue(c));
        }
    }

    /// <summary>
    /// A true null is caught by the first arm, so the EngineObject arm relies on that type's own ==
    /// to recognise a destroyed object. Value types such as 0 or false fall through and count as
    /// set.
    /// </summary>
    private static bool IsUnset(object? value) =>
        value switch
        {
            null => true,
            EngineObject o => o == null,
            string s => s.Length == 0,
            ICollection { Count: 0 } => true,
            _ => false,
        };
}
