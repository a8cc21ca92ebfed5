/*
 * Checks the directions and orders that transforms, cameras, meshes and drawing agree on: at zero
 * angles forward is positive Z, and on screen X grows to the right and Y upward. The tests build
 * objects, set a pose, and compare what the engine reports with values worked out by hand or by a
 * second route, such as a matrix against a quaternion or a projection against its inverse. The
 * draw order test instead runs a DrawCollector, which calls Emit on Probe renderers, and reads the
 * order from the static list they write to.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Rendering;

public sealed class SpaceTests : EngineTest
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(270f, -1f, 0f, 0f)]
    public void Yaw_a_faces_sin_a_0_cos_a(float yaw, float x, float y, float z) =>
        Assert.True(Vec.Approximately(new Vector3(x, y, z), Angles.Forward(yaw)));

    [Fact]
    public void Positive_pitch_looks_down_and_euler_angles_survive_write_then_read()
    {
        Assert.True(Angles.Forward(0, 30).Y < 0);
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(-30, 400, 10);
        // Angles read back wrapped into one turn: -30 + 360 = 330 and 400 - 360 = 40. The
        // comparison is exact, so rounding picked up on the way through a quaternion would fail
        // it.
        Assert.Equal(new Vector3(330, 40, 10), t.LocalEulerAngles);
        // Written through the world angles of a root, a turn with another Euler form reads back as written.
        t.EulerAngles = new Vector3(180, 0, 0);
        // The same turn can be written (0, 180, 180), which a conversion from the quaternion alone
        // could return.
        Assert.Equal(new Vector3(180, 0, 0), t.EulerAngles);
        var child = new GameObject("child").Transform;
        child.SetParent(t, false);
        child.EulerAngles = new Vector3(-180, 30, 0);
        Assert.Equal(new Vector3(180, 30, 0), child.EulerAngles);
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        // The child's world angles were written before the parent turned, so handing back the
        // written values here would be stale.
        Assert.True(
            Vec.Approximately(Angles.ToEuler(child.Rotation), child.EulerAngles),
            "a turned parent turns the child's angles too"
        );
        // Quaternions of any length are taken; an unset one turns nothing.
        t.LocalRotation = new Quaternion(0, 2, 0, 2);
        // (0, 2, 0, 2) scales to (0, 0.707, 0, 0.707), a quarter turn about Y that carries Z onto
        // X. Used at its full length it would stretch the vectors it turns.
        Assert.True(
            Vec.Approximately(Vector3.UnitX, t.Forward) && Vec.Approximately(new Vector3(0, 90, 0), t.EulerAngles),
            t.EulerAngles.ToString()
        );
        // The default quaternion is all zeros, not the identity, and has no length to divide by.
        t.Rotation = default;
        Assert.True(Vec.Approximately(Vector3.UnitZ, t.Forward) && t.EulerAngles == Vector3.Zero, t.Forward.ToString());
        var e = Angles.ToEuler(Angles.FromEuler(20, 250, 5));
        Assert.True(
            Vec.Approximately(e.X, 20) && Vec.Approximately(e.Y, 250) && MathF.Abs(e.Z - 5) < 1e-3f,
            e.ToString()
        );
        // Opposite vectors have a zero cross product, so it gives no axis for the half turn.
        Assert.True(
            Vec.Approximately(
                new Vector3(0, 0, -1),
                Vector3.Transform(Vector3.UnitZ, Angles.FromTo(Vector3.UnitZ, -Vector3.UnitZ))
            )
        );
        // Up must stay up, which settles the axis as Y: a half turn about X would pass the check
        // above but turn Y over.
        Assert.True(
            Vec.Approximately(
                Vector3.UnitY,
                Vector3.Transform(Vector3.UnitY, Angles.FromTo(Vector3.UnitZ, -Vector3.UnitZ))
            )
        );
    }

    [Fact]
    public void A_child_turns_with_its_parent_and_rotate_turns_about_own_or_world_axes()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, false);
        child.LocalEulerAngles = new Vector3(90, 0, 0);
        var byMatrix = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.LocalToWorld));
        Assert.True(Vec.Approximately(byMatrix, child.Forward), $"{child.Forward} against {byMatrix}");
        // The child's own turn applies first: pitch takes Z to -Y, and the parent's yaw leaves
        // that alone. In the other order yaw would take Z to X, which a pitch about X does not
        // move.
        Assert.True(Vec.Approximately(-Vector3.UnitY, child.Forward), child.Forward.ToString());
        var want = Angles.FromEuler(10, 200, 30);
        child.Rotation = want;
        Assert.True(Vec.Approximately(Vector3.Transform(Vector3.UnitZ, want), child.Forward));

        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        t.Rotate(new Vector3(90, 0, 0));
        // About the world's x axis, forward would have stayed at +X, where the yaw put it.
        Assert.True(Vec.Approximately(-Vector3.UnitY, t.Forward), "own x axis: " + t.Forward);
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        t.Rotate(new Vector3(0, 0, 90), inWorld: true);
        // About its own z axis, which is forward itself, the direction would not change.
        Assert.True(Vec.Approximately(Vector3.UnitY, t.Forward), "world z axis: " + t.Forward);
    }

    [Fact]
    public void A_point_at_plus_x_is_on_the_right_and_up_is_up()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var right = cam.WorldToScreenPoint(new Vector3(3, 0, 0));
        var up = cam.WorldToScreenPoint(new Vector3(0, 3, 0));
        Assert.True(right.X > 1144 / 2f);
        Assert.True(up.Y > 640 / 2f);
        // Z is the depth in front of the camera in world units: from -10 to 0 is 10.
        Assert.Equal(10f, right.Z, 3);
        var back = cam.ScreenToWorldPoint(right);
        Assert.True(
            Vec.Approximately(new Vector3(3, 0, 0), back) || Vector3.Distance(back, new Vector3(3, 0, 0)) < 1e-3f,
            back.ToString()
        );
        var ray = cam.ScreenPointToRay(new Vector2(right.X, right.Y));
        // The distance is taken from the ray's own origin, and the point is met only if the ray's
        // direction has unit length.
        Assert.True(
            Vector3.Distance(ray.GetPoint(Vector3.Distance(ray.Origin, new Vector3(3, 0, 0))), new Vector3(3, 0, 0))
                < 1e-3f
        );
        Assert.False(cam.SeesBounds(new Bounds(new Vector3(0, 0, -20), Vector3.One)));
        Assert.True(cam.SeesBounds(new Bounds(new Vector3(0, 0, 5), Vector3.One)));
    }

    [Fact]
    public void A_box_covers_the_screen_rectangle_of_its_corners_and_none_when_it_reaches_behind_the_camera()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        // Bounds takes a centre and half sizes, so this box spans 2 to 4 in x, 0 to 2 in y and 1
        // to 3 in z.
        var box = new Bounds(new Vector3(3, 1, 2), new Vector3(1, 1, 1));
        var rect = cam.WorldToScreenRect(box)!.Value;
        // Up and to the right of the view's middle, the far face's lower left and the near face's upper right bound it.
        var lo = cam.WorldToScreenPoint(new Vector3(2, 0, 3));
        // Depth decides which face bounds each side: at depths 13 and 11, the left edge gives 2/13
        // against 2/11, so the far face lies further left, while 4/11 against 4/13 puts the near
        // face further right.
        var hi = cam.WorldToScreenPoint(new Vector3(4, 2, 1));
        Assert.Equal(lo.X, rect.X, 3);
        Assert.Equal(lo.Y, rect.Y, 3);
        Assert.Equal(hi.X, rect.XMax, 3);
        Assert.Equal(hi.Y, rect.YMax, 3);
        // This box surrounds the camera, so some corners lie behind it and have no place on the
        // screen.
        Assert.Null(cam.WorldToScreenRect(new Bounds(new Vector3(0, 0, -10), Vector3.One)));
    }

    [Fact]
    public void A_large_box_beside_the_eye_is_not_seen_though_no_plane_of_the_view_leaves_it_wholly_outside()
    {
        // A following camera over a figure, as the hall's: 40 degrees, looking down on it from seven units away.
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 40;
        cam.Transform.Position = new Vector3(5, 3, -4.5f);
        cam.Transform.LookAt(new Vector3(0, 0.5f, 0.5f));
        var figure = new Vector3(1.46f, 1.78f, 1.44f);
        // A figure's room for every pose, walking past the camera's side and a little behind its eye.
        Assert.False(cam.SeesBounds(new Bounds(new Vector3(3.2f, 0.63f, -6.41f), figure)));
        // The corner (5.04, -0.78, -5.56) is still about half a unit ahead of the eye, so asking
        // whether the box is wholly behind it would not rule it out.
        Assert.False(cam.SeesBounds(new Bounds(new Vector3(6.5f, 1f, -7f), figure)));
        // The figure followed, one far off in the view, and one cut by the view's edge are all seen.
        Assert.True(cam.SeesBounds(new Bounds(new Vector3(0, 0.54f, 0.52f), figure)));
        Assert.True(cam.SeesBounds(new Bounds(new Vector3(-40, 0.5f, 45), figure)));
        var edge = cam.ScreenPointToRay(new Vector2(0, 320)).GetPoint(6);
        // A box of half size 0.5 reaches between 0.5 and 0.87 from its middle in any direction, so
        // moved 0.3 outward it still crosses the left edge.
        Assert.True(cam.SeesBounds(new Bounds(edge - cam.Transform.Right * 0.3f, new Vector3(0.5f))));
        Assert.False(cam.SeesBounds(new Bounds(edge - cam.Transform.Right * 1.2f, new Vector3(0.5f))));
        // A box around the eye itself, and under an orthographic camera one beside the view and one in it.
        Assert.True(cam.SeesBounds(new Bounds(cam.Transform.Position, Vector3.One)));
        cam.Orthographic = true;
        cam.OrthographicSize = 2;
        Assert.True(cam.SeesBounds(new Bounds(cam.Transform.Position + cam.Transform.Forward * 5, Vector3.One)));
        // Half size 1 reaches at most 1.73, so the box stays more than 5 units to the side of the
        // view's axis.
        Assert.False(cam.SeesBounds(new Bounds(cam.Transform.Position + cam.Transform.Right * 7f, Vector3.One)));
        // A flat widget a thousand units before an interface camera, at the depth its panel gives it.
        var ui = new GameObject("ui").AddComponent<Camera>();
        ui.Orthographic = true;
        ui.OrthographicSize = 320;
        ui.Far = 2000;
        ui.Transform.Position = new Vector3(0, 0, -1000);
        // The box has no thickness in z yet must count as visible. Its depth is 17.15 + 1000 =
        // 1017.15, within the far distance set above.
        Assert.True(ui.SeesBounds(new Bounds(new Vector3(40, 152, 17.15f), new Vector3(27.2f, 27.2f, 0))));
    }

    [Fact]
    public void Box_faces_are_clockwise_seen_from_outside()
    {
        var box = Mesh.Box(Vector3.One);
        var v = box.Vertices;
        var t = box.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // With X right, Y up and Z forward, this product points at a viewer who sees the
            // corners run clockwise. The box is centred on the origin, so a triangle's middle also
            // serves as its outward direction.
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var center = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(n, center) > 0, $"triangle {i / 3} faces inward");
        }
    }

    internal sealed class Probe : Renderer
    {
        /// <summary>
        /// Static, so names outlast a test; clear it before a run whose order is to be read.
        /// </summary>
        public static List<string> Drawn { get; } = [];

        public override Bounds WorldBounds => new(Transform.Position, new Vector3(0.5f));

        public override void Emit(DrawList list, Camera camera) => Drawn.Add(Name);
    }

    [Fact]
    public void Cameras_go_by_a_depth_that_may_change_and_equal_depths_keep_the_order_they_were_switched_on_in()
    {
        var cams = new List<Camera>();
        // Forty is beyond the short lists that .NET sorts by insertion, where ties keep their
        // order even though the sort promises nothing.
        for (int i = 0; i < 40; i++)
            cams.Add(new GameObject("c" + i).AddComponent<Camera>());
        cams[5].Depth = 1;
        Assert.Same(cams[5], Camera.All[^1]);
        cams[5].Depth = 0;
        // Back at equal depth, the camera must return to sixth place, not stay last. The whole of
        // Camera.All is compared, so one extra camera would fail this.
        Assert.Equal(cams.Select(c => c.Name), Camera.All.Select(c => c.Name));
    }

    [Fact]
    public void Draw_order_is_queue_then_sorting_order_then_distance()
    {
        Probe.Drawn.Clear();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        Probe Make(string name, int queue, int order, float z)
        {
            var p = new GameObject(name).AddComponent<Probe>();
            p.RenderQueueOverride = queue;
            p.SortingOrder = order;
            p.Transform.Position = new Vector3(0, 0, z);
            return p;
        }
        // Made out of the expected order, so creation order cannot pass for sorting.
        Make("glass-far", 3000, 0, 20);
        Make("glass-near", 3000, 0, 2);
        Make("wall-far", 2000, 0, 20);
        Make("wall-near", 2000, 0, 2);
        Make("hud", 3000, 5, 50);
        Make("behind", 2000, 0, -30);
        var collector = new DrawCollector();
        collector.Run();
        // Queue 2000 goes near to far and 3000 far to near. The hud is farthest, at 60 units, but
        // its sorting order of 5 puts it last; the probe behind the camera is never asked to draw.
        Assert.Equal(["wall-near", "wall-far", "glass-far", "glass-near", "hud"], Probe.Drawn);
        // Probes add nothing to the list, so this first item comes from the collector itself.
        Assert.Equal(DrawOp.View, collector.List.Items[0].Op);
    }
}
