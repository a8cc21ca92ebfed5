/*
 * Supplies the recipes for the resort's office models and the pieces shown with them, and draws
 * those models in code. Building an office recipe draws the model, attaches a far version drawn a
 * second time under MeshBuilder.FarScope, and stores it beside a JSON list of named anchor points.
 * HeadOffice and CategoryOffice compose Storefront.Draw and BuildingKit pieces under one scale,
 * and return the model with the scaled sizes the anchors are placed by. HeadOfficeModel and
 * CategoryOfficeModel give the same finished models without writing a bundle. The pieces take a
 * shorter path, with neither far body nor anchors.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Engine.Bundles;

namespace Seabright.Content.Resort.Buildings;

/// <summary>
/// The head office through its twenty stages (and the second island's own), and the five category
/// offices through their levels 0 to 10: each stage its own model bundle with the anchors the office
/// views look for (Root, ResortItemRoot, YashiRoot01/02, NextCameraOffset).
/// </summary>
public sealed class OfficeBundles : IContentRecipeFamily
{
    /// <summary>
    /// Bounds the loop in Recipes. HeadOffice does not check against it: a higher stage would go on
    /// adding tower storeys and bulbs.
    /// </summary>
    public const int HeadOfficeStages = 20;

    /// <summary>
    /// Yields 93 recipes, made afresh on each enumeration: 20 stages, the second island's one, 5 ×
    /// 11 category offices, 12 statues and 5 emblems.
    /// </summary>
    public IEnumerable<IContentRecipe> Recipes
    {
        get
        {
            for (var stage = 1; stage <= HeadOfficeStages; stage++)
                yield return new HeadOfficeRecipe("HeadOfficeModelsV72__" + Two(stage), stage, kilo: false);
            yield return new HeadOfficeRecipe("KiloResortModels__HeadOffice__01", 1, kilo: true);
            for (var category = 1; category <= 5; category++)
            for (var level = 0; level <= 10; level++)
                yield return new CategoryOfficeRecipe(category, level);
            for (var item = 1; item <= 12; item++)
                yield return new ItemRecipe(item.ToString("D3", CultureInfo.InvariantCulture));
            // Category 5 becomes "105". Item takes 100 off again to find the category, so the
            // statue keys must stay at 100 or below.
            for (var category = 1; category <= 5; category++)
                yield return new ItemRecipe("1" + category.ToString("D2", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Pads to two digits, so 3 becomes "03". It shapes both bundle and asset names, and the
    /// invariant culture keeps them the same on every machine.
    /// </summary>
    private static string Two(int n) => n.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>
    /// An office's far drawing as only the resort's camera sees it: the offices stand on their spots never turned, so
    /// their far body leaves out every facet turned away from all the ways that camera looks, and holds the rest nearest
    /// first, as the buildings' do.
    /// </summary>
    private static ModelData ForResortCamera(ModelData far)
    {
        // Only an opaque part named Body is reworked; the others pass through as they are. The
        // with expression makes a new part, so it has to be written back by index. Facets are
        // dropped before sorting, so the order is worked out for those that remain.
        for (var i = 0; i < far.Parts.Count; i++)
            if (far.Parts[i] is { Name: "Body", Transparent: false } body)
                far.Parts[i] = body with
                {
                    Mesh = body
                        .Mesh.WithoutFacesTurnedFrom(BuildingLooks.ResortViews)
                        .SortedNearFirst(BuildingLooks.ResortLook),
                };
        return far;
    }

    /// <summary>
    /// Changes the office it is given and returns that same object, which is why the recipes can
    /// ignore the result. The far drawing comes as a delegate because it must run inside the far
    /// scope, while the near model has been drawn before the call, outside it.
    /// </summary>
    private static ModelData WithFar(ModelData office, Func<ModelData> drawFar)
    {
        // The scope covers just the next statement, in which drawFar runs, and is closed again
        // even if the drawing throws.
        using (MeshBuilder.FarScope())
            Prop.AddFar(office, ForResortCamera(drawFar()));
        return office;
    }

    /// <summary>A category office's model as its bundle holds it, with its far body.</summary>
    public static ModelData CategoryOfficeModel(int category, int level) =>
        WithFar(CategoryOffice(category, level).Model, () => CategoryOffice(category, level).Model);

    /// <summary>The head office's model as its bundle holds it, with its far body.</summary>
    public static ModelData HeadOfficeModel(int stage, bool kilo) =>
        WithFar(HeadOffice(stage, kilo).Model, () => HeadOffice(stage, kilo).Model);

    /// <summary>
    /// Writes an array in the given order, such as [{"path":"Root","x":0,"y":0,"z":0}]. The
    /// coordinates are copied out one by one because Vector3 holds them as fields, which the
    /// serializer leaves out by default. The lower-case property names go into the JSON unchanged,
    /// so renaming one changes the stored format.
    /// </summary>
    private static byte[] Nodes(params (string Path, Vector3 At)[] nodes) =>
        JsonSerializer.SerializeToUtf8Bytes(
            nodes
                .Select(n => new
                {
                    path = n.Path,
                    x = n.At.X,
                    y = n.At.Y,
                    z = n.At.Z,
                })
                .ToList()
        );

    private sealed class HeadOfficeRecipe(string bundle, int stage, bool kilo) : IContentRecipe
    {
        /// <summary>
        /// Passed in rather than derived from the stage, since the second island's office has a
        /// different prefix.
        /// </summary>
        public string Bundle => bundle;

        /// <summary>
        /// Stage 1 gives "1|far-v2" and the second island's office "1k|far-v2", so the two differ.
        /// The drawn geometry plays no part in this string.
        /// </summary>
        public string Fingerprint => stage.ToString(CultureInfo.InvariantCulture) + (kilo ? "k" : "") + "|far-v2";

        public void Build(RecipeOutput output)
        {
            // Stage 1 and the second island's office both get "HeadOffice01"; their bundles keep
            // them apart.
            var name = "HeadOffice" + Two(stage);
            // Top and width come back already scaled, so the anchors below add plain distances. At
            // stage 1 the width is 4.4 × 2.2 = 9.68, which puts YashiRoot01 at x = -6.84.
            var (model, top, width) = HeadOffice(stage, kilo);
            // Must run before the model is handed to the output, as it adds the far body to this
            // same object.
            WithFar(model, () => HeadOffice(stage, kilo).Model);
            output.Model(name, model, picture: false);
            output.Add(
                name + "_nodes",
                BundleAssetKind.Data,
                Nodes(
                    ("Root", Vector3.Zero),
                    ("ResortItemRoot", new Vector3(0, top + 0.5f, -2)),
                    ("YashiRoot01", new Vector3(-width / 2 - 2, 0, -3)),
                    ("YashiRoot02", new Vector3(width / 2 + 2, 0, -3)),
                    ("NextCameraOffset", new Vector3(0, 4, -20))
                )
            );
        }
    }

    private sealed class CategoryOfficeRecipe(int category, int level) : IContentRecipe
    {
        /// <summary>
        /// Category 3 at level 10 gives 3010. The factor of 1000 keeps the keys distinct as long as
        /// levels stay below it.
        /// </summary>
        private string Key => (category * 1000 + level).ToString(CultureInfo.InvariantCulture);

        public string Bundle => "CategoryOfficeModels__" + Key;

        public string Fingerprint => Key + "|far-v2";

        public void Build(RecipeOutput output)
        {
            var name = "CategoryOffice" + Key;
            var (model, top) = CategoryOffice(category, level);
            WithFar(model, () => CategoryOffice(category, level).Model);
            output.Model(name, model, picture: false);
            output.Add(
                name + "_nodes",
                BundleAssetKind.Data,
                Nodes(("Root", Vector3.Zero), ("ResortItemRoot", new Vector3(0, top + 0.4f, -1)))
            );
        }
    }

    /// <summary>
    /// One key serves as bundle suffix, fingerprint and asset name, and Item parses it to choose
    /// the shape.
    /// </summary>
    private sealed class ItemRecipe(string key) : IContentRecipe
    {
        public string Bundle => "HeadOfficeItemModels__" + key;

        public string Fingerprint => key;

        public void Build(RecipeOutput output) => output.Model(key, Item(key), picture: false);
    }

    /// <summary>
    /// The pieces of the offices, in metres: the casino game the player plays most (001 to 012) as a statue in
    /// front of the head office, and each category's emblem (101 to 105) on its office's roof.
    /// </summary>
    public static ModelData Item(string key)
    {
        var k = new BuildingKit(new MeshBuilder());
        var m = k.Mesh;
        // Throws on a key that is not a whole number. Leading zeros are accepted, so "007" is 7.
        int n = int.Parse(key, CultureInfo.InvariantCulture);
        if (n > 100)
        {
            var colour = SiteLooks.CategoryColours[n - 100];
            // The same mapping from category to emblem stands in CategoryOffice; change both
            // together, or a roof piece will no longer match its office.
            BuildingKit.Emblem emblem = (n - 100) switch
            {
                1 => BuildingKit.Emblem.Shell,
                2 => BuildingKit.Emblem.Diamond,
                3 => BuildingKit.Emblem.Heart,
                4 => BuildingKit.Emblem.Cup,
                _ => BuildingKit.Emblem.Star,
            };
            m.Cylinder(new Vector3(0.9f, 0, 0), 0.05f, 0.9f, BuildingKit.Wood, 6);
            k.EmblemShape(new Vector3(0.9f, 1.2f, 0), 0.45f, emblem, colour, 0.12f);
            // A smaller gold copy, moved 0.07 towards the front so that it shows against the
            // coloured one.
            k.EmblemShape(new Vector3(0.9f, 1.2f, -0.07f), 0.3f, emblem, BuildingKit.Gold, 0.04f);
            return Prop.Finish(m.Build());
        }
        var red = Rgba.Hex("#d6433a");
        var felt = Rgba.Hex("#1fae7c");
        var ink = BuildingKit.Navy;
        // The scale applies before the move, so the statue stands the full 5.5 in front of the
        // origin, not 5.5 × 1.6. The emblems above return before this and stay unscaled.
        using (m.At(Matrix4x4.CreateScale(1.6f) * Matrix4x4.CreateTranslation(0, 0, -5.5f)))
        {
            // A round plinth with a gold rim carries every piece.
            m.Cylinder(Vector3.Zero, 1.0f, 0.35f, BuildingKit.Stone, 20, 0.04f);
            m.Cylinder(new Vector3(0, 0.35f, 0), 1.05f, 0.06f, BuildingKit.Gold, 20);
            // The upper face of the rim, 0.35 + 0.06. Every statue is built up from here, so it
            // must follow any change to the plinth.
            const float top = 0.41f;
            void Card(float x, float tilt, Vector4 suit)
            {
                // Turning before moving tilts the card about its own centre. At the steepest tilt
                // used, 0.35, the lowest corner is 0.425·cos + 0.3·sin ≈ 0.50 below the centre, so
                // the 0.55 lift still clears the plinth.
                using (m.At(Matrix4x4.CreateRotationZ(tilt) * Matrix4x4.CreateTranslation(x, top + 0.55f, 0)))
                {
                    m.Box(Vector3.Zero, new Vector3(0.6f, 0.85f, 0.05f), BuildingKit.White, 0.03f);
                    m.Box(new Vector3(0, 0, -0.03f), new Vector3(0.22f, 0.22f, 0.02f), suit);
                }
            }
            switch (n)
            {
                case 1:
                    // The negative turn about x tips the upper face of the disc towards the front,
                    // where it can be seen.
                    using (m.At(Matrix4x4.CreateRotationX(-0.9f) * Matrix4x4.CreateTranslation(0, top + 0.6f, 0)))
                    {
                        m.Cylinder(Vector3.Zero, 0.75f, 0.16f, Rgba.Hex("#7c4a1e"), 24, 0.03f);
                        // Twelve pads stand 30 degrees apart on a circle of radius 0.5. The count
                        // must stay even for the two colours to alternate all the way round.
                        for (var i = 0; i < 12; i++)
                        {
                            var a = i * MathF.Tau / 12;
                            m.Box(
                                new Vector3(0.5f * MathF.Sin(a), 0.17f, 0.5f * MathF.Cos(a)),
                                new Vector3(0.2f, 0.02f, 0.2f),
                                i % 2 == 0 ? red : ink
                            );
                        }
                        m.Cylinder(new Vector3(0, 0.16f, 0), 0.16f, 0.12f, BuildingKit.Gold, 12);
                    }
                    break;
                case 2 or 7:
                    Card(-0.2f, 0.15f, red);
                    Card(0.2f, -0.15f, ink);
                    m.Cylinder(new Vector3(0.7f, top, -0.3f), 0.2f, 0.12f, red, 14, 0.02f);
                    break;
                case 3 or 10:
                    Card(-0.35f, 0.35f, red);
                    Card(0, 0, ink);
                    Card(0.35f, -0.35f, red);
                    // The crown is all that sets 10 apart from 3.
                    if (n == 10)
                        BuildingLooks.Crown(k, new Vector3(0, top + 1.15f, 0), 0.35f);
                    break;
                case 4:
                    m.Cylinder(new Vector3(0, top, 0), 0.85f, 0.05f, felt, 18);
                    m.Cylinder(new Vector3(0.3f, top, 0.2f), 0.03f, 1.3f, BuildingKit.White, 6);
                    k.Flag(new Vector3(0.3f, top + 0.6f, 0.2f), red, 0.7f);
                    m.Sphere(new Vector3(-0.3f, top + 0.1f, -0.2f), 0.1f, BuildingKit.White, 8);
                    break;
                case 5 or 9 or 12:
                {
                    // The three numbers share one cabinet: 12 is taller and 9 has five reels. The
                    // heights of the panels, lid and lever all follow from h.
                    float h = n == 12 ? 1.7f : 1.2f;
                    int reels = n == 9 ? 5 : 3;
                    m.Box(new Vector3(0, top + h / 2, 0), new Vector3(1.1f, h, 0.6f), red, 0.05f);
                    // Spreads the reels evenly about the middle. Three sit at -0.3, 0 and 0.3,
                    // five at steps of 0.18, and the panel width shrinks with the count so that
                    // neighbours never touch. Their front is 0.02 proud of the cabinet.
                    for (var i = 0; i < reels; i++)
                        m.Box(
                            new Vector3((i - (reels - 1) / 2f) * (0.9f / reels), top + h * 0.6f, -0.31f),
                            new Vector3(0.8f / reels, 0.3f, 0.02f),
                            BuildingKit.White
                        );
                    m.Box(new Vector3(0, top + h + 0.08f, 0), new Vector3(1.0f, 0.16f, 0.5f), BuildingKit.Gold, 0.04f);
                    m.Cylinder(new Vector3(0.62f, top + h * 0.45f, 0), 0.03f, 0.5f, BuildingKit.White, 6);
                    m.Sphere(new Vector3(0.62f, top + h * 0.45f + 0.5f, 0), 0.09f, red, 8);
                    break;
                }
                case 6:
                    // Each disc is 0.12 thick at steps of 0.13, which leaves a thin line between
                    // them.
                    for (var i = 0; i < 4; i++)
                        m.Cylinder(
                            new Vector3(0, top + i * 0.13f, 0),
                            0.5f,
                            0.12f,
                            i % 2 == 0 ? ink : BuildingKit.White,
                            18,
                            0.02f
                        );
                    break;
                case 8:
                    for (var i = 0; i < 5; i++)
                        m.Cylinder(
                            new Vector3(-0.3f, top + i * 0.12f, 0),
                            0.3f,
                            0.11f,
                            i % 2 == 0 ? red : BuildingKit.White,
                            14,
                            0.02f
                        );
                    for (var i = 0; i < 3; i++)
                        m.Cylinder(
                            new Vector3(0.35f, top + i * 0.12f, 0.1f),
                            0.3f,
                            0.11f,
                            i % 2 == 0 ? ink : BuildingKit.Gold,
                            14,
                            0.02f
                        );
                    break;
                // Of the keys in Recipes, only 011 comes here. The lower cubes end 0.5 above the
                // plinth, just where the third begins: 0.72 - 0.22.
                default:
                    m.Box(new Vector3(-0.3f, top + 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), BuildingKit.White, 0.08f);
                    m.Box(new Vector3(0.35f, top + 0.25f, 0.1f), new Vector3(0.5f, 0.5f, 0.5f), red, 0.08f);
                    m.Box(
                        new Vector3(0, top + 0.72f, 0.05f),
                        new Vector3(0.44f, 0.44f, 0.44f),
                        BuildingKit.White,
                        0.07f
                    );
                    break;
            }
        }
        return Prop.Finish(m.Build());
    }

    /// <summary>
    /// The head office at a stage, in metres: a cream office with a clock sign that gains wings at 5,
    /// a tower at 10, a golden dome at 15 and flags and lights on the way; the second island's is a beach lodge.
    /// </summary>
    public static (ModelData Model, float Top, float Width) HeadOffice(int stage, bool kilo)
    {
        var k = new BuildingKit(new MeshBuilder());
        var m = k.Mesh;
        var scale = 2.2f;
        // All positions inside are in unscaled units. The scope scales the geometry but not the
        // returned numbers, so each return multiplies them by hand.
        using (m.At(Matrix4x4.CreateScale(scale)))
        {
            // The second island's lodge ignores the stage.
            if (kilo)
            {
                var lodge = new Facade
                {
                    Floors = 2,
                    Wall = Rgba.Hex("#fde6c8"),
                    Roof = Rgba.Hex("#c9a25a"),
                    RoofKind = RoofKind.Hip,
                    RoofHeight = 1.1f,
                    AwningA = Rgba.Hex("#14a8b0"),
                    PerRow = 4,
                    Windows = BuildingKit.WindowKind.Shuttered,
                    Accent = Rgba.Hex("#14a8b0"),
                };
                k.Lot(5.4f, 3.2f);
                Storefront.Draw(k, 0, 4.6f, 2.6f, lodge);
                k.Palm(new Vector3(-3, 0.08f, -1), 0.9f);
                k.Palm(new Vector3(3, 0.08f, -1), 0.9f, 2);
                // Worked out by hand from the lodge's two floors, the default floor height of 0.9
                // and 1.2 for the 1.1 roof: 3.08, or 6.776 scaled. Changing the lodge's floors
                // means changing this too. The width returned is that of the lot, not of the 4.6
                // wide building.
                var topK = 0.08f + 2 * 0.9f + 1.2f;
                return (Prop.Finish(m.Build()), topK * scale, 5.4f * scale);
            }
            var wings = stage >= 5;
            var tower = stage >= 10;
            var dome = stage >= 15;
            // Integer division gives 2 floors at stage 1, 3 at stages 2 and 3, and 4 from stage 4
            // on.
            var floors = 2 + Math.Min(stage, 4) / 2;
            // The wings are 2.0 wide and centred 3.2 out, so they run from the main block's corner
            // at 2.2 to 4.2, hence 8.4 overall.
            var width = wings ? 8.4f : 4.4f;
            k.Lot(width + 0.6f, 3.4f);
            var main = new Facade
            {
                Floors = floors,
                FloorHeight = 0.9f,
                Wall = Rgba.Hex("#fff4e0"),
                Band = stage >= 8 ? BuildingKit.Gold : BuildingKit.White,
                Roof = Rgba.Hex("#24507a"),
                AwningA = Rgba.Hex("#24507a"),
                AwningB = BuildingKit.Gold,
                Windows = BuildingKit.WindowKind.Arched,
                PerRow = 5,
                RoofKind = RoofKind.Parapet,
            };
            var top = Storefront.Draw(k, 0, 4.4f, 2.8f, main);
            if (wings)
            {
                // Copies the main look, so colours and the gold band carry over. Wings appear when
                // floors has reached 4, so they have 3.
                var wing = main with
                {
                    Floors = floors - 1,
                    RoofKind = RoofKind.Hip,
                    RoofHeight = 0.8f,
                    PerRow = 3,
                    Windows = BuildingKit.WindowKind.Balcony,
                };
                // With the z of 0.2 the wing is flush with the main block at the back, 1.4, and
                // set back 0.4 at the front.
                Storefront.Draw(k, -3.2f, 2.0f, 2.4f, wing, 0.2f);
                Storefront.Draw(k, 3.2f, 2.0f, 2.4f, wing, 0.2f);
            }
            if (tower)
            {
                // Starts on the main block's roof line. Stages 10 to 12 have 2 storeys, 13 to 15
                // have 3, 16 to 18 have 4, and 19 and 20 have 5.
                var towerTop = k.Block(
                    0,
                    0.4f,
                    1.6f,
                    1.6f,
                    top,
                    2 + (stage - 10) / 3,
                    0.9f,
                    Rgba.Hex("#fff4e0"),
                    BuildingKit.Gold
                );
                // The storey count repeats the one given to the block and must match it. The grid
                // lies on the tower's front face at z = -0.4, and firstFloor 0 includes the lowest
                // storey, which has no door or shop front.
                k.WindowGrid(
                    0,
                    0.4f - 0.8f,
                    1.2f,
                    top,
                    2 + (stage - 10) / 3,
                    0.9f,
                    2,
                    BuildingKit.WindowKind.Tall,
                    BuildingKit.White,
                    firstFloor: 0
                );
                if (dome)
                    k.Dome(0, 0.4f, 0.7f, towerTop, BuildingKit.Gold, BuildingKit.White);
                else
                    k.Hip(0, 0.4f, 1.6f, 1.6f, towerTop, 1.0f, Rgba.Hex("#24507a"), 0.15f);
                // From here on top includes the tower and an allowance for its roof, and is no
                // longer the main roof line.
                top = towerTop + 1f;
            }
            // The clock sign over the door.
            using (
                m.At(
                    Matrix4x4.CreateRotationX(-MathF.PI / 2)
                        * Matrix4x4.CreateTranslation(0, 0.08f + main.FloorHeight * 1.5f, -1.48f)
                )
            )
            {
                m.Cylinder(Vector3.Zero, 0.42f, 0.06f, BuildingKit.Gold, 20);
                m.Cylinder(new Vector3(0, 0.03f, 0), 0.34f, 0.06f, BuildingKit.White, 20);
            }
            // The hands are drawn outside the clock's turned frame, in office coordinates, so they
            // repeat its height and must move with it.
            m.Box(
                new Vector3(0.06f, 0.08f + main.FloorHeight * 1.5f + 0.1f, -1.56f),
                new Vector3(0.04f, 0.24f, 0.02f),
                BuildingKit.Navy
            );
            m.Box(
                new Vector3(0.12f, 0.08f + main.FloorHeight * 1.5f, -1.56f),
                new Vector3(0.2f, 0.04f, 0.02f),
                BuildingKit.Navy
            );
            // One flag at stages 3 to 5, two from 6, three from 9 and four from 12. The divisor is
            // held at 1 or more because a single flag would otherwise give 0 / 0, not a number; it
            // stands at the left end.
            var flags = Math.Min(stage / 3, 4);
            for (var i = 0; i < flags; i++)
                k.Flag(
                    new Vector3(-width / 2 + 0.4f + i * (width - 0.8f) / Math.Max(1, flags - 1), 0.08f, -1.9f),
                    i % 2 == 0 ? Rgba.Hex("#f2644f") : Rgba.Hex("#14a8b0"),
                    1.6f
                );
            if (stage >= 3)
            {
                k.Planter(new Vector3(-1.4f, 0.08f, -1.9f), 0.9f, Rgba.Hex("#ef6fae"));
                k.Planter(new Vector3(1.4f, 0.08f, -1.9f), 0.9f, Rgba.Hex("#ffe694"));
            }
            // Takes the main roof line from floors, since top may mean the tower by now. The count
            // grows from 17 at stage 7 to 30 at stage 20.
            if (stage >= 7)
                k.Bulbs(
                    new Vector3(-width / 2, 0.08f + 0.9f * floors + 0.1f, -1.5f),
                    new Vector3(width / 2, 0.08f + 0.9f * floors + 0.1f, -1.5f),
                    10 + stage
                );
            // Stage 12 implies a tower, so top and z = 0.4 put the crown over the tower's roof.
            if (stage >= 12)
                BuildingLooks.Crown(k, new Vector3(0, top + 0.1f, 0.4f), 0.45f);
            return (Prop.Finish(m.Build()), (top + 0.6f) * scale, width * scale);
        }
    }

    /// <summary>
    /// A category office at a level, in metres: an empty lot with a sign at 0, then a kiosk in the
    /// category's colour that gains a storey at 4 and 8, its emblem on top, and gold trims from 6.
    /// </summary>
    public static (ModelData Model, float Top) CategoryOffice(int category, int level)
    {
        var k = new BuildingKit(new MeshBuilder());
        var m = k.Mesh;
        // The lookup needs an entry for the category, whereas the emblem below falls back to Star
        // for any number it does not name.
        var colour = SiteLooks.CategoryColours[category];
        BuildingKit.Emblem emblem = category switch
        {
            1 => BuildingKit.Emblem.Shell,
            2 => BuildingKit.Emblem.Diamond,
            3 => BuildingKit.Emblem.Heart,
            4 => BuildingKit.Emblem.Cup,
            _ => BuildingKit.Emblem.Star,
        };
        var scale = 1.8f;
        float top;
        using (m.At(Matrix4x4.CreateScale(scale)))
        {
            k.Lot(2.8f, 2.4f);
            if (level == 0)
            {
                m.Box(new Vector3(0, 0.1f, 0), new Vector3(2.4f, 0.06f, 2.0f), Rgba.Hex("#c9a877"), 0.02f);
                m.Cylinder(new Vector3(0, 0.08f, -0.8f), 0.04f, 1.0f, BuildingKit.Wood, 6);
                k.Sign(0, -0.78f, 0.9f, 0.9f, 0.5f, colour, emblem, BuildingKit.White);
                // Nothing is built here to measure, so the height is fixed, 2.7 once scaled.
                top = 1.5f;
            }
            else
            {
                // One floor at levels 1 to 3, two at 4 to 7, three from 8.
                var floors = 1 + (level >= 4 ? 1 : 0) + (level >= 8 ? 1 : 0);
                // What is not set keeps the Facade defaults, such as shop windows and planters.
                // From level 8 the dome leaves RoofHeight unused.
                var f = new Facade
                {
                    Floors = floors,
                    FloorHeight = 0.85f,
                    Wall = Rgba.Mix(colour, BuildingKit.White, 0.78f),
                    Band = level >= 6 ? BuildingKit.Gold : BuildingKit.White,
                    Roof = colour,
                    AwningA = colour,
                    PerRow = 3,
                    RoofKind = level >= 8 ? RoofKind.Dome : RoofKind.GableSide,
                    RoofHeight = 0.6f,
                };
                top = Storefront.Draw(k, 0, 2.2f, 1.9f, f);
                // The lift clears the roof: 0.9 over a gable 0.6 high, and 1.3 over the dome,
                // which is sized 0.42 × 1.9 ≈ 0.8.
                k.EmblemShape(
                    new Vector3(0, top + (level >= 8 ? 1.3f : 0.9f), 0),
                    0.32f,
                    emblem,
                    level >= 6 ? BuildingKit.Gold : colour,
                    0.1f
                );
                if (level >= 2)
                    k.Flag(new Vector3(1.2f, 0.08f, -1.0f), colour, 1.2f);
                if (level >= 5)
                    k.Bulbs(new Vector3(-1.1f, top + 0.05f, -0.98f), new Vector3(1.1f, top + 0.05f, -0.98f), 6 + level);
                // Adds room for roof and emblem. It must come after the emblem and bulbs, which
                // are placed from the bare roof line.
                top += 1.4f;
            }
        }
        return (Prop.Finish(m.Build()), top * scale);
    }
}
