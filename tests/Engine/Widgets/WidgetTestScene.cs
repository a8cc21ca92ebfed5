using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Tests.Engine.Widgets;

/// <summary>A widget root with its camera, the widget systems and a draw collector, for widget tests.</summary>
public abstract class WidgetTest : EngineTest
{
    protected WidgetTest()
    {
        WidgetSystem.Install(Loop);
        Collector = new DrawCollector();
        Loop.Register(Collector);
        WidgetEvents.Reset();
        WidgetInput.Source = new ManualWidgetInput();
        RootObject = new GameObject("UI Root") { Layer = 5 };
        Root = RootObject.AddComponent<WidgetRoot>();
        Camera = Root.AddCamera("UI Camera", 10f, 5);
    }

    protected DrawCollector Collector { get; }

    protected GameObject RootObject { get; }

    protected WidgetRoot Root { get; }

    protected Camera Camera { get; }

    protected static ManualWidgetInput Input => WidgetInput.Manual!;

    /// <summary>What the interface camera alone draws now (other tests may own cameras in the same process).</summary>
    protected DrawList Drawn()
    {
        var list = new DrawList();
        Collector.Collect(Camera, list);
        return list;
    }

    protected GameObject Child(GameObject parent, string name, float x = 0f, float y = 0f)
    {
        var go = new GameObject(name) { Layer = 5 };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    protected T Widget<T>(GameObject parent, string name, float x, float y, float w, float h, int depth = 0)
        where T : Widget, new()
    {
        var widget = Child(parent, name, x, y).AddComponent<T>();
        widget.Size = new Vector2(w, h);
        widget.Depth = depth;
        return widget;
    }

    /// <summary>Screen point (bottom-left origin) of a position in the root's space.</summary>
    protected static Vector2 Screen(float x, float y) => new(x + 572f, y + 320f);

    protected void Tap(float x, float y)
    {
        Input.Press(Screen(x, y));
        Frames(1);
        Input.Release(Screen(x, y));
        Frames(1);
    }
}

/// <summary>A widget that fills its rectangle with white, for tests.</summary>
public sealed class Block : Widget
{
    protected override void Build(WidgetMesh mesh) =>
        mesh.Rect(LocalRect, Seabright.Engine.Maths.Rect.Unit, Seabright.Engine.Maths.Color.White);
}
