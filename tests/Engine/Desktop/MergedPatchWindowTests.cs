/*
 * Sets boxes of one batched material before a camera, runs until they are merged into a single
 * mesh item, and checks on real pixels which of them show. One test lets the view's edge cut the
 * patch and then pans along it. The other checks that the merged mesh gives up its arrays once
 * drawn and that the boxes still show after the window's graphics resources are disposed.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Desktop;

/// <summary>A merged patch that the view's edge cuts is drawn by the window as the runs of its members in view.</summary>
public sealed class MergedPatchWindowTests : WindowTest
{
    /// <summary>
    /// The background, about (25, 25, 76), fails on red alone; a box passes without having to match
    /// its exact colour.
    /// </summary>
    private static bool Reddish((int R, int G, int B) c) => c.R > 140 && c.G < 110 && c.B < 110;

    [WindowFact]
    public void The_members_in_view_of_a_cut_patch_show_while_the_camera_rests_and_while_it_pans()
    {
        var material = new Material(Shader.Get("VertexColor"), "props") { StaticBatching = true };
        foreach (float x in new[] { 2f, 6f, 20f })
        {
            var go = new GameObject("p" + x);
            go.Transform.Position = new Vector3(x, 0, 0);
            go.AddComponent<MeshFilter>().Mesh = Mesh.Box(Vector3.One, new Color(0.9f, 0.1f, 0.1f));
            go.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Background = new Color(0.1f, 0.1f, 0.3f);
        camera.Transform.Position = new Vector3(0, 0, -10);
        Run(StaticBatcher.StillFrames + 4);

        // Single throws unless the list holds exactly one mesh item, so this line also proves that
        // the three boxes were merged.
        var cut = Host.Collector.List.Items.ToArray().Single(i => i.Op == DrawOp.Mesh);
        Assert.True(cut.Still);
        // The boxes at 2 and 6 are in view and the one at 20 is not; one run of the patch covers
        // both.
        Assert.Equal(1, cut.RangeCount);
        foreach (float x in new[] { 2f, 6f })
        {
            var at = camera.WorldToScreenPoint(new Vector3(x, 0, 0));
            Assert.True(
                Reddish(PixelAt(new Vector2(at.X, at.Y))),
                $"box at {x} at rest: {PixelAt(new Vector2(at.X, at.Y))}"
            );
        }
        // The gap between the two boxes must stay background, or a patch smeared across the view
        // would pass too.
        Assert.False(
            Reddish(PixelAt(new Vector2(camera.WorldToScreenPoint(new Vector3(4, 0, 0)).X, Screen.Height / 2f)))
        );

        // Panning: each frame draws other runs of the patch.
        for (int step = 1; step <= 3; step++)
        {
            camera.Transform.Position = new Vector3(step * 2, 0, -10);
            Run(1);
            // The box at 6 stays in view from 2, 4 and 6, and is straight ahead at the last step.
            var at = camera.WorldToScreenPoint(new Vector3(6, 0, 0));
            Assert.True(
                Reddish(PixelAt(new Vector2(at.X, at.Y))),
                $"box at 6 from {step * 2}: {PixelAt(new Vector2(at.X, at.Y))}"
            );
        }
    }

    [WindowFact]
    public void A_drawn_patch_lets_go_of_its_arrays_and_is_merged_again_when_the_window_loses_its_copy()
    {
        var material = new Material(Shader.Get("VertexColor"), "props") { StaticBatching = true };
        foreach (float x in new[] { 1f, 3f })
        {
            var go = new GameObject("p" + x);
            go.Transform.Position = new Vector3(x, 0, 0);
            go.AddComponent<MeshFilter>().Mesh = Mesh.Box(Vector3.One, new Color(0.9f, 0.1f, 0.1f));
            go.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Background = new Color(0.1f, 0.1f, 0.3f);
        camera.Transform.Position = new Vector3(2, 0, -10);
        Run(StaticBatcher.StillFrames + 4);

        var merged = Host.Collector.List.Items.ToArray().Single(i => i.Op == DrawOp.Mesh).Mesh!;
        Assert.True(merged.ArraysReleased);
        Assert.Empty(merged.Vertices);
        // A box has 12 triangles, hence 36 indices. The counts and the bounds must stay readable
        // after the arrays are gone.
        Assert.Equal(2 * 36, merged.IndexCount);
        Assert.True(merged.VertexCount > 0);
        var bounds = merged.Bounds;
        bool Shows() =>
            new[] { 1f, 3f }.All(x =>
            {
                var at = camera.WorldToScreenPoint(new Vector3(x, 0, 0));
                return Reddish(PixelAt(new Vector2(at.X, at.Y)));
            });
        // Moving the camera draws it again from the window's copy alone.
        camera.Transform.Position = new Vector3(2.2f, 0, -10);
        Run(2);
        Assert.True(Shows());

        // The mesh has no arrays left to upload from, so once the window's copy is lost the boxes
        // can show only if the patch is merged again from its members.
        Seabright.Desktop.Backend.GpuResources.Last!.Dispose();
        camera.Transform.Position = new Vector3(2, 0, -10);
        Run(1);
        Assert.True(Shows());
        Assert.True(merged.ArraysReleased);
        Assert.Equal(bounds, merged.Bounds);
    }
}
