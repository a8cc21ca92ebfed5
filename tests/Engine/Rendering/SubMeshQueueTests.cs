/*
 * Checks the order in which a model's sub-meshes are drawn when its materials belong to different
 * queues. TwoParts splits a box in two, Put places a mesh with its materials, and Drawn runs the
 * collector once and lists material name and sub-mesh index in draw order. Objects stay in the
 * scene between calls of Drawn, so later expectations in a test build on earlier ones.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Rendering;

/// <summary>A model whose first material is opaque and a later one see-through: each part is drawn in its own queue.</summary>
public sealed class SubMeshQueueTests : EngineTest
{
    private readonly DrawCollector m_collector = new();
    private readonly Material m_solid = new(Shader.Get("VertexColor"), "solid");
    private readonly Material m_clear = new(Shader.Get("Transparent"), "clear");

    public SubMeshQueueTests()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
    }

    /// <summary>A box of two parts: its first six faces and its last six, as two sub-meshes.</summary>
    private static Mesh TwoParts()
    {
        var mesh = Mesh.Box(Vector3.One);
        int half = mesh.Triangles.Length / 2;
        // Ranges are start and count; the second takes what the first leaves, so the two cover the
        // whole index array without overlap.
        mesh.SetSubMeshes([(0, half), (half, mesh.Triangles.Length - half)]);
        return mesh;
    }

    private MeshRenderer Put(string name, Mesh mesh, Vector3 at, Material first, params Material[] extra)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = first;
        r.ExtraMaterials = [.. extra];
        return r;
    }

    private List<(string Material, int SubMesh)> Drawn()
    {
        m_collector.Run();
        var drawn = new List<(string, int)>();
        foreach (ref readonly var item in m_collector.List.Items)
            if (item.Op == DrawOp.Mesh)
                drawn.Add((item.Material!.Name, item.SubMesh));
        return drawn;
    }

    [Fact]
    public void A_see_through_part_waits_for_the_opaque_world_behind_it_and_parts_of_one_queue_stay_together()
    {
        // The glass is nearer than the wall: drawn with its model's opaque part, the wall drawn after would cover it.
        Put("window", TwoParts(), new Vector3(0, 0, 0), m_solid, m_clear);
        var wall = new Material(Shader.Get("VertexColor"), "wall");
        Put("wall", Mesh.Box(new Vector3(10, 10, 1)), new Vector3(0, 0, 5), wall);
        // From the camera at z = -10 the window is 10 away and the wall 15: the opaque parts go
        // near to far, then comes the see-through part.
        Assert.Equal([("solid", 0), ("wall", 0), ("clear", 1)], Drawn());

        // Two opaque parts draw as one entry, one after the other.
        var plain = new Material(Shader.Get("VertexColor"), "plain");
        // At a distance of 8 the crate is nearest, so both its parts precede the window's solid
        // part.
        Put("crate", TwoParts(), new Vector3(0, 0, -2), plain, plain);
        Assert.Equal([("plain", 0), ("plain", 1), ("solid", 0), ("wall", 0), ("clear", 1)], Drawn());
    }

    [Fact]
    public void A_queue_set_on_the_renderer_holds_for_all_its_parts_and_a_skinned_figure_sorts_its_parts_too()
    {
        var pinned = Put("pinned", TwoParts(), new Vector3(0, 0, 0), m_solid, m_clear);
        // Without the override the order would be solid, back, clear; with it both parts share one
        // queue and follow the farther pane together.
        pinned.RenderQueueOverride = 3100;
        var back = Put(
            "back",
            Mesh.Box(new Vector3(10, 10, 1)),
            new Vector3(0, 0, 5),
            new Material(Shader.Get("Transparent"), "back")
        );
        Assert.Equal([("back", 0), ("solid", 0), ("clear", 1)], Drawn());

        // Inactive objects leave the draw list, so the next expectation holds the figure and the
        // floor alone.
        pinned.GameObject.SetActive(false);
        back.GameObject.SetActive(false);
        var figure = new GameObject("figure").AddComponent<global::Seabright.Engine.Animation.SkinnedMeshRenderer>();
        figure.Mesh = TwoParts();
        // The materials are swapped compared with the window: part 0 is see-through and part 1
        // opaque, so index 1 has to be drawn first.
        figure.SharedMaterial = m_clear;
        figure.ExtraMaterials = [m_solid];
        Put(
            "floor",
            Mesh.Box(new Vector3(10, 10, 1)),
            new Vector3(0, 0, 5),
            new Material(Shader.Get("VertexColor"), "floor")
        );
        Assert.Equal([("solid", 1), ("floor", 0), ("clear", 0)], Drawn());
    }
}
