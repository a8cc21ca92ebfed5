/*
 * Builds a palm from simple solids in one MeshBuilder, working upwards: the trunk loop leaves its
 * end point in a local, and the fronds and coconuts are placed from that point. Shape returns the
 * bare mesh so that other props can merge it before finishing, while Make passes the detailed
 * version through Prop.Finish for Build to store.
 */
using System.Numerics;
using Seabright.Content.Build;
using Seabright.Content.Meshes;

namespace Seabright.Content.Resort;

/// <summary>The resort's palm tree: a curved, ringed trunk, drooping fronds and three coconuts.</summary>
public sealed class PalmTreeRecipe : IContentRecipe
{
    /// <summary>
    /// ResortEtcRecipe names this same bundle, so changing it here alone would part the palm from
    /// those models.
    /// </summary>
    public string Bundle => "ResortModels__Etc";

    public void Build(RecipeOutput output) => output.Model("palm_tree", Make());

    public static ModelData Make() => Prop.Finish(Shape());

    /// <summary>The shapes before lighting, for other props that include this one.</summary>
    /// <param name="far">The island's many palms, seen from the resort camera: the same outline with plain rims and fewer facets.</param>
    public static MeshData Shape(bool far = false)
    {
        var m = new MeshBuilder();
        int trunkFacets = far ? 6 : 9;
        float trunkBevel = far ? 0 : 0.04f;
        float leafBevel = far ? 0 : 0.015f;
        var top = Vector3.Zero;
        // The sideways shift grows with the square of i, which makes the curve: 0.022 at i = 1,
        // 0.792 at i = 6. Each segment is 0.44 tall but rises only 0.42, so neighbours overlap and
        // leave no gap. Its foot is wider than the top below (0.158 on 0.15), which forms the
        // rings.
        for (var i = 0; i < 7; i++)
        {
            var lean = new Vector3(0.022f * i * i, 0.42f * i, 0);
            var colour = Rgba.Hex(i % 2 == 0 ? "#9a6238" : "#7f4e2c");
            m.Cylinder(
                lean,
                0.17f - i * 0.012f,
                0.44f,
                colour,
                segments: trunkFacets,
                bevel: trunkBevel,
                topRadius: 0.15f - i * 0.012f
            );
            // After the last pass this is (0.792, 2.94, 0), the crown's centre.
            top = lean + new Vector3(0, 0.42f, 0);
        }
        Vector2[] leaf =
        [
            new(0, -0.07f),
            new(0.5f, -0.22f),
            new(1.1f, -0.18f),
            new(1.45f, 0),
            new(1.1f, 0.16f),
            new(0.5f, 0.2f),
            new(0, 0.07f),
        ];
        for (var i = 0; i < 8; i++)
        {
            var green = Rgba.Hex(i % 2 == 0 ? "#5fb847" : "#3f9a3c");
            // Order matters: tilt, then turn about the trunk, then move to the crown. Tilts cycle
            // through -0.2, -0.45 and -0.7, so no two neighbouring fronds droop alike, even the
            // eighth beside the first.
            using (
                m.At(
                    Matrix4x4.CreateRotationZ(-0.2f - 0.25f * (i % 3))
                        * Matrix4x4.CreateRotationY(i * MathF.Tau / 8 + 0.3f)
                        * Matrix4x4.CreateTranslation(top)
                )
            )
            {
                m.Extrude(leaf, 0.05f, green, bevel: leafBevel, at: new Vector3(0, 0, 0));
                // The tip bends down further from 1.35, short of the leaf's end at 1.45, so the
                // joint stays covered.
                using (m.At(Matrix4x4.CreateRotationZ(-0.55f) * Matrix4x4.CreateTranslation(1.35f, 0, 0)))
                    m.Extrude(
                        [new(0, -0.16f), new(0.5f, -0.1f), new(0.8f, 0), new(0.5f, 0.1f), new(0, 0.16f)],
                        0.045f,
                        green,
                        bevel: far ? 0 : 0.012f
                    );
            }
        }
        // Steps of 2.1 radians are close to a third of a turn.
        for (var i = 0; i < 3; i++)
            m.Sphere(
                top + new Vector3(0.15f * MathF.Cos(i * 2.1f), -0.1f, 0.15f * MathF.Sin(i * 2.1f)),
                0.13f,
                Rgba.Hex("#7a4a22"),
                far ? 6 : 10
            );
        return m.Build();
    }
}
