using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Dev.Check.Rules;

/// <summary>Collects the text keys that built templates show, for the text rule to look up in the tables.</summary>
internal sealed class TemplateTextKeyRule : ICheckRule
{
    public string Name => "template text keys";

    // After the templates are built, before the text rule reads what was collected.
    public int Order => 0;

    public void Run(CheckContext context)
    {
        foreach (var (path, root) in context.Built)
        foreach (var label in root.GetComponentsInChildren<KitLabel>(includeInactive: true))
            if (label.Key is { Length: > 0 } key)
                context.NamedTextKeys.Add((key, $"template {path} ({ObjectPath(label.GameObject, root)})"));
        context.Note(
            $"{context.Built.Count} template(s) built, showing {context.NamedTextKeys.Select(k => k.Key).Distinct().Count()} text key(s)"
        );
    }

    private static string ObjectPath(GameObject go, GameObject root)
    {
        var path = go.Name;
        for (var t = go.Transform.Parent; t is not null && t.GameObject != root; t = t.Parent)
            path = t.GameObject.Name + "/" + path;
        return path;
    }
}
