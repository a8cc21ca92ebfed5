/*
 * Builds models out of spheres, boxes, cylinders, lathes and extruded outlines, and hands them to
 * a RecipeOutput under fixed names. Each shape method fills its own MeshBuilder, places pieces
 * through using scopes that carry a matrix, and finishes with Prop.Finish or Shading.Bake. In a
 * matrix product the leftmost factor acts first, so pieces are scaled or turned about their own
 * origin before they are moved. SeaLifeRecipe draws independent props, while KrakenRecipe draws
 * one model whose part names are paths in a node tree, draws it again for far tentacles, and
 * writes the tree beside it as JSON.
 */
using System.Numerics;
using System.Text.Json;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Engine.Bundles;

namespace Seabright.Content.Resort;

/// <summary>The sea's creatures and finds for the shared resort bundle: shark, fish, dolphin, seagull and egg, volcano and washed-up trash.</summary>
public sealed class SeaLifeRecipe : IContentRecipe
{
    public string Bundle => "ResortModels__Etc";

    private static Vector4 C(string hex) => Rgba.Hex(hex);

    public void Build(RecipeOutput output)
    {
        output.Model("shark", Shark(), picture: false);
        output.Model("dolphin", Dolphin(), picture: false);
        // The number is used twice, as the suffix of the name and as the kind that picks the
        // colours, so fish_3 is Fish(3). Raising the limit alone would only add copies of kind 5,
        // since Fish sends unlisted kinds to its last colours.
        for (var i = 1; i <= 5; i++)
            output.Model("fish_" + i, Fish(i), picture: false);
        output.Model("seagull", Seagull(), picture: false);
        output.Model("seagull_egg", Egg(), picture: false);
        output.Model("seagull_nest", Nest(), picture: false);
        output.Model("volcano", Volcano(), picture: false);
        output.Model("trash", Trash(), picture: false);
        // One shape gives both cans and only the body colour differs, so a change to Can shows in
        // both models.
        output.Model("trash_can_b", Can("#2f7fd0"), picture: false);
        output.Model("trash_can_r", Can("#d6433a"), picture: false);
        output.Model("trash_bottle", Bottle("#6fcf8f"), picture: false);
        output.Model("trash_bag", Bag(), picture: false);
        output.Model("driftwood", Driftwood(), picture: false);
        output.Model("chest", Chest(), picture: false);
    }

    /// <summary>A dented drink can lying on its side, in its brand's colour with a silver rim.</summary>
    public static ModelData Can(string colour)
    {
        var m = new MeshBuilder();
        // The quarter turn about z sends the cylinder's +y axis to -x, so the can lies from x 0.12
        // to -0.2 with its rim counted. The lift of 0.11 equals the body's radius, which rests the
        // can on y 0; change the two together.
        using (m.At(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.12f, 0.11f, 0)))
        {
            m.Cylinder(Vector3.Zero, 0.11f, 0.3f, C(colour), 12, 0.02f);
            m.Cylinder(new Vector3(0, 0.3f, 0), 0.09f, 0.02f, C("#d5dae0"), 12);
            m.Box(new Vector3(0, 0.15f, 0.1f), new Vector3(0.08f, 0.1f, 0.02f), C("#fffdf6"));
        }
        return Prop.Finish(m.Build());
    }

    /// <summary>A glass bottle with a cork, half sunk in the sand.</summary>
    public static ModelData Bottle(string colour)
    {
        var m = new MeshBuilder();
        // The turn is 75 degrees, not 90, so the neck end stays raised: the cork's tip, 0.49 along
        // the axis, ends near y 0.21. The base centre is lifted 0.08, less than the radius of
        // 0.09, which puts the lowest edge of the glass just under y 0.
        using (m.At(Matrix4x4.CreateRotationZ(MathF.PI / 2.4f) * Matrix4x4.CreateTranslation(0.15f, 0.08f, 0)))
        {
            m.Cylinder(Vector3.Zero, 0.09f, 0.32f, C(colour), 10, 0.02f);
            // Each cylinder starts at its base, so the neck begins at 0.32 where the body ends,
            // and the cork at 0.44, which is 0.32 + 0.12. A new length for one section has to move
            // the starts of those after it.
            m.Cylinder(new Vector3(0, 0.32f, 0), 0.04f, 0.12f, C(colour), 8);
            m.Cylinder(new Vector3(0, 0.44f, 0), 0.035f, 0.05f, C("#b07a4a"), 8);
        }
        return Prop.Finish(m.Build());
    }

    /// <summary>A crumpled plastic bag with its handles up.</summary>
    public static ModelData Bag()
    {
        var m = new MeshBuilder();
        m.Sphere(new Vector3(0, 0.12f, 0), 0.2f, C("#eef3f8"), 8, 0.6f);
        m.Sphere(new Vector3(0.12f, 0.1f, 0.08f), 0.12f, C("#d5dae0"), 7, 0.7f);
        m.Box(new Vector3(-0.05f, 0.27f, 0), new Vector3(0.04f, 0.1f, 0.14f), C("#4fd8d6"));
        return Prop.Finish(m.Build());
    }

    /// <summary>A grey, sea-worn branch with a stump of a twig.</summary>
    public static ModelData Driftwood()
    {
        var m = new MeshBuilder();
        // The order matters: the branch is laid along -x, swung 0.3 radians about the upright
        // axis, then moved by half its 0.8 length so that it lies about the middle of the model.
        // Swinging after the move would carry it round the origin instead of turning it on its
        // end.
        using (
            m.At(
                Matrix4x4.CreateRotationZ(MathF.PI / 2)
                    * Matrix4x4.CreateRotationY(0.3f)
                    * Matrix4x4.CreateTranslation(0.4f, 0.08f, 0)
            )
        )
            m.Cylinder(Vector3.Zero, 0.08f, 0.8f, C("#a89880"), 8, 0.02f);
        // The twig starts inside the branch, so no gap shows at the joint, and leans 0.8 radians
        // until its tip comes out near x -0.08, y 0.27.
        using (m.At(Matrix4x4.CreateRotationZ(0.8f) * Matrix4x4.CreateTranslation(0.1f, 0.1f, 0.05f)))
            m.Cylinder(Vector3.Zero, 0.04f, 0.25f, C("#8c7c66"), 6);
        return Prop.Finish(m.Build());
    }

    /// <summary>A wooden treasure chest bound in gold, its lid a moving part hinged at the back.</summary>
    public static ModelData Chest()
    {
        var m = new MeshBuilder();
        var wood = C("#9a5a2e");
        var gold = Rgba.Glow("#f6c044", 1.1f);
        m.Box(new Vector3(0, 0.25f, 0), new Vector3(1.0f, 0.5f, 0.65f), wood, 0.04f);
        // The bands are 0.02 taller and deeper than the box they wrap, so they stand 0.01 proud of
        // each face. Equal sizes would put gold and wood in the same plane, where they would
        // flicker.
        foreach (var x in new[] { -0.42f, 0.42f })
            m.Box(new Vector3(x, 0.25f, 0), new Vector3(0.08f, 0.52f, 0.67f), gold, 0.01f);
        m.Box(new Vector3(0, 0.32f, 0.34f), new Vector3(0.16f, 0.18f, 0.04f), gold, 0.01f);
        // The lid is built about its hinge and not about the chest: its pieces are centred at z
        // 0.32 from their own origin, and the part's offset of -0.32 brings them back over the
        // box. Keep the two values opposite, or the lid shifts against the box or no longer turns
        // at the back edge.
        var lid = new MeshBuilder();
        using (lid.At(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 0.32f)))
            lid.Cylinder(new Vector3(0, -0.5f, 0), 0.33f, 1.0f, wood, 12, 0.02f);
        // The turn lays each hoop along -x from its starting point, so the added 0.04, half its
        // width, centres it on x. For 0.42 it runs from 0.46 to 0.38, in line with the band on the
        // box.
        foreach (var x in new[] { -0.42f, 0.42f })
            using (lid.At(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x + 0.04f, 0, 0.32f)))
                lid.Cylinder(Vector3.Zero, 0.34f, 0.08f, gold, 12);
        return Prop.Finish(m.Build(), ("Lid", lid.Build(), new Vector3(0, 0.5f, -0.32f)));
    }

    /// <summary>A grey-blue shark with a white belly, its dorsal fin high and its tail a moving part; its nose points along +z.</summary>
    public static ModelData Shark()
    {
        var m = new MeshBuilder();
        var back = C("#5f7c99");
        m.Sphere(new Vector3(0, 0.25f, 0), 0.45f, back, 14, 0.7f);
        // A sphere of radius 0.5 is stretched first and moved second, since the other order would
        // scale the offset as well. The half sizes come out as 0.375, 0.325 and 1.2.
        using (m.At(Matrix4x4.CreateScale(0.75f, 0.65f, 2.4f) * Matrix4x4.CreateTranslation(0, 0.25f, 0)))
            m.Sphere(Vector3.Zero, 0.5f, back, 14);
        // The belly is a smaller ellipsoid set lower, with its underside at -0.08 against the
        // body's -0.075, so it shows underneath by a small margin. Raising or flattening it
        // slightly would bury it in the body.
        using (m.At(Matrix4x4.CreateScale(0.62f, 0.4f, 2.0f) * Matrix4x4.CreateTranslation(0, 0.12f, 0.05f)))
            m.Sphere(Vector3.Zero, 0.5f, C("#eef3f8"), 12);
        using (m.At(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.5f, 0.05f)))
            m.Extrude([new(-0.35f, 0), new(0.3f, 0), new(-0.25f, 0.75f)], 0.08f, back, 0.02f);
        // The sign of the side enters both the turn and the offset, which makes the two fins
        // mirror images.
        foreach (var side in new[] { -1f, 1f })
            using (
                m.At(Matrix4x4.CreateRotationZ(side * 0.5f) * Matrix4x4.CreateTranslation(side * 0.35f, 0.05f, 0.25f))
            )
                m.Box(Vector3.Zero, new Vector3(0.5f, 0.05f, 0.28f), back, 0.02f);
        foreach (var side in new[] { -1f, 1f })
            m.Sphere(new Vector3(side * 0.22f, 0.35f, 0.9f), 0.05f, C("#14304a"), 6);
        m.Box(new Vector3(0, 0.12f, 1.02f), new Vector3(0.3f, 0.04f, 0.06f), C("#d6433a"));
        // The tail is built with its root at its own origin, so that it can swing there. The
        // part's offset then sets that root at z -1.15, just inside the rear end of the body at
        // -1.2.
        var tail = new MeshBuilder();
        // This turn takes the outline's +x to -z, so the fin's reach of 0.55 points backwards,
        // away from the nose.
        using (tail.At(Matrix4x4.CreateRotationY(MathF.PI / 2)))
            tail.Extrude([new(0, 0), new(0.55f, 0.55f), new(0.4f, 0), new(0.5f, -0.35f)], 0.07f, back, 0.02f);
        return Prop.Finish(m.Build(), ("Tail", tail.Build(), new Vector3(0, 0.27f, -1.15f)));
    }

    /// <summary>
    /// Unlike the shark, the dolphin is a single part with no moving tail, and its body is centred
    /// on the origin, reaching 0.275 above and below it. It is baked here directly and not through
    /// Prop.Finish, as Fish and Egg are too.
    /// </summary>
    public static ModelData Dolphin()
    {
        var m = new MeshBuilder();
        var blue = C("#6fa8dc");
        using (m.At(Matrix4x4.CreateScale(0.55f, 0.55f, 2.0f)))
            m.Sphere(Vector3.Zero, 0.5f, blue, 14);
        using (m.At(Matrix4x4.CreateScale(0.42f, 0.3f, 1.6f) * Matrix4x4.CreateTranslation(0, -0.1f, 0.05f)))
            m.Sphere(Vector3.Zero, 0.5f, C("#eef3f8"), 12);
        m.Cylinder(new Vector3(0, -0.02f, 1.0f), 0.08f, 0.05f, blue, 8, 0, 0.05f);
        using (m.At(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.2f, 0)))
            m.Extrude([new(-0.2f, 0), new(0.2f, 0), new(-0.15f, 0.35f)], 0.06f, blue, 0.02f);
        // Turning about x lays the outline flat, because a dolphin's fluke is level where a
        // shark's tail is upright.
        using (m.At(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -1.05f)))
            m.Extrude(
                [new(0, 0), new(0.4f, 0.2f), new(0.3f, -0.05f), new(-0.3f, -0.05f), new(-0.4f, 0.2f)],
                0.05f,
                blue,
                0.02f
            );
        foreach (var side in new[] { -1f, 1f })
            m.Sphere(new Vector3(side * 0.2f, 0.08f, 0.72f), 0.04f, C("#14304a"), 6);
        var model = new ModelData();
        model.Add("Dolphin", Shading.Bake(m.Build(), 0.05f, 0.05f));
        return model;
    }

    /// <summary>Five bright reef fish, told apart by their colours and stripes.</summary>
    public static ModelData Fish(int kind)
    {
        // The first colour goes to the body and tail, the second to the stripe. Kind 5 has no arm
        // of its own and takes the last one, as would any other number, so no kind throws.
        var (body, stripe) = kind switch
        {
            1 => ("#ff9a7c", "#fffdf6"),
            2 => ("#ffe694", "#24507a"),
            3 => ("#4fd8d6", "#f2644f"),
            4 => ("#8a5cd0", "#ffe694"),
            _ => ("#6cbf52", "#fffdf6"),
        };
        var m = new MeshBuilder();
        using (m.At(Matrix4x4.CreateScale(0.25f, 0.45f, 0.8f)))
            m.Sphere(Vector3.Zero, 0.5f, C(body), 12);
        // The stripe shows only where its corners break the surface: at y 0.2 the body is about
        // 0.11 wide and the stripe 0.14. A box thinner than that would vanish inside the fish.
        m.Box(new Vector3(0, 0, 0.05f), new Vector3(0.14f, 0.4f, 0.06f), C(stripe));
        // The tail starts at z -0.4, exactly where the body ends, as its radius of 0.5 is
        // stretched by 0.8. A longer or shorter body must move the tail with it.
        using (m.At(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.4f)))
            m.Extrude([new(0, 0), new(0.25f, 0.2f), new(0.25f, -0.2f)], 0.04f, C(body), 0);
        foreach (var side in new[] { -1f, 1f })
            m.Sphere(new Vector3(side * 0.1f, 0.05f, 0.25f), 0.03f, C("#14304a"), 6);
        var model = new ModelData();
        model.Add("Fish", Shading.Bake(m.Build(), 0.02f, 0.05f));
        return model;
    }

    /// <summary>
    /// The bird faces +z and stands with its feet at y 0. The legs are 0.25 long and the body's
    /// underside above them lies near 0.24, so they just reach into it; a shorter leg or a raised
    /// body would open a gap.
    /// </summary>
    public static ModelData Seagull()
    {
        var m = new MeshBuilder();
        var white = C("#fffdf6");
        using (m.At(Matrix4x4.CreateScale(0.45f, 0.45f, 0.8f) * Matrix4x4.CreateTranslation(0, 0.45f, 0)))
            m.Sphere(Vector3.Zero, 0.5f, white, 12);
        m.Sphere(new Vector3(0, 0.72f, 0.28f), 0.17f, white, 10);
        m.Cylinder(new Vector3(0, 0.7f, 0.42f), 0.05f, 0.02f, C("#f6c044"), 6);
        // The quarter turn about x sends +y to +z, so the beak narrows forwards from z 0.42 to
        // 0.58.
        using (m.At(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.7f, 0.42f)))
            m.Cylinder(Vector3.Zero, 0.05f, 0.16f, C("#f6c044"), 6, 0, 0.01f);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Sphere(new Vector3(side * 0.08f, 0.76f, 0.38f), 0.025f, C("#14304a"), 5);
            using (
                m.At(Matrix4x4.CreateRotationZ(side * 0.3f) * Matrix4x4.CreateTranslation(side * 0.22f, 0.5f, -0.05f))
            )
                m.Box(Vector3.Zero, new Vector3(0.08f, 0.22f, 0.5f), C("#b8c4d0"), 0.03f);
            m.Cylinder(new Vector3(side * 0.08f, 0, 0), 0.02f, 0.25f, C("#f6c044"), 5);
        }
        m.Extrude([new(-0.1f, 0), new(0.1f, 0), new(0, -0.25f)], 0.03f, C("#b8c4d0"), 0, new Vector3(0, 0.45f, -0.42f));
        return Prop.Finish(m.Build());
    }

    public static ModelData Egg()
    {
        var m = new MeshBuilder();
        m.Sphere(new Vector3(0, 0.3f, 0), 0.22f, C("#f4efe4"), 12, 1.3f);
        // The index serves as an angle in radians, so the spots sit about 57 degrees apart, and
        // the remainder by 3 steps their heights through 0.25, 0.35 and 0.45 twice. The pattern
        // looks scattered yet comes out the same on each build.
        for (var i = 0; i < 6; i++)
            m.Sphere(
                new Vector3(MathF.Cos(i) * 0.14f, 0.25f + (i % 3) * 0.1f, MathF.Sin(i) * 0.14f - 0.08f),
                0.03f,
                C("#c9a877"),
                4
            );
        var model = new ModelData();
        model.Add("Egg", Shading.Bake(m.Build(), 0.05f, 0.1f));
        return model;
    }

    public static ModelData Nest()
    {
        var m = new MeshBuilder();
        m.Lathe(
            [new(0.2f, 0), new(0.5f, 0.02f), new(0.55f, 0.18f), new(0.4f, 0.22f), new(0.3f, 0.1f)],
            C("#b08850"),
            14,
            smoothProfile: true
        );
        // Ten steps of 0.63 radians make 6.3, just over one full turn, so the twigs close the
        // circle almost evenly; another count needs another angle. Each box lies 0.45 out before
        // the turn, which carries it round the rim with its long side along the curve.
        for (var i = 0; i < 10; i++)
            using (m.At(Matrix4x4.CreateRotationY(i * 0.63f) * Matrix4x4.CreateTranslation(0, 0.16f, 0)))
                m.Box(new Vector3(0.45f, 0, 0), new Vector3(0.05f, 0.03f, 0.35f), C("#8a6a3a"));
        return Prop.Finish(m.Build());
    }

    /// <summary>The island's volcano: a green-sided cone with a dark crater and a wisp of smoke, about thirty units high.</summary>
    public static ModelData Volcano()
    {
        var m = new MeshBuilder();
        // Profile points are radius, then height. Past the rim, at radius 6 and height 28, the
        // line turns inwards and drops to 26 on the axis, which hollows out the crater.
        m.Lathe(
            [new(0, 0), new(30, 0), new(24, 4), new(14, 14), new(7, 26), new(6, 28), new(4, 27), new(0, 26)],
            C("#7b6a8e"),
            18,
            smoothProfile: false
        );
        // The green skirt is a second lathe that starts outside the rock and dives into it. At
        // height 4.5 its radius is 25 against the rock's 23.5, and both are 22 at height 6, so the
        // grass ends there; the last points lie hidden inside the cone.
        m.Lathe([new(29, 0), new(31, 0), new(25, 4.5f), new(18, 8), new(17, 7)], C("#5a9a4a"), 18);
        m.Cylinder(new Vector3(0, 25.5f, 0), 4.2f, 0.6f, C("#3b2a4a"), 14);
        m.Cylinder(new Vector3(0, 25.9f, 0), 3.0f, 0.3f, Rgba.Glow("#ff7a3a", 1.3f), 12);
        // The puffs rise from their own origin at the crater, each larger and further along x than
        // the one below. Centres are about 2.8 apart and radii run from 2 to 3.8, so neighbours
        // overlap into one plume, whose top is near 40 once the offset of 27 is added.
        var smoke = new MeshBuilder();
        for (var i = 0; i < 4; i++)
            smoke.Sphere(new Vector3(i * 1.2f, 2 + i * 2.5f, 0), 2 + i * 0.6f, C("#eef3f8"), 10);
        return Prop.Finish(m.Build(), ("Smoke", smoke.Build(), new Vector3(0, 27, 0)));
    }

    /// <summary>Litter washed up on the beach: a bottle, a can and a crumpled bag.</summary>
    public static ModelData Trash()
    {
        // These are separate, simpler shapes and not calls to Bottle, Can and Bag, so a change to
        // one of those does not reach this pile.
        var m = new MeshBuilder();
        using (m.At(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.1f, 0.1f, 0)))
        {
            m.Cylinder(Vector3.Zero, 0.1f, 0.35f, Rgba.Hex("#6fcf8f"), 10, 0.02f);
            m.Cylinder(new Vector3(0, 0.35f, 0), 0.04f, 0.12f, Rgba.Hex("#6fcf8f"), 8);
        }
        m.Cylinder(new Vector3(-0.3f, 0, 0.15f), 0.08f, 0.2f, C("#d6433a"), 10, 0.02f);
        m.Sphere(new Vector3(-0.1f, 0.12f, -0.25f), 0.2f, C("#d5dae0"), 7, 0.7f);
        return Prop.Finish(m.Build());
    }
}

/// <summary>The kraken bundle: the monster with its named node tree (path, body, tentacles, ink, bubbles and rage effects) and its body tints.</summary>
public sealed class KrakenRecipe : IContentRecipe
{
    public string Bundle => "ResortModels__KrakenV78";

    /// <summary>
    /// Gives a colour without the second argument that the foam, bubbles, steam and ink pass to
    /// Rgba.Hex, below 1, for their transparent parts.
    /// </summary>
    private static Vector4 C(string hex) => Rgba.Hex(hex);

    private const string Swim = "path/craken/path/path_rotate/swim";
    /// <summary>
    /// Make names the body and tentacles from this path and WithFarTentacles filters on it. In
    /// Nodes each parent comes before its children, and the parent of each part that Make adds is
    /// listed, so a part under a new parent needs an entry there too.
    /// </summary>
    private const string Root = Swim + "/escape/ctrl/rotate_ctrl/root";

    /// <summary>Every node of the model in order, with its place in model space, so that empty anchors exist.</summary>
    public static readonly (string Path, Vector3 At)[] Nodes =
    [
        ("path", Vector3.Zero),
        ("path/craken", Vector3.Zero),
        ("path/craken/path", Vector3.Zero),
        ("path/craken/path/path_rotate", Vector3.Zero),
        (Swim, Vector3.Zero),
        (Swim + "/escape", Vector3.Zero),
        (Swim + "/escape/Anchor", new Vector3(0, 1, -2)),
        (Swim + "/escape/ctrl", Vector3.Zero),
        (Swim + "/escape/ctrl/rotate_ctrl", Vector3.Zero),
        (Root, Vector3.Zero),
        ("path/craken/path/bukubuku_touch", Vector3.Zero),
        ("path/craken/path/CoinAnchor", new Vector3(0, 3, 0)),
        ("path/craken/path/path_rotate/ika_rage_r", Vector3.Zero),
        ("path/craken/path/path_rotate/ika_rage_r/effect_scale_root", Vector3.Zero),
        ("path/craken/path/path_rotate/ika_rage_l", Vector3.Zero),
        ("path/craken/path/path_rotate/ika_rage_l/effect_scale_root", Vector3.Zero),
        ("ika_sumi", Vector3.Zero),
        ("ika_sumi/Anchor", Vector3.Zero),
        ("ika_sumi2", Vector3.Zero),
    ];

    public void Build(RecipeOutput output)
    {
        output.Model("KrakenPrefab", WithFarTentacles(), picture: false);
        // The positions are flattened into named properties because the JSON serializer skips
        // public fields by default, and both Vector3's coordinates and a tuple's items are fields.
        // The property names become the JSON keys, so renaming one changes the data format.
        var nodes = Nodes
            .Select(n => new
            {
                path = n.Path,
                x = n.At.X,
                y = n.At.Y,
                z = n.At.Z,
            })
            .ToList();
        output.Add("KrakenPrefab_nodes", BundleAssetKind.Data, JsonSerializer.SerializeToUtf8Bytes(nodes));
    }

    /// <summary>
    /// The kraken with far versions of its tentacles ("Tentacle0@far"…): out in the bay its chains of balls are a few
    /// pixels each and need fewer facets; they turn as it swims, so they keep all their faces. The head keeps its own,
    /// whose outline would show a coarser one's corners.
    /// </summary>
    public static ModelData WithFarTentacles()
    {
        var near = Make();
        ModelData drawnFar;
        // The scope affects shapes while they are being built, so it has to enclose a whole second
        // call to Make. The near model is made before it opens and keeps its full detail.
        using (MeshBuilder.FarScope(turning: true))
            drawnFar = Make();
        var far = new ModelData();
        // Only the tentacles are taken from the far drawing, picked by the start of their names.
        // Renaming them in Make without changing this prefix would leave the far set empty and
        // raise no error.
        foreach (var part in drawnFar.Parts.Where(p => p.Name.StartsWith(Root + "/Tentacle", StringComparison.Ordinal)))
            far.Add(part.Name, part.Mesh, part.Offset, part.Transparent);
        return Prop.AddFar(near, far);
    }

    /// <summary>A round purple-red head with big eyes and eight curling tentacles rising from the water.</summary>
    public static ModelData Make()
    {
        var skin = C("#c0466e");
        var head = new MeshBuilder();
        head.Sphere(new Vector3(0, 2.2f, 0), 1.5f, skin, 16, 1.25f);
        head.Sphere(new Vector3(0, 3.6f, 0.3f), 0.9f, skin, 14, 1.1f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The kraken faces -z, the opposite of the shark. White, pupil and glint each reach
            // further forward, to about -1.67, -1.82 and -1.85, so that none is buried in the one
            // behind it.
            head.Sphere(new Vector3(side * 0.62f, 2.3f, -1.25f), 0.42f, C("#fffdf6"), 12);
            head.Sphere(new Vector3(side * 0.62f, 2.3f, -1.6f), 0.22f, C("#14304a"), 10);
            head.Sphere(new Vector3(side * 0.55f, 2.42f, -1.78f), 0.07f, C("#fffdf6"), 6);
            head.Box(new Vector3(side * 0.62f, 2.9f, -1.32f), new Vector3(0.6f, 0.12f, 0.1f), C("#5a1a3a"), 0.03f);
        }
        for (var i = 0; i < 7; i++)
            head.Sphere(
                new Vector3(MathF.Cos(i * 0.9f) * 1.1f, 1.5f + (i % 3) * 0.7f, -0.9f + MathF.Sin(i) * 0.3f),
                0.12f,
                C("#e57b9b"),
                6
            );
        var model = new ModelData();
        model.Add(Root + "/Body", Shading.Bake(head.Build(), 0.6f, 0.3f, 0));
        for (var t = 0; t < 8; t++)
        {
            // Eight arms stand 45 degrees apart, and the added 0.2 radians turns the whole ring so
            // that none points straight along an axis.
            var angle = MathF.Tau * t / 8 + 0.2f;
            var tentacle = new MeshBuilder();
            for (var s = 0; s < 9; s++)
            {
                // Nine balls need a divisor of 8, so that k runs from exactly 0 at the root to 1
                // at the tip; change the two together. The float literal also prevents integer
                // division, which would give 0 for all but the last ball.
                var k = s / 8f;
                var curl = k * k * 2.5f;
                // The sine lifts the arm in an arch while the curl, growing with the square of k,
                // pulls the outer part down and towards +z. Height goes from 0.4 at the root
                // through about 2.41 at k 0.5 to -0.35 at the tip, below the water, as the reach
                // grows from 1.3 to 2.9.
                var p = new Vector3(
                    MathF.Cos(angle) * (1.3f + k * 1.6f),
                    0.4f + MathF.Sin(k * MathF.PI) * 2.2f - curl * 0.3f,
                    MathF.Sin(angle) * (1.3f + k * 1.6f) + MathF.Sin(curl) * 0.4f
                );
                tentacle.Sphere(p, 0.42f * (1 - k * 0.75f), skin, 8);
                // Odd balls carry a sucker, four to an arm. Its drop shrinks with the same taper
                // as the ball, to stay near the underside.
                if (s % 2 == 1)
                    tentacle.Sphere(p + new Vector3(0, -0.25f * (1 - k * 0.75f), -0.2f), 0.08f, C("#f4c0cf"), 4);
            }
            model.Add(Root + "/Tentacle" + t, Shading.Bake(tentacle.Build(), 0.6f, 0.3f, 0));
        }
        var ring = new MeshBuilder()
            .Lathe([new(2.5f, 0), new(3.6f, 0), new(3.6f, 0.04f), new(2.5f, 0.04f)], Rgba.Hex("#fffdf6", 0.6f), 28)
            .Build();
        // Transparent parts go in as built, without the shading bake that the body and tentacles
        // get.
        model.Add(Swim + "/escape/Foam", ring, transparent: true);
        var bubbles = new MeshBuilder();
        // Three steps of 2.1 radians make almost one full turn, so the bubbles climb in three
        // near-upright columns. The size also repeats every three, which gives each column a
        // single size.
        for (var i = 0; i < 9; i++)
            bubbles.Sphere(
                new Vector3(MathF.Cos(i * 2.1f) * 1.5f, i * 0.4f, MathF.Sin(i * 2.1f) * 1.2f),
                0.2f + (i % 3) * 0.08f,
                Rgba.Hex("#dff6ff", 0.7f),
                8
            );
        model.Add("path/craken/path/bukubuku_touch/Bubbles", bubbles.Build(), transparent: true);
        // The side flips only x, so both plumes rise alike and drift outwards, away from the head.
        foreach (var (name, side) in new[] { ("ika_rage_r", 1f), ("ika_rage_l", -1f) })
        {
            var steam = new MeshBuilder();
            for (var i = 0; i < 5; i++)
                steam.Sphere(
                    new Vector3(side * (1.5f + i * 0.3f), 4 + i * 0.5f, 0),
                    0.4f + i * 0.1f,
                    Rgba.Hex("#ff9a7c", 0.6f),
                    8
                );
            model.Add(
                "path/craken/path/path_rotate/" + name + "/effect_scale_root/Steam",
                steam.Build(),
                transparent: true
            );
        }
        var ink = new MeshBuilder();
        for (var i = 0; i < 7; i++)
            ink.Sphere(
                new Vector3(MathF.Cos(i) * 2.5f, 0.5f, MathF.Sin(i) * 2f),
                1.4f,
                Rgba.Hex("#2a1440", 0.75f),
                10,
                0.5f
            );
        model.Add("ika_sumi2/Ink", ink.Build(), transparent: true);
        // One builder serves both parts, so a change to the ink balls alters Ink and Cloud alike.
        model.Add("ika_sumi/Cloud", ink.Build(), transparent: true);
        return model;
    }
}
