using System.Numerics;
using Seabright.Content.Meshes;
using SharpGLTF.Schema2;

namespace Seabright.Tests.Engine.Content;

public class GlbHandednessTests
{
    // A box at +x with a thin slab on its front (-z, facing the camera): enough to see both mirroring and winding.
    private static ModelData Sample()
    {
        var builder = new MeshBuilder();
        builder.Box(new Vector3(2, 0.5f, 0), Vector3.One, Rgba.Hex("#f6c044"), bevel: 0.1f);
        builder.Box(new Vector3(2, 0.5f, -0.55f), new Vector3(0.5f, 0.5f, 0.1f), Rgba.Hex("#f2644f"));
        return new ModelData().Add("Body", builder.Build(), new Vector3(0, 0, 3));
    }

    private static void AssertOutwardAndFacing(MeshData mesh, bool convex = true)
    {
        var (min, max) = mesh.Bounds();
        var centre = (min + max) / 2;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(
                Vector3.Dot(cross, mesh.Normals[mesh.Indices[i]]) > 0,
                $"triangle {i / 3} winds against its normal"
            );
            if (convex)
                Assert.True(Vector3.Dot(cross, (a + b + c) / 3 - centre) > -1e-5f, $"triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Built_faces_are_clockwise_seen_from_outside()
    {
        var mesh = Sample().Parts[0].Mesh;
        AssertOutwardAndFacing(mesh, convex: false);

        // The camera sits at -z looking along +z: a triangle on the front face must run clockwise on
        // its screen (x right, y up), that is with a negative signed area.
        var front = Enumerable
            .Range(0, mesh.TriangleCount)
            .Where(t => mesh.Normals[mesh.Indices[t * 3]].Z < -0.99f)
            .ToList();
        Assert.NotEmpty(front);
        foreach (var t in front)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            var area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(area < 0, "a front triangle runs counter-clockwise on screen");
        }
    }

    [Fact]
    public void Export_mirrors_z_only_and_keeps_fronts_front_in_gltf_terms()
    {
        var glb = GlbFile.Write(Sample());
        var root = ModelRoot.ParseGLB(glb);
        var node = root.LogicalNodes.Single(n => n.Name == "Body");
        Assert.Equal(-3f, node.LocalTransform.Translation.Z, 4);

        var primitive = node.Mesh.Primitives[0];
        var positions = primitive.GetVertexAccessor("POSITION").AsVector3Array();
        var normals = primitive.GetVertexAccessor("NORMAL").AsVector3Array();
        Assert.All(positions, p => Assert.True(p.X > 1.4f, "a vertex at +x left +x"));
        // The engine's front slab (at -z) lies at +z in glTF, towards a glTF camera's default view.
        Assert.Contains(positions, p => p.Z > 0.55f);

        // glTF fronts are counter-clockwise: in its right-handed space (b - a) x (c - a) points out.
        foreach (var (a, b, c) in primitive.GetTriangleIndices())
        {
            var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            Assert.True(Vector3.Dot(cross, normals[a]) > 0);
        }
    }

    [Fact]
    public void Round_trip_restores_positions_winding_and_parts()
    {
        var original = Sample();
        var back = GlbFile.Read(GlbFile.Write(original));

        var part = Assert.Single(back.Parts);
        Assert.Equal("Body", part.Name);
        Assert.Equal(new Vector3(0, 0, 3), part.Offset);
        Assert.Equal(original.Parts[0].Mesh.Positions, part.Mesh.Positions);
        Assert.Equal(original.Parts[0].Mesh.Indices, part.Mesh.Indices);
        Assert.Equal(original.Parts[0].Mesh.Colors, part.Mesh.Colors);
        AssertOutwardAndFacing(part.Mesh, convex: false);

        // The engine's own reader makes the same meshes.
        var engine = Assert.Single(Seabright.Engine.Bundles.BundleModel.Read(GlbFile.Write(original)));
        Assert.Equal(new Vector3(0, 0, 3), engine.Offset);
        Assert.Equal(original.Parts[0].Mesh.Positions, engine.Mesh.Vertices);
        Assert.Equal(original.Parts[0].Mesh.Indices, engine.Mesh.Triangles);
        Assert.Equal(original.Parts[0].Mesh.ToMesh().Triangles, engine.Mesh.Triangles);
    }

    [Fact]
    public void The_engine_reads_a_corner_repeated_for_each_triangle_once_and_marks_the_mesh_so()
    {
        // Two triangles of one flat quad, each with its own copies of the shared corners, and one corner whose colour differs.
        var mesh = new MeshData();
        var up = Vector3.UnitY;
        var white = Vector4.One;
        foreach (
            var (p, c) in new[]
            {
                (new Vector3(0, 0, 0), white),
                (new Vector3(0, 0, 1), white),
                (new Vector3(1, 0, 1), white),
                (new Vector3(0, 0, 0), white),
                (new Vector3(1, 0, 1), white),
                (new Vector3(1, 0, 0), new Vector4(1, 0, 0, 1)),
            }
        )
            mesh.AddVertex(p, up, c);
        mesh.Indices.AddRange([0, 1, 2, 3, 4, 5]);

        var part = Assert.Single(
            Seabright.Engine.Bundles.BundleModel.Read(GlbFile.Write(new ModelData().Add("Quad", mesh)))
        );

        Assert.Equal(4, part.Mesh.Vertices.Length);
        Assert.True(part.Mesh.CornersUnique);
        // The triangles still draw the same corners (written mirrored, read back mirrored again), the odd colour kept.
        Assert.Equal(
            mesh.Indices.Select(i => mesh.Positions[i]),
            part.Mesh.Triangles.Select(i => part.Mesh.Vertices[i])
        );
        Assert.Equal(new Seabright.Engine.Maths.Color32(255, 0, 0), part.Mesh.Colors[part.Mesh.Triangles[5]]);
        // A change to the arrays drops the mark.
        part.Mesh.Vertices = [.. part.Mesh.Vertices];
        Assert.False(part.Mesh.CornersUnique);
    }

    public static TheoryData<string> Shapes() =>
        new() { "box", "cylinder", "lathe", "sphere", "extrusion", "mirrored" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_faces_out(string shape)
    {
        var b = new MeshBuilder();
        var c = Rgba.Hex("#14a8b0");
        switch (shape)
        {
            case "box":
                b.Box(Vector3.Zero, new Vector3(1, 2, 3), c, bevel: 0.2f);
                break;
            case "cylinder":
                b.Cylinder(Vector3.Zero, 1, 2, c, segments: 10, bevel: 0.15f, topRadius: 0.6f);
                break;
            case "lathe":
                b.Lathe([new(0, 0), new(1, 0), new(0.4f, 0.5f), new(0.8f, 1.5f), new(0, 1.6f)], c, 12);
                break;
            case "sphere":
                b.Sphere(Vector3.Zero, 1, c, 14);
                break;
            case "extrusion":
                // A star: concave, drawn clockwise to check that orientation is not the caller's problem.
                var star = Enumerable
                    .Range(0, 10)
                    .Select(i =>
                        (i % 2 == 0 ? 1f : 0.45f)
                        * new Vector2(MathF.Sin(-i * MathF.PI / 5), MathF.Cos(-i * MathF.PI / 5))
                    )
                    .ToList();
                b.Extrude(star, 0.4f, c, bevel: 0.06f);
                break;
            case "mirrored":
                using (b.At(Matrix4x4.CreateScale(-1, 1, 1)))
                    b.Box(Vector3.Zero, Vector3.One, c, bevel: 0.1f);
                break;
        }
        var mesh = b.Build();
        Assert.True(mesh.TriangleCount > 8);
        if (shape == "extrusion")
        {
            // Concave: check winding against normals, and that the caps face away from each other.
            for (var i = 0; i < mesh.Indices.Count; i += 3)
            {
                var p = mesh.Positions;
                var cross = Vector3.Cross(
                    p[mesh.Indices[i + 1]] - p[mesh.Indices[i]],
                    p[mesh.Indices[i + 2]] - p[mesh.Indices[i]]
                );
                Assert.True(Vector3.Dot(cross, mesh.Normals[mesh.Indices[i]]) > 0);
            }
            Assert.Contains(mesh.Normals, n => n.Z < -0.99f);
            Assert.Contains(mesh.Normals, n => n.Z > 0.99f);
        }
        else
        {
            AssertOutwardAndFacing(mesh);
        }
    }
}
