using System.Numerics;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Content.People;
using Seabright.Content.Pictures;

namespace Seabright.Content.Tables.BoatRace;

/// <summary>
/// The race course: the sea in two layers (a deep one with patches of shallows and a drifting one of wave crests), the
/// buoy lines of the track, the start pontoon and its gate, the goal arch, the turn mark, the duck and the shark.
/// </summary>
public sealed class BoatRaceCourseRecipe : IContentRecipe
{
    public string Bundle => "CasinoModels__BoatRace";

    /// <summary>The start line stands at this point, turned half round, whatever the course; its parts are placed to match.</summary>
    private static readonly Vector3 StartAnchor = new(-3.6f, -0.76f, -2.29f);

    public void Build(RecipeOutput output)
    {
        output.Model("Boat_Race_Water", Water(), picture: false);
        output.Model("Boat_Race_Track", Track(), picture: false);
        output.Model("start_obj", StartGate(), picture: false);
        output.Model("goal_line", GoalArch(), picture: false);
        output.Model("turn_mark", Prop.Finish(TurnMark().Build()));
        output.Model("duck", Prop.Finish(Duck().Build()));
        output.Model("shark", Lit(Shark()));
        output.Model("shark_fin", FinLit(), picture: false);
        output.Model("BoatMark", Lit(BoatMark()), picture: false);
    }

    /// <summary>The mark over a boat the player bet on: a gold arrow pointing down at it, with a white rim and a star.</summary>
    public static MeshBuilder BoatMark()
    {
        var m = new MeshBuilder();
        var gold = Rgba.Glow("#ffd23f", 1.25f);
        var deep = Rgba.Hex("#e2951c");
        var white = Rgba.Hex("#fffdf6");
        // The head: a cone whose point is the mark's origin, the boat below it.
        m.Cylinder(new Vector3(0, 0f, 0), 0.02f, 0.75f, gold, 16, 0f, 0.62f);
        m.Cylinder(new Vector3(0, 0.75f, 0), 0.66f, 0.1f, white, 16, 0.03f);
        // The shaft.
        m.Cylinder(new Vector3(0, 0.85f, 0), 0.26f, 0.75f, gold, 12, 0.04f);
        m.Cylinder(new Vector3(0, 1.58f, 0), 0.3f, 0.08f, deep, 12, 0.03f);
        m.Sphere(new Vector3(0, 1.9f, 0), 0.26f, Rgba.Glow("#fff2b3", 1.4f), 10);
        return m;
    }

    // The cut-in's camera sees the fin from its side, where the house key light does not reach: it is lit with the
    // key turned towards that side and little darkening at the waterline, so that it reads as the shark's grey-blue.
    private static ModelData FinLit()
    {
        var model = new ModelData();
        model.Add("Body", Shading.Bake(Fin().Build(), 0.4f, occlusionDepth: 0.12f, keyYawDegrees: 180f));
        return model;
    }

    private static ModelData Lit(MeshBuilder m)
    {
        var model = new ModelData();
        model.Add("Body", Shading.Bake(m.Build(), 0.4f));
        return model;
    }

    // A steady pseudo-random stream, so the sea looks the same on every build.
    private static float Noise(int i) =>
        (MathF.Sin(i * 12.9898f + 78.233f) * 43758.547f) % 1f is var f && f < 0 ? f + 1 : f;

    public static ModelData Water()
    {
        var dark = Rgba.Hex("#0f8fb5");
        var mid = Rgba.Hex("#17aac8");
        var pale = Rgba.Hex("#3cc4d8");
        // One sheet of sea on a lattice whose corners carry the colours, so that the shallows and the soft patches
        // blend across it with no seam or step between neighbouring pieces. Fine round the course, it widens towards
        // the horizon, which it reaches in every direction the race camera looks, so the sky never shows below it.
        float[] Lines(float from, float to, float[] before, float[] after)
        {
            var lines = new List<float>(before);
            for (var v = from; v <= to + 0.01f; v += 10f)
                lines.Add(v);
            lines.AddRange(after);
            return [.. lines];
        }
        var xs = Lines(-200f, 240f, [-760f, -560f, -400f, -290f], [330f, 440f, 600f, 800f]);
        var zs = Lines(-120f, 200f, [-680f, -480f, -330f, -210f], [290f, 400f, 560f, 760f]);
        var sea = new MeshData();
        for (var iz = 0; iz < zs.Length; iz++)
        for (var ix = 0; ix < xs.Length; ix++)
        {
            float x = xs[ix],
                z = zs[iz];
            // Nearer the course the sea is lighter: the shallows of the bay.
            float course = MathF.Exp(-((x - 20f) * (x - 20f)) / 40000f - ((z - 15f) * (z - 15f)) / 6000f);
            float n = Noise(ix * 37 + iz * 11);
            var colour = Rgba.Mix(Rgba.Mix(dark, mid, 0.64f + n * 0.06f), pale, course * 0.45f);
            sea.AddVertex(new Vector3(x, -0.01f, z), Vector3.UnitY, colour);
        }
        for (var iz = 0; iz + 1 < zs.Length; iz++)
        for (var ix = 0; ix + 1 < xs.Length; ix++)
        {
            int bl = iz * xs.Length + ix,
                br = bl + 1,
                tl = bl + xs.Length,
                tr = tl + 1;
            // Clockwise seen from above.
            sea.Indices.AddRange([tl, tr, br, tl, br, bl]);
        }
        var crests = new MeshBuilder();
        var foam = Rgba.Hex("#ffffff", 0.42f);
        var glint = Rgba.Hex("#dff7ff", 0.3f);
        // One tile of crests, repeated along x every period, so that the layer may drift by a period and start over.
        const float period = 24f;
        var i = 0;
        for (float x = -144f; x < 192f; x += period)
        for (var k = 0; k < 22; k++)
        {
            float px = x + Noise(k * 3 + 1) * period;
            float pz = -70f + Noise(k * 7 + 2) * 170f;
            float len = 1.4f + Noise(k * 5 + 3) * 2.4f;
            using (crests.At(new Vector3(px, 0.02f, pz), yawDegrees: Noise(k * 13 + 4) * 30f - 15f))
                crests.Box(Vector3.Zero, new Vector3(len, 0.02f, 0.22f), (i++ & 1) == 0 ? foam : glint);
            using (crests.At(new Vector3(px + 3f, 0.02f, pz + 40f), yawDegrees: Noise(k * 17) * 30f - 15f))
                crests.Box(Vector3.Zero, new Vector3(len * 0.7f, 0.02f, 0.16f), glint);
        }
        var model = new ModelData();
        model.Add("Root_Water/A", sea);
        model.Add("Root_Water/B", crests.Build(), transparent: true);
        return model;
    }

    /// <summary>Floats strung along the lanes out and back, the turn's outer arc, and a few big corner buoys.</summary>
    public static ModelData Track()
    {
        var m = new MeshBuilder();
        var red = Rgba.Hex("#f2644f");
        var white = Rgba.Hex("#fffdf6");
        var gold = Rgba.Hex("#f6c044");
        void Line(float x0, float x1, float z)
        {
            var n = 0;
            for (float x = x0; x <= x1; x += 2.6f)
                m.Sphere(new Vector3(x, 0.12f, z), 0.32f, (n++ & 1) == 0 ? red : white, 6, 0.8f);
        }
        Line(-8f, 82f, -12.5f);
        Line(-8f, 82f, 12.2f);
        Line(-74f, 82f, 17.8f);
        Line(-74f, 96f, 42.5f);
        // The outer arc round the turn.
        for (var a = -90; a <= 90; a += 9)
        {
            float r = MathF.PI * a / 180f;
            m.Sphere(
                new Vector3(96f + MathF.Cos(r) * 26f, 0.12f, 15f + MathF.Sin(r) * 27.5f),
                0.32f,
                (a / 9 & 1) == 0 ? red : white,
                6,
                0.8f
            );
        }
        foreach (var (x, z) in new[] { (-8f, -12.5f), (82f, -12.5f), (82f, 12.2f), (-74f, 17.8f), (-74f, 42.5f) })
        {
            m.Cylinder(new Vector3(x, -0.1f, z), 0.7f, 1.1f, gold, 12, 0.12f, 0.45f);
            m.Sphere(new Vector3(x, 1.2f, z), 0.28f, white, 8);
        }
        return Lit(m);
    }

    // A point of the world given as the start line's own: it stands at its anchor, turned half round.
    private static Vector3 AtStart(float x, float y, float z) =>
        new(-(x - StartAnchor.X), y - StartAnchor.Y, -(z - StartAnchor.Z));

    /// <summary>The start: a floating pontoon across the lanes with a teal gate and pennants over the boats.</summary>
    public static ModelData StartGate()
    {
        var m = new MeshBuilder();
        var teal = Rgba.Hex("#14a8b0");
        var tealDark = Rgba.Hex("#0c8794");
        var white = Rgba.Hex("#fffdf6");
        var wood = Rgba.Hex("#c99a5b");
        var gold = Rgba.Hex("#f6c044");
        const float x = -1.8f;
        // The pontoon lies low behind the grid, so the camera behind the boats sees over it: a deck of planks across
        // the lanes on dark floats, with a white kerb along its edges, posts with the lane lights between the berths
        // and a life ring at each end.
        const float px = x - 3.9f;
        var float_ = Rgba.Hex("#2b3a4d");
        var plankLight = Rgba.Hex("#dcb27a");
        for (var k = 0; k < 8; k++)
            m.Cylinder(AtStart(px, -0.12f, -13.1f + k * 3.75f), 0.75f, 0.32f, float_, 10, 0.06f);
        m.Box(AtStart(px, 0.22f, 0), new Vector3(2.6f, 0.16f, 30f), Rgba.Hex("#8a6239"), 0.03f);
        for (var k = 0; k < 20; k++)
            m.Box(
                AtStart(px, 0.33f, -14.25f + k * 1.5f),
                new Vector3(2.5f, 0.06f, 1.38f),
                (k & 1) == 0 ? wood : plankLight,
                0.02f
            );
        foreach (var edge in new[] { -1.3f, 1.3f })
            m.Box(AtStart(px + edge, 0.4f, 0), new Vector3(0.14f, 0.1f, 30.2f), white, 0.03f);
        for (var lane = 0; lane <= 6; lane++)
        {
            float z = 14f - lane * 3.5f;
            m.Cylinder(AtStart(px + 0.9f, 0.36f, z), 0.13f, 0.7f, tealDark, 8, 0.03f);
            m.Sphere(AtStart(px + 0.9f, 1.1f, z), 0.16f, Rgba.Glow("#ffe694"), 8);
        }
        foreach (var z in new[] { -14.6f, 14.6f })
        {
            m.Cylinder(AtStart(px - 0.4f, 0.38f, z), 0.45f, 0.1f, Rgba.Hex("#f2644f"), 14, 0.04f);
            m.Cylinder(AtStart(px - 0.4f, 0.39f, z), 0.24f, 0.1f, wood, 12);
        }
        foreach (var z in new[] { -14.5f, 14.5f })
        {
            m.Box(AtStart(x, 3f, z), new Vector3(0.6f, 6f, 0.6f), tealDark, 0.08f);
            m.Sphere(AtStart(x, 6.3f, z), 0.45f, gold, 10);
        }
        m.Box(AtStart(x, 5.6f, 0), new Vector3(0.5f, 1.1f, 29.6f), teal, 0.1f);
        for (var i = 0; i < 14; i++)
        {
            float z = -13f + i * 2f;
            m.Box(AtStart(x, 5.6f, z), new Vector3(0.52f, 0.7f, 0.7f), (i & 1) == 0 ? white : gold, 0.05f);
        }
        // Lane lights on the gate's bar, one over each boat.
        for (var lane = 1; lane <= 6; lane++)
        {
            float z = 12.25f - lane * 3.5f;
            m.Sphere(AtStart(x - 0.3f, 5.0f, z), 0.25f, Rgba.Glow("#ffe694"), 10);
        }
        return Prop.Finish(m.Build());
    }

    /// <summary>The goal: a chequered arch over the lanes on two striped towers, with floats along the line.</summary>
    public static ModelData GoalArch()
    {
        var m = new MeshBuilder();
        var black = Rgba.Hex("#14304a");
        var white = Rgba.Hex("#fffdf6");
        var coral = Rgba.Hex("#f2644f");
        var gold = Rgba.Hex("#f6c044");
        foreach (var z in new[] { -12.8f, 12.8f })
        {
            for (var k = 0; k < 6; k++)
                m.Box(
                    new Vector3(0, 0.6f + k * 1.2f, z),
                    new Vector3(0.8f, 1.2f, 0.8f),
                    (k & 1) == 0 ? coral : white,
                    0.08f
                );
            m.Sphere(new Vector3(0, 7.9f, z), 0.5f, gold, 10);
        }
        for (var row = 0; row < 2; row++)
        for (var c = 0; c < 26; c++)
            m.Box(
                new Vector3(0, 6.6f + row * 0.55f, -12.5f + c + 0.5f),
                new Vector3(0.4f, 0.55f, 1f),
                ((row + c) & 1) == 0 ? black : white
            );
        for (float z = -12f; z <= 12f; z += 1.5f)
            m.Sphere(new Vector3(0, 0.1f, z), 0.25f, ((int)((z + 12f) / 1.5f) & 1) == 0 ? black : white, 6, 0.8f);
        return Prop.Finish(m.Build());
    }

    /// <summary>The big buoy the boats turn round: red and white rings, a lamp and a pennant.</summary>
    public static MeshBuilder TurnMark()
    {
        var m = new MeshBuilder();
        var red = Rgba.Hex("#f2644f");
        var white = Rgba.Hex("#fffdf6");
        m.Cylinder(new Vector3(0, -0.2f, 0), 1.6f, 0.7f, Rgba.Hex("#d6433a"), 18, 0.2f, 1.3f);
        for (var k = 0; k < 4; k++)
            m.Cylinder(
                new Vector3(0, 0.5f + k * 0.8f, 0),
                1.05f - k * 0.12f,
                0.8f,
                (k & 1) == 0 ? white : red,
                16,
                0.06f,
                0.95f - k * 0.12f
            );
        m.Cylinder(new Vector3(0, 3.7f, 0), 0.1f, 2f, Rgba.Hex("#7a8592"), 8);
        m.Sphere(new Vector3(0, 3.9f, 0), 0.35f, Rgba.Glow("#ffe694"), 10);
        m.Extrude(
            [new(0, 0), new(1.4f, -0.4f), new(0, -0.8f)],
            0.05f,
            Rgba.Hex("#f6c044"),
            0,
            new Vector3(0.05f, 5.6f, 0)
        );
        return m;
    }

    /// <summary>A rubber duck: round yellow body, raised tail, a head with a beak and shining eyes.</summary>
    public static MeshBuilder Duck()
    {
        var m = new MeshBuilder();
        var yellow = Rgba.Hex("#ffd23f");
        var orange = Rgba.Hex("#f2951c");
        var ink = Rgba.Hex("#14304a");
        m.Sphere(new Vector3(0, 0.45f, 0), 0.62f, yellow, 14, 0.7f);
        m.Sphere(new Vector3(0, 0.42f, -0.5f), 0.3f, yellow, 10, 1.2f);
        m.Sphere(new Vector3(0, 1.05f, 0.3f), 0.38f, yellow, 14);
        m.Box(new Vector3(0, 0.98f, 0.72f), new Vector3(0.34f, 0.12f, 0.28f), orange, 0.05f);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Sphere(new Vector3(side * 0.2f, 1.14f, 0.6f), 0.07f, ink, 8);
            m.Sphere(new Vector3(side * 0.22f, 1.17f, 0.64f), 0.025f, Rgba.Hex("#ffffff"), 6);
            m.Sphere(new Vector3(side * 0.5f, 0.55f, 0.02f), 0.22f, Rgba.Hex("#f6c044"), 8, 0.6f);
        }
        return m;
    }

    /// <summary>The big shark: a grey-blue body with a pale belly, fins, a toothy mouth; its nose along +z.</summary>
    public static MeshBuilder Shark()
    {
        var m = new MeshBuilder();
        var body = Rgba.Hex("#5d7b96");
        var belly = Rgba.Hex("#e8eef2");
        var ink = Rgba.Hex("#14304a");
        List<Vector2> profile =
        [
            new(0f, -1.6f),
            new(0.28f, -1.2f),
            new(0.5f, -0.4f),
            new(0.52f, 0.3f),
            new(0.4f, 0.9f),
            new(0.2f, 1.35f),
            new(0f, 1.55f),
        ];
        using (m.At(Matrix4x4.CreateRotationX(MathF.PI / 2f)))
        {
            m.Lathe(profile, body, 14, smoothProfile: true);
            using (m.At(Matrix4x4.CreateScale(0.9f, 0.9f, 0.6f) * Matrix4x4.CreateTranslation(0, 0, 0.16f)))
                m.Lathe(profile, belly, 14, smoothProfile: true);
        }
        m.Extrude([new(-0.4f, 0), new(0.1f, 0.95f), new(0.35f, 0)], 0.12f, body, 0.03f, new Vector3(0, 0.45f, -0.1f));
        using (m.At(Matrix4x4.CreateRotationY(MathF.PI / 2f)))
        {
            m.Extrude([new(-1.5f, 0), new(-2.1f, 0.8f), new(-1.9f, 0), new(-2.1f, -0.6f)], 0.1f, body, 0.02f);
            m.Extrude(
                [new(-0.2f, 0), new(0.3f, -0.2f), new(-0.4f, -0.75f)],
                0.9f,
                body,
                0.02f,
                new Vector3(0, -0.2f, 0)
            );
        }
        m.Box(new Vector3(0, -0.18f, 1.12f), new Vector3(0.5f, 0.12f, 0.28f), Rgba.Hex("#d6433a"), 0.04f);
        for (var k = -2; k <= 2; k++)
            m.Box(new Vector3(k * 0.09f, -0.12f, 1.24f), new Vector3(0.05f, 0.08f, 0.05f), Rgba.Hex("#ffffff"));
        foreach (var side in new[] { -1f, 1f })
            m.Sphere(new Vector3(side * 0.3f, 0.12f, 0.95f), 0.07f, ink, 8);
        return m;
    }

    /// <summary>The cut-in's shark: only its fin above a ring of foam, seen racing across the water.</summary>
    public static MeshBuilder Fin()
    {
        var m = new MeshBuilder();
        // The fin is seen side on, away from the key light, so it is modelled a shade paler than the shark's back
        // and keeps a light edge along its leading rim, which is what reads against the sea.
        var body = Rgba.Hex("#7f9fbb");
        var rim = Rgba.Hex("#c9dbe8");
        using (m.At(Matrix4x4.CreateRotationY(MathF.PI / 2f)))
        {
            m.Extrude([new(-0.9f, 0), new(0.1f, 1.6f), new(0.5f, 0)], 0.18f, body, 0.04f);
            m.Extrude([new(-0.96f, 0), new(0.06f, 1.66f), new(0.1f, 1.5f), new(-0.8f, 0)], 0.12f, rim, 0.02f);
        }
        var foam = Rgba.Hex("#ffffff");
        for (var k = 0; k < 10; k++)
        {
            float a = k / 10f * MathF.Tau;
            m.Sphere(new Vector3(MathF.Cos(a) * 0.9f, 0.05f, MathF.Sin(a) * 1.2f - 0.3f), 0.22f, foam, 6, 0.5f);
        }
        return m;
    }
}

/// <summary>The racing boats: one speedboat hull in each of the six colours, its bow along -x, with its number plate.</summary>
public sealed class BoatRaceBoatsRecipe : IContentRecipe
{
    public string Bundle => "CasinoModels__BoatRace__Boat";

    /// <summary>The six hull colours, boat 1 first, with the ink of their numbers.</summary>
    public static readonly (string Hull, string Trim)[] Colours =
    [
        ("#f4f1ea", "#14304a"),
        ("#2b3440", "#fffdf6"),
        ("#e2453c", "#fffdf6"),
        ("#2f6fd0", "#fffdf6"),
        ("#f6c044", "#14304a"),
        ("#1f9e6e", "#fffdf6"),
    ];

    public void Build(RecipeOutput output)
    {
        output.Model("03", Prop.Finish(Boat("#c8ced6", "#14304a", 0).Build()));
        for (var n = 1; n <= 6; n++)
            output.Model("03_" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture), Model(n));
    }

    public static ModelData Model(int number) =>
        Prop.Finish(Boat(Colours[number - 1].Hull, Colours[number - 1].Trim, number).Build());

    public static MeshBuilder Boat(string hullHex, string trimHex, int number)
    {
        var m = new MeshBuilder();
        var hull = Rgba.Hex(hullHex);
        var trim = Rgba.Hex(trimHex);
        var keel = Rgba.Hex("#fffdf6");
        var glass = Rgba.Hex("#a8e2fa");
        var engine = Rgba.Hex("#3a4654");
        // The hull seen from above, its bow at -x, drawn in x and y and laid flat.
        List<Vector2> outline =
        [
            new(-1.15f, 0f),
            new(-0.75f, 0.36f),
            new(0.95f, 0.4f),
            new(1.0f, 0.3f),
            new(1.0f, -0.3f),
            new(0.95f, -0.4f),
            new(-0.75f, -0.36f),
        ];
        using (m.At(Matrix4x4.CreateRotationX(MathF.PI / 2f)))
        {
            m.Extrude(outline, 0.22f, keel, 0.05f, new Vector3(0, 0, -0.08f));
            m.Extrude(outline.Select(p => p * 0.96f).ToList(), 0.16f, hull, 0.05f, new Vector3(0, 0, -0.25f));
        }
        m.Box(new Vector3(-0.35f, 0.33f, 0), new Vector3(0.7f, 0.05f, 0.62f), trim, 0.02f);
        m.Box(new Vector3(-0.1f, 0.44f, 0), new Vector3(0.08f, 0.18f, 0.56f), glass, 0.02f);
        m.Box(new Vector3(0.45f, 0.32f, 0), new Vector3(0.5f, 0.04f, 0.66f), Rgba.Hex("#e7d7b4"), 0.02f);
        m.Box(new Vector3(1.05f, 0.3f, 0), new Vector3(0.26f, 0.42f, 0.28f), engine, 0.05f);
        m.Box(new Vector3(1.08f, 0.05f, 0), new Vector3(0.1f, 0.3f, 0.08f), engine);
        // Number plates on both sides: a trim-coloured square with bars for the digit's strokes.
        if (number > 0)
            foreach (var side in new[] { -1f, 1f })
            {
                m.Box(new Vector3(0.1f, 0.18f, side * 0.39f), new Vector3(0.3f, 0.22f, 0.02f), trim);
                for (var k = 0; k < number; k++)
                    m.Box(new Vector3(0.0f + k * 0.04f, 0.18f, side * 0.401f), new Vector3(0.02f, 0.14f, 0.01f), hull);
            }
        return m;
    }
}

/// <summary>The hulls' pictures, which the bet table and the race's ranking show as the boats' thumbnails.</summary>
public sealed class BoatRaceBoatPicturesRecipe : IContentRecipe
{
    public string Bundle => "CasinoModels__BoatRace__Boat__Textures";

    public void Build(RecipeOutput output)
    {
        for (var n = 1; n <= 6; n++)
        {
            using var picture = ModelPicture.Render(BoatRaceBoatsRecipe.Model(n));
            output.Picture("03_" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture), picture);
        }
    }
}

/// <summary>The racers who ride the boats, one figure each (with its picture for the thumbnails), from the people kit.</summary>
public sealed class BoatRaceRidersRecipe : IContentRecipe
{
    public string Bundle => "CasinoModels__BoatRace__Avatar";

    public const int RiderCount = 12;

    public void Build(RecipeOutput output)
    {
        for (var id = 1; id <= RiderCount; id++)
        {
            // A rider stands still on the hull: one mesh, one draw, instead of a part per joint.
            var look = PeopleKit.Looks[(id * 5) % PeopleKit.Looks.Count];
            var figure = PeopleKit.Model(look);
            var rider = new ModelData();
            rider.Add("Body", figure.Flatten());
            // And its lighter body for a rider small on screen, as the boats mostly are.
            var far = new MeshData();
            foreach (var part in figure.Parts.Where(p => p.IsFar))
                far.Append(part.Mesh, Matrix4x4.CreateTranslation(part.Offset));
            rider.Add("Body" + ModelData.FarSuffix, far);
            output.Model(id.ToString(System.Globalization.CultureInfo.InvariantCulture), rider);
        }
    }
}
