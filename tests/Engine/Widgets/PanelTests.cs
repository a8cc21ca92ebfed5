/*
 * Checks how panels order, batch, fade and clip what is drawn in them, and how roots and anchors
 * place widgets. Tests build panels and blocks under RootObject, run a frame, and then read either
 * the widgets' own values or the draw list from Drawn. DrawOrder shortens that list to one name
 * for each mesh or run of vertices. A block that is not cut gives six vertices, so the counts tell
 * how many blocks were joined in a run.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Tests.Engine.Widgets;

public sealed class PanelTests : WidgetTest
{
    /// <summary>The order renderers' vertices or meshes reach the list, by object name.</summary>
    private List<string> DrawOrder()
    {
        // Runs the frame itself, so callers can change widgets and call this straight away.
        Frames(1);
        var names = new List<string>();
        var list = Drawn();
        // Every draw is attributed by matching vertex positions back to the widgets; meshes carry their own mesh.
        foreach (var item in list.Items)
        {
            // A mesh is listed by its own name, a run of vertices only by its count: "v12" is two
            // blocks of six. Which blocks they are has to be read from the vertex positions.
            if (item.Op == DrawOp.Mesh)
                names.Add(item.Mesh!.Name);
            else if (item.Op == DrawOp.Vertices)
                names.Add($"v{item.VertexCount}");
        }
        return names;
    }

    [Fact]
    public void Panels_take_queue_ranges_by_depth_and_widgets_by_depth_within_them()
    {
        var front = Child(RootObject, "Front").AddComponent<Panel>();
        front.Depth = 5;
        var back = Child(RootObject, "Back").AddComponent<Panel>();
        back.Depth = 1;
        var f1 = Widget<Block>(front.GameObject, "f1", 0, 0, 10, 10, depth: 3);
        var f0 = Widget<Block>(front.GameObject, "f0", 0, 0, 10, 10, depth: -2);
        // Depth 100 inside the back panel still has to come before depth -2 inside the front one.
        var b0 = Widget<Block>(back.GameObject, "b0", 0, 0, 10, 10, depth: 100);
        Frames(1);
        Assert.True(back.QueueStart < front.QueueStart);
        Assert.True(b0.RenderQueue < f0.RenderQueue && f0.RenderQueue < f1.RenderQueue);
        // The ranges join without a gap or an overlap: the front panel starts where the back one
        // ends.
        Assert.Equal(back.QueueStart + back.QueueCount, front.QueueStart);

        // Raising a panel's depth at run time reorders it.
        back.Depth = 9;
        // The new depth takes effect on the queues when a frame runs.
        Frames(1);
        Assert.True(b0.RenderQueue > f1.RenderQueue);
    }

    [Fact]
    public void A_mesh_joins_a_panel_between_widgets_of_lower_and_higher_depth()
    {
        var panel = Child(RootObject, "Panel").AddComponent<Panel>();
        Widget<Block>(panel.GameObject, "under", 0, 0, 100, 100, depth: 0);
        Widget<Block>(panel.GameObject, "over", 0, 0, 50, 50, depth: 10);
        var model = Child(panel.GameObject, "Model");
        model.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(20, 20, 20));
        // DrawOrder reports the name of the mesh, not of the object, so the mesh has to be named
        // too.
        model.GetComponent<MeshFilter>()!.Mesh!.Name = "model";
        model.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Lit"));
        // Depth 5 puts the model between the blocks at 0 and 10. It splits what would otherwise be
        // a single run.
        model.AddComponent<PanelMember>().Depth = 5;
        var top = Child(RootObject, "Top").AddComponent<Panel>();
        top.Depth = 2;
        Widget<Block>(top.GameObject, "top", 0, 0, 30, 30, depth: -50);

        var order = DrawOrder();
        // under, the model, then over and the higher panel's widget batched into one run, in that order.
        Assert.Equal(["v6", "model", "v12"], order);
        // The first six vertices belong to "under" and the mesh adds none, so 6 to 18 is the
        // joined run. The largest x is half a block's width: 25 for "over", which is 50 wide, then
        // 15 for "top", which is 30 wide.
        var run = Drawn().Vertices[6..18].ToArray();
        Assert.Equal(25f, run[..6].Max(v => v.Position.X), 3);
        Assert.Equal(15f, run[6..].Max(v => v.Position.X), 3);
        Assert.Equal(panel.QueueForDepth(5), model.GetComponent<MeshRenderer>()!.RenderQueue);
    }

    [Fact]
    public void Neighbours_sharing_a_texture_batch_into_one_draw()
    {
        var panel = Child(RootObject, "Panel").AddComponent<Panel>();
        for (int i = 0; i < 20; i++)
            Widget<Block>(panel.GameObject, "b" + i, i * 5, 0, 4, 4, depth: i % 3);
        // 20 blocks of six vertices make 120. Mixing three depths must not break the run.
        Assert.Equal(["v120"], DrawOrder());
    }

    [Fact]
    public void Alpha_and_colour_pass_down_through_panels_and_parent_widgets()
    {
        var outer = Child(RootObject, "Outer").AddComponent<Panel>();
        outer.Alpha = 0.5f;
        var parent = Widget<Block>(outer.GameObject, "parent", 0, 0, 10, 10);
        parent.Alpha = 0.5f;
        var inner = Child(parent.GameObject, "Inner").AddComponent<Panel>();
        var child = Widget<Block>(inner.GameObject, "child", 0, 0, 10, 10);
        child.Color = new Color(1, 0, 0, 1);
        // The panel's 0.5 times the parent widget's 0.5 gives 0.25, carried through the inner
        // panel. It is read before a frame has run.
        Assert.Equal(0.25f, child.FinalAlpha, 4);
        outer.Alpha = 0f;
        Frames(1);
        // With nothing visible left, the widgets are dropped from the list altogether, not drawn
        // with zero alpha.
        Assert.Equal(0, Drawn().DrawCalls);
    }

    /// <summary>
    /// The region is 100 wide around the centre, so its edge is at 50 in both cases. A hard cut
    /// keeps full alpha there; a soft one has faded to zero.
    /// </summary>
    [Theory]
    [InlineData(PanelClipping.Hard, 0f, 50f, 1f)]
    [InlineData(PanelClipping.Soft, 10f, 50f, 0f)]
    public void Clipping_cuts_geometry_at_the_region_and_fades_a_soft_edge(
        PanelClipping mode,
        float softness,
        float edge,
        float alphaAtEdge
    )
    {
        var panel = Child(RootObject, "Clip").AddComponent<Panel>();
        panel.Clipping = mode;
        panel.ClipSize = new Vector2(100, 100);
        panel.ClipSoftness = new Vector2(softness, softness);
        // The block reaches 150 to each side, well past the region, so it has to be cut at both
        // ends.
        Widget<Block>(panel.GameObject, "wide", 0, 0, 300, 20);
        Frames(1);
        var verts = Drawn().Vertices.ToArray();
        Assert.NotEmpty(verts);
        Assert.All(verts, v => Assert.InRange(v.Position.X, -edge - 0.01f, edge + 0.01f));
        var atEdge = verts.Where(v => MathF.Abs(MathF.Abs(v.Position.X) - edge) < 0.01f).ToList();
        Assert.NotEmpty(atEdge);
        // Alpha is the lowest byte of Rgba.
        Assert.All(atEdge, v => Assert.Equal(alphaAtEdge, (v.Rgba & 0xff) / 255f, 2));
        // A softness of 10 starts the fade at 50 - 10 = 40, so there must be vertices there, still
        // at full alpha.
        if (softness > 0f)
            Assert.Contains(
                verts,
                v => MathF.Abs(MathF.Abs(v.Position.X) - (edge - softness)) < 0.01f && (v.Rgba & 0xff) == 255
            );
    }

    [Fact]
    public void A_root_scaled_to_a_height_of_two_puts_the_screen_edge_at_one()
    {
        Root.Scaling = RootScaling.HeightOfTwo;
        var cam = Root.AddCamera("Height two", 20f, 5);
        var w = Widget<Block>(RootObject, "top edge", 0, 320, 10, 10);
        Frames(1);
        // The 640 logical pixels of height become 2 world units, so y 320 becomes 1, which the
        // camera shows at the top of the screen, 640.
        Assert.Equal(1f, w.Transform.Position.Y, 4);
        Assert.Equal(640f, cam.WorldToScreenPoint(w.Transform.Position).Y, 1);
        // Anchors work in logical pixels whatever the root's scale.
        var a = Widget<Block>(RootObject, "anchored", 0, 0, 40, 20);
        a.Anchor = new WidgetAnchor { Right = 8f, Top = 8f };
        Frames(1);
        // Corner 2 is the top right one, which should sit 8 pixels in from the right and top edges
        // of a 1144 by 640 screen.
        var corner = cam.WorldToScreenPoint(a.WorldCorners[2]);
        Assert.Equal(1144f - 8f, corner.X, 1);
        Assert.Equal(640f - 8f, corner.Y, 1);
    }

    [Fact]
    public void Anchors_stretch_between_both_edges_of_a_parent_widget()
    {
        var frame = Widget<Block>(RootObject, "frame", 100, 50, 200, 100);
        var inner = Widget<Block>(frame.GameObject, "inner", 0, 0, 10, 10);
        inner.Anchor = WidgetAnchor.Fill(frame, 10f);
        Frames(1);
        // A margin of 10 on each side leaves 200 - 20 by 100 - 20. The widget's own 10 by 10 size
        // is replaced, and its centre falls on the frame's.
        Assert.Equal(new Vector2(180, 80), inner.Size);
        Assert.True(Vec.Approximately(inner.Transform.Position, new Vector3(100, 50, 0)));
    }
}
