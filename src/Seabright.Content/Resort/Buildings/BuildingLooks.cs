/*
 * Builds the 3D models of the resort's buildings from code: Make takes a building id and an
 * upgraded flag, finds the Look in All and lets its draw method add boxes, cylinders, facades and
 * signs to a BuildingKit. The same draw method runs three times, into a near, a far and a distant
 * builder, so it must give the same building for the same flag. Parts that move stay out of the
 * kit and come back as ModelExtras, or null when nothing moves. Make then joins the versions into
 * one ModelData, and FitToSlot shrinks the result to its slot as the last step. In the drawings y
 * is up and -z is the front, the side the camera sees.
 */
using System.Numerics;
using Seabright.Content.Meshes;
using static Seabright.Content.Resort.Buildings.BuildingKit;

namespace Seabright.Content.Resort.Buildings;

/// <summary>
/// The look of every building of the catalogue, built and upgraded: each has a feature of its own
/// (a crown, a wheel, a cone, a lamp) and grows a storey, lights and trims when upgraded.
/// </summary>
public static class BuildingLooks
{
    /// <summary>A building's drawing: its width kind and how to draw it, upgraded or not.</summary>
    public sealed record Look(int Width, Func<BuildingKit, bool, ModelExtras?> Draw);

    /// <summary>Parts of a model that move on their own (a wheel, a lamp's beam), each with its pivot.</summary>
    public sealed class ModelExtras
    {
        /// <summary>
        /// The mesh is built around its own origin, and Pivot says where that origin stands in the
        /// building, so the part turns about the pivot. Name is the key by which AddFarMoving pairs
        /// a part with its far version, so it must be unique within a building and the same in both
        /// drawings.
        /// </summary>
        public List<(string Name, MeshData Mesh, Vector3 Pivot)> Moving { get; } = new();
    }

    private static Vector4 C(string hex) => Rgba.Hex(hex);

    /// <summary>
    /// Colours shared by several buildings; a shade that only one or two drawings need is written
    /// there with C. Names used below but not declared here, such as Navy, Gold, White and Wood,
    /// come from the static import of BuildingKit.
    /// </summary>
    private static readonly Vector4 Coral = C("#f2644f");
    private static readonly Vector4 Cream = C("#fdf3da");
    private static readonly Vector4 Teal = C("#14a8b0");
    private static readonly Vector4 Aqua = C("#4fd8d6");
    private static readonly Vector4 Blue = C("#4a86d8");
    private static readonly Vector4 SkyBlue = C("#9fd0f4");
    private static readonly Vector4 Purple = C("#8a5cd0");
    private static readonly Vector4 Lilac = C("#e9dcf7");
    private static readonly Vector4 Pink = C("#ef6fae");
    private static readonly Vector4 Blush = C("#fde1ec");
    private static readonly Vector4 Mint = C("#cdeedd");
    private static readonly Vector4 Green = C("#3fae6a");
    private static readonly Vector4 Orange = C("#e2951c");
    private static readonly Vector4 Peach = C("#fde6c8");
    private static readonly Vector4 Lemon = C("#ffe694");
    private static readonly Vector4 Red = C("#d6433a");
    private static readonly Vector4 Sand = C("#f1d493");
    private static readonly Vector4 Plum = C("#5a2a6e");

    /// <summary>
    /// The key is the building id that Make receives, and the number is the width in slots, 1 to 3,
    /// that FitToSlot allows. Draw methods that lay a lot repeat that number in W and D, so change
    /// both together. Only method references are stored, so nothing is drawn until Make is called.
    /// A repeated id would silently replace the earlier entry, because the initializer assigns by
    /// index.
    /// </summary>
    public static IReadOnlyDictionary<int, Look> All { get; } =
        new Dictionary<int, Look>
        {
            [101] = new(1, Inn),
            [102] = new(1, CoralHotel),
            [103] = new(1, LagoonVillas),
            [104] = new(2, PalmTower),
            [105] = new(2, SunsetResort),
            [106] = new(3, GrandHotel),
            [107] = new(1, Bungalows),
            [108] = new(2, LighthouseHotel),
            [201] = new(1, LuckyGate),
            [202] = new(1, DiceHouse),
            [203] = new(2, CrownCasino),
            [204] = new(3, PalaceCasino),
            [205] = new(1, CardClub),
            [206] = new(2, Riverboat),
            [207] = new(3, StarDome),
            [301] = new(1, GiftShop),
            [302] = new(1, SurfShop),
            [303] = new(1, Boutique),
            [304] = new(1, FlowerShop),
            [305] = new(2, MarketHall),
            [306] = new(3, Arcade),
            [307] = new(1, JewelStore),
            [401] = new(1, Cafe),
            [402] = new(1, Burger),
            [403] = new(1, Gelato),
            [404] = new(2, Seafood),
            [405] = new(1, Pizza),
            [406] = new(1, BeachBar),
            [407] = new(3, FoodCourt),
            [501] = new(2, Pool),
            [502] = new(2, FerrisWheel),
            [503] = new(1, Spa),
            [504] = new(1, DiveShop),
            [505] = new(3, SlidePark),
            [506] = new(1, Bowling),
            [507] = new(1, Lighthouse),
            [508] = new(3, Coaster),
            [509] = new(2, YachtClub),
            [601] = new(1, CardSchool),
            [602] = new(1, RouletteAcademy),
            [603] = new(2, PokerLounge),
            [604] = new(3, ChampionsHall),
        };

    /// <summary>The finished model of a building, upgraded or not, with its contact shadow.</summary>
    public static ModelData Make(int buildingId, bool upgraded)
    {
        // An id that is not in the catalogue throws KeyNotFoundException here, before anything is
        // drawn.
        var look = All[buildingId];
        var kit = new BuildingKit(new MeshBuilder());
        // The drawing must be complete before the kit's mesh is built and its LotArea read further
        // down. extras stays null for a building without moving parts, which later becomes an
        // empty array.
        var extras = look.Draw(kit, upgraded);
        // The same drawing with plain edges and fewer facets, for the rows far from the camera. Moving parts (a wheel, a
        // paddle, a beam) are drawn by builders of their own, which the far scope makes far too; they turn, so they keep
        // the faces of their thin plates.
        var far = new BuildingKit(new MeshBuilder { Far = true, FarTurning = false });
        // Declared outside the scope because it is read again after the scope has ended, once the
        // near model exists.
        ModelExtras? farExtras;
        using (MeshBuilder.FarScope(turning: true))
            farExtras = look.Draw(far, upgraded);
        // Buildings face the resort camera and are never turned, so their backs and undersides are left out; the far
        // body, which only that camera draws, also leaves out every facet turned away from all the ways it looks.
        var farBody = far
            .Mesh.Build()
            .WithoutHiddenFaces()
            .WithoutFacesTurnedFrom(ResortViews)
            .SortedNearFirst(ResortLook);
        // The shadow under the lot would never show.
        var model = Prop.Finish(
            kit.Mesh.Build().WithoutHiddenFaces(),
            farBody,
            kit.LotArea,
            (extras?.Moving ?? []).ToArray()
        );
        // The pattern fails for null as well as for an empty list, so buildings without moving
        // parts skip this. The far parts are wrapped in a model of their own only so that
        // AddFarMoving can look them up by name; that wrapper's body is not copied.
        if (farExtras is { Moving.Count: > 0 })
            AddFarMoving(model, Prop.Finish(farBody, farExtras.Moving.ToArray()));
        // The third drawing is added before the fit below, so that the near, far and distant
        // versions are scaled and moved alike and do not jump when one replaces another.
        Prop.AddDistantBody(model, DistantBody(look, upgraded), farBody);
        // Has to stay last: it works on the parts the model holds at this moment, and a part added
        // later would keep its unscaled size and place.
        return FitToSlot(model, look.Width);
    }

    /// <summary>The ground of one middle slot in the kit's units, square; a wide building's slot is two or three across.</summary>
    public const float SlotSide = 3.2f;

    /// <summary>
    /// The model moved and shrunk, as little as it takes, to stand wholly on its slot's ground: a porch, a deck or a
    /// pool that reached past it stood inside the building of the next slot or row.
    /// </summary>
    private static ModelData FitToSlot(ModelData model, int widthKind)
    {
        // Transparent parts do not count towards the bounds, so they neither trigger a fit nor
        // affect how much the model shrinks.
        var (min, max) = model.Flatten(includeTransparent: false).Bounds();
        // The slot is centred on x = 0 and z = 0. Width kind 1 allows x from -1.6 to 1.6, kind 2
        // from -3.2 to 3.2 and kind 3 from -4.8 to 4.8, while the depth is -1.6 to 1.6 for all
        // three.
        float halfWidth = widthKind * SlotSide / 2f,
            halfDepth = SlotSide / 2f;
        // A model already inside its slot is returned as the same object, unscaled and not
        // recentred, even if it stands off centre.
        if (min.X >= -halfWidth && max.X <= halfWidth && min.Z >= -halfDepth && max.Z <= halfDepth)
            return model;
        // One factor serves all three axes, so proportions hold, and the cap of 1 means a small
        // model is never enlarged. With kind 1, a model from x = -1 to 3 and 3 deep gives min(1,
        // 3.2 / 4, 3.2 / 3) = 0.8. The shift in x is then -0.8, which puts its ends at -1.6 and
        // 1.6. A model that is merely off centre gets k = 1 and is only moved.
        float k = MathF.Min(1f, MathF.Min(2f * halfWidth / (max.X - min.X), 2f * halfDepth / (max.Z - min.Z)));
        // Centred on the slot, then shrunk about its foot, so that it still stands on the ground.
        var shift = new Vector3(-(min.X + max.X) / 2f * k, 0f, -(min.Z + max.Z) / 2f * k);
        // The fitted parts go into a new model, leaving the part list being read unchanged.
        var fitted = new ModelData();
        foreach (var part in model.Parts)
        {
            // Each mesh is scaled about its own origin and its offset is scaled and shifted
            // separately. A point p of a part thus lands at (offset + p) * k + shift, the same
            // mapping for the whole model, and a moving part still turns about its pivot.
            var mesh = new MeshData();
            mesh.Append(part.Mesh, Matrix4x4.CreateScale(k));
            fitted.Parts.Add(part with { Mesh = mesh, Offset = part.Offset * k + shift });
        }
        return fitted;
    }

    /// <summary>
    /// The drawing once more for the rows furthest off, a few pixels to the metre: what a far body keeps only while it
    /// spans a pixel or two (a sill, a small pot, a round thing's extra facets) is simplified away. Its moving parts stay
    /// their far ones.
    /// </summary>
    private static MeshData DistantBody(Look look, bool upgraded)
    {
        // The scope has to be open while Draw runs, since drawings create further builders of
        // their own for moving parts. The mesh is also built before the scope closes, as the
        // return sits inside it.
        using (MeshBuilder.DistantScope(turning: true))
        {
            var distant = new BuildingKit(new MeshBuilder { Far = true, FarTurning = false });
            // The returned extras are dropped on purpose: only the body is wanted here, and the
            // moving parts keep the far versions added by AddFarMoving.
            look.Draw(distant, upgraded);
            return distant
                .Mesh.Build()
                .WithoutHiddenFaces()
                .WithoutFacesTurnedFrom(ResortViews)
                .SortedNearFirst(ResortLook);
        }
    }

    /// <summary>
    /// The directions in which the resort's camera may look at a building: it faces the coast (+z), never turned, tilted
    /// down 14 to 40 degrees with a field of view of at most 30 degrees high and some 51 wide; with a margin all round.
    /// </summary>
    public static IReadOnlyList<Vector3> ResortViews { get; } = MakeResortViews();

    /// <summary>The way the resort's camera looks at rest: along the coast's depth (+z), tilted down 22 degrees.</summary>
    public static Vector3 ResortLook { get; } =
        Vector3.Normalize(new Vector3(0, -MathF.Sin(22 * MathF.PI / 180), MathF.Cos(22 * MathF.PI / 180)));

    /// <summary>
    /// Samples the view directions on a grid of 5 degrees. A tilt of 14 to 40 degrees with half of
    /// a 30 degree field on either side gives -1 to 55 degrees, widened here to -5 to 60. Half of
    /// the 51 degrees across is 25.5, widened to 30. If the camera's limits change, these ranges
    /// must follow, or faces it can see would be cut from the far bodies.
    /// </summary>
    private static List<Vector3> MakeResortViews()
    {
        // Both end values are reached, because steps of 5 are exact in a float: 13 angles across
        // times 14 down gives 182 directions.
        var views = new List<Vector3>();
        for (var across = -30f; across <= 30f; across += 5f)
        for (var down = -5f; down <= 60f; down += 5f)
        {
            // The angles are in degrees in the loops and in radians from here on.
            float a = across * MathF.PI / 180,
                b = down * MathF.PI / 180;
            // The result has length 1 for any pair of angles. Across 0 and down 0 gives (0, 0, 1),
            // straight along the depth; down 30 gives (0, -0.5, 0.87). A positive down angle
            // lowers y, so the first step, -5, looks slightly upwards.
            views.Add(new Vector3(MathF.Sin(a) * MathF.Cos(b), -MathF.Sin(b), MathF.Cos(a) * MathF.Cos(b)));
        }
        // The list becomes ResortViews once, when the class is first initialised, and is then
        // reused for each building's far and distant body.
        return views;
    }

    /// <summary>Gives each moving part the same part of the far drawing as its far version, where that saves a tenth of the triangles or more.</summary>
    private static void AddFarMoving(ModelData model, ModelData far)
    {
        // Loops over a copy of the list, because model.Add in the body adds parts to the model and
        // changing a list while it is enumerated throws.
        foreach (var part in model.Parts.ToList())
        {
            // Leaves out the body and the shadow, which are not moving parts, those that are
            // already far versions, transparent ones and those with no namesake in the far model.
            // When the last test fails, it also sets farPart, so it must stay at the end of the
            // chain.
            if (
                part.Name is "Body" or "Shadow"
                || part.IsFar
                || part.Transparent
                || far.Parts.FirstOrDefault(p => p.Name == part.Name) is not { } farPart
            )
                continue;
            // A far version is worth an extra part only if it is clearly lighter: against 100 near
            // triangles, one of 80 is added and one of 95 is not. It keeps its own offset, which
            // is the same pivot because the draw method places near and far parts alike.
            if (farPart.Mesh.TriangleCount <= part.Mesh.TriangleCount * 0.9f)
                model.Add(part.Name + ModelData.FarSuffix, farPart.Mesh, farPart.Offset);
        }
    }

    private static float W(int kind) => Width(kind);

    private static float D(int kind) => Depth(kind);

    // ---- Hotels ----

    private static ModelExtras? Inn(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        // The pattern for most buildings: describe the front in a Facade, let Storefront draw it,
        // then add details by hand. An upgrade mostly shows as one more floor plus the extras in
        // the if block at the end.
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            Wall = Peach,
            Roof = Coral,
            RoofKind = RoofKind.GableFront,
            RoofHeight = 0.9f,
            Windows = WindowKind.Shuttered,
            Accent = Teal,
            AwningA = Teal,
            ShopWindow = false,
            PerRow = 3,
        };
        // Arguments are the centre in x, the width, the depth and the facade; a z for the centre
        // may follow. The result is the height from which things on the roof are placed, so these
        // rise by themselves when an upgrade adds a floor.
        var top = Storefront.Draw(k, 0, 2.3f, 2.1f, f);
        // A box is placed by its centre, so the chimney spans top + 0.15 to top + 0.95 and just
        // passes the roof, which is 0.9 high.
        k.Mesh.Box(new Vector3(0.7f, top + 0.55f, 0.3f), new Vector3(0.28f, 0.8f, 0.28f), C("#b8705a"), 0.03f);
        // The wall is 2.1 deep and centred on z = 0, so its front is at -1.05, and the sign hangs
        // 0.02 before it. Signs on other buildings follow the same sum, so a change of depth or z
        // must be carried over to them.
        k.Sign(0, -1.07f, 0.9f, 0.9f, 0.3f, Navy, Emblem.Shell, Lemon);
        if (up)
        {
            k.Flag(new Vector3(-0.9f, top, 0), Teal, 0.8f);
            k.Planter(new Vector3(-0.8f, 0.08f, -1.35f), 0.6f, Pink);
        }
        // Null means no moving parts; Make treats it like an empty list.
        return null;
    }

    private static ModelExtras? CoralHotel(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 5 : 4,
            FloorHeight = 0.8f,
            Wall = Cream,
            Roof = Coral,
            Accent = Coral,
            AwningA = Coral,
            PerRow = 3,
            Windows = WindowKind.Balcony,
            Emblem = Emblem.Star,
            SignBoard = Navy,
        };
        var top = Storefront.Draw(k, 0, 2.5f, 2.2f, f);
        // The 2.2 repeats the depth handed to Storefront.Draw above, so that the sign lines up
        // with the same front. The other calls of RoofSign do likewise.
        Storefront.RoofSign(k, 0, 2.2f, top + 0.5f, 1.3f, f);
        if (up)
            k.Bulbs(new Vector3(-1.25f, top + 0.25f, -1.15f), new Vector3(1.25f, top + 0.25f, -1.15f), 9);
        return null;
    }

    private static ModelExtras? LagoonVillas(BuildingKit k, bool up)
    {
        // No lot is laid here: the villas stand on stilts, with their feet at y = 0.
        var m = k.Mesh;
        // Villas on stilts over the water, joined by a boardwalk.
        m.Box(new Vector3(0, 0.35f, -0.9f), new Vector3(2.9f, 0.08f, 0.5f), Wood, 0.02f);
        var count = up ? 3 : 2;
        for (var i = 0; i < count; i++)
        {
            // Two villas stand at -0.7 and 0.7, three at -0.95, 0 and 0.95. The decks are 0.82
            // wide, so three of them still leave gaps of 0.13.
            var x = count == 2 ? (i == 0 ? -0.7f : 0.7f) : -0.95f + i * 0.95f;
            foreach (var (px, pz) in new[] { (-0.3f, -0.3f), (0.3f, -0.3f), (-0.3f, 0.4f), (0.3f, 0.4f) })
                m.Cylinder(new Vector3(x + px, 0, pz), 0.05f, 0.5f, Wood, 6);
            // The stilts end at 0.5, in the middle of this deck, which spans 0.46 to 0.54, so
            // their tops are hidden inside it.
            m.Box(new Vector3(x, 0.5f, 0.05f), new Vector3(0.82f, 0.08f, 0.95f), C("#c08a5a"), 0.02f);
            // The hut stands on the deck, from 0.54 to 1.16, and the roof below starts at 1.15, a
            // hair lower, so that no gap shows between them. Its front wall is at z = -0.16, where
            // the window is set.
            m.Box(new Vector3(x, 0.85f, 0.15f), new Vector3(0.66f, 0.62f, 0.62f), Cream, 0.04f);
            k.Window(new Vector3(x, 0.85f, -0.16f), WindowKind.Square, White, Teal, 0.3f);
            k.Hip(x, 0.15f, 0.66f, 0.62f, 1.15f, 0.62f, C("#d9a441"), 0.18f);
            m.Box(new Vector3(x, 0.56f, -0.36f), new Vector3(0.5f, 0.04f, 0.28f), Aqua);
        }
        k.Palm(new Vector3(1.25f, 0.35f, -0.85f), 0.55f);
        if (up)
            k.Bulbs(new Vector3(-1.4f, 0.55f, -1.14f), new Vector3(1.4f, 0.55f, -1.14f), 8);
        return null;
    }

    private static ModelExtras? PalmTower(BuildingKit k, bool up)
    {
        k.Lot(W(2), D(2));
        var f = new Facade
        {
            Floors = up ? 7 : 6,
            FloorHeight = 0.78f,
            Wall = C("#e8f4fb"),
            Band = Blue,
            Roof = Blue,
            Accent = Blue,
            AwningA = Blue,
            Windows = WindowKind.Balcony,
            PerRow = 4,
            Emblem = Emblem.Star,
        };
        // The tower covers x from -2.3 to 0.9 and the low wing, drawn next, 0.85 to 2.65. The
        // overlap of 0.05 closes the joint between them.
        var top = Storefront.Draw(k, -0.7f, 3.2f, 2.5f, f);
        // A copy of the tower's facade with a few values replaced. Its floor count is fixed at 3,
        // so an upgrade raises the tower but not the wing.
        var f2 = f with { Floors = 3, Windows = WindowKind.Square, AwningA = Teal, PerRow = 2, Planters = false };
        var top2 = Storefront.Draw(k, 1.75f, 1.8f, 2.2f, f2, 0.1f);
        k.Parapet(1.75f, 0.1f, 1.9f, 2.3f, top2, Teal);
        Storefront.RoofSign(k, -0.7f, 2.5f, top + 0.5f, 1.8f, f);
        k.Palm(new Vector3(2.5f, 0.08f, -1.35f), 0.8f);
        k.Palm(new Vector3(-2.55f, 0.08f, -1.3f), 0.7f, 1.2f);
        if (up)
        {
            // The pool and the umbrella stand on the wing's roof and so are measured from top2,
            // not from the tower's top.
            k.Mesh.Box(new Vector3(1.75f, top2 + 0.12f, 0.1f), new Vector3(1.5f, 0.06f, 1.9f), Aqua);
            k.Umbrella(new Vector3(1.4f, top2, 0.3f), 0.45f);
            k.Flag(new Vector3(-2.2f, top, 0), Coral);
        }
        return null;
    }

    private static ModelExtras? SunsetResort(BuildingKit k, bool up)
    {
        k.Lot(W(2), D(2));
        var f = new Facade
        {
            Floors = up ? 5 : 4,
            FloorHeight = 0.82f,
            Wall = C("#ffd9b8"),
            Band = White,
            Roof = Orange,
            Accent = Orange,
            AwningA = Orange,
            Windows = WindowKind.Arched,
            PerRow = 6,
            RoofKind = RoofKind.Hip,
            RoofHeight = 0.9f,
            Emblem = Emblem.Heart,
            EmblemColour = Coral,
        };
        var top = Storefront.Draw(k, 0, 5.0f, 2.6f, f);
        // The height is the 0.08 at which things on a lot stand plus a little over one floor, 0.92
        // in all, which puts the sign just above the ground floor. The 0.82 repeats FloorHeight
        // and has to change with it. Other wide buildings use the same sum.
        k.Sign(0, -1.3f, 0.08f + 0.82f * 1.02f, 1.6f, 0.36f, Navy, Emblem.Heart, Coral);
        // The sun on the gable.
        using (
            k.Mesh.At(Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, top + 0.35f, -1.36f))
        )
            k.Mesh.Cylinder(Vector3.Zero, 0.32f, 0.05f, Rgba.Glow("#ffb347", 1.2f), 16);
        // The two palms mirror each other. The second passes an extra value, which differs between
        // the pairs of palms in this class.
        k.Palm(new Vector3(-2.75f, 0.08f, -1.3f), 0.75f);
        k.Palm(new Vector3(2.75f, 0.08f, -1.3f), 0.75f, 2);
        if (up)
        {
            k.Bulbs(new Vector3(-2.5f, 0.95f, -1.75f), new Vector3(2.5f, 0.95f, -1.75f), 14);
            k.Flag(new Vector3(-2.2f, top + 0.1f, 0.5f), Coral, 0.7f);
            k.Flag(new Vector3(2.2f, top + 0.1f, 0.5f), Teal, 0.7f);
        }
        return null;
    }

    private static ModelExtras? GrandHotel(BuildingKit k, bool up)
    {
        k.Lot(W(3), D(3));
        // The wings' facade, also the base for the centre below: what the centre does not replace,
        // such as the colours of wall and band and the floor height, is shared.
        var wings = new Facade
        {
            Floors = up ? 5 : 4,
            FloorHeight = 0.82f,
            Wall = Cream,
            Band = Gold,
            Roof = Teal,
            Accent = Teal,
            AwningA = Teal,
            Windows = WindowKind.Balcony,
            PerRow = 3,
            RoofKind = RoofKind.Hip,
            RoofHeight = 0.7f,
        };
        // The wings reach inwards to x = -2.0 and 2.0 and the centre to -1.8 and 1.8, so a slit of
        // 0.2 sets them apart. Their tops are not needed, as nothing is placed from them.
        Storefront.Draw(k, -3.2f, 2.4f, 2.6f, wings, 0.2f);
        Storefront.Draw(k, 3.2f, 2.4f, 2.6f, wings, 0.2f);
        // Two floors more than the wings both before and after an upgrade, so the middle keeps
        // towering over them.
        var centre = wings with
        {
            Floors = up ? 7 : 6,
            Windows = WindowKind.Arched,
            PerRow = 4,
            RoofKind = RoofKind.Dome,
            Roof = Gold,
            Emblem = Emblem.Star,
        };
        var top = Storefront.Draw(k, 0, 3.6f, 3.0f, centre);
        k.Sign(0, -1.5f, 0.08f + 0.82f * 1.05f, 2.0f, 0.4f, Navy, Emblem.Star, Gold);
        // A porte-cochère on columns in front of the door.
        k.Mesh.Box(new Vector3(0, 0.85f, -2.0f), new Vector3(2.0f, 0.12f, 0.9f), White, 0.04f);
        // The columns run from 0.08 to 0.85, the middle of the canopy's thickness, so their tops
        // end inside it.
        foreach (var x in new[] { -0.9f, 0.9f })
            k.Mesh.Cylinder(new Vector3(x, 0.08f, -2.35f), 0.07f, 0.77f, White, 8);
        k.Palm(new Vector3(-1.9f, 0.08f, -1.75f), 0.8f);
        k.Palm(new Vector3(1.9f, 0.08f, -1.75f), 0.8f, 1);
        if (up)
        {
            k.Bulbs(new Vector3(-1.8f, top + 0.05f, -1.55f), new Vector3(1.8f, top + 0.05f, -1.55f), 12);
            // Wings and centre share a floor height, and the wings are two floors, 1.64, lower.
            // Starting 1.2 below the centre's top therefore puts the foot of each flag about 0.44
            // above the wing's walls, within its roof.
            k.Flag(new Vector3(-3.2f, top - 1.2f, 0.2f), Coral);
            k.Flag(new Vector3(3.2f, top - 1.2f, 0.2f), Coral);
        }
        return null;
    }

    private static ModelExtras? Bungalows(BuildingKit k, bool up)
    {
        var m = k.Mesh;
        // This sand slab takes the place of a lot. It is 0.08 thick and lies on y = 0, so its
        // surface is at the same 0.08 at which things stand on a lot.
        m.Box(new Vector3(0, 0.04f, 0), new Vector3(3.0f, 0.08f, 2.8f), Sand, 0.03f);
        var count = up ? 3 : 2;
        for (var i = 0; i < count; i++)
        {
            // Two huts are spread nearly evenly and three stand 0.95 apart, from -0.95 to 0.95,
            // which leaves 0.1 between their floors.
            var x = count == 2 ? (i == 0 ? -0.65f : 0.7f) : -0.95f + i * 0.95f;
            // Huts with an odd index step 0.3 towards the front, so the row is staggered rather
            // than straight.
            var z = i % 2 == 0 ? 0.2f : -0.1f;
            m.Box(new Vector3(x, 0.18f, z), new Vector3(0.85f, 0.2f, 0.9f), Wood, 0.03f);
            m.Box(new Vector3(x, 0.6f, z), new Vector3(0.7f, 0.64f, 0.72f), i % 2 == 0 ? C("#fde6c8") : Mint, 0.04f);
            // The 0.36 is half of the hut's depth of 0.72 and puts the door on its front wall,
            // whichever z the hut was given.
            k.Door(x, z - 0.36f, 0.24f, 0.42f, C("#b0603a"));
            k.Hip(x, z, 0.7f, 0.72f, 0.9f, 0.65f, C("#c9a25a"), 0.22f);
        }
        k.Palm(new Vector3(1.3f, 0.08f, 0.7f), 0.7f);
        k.Umbrella(new Vector3(-1.15f, 0.08f, -1.0f), 0.6f);
        if (up)
            k.Flag(new Vector3(1.2f, 0.08f, -1.1f), Coral, 1.1f);
        return null;
    }

    private static ModelExtras? LighthouseHotel(BuildingKit k, bool up)
    {
        k.Lot(W(2), D(2));
        var f = new Facade
        {
            Floors = up ? 4 : 3,
            FloorHeight = 0.85f,
            Wall = C("#eaf2f8"),
            Band = Red,
            Roof = Red,
            Accent = Blue,
            AwningA = Blue,
            Windows = WindowKind.Shuttered,
            PerRow = 4,
            RoofKind = RoofKind.GableSide,
            RoofHeight = 0.8f,
        };
        // The house starts at x = -1.0 and the tower, centred on -2.1 with a radius of 0.55, ends
        // at -1.55, so both stand clear of each other.
        Storefront.Draw(k, 0.9f, 3.8f, 2.5f, f);
        // Created here and passed down, because LighthouseTower adds its turning beam to the list
        // instead of returning it.
        var extras = new ModelExtras();
        LighthouseTower(k, new Vector3(-2.1f, 0.08f, 0.1f), up ? 5.2f : 4.4f, 0.55f, extras);
        return extras;
    }

    // ---- Casinos ----

    private static ModelExtras? LuckyGate(BuildingKit k, bool up)
    {
        var m = k.Mesh;
        k.Lot(W(1), D(1), C("#e8dcc4"));
        // Two pillars with an arch and a big lucky coin, a little casino pavilion behind.
        var f = new Facade
        {
            Floors = 1,
            FloorHeight = 1.1f,
            Wall = Lilac,
            Roof = Purple,
            AwningA = Purple,
            AwningB = Lemon,
            PerRow = 2,
            RoofKind = RoofKind.Dome,
            Planters = false,
        };
        // Set back to z = 0.35, so the pavilion's front is at -0.45 and the gate at -0.9 stands
        // free before it.
        var top = Storefront.Draw(k, 0, 2.0f, 1.6f, f, 0.35f);
        foreach (var x in new[] { -1.2f, 1.2f })
        {
            // The pillars reach y = 1.725 and the crossbeam spans 1.68 to 1.88, so the beam rests
            // in their heads, with the balls at its ends.
            m.Box(new Vector3(x, 0.9f, -0.9f), new Vector3(0.32f, 1.65f, 0.32f), Purple, 0.05f);
            m.Sphere(new Vector3(x, 1.85f, -0.9f), 0.2f, Gold, 10);
        }
        m.Box(new Vector3(0, 1.78f, -0.9f), new Vector3(2.5f, 0.2f, 0.24f), Gold, 0.05f);
        k.EmblemShape(new Vector3(0, 2.2f, -0.95f), 0.32f, Emblem.Coin, Gold, 0.08f);
        k.Bulbs(new Vector3(-1.1f, 1.9f, -1.04f), new Vector3(1.1f, 1.9f, -1.04f), 7);
        if (up)
        {
            k.Flag(new Vector3(0, top + 0.7f, 0.35f), Coral, 0.6f);
            k.Planter(new Vector3(-1.0f, 0.08f, -1.3f), 0.5f, Pink);
            k.Planter(new Vector3(1.0f, 0.08f, -1.3f), 0.5f, Pink);
        }
        return null;
    }

    private static ModelExtras? DiceHouse(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            FloorHeight = 0.9f,
            Wall = C("#d8ecfb"),
            Band = Navy,
            Roof = Navy,
            AwningA = Red,
            PerRow = 3,
            Emblem = Emblem.Diamond,
            EmblemColour = Red,
        };
        var top = Storefront.Draw(k, 0, 2.4f, 2.2f, f);
        // The position is the centre of the die, so with a size of 0.6 its underside is 0.1 above
        // the roof height. The smaller one ends 0.075 above it.
        Die(k, new Vector3(-0.35f, top + 0.4f, 0.2f), 0.6f, 15);
        Die(k, new Vector3(0.45f, top + 0.3f, 0.1f), 0.45f, -25);
        Storefront.RoofSign(k, 0, 2.2f, top, 1.2f, f);
        if (up)
            k.Bulbs(new Vector3(-1.2f, top + 0.05f, -1.15f), new Vector3(1.2f, top + 0.05f, -1.15f), 9);
        return null;
    }

    /// <summary>
    /// Draws a die around its centre, with pips as fractions of the size so that they scale with
    /// it. Only two faces get pips: three red ones in a diagonal on the front and four navy ones in
    /// the corners of the top.
    /// </summary>
    private static void Die(BuildingKit k, Vector3 at, float size, float yaw)
    {
        using (k.Mesh.At(at, yaw))
        {
            k.Mesh.Box(Vector3.Zero, new Vector3(size), White, size * 0.15f);
            // Half the size plus a sliver, so the centres of the pips lie just outside the face:
            // for size 0.6 that is 0.305, with pips of radius 0.048. Flattened spheres then stand
            // out as low bumps.
            var s = size / 2 + 0.005f;
            foreach (var (x, y) in new[] { (-0.25f, 0.25f), (0.25f, -0.25f), (0f, 0f) })
                k.Mesh.Sphere(new Vector3(x * size, y * size, -s), size * 0.08f, Red, 6, 0.4f);
            foreach (var (x, z) in new[] { (-0.25f, -0.25f), (0.25f, 0.25f), (0.25f, -0.25f), (-0.25f, 0.25f) })
                k.Mesh.Sphere(new Vector3(x * size, s, z * size), size * 0.08f, Navy, 6, 0.4f);
        }
    }

    private static ModelExtras? CrownCasino(BuildingKit k, bool up)
    {
        k.Lot(W(2), D(2), C("#e8dcc4"));
        var f = new Facade
        {
            Floors = up ? 4 : 3,
            FloorHeight = 0.9f,
            Wall = Lilac,
            Band = Gold,
            Frame = White,
            Roof = Purple,
            Accent = Purple,
            AwningA = Purple,
            AwningB = Lemon,
            Windows = WindowKind.Round,
            PerRow = 6,
            Emblem = Emblem.Star,
        };
        var top = Storefront.Draw(k, 0, 5.0f, 2.6f, f);
        // The crown's foot is at the given point, so it stands just above the roof height and
        // rises with an upgrade.
        Crown(k, new Vector3(0, top + 0.1f, 0), 0.9f);
        k.Sign(0, -1.3f, 0.08f + 0.9f * 1.02f, 1.8f, 0.4f, Navy, Emblem.Star, Gold);
        // The line has the same length either way; an upgrade sets the bulbs closer together, 18
        // instead of 12.
        k.Bulbs(new Vector3(-2.5f, top + 0.1f, -1.36f), new Vector3(2.5f, top + 0.1f, -1.36f), up ? 18 : 12);
        if (up)
        {
            k.Flag(new Vector3(-2.2f, top, 0.4f), Coral, 0.8f);
            k.Flag(new Vector3(2.2f, top, 0.4f), Coral, 0.8f);
            k.Palm(new Vector3(-2.8f, 0.08f, -1.3f), 0.75f);
            k.Palm(new Vector3(2.8f, 0.08f, -1.3f), 0.75f, 2);
        }
        return null;
    }

    /// <summary>A gold crown with jewelled points, standing on <paramref name="at"/>.</summary>
    public static void Crown(BuildingKit k, Vector3 at, float size)
    {
        var m = k.Mesh;
        // The band widens from 0.75 to 0.8 of the size, and the points sit on a ring between the
        // two, at 0.78, starting where the band ends at 0.35.
        m.Cylinder(at, size * 0.75f, size * 0.35f, Gold, 16, 0.05f, size * 0.8f);
        for (var i = 0; i < 8; i++)
        {
            // Eight points, 45 degrees apart. Their number is even, so the two jewel colours
            // alternate all the way round without two alike meeting.
            var t = MathF.Tau * i / 8;
            var p = at + new Vector3(MathF.Cos(t) * size * 0.78f, size * 0.35f, MathF.Sin(t) * size * 0.78f);
            m.Cylinder(p, size * 0.12f, size * 0.45f, Gold, 6, 0, 0.01f);
            m.Sphere(
                p + new Vector3(0, size * 0.48f, 0),
                size * 0.09f,
                i % 2 == 0 ? Rgba.Glow("#ff6f8f", 1.2f) : Rgba.Glow("#7cc8f0", 1.2f),
                6
            );
        }
        // One larger jewel on the front of the band, at -z, where the camera sees it.
        m.Sphere(at + new Vector3(0, size * 0.2f, -size * 0.78f), size * 0.14f, Rgba.Glow("#f2644f", 1.2f), 8);
    }

    private static ModelExtras? PalaceCasino(BuildingKit k, bool up)
    {
        k.Lot(W(3), D(3), C("#e8dcc4"));
        var m = k.Mesh;
        var wing = new Facade
        {
            Floors = up ? 4 : 3,
            FloorHeight = 0.9f,
            Wall = C("#fff4e0"),
            Band = Gold,
            Roof = Red,
            Accent = Red,
            AwningA = Red,
            AwningB = Lemon,
            Windows = WindowKind.Arched,
            PerRow = 3,
            RoofKind = RoofKind.Hip,
            RoofHeight = 0.8f,
        };
        // The wings end at 2.1 from the middle and the centre at 2.0, leaving a slit of 0.1 on
        // each side.
        Storefront.Draw(k, -3.25f, 2.3f, 2.6f, wing, 0.2f);
        Storefront.Draw(k, 3.25f, 2.3f, 2.6f, wing, 0.2f);
        // Always one floor higher than the wings, as both counts grow together.
        var centre = wing with
        {
            Floors = up ? 5 : 4,
            Windows = WindowKind.Round,
            PerRow = 4,
            RoofKind = RoofKind.Dome,
            Roof = C("#e2453c"),
        };
        var top = Storefront.Draw(k, 0, 4.0f, 3.0f, centre);
        foreach (var x in new[] { -4.4f, 4.4f })
        {
            // A turret: the shaft starts at 0.08, is 4.2 high and so ends at 4.28, where its gold
            // cone is placed on the next line. The height does not depend on the upgrade, and the
            // two numbers have to change together.
            m.Cylinder(new Vector3(x, 0.08f, -1.1f), 0.3f, 4.2f, C("#fff4e0"), 12, 0.04f);
            m.Cylinder(new Vector3(x, 4.28f, -1.1f), 0.38f, 0.8f, Gold, 12, 0.03f, 0.02f);
        }
        k.Sign(0, -1.5f, 0.08f + 0.9f * 1.05f, 2.2f, 0.46f, Plum, Emblem.Diamond, Gold);
        // The roof of the centre is a dome, which rises above top, so the crown is lifted by 1.5
        // to stand over it.
        Crown(k, new Vector3(0, top + 1.5f, 0), 0.5f);
        k.Bulbs(new Vector3(-2.0f, top + 0.05f, -1.55f), new Vector3(2.0f, top + 0.05f, -1.55f), 14);
        if (up)
        {
            k.Bulbs(new Vector3(-4.5f, 1.0f, -1.4f), new Vector3(4.5f, 1.0f, -1.4f), 24);
            k.Palm(new Vector3(-2.3f, 0.08f, -1.8f), 0.8f);
            k.Palm(new Vector3(2.3f, 0.08f, -1.8f), 0.8f, 1);
        }
        return null;
    }

    private static ModelExtras? CardClub(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            FloorHeight = 0.95f,
            Wall = C("#1f6e5a"),
            Band = Gold,
            Frame = Gold,
            Roof = C("#0f4a3c"),
            AwningA = Red,
            AwningB = White,
            PerRow = 3,
            Windows = WindowKind.Arched,
            Emblem = Emblem.Club,
            EmblemColour = Navy,
        };
        var top = Storefront.Draw(k, 0, 2.4f, 2.2f, f);
        // Giant playing cards fanned on the roof.
        for (var i = 0; i < 3; i++)
            using (
                k.Mesh.At(
                    Matrix4x4.CreateRotationZ((i - 1) * 0.35f)
                        * Matrix4x4.CreateTranslation(0, top + 0.05f, 0.1f + i * 0.06f)
                )
            )
            {
                // The card's lower edge is 0.1 above the turning point, so the three cards, turned
                // by -0.35, 0 and 0.35 radians, spread like a hand held at the bottom. Each stands
                // 0.06 behind the one before; they are 0.05 thick and so do not cut through each
                // other.
                k.Mesh.Box(new Vector3(0, 0.5f, 0), new Vector3(0.55f, 0.8f, 0.05f), White, 0.02f);
                k.EmblemShape(new Vector3(0, 0.5f, -0.04f), 0.15f, i == 1 ? Emblem.Heart : Emblem.Diamond, Red, 0.03f);
            }
        // A copy of the facade that changes only the board: the club emblem is navy and needs a
        // light ground to show.
        Storefront.RoofSign(k, 0, 2.2f, top, 1.1f, f with { SignBoard = White });
        if (up)
            k.Bulbs(
                new Vector3(-1.2f, top + 0.05f, -1.15f),
                new Vector3(1.2f, top + 0.05f, -1.15f),
                9,
                Rgba.Glow("#fff3b0")
            );
        return null;
    }

    private static ModelExtras? Riverboat(BuildingKit k, bool up)
    {
        // The boat floats without a lot, with the hull's keel at y = 0.
        var m = k.Mesh;
        // A paddle steamer moored at its slot, two decks and twin funnels, the paddle wheel turning.
        m.Extrude(
            [new(-2.9f, 0.5f), new(2.6f, 0.5f), new(2.9f, 0.25f), new(2.5f, 0), new(-2.5f, 0), new(-2.9f, 0.25f)],
            2.2f,
            White,
            0.08f,
            new Vector3(0, 0, 0)
        );
        m.Box(new Vector3(0, 0.45f, 0), new Vector3(5.4f, 0.1f, 2.24f), Red, 0.03f);
        // The heights form a chain: the first deck stands at 0.5 and returns its top, the second
        // starts there, and the rail, funnels and flag stand on deck2. An upgrade adds a floor to
        // the second deck and lifts what stands on it.
        var deck1 = k.Block(-0.3f, 0, 4.2f, 1.7f, 0.5f, 1, 0.8f, Cream, Red);
        k.WindowRow(-0.3f, -0.85f, 3.8f, 0.9f, 7, WindowKind.Round, Gold);
        var deck2 = k.Block(-0.5f, 0, 3.0f, 1.4f, deck1, up ? 2 : 1, 0.7f, Cream, Red);
        k.WindowRow(-0.5f, -0.7f, 2.6f, deck1 + 0.35f, 5, WindowKind.Arched, Gold, size: 0.3f);
        k.Parapet(-0.5f, 0, 3.0f, 1.4f, deck2, Gold, 0.14f);
        foreach (var x in new[] { -1.4f, -0.6f })
        {
            m.Cylinder(new Vector3(x, deck2, 0.1f), 0.18f, 1.2f, Navy, 10);
            m.Cylinder(new Vector3(x, deck2 + 1.2f, 0.1f), 0.26f, 0.12f, Gold, 10);
        }
        k.Bulbs(new Vector3(-2.3f, deck1 + 0.05f, -0.9f), new Vector3(1.7f, deck1 + 0.05f, -0.9f), up ? 14 : 9);
        // A builder of its own, so that the wheel becomes a separate mesh around its own axle
        // instead of part of the body. Created during Draw, it also follows the far or distant
        // scope that is open at the time.
        var wheel = new MeshBuilder();
        // A cylinder stands along y; this quarter turn about z lays it along x, across the boat's
        // end, which is the axle the paddles below are spread around.
        using (wheel.At(Matrix4x4.CreateRotationZ(MathF.PI / 2)))
        {
            wheel.Cylinder(new Vector3(0, -0.2f, 0), 0.75f, 0.4f, Red, 16, 0.04f);
            // This disc is narrower but 0.02 longer at each end than the red one, so it shows as a
            // hub on both faces.
            wheel.Cylinder(new Vector3(0, -0.22f, 0), 0.5f, 0.44f, Navy, 16);
        }
        // Eight paddles 45 degrees apart. Each spans radius 0.74 to 0.86, so its inner edge is
        // sunk into the wheel's rim at 0.75.
        for (var i = 0; i < 8; i++)
            using (wheel.At(Matrix4x4.CreateRotationX(MathF.Tau * i / 8)))
                wheel.Box(new Vector3(0, 0.8f, 0), new Vector3(0.42f, 0.12f, 0.05f), White);
        var extras = new ModelExtras();
        // The wheel was meshed around the origin, so this pivot alone puts it at the stern, half
        // above the hull.
        extras.Moving.Add(("Paddle", wheel.Build(), new Vector3(2.3f, 0.75f, 0)));
        if (up)
            k.Flag(new Vector3(1.0f, deck2, 0), Coral, 0.9f);
        return extras;
    }

    private static ModelExtras? StarDome(BuildingKit k, bool up)
    {
        k.Lot(W(3), D(3), C("#e8dcc4"));
        var m = k.Mesh;
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            FloorHeight = 1.0f,
            Wall = C("#2a1440"),
            Band = Gold,
            Frame = Gold,
            Roof = Purple,
            AwningA = Purple,
            AwningB = Lemon,
            Windows = WindowKind.Round,
            PerRow = 9,
            Planters = true,
        };
        var top = Storefront.Draw(k, 0, 8.4f, 3.0f, f);
        k.Dome(0, 0.1f, 1.6f, top, C("#3b2a7a"), Gold);
        for (var i = 0; i < 7; i++)
        {
            // Seven stars on a half circle over the dome. The half step keeps them off its ends:
            // the first is at about 13 degrees, the fourth at exactly 90, in the middle and
            // highest, the last at about 167.
            var t = MathF.PI * (i + 0.5f) / 7;
            k.EmblemShape(
                new Vector3(MathF.Cos(t) * 1.3f, top + 0.4f + MathF.Sin(t) * 1.0f, -1.05f - MathF.Sin(t) * 0.2f),
                0.14f,
                Emblem.Star,
                Rgba.Glow("#fff3b0", 1.3f),
                0.04f
            );
        }
        k.Sign(0, -1.5f, 1.05f, 2.6f, 0.5f, Plum, Emblem.Star, Gold);
        foreach (var x in new[] { -3.5f, 3.5f })
            k.EmblemShape(new Vector3(x, top + 0.6f, -1.0f), 0.45f, Emblem.Star, Gold, 0.1f);
        // An upgrade keeps the line and adds bulbs to it, 28 instead of 18.
        k.Bulbs(new Vector3(-4.2f, top + 0.1f, -1.56f), new Vector3(4.2f, top + 0.1f, -1.56f), up ? 28 : 18);
        if (up)
        {
            // The mast starts at top + 1.6 and ends at top + 2.8, behind the lower part of the
            // star, which has its centre at top + 3.0.
            m.Cylinder(new Vector3(0, top + 1.6f, 0.1f), 0.05f, 1.2f, Gold, 6);
            k.EmblemShape(new Vector3(0, top + 3.0f, 0.05f), 0.35f, Emblem.Star, Rgba.Glow("#fff3b0", 1.4f), 0.08f);
        }
        return null;
    }

    // ---- Shops ----

    private static ModelExtras? GiftShop(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            Wall = Blush,
            Band = White,
            Roof = Pink,
            AwningA = Pink,
            PerRow = 3,
            RoofKind = RoofKind.GableSide,
            RoofHeight = 0.7f,
            Windows = WindowKind.Shuttered,
            Accent = Pink,
        };
        var top = Storefront.Draw(k, 0, 2.4f, 2.1f, f);
        GiftBox(k, new Vector3(0.1f, top + 0.55f, 0.15f), 0.55f, Teal, Lemon);
        k.Sign(0, -1.05f, 0.9f, 1.0f, 0.3f, Navy, Emblem.Heart, Pink);
        if (up)
            GiftBox(k, new Vector3(-0.75f, 0.08f, -1.45f), 0.3f, Coral, White);
        return null;
    }

    /// <summary>
    /// The given point is the middle of the underside, so the same method can set a parcel on the
    /// roof or on the ground.
    /// </summary>
    private static void GiftBox(BuildingKit k, Vector3 at, float size, Vector4 box, Vector4 ribbon)
    {
        var m = k.Mesh;
        m.Box(at + new Vector3(0, size / 2, 0), new Vector3(size, size, size), box, size * 0.08f);
        // The ribbons are 0.02 larger than the box in two directions, so they stand 0.01 proud of
        // its faces. With equal sizes the surfaces would coincide and flicker.
        m.Box(at + new Vector3(0, size / 2, 0), new Vector3(size + 0.02f, size + 0.02f, size * 0.2f), ribbon);
        m.Box(at + new Vector3(0, size / 2, 0), new Vector3(size * 0.2f, size + 0.02f, size + 0.02f), ribbon);
        m.Sphere(at + new Vector3(-size * 0.15f, size + 0.06f, 0), size * 0.16f, ribbon, 8, 0.6f);
        m.Sphere(at + new Vector3(size * 0.15f, size + 0.06f, 0), size * 0.16f, ribbon, 8, 0.6f);
    }

    private static ModelExtras? SurfShop(BuildingKit k, bool up)
    {
        var m = k.Mesh;
        // A sand slab instead of a lot, with its surface at the usual 0.08.
        m.Box(new Vector3(0, 0.04f, 0), new Vector3(3.0f, 0.08f, 2.8f), Sand, 0.03f);
        var f = new Facade
        {
            Floors = up ? 2 : 1,
            FloorHeight = 1.0f,
            Wall = C("#d6f3f2"),
            Band = Teal,
            Roof = Teal,
            AwningA = Teal,
            PerRow = 3,
            RoofKind = RoofKind.GableSide,
            RoofHeight = 0.6f,
            Planters = false,
        };
        var top = Storefront.Draw(k, -0.1f, 2.2f, 1.9f, f, 0.2f);
        // One colour for each board. An upgraded shop shows four, the whole array, so a fifth
        // board would need a fifth colour or the index would run out of range.
        Vector4[] boards = [Coral, Lemon, Aqua, Pink];
        for (var i = 0; i < (up ? 4 : 3); i++)
            using (
                m.At(
                    Matrix4x4.CreateRotationZ(0.12f - i * 0.05f)
                        * Matrix4x4.CreateTranslation(1.15f + (i % 2) * 0.05f, 0.08f, -0.9f + i * 0.34f)
                )
            )
            {
                // The board is built upright from its own foot, and the surrounding scope leans
                // and places it. The lean falls by 0.05 radians from board to board, 0.12, 0.07,
                // 0.02 and -0.03, so they look casually set down.
                m.Sphere(new Vector3(0, 0.7f, 0), 0.16f, boards[i], 10, 4.2f);
                m.Box(new Vector3(0, 0.7f, -0.06f), new Vector3(0.05f, 1.1f, 0.02f), White);
            }
        k.Sign(-0.1f, -0.76f, top - 0.02f, 1.2f, 0.36f, Navy, Emblem.Shell, Aqua);
        if (up)
            k.Umbrella(new Vector3(-1.25f, 0.08f, -1.05f), 0.6f);
        return null;
    }

    private static ModelExtras? Boutique(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            FloorHeight = 0.95f,
            Wall = C("#f4eefc"),
            Band = Purple,
            Roof = Purple,
            AwningA = Purple,
            AwningB = Lilac,
            PerRow = 2,
            Windows = WindowKind.Tall,
            Accent = Purple,
            RoofKind = RoofKind.Parapet,
            Emblem = Emblem.Heart,
            EmblemColour = Pink,
        };
        var top = Storefront.Draw(k, 0, 2.3f, 2.1f, f);
        // Mannequin heads in the window and a hat on the roof.
        k.Mesh.Cylinder(new Vector3(0.1f, top + 0.2f, 0.1f), 0.65f, 0.06f, Lemon, 16);
        // The brim is 0.06 thick from top + 0.2, so the crown of the hat starts on it at 0.26. It
        // narrows from 0.36 to 0.32.
        k.Mesh.Cylinder(new Vector3(0.1f, top + 0.26f, 0.1f), 0.36f, 0.45f, Lemon, 16, 0.04f, 0.32f);
        // At 0.37 the band is slightly wider than the hat's crown, otherwise it would be hidden
        // inside it.
        k.Mesh.Cylinder(new Vector3(0.1f, top + 0.3f, 0.1f), 0.37f, 0.1f, Pink, 16);
        Storefront.RoofSign(k, 0, 2.1f, top, 1.0f, f);
        if (up)
            k.Planter(new Vector3(0, 0.08f, -1.4f), 0.9f, Purple);
        return null;
    }

    private static ModelExtras? FlowerShop(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            FloorHeight = 0.9f,
            Wall = Mint,
            Band = White,
            Roof = Green,
            AwningA = Green,
            PerRow = 3,
            RoofKind = RoofKind.GableFront,
            RoofHeight = 0.8f,
            Windows = WindowKind.Shuttered,
            Accent = Green,
            Emblem = Emblem.Flower,
            EmblemColour = Pink,
        };
        // The returned height is not needed, as nothing is placed on this roof.
        Storefront.Draw(k, 0, 2.3f, 2.1f, f);
        k.Sign(0, -1.05f, 0.88f, 0.9f, 0.34f, White, Emblem.Flower, Pink);
        Vector4[] blooms = [Pink, Lemon, Coral, Purple];
        // Four boxes at -1.05, -0.35, 0.35 and 1.05, each 0.5 wide with 0.2 between them. The
        // count has to match the number of colours in blooms.
        for (var i = 0; i < 4; i++)
            k.Planter(new Vector3(-1.05f + i * 0.7f, 0.08f, -1.4f), 0.5f, blooms[i]);
        if (up)
        {
            k.Bush(new Vector3(-1.0f, 0.08f, 1.0f), 0.35f);
            k.Bush(new Vector3(1.0f, 0.08f, 1.0f), 0.35f);
        }
        return null;
    }

    private static ModelExtras? MarketHall(BuildingKit k, bool up)
    {
        k.Lot(W(2), D(2));
        var m = k.Mesh;
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            FloorHeight = 1.0f,
            Wall = C("#fff0d6"),
            Band = Orange,
            Roof = Orange,
            Windows = WindowKind.Arched,
            PerRow = 5,
            AwningA = Orange,
            RoofKind = RoofKind.GableSide,
            RoofHeight = 1.0f,
            Emblem = Emblem.Coin,
        };
        // Set back by 0.35, which puts the front at z = -0.75 and leaves room for the stalls,
        // whose counters cover -1.5 to -1.0.
        Storefront.Draw(k, 0, 5.2f, 2.2f, f, 0.35f);
        // Striped stalls out front.
        Vector4[] tops = [Coral, Teal, Lemon];
        for (var i = 0; i < 3; i++)
        {
            // The stalls are centred on -1.9, 0 and 1.9.
            var x = -1.9f + i * 1.9f;
            m.Box(new Vector3(x, 0.35f, -1.25f), new Vector3(1.1f, 0.5f, 0.5f), Wood, 0.03f);
            foreach (var px in new[] { -0.5f, 0.5f })
                m.Cylinder(new Vector3(x + px, 0.08f, -1.45f), 0.03f, 1.0f, White, 6);
            k.Awning(x, -1.0f, 1.2f, 1.1f, tops[i], White, 0.6f, 5);
            // The counter's surface is at 0.6 and the fruit's centre at 0.66 with a radius of
            // 0.08, so each piece sinks in a little instead of touching at a point.
            for (var j = 0; j < 4; j++)
                m.Sphere(new Vector3(x - 0.36f + j * 0.24f, 0.66f, -1.3f), 0.08f, j % 2 == 0 ? Coral : Lemon, 6);
        }
        k.Sign(0, -0.76f, 2.1f, 1.6f, 0.4f, Navy, Emblem.Coin, Gold);
        if (up)
            k.Bulbs(new Vector3(-2.6f, 2.0f, -0.8f), new Vector3(2.6f, 2.0f, -0.8f), 14);
        return null;
    }

    private static ModelExtras? Arcade(BuildingKit k, bool up)
    {
        k.Lot(W(3), D(3));
        var m = k.Mesh;
        Vector4[] walls = [Blush, C("#d8ecfb"), Mint, Peach];
        Vector4[] accents = [Pink, Blue, Green, Orange];
        for (var i = 0; i < 4; i++)
        {
            // The shops stand at -3.3, -1.1, 1.1 and 3.3; each is 2.0 wide, so 0.2 stays open
            // between neighbours.
            var x = -3.3f + i * 2.2f;
            // A facade is made afresh for each shop: odd ones get one floor more and a parapet
            // instead of a gable, so that the row has a broken skyline of 2, 3, 2, 3 floors, or 3,
            // 4, 3, 4 when upgraded. Only the two end shops have planters.
            var f = new Facade
            {
                Floors = (up ? 3 : 2) + (i % 2),
                FloorHeight = 0.9f,
                Wall = walls[i],
                Roof = accents[i],
                AwningA = accents[i],
                PerRow = 2,
                RoofKind = i % 2 == 0 ? RoofKind.GableFront : RoofKind.Parapet,
                RoofHeight = 0.7f,
                Planters = i == 0 || i == 3,
            };
            Storefront.Draw(k, x, 2.0f, 2.6f, f);
        }
        // A glass-roofed walkway across the front.
        m.Box(new Vector3(0, 1.25f, -1.7f), new Vector3(8.8f, 0.08f, 0.7f), C("#bfe6fb"), 0.02f);
        // Six posts from -4.3 to 4.3. They end at 1.25, the middle of the glass roof's thickness.
        for (var i = 0; i < 6; i++)
            m.Cylinder(new Vector3(-4.3f + i * 1.72f, 0.08f, -2.0f), 0.05f, 1.17f, White, 6);
        k.Sign(0, -2.05f, 1.32f, 2.4f, 0.42f, Navy, Emblem.Star, Gold);
        if (up)
            k.Bulbs(new Vector3(-4.3f, 1.25f, -2.06f), new Vector3(4.3f, 1.25f, -2.06f), 22);
        return null;
    }

    private static ModelExtras? JewelStore(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            FloorHeight = 0.95f,
            Wall = C("#e6f7fb"),
            Band = Gold,
            Frame = Gold,
            Roof = Teal,
            AwningA = Teal,
            AwningB = White,
            PerRow = 2,
            Windows = WindowKind.Arched,
            Emblem = Emblem.Diamond,
            EmblemColour = Aqua,
        };
        var top = Storefront.Draw(k, 0, 2.3f, 2.1f, f);
        // The gem is drawn around its own origin, with its tip 0.55 below, so lifting it by 0.75
        // leaves the tip 0.2 above the roof height. The eight sides of the lathe give it its
        // facets.
        using (k.Mesh.At(new Vector3(0, top + 0.75f, 0.1f), 20))
        {
            k.Mesh.Lathe(
                [new(0, -0.55f), new(0.5f, 0.1f), new(0.34f, 0.3f), new(0, 0.3f)],
                Rgba.Glow("#7ce8f0", 1.15f),
                8
            );
        }
        Storefront.RoofSign(k, 0, 2.1f, top, 1.0f, f);
        if (up)
            k.Bulbs(
                new Vector3(-1.15f, top + 0.05f, -1.1f),
                new Vector3(1.15f, top + 0.05f, -1.1f),
                9,
                Rgba.Glow("#bff4ff")
            );
        return null;
    }

    // ---- Food ----

    private static ModelExtras? Cafe(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            FloorHeight = 0.9f,
            Wall = Peach,
            Band = White,
            Roof = Orange,
            AwningA = Orange,
            PerRow = 3,
            RoofKind = RoofKind.GableSide,
            RoofHeight = 0.7f,
            Windows = WindowKind.Shuttered,
            Accent = Orange,
            Emblem = Emblem.Cup,
        };
        var top = Storefront.Draw(k, 0, 2.3f, 2.0f, f, 0.2f);
        // The cup's foot is set 0.2 above the wall top because the roof slopes there.
        CupSign(k, new Vector3(0.8f, top + 0.2f, 0.2f), 0.35f);
        k.Sign(0, -0.82f, 0.88f, 0.9f, 0.3f, Navy, Emblem.Cup, White);
        Table(k, new Vector3(-0.85f, 0.08f, -1.2f), Coral);
        if (up)
            Table(k, new Vector3(0.85f, 0.08f, -1.2f), Teal);
        return null;
    }

    /// <summary>
    /// Draws a saucer, a cup, its drink, a handle and a puff of steam upwards from the given foot,
    /// nearly all as fractions of the size. The handle's thickness is the exception: 0.06 at any
    /// size.
    /// </summary>
    private static void CupSign(BuildingKit k, Vector3 at, float size)
    {
        var m = k.Mesh;
        m.Cylinder(at, size * 0.9f, size * 0.08f, White, 14);
        m.Cylinder(at + new Vector3(0, size * 0.08f, 0), size * 0.5f, size * 0.8f, White, 14, 0.03f, size * 0.62f);
        // The cup ends at 0.88 of the size and the drink at 0.9, so its surface shows just over
        // the rim. Its radius of 0.56 stays inside the rim's 0.62.
        m.Cylinder(at + new Vector3(0, size * 0.86f, 0), size * 0.56f, size * 0.04f, C("#7a4a22"), 14);
        using (
            m.At(
                Matrix4x4.CreateRotationX(MathF.PI / 2)
                    * Matrix4x4.CreateTranslation(at + new Vector3(size * 0.62f, size * 0.45f, 0))
            )
        )
            m.Lathe(
                [new(size * 0.16f, 0), new(size * 0.26f, 0), new(size * 0.26f, 0.06f), new(size * 0.16f, 0.06f)],
                White,
                10
            );
        m.Sphere(at + new Vector3(0, size * 1.25f, 0), size * 0.16f, White, 6, 1.6f);
    }

    /// <summary>
    /// Places a table, two stools and a parasol around the given point on the ground; the stools
    /// take the parasol's colour.
    /// </summary>
    private static void Table(BuildingKit k, Vector3 at, Vector4 parasol)
    {
        var m = k.Mesh;
        m.Cylinder(at, 0.04f, 0.42f, White, 6);
        m.Cylinder(at + new Vector3(0, 0.42f, 0), 0.22f, 0.04f, White, 10);
        foreach (var dx in new[] { -0.3f, 0.3f })
            m.Box(at + new Vector3(dx, 0.2f, 0), new Vector3(0.16f, 0.24f, 0.16f), parasol, 0.02f);
        m.Cylinder(at + new Vector3(0, 0.42f, 0), 0.02f, 0.5f, White, 6);
        // The pole runs from the table top to 0.92 and the parasol starts at 0.88, so the pole's
        // end is hidden inside the cone.
        m.Cylinder(at + new Vector3(0, 0.88f, 0), 0.42f, 0.16f, parasol, 8, 0, 0.02f);
    }

    private static ModelExtras? Burger(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 2 : 1,
            FloorHeight = 1.1f,
            Wall = C("#fff3d0"),
            Band = Red,
            Roof = Red,
            AwningA = Red,
            PerRow = 3,
            Emblem = Emblem.Star,
        };
        var top = Storefront.Draw(k, 0, 2.4f, 2.1f, f);
        var m = k.Mesh;
        // The foot of the burger; its layers are stacked from here by rising offsets, with the
        // slice of cheese lying exactly on the patty at 0.42.
        var b = new Vector3(0, top + 0.25f, 0.1f);
        m.Sphere(b + new Vector3(0, 0.05f, 0), 0.6f, C("#e0a44a"), 14, 0.3f);
        m.Cylinder(b + new Vector3(0, 0.15f, 0), 0.66f, 0.1f, Leaf, 14);
        m.Cylinder(b + new Vector3(0, 0.24f, 0), 0.62f, 0.18f, C("#7a3b22"), 14, 0.05f);
        m.Cylinder(b + new Vector3(0, 0.42f, 0), 0.64f, 0.06f, Lemon, 14);
        m.Sphere(b + new Vector3(0, 0.55f, 0), 0.62f, C("#e8a94c"), 14, 0.55f);
        // The index serves directly as an angle in radians, about 57 degrees per seed, so six
        // seeds nearly close the circle with a slightly wider gap at the end. The -0.1 moves them
        // towards the front, where they are seen.
        for (var i = 0; i < 6; i++)
            m.Sphere(b + new Vector3(MathF.Cos(i) * 0.3f, 0.86f, MathF.Sin(i) * 0.3f - 0.1f), 0.04f, White, 4, 0.5f);
        k.Sign(0, -1.05f, 1.0f, 1.1f, 0.34f, Red, Emblem.Star, Lemon);
        if (up)
        {
            Table(k, new Vector3(-0.9f, 0.08f, -1.35f), Red);
            k.Bulbs(new Vector3(-1.2f, top + 0.05f, -1.1f), new Vector3(1.2f, top + 0.05f, -1.1f), 9);
        }
        return null;
    }

    private static ModelExtras? Gelato(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 2 : 1,
            FloorHeight = 1.15f,
            Wall = Blush,
            Band = Pink,
            Roof = Pink,
            AwningA = Pink,
            PerRow = 3,
            RoofKind = RoofKind.Parapet,
        };
        var top = Storefront.Draw(k, 0, 2.3f, 2.0f, f);
        // The three scoops are stacked in the order of the array, so the pink one is at the
        // bottom.
        Cone(k, new Vector3(0, top + 0.1f, 0.1f), 1.0f, [Pink, Mint, Lemon]);
        k.Sign(0, -1.02f, 1.02f, 1.0f, 0.3f, Navy, Emblem.Heart, Pink);
        if (up)
        {
            Cone(k, new Vector3(-1.1f, 0.08f, -1.3f), 0.45f, [Lemon]);
            Table(k, new Vector3(0.9f, 0.08f, -1.3f), Aqua);
        }
        return null;
    }

    /// <summary>
    /// The given point is the tip of the cone, and the whole scales with the size. At size 1 the
    /// scoops are centred at 0.85, 1.17 and 1.49; with a radius of 0.33 and steps of 0.32 they sink
    /// into each other. The cherry takes the next step, 1.81 for three scoops, and with an empty
    /// array it would sit on the cone itself.
    /// </summary>
    private static void Cone(BuildingKit k, Vector3 at, float size, Vector4[] scoops)
    {
        var m = k.Mesh;
        m.Cylinder(at, 0.02f * size, 0.8f * size, C("#d9a45a"), 10, 0, 0.32f * size);
        for (var i = 0; i < scoops.Length; i++)
            m.Sphere(at + new Vector3(0, (0.85f + i * 0.32f) * size, 0), 0.33f * size, scoops[i], 12);
        m.Sphere(at + new Vector3(0.05f * size, (0.85f + scoops.Length * 0.32f) * size, 0), 0.08f * size, Red, 8);
    }

    private static ModelExtras? Seafood(BuildingKit k, bool up)
    {
        k.Lot(W(2), D(2));
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            FloorHeight = 0.95f,
            Wall = C("#e8f4fb"),
            Band = Blue,
            Roof = Blue,
            AwningA = Blue,
            PerRow = 5,
            RoofKind = RoofKind.GableSide,
            RoofHeight = 0.9f,
            Windows = WindowKind.Round,
            Emblem = Emblem.Fish,
            EmblemColour = Coral,
        };
        var top = Storefront.Draw(k, 0, 5.0f, 2.4f, f);
        // The roof is 0.9 high, so a fish centred at top + 1.0 straddles the ridge.
        k.EmblemShape(new Vector3(0, top + 1.0f, -0.2f), 0.7f, Emblem.Fish, Coral, 0.16f);
        k.Sign(0, -1.2f, 0.08f + 0.95f * 1.02f, 1.8f, 0.38f, Navy, Emblem.Fish, Coral);
        // A deck with tables and a lifebuoy.
        k.Mesh.Box(new Vector3(0, 0.12f, -1.55f), new Vector3(5.2f, 0.08f, 0.5f), Wood, 0.02f);
        // The deck's surface is at 0.16, half of its thickness above its centre at 0.12, so the
        // tables stand there and not at 0.08.
        Table(k, new Vector3(-1.9f, 0.16f, -1.55f), Teal);
        Table(k, new Vector3(1.9f, 0.16f, -1.55f), Coral);
        // A lathe turns its profile around y, so the ring would lie flat; the quarter turn about x
        // makes it face the front. The rotation is written first because matrices here apply from
        // left to right: the other way round, the position would be rotated too.
        using (k.Mesh.At(Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(2.2f, 1.3f, -1.3f)))
            k.Mesh.Lathe([new(0.16f, 0), new(0.26f, 0), new(0.26f, 0.08f), new(0.16f, 0.08f)], Red, 12);
        if (up)
            k.Bulbs(new Vector3(-2.5f, 1.05f, -1.75f), new Vector3(2.5f, 1.05f, -1.75f), 14);
        return null;
    }

    private static ModelExtras? Pizza(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            FloorHeight = 0.9f,
            Wall = C("#fff0d6"),
            Band = Green,
            Roof = Red,
            AwningA = Green,
            AwningB = White,
            PerRow = 3,
            RoofKind = RoofKind.GableFront,
            RoofHeight = 0.8f,
            Windows = WindowKind.Arched,
        };
        var top = Storefront.Draw(k, 0, 2.3f, 2.1f, f);
        // A slice standing on the ridge, and a brick oven chimney.
        k.Mesh.Extrude(
            [new(-0.4f, 0.9f), new(0.4f, 0.9f), new(0, 0)],
            0.12f,
            C("#f4c04a"),
            0.03f,
            new Vector3(0, top + 0.85f, 0.2f)
        );
        // The slice is 0.9 high from top + 0.85, ending at top + 1.75. The crust spans 1.67 to
        // 1.77 and so covers that edge.
        k.Mesh.Box(new Vector3(0, top + 1.72f, 0.2f), new Vector3(0.84f, 0.1f, 0.14f), C("#d08a3a"), 0.03f);
        // The discs sit just before the slice's front face at z = 0.14. The lowest is in the
        // middle, since the slice is only about 0.18 wide at that height.
        foreach (var (x, y) in new[] { (-0.15f, 1.45f), (0.12f, 1.25f), (0f, 1.05f) })
            k.Mesh.Sphere(new Vector3(x, top + y, 0.12f), 0.07f, Red, 6, 0.5f);
        k.Mesh.Box(new Vector3(-0.75f, top + 0.5f, 0.5f), new Vector3(0.3f, 0.9f, 0.3f), C("#b8574a"), 0.03f);
        k.Sign(0, -1.07f, 0.88f, 0.9f, 0.3f, Green, Emblem.Star, White);
        if (up)
            Table(k, new Vector3(0.9f, 0.08f, -1.3f), Red);
        return null;
    }

    private static ModelExtras? BeachBar(BuildingKit k, bool up)
    {
        var m = k.Mesh;
        // A sand slab takes the place of a lot, with its surface at 0.08. The posts standing on it
        // reach 1.48, slightly into the thatch that starts at 1.45.
        m.Box(new Vector3(0, 0.04f, 0), new Vector3(3.0f, 0.08f, 2.8f), Sand, 0.03f);
        // A thatched hut with a bar counter and stools.
        foreach (var (x, z) in new[] { (-1.0f, -0.7f), (1.0f, -0.7f), (-1.0f, 0.7f), (1.0f, 0.7f) })
            m.Cylinder(new Vector3(x, 0.08f, z), 0.07f, 1.4f, Wood, 6);
        m.Box(new Vector3(0, 0.5f, -0.55f), new Vector3(2.0f, 0.85f, 0.35f), C("#c08a5a"), 0.04f);
        m.Box(new Vector3(0, 0.95f, -0.6f), new Vector3(2.2f, 0.08f, 0.5f), Wood, 0.02f);
        m.Box(new Vector3(0, 0.6f, 0.5f), new Vector3(1.9f, 1.0f, 0.3f), Teal, 0.03f);
        k.Hip(0, 0, 2.2f, 1.6f, 1.45f, 0.9f, C("#d9b45a"), 0.3f);
        for (var i = 0; i < 4; i++)
        {
            // Four stools from -0.75 to 0.75; the leg ends at 0.58, where the seat begins.
            var x = -0.75f + i * 0.5f;
            m.Cylinder(new Vector3(x, 0.08f, -1.05f), 0.03f, 0.5f, White, 6);
            m.Cylinder(new Vector3(x, 0.58f, -1.05f), 0.13f, 0.06f, i % 2 == 0 ? Coral : Aqua, 10);
        }
        foreach (var x in new[] { -0.6f, 0.1f, 0.7f })
        {
            // The counter's surface is at 0.99, half of 0.08 above its centre at 0.95, so the
            // glasses stand right on it.
            m.Cylinder(new Vector3(x, 0.99f, -0.6f), 0.06f, 0.2f, Rgba.Glow("#ffb347", 1.1f), 8, 0, 0.08f);
            m.Sphere(new Vector3(x, 1.22f, -0.6f), 0.05f, Lemon, 6);
        }
        k.Sign(0, -0.3f, 1.55f, 1.0f, 0.28f, Coral, Emblem.Shell, Lemon);
        k.Palm(new Vector3(1.3f, 0.08f, 0.9f), 0.8f);
        if (up)
        {
            k.Bulbs(new Vector3(-1.2f, 1.45f, -1.05f), new Vector3(1.2f, 1.45f, -1.05f), 10);
            k.Umbrella(new Vector3(-1.25f, 0.08f, -1.1f), 0.55f);
        }
        return null;
    }

    private static ModelExtras? FoodCourt(BuildingKit k, bool up)
    {
        k.Lot(W(3), D(3));
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            FloorHeight = 1.0f,
            Wall = Cream,
            Band = Orange,
            Roof = Orange,
            AwningA = Orange,
            PerRow = 8,
            Windows = WindowKind.Tall,
            RoofKind = RoofKind.Parapet,
        };
        // Set back by 0.4, so the front is at z = -0.8 and the kiosks, from -1.7 to -1.1, stand
        // free before it.
        var top = Storefront.Draw(k, 0, 8.4f, 2.4f, f, 0.4f);
        Vector4[] kiosks = [Red, Green, Pink, Blue];
        for (var i = 0; i < 4; i++)
        {
            // The same spacing as the shops of Arcade: -3.3, -1.1, 1.1 and 3.3. The awning begins
            // at z = -1.7, the kiosk's front face.
            var x = -3.3f + i * 2.2f;
            k.Mesh.Box(new Vector3(x, 0.5f, -1.4f), new Vector3(1.4f, 0.84f, 0.6f), White, 0.04f);
            k.Awning(x, -1.7f, 1.5f, 1.0f, kiosks[i], White, 0.4f, 5);
        }
        CupSign(k, new Vector3(-2.6f, top + 0.1f, 0.4f), 0.4f);
        Cone(k, new Vector3(0, top + 0.1f, 0.4f), 0.6f, [Pink, Mint]);
        k.EmblemShape(new Vector3(2.6f, top + 0.6f, 0.2f), 0.5f, Emblem.Fish, Coral, 0.14f);
        k.Sign(0, -0.8f, 2.2f, 2.2f, 0.42f, Navy, Emblem.Star, Gold);
        if (up)
            k.Bulbs(new Vector3(-4.2f, 1.2f, -1.8f), new Vector3(4.2f, 1.2f, -1.8f), 22);
        return null;
    }

    // ---- Leisure ----

    private static ModelExtras? Pool(BuildingKit k, bool up)
    {
        var m = k.Mesh;
        // The paving replaces a lot; its surface is at 0.12, which is why umbrellas and palms here
        // use that height instead of 0.08.
        m.Box(new Vector3(0, 0.06f, 0), new Vector3(6.1f, 0.12f, 3.2f), Stone, 0.04f);
        m.Box(new Vector3(-0.3f, 0.12f, 0), new Vector3(4.4f, 0.04f, 2.2f), Rgba.Hex("#3fc2e0"), 0.02f);
        m.Box(new Vector3(-0.3f, 0.1f, 0), new Vector3(4.7f, 0.12f, 2.5f), White, 0.04f);
        m.Box(new Vector3(-0.3f, 0.145f, 0), new Vector3(4.4f, 0.03f, 2.2f), Rgba.Glow("#5fd4ee", 1.05f));
        // Lane floats and a ladder.
        for (var i = 0; i < 3; i++)
            using (m.At(Matrix4x4.CreateTranslation(-1.8f + i * 1.4f, 0.17f, -0.2f + (i % 2) * 0.5f)))
                m.Lathe(
                    [new(0.1f, 0), new(0.22f, 0), new(0.22f, 0.06f), new(0.1f, 0.06f)],
                    i % 2 == 0 ? Coral : Lemon,
                    12
                );
        // The hut ends at 1.7, where its roof starts, and its front is at z = -0.6, where the
        // window is set.
        m.Box(new Vector3(2.45f, 0.9f, 0.3f), new Vector3(0.7f, 1.6f, 1.8f), C("#d6f3f2"), 0.05f);
        k.Hip(2.45f, 0.3f, 0.7f, 1.8f, 1.7f, 0.5f, Teal, 0.15f);
        k.Window(new Vector3(2.45f, 1.0f, -0.6f), WindowKind.Square, White, Teal, 0.35f);
        foreach (var x in new[] { -2.2f, -1.0f, 0.2f, 1.4f })
        {
            // The two loungers left of the middle are coral, the two on the right aqua.
            m.Box(new Vector3(x, 0.22f, -1.35f), new Vector3(0.35f, 0.08f, 0.7f), x < 0 ? Coral : Aqua, 0.02f);
        }
        k.Umbrella(new Vector3(-1.6f, 0.12f, -1.3f), 0.6f);
        k.Umbrella(new Vector3(0.8f, 0.12f, -1.3f), 0.6f);
        k.Palm(new Vector3(-2.8f, 0.12f, 1.0f), 0.8f);
        if (up)
        {
            // A diving board and a little slide.
            m.Box(new Vector3(-2.2f, 0.35f, 0.9f), new Vector3(0.3f, 0.06f, 0.9f), White, 0.02f);
            m.Box(new Vector3(-2.2f, 0.2f, 1.3f), new Vector3(0.3f, 0.3f, 0.2f), Blue, 0.02f);
            using (m.At(Matrix4x4.CreateRotationZ(-0.6f) * Matrix4x4.CreateTranslation(1.3f, 0.6f, 0.8f)))
                m.Box(Vector3.Zero, new Vector3(1.2f, 0.08f, 0.35f), Lemon, 0.03f);
            m.Cylinder(new Vector3(1.78f, 0.12f, 0.8f), 0.05f, 0.9f, White, 6);
            k.Umbrella(new Vector3(2.0f, 0.12f, -1.3f), 0.6f);
        }
        return null;
    }

    private static ModelExtras? FerrisWheel(BuildingKit k, bool up)
    {
        var m = k.Mesh;
        k.Lot(W(2), D(2));
        var radius = up ? 2.5f : 2.2f;
        // The hub's height follows the radius. The bottom of the lowest cabin hangs 0.49 below its
        // joint on the rim, so the extra 0.6 keeps it 0.11 above y = 0 and just clear of the
        // ground at 0.08, whatever the radius.
        var hub = new Vector3(0, radius + 0.6f, 0.3f);
        // The A-frame legs on both sides of the wheel.
        foreach (var z in new[] { -0.25f, 0.85f })
        foreach (var side in new[] { -1f, 1f })
        {
            var foot = new Vector3(side * 1.3f, 0.08f, z);
            // The hub is moved to the leg's own z first, so the leg leans only sideways and stays
            // in front of or behind the wheel. Before an upgrade, the foot at x = 1.3 gives d =
            // (-1.3, 2.72, 0), a leg about 3.01 long.
            var d = hub with { Z = z } - foot;
            // The angle from the vertical, which is why X comes before Y. The rotation below uses
            // it negated, as a positive turn about z tips the y axis towards -x.
            var yaw = MathF.Atan2(d.X, d.Y);
            using (m.At(Matrix4x4.CreateRotationZ(-yaw) * Matrix4x4.CreateTranslation(foot)))
                m.Cylinder(Vector3.Zero, 0.07f, d.Length(), White, 6);
        }
        m.Box(new Vector3(0, 0.4f, -0.9f), new Vector3(1.3f, 0.6f, 0.6f), Pink, 0.04f);
        k.Awning(0, -1.2f, 1.4f, 0.75f, Pink, White, 0.3f, 5);
        // The wheel is meshed around its hub at the origin, so that it turns about it; the pivot
        // added at the end puts it in place.
        var wheel = new MeshBuilder();
        // The rims keep their facets in the far drawing too: a wheel this large shows the corners of a coarser ring.
        var rims = new MeshBuilder { Far = false };
        foreach (var y in new[] { -0.35f, 0.25f })
            rims.Lathe(
                [
                    new(radius - 0.06f, y),
                    new(radius + 0.06f, y),
                    new(radius + 0.06f, y + 0.1f),
                    new(radius - 0.06f, y + 0.1f),
                ],
                Pink,
                28
            );
        // The rims are rings around y; this quarter turn stands them upright, facing the front.
        // They are merged inside the scope so that they turn along with the axle, while the spokes
        // and cabins below are already drawn upright and stay outside it.
        using (wheel.At(Matrix4x4.CreateRotationX(-MathF.PI / 2)))
        {
            wheel.Merge(rims.Build());
            wheel.Cylinder(new Vector3(0, -0.4f, 0), 0.22f, 0.8f, Gold, 12);
        }
        // The five colours go round exactly twice for ten cabins. With eight, the last is lemon
        // and the first coral, so neighbours still differ.
        var cabins = up ? 10 : 8;
        Vector4[] colours = [Coral, Teal, Lemon, Purple, Aqua];
        for (var i = 0; i < cabins; i++)
        {
            var t = MathF.Tau * i / cabins;
            // The spoke at this angle points to (-sin, cos) but the cabin below hangs at (sin,
            // cos), its mirror image. Because the angles are evenly spaced, the mirrored set is
            // the same: of eight, spoke 1 ends at cabin 7. Uneven spacing would leave cabins
            // without a spoke.
            using (wheel.At(Matrix4x4.CreateRotationZ(t)))
                wheel.Box(new Vector3(0, radius / 2, 0), new Vector3(0.05f, radius, 0.05f), White);
            var p = new Vector3(MathF.Sin(t) * radius, MathF.Cos(t) * radius, 0);
            wheel.Box(
                p + new Vector3(0, -0.3f, 0),
                new Vector3(0.42f, 0.38f, 0.36f),
                colours[i % colours.Length],
                0.06f
            );
            // The cabin is 0.36 deep with its front at -0.18, so the pane at -0.19 stands out from
            // it.
            wheel.Box(p + new Vector3(0, -0.28f, -0.19f), new Vector3(0.28f, 0.16f, 0.02f), Glass);
            wheel.Sphere(p, 0.06f, Bulb, 6);
        }
        var extras = new ModelExtras();
        extras.Moving.Add(("Wheel", wheel.Build(), hub));
        if (up)
            k.Flag(new Vector3(-2.5f, 0.08f, -1.2f), Coral, 1.2f);
        k.Palm(new Vector3(2.5f, 0.08f, -1.0f), 0.8f);
        return extras;
    }

    private static ModelExtras? Spa(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 2 : 1,
            FloorHeight = 1.1f,
            Wall = C("#f0ece2"),
            Band = Wood,
            Roof = C("#3c6e8a"),
            AwningA = Aqua,
            PerRow = 3,
            RoofKind = RoofKind.Hip,
            RoofHeight = 0.9f,
            Windows = WindowKind.Square,
            ShopWindow = false,
        };
        var top = Storefront.Draw(k, 0, 2.3f, 2.0f, f, 0.25f);
        // A round hot tub with rising steam puffs.
        var m = k.Mesh;
        m.Cylinder(new Vector3(-0.7f, 0.08f, -1.25f), 0.45f, 0.28f, Stone, 14, 0.05f);
        m.Cylinder(new Vector3(-0.7f, 0.3f, -1.25f), 0.36f, 0.04f, Rgba.Glow("#7ce0f0", 1.05f), 14);
        // Three puffs, each 0.25 higher and 0.03 wider than the one before and slightly further
        // right, which reads as drifting steam.
        for (var i = 0; i < 3; i++)
            m.Sphere(new Vector3(-0.75f + i * 0.08f, 0.6f + i * 0.25f, -1.25f), 0.12f + i * 0.03f, C("#f4f8fb"), 8);
        k.Sign(0.4f, -0.8f, 0.95f, 0.9f, 0.3f, Navy, Emblem.Shell, Aqua);
        if (up)
        {
            k.Bush(new Vector3(1.1f, 0.08f, -1.2f), 0.3f);
            // A gold ball for the tip of the roof, which is 0.9 high and centred on the same z =
            // 0.25.
            k.Mesh.Sphere(new Vector3(0, top + 0.95f, 0.25f), 0.12f, Gold, 8);
        }
        return null;
    }

    private static ModelExtras? DiveShop(BuildingKit k, bool up)
    {
        var m = k.Mesh;
        m.Box(new Vector3(0, 0.04f, 0), new Vector3(3.0f, 0.08f, 2.8f), Sand, 0.03f);
        var f = new Facade
        {
            Floors = up ? 2 : 1,
            FloorHeight = 1.05f,
            Wall = C("#fbe9b8"),
            Band = Blue,
            Roof = Blue,
            AwningA = Blue,
            AwningB = Lemon,
            PerRow = 3,
            RoofKind = RoofKind.GableSide,
            RoofHeight = 0.6f,
            Planters = false,
        };
        var top = Storefront.Draw(k, -0.2f, 2.2f, 1.9f, f, 0.2f);
        // Air tanks, a flag and a porthole sign.
        foreach (var x in new[] { 1.05f, 1.3f })
        {
            // Each tank ends at 0.68, where its valve is placed.
            m.Cylinder(new Vector3(x, 0.08f, -0.9f), 0.1f, 0.6f, Lemon, 10, 0.03f);
            m.Cylinder(new Vector3(x, 0.68f, -0.9f), 0.03f, 0.08f, Navy, 6);
        }
        m.Cylinder(new Vector3(1.2f, 0.08f, 0.3f), 0.03f, 1.4f, White, 6);
        m.Box(new Vector3(1.45f, 1.3f, 0.3f), new Vector3(0.5f, 0.32f, 0.02f), Red);
        // The stripe is set 0.01 nearer the front and is 0.05 wider than the flag, so that it is
        // not lost in the red of the same thickness.
        m.Box(new Vector3(1.45f, 1.3f, 0.29f), new Vector3(0.55f, 0.05f, 0.02f), White);
        k.Sign(-0.2f, -0.76f, top - 0.02f, 1.1f, 0.34f, Navy, Emblem.Fish, Aqua);
        if (up)
        {
            // A small boat on a trailer.
            m.Extrude(
                [new(-0.6f, 0.25f), new(0.6f, 0.25f), new(0.45f, 0), new(-0.5f, 0)],
                0.5f,
                White,
                0.04f,
                new Vector3(-0.3f, 0.2f, -1.3f)
            );
            m.Box(new Vector3(-0.3f, 0.47f, -1.3f), new Vector3(1.1f, 0.05f, 0.46f), Coral);
        }
        return null;
    }

    private static ModelExtras? SlidePark(BuildingKit k, bool up)
    {
        var m = k.Mesh;
        // The paving's surface is at 0.12, the height from which the tower, umbrellas and palms of
        // this park start.
        m.Box(new Vector3(0, 0.06f, 0), new Vector3(9.2f, 0.12f, 3.6f), Stone, 0.04f);
        m.Box(new Vector3(1.2f, 0.14f, -0.3f), new Vector3(5.6f, 0.04f, 2.4f), Rgba.Glow("#5fd4ee", 1.05f), 0.02f);
        m.Box(new Vector3(1.2f, 0.11f, -0.3f), new Vector3(5.9f, 0.1f, 2.7f), White, 0.04f);
        // A tower with two twisting slides.
        var towerH = up ? 4.2f : 3.4f;
        // The centre is half the height plus 0.12, so the tower stands on the paving whatever its
        // height, and the roof starts at towerH + 0.12.
        m.Box(new Vector3(-3.4f, towerH / 2 + 0.12f, 0.3f), new Vector3(1.6f, towerH, 1.6f), C("#fbe9b8"), 0.06f);
        k.Hip(-3.4f, 0.3f, 1.6f, 1.6f, towerH + 0.12f, 0.9f, Coral, 0.2f);
        k.WindowRow(-3.4f, -0.5f, 1.2f, towerH * 0.6f, 2, WindowKind.Round, White);
        Vector4[] slides = [Lemon, Aqua, Pink];
        for (var s = 0; s < (up ? 3 : 2); s++)
        {
            // A slide is a chain of 14 short discs. The steps run from t = 0 to 13/14 and never
            // reach 1, so the last disc stays a little above the foot of the curve.
            var steps = 14;
            for (var i = 0; i < steps; i++)
            {
                var t = i / (float)steps;
                // Later slides curl further: 1.2, 1.6 and 2.0 half turns. The next lines also make
                // them longer and wider, so they fan out instead of lying in each other.
                var angle = t * MathF.PI * (1.2f + s * 0.4f);
                // Starts at x = -2.6, the tower's right wall, and sinks evenly from towerH + 0.1
                // towards 0.4. For the first slide of the lower tower, the last disc is at about x
                // = -0.74 and y = 0.62.
                var p = new Vector3(
                    -2.6f + t * (2.0f + s * 1.2f),
                    towerH - t * (towerH - 0.3f) + 0.1f,
                    0.3f - MathF.Sin(angle) * (0.6f + s * 0.2f)
                );
                m.Cylinder(p, 0.22f, 0.14f, slides[s], 10, 0.03f);
            }
        }
        k.Umbrella(new Vector3(3.6f, 0.12f, -1.3f), 0.6f);
        k.Umbrella(new Vector3(2.2f, 0.12f, 1.2f), 0.6f);
        k.Palm(new Vector3(4.2f, 0.12f, 1.2f), 0.8f);
        k.Palm(new Vector3(-4.3f, 0.12f, -1.4f), 0.7f);
        m.Box(new Vector3(-1.6f, 0.5f, -1.5f), new Vector3(1.1f, 0.8f, 0.5f), Teal, 0.04f);
        k.Awning(-1.6f, -1.75f, 1.2f, 0.95f, Teal, White, 0.35f, 5);
        if (up)
            k.Flag(new Vector3(-3.4f, towerH + 1.0f, 0.3f), Coral, 0.8f);
        return null;
    }

    private static ModelExtras? Bowling(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            FloorHeight = 0.9f,
            Wall = C("#d8ecfb"),
            Band = Red,
            Roof = Navy,
            AwningA = Red,
            PerRow = 3,
            Windows = WindowKind.Round,
        };
        var top = Storefront.Draw(k, 0, 2.4f, 2.1f, f);
        // A giant pin and ball on the roof.
        var m = k.Mesh;
        m.Lathe(
            [
                new(0, 0),
                new(0.22f, 0),
                new(0.32f, 0.35f),
                new(0.24f, 0.75f),
                new(0.13f, 0.95f),
                new(0.17f, 1.15f),
                new(0.12f, 1.3f),
                new(0, 1.33f),
            ],
            White,
            14,
            smoothProfile: true,
            at: new Vector3(0.35f, top, 0.2f)
        );
        m.Cylinder(new Vector3(0.35f, top + 0.88f, 0.2f), 0.15f, 0.08f, Red, 14);
        // The ball's centre is one radius above the roof height, so it rests on it.
        m.Sphere(new Vector3(-0.5f, top + 0.32f, 0.1f), 0.32f, Purple, 12);
        k.Sign(0, -1.05f, 0.9f, 1.0f, 0.3f, Navy, Emblem.Star, Red);
        if (up)
            k.Bulbs(new Vector3(-1.2f, top + 0.05f, -1.1f), new Vector3(1.2f, top + 0.05f, -1.1f), 9);
        return null;
    }

    private static ModelExtras? Lighthouse(BuildingKit k, bool up)
    {
        var m = k.Mesh;
        // The rock is 0.2 high and replaces a lot, so the cottage, the tower and the upgrade's
        // flag and bush start at 0.2.
        m.Box(new Vector3(0, 0.1f, 0), new Vector3(2.9f, 0.2f, 2.7f), C("#a8a294"), 0.06f);
        m.Box(new Vector3(0.75f, 0.5f, 0.4f), new Vector3(1.0f, 0.6f, 1.0f), White, 0.04f);
        k.GableFront(0.75f, 0.4f, 1.0f, 1.0f, 0.8f, 0.45f, Red, 0.1f);
        var extras = new ModelExtras();
        LighthouseTower(k, new Vector3(-0.35f, 0.2f, 0), up ? 4.6f : 3.8f, 0.55f, extras);
        if (up)
        {
            k.Flag(new Vector3(0.95f, 0.2f, -0.9f), Coral, 1.2f);
            k.Bush(new Vector3(1.1f, 0.2f, 0.9f), 0.3f);
        }
        return extras;
    }

    /// <summary>A striped tower with a lantern room whose beam turns (a moving part named "Beam").</summary>
    private static void LighthouseTower(BuildingKit k, Vector3 at, float height, float radius, ModelExtras extras)
    {
        // The caller gives the foot of the tower, its height to the gallery and the radius at the
        // foot. The lantern, cap and ball add about 1.2 above that height, and the widths scale
        // with the radius while most of the lantern's heights are fixed.
        var m = k.Mesh;
        var bands = 5;
        for (var i = 0; i < bands; i++)
        {
            var y0 = height * i / bands;
            // The shaft loses 28 percent of its radius over its whole height. Each band's upper
            // radius equals the next one's lower radius, so the outline has no steps: a foot of
            // 0.55 narrows to about 0.40. With five bands, the first and the last are both red.
            var r0 = radius * (1 - 0.28f * i / bands);
            var r1 = radius * (1 - 0.28f * (i + 1) / bands);
            m.Cylinder(at + new Vector3(0, y0, 0), r0, height / bands, i % 2 == 0 ? Red : White, 14, 0, r1);
        }
        // The window is halfway up, where the shaft has narrowed by 14 percent, so 0.86 of the
        // radius is exactly its front there. If the taper or the window's height changes, this
        // factor must too.
        k.WindowRow(at.X, at.Z - radius * 0.86f, 0.1f, at.Y + height * 0.5f, 1, WindowKind.Arched, White, size: 0.2f);
        var top = at + new Vector3(0, height, 0);
        m.Cylinder(top, radius * 0.95f, 0.1f, Navy, 14);
        m.Cylinder(top + new Vector3(0, 0.1f, 0), radius * 0.55f, 0.5f, Rgba.Glow("#fff3b0", 1.3f), 12);
        // Eight bars just outside the glass, at 0.58 of the radius against 0.55, from 0.1 to 0.6
        // like the lantern itself.
        for (var i = 0; i < 8; i++)
        {
            var t = MathF.Tau * i / 8;
            m.Box(
                top + new Vector3(MathF.Cos(t) * radius * 0.58f, 0.35f, MathF.Sin(t) * radius * 0.58f),
                new Vector3(0.04f, 0.5f, 0.04f),
                Navy
            );
        }
        m.Cylinder(top + new Vector3(0, 0.6f, 0), radius * 0.7f, 0.45f, Red, 12, 0.02f, 0.05f);
        m.Sphere(top + new Vector3(0, 1.1f, 0), 0.08f, Gold, 6);
        // Two bars pointing opposite ways from the origin, in their own builder so that they turn
        // apart from the tower. They start 0.15 from the axis, inside the lantern, and reach 1.05.
        var beam = new MeshBuilder();
        beam.Box(new Vector3(0, 0, -0.6f), new Vector3(0.12f, 0.18f, 0.9f), Rgba.Glow("#fff6c8", 1.5f));
        beam.Box(new Vector3(0, 0, 0.6f), new Vector3(0.12f, 0.18f, 0.9f), Rgba.Glow("#fff6c8", 1.5f));
        // The pivot is the middle of the lantern's height, on the tower's axis, so the beam sweeps
        // round without leaving it.
        extras.Moving.Add(("Beam", beam.Build(), top + new Vector3(0, 0.35f, 0)));
    }

    private static ModelExtras? Coaster(BuildingKit k, bool up)
    {
        var m = k.Mesh;
        k.Lot(W(3), D(3));
        // A looping track on white trestles, with a train at the top of the lift hill.
        var points = new List<Vector3>();
        // Number of track points; 48 means 7.5 degrees of the circuit each. It should stay
        // divisible by 4, so that the supports are evenly spaced where the circuit closes.
        var n = 48;
        for (var i = 0; i < n; i++)
        {
            var t = MathF.Tau * i / n;
            var x = MathF.Sin(t) * 3.9f;
            var z = MathF.Cos(t) * 1.1f + 0.2f;
            // All terms repeat after a full turn, so the track closes. The Max keeps only the
            // raised half of the first wave, the lift hill, and the second wave adds three small
            // humps. The lowest possible value is 0.5, which keeps the supports' length positive.
            // An upgrade lifts the whole track by 0.5.
            var y = 1.0f + 1.6f * MathF.Max(0, MathF.Sin(t + 0.6f)) + 0.5f * MathF.Sin(3 * t) + (up ? 0.5f : 0);
            points.Add(new Vector3(x, y, z));
        }
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            // The remainder joins the last point to the first and closes the circuit.
            var b = points[(i + 1) % n];
            var d = b - a;
            var len = d.Length();
            // Yaw and pitch turn a piece built along z into the direction from a to b. The pitch
            // is negated because a positive turn about x tips the z axis downwards. The length
            // must not be zero, which holds as neighbouring points differ.
            var yaw = MathF.Atan2(d.X, d.Z);
            var pitch = -MathF.Asin(d.Y / len);
            using (
                m.At(
                    Matrix4x4.CreateRotationX(pitch)
                        * Matrix4x4.CreateRotationY(yaw)
                        * Matrix4x4.CreateTranslation((a + b) / 2)
                )
            )
            {
                // The rails are 0.02 longer than the gap between the points, so that neighbouring
                // pieces overlap and hide the joints at bends.
                m.Box(new Vector3(-0.18f, 0, 0), new Vector3(0.06f, 0.06f, len + 0.02f), Red);
                m.Box(new Vector3(0.18f, 0, 0), new Vector3(0.06f, 0.06f, len + 0.02f), Red);
                m.Box(new Vector3(0, -0.04f, 0), new Vector3(0.42f, 0.04f, 0.08f), White);
            }
            // Every fourth point gets a support, 12 in all, from the ground at 0.08 up to the
            // track.
            if (i % 4 == 0)
                m.Cylinder(a with { Y = 0.08f }, 0.05f, a.Y - 0.08f, White, 6);
        }
        if (up)
        {
            // A vertical loop at one end.
            for (var i = 0; i < 20; i++)
            {
                // Twenty plates, 18 degrees apart, on an upright circle of radius 1.0 around y =
                // 1.4 and z = 0.2, so the loop spans 0.4 to 2.4 in height. The small swing in x
                // offsets one side from the other.
                var t = MathF.Tau * i / 20;
                m.Box(
                    new Vector3(3.3f + MathF.Sin(t) * 0.1f, 1.4f + MathF.Cos(t) * 1.0f, 0.2f + MathF.Sin(t) * 1.0f),
                    new Vector3(0.42f, 0.08f, 0.34f),
                    Red
                );
            }
        }
        // The train is placed at whichever point is highest, so it follows when the track's
        // formula changes. On a tie the earliest point wins.
        var top = points.OrderByDescending(p => p.Y).First();
        Vector4[] cars = [Lemon, Teal, Coral];
        for (var c = 0; c < 3; c++)
            m.Box(top + new Vector3(-0.5f + c * 0.5f, 0.2f, 0), new Vector3(0.44f, 0.3f, 0.4f), cars[c], 0.06f);
        m.Box(new Vector3(0, 0.5f, -1.35f), new Vector3(2.0f, 0.84f, 0.6f), C("#fbe9b8"), 0.04f);
        k.Awning(0, -1.65f, 2.1f, 0.95f, Red, White, 0.35f, 7);
        k.Sign(0, -1.65f, 1.05f, 1.2f, 0.36f, Navy, Emblem.Star, Gold);
        k.Palm(new Vector3(-4.2f, 0.08f, -1.4f), 0.75f);
        k.Palm(new Vector3(4.2f, 0.08f, -1.4f), 0.75f);
        return null;
    }

    private static ModelExtras? YachtClub(BuildingKit k, bool up)
    {
        var m = k.Mesh;
        // A jetty with a clubhouse and moored yachts whose masts carry pennants.
        m.Box(new Vector3(0, 0.35f, 0.6f), new Vector3(5.9f, 0.1f, 1.6f), Wood, 0.03f);
        // Seven piles from -2.8 to 2.78 along the jetty's front edge at z = -0.2.
        for (var i = 0; i < 7; i++)
            m.Cylinder(new Vector3(-2.8f + i * 0.93f, 0, -0.2f), 0.06f, 0.45f, Wood, 6);
        var f = new Facade
        {
            Floors = up ? 2 : 1,
            FloorHeight = 1.0f,
            Wall = White,
            Band = Blue,
            Roof = Blue,
            AwningA = Blue,
            PerRow = 3,
            RoofKind = RoofKind.GableSide,
            RoofHeight = 0.6f,
            Planters = false,
        };
        // The scope carries the whole clubhouse onto the jetty: the lift of 0.32 and the 0.08 at
        // which things on a lot stand make 0.4, the jetty's surface. The facade itself is drawn
        // around x = 0.
        using (m.At(new Vector3(1.4f, 0.32f, 0.7f)))
            Storefront.Draw(k, 0, 2.2f, 1.3f, f);
        for (var y = 0; y < (up ? 2 : 1); y++)
        {
            // The first yacht lies at -1.9, and an upgrade adds a second at -0.5.
            var x = -1.9f + y * 1.4f;
            m.Extrude(
                [new(-0.6f, 0.3f), new(0.7f, 0.3f), new(0.5f, 0), new(-0.5f, 0)],
                0.5f,
                White,
                0.05f,
                new Vector3(x, 0.05f, -0.7f)
            );
            m.Box(new Vector3(x, 0.38f, -0.7f), new Vector3(0.6f, 0.16f, 0.3f), C("#e8f4fb"), 0.03f);
            m.Cylinder(new Vector3(x, 0.35f, -0.7f), 0.025f, 1.6f, White, 6);
            // The sail is a triangle whose upright edge runs beside the mast: the 0.03 clears the
            // mast's radius of 0.025. It ends at 1.75, below the mast's top at 1.95.
            m.Extrude(
                [new(0, 0), new(0.5f, 0), new(0, 1.2f)],
                0.02f,
                y == 0 ? White : Lemon,
                0,
                new Vector3(x + 0.03f, 0.55f, -0.7f)
            );
        }
        k.Flag(new Vector3(-0.2f, 0.4f, 0.2f), Blue, 1.3f);
        return null;
    }

    // ---- Skill ----

    private static ModelExtras? CardSchool(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            FloorHeight = 0.95f,
            Wall = C("#f6e3c8"),
            Band = White,
            Roof = C("#2f6e4a"),
            AwningA = C("#2f6e4a"),
            PerRow = 3,
            Windows = WindowKind.Tall,
            RoofKind = RoofKind.GableFront,
            RoofHeight = 0.9f,
            ShopWindow = false,
        };
        var top = Storefront.Draw(k, 0, 2.3f, 2.1f, f);
        // A bell tower with a clock face.
        var m = k.Mesh;
        // The bell tower spans top + 0.65 to top + 1.35. Its foot is sunk below the ridge of the
        // roof, which is 0.9 high, and its own roof starts at 1.35.
        m.Box(new Vector3(0, top + 1.0f, 0.4f), new Vector3(0.5f, 0.7f, 0.5f), C("#f6e3c8"), 0.04f);
        // The disc is turned to face the front and set at z = 0.13, just before the tower's front
        // wall at 0.15.
        using (m.At(Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, top + 1.05f, 0.13f)))
            m.Cylinder(Vector3.Zero, 0.18f, 0.04f, White, 12);
        k.Hip(0, 0.4f, 0.5f, 0.5f, top + 1.35f, 0.45f, C("#2f6e4a"), 0.08f);
        k.Sign(0, -1.07f, 0.95f, 0.9f, 0.3f, Navy, Emblem.Club, White);
        // The foot of the flag is the tip of the tower's roof: 1.35 plus its height of 0.45.
        if (up)
            k.Flag(new Vector3(0, top + 1.8f, 0.4f), Lemon, 0.6f);
        return null;
    }

    private static ModelExtras? RouletteAcademy(BuildingKit k, bool up)
    {
        k.Lot(W(1), D(1));
        var f = new Facade
        {
            Floors = up ? 3 : 2,
            FloorHeight = 0.95f,
            Wall = C("#f3e0e0"),
            Band = Gold,
            Roof = Red,
            AwningA = Red,
            PerRow = 2,
            Windows = WindowKind.Arched,
        };
        var top = Storefront.Draw(k, 0, 2.3f, 2.1f, f);
        var wheel = new MeshBuilder();
        {
            wheel.Cylinder(Vector3.Zero, 0.8f, 0.12f, C("#7a4a22"), 24, 0.03f);
            // Twelve wedges of 30 degrees close the ring, and the even number keeps red and navy
            // alternating across the joint. If the count changes, the sweep and the start angle
            // must change too.
            for (var i = 0; i < 12; i++)
                wheel.Lathe(
                    [new(0.35f, 0.12f), new(0.7f, 0.12f), new(0.7f, 0.15f), new(0.35f, 0.15f)],
                    i % 2 == 0 ? Red : Navy,
                    2,
                    sweepDegrees: 30,
                    startDegrees: i * 30
                );
            // The gold hub rises to 0.18, above the wedges, which end at 0.15, and covers the disc
            // inside them. The spindle stands on it.
            wheel.Cylinder(new Vector3(0, 0.12f, 0), 0.33f, 0.06f, Gold, 12);
            wheel.Cylinder(new Vector3(0, 0.18f, 0), 0.05f, 0.2f, Gold, 6);
        }
        var extras = new ModelExtras();
        // The mesh starts at y = 0, so the pivot is the centre of the disc's underside and the
        // wheel turns about its own axis.
        extras.Moving.Add(("Roulette", wheel.Build(), new Vector3(0, top + 0.85f, 0.2f)));
        k.Mesh.Box(new Vector3(0, top + 0.35f, 0.3f), new Vector3(0.2f, 0.6f, 0.2f), Gold, 0.03f);
        k.Sign(0, -1.07f, 0.95f, 0.9f, 0.3f, Navy, Emblem.Diamond, Red);
        if (up)
            k.Bulbs(new Vector3(-1.15f, top + 0.05f, -1.1f), new Vector3(1.15f, top + 0.05f, -1.1f), 9);
        return extras;
    }

    private static ModelExtras? PokerLounge(BuildingKit k, bool up)
    {
        k.Lot(W(2), D(2));
        var f = new Facade
        {
            Floors = up ? 4 : 3,
            FloorHeight = 0.9f,
            Wall = C("#2a4a3c"),
            Band = Gold,
            Frame = Gold,
            Roof = C("#18302a"),
            AwningA = C("#1fae7c"),
            AwningB = Gold,
            PerRow = 6,
            Windows = WindowKind.Tall,
            Emblem = Emblem.Club,
            EmblemColour = White,
        };
        var top = Storefront.Draw(k, 0, 5.0f, 2.5f, f);
        // A tower of chips on the roof.
        Vector4[] chips = [Red, C("#1fae7c"), Navy, Gold, White];
        // Three stacks of 4, 6 and 8 chips, rising to the right. A chip is 0.13 thick and the step
        // 0.14, so a thin gap separates them, and adding the stack's index shifts the colours, so
        // stacks do not show equal rows.
        for (var s = 0; s < 3; s++)
        for (var i = 0; i < 4 + s * 2; i++)
            k.Mesh.Cylinder(
                new Vector3(-1.0f + s * 1.0f, top + 0.1f + i * 0.14f, 0.2f),
                0.38f,
                0.13f,
                chips[(i + s) % chips.Length],
                14,
                0.02f
            );
        k.Sign(0, -1.25f, 0.08f + 0.9f * 1.02f, 1.8f, 0.4f, Navy, Emblem.Club, White);
        if (up)
            k.Bulbs(new Vector3(-2.5f, top + 0.05f, -1.3f), new Vector3(2.5f, top + 0.05f, -1.3f), 16);
        return null;
    }

    private static ModelExtras? ChampionsHall(BuildingKit k, bool up)
    {
        k.Lot(W(3), D(3));
        var m = k.Mesh;
        var f = new Facade
        {
            Floors = up ? 4 : 3,
            FloorHeight = 1.0f,
            Wall = C("#fff4e0"),
            Band = Gold,
            Roof = Navy,
            AwningA = Navy,
            AwningB = Gold,
            PerRow = 8,
            Windows = WindowKind.Tall,
            RoofKind = RoofKind.Parapet,
        };
        var top = Storefront.Draw(k, 0, 8.2f, 3.0f, f);
        // Columns across the front and a giant trophy.
        for (var i = 0; i < 8; i++)
            m.Cylinder(new Vector3(-3.6f + i * 1.03f, 0.08f, -1.7f), 0.14f, top - 0.5f, White, 10, 0.03f);
        // The beam spans top - 0.45 to top - 0.15. The columns end at top - 0.42, just inside it,
        // and the pediment starts at its upper edge. All three are tied to top and so rise with an
        // upgrade.
        m.Box(new Vector3(0, top - 0.3f, -1.7f), new Vector3(8.4f, 0.3f, 0.5f), White, 0.05f);
        k.GableFront(0, -1.5f, 8.4f, 0.6f, top - 0.15f, 0.9f, C("#fff4e0"), 0.05f);
        // The trophy's foot; base, stem and cup stack from it at 0, 0.3 and 0.8.
        var t = new Vector3(0, top + 0.05f, 0.3f);
        m.Cylinder(t, 0.5f, 0.3f, Navy, 12, 0.04f);
        m.Cylinder(t + new Vector3(0, 0.3f, 0), 0.12f, 0.5f, Gold, 10);
        // The profile climbs outside to the rim at 1.0 and then returns to the axis at 0.9, which
        // leaves a shallow hollow in the cup's top.
        m.Lathe(
            [new(0, 0), new(0.2f, 0), new(0.55f, 0.4f), new(0.7f, 1.0f), new(0.6f, 1.0f), new(0, 0.9f)],
            Gold,
            16,
            smoothProfile: true,
            at: t + new Vector3(0, 0.8f, 0)
        );
        // The handles are rings turned to face the front, centred 0.72 from the axis. The cup is
        // at most 0.7 wide from its axis, so the inner part of each ring sinks into it.
        foreach (var side in new[] { -1f, 1f })
            using (
                m.At(
                    Matrix4x4.CreateRotationX(-MathF.PI / 2)
                        * Matrix4x4.CreateTranslation(t + new Vector3(side * 0.72f, 1.45f, 0))
                )
            )
                m.Lathe([new(0.14f, -0.04f), new(0.24f, -0.04f), new(0.24f, 0.04f), new(0.14f, 0.04f)], Gold, 10);
        // The trophy stands at z = 0.3 and reaches at most 0.7 forward, to -0.4, so a star at
        // -0.45 stays in front of the cup.
        k.EmblemShape(new Vector3(0, top + 1.3f, -0.45f), 0.2f, Emblem.Star, Rgba.Glow("#fff3b0", 1.2f), 0.05f);
        if (up)
        {
            k.Flag(new Vector3(-3.8f, top, 0.3f), Coral, 1.0f);
            k.Flag(new Vector3(3.8f, top, 0.3f), Teal, 1.0f);
            k.Bulbs(new Vector3(-4.1f, top + 0.05f, -1.5f), new Vector3(4.1f, top + 0.05f, -1.5f), 22);
        }
        return null;
    }
}
