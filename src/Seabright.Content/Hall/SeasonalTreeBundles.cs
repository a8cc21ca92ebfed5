/*
 * Produces three bundles for one hall object: a model with its node list, and two looks that fill
 * the same two picture names. The model recipe builds the planter, the crossed tree boards and the
 * plates, and writes a node for each part, giving the boards and plates their material names. Each
 * look recipe is handed two drawing methods, which Paint runs on a clear canvas of the right size.
 * The picture sizes, the coordinates in the drawing methods and the sizes of the model's faces
 * depend on one another, so change them together.
 */
using System.Numerics;
using System.Text.Json;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Engine.Bundles;
using SkiaSharp;

namespace Seabright.Content.Hall;

/// <summary>
/// The hall's seasonal tree (object 150): a gold-rimmed planter near the entrance holding a painted tree, and a plate on
/// each side of the planter. The model's own bundle holds no pictures; each season's look is a bundle of its own, the
/// winter fir with baubles (look 1) and the summer palm with string lights (look 2), whose pictures the tree's materials
/// name: "150_1_tree" shows picture 1, "150_2_plate" picture 2.
/// </summary>
public sealed class SeasonalTreeBundles : IContentRecipeFamily
{
    /// <summary>
    /// Only the bundle and asset names are built from this number. The "Tree150" paths and the two
    /// material names spell it out, so a new number has to be written there too.
    /// </summary>
    public const int Id = 150;

    /// <summary>Where the tree stands: ahead and to the left of the entrance, beside the red carpet.</summary>
    public static readonly Vector3 Spot = new(-3.2f, 0, 3.2f);

    public const string TreeMaterial = "150_1_tree";
    public const string PlateMaterial = "150_2_plate";

    /// <summary>
    /// Each read makes new recipe objects. The look numbers end up in the bundle names, while the
    /// drawing methods decide what the pictures show.
    /// </summary>
    public IEnumerable<IContentRecipe> Recipes =>
        [new PrefabRecipe(Id), new LookRecipe(1, Winter, WinterPlate), new LookRecipe(2, Summer, SummerPlate)];

    private static readonly JsonSerializerOptions s_json = new()
    {
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    private sealed class PrefabRecipe(int id) : IContentRecipe
    {
        public string Bundle => "CasinoModels__LimitedPrefab__" + id;

        public string Fingerprint => "tree-1";

        public void Build(RecipeOutput output)
        {
            var model = new ModelData();
            var planter = new MeshBuilder();
            // The boxes are given by centre and size. The rim's top is at 0.55 and the brown
            // fill's at 0.56, so the fill shows above the rim without sharing a plane with it, and
            // 0.09 of gold stays visible on each side.
            planter.Box(new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.5f, 0.9f), Rgba.Hex("#14304a"), 0.03f);
            planter.Box(new Vector3(0, 0.52f, 0), new Vector3(1.0f, 0.06f, 1.0f), Rgba.Hex("#f6c044"), 0.02f);
            planter.Box(new Vector3(0, 0.03f, 0), new Vector3(0.96f, 0.06f, 0.96f), Rgba.Hex("#e2951c"), 0.02f);
            planter.Box(new Vector3(0, 0.54f, 0), new Vector3(0.82f, 0.04f, 0.82f), Rgba.Hex("#4a2a18"));
            model.Add("Tree150/planter", Shading.Bake(planter.Build(), 0.15f, floorY: 0), Spot);
            // Built from the same boxes as the planter, so a change to them reaches the shadow as
            // well.
            model.Add("Tree150/shadow", Shading.ContactShadow(planter.Build(), opacity: 0.3f), Spot, transparent: true);

            // Two crossed boards, each painted on both faces, so that the tree looks whole from every side of the hall.
            var tree = new MeshBuilder();
            // Turns of 0 and 180 degrees give the two faces of one board, 90 and 270 those of the
            // other. The face is 1.7 by 2.5, the same proportion as the 272 by 400 picture, so
            // nothing is stretched. Its lower edge is at 0.5, which sinks the trunk's foot 0.06
            // into the planter's fill.
            for (var i = 0; i < 4; i++)
                using (tree.At(new Vector3(0, 0, 0), i * 90f))
                    tree.PictureFace(new Vector3(0, 1.75f, 0), new Vector2(1.7f, 2.5f), Vector4.One);
            // Marked transparent because the picture is clear wherever no tree is painted.
            model.Add("Tree150/tree", tree.Build(), Spot, transparent: true);

            var plates = new MeshBuilder();
            // The planter's side is 0.45 from the centre, so -0.456 holds the plate just in front
            // of it; a smaller distance would bury the picture in the box. The plate spans heights
            // 0.12 to 0.42, between the foot and the rim, and its 2 to 1 shape matches the 128 by
            // 64 picture.
            for (var i = 0; i < 4; i++)
                using (plates.At(Vector3.Zero, i * 90f))
                    plates.PictureFace(new Vector3(0, 0.27f, -0.456f), new Vector2(0.6f, 0.3f), Vector4.One);
            model.Add("Tree150/plates", plates.Build(), Spot);

            output.Model(id + "Prefab", model, picture: false);
            // An object array because the entries have two shapes: the serializer writes each by
            // its runtime type, so only the tree and the plates carry a "material" key. The paths
            // and positions repeat those given to the model above and must stay equal to them.
            var nodes = new object[]
            {
                new
                {
                    // The group node has no mesh of its own. The parts under it repeat Spot in
                    // full instead of an offset from the group.
                    path = "Tree150",
                    x = Spot.X,
                    y = Spot.Y,
                    z = Spot.Z,
                },
                new
                {
                    path = "Tree150/planter",
                    x = Spot.X,
                    y = Spot.Y,
                    z = Spot.Z,
                },
                new
                {
                    path = "Tree150/shadow",
                    x = Spot.X,
                    y = Spot.Y,
                    z = Spot.Z,
                },
                new
                {
                    path = "Tree150/tree",
                    x = Spot.X,
                    y = Spot.Y,
                    z = Spot.Z,
                    material = TreeMaterial,
                },
                new
                {
                    path = "Tree150/plates",
                    x = Spot.X,
                    y = Spot.Y,
                    z = Spot.Z,
                    material = PlateMaterial,
                },
            };
            output.Add(id + "Prefab_nodes", BundleAssetKind.Data, JsonSerializer.SerializeToUtf8Bytes(nodes, s_json));
        }
    }

    /// <summary>One season's look: the tree's picture "1" and the plates' picture "2".</summary>
    private sealed class LookRecipe(int look, Action<SKCanvas> tree, Action<SKCanvas> plate) : IContentRecipe
    {
        /// <summary>
        /// Look 1 gives "CasinoModels__LimitedTexture__150__1". Both looks use the same picture
        /// names inside, so only the bundle name tells them apart.
        /// </summary>
        public string Bundle => "CasinoModels__LimitedTexture__" + Id + "__" + look;

        public string Fingerprint => "tree-look-1";

        public void Build(RecipeOutput output)
        {
            using (var bitmap = Paint(TreeWidth, TreeHeight, tree))
                output.Picture("1", bitmap);
            using (var bitmap = Paint(PlateWidth, PlateHeight, plate))
                output.Picture("2", bitmap);
        }
    }

    /// <summary>
    /// The drawing methods use plain pixel numbers that suit these sizes, such as 136 for the
    /// middle of the tree picture and (64, 32) for the middle of a plate. A new size does not
    /// rescale them.
    /// </summary>
    private const int TreeWidth = 272,
        TreeHeight = 400,
        PlateWidth = 128,
        PlateHeight = 64;

    /// <summary>
    /// Returns a bitmap the caller must dispose. The canvas is cleared first so that pixels the
    /// drawing leaves alone are see-through.
    /// </summary>
    private static SKBitmap Paint(int w, int h, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        draw(c);
        return bitmap;
    }

    /// <summary>
    /// Makes a new paint on each call, which the caller disposes; the same holds for Stroke.
    /// </summary>
    private static SKPaint Fill(string hex) =>
        new()
        {
            Color = SKColor.Parse(hex),
            IsAntialias = true,
            Style = SKPaintStyle.Fill,
        };

    private static SKPaint Stroke(string hex, float width) =>
        new()
        {
            Color = SKColor.Parse(hex),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
        };

    /// <summary>
    /// Draws a five-pointed star centred on (x, y) with one point straight up. Corners alternate
    /// between the outer radius and 0.45 of it: an outer radius of 30 gives inner corners at 13.5.
    /// The outline is drawn after the fill so that it stays whole.
    /// </summary>
    private static void Star(SKCanvas c, float x, float y, float outer, string hex)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : outer * 0.45f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var p = new SKPoint(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        using var shape = path.Detach();
        using var fill = Fill(hex);
        c.DrawPath(shape, fill);
        using var edge = Stroke("#b8741a", 2);
        c.DrawPath(shape, edge);
    }

    /// <summary>A fir in three tiers with snow on each tier's edge, a garland, red, gold and teal baubles and a gold star.</summary>
    private static void Winter(SKCanvas c)
    {
        using (var trunk = Fill("#6b3a1e"))
            c.DrawRect(new SKRect(122, 350, 150, 400), trunk);
        (float Top, float Bottom, float Half)[] tiers = [(40, 160, 70), (110, 260, 105), (190, 360, 132)];
        // The fixed seed gives the baubles the same colours on each build.
        var rnd = new Random(150);
        // Goes from the lowest tier to the top one, so that each upper tier covers the point of
        // the tier below.
        for (var t = tiers.Length - 1; t >= 0; t--)
        {
            var (top, bottom, half) = tiers[t];
            using var path = new SKPathBuilder();
            path.MoveTo(136, top);
            path.LineTo(136 + half, bottom);
            // Runs back along the lower edge from right to left in six scallops, each a third of
            // the half width. For the widest tier, 132, a scallop is 44 wide: the first goes from
            // x 268 to 224 and the last ends at 4, from where Close returns to the point.
            for (var k = 5; k >= 0; k--)
                path.QuadTo(136 - half + (k + 0.5f) * half / 3, bottom + 10, 136 - half + k * half / 3, bottom);
            path.Close();
            using var shade = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(70, 0),
                    new SKPoint(210, 0),
                    [SKColor.Parse("#1f7a4a"), SKColor.Parse("#0f5a36")],
                    SKShaderTileMode.Clamp
                ),
            };
            c.DrawPath(path.Detach(), shade);
            using var snow = Stroke("#fffdf6", 7);
            using var edge = new SKPathBuilder();
            edge.MoveTo(136 - half + 4, bottom - 2);
            // Follows the same six scallops from left to right, slightly higher. On the widest
            // tier it ends at x 268, and the 7-wide stroke with its round cap still fits within
            // the 272-pixel picture.
            for (var k = 0; k < 6; k++)
                edge.QuadTo(
                    136 - half + (k + 0.5f) * half / 3,
                    bottom + 8,
                    136 - half + (k + 1) * half / 3,
                    bottom - 2
                );
            c.DrawPath(edge.Detach(), snow);
        }
        using (var garland = Stroke("#f6c044", 4))
        {
            // Angles run clockwise from the right, so 20 to 160 degrees is the bottom of the oval
            // and the garland hangs down.
            c.DrawArc(new SKRect(70, 90, 200, 180), 20, 140, false, garland);
            c.DrawArc(new SKRect(40, 180, 232, 290), 20, 140, false, garland);
        }
        string[] colours = ["#d6433a", "#f6c044", "#14a8b0", "#d6433a", "#8a4fc8"];
        (float X, float Y)[] baubles =
        [
            (120, 130),
            (160, 150),
            (96, 215),
            (140, 235),
            (182, 220),
            (80, 320),
            (120, 300),
            (165, 325),
            (205, 310),
            (60, 335),
        ];
        for (var i = 0; i < baubles.Length; i++)
        {
            // Next(2) adds 0 or 1 to the index, and the remainder wraps it: bauble 4 takes colour
            // 4 or colour 0. One number is drawn per bauble, so adding one at the end leaves the
            // colours before it unchanged.
            using var ball = Fill(colours[(i + rnd.Next(2)) % colours.Length]);
            c.DrawCircle(baubles[i].X, baubles[i].Y, 9, ball);
            using var shine = Fill("#ffffffb0");
            c.DrawCircle(baubles[i].X - 3, baubles[i].Y - 3, 3, shine);
        }
        // Drawn last so that it covers the point of the top tier at y 40.
        Star(c, 136, 36, 30, "#ffd75a");
    }

    /// <summary>A leaning palm with a ringed trunk, seven fronds, coconuts and a string of coloured lights along the trunk.</summary>
    private static void Summer(SKCanvas c)
    {
        using (var trunk = Stroke("#a8743c", 26))
        {
            using var path = new SKPathBuilder();
            path.MoveTo(130, 398);
            path.QuadTo(118, 250, 150, 120);
            c.DrawPath(path.Detach(), trunk);
        }
        using (var rings = Stroke("#7a4e24", 3))
            for (var y = 380; y > 130; y -= 22)
            {
                // Follows the trunk's bend with two straight pieces that meet at x 130 where y is
                // 250. The lowest ring, at y 380, is centred on 127.4 and the highest, at 138, on
                // about 147.9. Changing the trunk's curve means changing these slopes.
                var x = 130 + (y < 250 ? (250 - y) * 0.16f : 0) - (y > 250 ? (y - 250) * 0.02f : 0);
                c.DrawLine(x - 12, y, x + 12, y - 4, rings);
            }
        using (var cord = Stroke("#2a1440", 2))
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(112, 390);
            // Swings between x 148 and 112, rising 30 each time: the first curve ends at (148,
            // 345), the second at (112, 315), the last at (112, 135).
            for (var i = 0; i < 8; i++)
                path.QuadTo(150 - (i % 2) * 36, 360 - i * 30, 112 + (i % 2 == 0 ? 36 : 0), 345 - i * 30);
            c.DrawPath(path.Detach(), cord);
            string[] bulbs = ["#ff6b5a", "#ffd75a", "#5ad7ff", "#9cff6b"];
            for (var i = 0; i < 9; i++)
            {
                using var bulb = Fill(bulbs[i % bulbs.Length]);
                // Bulbs have their own spacing, from y 380 up to 156, so moving the cord does not
                // move them.
                c.DrawCircle(i % 2 == 0 ? 116 : 146, 380 - i * 28, 6, bulb);
            }
        }
        (float Angle, float Length)[] fronds =
        [
            (-170, 125),
            (-140, 130),
            (-110, 110),
            (-75, 110),
            (-40, 130),
            (-10, 125),
            (25, 95),
            (155, 95),
        ];
        foreach (var (angle, length) in fronds)
        {
            var a = angle * MathF.PI / 180f;
            // Negative angles point up, as y grows downwards. The added 0.35 of the length makes
            // the tip droop: angle -40 with length 130 ends near (249.6, 79.9) instead of at y
            // 34.4. The bend point lies at 0.55 of the length and is raised by 18, which arches
            // the frond.
            var tip = new SKPoint(150 + length * MathF.Cos(a), 118 + length * MathF.Sin(a) + length * 0.35f);
            var mid = new SKPoint(150 + length * 0.55f * MathF.Cos(a), 118 + length * 0.55f * MathF.Sin(a) - 18);
            // A step of 20 across the frond. Added for one edge and subtracted for the other, it
            // bends the two curves apart; a curve goes half way to its control point, so the leaf
            // is about 20 wide in the middle.
            var normal = new SKPoint(-MathF.Sin(a) * 20, MathF.Cos(a) * 20);
            using var leaf = new SKPathBuilder();
            leaf.MoveTo(150, 118);
            leaf.QuadTo(mid.X + normal.X, mid.Y + normal.Y, tip.X, tip.Y);
            leaf.QuadTo(mid.X - normal.X, mid.Y - normal.Y, 150, 118);
            // Only the fronds at -110 and -75 fall in this range and get the lighter green.
            using var green = Fill(angle is > -120 and < -60 ? "#3fbf5f" : "#27994a");
            c.DrawPath(leaf.Detach(), green);
            using var vein = Stroke("#1a6a34", 2);
            using var spine = new SKPathBuilder();
            spine.MoveTo(150, 118);
            spine.QuadTo(mid.X, mid.Y, tip.X, tip.Y);
            c.DrawPath(spine.Detach(), vein);
        }
        // Painted after the fronds so that the nuts cover the place where they meet.
        using (var nut = Fill("#6b3a1e"))
        {
            c.DrawCircle(140, 130, 10, nut);
            c.DrawCircle(158, 132, 10, nut);
            c.DrawCircle(149, 142, 10, nut);
        }
    }

    /// <summary>
    /// Covers the whole plate, so it has to run before the emblem is drawn. The face is inset by 5
    /// on each side, which leaves the gold below it showing as a border.
    /// </summary>
    private static void PlateBase(SKCanvas c, string top, string bottom)
    {
        using var gold = Fill("#f6c044");
        c.DrawRoundRect(new SKRect(0, 0, PlateWidth, PlateHeight), 10, 10, gold);
        using var face = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 4),
                new SKPoint(0, PlateHeight - 4),
                [SKColor.Parse(top), SKColor.Parse(bottom)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRoundRect(new SKRect(5, 5, PlateWidth - 5, PlateHeight - 5), 7, 7, face);
    }

    /// <summary>A navy plate with a white snowflake between two gold stars.</summary>
    private static void WinterPlate(SKCanvas c)
    {
        PlateBase(c, "#24507a", "#14304a");
        using var flake = Stroke("#fffdf6", 4);
        for (var i = 0; i < 6; i++)
        {
            // Arms 60 degrees apart and 20 long, with two barbs of length 6 leaving at 12, turned
            // 0.8 radians either way. The first arm ends at (84, 32) and its barbs near (80.2,
            // 36.3) and (80.2, 27.7).
            var a = i * MathF.PI / 3;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            c.DrawLine(64, 32, 64 + 20 * dx, 32 + 20 * dy, flake);
            c.DrawLine(
                64 + 12 * dx,
                32 + 12 * dy,
                64 + 12 * dx + 6 * MathF.Cos(a + 0.8f),
                32 + 12 * dy + 6 * MathF.Sin(a + 0.8f),
                flake
            );
            c.DrawLine(
                64 + 12 * dx,
                32 + 12 * dy,
                64 + 12 * dx + 6 * MathF.Cos(a - 0.8f),
                32 + 12 * dy + 6 * MathF.Sin(a - 0.8f),
                flake
            );
        }
        // Both stars stand 38 from the middle; with a radius of 11 they stay clear of the flake's
        // arms.
        Star(c, 26, 32, 11, "#ffd75a");
        Star(c, 102, 32, 11, "#ffd75a");
    }

    /// <summary>A sea-teal plate with a round sun over two waves.</summary>
    private static void SummerPlate(SKCanvas c)
    {
        PlateBase(c, "#2ec4c6", "#0c6f7a");
        using (var rays = Stroke("#ffd75a", 3))
            for (var i = 0; i < 12; i++)
            {
                // Rays run from 15 to 21 from the sun's centre, outside its radius of 11. The top
                // one ends at y 7, just inside the border.
                var a = i * MathF.PI / 6;
                c.DrawLine(
                    64 + 15 * MathF.Cos(a),
                    28 + 15 * MathF.Sin(a),
                    64 + 21 * MathF.Cos(a),
                    28 + 21 * MathF.Sin(a),
                    rays
                );
            }
        using (var sun = Fill("#ffb83a"))
            c.DrawCircle(64, 28, 11, sun);
        using var wave = Stroke("#fffdf6", 3);
        using var path = new SKPathBuilder();
        path.MoveTo(14, 50);
        // One line of six humps, 17 wide each, from x 14 to 116. The control point at 42 lifts
        // each crest to y 46.
        for (var i = 0; i < 6; i++)
            path.QuadTo(14 + i * 17 + 8.5f, 42, 14 + (i + 1) * 17, 50);
        c.DrawPath(path.Detach(), wave);
    }
}
