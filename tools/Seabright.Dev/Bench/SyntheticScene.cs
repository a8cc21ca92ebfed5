using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Dev.Bench;

/// <summary>5,000 objects, 500 of which move every frame and 300 of which are interface pieces: the load a busy resort screen must carry.</summary>
/// <remarks>
/// Buildings are drawn as the game draws static scenery, one merged mesh each, while their parts stay objects of
/// their own (hit boxes, anchors for visitors and signs). The unmerged variant draws every part, to show the cost.
/// </remarks>
internal class SyntheticScene : IBenchScene
{
    public const int Objects = 5000;
    public const int Moving = 500;
    public const int Widgets = 300;
    private const int PartsPerBuilding = 7;

    protected virtual bool Merged => true;

    public virtual string Name => "synthetic 5000/500/300";

    public virtual int Order => -100;

    public void Build()
    {
        var lit = new Material(Shader.Get("Lit"), "bench lit");
        var box = Mesh.Box(Vector3.One);

        var worldCam = new GameObject("WorldCamera") { Tag = "MainCamera" }.Add<Camera>();
        worldCam.Transform.Position = new Vector3(0, 30, -60);
        worldCam.Transform.LocalEulerAngles = new Vector3(25, 0, 0);
        worldCam.CullingMask = 1 << 0;
        worldCam.Far = 400;

        var rng = new Random(7);
        var scenery = new GameObject("Scenery");
        // The world's camera and the scenery's root; the visitors' root counts among the moving, the interface's camera among the widgets.
        int staticObjects = Objects - Moving - Widgets - 2;
        var offsets = new Vector3[PartsPerBuilding];
        for (int made = 0, b = 0; made < staticObjects; b++)
        {
            var building = new GameObject("Building" + b);
            building.Transform.SetParent(scenery.Transform, false);
            building.Transform.LocalPosition = new Vector3(rng.Next(-120, 120), 0, rng.Next(0, 240));
            made++;
            int parts = Math.Min(PartsPerBuilding, staticObjects - made);
            for (int i = 0; i < parts; i++)
                offsets[i] = new Vector3(rng.Next(-4, 4), rng.Next(0, 6), rng.Next(-4, 4));
            if (Merged)
            {
                Draw(building, MergeBoxes(offsets.AsSpan(0, parts)), lit);
                for (int i = 0; i < parts; i++)
                {
                    var part = Child(building, "Part" + i, offsets[i]);
                    if (i == 0)
                        part.Add<BoxCollider>().Size = new Vector3(8, 6, 8);
                }
            }
            else
                for (int i = 0; i < parts; i++)
                    Draw(Child(building, "Part" + i, offsets[i]), box, lit);
            made += parts;
        }

        var walkers = new GameObject("Visitors");
        for (int i = 0; i < Moving - 1; i++)
        {
            var v = Draw(
                Child(walkers, "Visitor" + i, new Vector3(rng.Next(-100, 100), 0.5f, rng.Next(0, 200))),
                box,
                lit
            );
            var w = v.Add<BenchWalker>();
            w.Speed = 1f + (float)rng.NextDouble() * 3f;
            w.Heading = (float)rng.NextDouble() * 360f;
        }

        BuildInterface();
    }

    /// <summary>A root, its camera and panel, then labels and pictures in a grid, as a busy screen's counters, badges and buttons are.</summary>
    private static void BuildInterface()
    {
        var rootObject = new GameObject("UI Root") { Layer = 5 };
        var root = rootObject.Add<WidgetRoot>();
        rootObject.Add<Panel>();
        var cam = root.AddCamera("UI Camera", 10f, 5);
        cam.Clear = ClearMode.DepthOnly;
        var tile = new Texture("bench tile", 4, 4, Enumerable.Repeat((byte)200, 64).ToArray());
        // Widgets - 2: the root and the camera's object are interface objects too.
        for (int i = 0; i < Widgets - 2; i++)
        {
            var go = Child(rootObject, "Widget" + i, new Vector3(-540 + i % 25 * 45, -300 + i / 25 * 50, 0));
            if (i % 3 == 0)
            {
                var label = go.Add<Label>();
                label.Text = (i * 37).ToString(System.Globalization.CultureInfo.InvariantCulture);
                label.FontSize = 16;
                label.Size = new Vector2(44, 20);
                label.Depth = 2;
            }
            else
            {
                var picture = go.Add<TextureWidget>();
                picture.Texture = tile;
                picture.Size = new Vector2(40, 24);
                picture.Depth = 1;
            }
        }
    }

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    private static GameObject Draw(GameObject go, Mesh mesh, Material material)
    {
        go.Add<MeshFilter>().Mesh = mesh;
        go.Add<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>Unit boxes at the given offsets as one mesh.</summary>
    private static Mesh MergeBoxes(ReadOnlySpan<Vector3> at)
    {
        var one = Mesh.Box(Vector3.One);
        int nv = one.Vertices.Length,
            nt = one.Triangles.Length;
        var verts = new Vector3[nv * at.Length];
        var norms = new Vector3[verts.Length];
        var uvs = new Vector2[verts.Length];
        var colors = new Color32[verts.Length];
        var tris = new int[nt * at.Length];
        for (int b = 0; b < at.Length; b++)
        {
            for (int i = 0; i < nv; i++)
            {
                verts[b * nv + i] = one.Vertices[i] + at[b];
                norms[b * nv + i] = one.Normals[i];
                uvs[b * nv + i] = one.UV[i];
                colors[b * nv + i] = Color32.White;
            }
            for (int i = 0; i < nt; i++)
                tris[b * nt + i] = one.Triangles[i] + b * nv;
        }
        var m = new Mesh("building")
        {
            Vertices = verts,
            Normals = norms,
            UV = uvs,
            Colors = colors,
            Triangles = tris,
        };
        m.RecalculateBounds();
        return m;
    }
}
