using System.Globalization;
using System.Numerics;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Content.Resort.Islands;
using SkiaSharp;

namespace Seabright.Content.Resort.Decorations;

/// <summary>
/// The bundles of the decorations that restyle the whole island: each sky ("DecorationModels__" + model id)
/// with its sea tile, light ray and coast palms; each lamp look with its lamp group along the
/// first island's plots and its texture; each road look with its road texture.
/// </summary>
public sealed class LookBundles : IContentRecipeFamily
{
    /// <summary>A sky: its model id, the colours of its glints and of the veil over the water, and the shade of its palms.</summary>
    public sealed record Sky(int Id, Vector4 Glint, Vector4 Veil, float PalmShade);

    public static readonly Sky[] Skies =
    [
        new(9010010, Rgba.Hex("#ffffff", 0.55f), Rgba.Hex("#8ff0ff", 0.10f), 1f),
        new(9020010, Rgba.Hex("#ffc36b", 0.6f), Rgba.Hex("#ff9a55", 0.22f), 0.92f),
        new(9030010, Rgba.Hex("#cfe3ff", 0.5f), Rgba.Hex("#152a63", 0.42f), 0.72f),
    ];

    /// <summary>The label of a sky: the five characters after the first of its id.</summary>
    public static string Label(int id) => id.ToString(CultureInfo.InvariantCulture).Substring(1, 5);

    /// <summary>Lamp looks by model id: the lamp numbers of a look are its id to id + 9.</summary>
    public static readonly int[] Lamps = [1000, 1010, 1020];

    /// <summary>Road looks by model id; each bundle holds the texture named by its decoration id (model id + 1).</summary>
    public static readonly int[] Roads = [1100, 1110, 1120];

    public const string DefaultRoadTexture = "seaside_road_v001";

    public IEnumerable<IContentRecipe> Recipes
    {
        get
        {
            foreach (var sky in Skies)
                yield return new SkyRecipe(sky);
            foreach (var lamp in Lamps)
                yield return new LampRecipe(lamp);
            foreach (var road in Roads)
                yield return new RoadRecipe(road);
        }
    }

    private static string Text(int id) => id.ToString(CultureInfo.InvariantCulture);

    private sealed class SkyRecipe(Sky sky) : IContentRecipe
    {
        public string Bundle => DecorationBundles.ModelPrefix + Text(sky.Id);

        public string Fingerprint => Text(sky.Id) + "|volcano-v1|under-v1|sky-v1";

        public void Build(RecipeOutput output)
        {
            string label = Label(sky.Id);
            output.Picture("sky_" + label, SkyPicture(sky.Id));
            output.Picture("kumo_" + label, CloudPicture(sky.Id));
            output.Model("SeaPrefab_" + label, SeaTile(sky), picture: false);
            output.Model("SeaLightPrefab_" + label, LightRay(sky), picture: false);
            output.Model("Tree_" + label, CoastPalms(sky.PalmShade), picture: false);
            output.Model("VolcanoPrefab_" + label, SkyVolcano(sky), picture: false);
            foreach (
                var (kind, depth) in new[]
                {
                    (SeaInBundles.Corals, 0.6f),
                    (SeaInBundles.Rocks, 0.9f),
                    (SeaInBundles.Bed, 1.1f),
                }
            )
                output.Picture(kind + "_" + label, UnderwaterTint(sky, depth));
        }
    }

    /// <summary>The sky's colours from its top down to the horizon, with the heights where each band lies (0 top, 1 bottom).</summary>
    private static (string[] Colours, float[] At) SkyBands(int id) =>
        id switch
        {
            9020010 => (["#4a5fb4", "#9a7fc8", "#f59a7a", "#ffd38a", "#ffe9c2"], [0f, 0.3f, 0.58f, 0.76f, 0.88f]),
            9030010 => (["#0c1434", "#162456", "#27407e", "#3d5c98", "#5a74a8"], [0f, 0.35f, 0.6f, 0.8f, 0.9f]),
            _ => (["#3aa6ea", "#4db4f0", "#a8e2fa", "#e6f6fb", "#fdf3d8"], [0f, 0.3f, 0.62f, 0.78f, 0.88f]),
        };

    /// <summary>
    /// The sky behind the island, top to horizon: a clear day, a sunset from violet to gold, or a night sky with stars;
    /// the view shows its lower part, above the mountains, when it tilts up to the horizon.
    /// </summary>
    public static SKBitmap SkyPicture(int id)
    {
        const int w = 256,
            h = 256;
        var (colours, at) = SkyBands(id);
        var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        using (
            var paint = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, h),
                    colours.Select(SKColor.Parse).ToArray(),
                    at,
                    SKShaderTileMode.Clamp
                ),
            }
        )
            canvas.DrawRect(0, 0, w, h, paint);
        if (id == 9030010)
        {
            var random = new Random(id);
            using var star = new SKPaint { IsAntialias = true };
            for (int i = 0; i < 90; i++)
            {
                float x = (float)random.NextDouble() * w,
                    y = (float)Math.Pow(random.NextDouble(), 1.4) * h * 0.8f;
                float r = 0.5f + (float)random.NextDouble() * (i % 9 == 0 ? 1.6f : 0.7f);
                star.Color = new SKColor(255, 250, (byte)(210 + random.Next(45)), (byte)(140 + random.Next(115)));
                canvas.DrawCircle(x, y, r, star);
            }
        }
        return bitmap;
    }

    /// <summary>
    /// The band of clouds in front of the sky, repeating sideways: round puffy clouds on a flat base as the kit draws
    /// them, white by day, peach at sunset and dim blue-grey at night; clear between them.
    /// </summary>
    public static SKBitmap CloudPicture(int id)
    {
        const int w = 512,
            h = 64;
        var (fill, shade) = id switch
        {
            9020010 => ("#ffd9c2", "#f2a890"),
            9030010 => ("#6d7fa6", "#53658c"),
            _ => ("#ffffff", "#dceef8"),
        };
        var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var random = new Random(id + 1);
        using var under = new SKPaint { IsAntialias = true, Color = SKColor.Parse(shade) };
        using var top = new SKPaint { IsAntialias = true, Color = SKColor.Parse(fill) };
        // Five clouds across the band, each whole within it so that the band repeats without a seam.
        for (int i = 0; i < 5; i++)
        {
            float cx = 50 + i * 102 + (float)random.NextDouble() * 20,
                cy = 38 + (float)random.NextDouble() * 8,
                s = 0.55f + (float)random.NextDouble() * 0.35f;
            foreach (var (paint, dy) in new[] { (under, 2.5f), (top, 0f) })
            {
                canvas.DrawCircle(cx - 20 * s, cy + dy, 13 * s, paint);
                canvas.DrawCircle(cx, cy - 8 * s + dy, 18 * s, paint);
                canvas.DrawCircle(cx + 22 * s, cy - 2 * s + dy, 14 * s, paint);
                canvas.DrawRoundRect(cx - 34 * s, cy + dy, 68 * s, 13 * s, 6.5f * s, 6.5f * s, paint);
            }
        }
        return bitmap;
    }

    /// <summary>
    /// The light of a sky under the water, as a texture that tints what it covers: white under a clear day, warmer at
    /// dusk and blue at night, the more the deeper the kind lies (corals on top, then rocks, then the bed).
    /// </summary>
    public static SKBitmap UnderwaterTint(Sky sky, float depth)
    {
        var veil = sky.Veil;
        float k = Math.Clamp(veil.W * 1.6f * depth, 0, 0.85f);
        var c = Vector4.Lerp(Vector4.One, veil with { W = 1 }, k) * (0.4f + 0.6f * sky.PalmShade);
        var bitmap = new SKBitmap(8, 8, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var colour = new SKColor(
            (byte)(Math.Clamp(c.X, 0, 1) * 255),
            (byte)(Math.Clamp(c.Y, 0, 1) * 255),
            (byte)(Math.Clamp(c.Z, 0, 1) * 255)
        );
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 8; x++)
            bitmap.SetPixel(x, y, colour);
        return bitmap;
    }

    /// <summary>
    /// The volcano behind the island as this sky lights it: its slopes take the sky's veil and the palms' shade, and its
    /// crater's glow is the part "Effect", where the smoke, the rumble and the eruption rise from.
    /// </summary>
    public static ModelData SkyVolcano(Sky sky)
    {
        Vector4 Lit(string hex)
        {
            var c = Vector4.Lerp(Rgba.Hex(hex), sky.Veil with { W = 1 }, sky.Veil.W * 0.8f);
            return new Vector4(c.X * sky.PalmShade, c.Y * sky.PalmShade, c.Z * sky.PalmShade, 1);
        }
        var m = new MeshBuilder();
        m.Lathe(
            [new(0, 0), new(30, 0), new(24, 4), new(14, 14), new(7, 26), new(6, 28), new(4, 27), new(0, 26)],
            Lit("#7b6a8e"),
            18,
            smoothProfile: false
        );
        m.Lathe([new(29, 0), new(31, 0), new(25, 4.5f), new(18, 8), new(17, 7)], Lit("#5a9a4a"), 18);
        m.Cylinder(new Vector3(0, 25.5f, 0), 4.2f, 0.6f, Lit("#3b2a4a"), 14);
        var glow = new MeshBuilder();
        glow.Cylinder(new Vector3(0, -0.1f, 0), 3.0f, 0.3f, Rgba.Glow("#ff7a3a", 1.3f), 12);
        return Prop.Finish(m.Build(), ("Effect", glow.Build(), new Vector3(0, 26, 0)));
    }

    /// <summary>One of the sixteen sea tiles: a veil that tints the open water by the sky, and glints on the waves.</summary>
    public static ModelData SeaTile(Sky sky)
    {
        var veil = new MeshBuilder();
        // Tiles stand 20 apart and meet edge to edge; the water runs from the surf out to the horizon.
        // Above the open water and below the surf, from the shore out to the horizon.
        veil.TopAndFront(new Vector3(0, 0.12f, -114), new Vector3(20f, 0.02f, 152), sky.Veil, frontToo: false);
        var glints = new MeshBuilder();
        var random = new Random(sky.Id);
        for (var i = 0; i < 14; i++)
        {
            float x = -9 + (float)random.NextDouble() * 18,
                z = -44 - (float)random.NextDouble() * 130;
            glints.TopAndFront(
                new Vector3(x, 0.15f, z),
                new Vector3(1.2f + (float)random.NextDouble() * 2.2f, 0.01f, 0.16f),
                sky.Glint,
                frontToo: false
            );
        }
        var model = new ModelData();
        model.Add("Veil", veil.Build(), transparent: true);
        model.Add("Glints", glints.Build(), transparent: true);
        return model;
    }

    /// <summary>A path of light on the water in two shapes, "suichu_hikari" and "hikari_ver2"; the ray view shows one at a time.</summary>
    public static ModelData LightRay(Sky sky)
    {
        var model = new ModelData();
        var colour = sky.Glint with { W = 1 };
        var wide = new MeshBuilder();
        wide.TopAndFront(Vector3.Zero, new Vector3(3.2f, 0.01f, 46), colour, frontToo: false);
        model.Add(SeaRay1, wide.Build(), transparent: true);
        var broken = new MeshBuilder();
        for (var k = 0; k < 6; k++)
            broken.TopAndFront(
                new Vector3((k % 2 - 0.5f) * 0.8f, 0, -20 + k * 8),
                new Vector3(2.4f - k * 0.2f, 0.01f, 5.5f),
                colour,
                frontToo: false
            );
        model.Add(SeaRay2, broken.Build(), transparent: true);
        return model;
    }

    public const string SeaRay1 = "suichu_hikari";
    public const string SeaRay2 = "hikari_ver2";

    /// <summary>The first island's coast palms and umbrellas, in island coordinates, shaded for the sky.</summary>
    public static ModelData CoastPalms(float shade)
    {
        var island = new IslandModel(IslandFiles.Read("island1").Expand());
        var trees = new MeshBuilder { Far = true };
        var palm = Prop.Finish(PalmTreeRecipe.Shape(far: true)).Parts.First(p => p.Name == "Body").Mesh;
        var umbrella = BeachUmbrellaRecipe.Make().Parts.First(p => p.Name == "Body").Mesh;
        island.CoastPalms(trees, palm, umbrella);
        var mesh = Shading.Bake(trees.Build(), 0.6f, 0.25f).WithoutFacesTurnedFrom(Buildings.BuildingLooks.ResortViews);
        for (var i = 0; i < mesh.Colors.Count; i++)
            mesh.Colors[i] = mesh.Colors[i] with
            {
                X = mesh.Colors[i].X * shade,
                Y = mesh.Colors[i].Y * shade,
                Z = mesh.Colors[i].Z * MathF.Min(1, shade + 0.1f),
            };
        var model = new ModelData();
        foreach (var (strip, i) in mesh.SplitAlongX(36).Select((m, i) => (m, i)))
            model.Add("palms/" + (i + 1).ToString(CultureInfo.InvariantCulture), strip);
        return model;
    }

    private sealed class LampRecipe(int modelId) : IContentRecipe
    {
        public string Bundle => DecorationBundles.ModelPrefix + Text(modelId);

        public string Fingerprint =>
            Text(modelId) + File.ReadAllText(ContentSources.Find("islands/master.island1.yaml"));

        public void Build(RecipeOutput output)
        {
            output.Model(Text(modelId), LampGroup(modelId), picture: false);
            output.Picture(Text(modelId + 1), Swatch(modelId));
        }
    }

    /// <summary>
    /// A lamp group: under "light_part_" + plot id, two lamps on the road side of every plot of the first island, named
    /// "lamp_" + number so that the island shows the numbers of its look.
    /// </summary>
    public static ModelData LampGroup(int modelId)
    {
        var plan = IslandFiles.Read("island1").Expand();
        var lamp = Lamp(modelId);
        var model = new ModelData();
        foreach (var plot in plan.Plots)
        {
            var p = plot.Layout;
            if (p.Kind is "sea" or "port")
                continue;
            string group = "light_part_" + Text(p.Id);
            float front = p.Z - plot.Depth / 2 - 0.9f;
            for (var k = 0; k < 2; k++)
            {
                float x = p.X + (k == 0 ? -1 : 1) * (plot.Width / 2 - 1.2f);
                model.Add($"{group}/lamp_{Text(modelId + k)}", lamp, new Vector3(x, 0, front));
            }
        }
        return model;
    }

    private static MeshData Lamp(int modelId)
    {
        var m = new MeshBuilder();
        var pole = Rgba.Hex("#3b4756");
        m.Cylinder(Vector3.Zero, 0.12f, 0.15f, pole, 8);
        m.Cylinder(new Vector3(0, 0.15f, 0), 0.05f, 2.6f, pole, 6);
        switch (modelId)
        {
            case 1010:
                // A paper lantern hanging from a bracket.
                m.Box(new Vector3(0.25f, 2.7f, 0), new Vector3(0.6f, 0.05f, 0.05f), pole);
                m.Sphere(new Vector3(0.5f, 2.35f, 0), 0.26f, Rgba.Glow("#ff5a4a", 1.25f), 10, 1.3f);
                m.Cylinder(new Vector3(0.5f, 2.0f, 0), 0.14f, 0.06f, Rgba.Hex("#2b2b2b"), 8);
                break;
            case 1020:
                // A glowing star on top.
                m.Extrude(
                    Enumerable
                        .Range(0, 10)
                        .Select(k =>
                            (k % 2 == 0 ? 0.36f : 0.15f)
                            * new Vector2(MathF.Sin(k * MathF.PI / 5), MathF.Cos(k * MathF.PI / 5))
                        )
                        .ToList(),
                    0.1f,
                    Rgba.Glow("#fff1a0", 1.3f),
                    0,
                    new Vector3(0, 3.0f, 0)
                );
                break;
            default:
                // A warm globe under a cap.
                m.Sphere(new Vector3(0, 2.95f, 0), 0.24f, Rgba.Glow("#ffe7a0", 1.25f), 10);
                m.Cylinder(new Vector3(0, 3.12f, 0), 0.2f, 0.08f, pole, 8, 0, 0.05f);
                break;
        }
        // Only the resort's camera sees the lamps, standing as placed: facets turned away from all its views are left out.
        return Shading
            .Bake(m.Build(), 0.5f, 0.2f)
            .WithoutFacesTurnedFrom(Buildings.BuildingLooks.ResortViews)
            .SortedNearFirst(Buildings.BuildingLooks.ResortLook);
    }

    private static SKBitmap Swatch(int modelId)
    {
        var bitmap = new SKBitmap(8, 8);
        bitmap.Erase(
            modelId switch
            {
                1010 => new SKColor(255, 120, 100),
                1020 => new SKColor(255, 240, 170),
                _ => new SKColor(255, 230, 170),
            }
        );
        return bitmap;
    }

    private sealed class RoadRecipe(int modelId) : IContentRecipe
    {
        public string Bundle => DecorationBundles.ModelPrefix + Text(modelId);

        public string Fingerprint => Text(modelId);

        public void Build(RecipeOutput output) => output.Picture(Text(modelId + 1), RoadTexture(modelId));
    }

    /// <summary>A repeating road surface, 64 pixels to <see cref="IslandModel.RoadTextureMetres"/> metres: asphalt, bricks or coral sand.</summary>
    public static SKBitmap RoadTexture(int modelId)
    {
        const int size = 64;
        var bitmap = new SKBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        var random = new Random(modelId);
        using var paint = new SKPaint { IsAntialias = false };
        switch (modelId)
        {
            case 1110:
                canvas.Clear(new SKColor(150, 78, 58));
                paint.Color = new SKColor(196, 106, 78);
                for (int row = 0; row < 8; row++)
                for (int col = -1; col < 4; col++)
                {
                    int x = col * 16 + (row % 2) * 8,
                        y = row * 8;
                    paint.Color = new SKColor(
                        (byte)(186 + random.Next(24)),
                        (byte)(96 + random.Next(20)),
                        (byte)(70 + random.Next(16))
                    );
                    canvas.DrawRect(x + 1, y + 1, 14, 6, paint);
                }
                break;
            case 1120:
                canvas.Clear(new SKColor(238, 214, 170));
                for (int i = 0; i < 220; i++)
                {
                    paint.Color = random.Next(3) == 0 ? new SKColor(255, 236, 214) : new SKColor(214, 184, 140);
                    canvas.DrawRect(
                        random.Next(size),
                        random.Next(size),
                        1 + random.Next(2),
                        1 + random.Next(2),
                        paint
                    );
                }
                paint.Color = new SKColor(255, 170, 160);
                for (int i = 0; i < 10; i++)
                    canvas.DrawCircle(random.Next(size), random.Next(size), 1.2f, paint);
                break;
            default:
                // Asphalt: the island's own grey with fine grit; the seaside look is a shade bluer.
                var (r, g, b) = modelId == 1100 ? (86, 100, 116) : (91, 101, 114);
                canvas.Clear(new SKColor((byte)r, (byte)g, (byte)b));
                for (int i = 0; i < 260; i++)
                {
                    int d = random.Next(-14, 15);
                    paint.Color = new SKColor((byte)(r + d), (byte)(g + d), (byte)(b + d));
                    canvas.DrawRect(random.Next(size), random.Next(size), 1, 1, paint);
                }
                break;
        }
        return bitmap;
    }
}
