using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Online.Table.Art;

/// <summary>
/// The table chips: five seat colours, each in the house look and the extra room's look. Flat faces for the bet bar and the seats,
/// and ten chip models for the felt (a body with a box, its first child the visible chip lying in the x-y plane, 0.03 thick, radius 0.2).
/// </summary>
public static class ChipArt
{
    public static readonly string[] Colours = ["green", "blue", "red", "yellow", "pink"];

    /// <summary>Face, darker rim and centre of each colour; the extra room's chips are glassy and edged in silver.</summary>
    private static readonly Dictionary<string, (string Face, string Rim, string Centre)> s_house = new()
    {
        // Lighter than any table's felt, so that the own seat's chip reads as a chip lying there, not a ring of inserts.
        ["green"] = ("#5ee0a8", "#0b5035", "#36b883"),
        ["blue"] = ("#2f6fd0", "#173d7d", "#2559aa"),
        ["red"] = ("#e2453c", "#8a1f1a", "#c23530"),
        ["yellow"] = ("#f6c044", "#a97b12", "#e0a92c"),
        ["pink"] = ("#d04fb8", "#7c1f6a", "#b23f9b"),
    };

    private static readonly Dictionary<string, (string Face, string Rim, string Centre)> s_extra = new()
    {
        ["green"] = ("#46d6a4", "#137a58", "#2fb487"),
        ["blue"] = ("#5fb4ff", "#1d5aa8", "#3f8fe0"),
        ["red"] = ("#ff7a8a", "#a32a3c", "#e05466"),
        ["yellow"] = ("#ffe07a", "#b08a1e", "#f0c44c"),
        ["pink"] = ("#e59bff", "#7a2fa8", "#c774ef"),
    };

    public const float Radius = 0.2f;
    public const float Thickness = 0.03f;

    internal static IEnumerable<KitArt.Art> Define()
    {
        foreach (var c in Colours)
        {
            var (face, rim, centre) = s_house[c];
            yield return new KitArt.Art(
                "chip_main_" + c,
                72,
                72,
                default,
                k => Face(k, 36, face, rim, centre, "#ffffff")
            );
            yield return new KitArt.Art("chip_" + c, 48, 32, new Vector4(16), k => Pill(k, 48, 32, face, rim));
            (face, rim, centre) = s_extra[c];
            yield return new KitArt.Art(
                "extra_chip_main_" + c,
                72,
                72,
                default,
                k => Face(k, 36, face, rim, centre, "#e8f4ff")
            );
            yield return new KitArt.Art("extra_chip_" + c, 48, 32, new Vector4(16), k => Pill(k, 48, 32, face, rim));
        }
        yield return new KitArt.Art(
            "chip",
            28,
            28,
            default,
            k => Face(k, 14, "#e2453c", "#8a1f1a", "#c23530", "#ffffff")
        );
        yield return new KitArt.Art(
            "extraChip",
            28,
            28,
            default,
            k => Face(k, 14, "#5fb4ff", "#1d5aa8", "#3f8fe0", "#e8f4ff")
        );
        // The bet under a seat is counted in chips, so its icon is the house chip beside the seat's balance, never a gold coin.
        yield return new KitArt.Art(
            "BetBarChip",
            28,
            28,
            default,
            k => Face(k, 14, "#e2453c", "#8a1f1a", "#c23530", "#ffffff")
        );
        yield return new KitArt.Art(
            "BetBarExtraChip",
            28,
            28,
            default,
            k => Face(k, 14, "#e59bff", "#7a2fa8", "#c774ef", "#e8f4ff")
        );
    }

    /// <summary>A chip seen from above: rim shadow, face, six edge inserts, a ring and a centre with a star.</summary>
    public static void Face(SKCanvas c, float r, string face, string rim, string centre, string insert)
    {
        float cx = r,
            cy = r;
        using (var p = Fill(Sk(rim)))
            c.DrawCircle(cx, cy + r * 0.06f, r * 0.96f, p);
        using (var p = Fill(Sk(face)))
            c.DrawCircle(cx, cy, r * 0.92f, p);
        using (
            var p = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = r * 0.22f,
                Color = Sk(insert),
                PathEffect = SKPathEffect.CreateDash([r * 0.42f, r * 0.62f], 0),
            }
        )
            c.DrawCircle(cx, cy, r * 0.78f, p);
        using (var p = Fill(Sk(centre)))
            c.DrawCircle(cx, cy, r * 0.58f, p);
        using (var p = Stroke(Sk(insert), MathF.Max(1f, r * 0.05f)))
            c.DrawCircle(cx, cy, r * 0.58f, p);
        using (var p = Fill(new SKColor(255, 255, 255, 60)))
            c.DrawOval(cx - r * 0.25f, cy - r * 0.35f, r * 0.35f, r * 0.18f, p);
    }

    private static void Pill(SKCanvas c, float w, float h, string face, string rim)
    {
        using (var p = Fill(Sk(rim)))
            c.DrawRoundRect(new SKRect(0, 1, w, h), h / 2, h / 2, p);
        using (var p = Gradient(0, h - 2, Color.Hex(face), Color.Hex(rim)))
            c.DrawRoundRect(new SKRect(1, 0, w - 1, h - 2), h / 2 - 1, h / 2 - 1, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 120), 1.5f))
            c.DrawRoundRect(new SKRect(2, 1, w - 2, h - 3), h / 2 - 2, h / 2 - 2, p);
    }

    // ---- models ----

    public static string ModelPath(string resourceName) => "Prefabs/Casino/Chip/" + resourceName;

    private static readonly Dictionary<string, Mesh> s_meshes = [];
    private static Material? s_material;

    /// <summary>A chip mesh: a disc around the z axis, the face coloured with white inserts round the edge and a white ring on both sides.</summary>
    public static Mesh ChipMesh(string resourceName)
    {
        if (s_meshes.TryGetValue(resourceName, out var mesh))
            return mesh;
        bool extra = resourceName.StartsWith("extra_", StringComparison.Ordinal);
        var colour = resourceName[(resourceName.LastIndexOf('_') + 1)..];
        var (face, rim, centre) = (extra ? s_extra : s_house)[colour];
        var faceC = Color.Hex(face);
        var rimC = Color.Hex(rim);
        var white = extra ? Color.Hex("#e8f4ff") : Color.Hex("#fffdf6");
        var centreC = Color.Hex(centre);
        const int n = 24;
        var v = new List<Vector3>();
        var cols = new List<Color32>();
        var tri = new List<int>();
        float h = Thickness / 2;
        // Side: quads, every other pair of segments white (the edge inserts).
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n,
                a1 = (i + 1) * MathF.Tau / n;
            var col = i % 4 < 2 ? faceC : white;
            int b = v.Count;
            v.Add(new(MathF.Cos(a0) * Radius, MathF.Sin(a0) * Radius, -h));
            v.Add(new(MathF.Cos(a1) * Radius, MathF.Sin(a1) * Radius, -h));
            v.Add(new(MathF.Cos(a1) * Radius, MathF.Sin(a1) * Radius, h));
            v.Add(new(MathF.Cos(a0) * Radius, MathF.Sin(a0) * Radius, h));
            for (int k = 0; k < 4; k++)
                cols.Add(k < 2 ? col : Color.Lerp(col, rimC, 0.25f));
            tri.AddRange([b, b + 2, b + 1, b, b + 3, b + 2]);
        }
        // Faces: a dark rim that parts the chip from the felt, rings of face and white inserts, face, and a centre, on both sides.
        foreach (float z in new[] { -h, h })
        {
            float[] radii = [Radius, Radius * 0.93f, Radius * 0.8f, Radius * 0.62f, Radius * 0.56f, 0f];
            for (int ring = 0; ring < radii.Length - 1; ring++)
            {
                for (int i = 0; i < n; i++)
                {
                    float a0 = i * MathF.Tau / n,
                        a1 = (i + 1) * MathF.Tau / n;
                    var col = ring switch
                    {
                        0 => rimC,
                        1 => i % 4 < 2 ? faceC : white,
                        2 => faceC,
                        3 => white,
                        _ => centreC,
                    };
                    int b = v.Count;
                    float ro = radii[ring],
                        ri = radii[ring + 1];
                    v.Add(new(MathF.Cos(a0) * ro, MathF.Sin(a0) * ro, z));
                    v.Add(new(MathF.Cos(a1) * ro, MathF.Sin(a1) * ro, z));
                    v.Add(new(MathF.Cos(a1) * ri, MathF.Sin(a1) * ri, z));
                    v.Add(new(MathF.Cos(a0) * ri, MathF.Sin(a0) * ri, z));
                    cols.AddRange([col, col, col, col]);
                    // The centre's segments close on one point: one triangle each, not a quad whose second half has no area.
                    bool closes = ri == 0f;
                    if (z > 0)
                        tri.AddRange(closes ? [b, b + 1, b + 2] : [b, b + 1, b + 2, b, b + 2, b + 3]);
                    else
                        tri.AddRange(closes ? [b, b + 2, b + 1] : [b, b + 2, b + 1, b, b + 3, b + 2]);
                }
            }
        }
        mesh = new Mesh(resourceName)
        {
            Vertices = v.ToArray(),
            Colors = cols.ToArray(),
            Triangles = tri.ToArray(),
        };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        s_meshes[resourceName] = mesh;
        return mesh;
    }

    public static Material Material => s_material ??= new Material(Shader.Get("Lit"), "chips");

    private static Material? s_stackedMaterial;

    /// <summary>
    /// The chips' material for pieces that come to rest in stacks (the cashier's tray): the same look, merged with the
    /// still pieces beside them into one draw, as a tray of some sixty pieces was as many draws.
    /// </summary>
    public static Material StackedMaterial =>
        s_stackedMaterial ??= new Material(Shader.Get("Lit"), "chips, stacked") { StaticBatching = true };

    // The chip models, one template each: a falling body whose first child is the visible chip.
    [Template("Prefabs/Casino/Chip/chip_green")]
    private static void ChipGreen(GameObject root) => BuildModel(root, "chip_green");

    [Template("Prefabs/Casino/Chip/extra_chip_green")]
    private static void ExtraChipGreen(GameObject root) => BuildModel(root, "extra_chip_green");

    [Template("Prefabs/Casino/Chip/chip_blue")]
    private static void ChipBlue(GameObject root) => BuildModel(root, "chip_blue");

    [Template("Prefabs/Casino/Chip/extra_chip_blue")]
    private static void ExtraChipBlue(GameObject root) => BuildModel(root, "extra_chip_blue");

    [Template("Prefabs/Casino/Chip/chip_red")]
    private static void ChipRed(GameObject root) => BuildModel(root, "chip_red");

    [Template("Prefabs/Casino/Chip/extra_chip_red")]
    private static void ExtraChipRed(GameObject root) => BuildModel(root, "extra_chip_red");

    [Template("Prefabs/Casino/Chip/chip_yellow")]
    private static void ChipYellow(GameObject root) => BuildModel(root, "chip_yellow");

    [Template("Prefabs/Casino/Chip/extra_chip_yellow")]
    private static void ExtraChipYellow(GameObject root) => BuildModel(root, "extra_chip_yellow");

    [Template("Prefabs/Casino/Chip/chip_pink")]
    private static void ChipPink(GameObject root) => BuildModel(root, "chip_pink");

    [Template("Prefabs/Casino/Chip/extra_chip_pink")]
    private static void ExtraChipPink(GameObject root) => BuildModel(root, "extra_chip_pink");

    private static void BuildModel(GameObject root, string resourceName)
    {
        root.Name = resourceName;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(Radius * 2, Radius * 2, Thickness);
        var body = root.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        var chip = new GameObject("Chip");
        chip.Transform.SetParent(root.Transform, false);
        chip.AddComponent<MeshFilter>().Mesh = ChipMesh(resourceName);
        chip.AddComponent<MeshRenderer>().SharedMaterial = Material;
        var inner = chip.AddComponent<BoxCollider>();
        inner.Size = new Vector3(Radius * 2, Radius * 2, Thickness);
        inner.IsTrigger = true;
    }
}
