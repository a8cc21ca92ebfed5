using System.Numerics;
using Seabright.Content.Meshes;
using static Seabright.Content.Resort.Buildings.BuildingKit;

namespace Seabright.Content.Resort.Buildings;

/// <summary>
/// The looks of a lot before its building opens: the construction site of each width (scaffolding,
/// fence, cones, a sand heap) and the finished building under wraps with a bow in its category's colour.
/// </summary>
public static class SiteLooks
{
    /// <summary>Category colours (1 hotel … 6 skill); index 0 is the head office's neutral wrap.</summary>
    public static readonly Vector4[] CategoryColours =
    [
        Rgba.Hex("#24507a"),
        Rgba.Hex("#4a86d8"),
        Rgba.Hex("#8a5cd0"),
        Rgba.Hex("#ef6fae"),
        Rgba.Hex("#e2951c"),
        Rgba.Hex("#14a8b0"),
        Rgba.Hex("#3fae6a"),
    ];

    /// <summary>The construction site of a width kind: picture ids 00001, 00005 and 00007.</summary>
    public static ModelData Site(int widthKind)
    {
        var m = new MeshBuilder();
        var k = new BuildingKit(m);
        var w = Width(widthKind);
        var d = Depth(widthKind);
        m.Box(new Vector3(0, 0.04f, 0), new Vector3(w + 0.2f, 0.08f, d + 0.2f), Rgba.Hex("#c9a877"), 0.03f);
        // A half-built frame: floor slabs on posts, with scaffolding poles and planks across the front.
        var floors = widthKind == 1 ? 2 : 3;
        var bw = w * 0.8f;
        var bd = d * 0.7f;
        for (var f = 0; f <= floors; f++)
        {
            var y = 0.1f + f * 0.85f;
            if (f < floors || widthKind > 1)
                m.Box(
                    new Vector3(0, y, 0.1f),
                    new Vector3(bw * (f == floors ? 0.6f : 1), 0.1f, bd),
                    Rgba.Hex("#d8d2c8"),
                    0.02f
                );
        }
        var posts = Math.Max(3, (int)(bw / 0.9f));
        for (var i = 0; i < posts; i++)
        {
            var x = -bw / 2 + 0.1f + i * (bw - 0.2f) / (posts - 1);
            foreach (var z in new[] { 0.1f - bd / 2 + 0.1f, 0.1f + bd / 2 - 0.1f })
                m.Box(
                    new Vector3(x, 0.1f + floors * 0.425f, z),
                    new Vector3(0.12f, floors * 0.85f, 0.12f),
                    Rgba.Hex("#b9b2a6")
                );
        }
        var poles = Math.Max(3, (int)(bw / 0.7f));
        for (var i = 0; i < poles; i++)
            m.Cylinder(
                new Vector3(-bw / 2 + i * bw / (poles - 1), 0.08f, 0.1f - bd / 2 - 0.25f),
                0.03f,
                floors * 0.85f + 0.3f,
                Rgba.Hex("#e2951c"),
                6
            );
        for (var f = 1; f <= floors; f++)
            m.Box(
                new Vector3(0, 0.1f + f * 0.85f - 0.1f, 0.1f - bd / 2 - 0.25f),
                new Vector3(bw + 0.1f, 0.05f, 0.26f),
                Wood
            );
        // A striped fence along the front with warning cones.
        for (var i = 0; i < (int)(w / 0.5f); i++)
        {
            var x = -w / 2 + 0.25f + i * 0.5f;
            m.Box(
                new Vector3(x, 0.3f, -d / 2 - 0.02f),
                new Vector3(0.46f, 0.35f, 0.05f),
                i % 2 == 0 ? Rgba.Hex("#f6c044") : Rgba.Hex("#fffdf6"),
                0.02f
            );
        }
        foreach (var x in new[] { -w / 2 + 0.2f, w / 2 - 0.2f })
        {
            m.Cylinder(new Vector3(x, 0.08f, -d / 2 - 0.3f), 0.13f, 0.36f, Rgba.Hex("#f2644f"), 8, 0, 0.02f);
            m.Cylinder(new Vector3(x, 0.18f, -d / 2 - 0.3f), 0.1f, 0.06f, Rgba.Hex("#fffdf6"), 8);
        }
        m.Sphere(new Vector3(w / 2 - 0.5f, 0.08f, d / 2 - 0.3f), 0.45f, Rgba.Hex("#d9b57a"), 10, 0.55f);
        m.Box(
            new Vector3(-w / 2 + 0.5f, 0.2f, d / 2 - 0.35f),
            new Vector3(0.6f, 0.24f, 0.4f),
            Rgba.Hex("#c98a4b"),
            0.03f
        );
        k.Sign(0, -d / 2 - 0.05f, 0.55f, 0.7f, 0.28f, Rgba.Hex("#f6c044"), Emblem.Star, Navy);
        return Prop.Finish(m.Build());
    }

    /// <summary>
    /// A finished building not yet opened, under a cloth tied with a bow of the category's colour:
    /// picture ids "000" + category + 4, 6 or 8 (middle, large, huge); category 0 is the plain 00004/6/8.
    /// </summary>
    public static ModelData Wrapped(int category, int widthKind)
    {
        var m = new MeshBuilder();
        var w = Width(widthKind);
        var d = Depth(widthKind);
        var height = widthKind switch
        {
            3 => 3.6f,
            2 => 3.0f,
            _ => 2.4f,
        };
        var colour = CategoryColours[Math.Clamp(category, 0, 6)];
        m.Box(new Vector3(0, 0.04f, 0), new Vector3(w + 0.3f, 0.08f, d + 0.3f), Stone, 0.03f);
        // Folds of cloth: overlapping rounded slabs, slightly bulging.
        var folds = Math.Max(3, (int)(w / 0.55f));
        var cloth = Rgba.Hex("#fffdf6");
        var shade = Rgba.Hex("#eef3f8");
        for (var i = 0; i < folds; i++)
        {
            var x = -w * 0.42f + i * (w * 0.84f) / (folds - 1);
            m.Box(
                new Vector3(x, height / 2 + 0.08f, 0),
                new Vector3(w * 0.84f / folds + 0.12f, height, d * 0.8f),
                i % 2 == 0 ? cloth : shade,
                0.12f
            );
        }
        m.Sphere(new Vector3(0, height + 0.05f, 0), MathF.Min(w, d) * 0.42f, cloth, 12, 0.35f);
        // Ribbons round the middle and over the top, and the bow on the front.
        m.Box(new Vector3(0, height * 0.55f, 0), new Vector3(w * 0.86f, 0.22f, d * 0.84f), colour, 0.04f);
        m.Box(new Vector3(0, height / 2 + 0.1f, 0), new Vector3(0.24f, height + 0.1f, d * 0.84f), colour, 0.04f);
        var bow = new Vector3(0, height * 0.55f, -d * 0.42f - 0.12f);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Sphere(bow + new Vector3(side * 0.28f, 0.05f, 0), 0.26f, colour, 10, 0.7f);
            using (
                m.At(
                    Matrix4x4.CreateRotationZ(side * 0.4f)
                        * Matrix4x4.CreateTranslation(bow + new Vector3(side * 0.18f, -0.32f, 0))
                )
            )
                m.Box(Vector3.Zero, new Vector3(0.14f, 0.45f, 0.05f), colour);
        }
        m.Sphere(bow, 0.13f, Rgba.Glow("#f6c044", 1.1f), 8);
        foreach (var x in new[] { -w / 2 + 0.3f, w / 2 - 0.3f })
            m.Sphere(new Vector3(x, 0.5f, -d / 2 - 0.25f), 0.2f, Rgba.Glow("#fff3b0", 1.2f), 8, 1.1f);
        return Prop.Finish(m.Build());
    }
}
