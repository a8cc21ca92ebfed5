using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Dev.Bench;

/// <summary>5,000 objects, 500 of which move every frame and 300 of which are interface widgets: the load a busy resort screen must carry.</summary>
internal sealed class SyntheticScene : IBenchScene
{
    public const int Objects = 5000;
    public const int Moving = 500;
    public const int Widgets = 300;

    public string Name => "synthetic 5000/500/300";

    public int Order => -100;

    public void Build()
    {
        var lit = new Material(Shader.Get("Lit"), "bench lit");
        var ui = new Material(Shader.Get("Unlit"), "bench ui") { RenderQueueOverride = Shader.QueueTransparent };
        var box = Mesh.Box(Vector3.One);
        var quad = Mesh.Quad(40, 24);

        var worldCam = new GameObject("WorldCamera") { Tag = "MainCamera" }.Add<Camera>();
        worldCam.Transform.Position = new Vector3(0, 30, -60);
        worldCam.Transform.LocalEulerAngles = new Vector3(25, 0, 0);
        worldCam.CullingMask = 1 << 0;
        worldCam.Far = 400;

        var uiCam = new GameObject("UICamera").Add<Camera>();
        uiCam.Transform.Position = new Vector3(0, 0, -500);
        uiCam.Orthographic = true;
        uiCam.OrthographicSize = Screen.Height / 2f;
        uiCam.Clear = ClearMode.DepthOnly;
        uiCam.CullingMask = 1 << 5;
        uiCam.Depth = 10;

        int made = 2;
        var rng = new Random(7);
        // Scenery in groups, as buildings are: a parent with parts.
        var scenery = new GameObject("Scenery");
        made++;
        int staticParts = Objects - Moving - Widgets - made;
        GameObject? group = null;
        for (int i = 0; i < staticParts; i++)
        {
            if (i % 8 == 0)
            {
                group = new GameObject("Building" + i / 8);
                group.Transform.SetParent(scenery.Transform, false);
                group.Transform.LocalPosition = new Vector3(rng.Next(-120, 120), 0, rng.Next(0, 240));
                continue;
            }
            Part(group!, "Part" + i, box, lit, new Vector3(rng.Next(-4, 4), rng.Next(0, 6), rng.Next(-4, 4)));
        }

        var walkers = new GameObject("Visitors");
        for (int i = 0; i < Moving - 1; i++)
        {
            var v = Part(walkers, "Visitor" + i, box, lit, new Vector3(rng.Next(-100, 100), 0.5f, rng.Next(0, 200)));
            var w = v.Add<BenchWalker>();
            w.Speed = 1f + (float)rng.NextDouble() * 3f;
            w.Heading = (float)rng.NextDouble() * 360f;
        }

        var panel = new GameObject("UIRoot") { Layer = 5 };
        for (int i = 0; i < Widgets - 1; i++)
        {
            var wgo = Part(panel, "Widget" + i, quad, ui, new Vector3(-540 + i % 25 * 45, -300 + i / 25 * 50, 0));
            wgo.Layer = 5;
        }
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Add<MeshFilter>().Mesh = mesh;
        go.Add<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
