using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;

namespace Seabright.Tests.Game.UI;

/// <summary>A fresh engine with the widget systems and a draw collector for each test; engine state is per process, so these tests do not run in parallel.</summary>
[Collection("engine")]
public abstract class UiTest
{
    protected UiTest()
    {
        // Renderers register per process, so the previous test's scene is taken down first.
        if (EngineLoop.Current is not null)
            Seabright.Engine.Scene.World.Current.Clear();
        Loop = EngineLoop.Create();
        WidgetSystem.Install(Loop);
        Collector = new DrawCollector();
        Loop.Register(Collector);
        WidgetEvents.Reset();
        WidgetInput.Source = new ManualWidgetInput();
    }

    protected EngineLoop Loop { get; }

    protected DrawCollector Collector { get; }

    protected static ManualWidgetInput Input => WidgetInput.Manual!;

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            Loop.Step();
    }

    /// <summary>The repository's top folder, found from the test's own location.</summary>
    internal static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }

    protected static ITextSource Words(string language) =>
        TextTable.Parse(File.ReadAllText(Path.Combine(RepoRoot(), "content", "ui", $"text.{language}.yaml")));

    /// <summary>
    /// Where sheets are written: the folder named by SEABRIGHT_SHEETS (<c>./test</c> gives each run its own), else one of
    /// this test process under the system's temporary folder, so that two runs at once never write over each other's.
    /// </summary>
    internal static string SheetFolder() =>
        Environment.GetEnvironmentVariable("SEABRIGHT_SHEETS") is { Length: > 0 } d
            ? d
            : Path.Combine(Path.GetTempPath(), "seabright-sheets-" + Environment.ProcessId);
}

[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection { }
