using System.Numerics;
using Seabright.Content.Build;
using Seabright.Content.Meshes;

namespace Seabright.Content.Hall;

/// <summary>Chips for the tables: one chip per colour of stake, and a stack to show a bet.</summary>
public sealed class ChipStackRecipe : IContentRecipe
{
    public string Bundle => "CasinoModels__Bg";

    public static readonly (string Name, string Face)[] Colours =
    [
        ("red", "#e2453c"),
        ("blue", "#2f6fd0"),
        ("green", "#1f9e6e"),
        ("gold", "#f6c044"),
        ("purple", "#8a4fc8"),
    ];

    public void Build(RecipeOutput output)
    {
        foreach (var (name, face) in Colours)
            output.Model("chip_" + name, Prop.Finish(Chip(Rgba.Hex(face)).Build()), picture: false);
        var stack = new MeshBuilder();
        for (var i = 0; i < 6; i++)
            stack.Merge(
                Chip(Rgba.Hex(Colours[i % 2 == 0 ? 0 : 1].Face)).Build(),
                Matrix4x4.CreateRotationY(i * 0.7f) * Matrix4x4.CreateTranslation(0.0015f * (i % 3), i * 0.0068f, 0)
            );
        output.Model("chip_stack", Prop.Finish(stack.Build()));
    }

    /// <summary>A chip 4 cm across and a little chunkier than life: a bevelled disc with white edge inserts and a ring on its face.</summary>
    public static MeshBuilder Chip(Vector4 face)
    {
        var white = Rgba.Hex("#fffdf6");
        var m = new MeshBuilder().Cylinder(Vector3.Zero, 0.02f, 0.0065f, face, 20, 0.0015f);
        for (var i = 0; i < 6; i++)
        {
            using (m.At(Matrix4x4.CreateRotationY(i * MathF.Tau / 6)))
                m.Box(new Vector3(0.0193f, 0.00325f, 0), new Vector3(0.0018f, 0.0045f, 0.0065f), white);
        }
        m.Cylinder(new Vector3(0, 0.006f, 0), 0.013f, 0.0008f, white, 20)
            .Cylinder(new Vector3(0, 0.0063f, 0), 0.011f, 0.0008f, face, 20);
        return m;
    }
}
