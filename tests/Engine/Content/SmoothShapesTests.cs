using System.Numerics;
using Seabright.Content.Meshes;

namespace Seabright.Tests.Engine.Content;

/// <summary>The mesh builder's round shapes for figures and creatures: shared corners, smooth normals that face out, and the radii asked for.</summary>
public sealed class SmoothShapesTests
{
    private static readonly Vector4 Grey = new(0.5f, 0.5f, 0.5f, 1);

    [Fact]
    public void A_tube_along_a_curve_is_smooth_round_the_radii_asked_and_faces_out()
    {
        var path = Enumerable
            .Range(0, 12)
            .Select(i => new Vector3(MathF.Cos(i * 0.4f), i * 0.1f, MathF.Sin(i * 0.4f)))
            .ToList();
        var radii = path.Select((_, i) => 0.2f - i * 0.015f).ToList();
        var mesh = new MeshBuilder().Tube(path, radii, (_, _) => Grey, 12).Build();
        // Corners are shared between the faces round them, so light runs on across the surface.
        Assert.True(
            mesh.Indices.Count >= mesh.VertexCount * 5,
            $"{mesh.Indices.Count} indices, {mesh.VertexCount} corners"
        );
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Indices[3 * t], mesh.Indices[3 * t + 1], mesh.Indices[3 * t + 2]);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // Front faces turn the way their corners' normals do, and neighbouring normals differ by little.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0);
            Assert.True(Vector3.Dot(mesh.Normals[a], mesh.Normals[b]) > 0.6f);
        }
        // Every corner of the body stands its point's radius from the path, its normal pointing away from it.
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var k = Enumerable.Range(0, path.Count).MinBy(j => Vector3.Distance(path[j], p));
            Assert.True(Vector3.Distance(path[k], p) <= radii[k] * 1.05f + 0.02f);
            Assert.True(Vector3.Dot(mesh.Normals[i], p - path[k]) > -1e-3f);
            Assert.InRange(mesh.Normals[i].Length(), 0.99f, 1.01f);
        }
    }

    [Fact]
    public void A_capsule_is_closed_at_both_ends_and_a_far_one_is_a_box()
    {
        var mesh = new MeshBuilder().Capsule(Vector3.Zero, new Vector3(0, -0.2f, 0), 0.05f, 0.03f, Grey).Build();
        var (min, max) = mesh.Bounds();
        // Domed ends: it reaches a radius beyond each end, and no further across than its wider end.
        Assert.Equal(0.05f, max.Y, 3);
        Assert.Equal(-0.23f, min.Y, 3);
        Assert.Equal(0.05f, max.X, 2);
        var far = new MeshBuilder { Far = true }
            .Capsule(Vector3.Zero, new Vector3(0, -0.2f, 0), 0.05f, 0.03f, Grey)
            .Build();
        Assert.Equal(12, far.TriangleCount);
    }

    [Fact]
    public void The_sic_bo_dragon_is_one_smooth_body_jade_on_its_back_and_pale_below()
    {
        var body = Seabright.Content.Tables.SicBoDragonRecipe.Body().Build();
        // A swept body shares its corners; a string of beads or boxes has three or four uses for each.
        Assert.True(
            body.Indices.Count >= body.VertexCount * 4,
            $"{body.Indices.Count} indices, {body.VertexCount} corners"
        );
        double Share(Func<Vector3, bool> facing, Func<Vector4, bool> colour)
        {
            var seen = Enumerable.Range(0, body.VertexCount).Where(i => facing(body.Normals[i])).ToList();
            return seen.Count(i => colour(body.Colors[i])) / (double)seen.Count;
        }
        Assert.True(Share(n => n.Y > 0.8f, c => c.Y > c.X * 1.3f) > 0.7, "the back is jade");
        Assert.True(Share(n => n.Y < -0.8f, c => c.X > c.Z * 1.5f && c.X > c.Y * 0.9f) > 0.7, "the belly is pale gold");
    }
}
