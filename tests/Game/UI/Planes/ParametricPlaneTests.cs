/*
 * Builds ParametricPlane meshes and checks their corners, normals, triangle order and vertex
 * counts. Make sets the plane's fields and then calls CreateMesh itself, so a test can read
 * builtMesh without running a frame.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Planes;

namespace Seabright.Tests.Game.UI.Planes;

public sealed class ParametricPlaneTests : EngineTest
{
    private static ParametricPlane Make(float w, float h, int across, int down, bool invertNormal = false)
    {
        var go = new GameObject("Plane");
        var plane = go.AddComponent<ParametricPlane>();
        (plane._width, plane._height, plane._subdivisionsWidth, plane._subdivisionsHeight, plane._invertNormal) = (
            w,
            h,
            across,
            down,
            invertNormal
        );
        plane.CreateMesh();
        return plane;
    }

    [Fact]
    public void A_two_by_one_plane_lies_flat_faces_up_and_turns_its_triangles_over_with_a_flipped_normal()
    {
        var plane = Make(2, 1, 1, 1);
        Assert.Equal(
            (new Vector3(-1, 0, 0.5f), new Vector3(1, 0, 0.5f), new Vector3(-1, 0, -0.5f), new Vector3(1, 0, -0.5f)),
            plane.corners
        );
        Assert.Equal(new Vector3(0, 1, 0), plane.planeNormal);
        // Flipping the normal swaps the last two indices of a triangle: 2, 0, 1 becomes 2, 1, 0,
        // which reverses its winding.
        Assert.Equal([2, 0, 1, 2, 1, 3], plane.builtMesh!.Triangles);
        var flipped = Make(2, 1, 1, 1, invertNormal: true);
        Assert.Equal(new Vector3(0, -1, 0), flipped.planeNormal);
        Assert.Equal([2, 1, 0, 2, 3, 1], flipped.builtMesh!.Triangles);
    }

    [Fact]
    public void Cells_give_their_vertices_and_triangles_a_bad_request_builds_one_cell_and_nothing_is_rebuilt_unchanged()
    {
        var plane = Make(4, 3, 2, 3);
        var mesh = plane.builtMesh!;
        // Two cells by three need (2 + 1) x (3 + 1) = 12 vertices, and two triangles a cell also
        // makes 12.
        Assert.Equal(12, mesh.Vertices.Length);
        Assert.Equal(12, mesh.TriangleCount);
        Assert.Equal(new Vector2(1, 0), mesh.UV[^1]);
        int version = mesh.Version;
        // With the fields unchanged, a second call must leave Version as it was.
        plane.CreateMesh();
        Assert.Equal(version, mesh.Version);
        // Zero and negative cell counts fall back to one cell, hence four vertices, and the
        // negative width collapses to zero, so X is 0 throughout.
        var one = Make(-2, 1, 0, -3);
        Assert.Equal(4, one.builtMesh!.Vertices.Length);
        Assert.All(one.builtMesh.Vertices, v => Assert.Equal(0f, v.X));
        Assert.Same(plane.builtMesh, plane.GetComponent<MeshFilter>()!.Mesh);
    }
}
