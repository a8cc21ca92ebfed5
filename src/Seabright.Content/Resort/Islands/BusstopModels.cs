using System.Numerics;
using Seabright.Content.Meshes;

namespace Seabright.Content.Resort.Islands;

/// <summary>
/// The stops that stand on the island's bus-stop spots: a round blue sign on a pole beside a small shelter with a bench
/// ("Busstop"), and at the pier and the airfield a wider one in the ports' navy and teal ("FerryBusstop"). Walkers queue
/// in front of the shelter (towards -z), one metre apart along +x, so the shelter stands behind the spot and to its left.
/// </summary>
internal static class BusstopModels
{
    /// <summary>Both stops, each with a lighter body for when it is small on screen: the island holds dozens of them.</summary>
    public static IEnumerable<(string Name, ModelData Model)> All() =>
        [("Busstop", Make(ferry: false)), ("FerryBusstop", Make(ferry: true))];

    /// <summary>
    /// A stop with its far body: drawn with far builders and, as a stop stands on its spot never turned, without the
    /// facets turned away from every way the resort's camera looks (its back, the far sides of its posts and pole).
    /// </summary>
    public static ModelData Make(bool ferry)
    {
        MeshData far;
        using (MeshBuilder.FarScope())
            far = Stop(ferry);
        return Prop.Finish(
            Stop(ferry),
            far.WithoutFacesTurnedFrom(Buildings.BuildingLooks.ResortViews)
                .SortedNearFirst(Buildings.BuildingLooks.ResortLook)
        );
    }

    private static MeshData Stop(bool ferry)
    {
        var m = new MeshBuilder();
        float width = ferry ? 3.6f : 2.4f;
        float cx = -width / 2 + 0.3f;
        var roof = Rgba.Hex(ferry ? "#24466e" : "#25a9a0");
        var frame = Rgba.Hex("#dfe6ec");
        var wood = Rgba.Hex("#b57a44");
        var glass = Rgba.Hex(ferry ? "#bcd8ef" : "#c6ece6");
        // Shelter: a back wall, two posts, a roof leaning forward and a bench.
        m.Box(new Vector3(cx, 1.1f, 0.95f), new Vector3(width, 1.9f, 0.12f), glass, 0.04f);
        m.Box(new Vector3(cx, 2.05f, 0.95f), new Vector3(width + 0.1f, 0.14f, 0.16f), frame, 0.04f);
        foreach (float x in new[] { cx - width / 2 + 0.08f, cx + width / 2 - 0.08f })
            m.Box(new Vector3(x, 1.1f, 0.35f), new Vector3(0.12f, 2.2f, 0.12f), frame, 0.03f);
        m.Box(new Vector3(cx, 2.25f, 0.55f), new Vector3(width + 0.4f, 0.16f, 1.4f), roof, 0.06f);
        m.Box(
            new Vector3(cx, 2.36f, 0.55f),
            new Vector3(width + 0.2f, 0.08f, 1.2f),
            Rgba.Mix(roof, Rgba.Hex("#ffffff"), 0.25f),
            0.03f
        );
        m.Box(new Vector3(cx, 0.52f, 0.62f), new Vector3(width - 0.5f, 0.1f, 0.5f), wood, 0.03f);
        m.Box(new Vector3(cx, 0.8f, 0.86f), new Vector3(width - 0.5f, 0.36f, 0.08f), wood, 0.03f);
        foreach (float x in new[] { cx - width / 2 + 0.45f, cx + width / 2 - 0.45f })
            m.Box(new Vector3(x, 0.25f, 0.62f), new Vector3(0.1f, 0.5f, 0.4f), Rgba.Hex("#7a8894"), 0.02f);
        // The sign on its pole at the kerb, facing the road and the camera.
        var signColour = Rgba.Hex(ferry ? "#1f9fd0" : "#2f7fd8");
        m.Cylinder(new Vector3(0.85f, 0, 0.2f), 0.07f, 2.7f, Rgba.Hex("#8f9aa5"), 8, 0.02f);
        using (m.At(Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0.85f, 2.7f, 0.16f)))
        {
            m.Cylinder(Vector3.Zero, 0.5f, 0.08f, Rgba.Hex("#ffffff"), 20, 0.02f);
            m.Cylinder(new Vector3(0, 0.08f, 0), 0.42f, 0.04f, signColour, 20);
        }
        // A little bus in white on the sign's face.
        m.Box(new Vector3(0.85f, 2.74f, 0.02f), new Vector3(0.5f, 0.3f, 0.03f), Rgba.Hex("#ffffff"), 0.01f);
        m.Box(new Vector3(0.85f, 2.79f, -0.005f), new Vector3(0.38f, 0.1f, 0.02f), signColour);
        foreach (float x in new[] { 0.72f, 0.98f })
            m.Box(new Vector3(x, 2.58f, -0.005f), new Vector3(0.1f, 0.1f, 0.02f), Rgba.Hex("#2a3440"), 0.02f);
        if (ferry)
        {
            // A pennant over the roof: the stop of the ports.
            m.Cylinder(new Vector3(cx + width / 2 - 0.1f, 2.3f, 0.9f), 0.04f, 1.0f, Rgba.Hex("#8f9aa5"), 6);
            m.Box(new Vector3(cx + width / 2 - 0.4f, 3.1f, 0.9f), new Vector3(0.55f, 0.3f, 0.03f), Rgba.Hex("#f2644f"));
        }
        return m.Build();
    }
}
