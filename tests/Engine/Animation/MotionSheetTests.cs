/*
 * Renders the gallery sheet of people and effects without a window and counts what it submits for
 * drawing. The sheet is found by name, invoked on a hand-made root and camera, and run for fifteen
 * frames while a registered collector gathers draw items. Counts per draw kind then show that
 * figures, props and particles were all submitted.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Animation;

public sealed class MotionSheetTests : EngineTest
{
    [Fact]
    public void The_motion_sheet_draws_people_and_particles_on_screen()
    {
        // Single throws when the sheet is missing or its name is used twice, so either case fails
        // here and not in the counts.
        var sheet = GallerySheets
            .Find([typeof(Seabright.Content.Animation.ClipBuilder).Assembly])
            .Single(s => s.Name == "motion/people-and-effects");
        var root = new GameObject("GalleryRoot");
        var camera = new GameObject("GalleryCamera").Add<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = Screen.Height / 2f;
        camera.Far = 3000f;
        // Stands 1000 units back from the root, well within the far distance of 3000.
        camera.Transform.Position = new Vector3(0, 0, -1000);
        var ctx = new GalleryContext(sheet.Name, "en", root, camera, 1);
        sheet.Invoke(ctx);
        var collector = new DrawCollector();
        // Registered with the loop so that it gathers draws as frames run; it has to be in place
        // before Frames.
        Loop.Register(collector);
        Frames(15);
        var items = collector.List.Items.ToArray();
        // An exact count of 100 also shows that the list holds one frame's draws, not the sum of
        // fifteen.
        int meshes = items.Count(i => i.Op == DrawOp.Mesh);
        // A quad is two triangles of three vertices, hence the division by 6.
        int quads = items.Where(i => i.Op == DrawOp.Vertices).Sum(i => i.VertexCount) / 6;
        // Six people of sixteen parts, a stool, the card, the wavy tube and the effects backdrop, and particles from every effect.
        Assert.Equal(6 * 16 + 4, meshes);
        Assert.True(quads > 40, $"{quads} particle quads");
        Assert.True(items.Count(i => i.Op == DrawOp.Vertices) <= 8, "particles of one look are batched");
        // The joint is looked up by its full rig name below the figure, so renaming either breaks
        // the lookup. Half a second in, the hips must be above the same 0.4 that the animator test
        // uses.
        var cheer = GameObject.Find("Cheer")!.Transform.FindDeep("cmn_anim:cmn_rig:Hips")!;
        Assert.True(cheer.LocalPosition.Y > 0.4f, "the cheering figure is in the air");
    }
}
