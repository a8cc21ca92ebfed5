/*
 * Renders one small scene twice for each camera position, once with early hand-over on and once
 * with it off, and requires the same bytes from both. The scene mixes three batched boxes, one box
 * with a material of its own and a blended quad, so a frame has still, plain and blended parts to
 * put in order. Host.EarlyFlushes is read as the count of hand-overs, first with the camera at
 * rest and then while it pans.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Desktop;

/// <summary>The window hands a moving camera's opaque world to the rasteriser before the swap, and the picture stays the same.</summary>
public sealed class EarlyHandOverWindowTests : WindowTest
{
    [WindowFact]
    public void A_panning_frame_hands_over_after_its_still_world_and_before_its_first_blended_draw_and_draws_the_same()
    {
        var merged = new Material(Shader.Get("VertexColor"), "props") { StaticBatching = true };
        foreach (float x in new[] { -3f, 0f, 3f })
            Place("prop" + x, new Vector3(x, -1, 0), Mesh.Box(Vector3.One, new Color(0.9f, 0.2f, 0.1f)), merged);
        Place(
            "walker",
            new Vector3(1.5f, 1, 0),
            Mesh.Box(Vector3.One),
            new Material(Shader.Get("Unlit")) { Color = new Color(0.1f, 0.8f, 0.2f) }
        );
        Place(
            "veil",
            new Vector3(0, 0, -1),
            Mesh.Quad(4, 4),
            new Material(Shader.Get("Transparent")) { Color = new Color(0.2f, 0.3f, 0.9f, 0.5f) }
        );
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Background = new Color(0.1f, 0.1f, 0.1f);
        camera.Transform.Position = new Vector3(0, 0, -10);
        // Running past StillFrames gives the boxes time to be merged. The check below stops the
        // test if no item became still, since the counts after it would then mean nothing.
        Run(StaticBatcher.StillFrames + 4);
        Assert.Contains(Host.Collector.List.Items.ToArray(), i => i.Still);

        // At rest the still world is copied from its kept picture: only the draws before the veil are handed over.
        Run(1);
        Assert.Equal(1, Host.EarlyFlushes);

        for (int step = 1; step <= 3; step++)
        {
            camera.Transform.Position = new Vector3(step * 0.25f, 0, -10);
            Run(1);
            // One more than at rest: with the camera moved, the still world is drawn anew and
            // handed over as well as the draws before the veil.
            Assert.Equal(2, Host.EarlyFlushes);
            var early = Host.ReadPixels(out _, out _);
            Host.HandsOverEarly = false;
            // No Run comes between the two reads, so scene and camera are the same and only the
            // hand-over differs.
            var atSwap = Host.ReadPixels(out _, out _);
            Assert.Equal(0, Host.EarlyFlushes);
            // Switched on again for the next step, which expects two flushes and would otherwise
            // find none.
            Host.HandsOverEarly = true;
            Assert.True(
                early.AsSpan().SequenceEqual(atSwap),
                $"the picture from {step * 0.25f} differs when handed over early"
            );
        }
    }

    private static void Place(string name, Vector3 at, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }
}
