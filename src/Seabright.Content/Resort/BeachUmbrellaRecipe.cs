using System.Numerics;
using Seabright.Content.Build;
using Seabright.Content.Meshes;

namespace Seabright.Content.Resort;

/// <summary>A striped beach umbrella on a pole, for the sand.</summary>
public sealed class BeachUmbrellaRecipe : IContentRecipe
{
    public string Bundle => "ResortModels__Etc";

    public void Build(RecipeOutput output) => output.Model("beach_umbrella", Make());

    public static ModelData Make() => Prop.Finish(Shape());

    /// <summary>The shapes before lighting, for other props that include this one.</summary>
    public static MeshData Shape()
    {
        var m = new MeshBuilder();
        m.Cylinder(Vector3.Zero, 0.035f, 1.68f, Rgba.Hex("#f4efe4"), 8, 0.01f);
        m.Cylinder(Vector3.Zero, 0.14f, 0.06f, Rgba.Hex("#d5dae0"), 10, 0.02f);
        // Eight slices of a shallow cone; alternating colours make the stripes.
        Vector2[] canopy = [new(0, 1.6f), new(1.1f, 1.3f), new(1.12f, 1.36f), new(0, 1.7f)];
        for (var i = 0; i < 8; i++)
            m.Lathe(
                canopy,
                Rgba.Hex(i % 2 == 0 ? "#f2644f" : "#fffdf6"),
                segments: 3,
                sweepDegrees: 45,
                startDegrees: i * 45
            );
        m.Sphere(new Vector3(0, 1.72f, 0), 0.05f, Rgba.Hex("#f6c044"), 8);
        return m.Build();
    }
}
