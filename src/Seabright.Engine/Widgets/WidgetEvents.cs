using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>Turns pointer, wheel and keys into widget events: press and click on the hit object, drags and wheel to the nearest handler above it, typing to the selected input.</summary>
public sealed class WidgetEvents : IFrameSystem
{
    /// <summary>How far the pointer may travel, in logical pixels, before a press becomes a drag.</summary>
    public static float DragThreshold { get; set; } = 8f;

    private static GameObject? s_pressed;
    private static IDragHandler? s_dragging;
    private static Camera? s_pressCamera;
    private static Vector2 s_pressAt;
    private static Vector2 s_last;
    private static bool s_dragStarted;
    private static ITextTarget? s_selected;

    public FramePhase Phase => FramePhase.Input;

    public int Order => 100;

    /// <summary>The object under the pointer's press, while it is held.</summary>
    public static GameObject? Pressed => s_pressed;

    /// <summary>The input that takes typing now.</summary>
    public static ITextTarget? Selected
    {
        get => s_selected;
        set
        {
            if (ReferenceEquals(s_selected, value))
                return;
            var old = s_selected;
            s_selected = value;
            old?.OnSelected(false);
            value?.OnSelected(true);
        }
    }

    public void Run()
    {
        var input = WidgetInput.Source;
        Process(input);
        (input as ManualWidgetInput)?.EndFrame();
    }

    /// <summary>Handles one frame of input.</summary>
    public static void Process(IWidgetInput input)
    {
        var pos = input.PointerPosition;
        if (input.PointerPressed)
            Down(pos);
        if (s_pressed is not null && s_pressed.IsAlive && pos != s_last)
            Move(pos);
        if (input.PointerReleased)
            Up(pos);
        if (input.Wheel != 0f && WidgetRaycast.Top(pos) is { } hit)
        {
            for (var t = hit.Target.Transform; t is not null; t = t.Parent)
            {
                var h = Find<IScrollHandler>(t.GameObject);
                if (h is not null)
                {
                    h.OnScroll(input.Wheel);
                    break;
                }
            }
        }
        if (s_selected is Component sc && !sc.IsActiveAndEnabled)
            Selected = null;
        s_selected?.OnTextFrame(input);
    }

    private static T? Find<T>(GameObject go)
        where T : class
    {
        foreach (var c in go.ComponentList)
            if (c is T t && c.IsActiveAndEnabled)
                return t;
        return null;
    }

    private static void Down(Vector2 pos)
    {
        var hit = WidgetRaycast.Top(pos);
        s_pressAt = pos;
        s_last = pos;
        s_dragStarted = false;
        s_dragging = null;
        s_pressed = hit?.Target;
        s_pressCamera = hit?.Camera;
        var text = s_pressed is null ? null : Find<ITextTarget>(s_pressed);
        Selected = text;
        if (s_pressed is null)
            return;
        var e = new PointerEvent
        {
            Position = pos,
            PressPosition = pos,
            Inside = true,
            Camera = s_pressCamera,
        };
        foreach (var c in s_pressed.ComponentList.ToArray())
            if (c is IPointerHandler h && c.IsActiveAndEnabled)
                s_pressed.World.Guard(c, () => h.OnPointerDown(e), "OnPointerDown");
    }

    // A drag whose handler is gone (its list or screen destroyed under the held pointer) ends quietly: its moves and
    // its end go nowhere, as a press on an object gone does.
    private static IDragHandler? LiveDrag() =>
        s_dragging is Component { IsDestroyed: true } ? s_dragging = null : s_dragging;

    private static void Move(Vector2 pos)
    {
        var delta = pos - s_last;
        s_last = pos;
        if (!s_dragStarted && Vector2.Distance(pos, s_pressAt) >= DragThreshold)
        {
            s_dragStarted = true;
            for (var t = s_pressed!.Transform; t is not null; t = t.Parent)
            {
                s_dragging = Find<IDragHandler>(t.GameObject);
                if (s_dragging is not null)
                    break;
            }
            if (s_dragging is not null)
            {
                s_dragging.OnDragStart(
                    new PointerEvent
                    {
                        Position = pos,
                        PressPosition = s_pressAt,
                        Delta = pos - s_pressAt,
                        Camera = s_pressCamera,
                    }
                );
                return;
            }
        }
        LiveDrag()
            ?.OnDrag(
                new PointerEvent
                {
                    Position = pos,
                    PressPosition = s_pressAt,
                    Delta = delta,
                    Camera = s_pressCamera,
                }
            );
    }

    private static void Up(Vector2 pos)
    {
        var pressed = s_pressed;
        s_pressed = null;
        // The press's camera is forgotten once the press is over: kept, it held its whole screen (the title's start
        // button's camera kept the title, its 8 MB picture included, through the play that followed).
        var camera = s_pressCamera;
        s_pressCamera = null;
        if (LiveDrag() is { } d)
        {
            s_dragging = null;
            d.OnDragEnd(
                new PointerEvent
                {
                    Position = pos,
                    PressPosition = s_pressAt,
                    Camera = camera,
                }
            );
        }
        if (pressed is null || !pressed.IsAlive)
            return;
        var top = WidgetRaycast.Top(pos);
        bool inside = top is { } h && h.Target == pressed;
        var e = new PointerEvent
        {
            Position = pos,
            PressPosition = s_pressAt,
            Inside = inside,
            Camera = camera,
        };
        foreach (var c in pressed.ComponentList.ToArray())
            if (c is IPointerHandler ph && c.IsActiveAndEnabled)
                pressed.World.Guard(c, () => ph.OnPointerUp(e), "OnPointerUp");
        if (inside && !s_dragStarted)
            foreach (var c in pressed.ComponentList.ToArray())
                if (c is IPointerHandler ph && c.IsActiveAndEnabled)
                    pressed.World.Guard(c, () => ph.OnClick(e), "OnClick");
    }

    /// <summary>Forgets the pressed object and the selection, for a fresh scene.</summary>
    public static void Reset()
    {
        s_pressed = null;
        s_dragging = null;
        s_selected = null;
        s_pressCamera = null;
    }
}
