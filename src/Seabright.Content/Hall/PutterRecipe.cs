using System.Numerics;
using Seabright.Content.Build;
using Seabright.Content.Meshes;

namespace Seabright.Content.Hall;

/// <summary>The putter the hall's golfers hold at the left hand: grip at the origin, a steel shaft down to a flat blade.</summary>
public sealed class PutterRecipe : IContentRecipe
{
    public string Bundle => "CharaItemModels__ItemV2";

    public string Fingerprint => "putter-2";

    public void Build(RecipeOutput output)
    {
        var m = new MeshBuilder();
        m.Cylinder(new Vector3(0, -0.1f, 0), 0.018f, 0.1f, Rgba.Hex("#1b1f27"), 8);
        m.Cylinder(new Vector3(0, -0.45f, 0), 0.008f, 0.35f, Rgba.Hex("#d5dae0"), 6);
        m.Box(new Vector3(0.035f, -0.465f, 0), new Vector3(0.11f, 0.03f, 0.035f), Rgba.Hex("#c9ced6"), 0.006f);
        m.Box(new Vector3(0.035f, -0.455f, -0.019f), new Vector3(0.06f, 0.006f, 0.002f), Rgba.Hex("#f6c044"));
        output.Model("PutterPrefab", new ModelData().Add("club", m.Build()), picture: false);
    }
}
