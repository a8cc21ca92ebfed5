using System.Reflection;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;

namespace Seabright.Dev.Bench;

/// <summary>
/// What the game showed when a scene could not be built (a drive step that timed out, say): a picture of the window,
/// the screen and its touch state, the popups standing, a pointer still held, work still pending, forced draws not
/// spent, what the scene itself can tell, and what could be read. Whoever meets a failure sees why without running it again.
/// </summary>
internal static class BenchFailure
{
    /// <summary>Raised in place of the failure once it has been described; bench goes on with the next scene.</summary>
    internal sealed class SceneFailed(string scene, Exception cause) : Exception($"{scene}: {cause.Message}", cause);

    public static void Report(IBenchScene scene, Exception failure, TextWriter to)
    {
        to.WriteLine($"{scene.Name}: FAILED to build: {failure.Message}");
        foreach (var line in Describe(scene))
            to.WriteLine("    " + line);
    }

    private static IEnumerable<string> Describe(IBenchScene scene)
    {
        var lines = new List<string>();
        void Try(Func<IEnumerable<string>> part)
        {
            // The description must not hide the failure it describes.
            try
            {
                lines.AddRange(part());
            }
            catch (Exception e)
            {
                lines.Add($"(could not tell: {e.GetType().Name}: {e.Message})");
            }
        }
        Try(() => [Shot(scene)]);
        Try(Screen);
        Try(() => [$"popups standing: {string.Join(", ", OpenPopups().DefaultIfEmpty("none"))}"]);
        Try(Input);
        Try(() => scene.Describe());
        Try(Texts);
        return lines;
    }

    private static string Shot(IBenchScene scene)
    {
        if (BenchCommand.CurrentWindow is not { } window)
            return "no picture: bench runs without a window";
        var name = new string([.. scene.Name.Select(c => char.IsLetterOrDigit(c) ? c : '-')]);
        var path = Path.Combine(Repo.Out, "bench-failed", name + ".png");
        window.Shot(path);
        return $"picture of the window: {path}";
    }

    private static IEnumerable<string> Screen()
    {
        if (Seabright.Game.App.CasinoApp.I is not { } app)
            return ["the game has not started"];
        var current = app.currentController;
        return
        [
            $"screen {app.currentControllerName} ({current?.GetType().Name ?? "none standing"}{(current is { ready: false } ? ", still loading" : "")})"
                + (current is not null && TouchState(current) is { } state ? $", touch state {state}" : ""),
        ];
    }

    /// <summary>The screen's touch state, by the field or property its controller keeps it in.</summary>
    private static string? TouchState(object controller)
    {
        const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = controller.GetType(); type is not null; type = type.BaseType)
        {
            object? value = type.GetField("m_touchEventState", Any | BindingFlags.DeclaredOnly) is { } field
                ? field.GetValue(controller)
                : null;
            if (value is not null)
                return value is Enum ? value.ToString() : value.GetType().Name;
        }
        return null;
    }

    /// <summary>
    /// The popups standing: the common popup and the web page, which the game keeps apart, and every view on an active
    /// object whose <c>isOpen</c> says it is open (the shop, the cashier, the exchange), by its path. The news ticker is
    /// left out: its band runs along the top edge over nothing a scene taps or measures, on every screen that has one.
    /// </summary>
    internal static List<string> OpenPopups()
    {
        var found = new List<string>();
        if (Seabright.Game.UI.Common.CommonUIManager.I is { IsActive: true })
            found.Add("a common popup");
        if (Seabright.Game.UI.WebPages.WebViewPopup.isOpen)
            found.Add("a web page");
        foreach (var go in World.Current.Walk())
        {
            if (!go.ActiveInHierarchy)
                continue;
            foreach (var c in go.Components)
                if (
                    c is not Seabright.Game.UI.Ticker.GameInformationView
                    && OpenFlag(c.GetType()) is { } open
                    && open.GetValue(c) is true
                )
                    found.Add($"{c.GetType().Name} at {DriveTargets.PathOf(go)}");
        }
        return found;
    }

    private static readonly Dictionary<Type, PropertyInfo?> s_openFlags = [];

    /// <summary>The view's own word on whether it stands open: a property <c>isOpen</c>, as the game's views have.</summary>
    private static PropertyInfo? OpenFlag(Type type)
    {
        if (!s_openFlags.TryGetValue(type, out var flag))
            s_openFlags[type] = flag =
                type.GetProperty("isOpen", BindingFlags.Instance | BindingFlags.Public) is { PropertyType: var t } p
                && t == typeof(bool)
                    ? p
                    : null;
        return flag;
    }

    private static IEnumerable<string> Input()
    {
        var pointer = FeedInput.Instance.LastPointer;
        yield return (Seabright.Engine.Input.InputState.Held ? "a pointer held" : "no pointer held")
            + (pointer is { } p ? $", last at ({p.X:0}, {p.Y:0})" : "")
            + $"; {Seabright.Engine.Runtime.MainThread.PendingWork} requests or loads pending";
        if (
            VeteranResortScene.Started is { } session
            && session.Server.Services.GetService(typeof(Seabright.Server.Randomness.IRandomSource))
                is ScriptedRandomSource random
        )
            yield return $"{random.Queued} forced draws of the server not yet taken";
    }

    /// <summary>The words of the common popup while one stands (", saying ..."), else nothing.</summary>
    internal static string CommonPopupWords()
    {
        if (Seabright.Game.UI.Common.CommonUIManager.I is not { IsActive: true })
            return "";
        var words = LabelTexts
            .Read()
            .Where(t => t.Path.StartsWith("CommonUIManager/", StringComparison.Ordinal))
            .Select(t => t.Text.ReplaceLineEndings(" "));
        return $", saying \"{string.Join(" / ", words)}\"";
    }

    private static IEnumerable<string> Texts()
    {
        var texts = LabelTexts.Read().ToList();
        yield return $"what can be read ({texts.Count}{(texts.Count > 40 ? ", the first 40" : "")}):";
        foreach (var (path, text) in texts.Take(40))
            yield return $"  {path}: {text.ReplaceLineEndings(" ")}";
    }
}
