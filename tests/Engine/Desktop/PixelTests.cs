/*
 * Draws small scenes in the window and compares single pixels with expected colours, covering
 * handedness, culled faces, skinning, draw order, depth clears, texture rows, clips and repeated
 * uploads. MakeCamera and Draw build a scene, Run renders it, At projects a world point through a
 * camera and reads the pixel there, and Is compares it with some tolerance. A change to the scene
 * needs a Run before the next look at its pixels. Two small renderers at the end write vertices
 * straight into the draw list, for the tests of stream entries.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Desktop;

/// <summary>Space and order as they come out on real pixels.</summary>
public sealed class PixelTests : WindowTest
{
    private static readonly Color Back = new(0.1f, 0.1f, 0.1f);

    /// <summary>
    /// The camera stands at z = -10 and looks along +z, so a smaller z is nearer: a quad at 0 hides
    /// one at 5 unless depth is cleared between them.
    /// </summary>
    private static Camera MakeCamera()
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Background = Back;
        cam.Transform.Position = new Vector3(0, 0, -10);
        return cam;
    }

    /// <summary>
    /// Gives back the renderer, through which callers reach the sorting order, the layer and the
    /// transform. The material is new on each call, so colours and textures are not shared between
    /// things.
    /// </summary>
    private static MeshRenderer Draw(Mesh mesh, Color color, Vector3 at, string shader = "Unlit")
    {
        var go = new GameObject("thing");
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shader.Get(shader)) { Color = color };
        return r;
    }

    private (int R, int G, int B) At(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return PixelAt(new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// Each channel may be off by up to 7. The background's 0.1 becomes 25, so 18 to 32 passes for
    /// it.
    /// </summary>
    private static void Is(Color expected, (int R, int G, int B) got, string what)
    {
        var e = (R: (int)(expected.R * 255), G: (int)(expected.G * 255), B: (int)(expected.B * 255));
        Assert.True(
            Math.Abs(e.R - got.R) < 8 && Math.Abs(e.G - got.G) < 8 && Math.Abs(e.B - got.B) < 8,
            $"{what}: expected {e}, got {got}"
        );
    }

    [WindowFact]
    public void A_model_at_plus_x_is_on_the_right_front_faces_show_back_faces_do_not_and_mirrors_still_draw()
    {
        var cam = MakeCamera();
        var red = new Color(1, 0, 0);
        Draw(Mesh.Box(Vector3.One), red, new Vector3(3, 0, 0));
        var facing = Draw(Mesh.Quad(), new Color(0, 1, 0), new Vector3(0, 2, 0));
        var away = Draw(Mesh.Quad(), new Color(0, 0, 1), new Vector3(0, -2, 0));
        // Half a turn points the quad's front away from the camera, so its pixels must stay
        // background.
        away.Transform.Rotation = Angles.FromEuler(0, 180, 0);
        var mirrored = Draw(Mesh.Quad(), new Color(1, 1, 0), new Vector3(-3, 2, 0));
        // A negative scale on one axis reverses the winding of the triangles. Unless the renderer
        // allows for that, the quad would count as turned away and vanish.
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        Run(2);

        var right = cam.WorldToScreenPoint(new Vector3(3, 0, 0));
        Assert.True(right.X > Screen.Width * 0.6f);
        Is(red, PixelAt(new Vector2(right.X, right.Y)), "the box at +x, on the right");
        // A picture flipped left to right would show the box here, so this place has to be empty.
        Is(Back, PixelAt(new Vector2(Screen.Width - right.X, right.Y)), "the mirror place on the left");
        Is(new Color(0, 1, 0), At(cam, facing.Transform.Position), "a quad facing the camera");
        Is(Back, At(cam, away.Transform.Position), "a quad turned away");
        Is(new Color(1, 1, 0), At(cam, mirrored.Transform.Position), "a quad mirrored by negative scale");

        // Seen from behind, the turned quad shows and the other does not.
        cam.Transform.Position = new Vector3(0, 0, 10);
        cam.Transform.Rotation = Angles.FromEuler(0, 180, 0);
        Run(1);
        Is(new Color(0, 0, 1), At(cam, away.Transform.Position), "the turned quad from behind");
        Is(Back, At(cam, facing.Transform.Position), "the facing quad from behind");
        var fromBehind = cam.WorldToScreenPoint(new Vector3(3, 0, 0));
        Assert.True(fromBehind.X < Screen.Width * 0.4f, "from behind, +x is on the left");
        Is(red, PixelAt(new Vector2(fromBehind.X, fromBehind.Y)), "the box from behind");
    }

    [WindowFact]
    public void A_skinned_mesh_follows_its_bone_while_plain_meshes_drawn_around_it_stay_where_they_are_placed()
    {
        var cam = MakeCamera();
        var mesh = Mesh.Box(Vector3.One);
        // Each vertex gives its full weight to bone 0 and the bind pose is the identity, so the
        // bone's matrix alone places the box. With the bone at x = 3 the box is centred there,
        // although the figure itself stays at the origin.
        mesh.BoneWeights = [.. mesh.Vertices.Select(_ => (0, 0, 0, 0, new Vector4(1, 0, 0, 0)))];
        mesh.BindPoses = [Matrix4x4.Identity];
        var bone = new GameObject("bone");
        bone.Transform.Position = new Vector3(3, 0, 0);
        var figure = new GameObject("figure");
        var skin = figure.AddComponent<Seabright.Engine.Animation.SkinnedMeshRenderer>();
        skin.Mesh = mesh;
        skin.Bones = [bone.Transform];
        skin.SharedMaterial = new Material(Shader.Get("Unlit")) { Color = new Color(1, 0, 0) };
        // Orders 1 and 2 put the skinned box between the two plain ones, so a bone transform still
        // in force after it would carry the later box out of place.
        skin.SortingOrder = 1;
        var before = Draw(Mesh.Box(Vector3.One), new Color(0, 1, 0), new Vector3(-3, 0, 0));
        var after = Draw(Mesh.Box(Vector3.One), new Color(0, 0, 1), new Vector3(0, 2, 0));
        after.SortingOrder = 2;
        Run(2);
        Is(new Color(1, 0, 0), At(cam, new Vector3(3, 0, 0)), "the skinned box, carried by its bone");
        Is(Back, At(cam, Vector3.Zero), "where the skinned box's own transform is");
        Is(new Color(0, 1, 0), At(cam, before.Transform.Position), "a plain box drawn before it");
        Is(new Color(0, 0, 1), At(cam, after.Transform.Position), "a plain box drawn after it");
        // Only the bone moves here, not the figure or the mesh, so the box can follow only if its
        // pose is worked out again for the new frame.
        bone.Transform.Position = new Vector3(0, -2, 0);
        Run(1);
        Is(new Color(1, 0, 0), At(cam, new Vector3(0, -2, 0)), "the skinned box once its bone moved");
        Is(Back, At(cam, new Vector3(3, 0, 0)), "where the bone was");
    }

    [WindowFact]
    public void Later_entries_draw_over_earlier_ones_at_the_same_depth_and_stream_entries_batch()
    {
        var cam = MakeCamera();
        var red = Draw(Mesh.Quad(2, 2), new Color(1, 0, 0), Vector3.Zero);
        var blue = Draw(Mesh.Quad(2, 2), new Color(0, 0, 1), Vector3.Zero);
        red.SortingOrder = 0;
        // Both quads fill the same plane, so depth cannot decide between them. The later one shows
        // only because a draw at equal depth is let through.
        blue.SortingOrder = 1;
        Run(1);
        Is(new Color(0, 0, 1), At(cam, Vector3.Zero), "the later of two quads");
        // Raising red from 0 to 2 puts it after blue, which stays at 1.
        red.SortingOrder = 2;
        Run(1);
        Is(new Color(1, 0, 0), At(cam, Vector3.Zero), "the later after swapping orders");

        var overlay = new GameObject("overlay").AddComponent<StreamQuads>();
        overlay.SharedMaterial = new Material(Shader.Get("UI"));
        Run(1);
        // The two sample points lie one in each stream quad: -0.3 in the first and 0.3 in the
        // second.
        Is(new Color(0, 1, 0), At(cam, new Vector3(-0.3f, 0, 0)), "the first stream quad, over the meshes");
        Is(new Color(1, 1, 1), At(cam, new Vector3(0.3f, 0, 0)), "the second stream quad, over the first");
        // Two meshes, then two stream quads sharing material and texture as one draw.
        Assert.Equal(3, Host.LastFrameStats.Draws);
        // Four quads of two triangles each: the two meshes and the two from the stream.
        Assert.Equal(8, Host.LastFrameStats.Triangles);
    }

    [WindowFact]
    public void A_camera_that_clears_depth_alone_draws_over_the_one_before_even_when_it_draws_nothing_itself()
    {
        // The first camera leaves a near red wall's depth everywhere it drew.
        var first = MakeCamera();
        // Each camera's mask holds one layer, and each quad is put on one, so a quad is drawn by a
        // single camera and the order of the cameras decides what is tested against what.
        first.CullingMask = 1 << 1;
        var wall = Draw(Mesh.Quad(20, 20), new Color(1, 0, 0), Vector3.Zero);
        wall.GameObject.Layer = 1;
        // Left: a camera clearing depth draws a farther green quad of its own, which must show over the wall.
        var second = MakeCamera();
        second.Depth = 1;
        // Clearing depth alone keeps the red wall's colour but forgets how near it is. Without
        // that the green quad at z = 5 would be hidden by the wall at 0.
        second.Clear = ClearMode.DepthOnly;
        second.CullingMask = 1 << 2;
        var left = Draw(Mesh.Quad(2, 2), new Color(0, 1, 0), new Vector3(-3, 0, 5));
        left.GameObject.Layer = 2;
        // It also lays a near yellow quad on the right.
        var near = Draw(Mesh.Quad(4, 4), new Color(1, 1, 0), new Vector3(3, 0, 0));
        near.GameObject.Layer = 2;
        // Right: a camera clearing depth with nothing to draw, then one clearing nothing that draws a farther blue quad
        // over the yellow one, which shows only because the empty camera's clear was done.
        var empty = MakeCamera();
        empty.Depth = 2;
        empty.Clear = ClearMode.DepthOnly;
        // No object is put on layer 3, so this camera has a clear to make and nothing to draw.
        empty.CullingMask = 1 << 3;
        var last = MakeCamera();
        last.Depth = 3;
        last.Clear = ClearMode.Nothing;
        last.CullingMask = 1 << 4;
        var right = Draw(Mesh.Quad(2, 2), new Color(0, 0, 1), new Vector3(3, 0, 5));
        right.GameObject.Layer = 4;
        Run(2);
        Is(new Color(0, 1, 0), At(second, left.Transform.Position), "the farther quad of the camera clearing depth");
        Is(new Color(0, 0, 1), At(last, right.Transform.Position), "the farther quad after an empty camera's clear");
        // This point lies outside the smaller quads. Finding red here shows that the later cameras
        // left the colour alone.
        Is(new Color(1, 0, 0), At(first, new Vector3(0, 3, 0)), "the wall elsewhere");
    }

    [WindowFact]
    public void Empty_cameras_clearing_depth_cost_one_clear_between_them_and_the_next_draw_still_meets_it()
    {
        // A near red wall leaves its depth everywhere.
        var first = MakeCamera();
        first.CullingMask = 1 << 1;
        var wall = Draw(Mesh.Quad(20, 20), new Color(1, 0, 0), Vector3.Zero);
        wall.GameObject.Layer = 1;
        // Three empty cameras clear depth, one of them only in a small corner, another on no layer drawn at all.
        for (int i = 0; i < 3; i++)
        {
            var empty = MakeCamera();
            // Depths 1 to 3 put these cameras after the wall's and before the last one at 10;
            // layers 5 to 7 hold no object.
            empty.Depth = 1 + i;
            empty.Clear = ClearMode.DepthOnly;
            empty.CullingMask = 1 << (5 + i);
            // The middle camera's viewport is a tenth of the screen each way, near a corner. The
            // blue quad at the centre lies outside it and so depends on a clear that covers more
            // than this area.
            if (i == 1)
                empty.Viewport = new Rect(0.05f, 0.05f, 0.1f, 0.1f);
        }
        // Then a camera clearing nothing draws a farther blue quad, which shows over the wall only if depth was cleared.
        var last = MakeCamera();
        last.Depth = 10;
        last.Clear = ClearMode.Nothing;
        last.CullingMask = 1 << 4;
        var blue = Draw(Mesh.Quad(2, 2), new Color(0, 0, 1), new Vector3(0, 0, 5));
        blue.GameObject.Layer = 4;
        Run(2);
        Is(new Color(0, 0, 1), At(last, blue.Transform.Position), "the farther quad after the empty cameras");
        Is(new Color(1, 0, 0), At(first, new Vector3(0, 3, 0)), "the wall elsewhere");
        // The wall's camera clears colour and depth; the three empty ones together clear depth once.
        Assert.Equal(2, Host.DepthClears);
        // With nothing after them that tests depth, they clear none.
        blue.GameObject.SetActive(false);
        Run(1);
        Assert.Equal(1, Host.DepthClears);
    }

    [WindowFact]
    public void Textures_keep_their_top_row_on_top_and_clips_cut_stream_entries_in_logical_pixels()
    {
        var cam = MakeCamera();
        cam.Orthographic = true;
        // Half the screen's height makes one world unit one logical pixel, so offsets in the world
        // and on the screen can be used alike below.
        cam.OrthographicSize = Screen.Height / 2f;
        // Rows top first: red over blue.
        var px = new byte[] { 255, 0, 0, 255, 255, 0, 0, 255, 0, 0, 255, 255, 0, 0, 255, 255 };
        var quad = Draw(Mesh.Quad(200, 200), Color.White, new Vector3(-300, 0, 0));
        quad.SharedMaterial!.MainTexture = new Texture("two rows", 2, 2, px) { Filter = FilterMode.Point };
        var clipped = new GameObject("clipped").AddComponent<ClippedQuad>();
        clipped.SharedMaterial = new Material(Shader.Get("UI"));
        Run(1);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        // Screen y grows upwards. The quad reaches 100 above and below the centre, so 50 either
        // way is the middle of one texture row.
        Is(new Color(1, 0, 0), PixelAt(centre + new Vector2(-300, 50)), "the texture's top row");
        Is(new Color(0, 0, 1), PixelAt(centre + new Vector2(-300, -50)), "the texture's bottom row");
        Is(new Color(0, 1, 0), PixelAt(ClippedQuad.Clip.Center), "inside the clip");
        // The clip's centre is (760, 140). One width to the right is x = 880 and one height down
        // is y = 60; the green quad covers both points, so only the clip can keep them empty.
        Is(Back, PixelAt(ClippedQuad.Clip.Center + new Vector2(ClippedQuad.Clip.Width, 0)), "right of the clip");
        Is(Back, PixelAt(ClippedQuad.Clip.Center - new Vector2(0, ClippedQuad.Clip.Height)), "below the clip");
    }

    [WindowFact]
    public void A_picture_whose_pixels_went_to_the_store_draws_the_same_once_its_gl_copy_is_made_again()
    {
        // A folder name of its own keeps this run apart from others. The store's folder is static,
        // so the old one is put back in the finally block whatever happens.
        string folder = Path.Combine(Path.GetTempPath(), "pixel-store-" + Guid.NewGuid().ToString("N"));
        string? before = PixelStore.Folder;
        PixelStore.Folder = folder;
        try
        {
            var cam = MakeCamera();
            cam.Orthographic = true;
            cam.OrthographicSize = Screen.Height / 2f;
            // Rows top first: the upper half red, the lower half blue.
            const int Size = 256;
            var px = new byte[Size * Size * 4];
            for (int i = 0; i < px.Length; i += 4)
            {
                // Half of the 262144 bytes is 131072, which at 1024 bytes a row makes rows 0 to
                // 127 red. Green is left at 0 throughout.
                bool top = i < px.Length / 2;
                px[i] = top ? (byte)255 : (byte)0;
                px[i + 2] = top ? (byte)0 : (byte)255;
                px[i + 3] = 255;
            }
            var picture = new Texture("stored", Size, Size, px) { Unchanging = true, Filter = FilterMode.Point };
            var quad = Draw(Mesh.Quad(200, 200), Color.White, Vector3.Zero);
            quad.SharedMaterial!.MainTexture = picture;
            var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            void Drawn(string when)
            {
                Is(new Color(1, 0, 0), PixelAt(centre + new Vector2(0, 50)), $"the top half {when}");
                Is(new Color(0, 0, 1), PixelAt(centre + new Vector2(0, -50)), $"the bottom half {when}");
            }
            Run(1);
            Drawn("as first uploaded");
            // The move runs beside the frames.
            for (int i = 0; i < 500 && !picture.InStore; i++)
            {
                Thread.Sleep(10);
                Run(1);
            }
            Assert.True(picture.InStore);
            // With the pixels gone from memory, a later upload has only the store to read from.
            Assert.Null(picture.Pixels);
            Drawn("with its pixels in the store");
            // A screen that does not draw it stands: its GL copy goes, and drawn again it is uploaded from the store.
            var resources = Seabright.Desktop.Backend.GpuResources.Last!;
            // The two calls enclose a frame in which the quad is inactive. The picture is not
            // drawn between them, which marks its GL copy as one that can go.
            GpuCopies.ScreenShowing();
            quad.GameObject.SetActive(false);
            Run(1);
            GpuCopies.ScreenShown();
            Run(1);
            // Counted just before the quad returns. The rise checked below shows that the picture
            // was uploaded again, where right colours alone could also come from a copy that had
            // stayed.
            int uploads = resources.Uploads;
            quad.GameObject.SetActive(true);
            Run(1);
            Assert.True(resources.Uploads > uploads);
            Drawn("uploaded again from the store");
        }
        finally
        {
            PixelStore.Folder = before;
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A wide green stream quad cut down to a small clip rectangle in logical pixels.</summary>
    private sealed class ClippedQuad : Renderer
    {
        /// <summary>
        /// Covers x from 700 to 820 and y from 100 to 180, counted from the screen's lower left
        /// corner.
        /// </summary>
        public static readonly Rect Clip = new(700, 100, 120, 80);

        public override Bounds WorldBounds => new(Vector3.Zero, Vector3.One);

        /// <summary>
        /// The bounds are a unit box at the origin while Emit reaches out to x = 572, so they
        /// cannot be used to tell whether this quad is in view.
        /// </summary>
        public override bool AlwaysDraw => true;

        public override void Emit(DrawList list, Camera camera)
        {
            // Reserve hands out room for six vertices, and AddVertices then turns them into an
            // entry, so they have to be written between the two calls.
            var v = list.Reserve(6);
            uint rgba = new Color(0, 1, 0).ToRgba32();
            // World units are logical pixels from the centre under this camera; this covers the whole lower right.
            Vector3 a = new(0, -320, 0),
                b = new(0, 0, 0),
                c = new(572, 0, 0),
                d = new(572, -320, 0);
            // Two triangles share the diagonal from a to c. Both run clockwise as the camera sees
            // them, as a front face does here.
            v[0] = new DrawVertex(a, Vector2.Zero, rgba);
            v[1] = new DrawVertex(b, Vector2.Zero, rgba);
            v[2] = new DrawVertex(c, Vector2.Zero, rgba);
            v[3] = new DrawVertex(a, Vector2.Zero, rgba);
            v[4] = new DrawVertex(c, Vector2.Zero, rgba);
            v[5] = new DrawVertex(d, Vector2.Zero, rgba);
            list.AddVertices(6, SharedMaterial!, null, Clip);
        }
    }

    /// <summary>Emits two overlapping quads into the list's own vertex stream.</summary>
    private sealed class StreamQuads : Renderer
    {
        public override Bounds WorldBounds => new(Vector3.Zero, Vector3.One);

        public override bool AlwaysDraw => true;

        public override void Emit(DrawList list, Camera camera)
        {
            // The first quad spans x from -0.5 to 0.1 and the second from 0.1 to 0.7, so they meet
            // along one edge.
            Quad(list, -0.5f, new Color(0, 1, 0));
            Quad(list, 0.1f, Color.White);
        }

        private void Quad(DrawList list, float x, Color c)
        {
            var v = list.Reserve(6);
            uint rgba = c.ToRgba32();
            // At z = -1 the quads are nearer to the camera than the meshes at 0, so they also pass
            // the depth test against them.
            Vector3 a = new(x, -0.5f, -1),
                b = new(x, 0.5f, -1),
                d = new(x + 0.6f, 0.5f, -1),
                e = new(x + 0.6f, -0.5f, -1);
            v[0] = new DrawVertex(a, Vector2.Zero, rgba);
            v[1] = new DrawVertex(b, Vector2.Zero, rgba);
            v[2] = new DrawVertex(d, Vector2.Zero, rgba);
            v[3] = new DrawVertex(a, Vector2.Zero, rgba);
            v[4] = new DrawVertex(d, Vector2.Zero, rgba);
            v[5] = new DrawVertex(e, Vector2.Zero, rgba);
            // Both calls pass the same material and no texture, which is what lets the two entries
            // become one draw. A material of its own for each quad would raise the test's count
            // from 3 to 4.
            list.AddVertices(6, SharedMaterial!, null);
        }
    }
}
