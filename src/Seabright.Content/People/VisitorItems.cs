/*
 * Builds simple models out of boxes, cylinders and spheres, one per item number, and adds them to
 * a single content bundle. Build walks the Items table and, for each number, takes the asset name
 * from Name and the shape from Model. The table decides what is written and the switch in Model
 * decides how it looks, so a new item needs the same number in both. Items share no state, since
 * each call to Model fills its own MeshBuilder.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Content.Build;
using Seabright.Content.Meshes;

namespace Seabright.Content.People;

/// <summary>The things visitors carry, one model each, held at the left hand: six bags, a swim ring and what they bring out of the buildings.</summary>
public sealed class VisitorItemsRecipe : IContentRecipe
{
    public string Bundle => "CharaItemModels__ItemV2";

    /// <summary>
    /// A constant that is not derived from the shapes, so editing a model below leaves it
    /// unchanged.
    /// </summary>
    public string Fingerprint => "visitor items 1";

    /// <summary>
    /// Pads the number to five digits in the invariant culture, so 7 gives itm_00007Prefab under
    /// any locale.
    /// </summary>
    public static string Name(int number) => "itm_" + number.ToString("00000", CultureInfo.InvariantCulture) + "Prefab";

    /// <summary>The item numbers and what they are.</summary>
    public static readonly (int Number, string What)[] Items =
    [
        (1, "tote"),
        (2, "suitcase"),
        (3, "backpack"),
        (4, "beach bag"),
        (5, "holdall"),
        (6, "basket"),
        (7, "swim ring"),
        (8, "beach ball"),
        (11, "ice cream"),
        (12, "gift bag"),
        (13, "drink"),
        (14, "balloon"),
        (15, "chips"),
        (16, "teddy"),
    ];

    public void Build(RecipeOutput output)
    {
        // Only the number is used; the What text in the table is a label that does not reach the
        // output.
        foreach (var (number, _) in Items)
            output.Model(Name(number), Model(number), picture: false);
    }

    private static Vector4 C(string hex) => Rgba.Hex(hex);

    /// <summary>An item hangs from the hand: its top at the origin, the rest below.</summary>
    public static ModelData Model(int number)
    {
        var m = new MeshBuilder();
        switch (number)
        {
            case 1:
                m.Box(new Vector3(0, -0.09f, 0), new Vector3(0.12f, 0.12f, 0.04f), C("#f2644f"), 0.01f);
                m.Box(new Vector3(0, -0.02f, 0), new Vector3(0.08f, 0.02f, 0.01f), C("#9e2c26"));
                break;
            case 2:
                m.Box(new Vector3(0, -0.12f, 0), new Vector3(0.16f, 0.18f, 0.06f), C("#4db4f0"), 0.015f);
                m.Box(new Vector3(0, -0.025f, 0), new Vector3(0.06f, 0.02f, 0.02f), C("#14304a"));
                // The pale band is centred at z 0.032, just past half the body's depth of 0.06, so
                // it shows on the front instead of vanishing inside the case.
                m.Box(new Vector3(0, -0.12f, 0.032f), new Vector3(0.17f, 0.02f, 0.005f), C("#ffe694"));
                break;
            case 3:
                m.Box(new Vector3(0, -0.1f, 0), new Vector3(0.12f, 0.15f, 0.08f), C("#6cbf52"), 0.02f);
                m.Box(new Vector3(0, -0.12f, 0.045f), new Vector3(0.08f, 0.07f, 0.02f), C("#3f8a2e"), 0.01f);
                break;
            case 4:
                m.Cylinder(new Vector3(0, -0.17f, 0), 0.07f, 0.13f, C("#4fd8d6"), 12, 0.01f, 0.09f);
                m.Box(new Vector3(0, -0.11f, 0.07f), new Vector3(0.14f, 0.02f, 0.01f), C("#fffdf6"));
                break;
            case 5:
                m.Box(new Vector3(0, -0.08f, 0), new Vector3(0.2f, 0.09f, 0.08f), C("#e2951c"), 0.03f);
                m.Box(new Vector3(0, -0.025f, 0), new Vector3(0.1f, 0.015f, 0.015f), C("#a5640c"));
                break;
            case 6:
                m.Cylinder(new Vector3(0, -0.16f, 0), 0.08f, 0.09f, C("#d9a65a"), 12, 0.01f, 0.09f);
                m.Box(new Vector3(0, -0.045f, 0), new Vector3(0.15f, 0.015f, 0.015f), C("#a5640c"));
                break;
            case 7:
                // A red and white ring, held upright at the side.
                for (int i = 0; i < 8; i++)
                {
                    // Steps of 45 degrees on a circle of radius 0.1 put the centres about 0.077
                    // apart, less than twice the 0.045 radius, so the spheres overlap into a
                    // closed ring. The even count keeps the colours alternating where the last
                    // meets the first.
                    float a = i * MathF.PI / 4;
                    m.Sphere(
                        new Vector3(MathF.Cos(a) * 0.1f, -0.12f + MathF.Sin(a) * 0.1f, 0),
                        0.045f,
                        C(i % 2 == 0 ? "#f2644f" : "#fffdf6"),
                        8
                    );
                }
                break;
            case 8:
                m.Sphere(new Vector3(0, -0.09f, 0), 0.09f, C("#fffdf6"), 12);
                // The coloured spheres are mostly sunk in the white one, leaving patches. The red
                // centre is about 0.057 from the ball's, so with its radius of 0.05 it stands
                // about 0.017 proud of the 0.09 surface.
                m.Sphere(new Vector3(0.02f, -0.07f, 0.05f), 0.05f, C("#f2644f"), 8);
                m.Sphere(new Vector3(-0.04f, -0.1f, 0.05f), 0.045f, C("#4db4f0"), 8);
                break;
            case 11:
                m.Cylinder(new Vector3(0, -0.14f, 0), 0.005f, 0.1f, C("#d9a65a"), 10, 0, 0.035f);
                m.Sphere(new Vector3(0, -0.025f, 0), 0.04f, C("#ff9ac2"), 10);
                break;
            case 12:
                m.Box(new Vector3(0, -0.1f, 0), new Vector3(0.12f, 0.13f, 0.06f), C("#f6c044"), 0.005f);
                m.Box(new Vector3(0, -0.1f, 0.032f), new Vector3(0.02f, 0.13f, 0.004f), C("#f2644f"));
                break;
            case 13:
                m.Cylinder(new Vector3(0, -0.12f, 0), 0.03f, 0.1f, C("#fffdf6"), 12, 0.005f, 0.035f);
                m.Cylinder(new Vector3(0, -0.02f, 0), 0.036f, 0.012f, C("#f2644f"), 12);
                m.Box(new Vector3(0.01f, 0.02f, 0), new Vector3(0.006f, 0.07f, 0.006f), C("#4fd8d6"));
                break;
            case 14:
                // Unlike the hanging items this one rises from the hand: a string 0.36 long
                // centred at 0.18 starts at the origin and ends inside the balloon.
                m.Box(new Vector3(0, 0.18f, 0), new Vector3(0.004f, 0.36f, 0.004f), C("#fffdf6"));
                m.Sphere(new Vector3(0, 0.42f, 0), 0.09f, C("#f2644f"), 12, 1.15f);
                break;
            case 15:
                m.Box(new Vector3(0, -0.08f, 0), new Vector3(0.08f, 0.1f, 0.03f), C("#f2644f"), 0.005f);
                m.Box(new Vector3(0, -0.02f, 0), new Vector3(0.07f, 0.03f, 0.02f), C("#ffe694"));
                break;
            // Draws the teddy, number 16, and also any number without a case: 9 would give a
            // teddy, not an error.
            default:
                m.Sphere(new Vector3(0, -0.13f, 0), 0.07f, C("#c98a4b"), 10);
                m.Sphere(new Vector3(0, -0.04f, 0), 0.05f, C("#c98a4b"), 10);
                m.Sphere(new Vector3(-0.035f, -0.005f, 0), 0.02f, C("#a5640c"), 6);
                m.Sphere(new Vector3(0.035f, -0.005f, 0), 0.02f, C("#a5640c"), 6);
                break;
        }
        return Prop.Finish(m.Build());
    }
}
