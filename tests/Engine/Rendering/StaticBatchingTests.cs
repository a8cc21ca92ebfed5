using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Rendering;

public sealed class StaticBatchingTests : EngineTest
{
    private readonly Material m_batched = new(Shader.Get("VertexColor"), "props") { StaticBatching = true };
    private readonly DrawCollector m_collector = new();

    private MeshRenderer Prop(string name, Vector3 at, Material? material = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().Mesh = Mesh.Box(Vector3.One);
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material ?? m_batched;
        return r;
    }

    private (int Draws, long Triangles) Draw()
    {
        m_collector.Run();
        int draws = 0;
        long triangles = 0;
        foreach (ref readonly var item in m_collector.List.Items)
            if (item.Op == DrawOp.Mesh)
            {
                draws++;
                triangles += Triangles(item);
            }
        return (draws, triangles);
    }

    /// <summary>What a draw covers: its runs of indices where it has some, else its whole sub-mesh.</summary>
    private long Triangles(in DrawItem item)
    {
        if (item.RangeCount == 0)
            return item.Mesh!.SubMesh(item.SubMesh).Count / 3;
        long t = 0;
        var runs = m_collector.List.RangesOf(item);
        for (int i = 1; i < runs.Length; i += 2)
            t += runs[i] / 3;
        return t;
    }

    private void Settle(int times = 1)
    {
        for (int i = 0; i < StaticBatcher.StillFrames * times + 1; i++)
            Draw();
    }

    private readonly Camera m_camera;

    public StaticBatchingTests()
    {
        m_camera = new GameObject("cam").AddComponent<Camera>();
        m_camera.Transform.Position = new Vector3(0, 0, -30);
    }

    [Fact]
    public void A_patch_seen_from_afar_merges_each_members_lightest_version_and_goes_back_as_the_camera_nears()
    {
        // One prop with a far and a distant version, one with a far version alone, one with neither.
        var both = Prop("both", new Vector3(2, 0, 0));
        both.FarMesh = Mesh.Quad(1, 1);
        both.DistantMesh = Mesh.Quad(1, 1);
        both.DistantMesh.Triangles = [0, 1, 2];
        var farOnly = Prop("far only", new Vector3(4, 0, 0));
        farOnly.FarMesh = Mesh.Quad(1, 1);
        farOnly.FarMesh.Triangles = [0, 1, 2];
        Prop("plain", new Vector3(6, 0, 0));
        m_camera.FieldOfView = 30;
        void At(float pixelsPerUnit) =>
            m_camera.Transform.Position = new Vector3(4, 0, -m_camera.PixelsPerUnit(1) / pixelsPerUnit);
        At(10);
        Settle();
        // Distant: one triangle each from the two lighter props, the plain box's twelve, in one draw.
        Assert.Equal((1, 14L), Draw());
        // Far: the first prop's far quad is two.
        At(20);
        Assert.Equal((1, 15L), Draw());
        At(40);
        Assert.Equal((1, 36L), Draw());
    }

    [Fact]
    public void Still_props_of_one_material_draw_as_one_merged_mesh_per_patch_with_their_poses_and_tints_baked_in()
    {
        var a = Prop("a", new Vector3(2, 0, 0));
        var b = Prop("b", new Vector3(6, 0, 0));
        b.Tint = new Color(1, 0, 0);
        var own = Prop("own", new Vector3(4, 2, 0), new Material(Shader.Get("VertexColor"), "plain"));
        Assert.Equal((3, 36L), Draw());
        Settle();
        Assert.Equal((2, 36L), Draw());
        var merged = m_collector
            .List.Items.ToArray()
            .Single(i => i.Op == DrawOp.Mesh && !ReferenceEquals(i.Mesh, own.Mesh));
        Assert.Equal(Matrix4x4.Identity, merged.Model);
        var mesh = merged.Mesh!;
        Assert.True(
            Vec.Approximately(1.5f, mesh.Bounds.Min.X) && Vec.Approximately(6.5f, mesh.Bounds.Max.X),
            mesh.Bounds.ToString()
        );
        Assert.Contains(new Color(1, 0, 0), mesh.Colors);
        Assert.Contains(Color.White, mesh.Colors);
        Assert.True(a.IsVisible && b.IsVisible);
    }

    [Fact]
    public void A_patch_that_the_view_cuts_draws_its_members_in_view_alone_in_one_draw_and_whole_once_all_are_seen()
    {
        // One patch; from x = 0 the view reaches about ten units either side at z = 0.
        foreach (float x in new[] { 20f, 2f, 14f, 6f })
            Prop("p" + x, new Vector3(x, 0, 0));
        m_camera.Transform.Position = new Vector3(0, 0, -10);
        Settle();
        Assert.Equal((1, 24L), Draw());
        var cut = m_collector.List.Items.ToArray().Single(i => i.Op == DrawOp.Mesh);
        Assert.Equal(1, cut.RangeCount);
        // Members lie along the coast in the merged mesh: the two seen come first, as one run.
        Assert.Equal([0, 72], m_collector.List.RangesOf(cut).ToArray());
        m_camera.Transform.Position = new Vector3(10, 0, -10);
        Assert.Equal((1, 48L), Draw());
        Assert.Equal(0, m_collector.List.Items.ToArray().Single(i => i.Op == DrawOp.Mesh).RangeCount);
        m_camera.Transform.Position = new Vector3(17, 0, -10);
        Assert.Equal((1, 36L), Draw());
    }

    [Fact]
    public void A_prop_that_moves_leaves_its_patch_at_once_and_joins_again_after_a_longer_stillness_while_far_patches_are_culled()
    {
        var a = Prop("a", new Vector3(2, 0, 0));
        Prop("b", new Vector3(6, 0, 0));
        var far = Prop("far", new Vector3(500, 0, 0));
        Settle();
        Assert.Equal((1, 24L), Draw());
        Assert.False(far.IsVisible);
        a.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal((2, 24L), Draw());
        // Having left once, it waits twice as long before it joins again.
        Settle();
        Assert.Equal((2, 24L), Draw());
        Settle();
        var (draws, _) = Draw();
        Assert.Equal(1, draws);
        var merged = m_collector.List.Items.ToArray().Single(i => i.Op == DrawOp.Mesh).Mesh!;
        Assert.True(Vec.Approximately(2.5f, merged.Bounds.Min.X), merged.Bounds.ToString());
        // A prop switched off, or given its own material, drops out of the merged mesh.
        a.Enabled = false;
        Assert.Equal((1, 12L), Draw());
        a.Enabled = true;
        _ = a.Material;
        Assert.Equal((2, 24L), Draw());
    }

    [Theory]
    [InlineData("tint")]
    [InlineData("layer")]
    [InlineData("mesh")]
    [InlineData("mesh changed")]
    [InlineData("material")]
    [InlineData("order")]
    [InlineData("queue")]
    [InlineData("material's queue")]
    [InlineData("material's shader")]
    public void Any_change_to_what_a_still_member_is_drawn_by_takes_it_out_of_its_patch_at_the_next_draw(string change)
    {
        var shared = new Material(Shader.Get("VertexColor"), "shared props") { StaticBatching = true };
        var a = Prop("a", new Vector3(2, 0, 0), shared);
        Prop("b", new Vector3(6, 0, 0));
        Settle();
        // Many draws of a resort at rest see nothing change; the member stays merged through them.
        Settle(2);
        var (draws, _) = Draw();
        Assert.Equal(2, draws);
        Assert.NotNull(a.m_batchCell);
        var filter = a.GetComponent<MeshFilter>()!;
        switch (change)
        {
            case "tint":
                a.Tint = new Color(0, 1, 0);
                break;
            case "layer":
                a.GameObject.Layer = 3;
                break;
            case "mesh":
                filter.Mesh = Mesh.Box(Vector3.One * 2);
                break;
            case "mesh changed":
                filter.Mesh!.Vertices = [.. filter.Mesh.Vertices.Select(v => v * 2)];
                break;
            case "material":
                a.SharedMaterial = m_batched;
                break;
            case "order":
                a.SortingOrder = 1;
                break;
            case "queue":
                a.RenderQueueOverride = Shader.QueueGeometry + 1;
                break;
            case "material's queue":
                shared.RenderQueueOverride = Shader.QueueGeometry + 1;
                break;
            default:
                shared.Shader = Shader.Get("Masked");
                break;
        }
        Draw();
        Assert.Null(a.m_batchCell);
    }

    [Theory]
    [InlineData("renderer")]
    [InlineData("object")]
    [InlineData("parent")]
    public void A_member_switched_off_and_on_again_before_the_next_draw_keeps_its_place_and_its_patch_but_one_left_off_leaves(
        string what
    )
    {
        // A parked vehicle refreshed in place: switched off and on again within one frame.
        var vehicle = new GameObject("vehicle");
        var a = Prop("a", new Vector3(2, 0, 0));
        a.Transform.SetParent(vehicle.Transform, true);
        Prop("b", new Vector3(6, 0, 0));
        var own = Prop("own", new Vector3(4, 2, 0), new Material(Shader.Get("VertexColor"), "plain"));
        void Switch(bool on)
        {
            switch (what)
            {
                case "renderer":
                    a.Enabled = on;
                    break;
                case "object":
                    a.GameObject.SetActive(on);
                    break;
                default:
                    vehicle.SetActive(on);
                    break;
            }
        }
        Settle();
        Assert.Equal((2, 36L), Draw());
        var patch = m_collector
            .List.Items.ToArray()
            .Single(i => i.Op == DrawOp.Mesh && i.Mesh!.Name == "static batch")
            .Mesh!;
        long merges = StaticBatcher.Rebuilds;
        int place = a.m_index,
            ownPlace = own.m_index;
        for (int frame = 0; frame < 3; frame++)
        {
            Switch(false);
            Switch(true);
            Assert.Equal((2, 36L), Draw());
        }
        var drawn = m_collector.List.Items.ToArray().Single(i => i.Op == DrawOp.Mesh && i.Mesh!.Name == "static batch");
        Assert.Same(patch, drawn.Mesh);
        Assert.Equal(0, drawn.RangeCount);
        Assert.Equal(merges, StaticBatcher.Rebuilds);
        Assert.Equal((place, ownPlace), (a.m_index, own.m_index));
        Assert.True(a.IsVisible);
        // Left off until the draw, it leaves its patch before anything is drawn, and on again it draws on its own.
        Switch(false);
        Assert.Equal((2, 24L), Draw());
        Assert.False(a.IsVisible);
        Switch(true);
        Assert.Equal((3, 36L), Draw());
        Assert.True(a.IsVisible);
    }

    [Fact]
    public void What_hangs_below_a_node_that_an_animation_moves_never_merges_even_while_the_animation_holds_it_still()
    {
        // A figure whose arm a clip holds in one pose, a bag in its hand, and a bench beside it.
        var figure = new GameObject("figure");
        figure.SetActive(false);
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(figure.Transform, false);
        var bag = Prop("bag", new Vector3(2, 0, 0));
        bag.Transform.SetParent(arm.Transform, true);
        var player = figure.AddComponent<Seabright.Engine.Animation.ClipPlayer>();
        player.Clip = new Seabright.Engine.Animation.AnimationClip
        {
            Name = "hold",
            Curves = [new("Arm", "position.y", Seabright.Engine.Animation.AnimationCurve.Constant(0f))],
        };
        figure.SetActive(true);
        var bench = Prop("bench", new Vector3(6, 0, 0));
        Frames(2);
        Settle(4);
        Assert.Equal((2, 24L), Draw());
        Assert.Contains(
            m_collector.List.Items.ToArray(),
            i => i.Op == DrawOp.Mesh && ReferenceEquals(i.Mesh, bag.Mesh)
        );
        Assert.Contains(m_collector.List.Items.ToArray(), i => i.Op == DrawOp.Mesh && i.Mesh!.Name == "static batch");
        Assert.True(bench.IsVisible && bag.IsVisible);
    }

    [Fact]
    public void Patches_out_of_sight_are_worked_out_ahead_and_merged_only_at_the_level_a_camera_draws_when_it_draws_it()
    {
        // Three patches far off, their props with a far and a distant version each, and one near.
        var far = new[] { 500f, 510f, 530f }.Select(x => Prop("far " + x, new Vector3(x, 0, 0))).ToArray();
        foreach (var r in far)
        {
            r.FarMesh = Mesh.Quad(1, 1);
            r.DistantMesh = Mesh.Quad(1, 1);
            r.DistantMesh.Triangles = [0, 1, 2];
        }
        Prop("near", new Vector3(2, 0, 0));
        long start = StaticBatcher.Rebuilds;
        Settle(2);
        var cells = far.Select(r => r.m_batchCell!).ToArray();
        // Only the patch drawn is merged; those out of sight know their boxes and hold nothing merged.
        Assert.Equal(start + 1, StaticBatcher.Rebuilds);
        Assert.All(cells, c => Assert.All(c.Meshes, m => Assert.Empty(m.Vertices)));
        Assert.Equal(
            (new Vector3(499.5f, -0.5f, -0.5f), new Vector3(500.5f, 0.5f, 0.5f)),
            (cells[0].Bounds.Min, cells[0].Bounds.Max)
        );

        // Seen from afar, each is merged at its distant level alone: a triangle each.
        m_camera.FieldOfView = 30;
        var afar = new Vector3(515, 0, -m_camera.PixelsPerUnit(1) / 10);
        m_camera.Transform.Position = afar;
        Assert.Equal((3, 3L), Draw());
        Assert.Equal(start + 4, StaticBatcher.Rebuilds);
        Assert.All(cells, c => Assert.Equal([0, 0, 4], c.Meshes.Select(m => m.Vertices.Length)));

        // A prop that comes to rest in a patch out of sight has its box worked out again ahead, its stale merge let
        // go of, and the patch merged once it is drawn.
        m_camera.Transform.Position = new Vector3(0, 0, -30);
        Prop("late", new Vector3(505, 0, 0));
        Settle(2);
        Assert.Equal(start + 4, StaticBatcher.Rebuilds);
        Assert.Equal(504.5f, cells[1].Bounds.Min.X);
        Assert.Empty(cells[1].Meshes[2].Vertices);
        m_camera.Transform.Position = afar;
        Assert.Equal((3, 15L), Draw());
        Assert.Equal(start + 5, StaticBatcher.Rebuilds);
    }

    [Fact]
    public void Patches_merged_and_left_undrawn_let_go_of_their_arrays_and_are_merged_again_as_they_were_when_seen()
    {
        var far = new[] { 500f, 530f }.Select(x => Prop("far " + x, new Vector3(x, 0, 0))).ToArray();
        Prop("near", new Vector3(2, 0, 0));
        // The far patches are merged for one look at them, which no back end copies.
        m_camera.Transform.Position = new Vector3(515, 0, -30);
        Settle(2);
        Assert.Equal((2, 24L), Draw());
        m_camera.Transform.Position = new Vector3(0, 0, -30);
        Draw();
        var near = m_collector.List.Items.ToArray().Single(i => i.Op == DrawOp.Mesh).Mesh!;
        for (int i = 0; i < StaticBatcher.ShelveAfter + 64; i++)
            Draw();
        var shelved = far.Select(r => r.m_batchCell!.Mesh).ToArray();
        Assert.All(shelved, m => Assert.True(m.ArraysReleased && m.Vertices.Length == 0 && m.IndexCount == 36));
        // The patch drawn all along keeps its arrays for the back end that has no copy of them.
        Assert.False(near.ArraysReleased);

        long start = StaticBatcher.Rebuilds;
        m_camera.Transform.Position = new Vector3(515, 0, -30);
        Assert.Equal((2, 24L), Draw());
        Assert.Equal(start + 2, StaticBatcher.Rebuilds);
        Assert.All(shelved, m => Assert.Equal(24, m.Vertices.Length));
        Assert.Equal((2, 24L), Draw());
        Assert.Equal(start + 2, StaticBatcher.Rebuilds);
    }

    [Fact]
    public void A_copy_of_a_merged_prop_draws_itself_never_the_original_patch_even_once_the_originals_are_gone()
    {
        var a = Prop("a", new Vector3(2, 0, 0));
        var b = Prop("b", new Vector3(6, 0, 0));
        Settle();
        Assert.Equal((1, 24L), Draw());
        // A copy made in place while the original sits in its patch (as a screen's scenery is made again from its template).
        var copy = GameObject.Instantiate(a.GameObject);
        GameObject.DestroyImmediate(a.GameObject);
        GameObject.DestroyImmediate(b.GameObject);
        Assert.Equal((1, 12L), Draw());
        Assert.NotEqual("static batch", m_collector.List.Items.ToArray().Single(i => i.Op == DrawOp.Mesh).Mesh!.Name);
        // Once still, it merges into a patch of its own.
        Settle(2);
        Assert.Equal((1, 12L), Draw());
        Assert.True(copy.GetComponent<MeshRenderer>()!.IsVisible);
    }

    [Fact]
    public void Corners_that_match_once_placed_are_shared_in_the_merged_mesh_and_corners_that_differ_in_anything_are_not()
    {
        // A quad given as two loose triangles, the second with one corner's texture coordinate off by a little.
        Vector3[] at = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(0, 0, 0), new(1, 0, 1), new(1, 0, 0)];
        Vector2[] uv = [new(0, 0), new(0, 1), new(1, 1), new(0, 0), new(1, 1.01f), new(1, 0)];
        var quad = new Mesh("loose quad")
        {
            Vertices = at,
            Normals = [.. at.Select(_ => Vector3.UnitY)],
            UV = uv,
            Colors = [.. at.Select(_ => Color.White)],
            Triangles = [0, 1, 2, 3, 4, 5],
        };
        var placed = new List<Vector3>();
        foreach (var x in new[] { 2f, 6f })
        {
            var go = new GameObject("quad");
            go.Transform.Position = new Vector3(x, 0, 0);
            go.AddComponent<MeshFilter>().Mesh = quad;
            go.AddComponent<MeshRenderer>().SharedMaterial = m_batched;
            placed.AddRange(at.Select(p => p + new Vector3(x, 0, 0)));
        }
        Settle();
        Assert.Equal((1, 4L), Draw());
        var merged = m_collector.List.Items.ToArray().Single(i => i.Op == DrawOp.Mesh).Mesh!;
        // The shared corner (0,0,0) is welded; the one whose uv differs stays apart: five of six in each quad.
        Assert.Equal(10, merged.Vertices.Length);
        Assert.Equal(12, merged.Triangles.Length);
        Assert.Equal(placed, merged.Triangles.Select(i => merged.Vertices[i]));
        Assert.Equal([.. uv, .. uv], merged.Triangles.Select(i => merged.UV[i]));
        // The mesh changed: what its corners share is found again, here four of six in each quad.
        uv[4] = new Vector2(1, 1);
        quad.UV = [.. uv];
        Settle(4);
        Assert.Equal((1, 4L), Draw());
        merged = m_collector.List.Items.ToArray().Single(i => i.Op == DrawOp.Mesh).Mesh!;
        Assert.Equal(8, merged.Vertices.Length);
        Assert.Equal([.. uv, .. uv], merged.Triangles.Select(i => merged.UV[i]));
    }

    [Fact]
    public void A_mesh_marked_as_holding_each_corner_once_is_merged_as_it_is_without_a_search_for_shared_corners()
    {
        // Marked, the loose quad's repeated corner is kept as given (its maker vouches for the corners): six of six.
        Vector3[] at = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(0, 0, 0), new(1, 0, 1), new(1, 0, 0)];
        var quad = new Mesh("marked quad")
        {
            Vertices = at,
            Normals = [.. at.Select(_ => Vector3.UnitY)],
            UV = [.. at.Select(p => new Vector2(p.X, p.Z))],
            Colors = [.. at.Select(_ => Color.White)],
            Triangles = [0, 1, 2, 3, 4, 5],
        };
        quad.MarkCornersUnique();
        var placed = new List<Vector3>();
        foreach (var x in new[] { 2f, 6f })
        {
            var go = new GameObject("quad");
            go.Transform.Position = new Vector3(x, 0, 0);
            go.AddComponent<MeshFilter>().Mesh = quad;
            go.AddComponent<MeshRenderer>().SharedMaterial = m_batched;
            placed.AddRange(at.Select(p => p + new Vector3(x, 0, 0)));
        }
        Settle();
        Assert.Equal((1, 4L), Draw());
        var merged = m_collector.List.Items.ToArray().Single(i => i.Op == DrawOp.Mesh).Mesh!;
        Assert.Equal(12, merged.Vertices.Length);
        Assert.Equal(placed, merged.Triangles.Select(i => merged.Vertices[i]));
    }

    private static readonly float[] Spots = [.. Enumerable.Range(0, 40).Select(i => i * 0.5f)];

    [Fact]
    public void Patches_a_view_first_meets_together_are_merged_side_by_side_each_as_it_would_be_alone()
    {
        // Forty patches in a row along the coast, each of forty loose quads sharing one mesh (so that which of its
        // corners are the same is worked out while the patches merge at once), every fourth one tinted; all in view.
        Vector3[] at = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(0, 0, 0), new(1, 0, 1), new(1, 0, 0)];
        var quad = new Mesh("loose quad")
        {
            Vertices = at,
            Normals = [.. at.Select(_ => Vector3.UnitY)],
            UV = [.. at.Select(p => new Vector2(p.X, p.Z))],
            Colors = [.. at.Select(_ => Color.White)],
            Triangles = [0, 1, 2, 3, 4, 5],
        };
        var expected = new Dictionary<int, (List<Vector3> Corners, List<Color32> Colors)>();
        var tint = new Color(0.2f, 0.6f, 1f);
        var white = quad.Colors[0];
        for (int patch = 0; patch < 40; patch++)
        {
            var placed = expected[patch] = ([], []);
            // Given in reverse: each patch lays its members along the coast.
            foreach (float dx in Spots.Reverse())
            {
                var go = new GameObject("quad");
                go.Transform.Position = new Vector3(patch * StaticBatcher.CellSize + dx, 0, 2);
                go.AddComponent<MeshFilter>().Mesh = quad;
                var r = go.AddComponent<MeshRenderer>();
                r.SharedMaterial = m_batched;
                if (dx % 2 == 1)
                    r.Tint = tint;
            }
            foreach (float dx in Spots)
            {
                placed.Corners.AddRange(at.Select(p => p + new Vector3(patch * StaticBatcher.CellSize + dx, 0, 2)));
                placed.Colors.AddRange(at.Select(_ => dx % 2 == 1 ? white * tint : white));
            }
        }
        m_camera.Transform.Position = new Vector3(20 * StaticBatcher.CellSize, 0, -700);

        Settle();
        Draw();

        var merged = m_collector.List.Items.ToArray().Where(i => i.Op == DrawOp.Mesh).Select(i => i.Mesh!).ToList();
        Assert.Equal(40, merged.Count);
        foreach (var mesh in merged)
        {
            int patch = (int)MathF.Floor(mesh.Bounds.Min.X / StaticBatcher.CellSize);
            var (corners, colors) = expected[patch];
            // The two corners each quad repeats are shared: four of six.
            Assert.Equal(4 * Spots.Length, mesh.Vertices.Length);
            Assert.Equal(corners, mesh.Triangles.Select(i => mesh.Vertices[i]));
            Assert.Equal(colors, mesh.Triangles.Select(i => mesh.Colors[i]));
        }
    }

    [Fact]
    public void Threads_that_merged_a_patch_keep_nothing_of_its_size_while_they_live_on()
    {
        // One patch of a hundred props sharing a mesh of 2,000 corners: 200,000 corners merged, some 7 MB of arrays.
        const int corners = 2000;
        var rng = new Random(5);
        var big = new Mesh("rock")
        {
            Vertices =
            [
                .. Enumerable
                    .Range(0, corners)
                    .Select(_ => new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle())),
            ],
            Normals = [.. Enumerable.Range(0, corners).Select(_ => Vector3.UnitY)],
            UV = new Vector2[corners],
            Colors = [.. Enumerable.Range(0, corners).Select(_ => Color.White)],
            Triangles = [.. Enumerable.Range(0, corners / 3 * 3)],
        };
        big.MarkCornersUnique();
        MeshRenderer? member = null;
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject("rock");
            go.Transform.Position = new Vector3(i * 0.2f, 0, 2);
            go.AddComponent<MeshFilter>().Mesh = big;
            member = go.AddComponent<MeshRenderer>();
            member.SharedMaterial = m_batched;
        }
        Settle();
        var cell = member!.m_batchCell!;
        Assert.Equal(100 * corners, cell.Mesh.VertexCount);

        // Each of six threads merges the patch in turn and stays alive, as the pool's threads do.
        long before = GC.GetTotalMemory(forceFullCollection: true);
        using var done = new ManualResetEventSlim();
        var threads = new List<Thread>();
        for (int i = 0; i < 6; i++)
        {
            var merged = new ManualResetEventSlim();
            var thread = new Thread(() =>
            {
                StaticBatcher.Rebuild(cell, 0);
                merged.Set();
                done.Wait();
            });
            thread.Start();
            merged.Wait();
            threads.Add(thread);
        }
        long held = GC.GetTotalMemory(forceFullCollection: true) - before;
        done.Set();
        threads.ForEach(t => t.Join());

        // What a merge worked in went back with it; the merged mesh is as long as it was.
        Assert.True(held < 2 << 20, $"threads that merged hold {held >> 10} KB");
        Assert.Equal(100 * corners, cell.Mesh.Vertices.Length);
    }
}
