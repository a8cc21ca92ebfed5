using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;

namespace Seabright.Engine.Rendering;

/// <summary>Lines that developers draw into the world for a moment: kept for their duration, drawn after the scene, once a frame, through the main view.</summary>
public static class DebugLines
{
    /// <summary>Width of a line on screen, in logical pixels.</summary>
    public const float PixelWidth = 2f;

    private struct Line
    {
        public Vector3 Start;
        public Vector3 End;
        public uint Rgba;
        public bool DepthTest;
        public double Until;
        public bool Drawn;
    }

    private static readonly List<Line> s_lines = [];
    private static Material? s_depthTested;
    private static Material? s_overAll;

    /// <summary>Lines waiting to be drawn or still within their duration.</summary>
    public static int Count => s_lines.Count;

    /// <summary>A line from start to end; a duration of 0 or less shows it for one drawing.</summary>
    public static void Add(Vector3 start, Vector3 end, Color color, float duration = 0f, bool depthTest = true) =>
        s_lines.Add(
            new Line
            {
                Start = start,
                End = end,
                Rgba = color.ToRgba32(),
                DepthTest = depthTest,
                Until = Time.Now + Math.Max(0f, duration),
            }
        );

    /// <summary>Forgets every line, for a fresh engine.</summary>
    public static void Clear() => s_lines.Clear();

    /// <summary>The view that shows the lines: the main camera, else the first enabled camera drawing to the screen.</summary>
    public static Camera? ViewCamera()
    {
        var main = Camera.Main;
        if (main is not null && main.IsActiveAndEnabled && main.Target is null)
            return main;
        foreach (var c in Camera.All)
            if (c.IsActiveAndEnabled && c.Target is null)
                return c;
        return null;
    }

    /// <summary>Adds the lines to the list as thin quads facing the camera, then drops those whose time is over.</summary>
    internal static void Emit(DrawList list)
    {
        if (s_lines.Count == 0)
            return;
        var cam = ViewCamera();
        if (cam is not null)
        {
            list.AddView(cam.ViewMatrix, cam.ProjectionMatrix, cam.PixelRect, ClearMode.Nothing, Color.Clear, null);
            EmitPass(list, cam, depthTest: true, s_depthTested ??= new Material(Shader.Get("Lines"), "Debug Lines"));
            EmitPass(
                list,
                cam,
                depthTest: false,
                s_overAll ??= new Material(Shader.Get("LinesNoDepth"), "Debug Lines Over All")
            );
        }
        double now = Time.Now;
        // A line lives through its duration and is drawn at least once, even when its time was over before any drawing.
        s_lines.RemoveAll(l => l.Drawn && l.Until <= now);
    }

    private static void EmitPass(DrawList list, Camera cam, bool depthTest, Material material)
    {
        int count = 0;
        foreach (var l in s_lines)
            if (l.DepthTest == depthTest)
                count++;
        if (count == 0)
            return;
        var span = list.Reserve(count * 6);
        var camPos = cam.Transform.Position;
        var forward = cam.Transform.Forward;
        float height = Math.Max(1f, cam.PixelRect.Height);
        float orthoPixel = 2f * cam.OrthographicSize / height;
        float perspPixel = 2f * MathF.Tan(cam.FieldOfView * Angles.Deg2Rad / 2f) / height;
        var uv = Vector2.Zero;
        int n = 0;
        for (int i = 0; i < s_lines.Count; i++)
        {
            var l = s_lines[i];
            if (l.DepthTest != depthTest)
                continue;
            l.Drawn = true;
            s_lines[i] = l;
            var along = l.End - l.Start;
            var mid = (l.Start + l.End) * 0.5f;
            // Sideways to both the line and the eye, so the quad shows its full width.
            var eye = cam.Orthographic ? forward : mid - camPos;
            var side = Vector3.Cross(along, eye);
            if (side.LengthSquared() < 1e-12f)
                side = Vector3.Cross(along.LengthSquared() < 1e-12f ? Vector3.UnitY : along, cam.Transform.Up);
            if (side.LengthSquared() < 1e-12f)
                side = cam.Transform.Right;
            side = Vector3.Normalize(side);
            float ha = HalfWidth(cam, l.Start, camPos, forward, orthoPixel, perspPixel);
            float hb = HalfWidth(cam, l.End, camPos, forward, orthoPixel, perspPixel);
            var a0 = l.Start - side * ha;
            var a1 = l.Start + side * ha;
            var b0 = l.End - side * hb;
            var b1 = l.End + side * hb;
            span[n++] = new DrawVertex(a0, uv, l.Rgba);
            span[n++] = new DrawVertex(b0, uv, l.Rgba);
            span[n++] = new DrawVertex(b1, uv, l.Rgba);
            span[n++] = new DrawVertex(a0, uv, l.Rgba);
            span[n++] = new DrawVertex(b1, uv, l.Rgba);
            span[n++] = new DrawVertex(a1, uv, l.Rgba);
        }
        list.AddVertices(n, material, Texture.White);
    }

    private static float HalfWidth(
        Camera cam,
        Vector3 at,
        Vector3 camPos,
        Vector3 forward,
        float orthoPixel,
        float perspPixel
    )
    {
        if (cam.Orthographic)
            return orthoPixel * PixelWidth * 0.5f;
        float depth = MathF.Max(cam.Near, Vector3.Dot(at - camPos, forward));
        return depth * perspPixel * PixelWidth * 0.5f;
    }
}
