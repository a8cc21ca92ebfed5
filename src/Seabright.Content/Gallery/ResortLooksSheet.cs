/*
 * Draws catalogue models side by side on a lawn, one gallery sheet per group of looks. Each sheet
 * method only gathers pairs of a width class and a model, in the order they should appear, and
 * passes them to Rows with a caption. Rows spaces the models by width class, breaks them into
 * centred rows, and sets up a camera aimed for the number of rows. Place then turns one model's
 * parts into scene objects. The width class reserves room and does not scale the model.
 */
using System.Numerics;
using Seabright.Content.Meshes;
using Seabright.Content.Resort.Buildings;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Content.Gallery;

/// <summary>Gallery pictures of the resort's catalogue looks, laid out in rows on a lawn and seen as the resort camera sees them.</summary>
internal static class ResortLooksSheet
{
    /// <summary>
    /// Sorting the ids gives a stable order. The upgraded sheet uses the same order and widths, so
    /// a building stands at the same spot in both pictures and the two can be compared directly.
    /// </summary>
    [GallerySheet("resort/buildings-built")]
    private static void Built(GalleryContext ctx) =>
        Rows(
            ctx,
            BuildingLooks
                .All.Keys.Order()
                .Select(id => (BuildingLooks.All[id].Width, BuildingLooks.Make(id, false)))
                .ToList(),
            "buildings as built"
        );

    [GallerySheet("resort/buildings-upgraded")]
    private static void Upgraded(GalleryContext ctx) =>
        Rows(
            ctx,
            BuildingLooks
                .All.Keys.Order()
                .Select(id => (BuildingLooks.All[id].Width, BuildingLooks.Make(id, true)))
                .ToList(),
            "buildings upgraded"
        );

    [GallerySheet("resort/building-sites")]
    private static void Sites(GalleryContext ctx)
    {
        var looks = new List<(int, ModelData)>();
        for (var w = 1; w <= 3; w++)
            looks.Add((w, SiteLooks.Site(w)));
        // Seven wrapped buildings follow the three bare sites, with widths cycling through 1 to 3:
        // c = 0 gives 1, c = 2 gives 3, c = 3 gives 1 again.
        for (var c = 0; c <= 6; c++)
            looks.Add((c % 3 + 1, SiteLooks.Wrapped(c, c % 3 + 1)));
        Rows(ctx, looks, "construction sites and finished buildings under wraps");
    }

    /// <summary>
    /// Ids from 900 up get the room of width class 2, the others that of class 1.
    /// </summary>
    [GallerySheet("resort/decorations")]
    private static void Decorations(GalleryContext ctx) =>
        Rows(
            ctx,
            Resort
                .Decorations.DecorationLooks.Models.Keys.Order()
                .Select(id => (id >= 900 ? 2 : 1, Resort.Decorations.DecorationLooks.Models[id].Make()))
                .ToList(),
            "decorations"
        );

    /// <summary>
    /// The widths are chosen by hand here, as room for each model; the crane and the paving get
    /// two.
    /// </summary>
    [GallerySheet("resort/shared-models")]
    private static void Shared(GalleryContext ctx) =>
        Rows(
            ctx,
            [
                (1, Resort.ResortEtcRecipe.Coin()),
                (1, Resort.ResortEtcRecipe.Star()),
                (2, Resort.ResortEtcRecipe.Crane()),
                (1, Resort.ResortEtcRecipe.CraneShip()),
                (1, Resort.ResortEtcRecipe.LoadingFigure()),
                (2, Resort.ResortEtcRecipe.Paving(2)),
                (1, Resort.ResortEtcRecipe.Arrow()),
                (1, Resort.ResortEtcRecipe.CrownModel()),
            ],
            "coin, star, crane, crane ship, loading figure, paving, arrow, crown"
        );

    [GallerySheet("resort/sea-life")]
    private static void SeaLife(GalleryContext ctx) =>
        Rows(
            ctx,
            [
                (3, Resort.KrakenRecipe.Make()),
                (1, Resort.SeaLifeRecipe.Shark()),
                (1, Resort.SeaLifeRecipe.Dolphin()),
                (1, Resort.SeaLifeRecipe.Fish(1)),
                (1, Resort.SeaLifeRecipe.Fish(3)),
                (1, Resort.SeaLifeRecipe.Seagull()),
                (1, Resort.SeaLifeRecipe.Nest()),
                (1, Resort.SeaLifeRecipe.Egg()),
                (1, Resort.SeaLifeRecipe.Trash()),
            ],
            "kraken, shark, dolphin, fish, seagull, nest, egg, trash"
        );

    [GallerySheet("resort/offices")]
    private static void Offices(GalleryContext ctx)
    {
        var looks = new List<(int, ModelData)>();
        foreach (var stage in new[] { 1, 5, 10, 15, 20 })
            looks.Add((3, OfficeBundles.HeadOffice(stage, false).Model));
        looks.Add((3, OfficeBundles.HeadOffice(1, true).Model));
        // The inner loop runs over the levels, so the four stages of one category follow each
        // other. With the six head offices before them this makes 26 models.
        for (var c = 1; c <= 5; c++)
            foreach (var level in new[] { 0, 3, 6, 10 })
                looks.Add((2, OfficeBundles.CategoryOffice(c, level).Model));
        Rows(
            ctx,
            looks,
            "head office stages 1, 5, 10, 15, 20, the second island's; category offices at levels 0, 3, 6, 10"
        );
    }

    /// <summary>Lays the models left to right in rows of about 30 units, each row a little further back.</summary>
    internal static void Rows(GalleryContext ctx, IReadOnlyList<(int Width, ModelData Model)> looks, string caption)
    {
        ctx.Caption = caption;
        ctx.Background = new Color(0.3f, 0.7f, 0.94f);
        var world = new GameObject("World");
        var lawn = new GameObject("Lawn");
        lawn.Transform.SetParent(world.Transform, false);
        // The box is 0.1 high and centred at -0.05, which puts its top at y = 0, where the models
        // stand.
        var ground = new MeshBuilder()
            .Box(new Vector3(0, -0.05f, 0), new Vector3(140, 0.1f, 120), Rgba.Hex("#6cbf52"))
            .Build();
        lawn.Add<MeshFilter>().Mesh = ground.ToMesh("lawn");
        lawn.Add<MeshRenderer>().SharedMaterial = new Material(Shader.Get("VertexColor"), "lawn");
        float x = 0,
            z = 0;
        var rowWidth = 44f;
        var row = new List<(float X, int Width, ModelData Model)>();
        // Places the gathered row and starts the next one 6.5 further back. At this point x is the
        // row's full width, so moving everything by -x / 2 centres the row on x = 0. It must
        // therefore run before x is reset.
        void Flush()
        {
            var offset = -x / 2;
            foreach (var (px, _, model) in row)
                Place(world, model, new Vector3(px + offset, 0, z));
            row.Clear();
            x = 0;
            z += 6.5f;
        }
        foreach (var (width, model) in looks)
        {
            // The extra 0.5 is the gap between neighbours. A row may fill exactly 44 units; the
            // model that would pass that opens a new row. With spans of 10.5, four models take 42
            // and the fifth would reach 52.5, so it wraps, and the four end up at x = -15.75,
            // -5.25, 5.25 and 15.75.
            var span = Resort.Buildings.BuildingKit.Width(width) + 0.5f;
            if (x + span > rowWidth)
                Flush();
            row.Add((x + span / 2, width, model));
            x += span;
        }
        // The last row is still waiting when the loop ends and would be missing without this call.
        Flush();

        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 40, -30);
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 44f * MathF.PI / 180f);
        var camera = cameraObject.Add<Camera>();
        camera.FieldOfView = 38;
        camera.Depth = 1;
        camera.Background = ctx.Background;
        // Moves the camera back to the middle of the rows, so it has to follow the last Flush.
        // Three rows stand at z = 0, 6.5 and 13 and leave z at 19.5, giving a shift of 6.5, the
        // middle row; a single row gives 0.
        var shift = z / 2 - 3.25f;
        cameraObject.Transform.Position += new Vector3(0, 0, shift);
    }

    /// <summary>
    /// The holder carries the place in the row and the parts keep their own offsets below it, so
    /// the model moves as a whole.
    /// </summary>
    private static void Place(GameObject parent, ModelData model, Vector3 at)
    {
        var holder = new GameObject("Look");
        holder.Transform.SetParent(parent.Transform, false);
        holder.Transform.LocalPosition = at;
        // Parts marked IsLighter are left out of the picture; the rest are drawn with a shader
        // chosen by their Transparent flag.
        foreach (var part in model.Parts.Where(p => !p.IsLighter))
        {
            var node = new GameObject(part.Name);
            node.Transform.SetParent(holder.Transform, false);
            node.Transform.LocalPosition = part.Offset;
            node.Add<MeshFilter>().Mesh = part.Mesh.ToMesh(part.Name);
            node.Add<MeshRenderer>().SharedMaterial = new Material(
                Shader.Get(part.Transparent ? "Transparent" : "VertexColor"),
                part.Name
            );
        }
    }
}
