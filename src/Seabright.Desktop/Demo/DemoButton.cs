/*
 * Checks on each frame whether a press fell inside the quad's rectangle on screen, and if so
 * counts it and recolours the target material.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Desktop.Demo;

/// <summary>A quad that, when pressed, toggles the box's colour between two.</summary>
public sealed class DemoButton : Component
{
    public Material? Target { get; set; }

    public int Clicks { get; private set; }

    /// <summary>The quad's rectangle on the logical screen.</summary>
    public Rect ScreenRect()
    {
        var cam = Camera.Main;
        var r = GetComponent<MeshRenderer>();
        if (cam is null || r is null)
            return default;
        var b = r.WorldBounds;
        // Projects two opposite corners at the depth of the centre. Either may land left of or
        // below the other, so the minima and maxima put them in order.
        var a = cam.WorldToScreenPoint(b.Center - new Vector3(b.Extents.X, b.Extents.Y, 0));
        var c = cam.WorldToScreenPoint(b.Center + new Vector3(b.Extents.X, b.Extents.Y, 0));
        return Rect.MinMax(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y), MathF.Max(a.X, c.X), MathF.Max(a.Y, c.Y));
    }

    protected override void OnFrame()
    {
        if (!InputState.Pressed || !ScreenRect().Contains(InputState.Position))
            return;
        Clicks++;
        // Odd counts show the clicked colour and even ones the first colour, so the second press
        // undoes the first.
        if (Target is not null)
            Target.Color = Clicks % 2 == 1 ? DemoScene.ClickedColor : DemoScene.BoxColor;
    }
}
