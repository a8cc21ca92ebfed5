using System.Numerics;

namespace Seabright.Content.Meshes;

/// <summary>Finishes a prop: bakes the house lighting into every part and lays a contact shadow under it.</summary>
public static class Prop
{
    /// <summary>
    /// A model of a body and its moving parts (each with its pivot as offset), lit as one thing
    /// standing on y = 0, with a soft shadow part named "Shadow".
    /// </summary>
    public static ModelData Finish(MeshData body, params (string Name, MeshData Mesh, Vector3 Pivot)[] moving)
    {
        var model = new ModelData();
        var reach = MathF.Max(body.Bounds().Max.Y * 0.25f, 0.05f);
        model.Add("Body", Shading.Bake(body, reach, floorY: 0));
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
        model.Add("Shadow", Shading.ContactShadow(model.Flatten()), transparent: true);
        return model;
    }
}
