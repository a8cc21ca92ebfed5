/*
 * Checks ray queries against each collider shape, and that their answers keep up with colliders
 * that are moved, resized, reparented, switched off or destroyed. Most scenes are built with Make
 * and probed with Forward, a ray along +z that starts ten units before the origin and a quarter
 * unit off centre in x and y. Expected distances therefore follow from a shape's front surface at
 * that offset. Several tests query, change the scene and query again, so the order of their steps
 * is part of what they check.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using PhysicsApi = Seabright.Engine.Physics.Physics;

namespace Seabright.Tests.Engine.Physics;

public sealed class RaycastTests : EngineTest
{
    /// <summary>
    /// Off centre on purpose: on a round shape the front then lies nearer than the full radius
    /// would suggest, and an answer for the shape's middle would be wrong.
    /// </summary>
    private static readonly Ray Forward = new(new Vector3(0.25f, 0.25f, -10), Vector3.UnitZ);

    /// <summary>Each shape at the origin, with the distance along <see cref="Forward"/> its front lies at.</summary>
    public static TheoryData<string, float> Shapes =>
        new()
        {
            { "box", 9.5f },
            { "flat box", 10f },
            { "sphere", 10f - MathF.Sqrt(0.25f - 0.125f) },
            { "capsule", 10f - MathF.Sqrt(0.25f - 0.0625f) },
            { "mesh", 10f },
            { "mirrored box", 9.5f },
            { "mirrored mesh", 10f },
        };

    private static Collider Make(string shape, Vector3 at = default)
    {
        var go = new GameObject(shape);
        go.Transform.Position = at;
        switch (shape)
        {
            case "box":
                return go.AddComponent<BoxCollider>();
            case "flat box":
                var flat = go.AddComponent<BoxCollider>();
                flat.Size = new Vector3(1, 1, 0);
                return flat;
            case "sphere":
                return go.AddComponent<SphereCollider>();
            case "capsule":
                return go.AddComponent<CapsuleCollider>();
            case "mirrored box":
                // Two flipped axes amount to a half turn, while the mirrored mesh below flips one
                // and so reverses its triangles' winding. Either way the side towards the ray must
                // still be hit.
                go.Transform.LocalScale = new Vector3(-1, 1, -1);
                return go.AddComponent<BoxCollider>();
            default:
                if (shape == "mirrored mesh")
                    go.Transform.LocalScale = new Vector3(-1, 1, 1);
                // The mesh is in place before the collider is added, so the collider finds it on
                // its object.
                go.AddComponent<MeshFilter>().Mesh = Mesh.Quad();
                return go.AddComponent<MeshCollider>();
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_takes_a_ray_with_point_normal_and_distance(string shape, float distance)
    {
        var c = Make(shape);
        Assert.True(PhysicsApi.Raycast(Forward, out var hit));
        Assert.Same(c, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(
            Vec.Approximately(Forward.GetPoint(distance), hit.Point)
                || Vector3.Distance(Forward.GetPoint(distance), hit.Point) < 1e-3f
        );
        // The normal must point back at the ray, also for the mirrored shapes, and have length one
        // despite the scale.
        Assert.True(hit.Normal.Z < -0.5f, $"normal {hit.Normal}");
        Assert.Equal(1f, hit.Normal.Length(), 3);
        // A reach ending 0.01 before the surface must find nothing.
        Assert.False(PhysicsApi.Raycast(Forward, distance - 0.01f));
        Assert.False(PhysicsApi.Raycast(new Ray(new Vector3(3, 0, -10), Vector3.UnitZ)));
    }

    /// <summary>Ways a button's place changes under a tap that reads its box, and whether its old place is empty after.</summary>
    public static TheoryData<string, bool> Moves =>
        new()
        {
            { "moved", true },
            { "moved with its parent", true },
            { "grown with its parent", false },
        };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_collider_whose_box_is_read_after_a_move_is_hit_where_it_now_is(string move, bool oldPlaceEmpty)
    {
        // A bar of buttons slides in; a tap looking for a button reads its box between the move and the next ray.
        var bar = new GameObject("bar");
        var button = Make("flat box");
        button.Transform.SetParent(bar.Transform, false);
        // A query before the move makes sure the button is already known at its old place;
        // otherwise a stale entry could not show up later.
        Assert.True(PhysicsApi.Raycast(Forward));
        switch (move)
        {
            case "moved":
                button.Transform.Position = new Vector3(5, 0, 0);
                break;
            case "moved with its parent":
                bar.Transform.Position = new Vector3(5, 0, 0);
                break;
            default:
                // Twelve times larger, the unit button spans -6 to 6, so it covers both the ray at
                // x = 5.25 and the old one at 0.25. That is why its old place is not empty.
                bar.Transform.LocalScale = new Vector3(12, 12, 1);
                break;
        }
        // Reading the bounds here is the point of the test: it must not use up the news of the
        // move before the next ray sees it.
        var box = button.Bounds;
        var there = new Ray(Forward.Origin + new Vector3(5, 0, 0), Vector3.UnitZ);
        Assert.True(box.Contains(there.GetPoint(10)), $"{move}: bounds {box.Center} {box.Extents}");
        Assert.True(PhysicsApi.Raycast(there, out var hit), move);
        Assert.Same(button, hit.Collider);
        // One hit only: the button may not be listed at both its old and its new place.
        Assert.Single(PhysicsApi.RaycastAll(there));
        Assert.Equal(!oldPlaceEmpty, PhysicsApi.Raycast(Forward));
        // Read again without a move in between: the tree still agrees.
        _ = button.Bounds;
        Assert.True(PhysicsApi.Raycast(there), move);
    }

    [Fact]
    public void A_mesh_hit_reports_its_triangle_and_texture_coordinates_and_rays_from_behind_pass()
    {
        Make("mesh");
        Assert.True(PhysicsApi.Raycast(Forward, out var hit));
        // The unit quad runs from -0.5 to 0.5, so a hit at 0.25 lies at 0.25 + 0.5 = 0.75 across
        // the texture both ways.
        Assert.True(Vec.Approximately(new Vector2(0.75f, 0.75f), hit.TextureCoord), hit.TextureCoord.ToString());
        Assert.Equal(1f, hit.BarycentricCoordinate.X + hit.BarycentricCoordinate.Y + hit.BarycentricCoordinate.Z, 4);
        Assert.InRange(hit.TriangleIndex, 0, 1);
        // The same spot approached from +z meets the back of the quad, which lets rays through.
        Assert.False(PhysicsApi.Raycast(new Ray(new Vector3(0.25f, 0.25f, 10), -Vector3.UnitZ)));
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_skipped_triggers_are_hit_and_the_mask_selects_layers()
    {
        var near = Make("box", new Vector3(0, 0, 0));
        var far = Make("box", new Vector3(0, 0, 5));
        far.GameObject.Layer = 10;
        // The nearer box is off, so the ray has to go on to the one behind it.
        near.Enabled = false;
        Assert.True(PhysicsApi.Raycast(Forward, out var hit));
        Assert.Same(far, hit.Collider);
        near.Enabled = true;
        near.IsTrigger = true;
        Assert.True(PhysicsApi.Raycast(Forward, out hit));
        Assert.Same(near, hit.Collider);
        // The mask holds one bit per layer. Bit 10 admits only the far box, although the near one
        // stands in front.
        Assert.True(PhysicsApi.Raycast(Forward, out hit, float.PositiveInfinity, 1 << 10));
        Assert.Same(far, hit.Collider);
        near.GameObject.SetActive(false);
        Assert.True(PhysicsApi.Raycast(Forward, out hit));
        Assert.Same(far, hit.Collider);
        // The near object is still inactive, so once the far one is destroyed nothing is left to
        // hit.
        GameObject.DestroyImmediate(far.GameObject);
        Assert.False(PhysicsApi.Raycast(Forward));
    }

    [Fact]
    public void All_hits_come_nearest_first_and_a_moved_or_resized_collider_is_met_where_it_now_is()
    {
        // Created farthest first and nearest second, so the expected order b, c, a can only come
        // from sorting by distance: 9.5, 13 and about 15.6.
        var a = Make("sphere", new Vector3(0, 0, 6));
        var b = Make("box", new Vector3(0, 0, 0));
        var c = Make("flat box", new Vector3(0, 0, 3));
        var hits = PhysicsApi.RaycastAll(Forward);
        Assert.Equal([b, c, a], hits.Select(h => h.Collider));
        b.Transform.Position = new Vector3(0, 40, 0);
        Assert.Same(c, PhysicsApi.RaycastAll(Forward)[0].Collider);
        ((BoxCollider)c).Size = new Vector3(0.2f, 0.2f, 0);
        Assert.Same(a, PhysicsApi.RaycastAll(Forward)[0].Collider);
        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(0.25f, 40.25f, -10), Vector3.UnitZ), out var hit));
        Assert.Same(b, hit.Collider);
        // Moved with a parent, then handed to another parent without keeping its pose.
        var holder = new GameObject("holder");
        b.Transform.SetParent(holder.Transform);
        // Carries the box from y = 40 to (0, 0, 20). The next ray starts at z = 10, past the
        // sphere and the flat box, so that only this box lies ahead.
        holder.Transform.Position = new Vector3(0, -40, 20);
        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(0.25f, 0.25f, 10), Vector3.UnitZ), out hit));
        Assert.Same(b, hit.Collider);
        var other = new GameObject("other");
        other.Transform.Position = new Vector3(100, 0, 0);
        // The local position (0, 40, 0) is kept and read against the new parent, which puts the
        // box at (100, 40, 0).
        b.Transform.SetParent(other.Transform, keepWorldPose: false);
        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(100.25f, 40.25f, -10), Vector3.UnitZ), out hit));
        Assert.Same(b, hit.Collider);
    }

    [Fact]
    public void A_ray_starting_inside_a_solid_misses_it_and_a_camera_ray_hits_a_fitted_widget_box()
    {
        Make("box");
        Assert.False(PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ)));

        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 320;
        cam.Transform.Position = new Vector3(0, 0, -100);
        var widget = new GameObject("button");
        widget.Transform.Position = new Vector3(200, 0, 0);
        var box = widget.AddComponent<BoxCollider>();
        // Around the widget at x = 200 this covers x from 150 to 250 and y from -20 to 20, without
        // depth. The point (240, 15) is inside and (260, 0) is ten units past the edge.
        box.FitTo(new Rect(-50, -20, 100, 40));
        Assert.Equal(0f, box.Size.Z);
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(new Vector3(240, 15, 0)).XY());
        Assert.True(PhysicsApi.Raycast(ray, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.False(PhysicsApi.Raycast(cam.ScreenPointToRay(cam.WorldToScreenPoint(new Vector3(260, 0, 0)).XY())));
        // Cameras are listed process-wide; leave none behind for other tests.
        GameObject.DestroyImmediate(cam.GameObject);
    }

    [Fact]
    public void A_new_box_fits_its_objects_mesh_and_a_copy_keeps_the_size_it_was_given()
    {
        var go = new GameObject("prop");
        go.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(2, 1, 4));
        var box = go.AddComponent<BoxCollider>();
        Assert.Equal(new Vector3(2, 1, 4), box.Size);
        box.Size = new Vector3(1, 1, 1);
        // The copy carries the same mesh, so fitting again while copying would bring back 2, 1, 4
        // in place of the size set by hand.
        var copy = GameObject.Instantiate(go).GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(1, 1, 1), copy.Size);
        Assert.NotSame(box, copy);
    }
}

internal static class VectorTestExtensions
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
