/*
 * Checks that fading a look moves it from the opaque draws to the see-through ones, and what is
 * exempt from that. The constructor stands a camera at z -10, Put places boxes in front of it, and
 * Drawn runs the shared collector and returns the material names of the mesh draws in order. The
 * tests fade either the material's colour or the renderer's tint, then compare that order with the
 * blend mode and queue reported.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Rendering;

/// <summary>An opaque look faded by its colour's alpha or by its renderer's tint draws see-through, after the world behind it.</summary>
public sealed class FadingTests : EngineTest
{
    private readonly DrawCollector m_collector = new();

    public FadingTests()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
    }

    /// <summary>
    /// Each box gets a material of its own named after it, so a name in Drawn's result tells which
    /// box was drawn. A greater z is further from the camera.
    /// </summary>
    private static MeshRenderer Put(string name, float z, string shader = "Lit")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, z);
        go.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(4, 4, 1));
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shader.Get(shader), name);
        return r;
    }

    private List<string> Drawn()
    {
        m_collector.Run();
        var drawn = new List<string>();
        foreach (ref readonly var item in m_collector.List.Items)
            if (item.Op == DrawOp.Mesh)
                drawn.Add(item.Material!.Name);
        return drawn;
    }

    [Fact]
    public void A_material_faded_below_full_alpha_blends_after_the_world_behind_it_and_is_solid_again_at_full_alpha()
    {
        var palm = Put("palm", 0);
        Put("ghost", 5);
        Assert.Equal(["palm", "ghost"], Drawn());
        // Reading Material gives the renderer its own instance, which is why the palm is listed as
        // "palm (Instance)" from here on.
        var mat = palm.Material!;
        Assert.Equal((BlendMode.Opaque, true, Shader.QueueGeometry), (mat.Blend, mat.DepthWrite, mat.RenderQueue));

        // Dimmed, it still hides its own far faces; nearly gone, it writes no depth.
        mat.Color = Color.White.WithAlpha(0.7f);
        Assert.Equal((BlendMode.Alpha, true, Shader.QueueTransparent), (mat.Blend, mat.DepthWrite, mat.RenderQueue));
        Assert.Equal(["ghost", "palm (Instance)"], Drawn());
        // Depth writing stops somewhere between alpha 0.7 and 0.2; the test does not pin the exact
        // limit.
        mat.Color = Color.White.WithAlpha(0.2f);
        Assert.False(mat.DepthWrite);

        mat.Color = Color.White;
        Assert.Equal((BlendMode.Opaque, true), (mat.Blend, mat.DepthWrite));
        Assert.Equal(["palm (Instance)", "ghost"], Drawn());
    }

    [Fact]
    public void A_faded_tint_sorts_an_opaque_look_as_see_through_but_an_explicit_queue_or_a_blended_look_keeps_its_own()
    {
        var shop = Put("shop", 0);
        Put("ghost", 5);
        // The tint belongs to the renderer, so no material instance is made and the name stays
        // "shop".
        shop.Tint = Color.White.WithAlpha(0.7f);
        Assert.Equal(Shader.QueueTransparent, shop.RenderQueue);
        Assert.Equal(["ghost", "shop"], Drawn());

        // The tint is still faded here, so this shows the override winning over the see-through
        // queue.
        shop.RenderQueueOverride = 1500;
        Assert.Equal(1500, shop.RenderQueue);

        // An additive look stays additive however faded.
        var glow = Put("glow", 0, "Additive").Material!;
        glow.Color = Color.White.WithAlpha(0.5f);
        Assert.Equal((BlendMode.Additive, false), (glow.Blend, glow.Fading));
    }

    [Fact]
    public void A_merged_prop_faded_by_its_tint_leaves_its_patch_and_draws_alone_with_the_fading_tint()
    {
        var props = new Material(Shader.Get("VertexColor"), "props") { StaticBatching = true };
        var shop = Put("shop", 0);
        var palm = Put("palm", 0);
        shop.SharedMaterial = props;
        palm.SharedMaterial = props;
        palm.Transform.Position = new Vector3(1, 0, 0);
        // The batcher merges only what has stood still for a number of runs, and each Drawn is one
        // run of the collector.
        for (int i = 0; i < StaticBatcher.StillFrames * 2 + 2; i++)
            Drawn();
        // Two renderers sharing one material now come out as a single mesh draw.
        Assert.Single(Drawn());

        shop.Tint = Color.White.WithAlpha(0.7f);
        for (int i = 0; i < StaticBatcher.StillFrames * 2 + 2; i++)
            Drawn();
        // Only a draw with a faded tint passes the filter. Its mesh must be the shop's own box,
        // since a merged mesh would carry the palm along.
        var faded = m_collector.List.Items.ToArray().Where(i => i.Op == DrawOp.Mesh && i.Tint.A < 1f).ToList();
        Assert.Same(shop.Mesh, faded.Single().Mesh);
        Assert.Equal(Shader.QueueTransparent, shop.RenderQueue);
    }
}
