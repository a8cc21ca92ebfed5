/*
 * Checks that MeshStore can move a mesh's arrays to a file and that they come back unchanged when
 * read. Strip builds meshes whose vertices all differ, Arrays copies their contents beforehand,
 * and AssertSame compares them after a round trip. The last test takes the longer path: templates
 * are parked for a screen, instantiated, drawn and merged by the batcher, then parked again for
 * another screen. Folder, Screen, the templates and the free-space probe are static state, so the
 * tests put back what they change.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Rendering;

/// <summary>Meshes no screen draws keep their arrays in a file, and read them back whole at their first use.</summary>
public sealed class MeshStoreTests : EngineTest, IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "mesh-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the folder that was set
    /// before the test replaced it.
    /// </summary>
    private readonly string? m_folderBefore = MeshStore.Folder;
    private readonly List<string> m_templates = [];

    public MeshStoreTests() => MeshStore.Folder = m_folder;

    /// <summary>
    /// Templates outlive the test instance and would be offered to later tests, so each path
    /// registered here is forgotten. The folder is deleted only if it exists, since a test may end
    /// without one having been made.
    /// </summary>
    public void Dispose()
    {
        foreach (var path in m_templates)
            Templates.Forget(path);
        MeshStore.Folder = m_folderBefore;
        MeshStore.Screen = 0;
        if (Directory.Exists(m_folder))
            Directory.Delete(m_folder, recursive: true);
    }

    /// <summary>A strip of <paramref name="quads"/> quads in the xy plane, each corner its own colour and UV, in two sub-meshes unless not asked.</summary>
    private static Mesh Strip(int quads, string name = "strip", bool halves = true)
    {
        // Quads share no vertices: each has four corners and six indices, so 400 quads give 1600
        // vertices and 2400 indices.
        var v = new Vector3[quads * 4];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        var c = new Color32[v.Length];
        var t = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            for (int k = 0; k < 4; k++)
            {
                int i = q * 4 + k;
                // Corners 0 to 3 run bottom left, top left, top right, bottom right. Quad 2 spans
                // x 0.02 to 0.03 at z 0.002, so no two quads lie in the same plane.
                v[i] = new Vector3((q + (k >= 2 ? 1 : 0)) * 0.01f, k is 1 or 2 ? 1 : 0, q * 0.001f);
                n[i] = -Vector3.UnitZ;
                uv[i] = new Vector2(i * 0.001f, k * 0.25f);
                // The index is split over red and green to stay distinct past 255: vertex 300 gets
                // red 44 and green 1, as 256 + 44 = 300. Blue holds the corner, 0 to 3.
                c[i] = new Color32((byte)i, (byte)(i >> 8), (byte)k, 255);
            }
            t[q * 6] = q * 4;
            t[q * 6 + 1] = q * 4 + 1;
            t[q * 6 + 2] = q * 4 + 2;
            t[q * 6 + 3] = q * 4;
            t[q * 6 + 4] = q * 4 + 2;
            t[q * 6 + 5] = q * 4 + 3;
        }
        var m = new Mesh(name)
        {
            Vertices = v,
            Normals = n,
            UV = uv,
            Colors = c,
            Triangles = t,
        };
        // The ranges are start and count in indices: 400 quads give (0, 1200) and (1200, 1200).
        // With an odd number the second range takes the extra quad.
        if (halves)
            m.SetSubMeshes([(0, 6 * (quads / 2)), (6 * (quads / 2), 6 * (quads - quads / 2))]);
        m.RecalculateBounds();
        return m;
    }

    /// <summary>
    /// Copies are taken so that nothing done to the mesh later can alter the expected values.
    /// Reading the arrays also brings a parked mesh back.
    /// </summary>
    private static (Vector3[], Vector3[], Vector2[], Color32[], int[]) Arrays(Mesh m) =>
        (m.Vertices.ToArray(), m.Normals.ToArray(), m.UV.ToArray(), m.Colors.ToArray(), m.Triangles.ToArray());

    /// <summary>
    /// Reading the arrays unparks the mesh, so any check of Parked has to come before this call.
    /// </summary>
    private static void AssertSame((Vector3[], Vector3[], Vector2[], Color32[], int[]) expected, Mesh m)
    {
        Assert.Equal(expected.Item1, m.Vertices);
        Assert.Equal(expected.Item2, m.Normals);
        Assert.Equal(expected.Item3, m.UV);
        Assert.Equal(expected.Item4, m.Colors);
        Assert.Equal(expected.Item5, m.Triangles);
    }

    [Fact]
    public void A_parked_mesh_keeps_its_counts_box_and_version_and_reads_every_array_back_at_its_first_use()
    {
        var m = Strip(400);
        var before = Arrays(m);
        var (version, bounds, sub1) = (m.Version, m.Bounds, m.SubMesh(1));
        // The count is shared by the whole process, so the test compares against its value at the
        // start rather than zero.
        int files = MeshStore.Count;

        Assert.True(MeshStore.Park(m));
        Assert.True(m.Parked);
        Assert.Equal(files + 1, MeshStore.Count);
        Assert.Equal((1600, 2400, 2), (m.VertexCount, m.IndexCount, m.SubMeshCount));
        Assert.Equal((version, bounds, sub1), (m.Version, m.Bounds, m.SubMesh(1)));
        // The file has no name left on the disk: it goes with the mesh, or with the process however it ends.
        if (!OperatingSystem.IsWindows())
            Assert.Empty(Directory.GetFiles(m_folder));

        // Any one array read brings them all back as they were, at the same version (a GL copy left still serves).
        Assert.Equal(before.Item4, m.Colors);
        Assert.False(m.Parked);
        AssertSame(before, m);
        Assert.Equal(version, m.Version);

        // Parked again, it writes nothing new; a change makes the file stale, and the next parking keeps the change.
        Assert.True(MeshStore.Park(m));
        Assert.Equal(files + 1, MeshStore.Count);
        // Strip's blue never exceeds 3, so blue 9 changes every colour.
        var recoloured = before.Item4.Select(c => new Color32(c.R, c.G, 9, 255)).ToArray();
        // The mesh is parked at this point, so its other arrays must be read back before the stale
        // file is let go; the vertices below show that they were.
        m.Colors = recoloured;
        Assert.Equal(files, MeshStore.Count);
        Assert.Equal(before.Item1, m.Vertices);
        Assert.True(MeshStore.Park(m));
        Assert.Equal(recoloured, m.Colors);
        Assert.Equal(before.Item5, m.Triangles);
    }

    [Fact]
    public void Small_meshes_merged_ones_and_any_without_a_folder_or_room_keep_their_arrays()
    {
        var merged = Strip(400);
        merged.ReleasesArraysOnUpload = true;
        Assert.False(MeshStore.Park(Strip(10)));
        Assert.False(MeshStore.Park(merged));
        var m = Strip(400);
        var room = PixelStore.FreeSpace;
        // MeshStore goes by the same free-space probe as PixelStore. The strip's positions alone
        // take 1600 * 12 = 19200 bytes, far more than the 1000 left above the reserve.
        PixelStore.FreeSpace = _ => PixelStore.ReserveBytes + 1000;
        try
        {
            Assert.False(MeshStore.Park(m));
        }
        finally
        {
            PixelStore.FreeSpace = room;
        }
        MeshStore.Folder = null;
        // A null folder leaves nowhere to write only if there is no data folder either, so the
        // refusal is checked just in that case.
        if (Seabright.Engine.Host.DataFolder.Current is null)
            Assert.False(MeshStore.Park(m));
        Assert.False(m.Parked);
        Assert.Equal(1600, m.Vertices.Length);
    }

    /// <summary>
    /// Builds an inactive root with one drawn part in the templates' own world. World.Current is
    /// switched while the objects are made and put back before the template is registered. Copies
    /// come out inactive too, so callers activate them.
    /// </summary>
    private GameObject Template(string path, Mesh mesh, Material material, Mesh? far = null)
    {
        var previous = World.Current;
        World.Current = Templates.World;
        var root = new GameObject(path, Templates.World);
        root.SetActive(false);
        var part = new GameObject("part", Templates.World);
        part.Transform.SetParent(root.Transform, keepWorldPose: false);
        part.AddComponent<MeshFilter>().Mesh = mesh;
        var r = part.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.FarMesh = far;
        World.Current = previous;
        Templates.Put(path, root);
        m_templates.Add(path);
        return root;
    }

    [Fact]
    public void A_left_screens_templates_park_their_meshes_and_copies_made_after_draw_the_same_triangles()
    {
        var plain = new Material(Shader.Get("VertexColor"), "plain");
        var batched = new Material(Shader.Get("VertexColor"), "props") { StaticBatching = true };
        var (body, far, prop) = (Strip(400, "body"), Strip(300, "far"), Strip(500, "prop", halves: false));
        var (bodyBefore, farBefore, propBefore) = (Arrays(body), Arrays(far), Arrays(prop));
        Template("test/left/figure", body, plain, far);
        Template("test/left/prop", prop, batched);

        // The total is a lower bound, because the static template set may hold meshes other than
        // these three.
        Assert.True(Templates.ParkMeshes(Hall) >= body.ArrayBytes + far.ArrayBytes + prop.ArrayBytes);
        Assert.True(body.Parked && far.Parked && prop.Parked);

        // The screen comes back: its copies draw the template's own mesh, and the batcher merges the props' arrays.
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2, 1, -10);
        var figure = Templates.Instantiate("test/left/figure")!;
        figure.SetActive(true);
        Vector3[] places = [new(0, 2, 0), new(0, -1, 0)];
        foreach (var place in places)
        {
            var copy = Templates.Instantiate("test/left/prop")!;
            copy.Transform.Position = place;
            copy.SetActive(true);
        }
        var collector = new DrawCollector();
        var drawn = new List<(Mesh Mesh, long Triangles)>();
        // The props have to stand still for StillFrames runs before they are merged. The list is
        // cleared on each pass, so only the last run's draws are judged.
        for (int i = 0; i < StaticBatcher.StillFrames + 2; i++)
        {
            collector.Run();
            drawn.Clear();
            foreach (ref readonly var item in collector.List.Items)
                if (item.Op == DrawOp.Mesh)
                    drawn.Add((item.Mesh!, item.Mesh!.SubMesh(item.SubMesh).Count / 3));
        }
        Assert.Contains(drawn, d => ReferenceEquals(d.Mesh, body));
        AssertSame(bodyBefore, body);
        var merged = drawn.Where(d => !ReferenceEquals(d.Mesh, body)).ToList();
        Assert.DoesNotContain(merged, d => ReferenceEquals(d.Mesh, prop));
        // A prop has 500 * 2 = 1000 triangles, so the two copies must add up to 2000 however the
        // batcher splits them.
        Assert.Equal(2 * prop.TriangleCount, merged.Sum(d => d.Triangles));
        // The merged vertices are expected in world space, each template vertex moved by its
        // copy's place. Comparing sets ignores their order, but the floats must match exactly.
        var at = places.SelectMany(p => propBefore.Item1.Select(v => v + p)).ToHashSet();
        Assert.True(at.SetEquals(merged.SelectMany(d => d.Mesh.Vertices)));
        AssertSame(propBefore, prop);
        // The far body was not drawn: it stays in its file until a far view needs it.
        Assert.True(far.Parked);

        // Going to the same screen again, what it read back stays; going to another, it is let go.
        Templates.ParkMeshes(Hall);
        Assert.False(body.Parked || prop.Parked);
        Templates.ParkMeshes(Hall + 1);
        // Parked is checked first, because the comparisons below read the arrays and bring the
        // meshes back.
        Assert.True(body.Parked && prop.Parked);
        AssertSame(bodyBefore, body);
        AssertSame(farBefore, far);
    }

    private const int Hall = 5;
}
