using System.Numerics;

namespace Seabright.Content.Meshes;

/// <summary>Finishes a prop: bakes the house lighting into every part and lays a contact shadow under it.</summary>
public static class Prop
{
    /// <summary>
    /// A model of a body and its moving parts (each with its pivot as offset), lit as one thing
    /// standing on y = 0, with a soft shadow part named "Shadow" (and its lighter "Shadow@far").
    /// </summary>
    public static ModelData Finish(MeshData body, params (string Name, MeshData Mesh, Vector3 Pivot)[] moving) =>
        Finish(body, null, moving);

    /// <summary>
    /// Makes a prop twice, the second time with far builders, and gives the first the second's body as its far
    /// version ("Body@far") when that saves enough triangles to be worth a second mesh.
    /// </summary>
    /// <summary>The sides of a shadow's far version.</summary>
    public const int FarShadowSides = 12;

    public static ModelData WithFar(Func<ModelData> make, bool turning = false)
    {
        var near = make();
        ModelData far,
            distant;
        using (MeshBuilder.FarScope(turning))
            far = make();
        using (MeshBuilder.DistantScope(turning))
            distant = make();
        AddFar(near, far);
        AddDistant(near, distant);
        return near;
    }

    /// <summary>
    /// Gives each part with a far version (its shadow aside) the same part of its distant drawing as its distant
    /// version ("Body@distant"), where that saves a tenth or more of the far version's triangles.
    /// </summary>
    public static void AddDistant(ModelData near, ModelData distant)
    {
        foreach (var farPart in near.Parts.Where(p => p.IsFar && !p.Transparent).ToList())
        {
            var name = farPart.Name[..^ModelData.FarSuffix.Length];
            if (
                near.Parts.Any(p => p.Name == name + ModelData.DistantSuffix)
                || distant.Parts.FirstOrDefault(p => p.Name == name) is not { } part
            )
                continue;
            if (part.Mesh.TriangleCount <= farPart.Mesh.TriangleCount * 0.9f)
                near.Add(name + ModelData.DistantSuffix, part.Mesh, part.Offset);
        }
    }

    /// <summary>Gives each part of a model (its shadow aside) the same part of its far drawing as its far version, where that saves a tenth of the triangles or more.</summary>
    public static ModelData AddFar(ModelData near, ModelData far)
    {
        // A model drawn with its own far body has its far versions already; its shadow's does not count.
        if (near.Parts.Any(p => p.IsFar && !p.Transparent))
            return near;
        foreach (var part in near.Parts.ToList())
        {
            if (
                part.Name == "Shadow"
                || part.Transparent
                || far.Parts.FirstOrDefault(p => p.Name == part.Name) is not { } farPart
            )
                continue;
            if (farPart.Mesh.TriangleCount <= part.Mesh.TriangleCount * 0.9f)
                near.Add(part.Name + ModelData.FarSuffix, farPart.Mesh, farPart.Offset);
        }
        return near;
    }

    /// <summary>
    /// Gives a finished model's body a distant version ("Body@distant"), lit as its far one, where it saves a tenth or
    /// more of the far body's triangles.
    /// </summary>
    public static void AddDistantBody(ModelData model, MeshData distant, MeshData far)
    {
        if (distant.TriangleCount > far.TriangleCount * 0.9f)
            return;
        var body = model.Parts.First(p => p.Name == "Body").Mesh;
        var reach = MathF.Max(body.Bounds().Max.Y * 0.25f, 0.05f);
        model.Add("Body" + ModelData.DistantSuffix, Shading.Bake(distant.Clone(), reach, floorY: 0));
    }

    /// <summary>
    /// A prop of pieces that stand apart (a terminal and a windsock across its field): lit as one body, but each piece
    /// with a shadow of its own, for one shadow under them all would lie as a dark patch over the ground between them.
    /// Empty pieces are skipped; what hangs in the air (<paramref name="hanging"/>, rings on posts) casts none.
    /// </summary>
    public static ModelData FinishApart(IReadOnlyList<MeshData> standing, MeshData? hanging = null)
    {
        MeshData[] pieces = [.. standing.Where(p => p.Positions.Count > 0)];
        var body = new MeshData();
        foreach (var piece in pieces)
            body.Append(piece, Matrix4x4.Identity);
        if (hanging is not null)
            body.Append(hanging, Matrix4x4.Identity);
        var model = Finish(body);
        MeshData Shadows(int segments)
        {
            var all = new MeshData();
            foreach (var piece in pieces)
                all.Append(Shading.ContactShadow(piece, segments: segments), Matrix4x4.Identity);
            return all;
        }
        for (int i = 0; i < model.Parts.Count; i++)
            if (model.Parts[i].Name == "Shadow")
                model.Parts[i] = model.Parts[i] with { Mesh = Shadows(28) };
            else if (model.Parts[i].Name == "Shadow" + ModelData.FarSuffix)
                model.Parts[i] = model.Parts[i] with { Mesh = Shadows(FarShadowSides) };
        return model;
    }

    /// <summary>As <see cref="Finish(MeshData, (string, MeshData, Vector3)[])"/>, with a lighter version of the body ("Body@far", lit the same way) for when the prop is small on screen.</summary>
    public static ModelData Finish(
        MeshData body,
        MeshData? farBody,
        params (string Name, MeshData Mesh, Vector3 Pivot)[] moving
    ) => Finish(body, farBody, null, moving);

    /// <summary>
    /// As <see cref="Finish(MeshData, MeshData?, (string, MeshData, Vector3)[])"/>, for a prop standing on a solid block
    /// that covers <paramref name="shadowCover"/> on the ground (x and z): its shadow leaves out what lies under the block.
    /// </summary>
    public static ModelData Finish(
        MeshData body,
        MeshData? farBody,
        (Vector2 Min, Vector2 Max)? shadowCover,
        params (string Name, MeshData Mesh, Vector3 Pivot)[] moving
    )
    {
        // Lit copies: the meshes given stay as they were, so that one drawing may be finished more than once.
        var model = new ModelData();
        var reach = MathF.Max(body.Bounds().Max.Y * 0.25f, 0.05f);
        model.Add("Body", Shading.Bake(body.Clone(), reach, floorY: 0));
        foreach (var (name, mesh, pivot) in moving)
        {
            // Bake in model space so a part is lit where it stands, then move it back about its pivot.
            var placed = new MeshData();
            placed.Append(mesh, Matrix4x4.CreateTranslation(pivot));
            Shading.Bake(placed, reach, floorY: 0);
            var local = new MeshData();
            local.Append(placed, Matrix4x4.CreateTranslation(-pivot));
            model.Add(name, local, pivot);
        }
        var footprint = model.Flatten();
        model.Add("Shadow", Shading.ContactShadow(footprint, cover: shadowCover), transparent: true);
        // Small on screen the soft disc needs far fewer sides: its rim fades out, so its corners never show.
        model.Add(
            "Shadow" + ModelData.FarSuffix,
            Shading.ContactShadow(footprint, segments: FarShadowSides, cover: shadowCover),
            transparent: true
        );
        if (farBody is not null)
            model.Add("Body" + ModelData.FarSuffix, Shading.Bake(farBody.Clone(), reach, floorY: 0));
        return model;
    }
}
