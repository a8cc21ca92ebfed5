/*
 * Each model part becomes one mesh and one node of the same name on writing, and each node that
 * has a mesh becomes one part on reading. Write passes vertex data through the flip helpers, then
 * through an accessor helper per element type that packs the values into its own buffer view. Read
 * applies the same flips again, which undoes them, so both directions must change together.
 * Transparency travels only as the material's alpha mode.
 */
using System.Numerics;
using SharpGLTF.Schema2;

namespace Seabright.Content.Meshes;

/// <summary>
/// Writes models to glTF binary and reads them back. glTF is right-handed with counter-clockwise
/// fronts, engine space is left-handed with clockwise fronts; this is the one place that converts,
/// by negating z and reversing each triangle.
/// </summary>
public static class GlbFile
{
    public static byte[] Write(ModelData model)
    {
        // The two unlit materials are created once and shared by the parts, so a part's look comes
        // from its vertex colours and its transparent flag.
        var root = ModelRoot.CreateModel();
        var scene = root.UseScene("Scene");
        var opaque = root.CreateMaterial("Baked");
        opaque.InitializeUnlit();
        var clear = root.CreateMaterial("BakedTransparent");
        clear.InitializeUnlit();
        // Read recognises a transparent part by this mode, not by the material's name.
        clear.Alpha = AlphaMode.BLEND;
        clear.DoubleSided = false;

        foreach (var part in model.Parts)
        {
            var mesh = part.Mesh;
            var gltfMesh = root.CreateMesh(part.Name);
            var primitive = gltfMesh.CreatePrimitive();
            primitive.Material = part.Transparent ? clear : opaque;
            // glTF requires minimum and maximum values on the position accessor, so only this one
            // asks for bounds.
            primitive.SetVertexAccessor("POSITION", Vec3(root, mesh.Positions.Select(FlipZ).ToArray(), bounds: true));
            primitive.SetVertexAccessor("NORMAL", Vec3(root, mesh.Normals.Select(FlipZ).ToArray(), bounds: false));
            primitive.SetVertexAccessor("COLOR_0", Vec4(root, mesh.Colors.ToArray()));
            primitive.SetVertexAccessor("TEXCOORD_0", Vec2(root, mesh.Uvs.Select(FlipV).ToArray()));
            var indices = new uint[mesh.Indices.Count];
            // Negating z mirrors the shape, so the second and third corners swap to keep the front
            // outward: 0, 1, 2 is stored as 0, 2, 1. The index count must be a multiple of three,
            // because each pass reads a whole triangle.
            for (var i = 0; i < indices.Length; i += 3)
            {
                indices[i] = (uint)mesh.Indices[i];
                indices[i + 1] = (uint)mesh.Indices[i + 2];
                indices[i + 2] = (uint)mesh.Indices[i + 1];
            }
            primitive.SetIndexAccessor(Indices(root, indices));
            var node = scene.CreateNode(part.Name);
            node.Mesh = gltfMesh;
            // The offset needs the same flip as the vertices, or parts would move to the wrong
            // side along z. The nulls leave scale and rotation at identity.
            node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, FlipZ(part.Offset));
        }
        return root.WriteGLB().ToArray();
    }

    /// <summary>Reads a model written by <see cref="Write"/> (or any glTF binary of plain triangle meshes) into engine space.</summary>
    public static ModelData Read(byte[] glb)
    {
        var root = ModelRoot.ParseGLB(glb);
        var model = new ModelData();
        // Nodes without a mesh yield no part.
        foreach (var node in root.LogicalNodes.Where(n => n.Mesh is not null))
        {
            var mesh = new MeshData();
            foreach (var primitive in node.Mesh.Primitives)
            {
                // Primitives of a node merge into one mesh, so their indices shift by the vertices
                // already added: after a first primitive of 24, index 0 of the second becomes 24.
                var offset = mesh.VertexCount;
                var positions = primitive.GetVertexAccessor("POSITION").AsVector3Array();
                var normals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
                var colors = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray(1f);
                var uvs = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
                // Only positions are required. Missing normals point up, missing colours are
                // white, and missing UVs become zero without a flip.
                for (var i = 0; i < positions.Count; i++)
                {
                    mesh.AddVertex(
                        FlipZ(positions[i]),
                        normals is null ? Vector3.UnitY : FlipZ(normals[i]),
                        colors is null ? Vector4.One : colors[i],
                        uvs is null ? default : FlipV(uvs[i])
                    );
                }
                foreach (var (a, b, c) in primitive.GetTriangleIndices())
                {
                    // Corner c goes before b to restore the engine's winding.
                    mesh.Indices.Add(offset + a);
                    mesh.Indices.Add(offset + c);
                    mesh.Indices.Add(offset + b);
                }
            }
            // One blended primitive makes the whole merged part transparent.
            var transparent = node.Mesh.Primitives.Any(p => p.Material?.Alpha == AlphaMode.BLEND);
            // An unnamed node is numbered by the parts already added, so the third part becomes
            // Part2.
            model.Add(
                node.Name ?? $"Part{model.Parts.Count}",
                mesh,
                FlipZ(node.LocalTransform.Translation),
                transparent
            );
        }
        return model;
    }

    /// <summary>
    /// Applying this twice gives back the input, so it serves both directions.
    /// </summary>
    private static Vector3 FlipZ(Vector3 v) => new(v.X, v.Y, -v.Z);

    // Engine UVs start bottom left, glTF's top left.
    private static Vector2 FlipV(Vector2 uv) => new(uv.X, 1 - uv.Y);

    /// <summary>
    /// Three four-byte floats make 12 bytes per vector, so five vectors fill 60, tightly packed.
    /// </summary>
    private static Accessor Vec3(ModelRoot root, Vector3[] values, bool bounds)
    {
        var bytes = new byte[values.Length * 12];
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan()).CopyTo(bytes);
        var view = root.UseBufferView(bytes, 0, bytes.Length, 0, BufferMode.ARRAY_BUFFER);
        var accessor = root.CreateAccessor();
        accessor.SetVertexData(view, 0, values.Length, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC3));
        if (bounds)
            accessor.UpdateBounds();
        return accessor;
    }

    /// <summary>
    /// Colours stay as four full floats, 16 bytes each, with no rounding to bytes.
    /// </summary>
    private static Accessor Vec4(ModelRoot root, Vector4[] values)
    {
        var bytes = new byte[values.Length * 16];
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan()).CopyTo(bytes);
        var view = root.UseBufferView(bytes, 0, bytes.Length, 0, BufferMode.ARRAY_BUFFER);
        var accessor = root.CreateAccessor();
        accessor.SetVertexData(view, 0, values.Length, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC4));
        return accessor;
    }

    /// <summary>
    /// Two floats take 8 bytes per UV pair.
    /// </summary>
    private static Accessor Vec2(ModelRoot root, Vector2[] values)
    {
        var bytes = new byte[values.Length * 8];
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan()).CopyTo(bytes);
        var view = root.UseBufferView(bytes, 0, bytes.Length, 0, BufferMode.ARRAY_BUFFER);
        var accessor = root.CreateAccessor();
        accessor.SetVertexData(view, 0, values.Length, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC2));
        return accessor;
    }

    /// <summary>
    /// Indices use 32 bits, so a mesh may exceed 65,535 vertices, and their view is marked as an
    /// element buffer, not a vertex one.
    /// </summary>
    private static Accessor Indices(ModelRoot root, uint[] values)
    {
        var bytes = new byte[values.Length * 4];
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan()).CopyTo(bytes);
        var view = root.UseBufferView(bytes, 0, bytes.Length, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var accessor = root.CreateAccessor();
        accessor.SetIndexData(view, 0, values.Length, IndexEncodingType.UNSIGNED_INT);
        return accessor;
    }
}
