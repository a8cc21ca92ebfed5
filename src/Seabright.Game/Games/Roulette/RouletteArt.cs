/*
 * Builds the roulette wheel, the ball and its glows from generated meshes, painted textures and
 * shared materials. The methods marked with Template receive an empty root object and fill it: the
 * two wheel builders run the same routine with a different rim colour, and the ball builders add
 * runs or a halo. Geometry comes from the mesh helpers, which measure angles from +X toward +Z, so
 * pockets, plates and frets line up only while they share the same angle function and step.
 * Textures and common materials are made on first use and kept in static fields, so a change to
 * one shows wherever it is used. Number textures are fetched by name, separately from the building
 * of the wheel.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Web;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Games.Wheel;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Games.Roulette;

/// <summary>
/// The roulette table's 3D art, made once in code: the wheel with its 37 pockets, number plates, pocket floors and lights; the ball
/// with one run per camera; the number textures; the board's felt in the player's language and its effect pictures.
/// </summary>
public static class RouletteArt
{
    /// <summary>
    /// These paths are arguments of Template attributes further down, so they have to stay
    /// compile-time constants.
    /// </summary>
    public const string WheelTemplate = "CasinoModels/Roulette/RoulettePrefab";
    public const string ExtraWheelTemplate = "CasinoModels/Roulette/ExtraRoulettePrefab";
    public const string BallTemplate = "CasinoModels/Roulette/RouletteBallPrefab";
    public const string BallEffectPrefix = "CasinoModels/Roulette/BallEffect_";

    // Wheel measures, in the wheel's own units.
    public const float RimRadius = 1.6f;
    /// <summary>
    /// The track ring is built from NumberOuter + 0.04 to this radius + 0.1, that is from 1.18 to
    /// 1.44, so a ball circling at 1.34 is over the sloping track and not at its edge.
    /// </summary>
    public const float TrackRadius = 1.34f;
    /// <summary>
    /// NumberInner equals PocketOuter, so the number plates begin exactly where the pocket floors
    /// end. Moving one without the other opens a gap or an overlap between the two rings.
    /// </summary>
    public const float NumberInner = 0.92f,
        NumberOuter = 1.14f;
    public const float PocketInner = 0.7f,
        PocketOuter = 0.92f;
    /// <summary>
    /// The middle of the pocket floor: (0.7 + 0.92) / 2 = 0.81.
    /// </summary>
    public const float PocketRadius = (PocketInner + PocketOuter) / 2f;
    public const float PocketY = 0.1f;
    public const float BallRadius = 0.05f;

    /// <summary>The angle of model pocket <paramref name="position"/> (1 to 37) round the rotor.</summary>
    public static float PocketAngle(int position) => (position - 1) * MathF.Tau / CasinoRouletteView.PocketCount;

    /// <summary>
    /// Filled by Texture on demand and keyed by the exact name asked for. Entries are not removed
    /// here, so callers asking for the same name share one texture.
    /// </summary>
    private static readonly Dictionary<string, Texture> s_textures = [];

    /// <summary>The wheel's textures by name: "ru_number_0", "ru_number_01" .. "ru_number_36" and the pocket floor "black".</summary>
    public static Texture? Texture(string name)
    {
        // An unknown name or a number outside 0 to 36 gives null and is not stored, so it is
        // examined again on the next call. The number is parsed, not matched as text:
        // "ru_number_5" and "ru_number_05" both paint a 5 but are cached as two textures.
        // NumberTextureName gives the one spelling that avoids such duplicates.
        if (s_textures.TryGetValue(name, out var t))
            return t;
        Texture? made = null;
        if (name == "black")
            made = Paint(
                name,
                64,
                64,
                c =>
                {
                    using var p = Gradient(0, 64, Color.Hex("#1a1f27"), Color.Hex("#07090c"));
                    c.DrawRect(0, 0, 64, 64, p);
                }
            );
        else if (
            name.StartsWith("ru_number_", StringComparison.Ordinal)
            && int.TryParse(
                name["ru_number_".Length..],
                NumberStyles.Integer,
                CultureInfo.InvariantCulture,
                out var number
            )
            && number is >= 0 and <= 36
        )
            made = Paint(name, 64, 96, c => NumberPlate(c, number));
        if (made is not null)
            s_textures[name] = made;
        return made;
    }

    /// <summary>
    /// Zero has a single digit and the rest are padded to two: 0 gives "ru_number_0", 7 gives
    /// "ru_number_07", 36 gives "ru_number_36".
    /// </summary>
    public static string NumberTextureName(int number) =>
        "ru_number_" + (number == 0 ? "0" : number.ToString("00", CultureInfo.InvariantCulture));

    /// <summary>
    /// Painters draw in logical units of w by h while the bitmap has twice that in each direction,
    /// so a 64 by 96 number plate becomes 128 by 192 pixels. The scale is set before the painter
    /// runs, which lets coordinates and font sizes stay in logical units.
    /// </summary>
    private static Texture Paint(string name, int w, int h, Action<SKCanvas> paint)
    {
        using var bmp = new SKBitmap(new SKImageInfo(w * 2, h * 2, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas has its own inner scope so that it is closed, with its drawing finished,
        // before the bitmap is turned into a texture.
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.Scale(2f);
            paint(c);
        }
        return CardArt.ToTexture(name, bmp);
    }

    /// <summary>
    /// Returns the two ends of the plate's vertical gradient as hex strings. Any result other than
    /// red or black falls through to green.
    /// </summary>
    private static (string Top, string Bottom) ColourOf(int number) =>
        CasinoRouletteView.GetNumberColor(number) switch
        {
            CasinoRouletteView.POCKET_COLOR_RED => WheelArt.Red,
            CasinoRouletteView.POCKET_COLOR_BLACK => WheelArt.Black,
            _ => WheelArt.Green,
        };

    // A number plate of the wheel, read from outside the wheel: the top edge lies toward the rim.
    private static void NumberPlate(SKCanvas c, int number)
    {
        // The ring's texture coordinates run against the reading direction: the plate is painted mirrored so it reads true.
        c.Scale(-1f, 1f, 32f, 0f);
        // The mirroring about x = 32 maps x to 64 - x, so the background, the border and the
        // centre of the text keep their places and only the glyphs are reversed.
        var (top, bottom) = ColourOf(number);
        using (var p = Gradient(0, 96, Color.Hex(top), Color.Hex(bottom)))
            c.DrawRect(0, 0, 64, 96, p);
        // A stroke is centred on its outline, so a 3 unit line needs an inset of 1.5 to stay
        // wholly on the plate: the rectangle runs from 1.5 to 62.5 across and from 1.5 to 94.5
        // down.
        using (var p = Stroke(Sk("#f6c044"), 3f))
            c.DrawRect(1.5f, 1.5f, 61, 93, p);
        var text = number.ToString(CultureInfo.InvariantCulture);
        // Two digits get a smaller size so that they fit within the border of the 64 unit wide
        // plate.
        using var font = new SKFont(PageFonts.Bold, text.Length > 1 ? 36 : 42) { Embolden = true };
        font.GetFontMetrics(out var m);
        using var ink = Fill(Sk("#fffdf6"));
        // DrawText takes the baseline, and Ascent is negative in Skia, so this centres the line of
        // text on y = 40. With an ascent of -30 and a descent of 8 the baseline is 40 + 11 = 51,
        // and the text spans 21 to 59. That is a little above the plate's middle at 48, toward the
        // rim.
        c.DrawText(text, 32, 40 - (m.Ascent + m.Descent) / 2, SKTextAlign.Center, font, ink);
    }

    // Materials -------------------------------------------------------------------------------------------

    private static Material? s_wood,
        s_gold,
        s_track,
        s_cone,
        s_ball,
        s_goldBall,
        s_fret,
        s_light;

    public static Material Wood => s_wood ??= Lit("roulette wood", "#7a4a22");
    /// <summary>
    /// Shared by the inner rim, spindle, knob, arms and pocket wall, so recolouring it changes them
    /// together.
    /// </summary>
    public static Material GoldMetal =>
        s_gold ??= new Material(Shader.Get("Metallic"), "roulette gold") { Color = Color.Hex("#f6c044") };
    public static Material Track => s_track ??= Lit("roulette track", "#3a2412");
    public static Material Cone => s_cone ??= Lit("roulette cone", "#8a5a2c");
    public static Material Fret =>
        s_fret ??= new Material(Shader.Get("Metallic"), "roulette fret") { Color = Color.Hex("#e7d9b8") };

    /// <summary>The ball's two materials, "RouletteBall_0" (white) and "RouletteBall_1" (gold).</summary>
    public static Material BallMaterial(BallType type) =>
        type == BallType.Gold
            ? s_goldBall ??= new Material(Shader.Get("Metallic"), "RouletteBall_1") { Color = Color.Hex("#ffc24a") }
            : s_ball ??= new Material(Shader.Get("Lit"), "RouletteBall_0") { Color = Color.White };

    /// <summary>
    /// Additive material carrying the round glow. The wheel copies it for each pocket light, while
    /// the ball halos use this shared instance and differ by the renderer's tint, so its own colour
    /// should not be changed for a single object.
    /// </summary>
    public static Material Light =>
        s_light ??= new Material(Shader.Get("Additive"), "roulette light") { MainTexture = Glow };

    private static Texture? s_glow;

    public static Texture Glow =>
        s_glow ??= Paint(
            "roulette glow",
            64,
            64,
            c =>
            {
                // All three stops are white and only the alpha falls: full at the centre, 160 at
                // 16 units, 0 at 32 units. Clamp keeps the corners, which lie beyond the radius,
                // fully transparent, so the square shows no edge.
                using var shader = SKShader.CreateRadialGradient(
                    new SKPoint(32, 32),
                    32,
                    [SKColors.White, SKColors.White.WithAlpha(160), SKColors.White.WithAlpha(0)],
                    [0f, 0.5f, 1f],
                    SKShaderTileMode.Clamp
                );
                using var p = new SKPaint { IsAntialias = true, Shader = shader };
                c.DrawRect(0, 0, 64, 64, p);
            }
        );

    private static Material Lit(string name, string hex) => new(Shader.Get("Lit"), name) { Color = Color.Hex(hex) };

    // Meshes ----------------------------------------------------------------------------------------------

    /// <summary>A ring between two radii and heights, in <paramref name="segments"/> steps, facing up.</summary>
    public static Mesh Ring(
        float inner,
        float outer,
        float yInner,
        float yOuter,
        int segments,
        float from = 0f,
        float to = MathF.Tau,
        string name = "ring"
    )
    {
        // Each step adds an inner and an outer vertex, and one extra pair closes the end. A full
        // circle therefore has two pairs at its seam, which lets u reach 1 there instead of
        // jumping back to 0. Three segments give 8 vertices and 18 indices. The segment count must
        // be at least 1, because the angle and u are divided by it.
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        for (var i = 0; i <= segments; i++)
        {
            var a = from + (to - from) * i / segments;
            var (s, c) = MathF.SinCos(a);
            v.Add(new Vector3(c * inner, yInner, s * inner));
            v.Add(new Vector3(c * outer, yOuter, s * outer));
            // u runs from 0 to 1 over the arc that is built, not over the whole circle, and v runs
            // from 0 at the inner edge to 1 at the outer. A short arc such as one number plate
            // thus shows a complete texture.
            var u = i / (float)segments;
            uv.Add(new Vector2(u, 0));
            uv.Add(new Vector2(u, 1));
            if (i < segments)
            {
                // Index of this step's inner vertex; b + 1 is the outer one, and b + 2 and b + 3
                // are the next step's pair. The last pair starts no quad, hence the check on i.
                var b = i * 2;
                tri.AddRange([b, b + 3, b + 1, b, b + 2, b + 3]);
            }
        }
        var mesh = new Mesh(name)
        {
            Vertices = v.ToArray(),
            UV = uv.ToArray(),
            Colors = Enumerable.Repeat(Color32.White, v.Count).ToArray(),
            Triangles = tri.ToArray(),
        };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A cylinder wall from <paramref name="y0"/> to <paramref name="y1"/>, facing out.</summary>
    public static Mesh Wall(float radius, float y0, float y1, int segments, string name = "wall")
    {
        var v = new List<Vector3>();
        var tri = new List<int>();
        for (var i = 0; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / segments);
            v.Add(new Vector3(c * radius, y0, s * radius));
            v.Add(new Vector3(c * radius, y1, s * radius));
            if (i < segments)
            {
                var b = i * 2;
                tri.AddRange([b, b + 3, b + 1, b, b + 2, b + 3]);
            }
        }
        // The UV array only matches the vertex count and is left at zero, so this mesh suits plain
        // coloured materials and not a picture.
        var mesh = new Mesh(name)
        {
            Vertices = v.ToArray(),
            UV = new Vector2[v.Count],
            Colors = Enumerable.Repeat(Color32.White, v.Count).ToArray(),
            Triangles = tri.ToArray(),
        };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    public static Mesh Sphere(float radius, int rings = 10, int segments = 16)
    {
        // A grid of rings + 1 rows from the top pole to the bottom and segments + 1 columns, the
        // last column repeating the first. The defaults give 11 * 17 = 187 vertices. Both counts
        // must be above zero because they are divisors.
        var v = new List<Vector3>();
        var tri = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var th = MathF.Tau * s / segments;
                v.Add(
                    new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th)) * radius
                );
            }
        }
        for (var r = 0; r < rings; r++)
        for (var s = 0; s < segments; s++)
        {
            // a is the vertex at row r and column s, and b is the one straight below it in the
            // next row. With 16 segments, row 1 and column 2 give a = 19 and b = 36. In the rows
            // touching the poles one triangle of each pair has no area, as the pole's vertices
            // coincide.
            var a = r * (segments + 1) + s;
            var b = a + segments + 1;
            tri.AddRange([a, a + 1, b, a + 1, b + 1, b]);
        }
        var mesh = new Mesh("sphere")
        {
            Vertices = v.ToArray(),
            UV = new Vector2[v.Count],
            Colors = Enumerable.Repeat(Color32.White, v.Count).ToArray(),
            Triangles = tri.ToArray(),
        };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Mesh Frets(float step)
    {
        // The bar is 0.22 + 0.2 = 0.42 long and is placed at radius (0.7 + 1.14) / 2 = 0.92. With
        // the box centred on its origin it reaches from 0.71 to 1.13, dividing the number plates
        // as well as the pocket floors.
        var box = Mesh.Box(new Vector3(PocketOuter - PocketInner + 0.2f, 0.06f, 0.018f));
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var tri = new List<int>();
        for (var p = 1; p <= CasinoRouletteView.PocketCount; p++)
        {
            // Half a step past the pocket's centre is the border between pocket p and the next
            // one. The last fret closes the circle between the last pocket and the first.
            var a = PocketAngle(p) + step / 2;
            // The rotation below uses -a because a positive turn about Y carries +X toward -Z,
            // while the ring angles run toward +Z. With row vectors the left matrix applies first,
            // so the bar is turned about its own centre and then moved out; the opposite order
            // would swing it to a wrong place.
            var (s, c) = MathF.SinCos(a);
            var place =
                Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a))
                * Matrix4x4.CreateTranslation(
                    c * (PocketInner + NumberOuter) / 2,
                    PocketY + 0.03f,
                    s * (PocketInner + NumberOuter) / 2
                );
            // The box's indices count from zero, so each copy is shifted by the number of vertices
            // already in the list. Take this count before adding the new vertices.
            var first = v.Count;
            v.AddRange(box.Vertices.Select(x => Vector3.Transform(x, place)));
            n.AddRange(box.Normals.Select(x => Vector3.TransformNormal(x, place)));
            tri.AddRange(box.Triangles.Select(i => i + first));
        }
        var mesh = new Mesh("frets")
        {
            Vertices = v.ToArray(),
            Normals = n.ToArray(),
            UV = new Vector2[v.Count],
            Colors = Enumerable.Repeat(Color32.White, v.Count).ToArray(),
            Triangles = tri.ToArray(),
        };
        // The normals were turned along with each box, so only the bounds are computed here and
        // the box's own shading is kept.
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Adds a drawn child. The position is set after parenting and is local to the parent. The
    /// material is assigned as shared, not copied, so a part that must change alone needs a new one
    /// from the caller.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 at = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    private static GameObject Group(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    // Templates ---------------------------------------------------------------------------------------------

    [Template(WheelTemplate)]
    private static void BuildWheel(GameObject root) => Wheel(root, extra: false);

    [Template(ExtraWheelTemplate)]
    private static void BuildExtraWheel(GameObject root) => Wheel(root, extra: true);

    /// <summary>The bowl with its rim and ball track, and the turning rotor carrying the groups "p_num_GP", "p_sel_GP" and "p_light_sel_GP" of 37 pockets each.</summary>
    private static void Wheel(GameObject root, bool extra)
    {
        // The extra wheel gets its own rim material; recolouring the shared Wood would change the
        // ordinary wheel too.
        var rim = extra ? new Material(Shader.Get("Lit"), "extra rim") { Color = Color.Hex("#34206a") } : Wood;
        Part(root, "Rim", Ring(TrackRadius + 0.1f, RimRadius, 0.28f, 0.3f, 64), rim);
        Part(root, "RimWall", Wall(RimRadius, -0.1f, 0.3f, 64), rim);
        // The track's outer edge lies at height 0.22 and the rim's inner edge at 0.28, both at
        // radius 1.44. This wall runs from 0.2 to 0.28 and covers the step between them.
        Part(root, "RimInner", Wall(TrackRadius + 0.1f, 0.2f, 0.28f, 64), GoldMetal);
        Part(root, "Track", Ring(NumberOuter + 0.04f, TrackRadius + 0.1f, 0.13f, 0.22f, 64), Track);
        var rotor = Group(root, "Rotor");
        var motion = root.AddComponent<WheelMotion>();
        // The motion component is given only the rotor, so whatever must turn with the numbers
        // belongs under it. The rim and track hang from the root and stay out of that movement.
        motion.m_rotor = rotor.Transform;
        Part(rotor, "Cone", Ring(0.02f, PocketInner, 0.34f, PocketY + 0.02f, 48), Cone);
        Part(rotor, "Spindle", Wall(0.07f, 0.3f, 0.62f, 16), GoldMetal);
        Part(rotor, "Knob", Sphere(0.1f, 8, 12), GoldMetal, new Vector3(0, 0.64f, 0));
        for (var i = 0; i < 4; i++)
        {
            var arm = Part(
                rotor,
                "Arm" + i.ToString(CultureInfo.InvariantCulture),
                Mesh.Box(new Vector3(0.5f, 0.04f, 0.04f)),
                GoldMetal,
                new Vector3(0, 0.5f, 0)
            );
            // With the box centred on its origin, each bar crosses the axis, so four bars at 0,
            // 45, 90 and 135 degrees make eight spokes.
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 4);
        }
        // Rises from 0.08 to 0.13 and so hides the drop from the cone's edge at 0.12 to the pocket
        // floor at 0.1.
        Part(rotor, "PocketWall", Wall(PocketInner, PocketY - 0.02f, PocketY + 0.03f, 74), GoldMetal);
        var numbers = Group(rotor, "p_num_GP");
        var floors = Group(rotor, "p_sel_GP");
        var lights = Group(rotor, "p_light_sel_GP");
        // The angle of one pocket, about 9.73 degrees for 37 pockets. Each pocket reaches half a
        // step to either side of its centre, so pocket 1 spans about -4.86 to 4.86 degrees and
        // neighbours meet without a gap.
        var step = MathF.Tau / CasinoRouletteView.PocketCount;
        for (var p = 1; p <= CasinoRouletteView.PocketCount; p++)
        {
            var a = PocketAngle(p);
            // The suffix is the position round the rotor, from 1 to 37, and not the roulette
            // number shown there, which runs from 0 to 36. Plates and floors each get a new
            // material, so one pocket can be changed without touching the others.
            var name = p.ToString(CultureInfo.InvariantCulture);
            // The ring segment's u runs with the angle; each plate's texture stands upright for a reader outside the wheel.
            var plate = Part(
                numbers,
                "p_num_" + name,
                Ring(NumberInner, NumberOuter, 0.12f, 0.14f, 3, a - step / 2, a + step / 2, "number plate"),
                new Material(Shader.Get("Lit"), "p_num_" + name)
            );
            _ = plate;
            Part(
                floors,
                "p_sel_" + name,
                Ring(PocketInner, PocketOuter, PocketY, PocketY, 3, a - step / 2, a + step / 2, "pocket"),
                new Material(Shader.Get("Lit"), "p_sel_" + name)
            );
            // The light lies 0.01 above the pocket floor, because two surfaces at the same height
            // would flicker against each other. Its material is a copy of Light, so one pocket can
            // be lit alone; the copies start from the same glow texture.
            var light = Part(
                lights,
                "p_light_sel_" + name,
                Ring(
                    PocketInner,
                    PocketOuter,
                    PocketY + 0.01f,
                    PocketY + 0.01f,
                    3,
                    a - step / 2,
                    a + step / 2,
                    "light"
                ),
                new Material(Light)
            );
            light.Transform.LocalPosition = Vector3.Zero;
        }
        // The frets between the pockets, one mesh for all 37 so that they cost one draw.
        Part(rotor, "Frets", Frets(step), Fret);
        // Runs last so that it reaches the parts built above; a part added after this loop would
        // not receive the root's layer. Only objects with a renderer are changed, not the groups.
        foreach (var part in root.GetComponentsInChildren<MeshRenderer>(true))
            part.GameObject.Layer = root.Layer;
    }

    /// <summary>The ball: under "RouletteBall" one run per camera ("tame_A_ALL" .. "tama_J_ALL"), each holding the ball itself.</summary>
    [Template(BallTemplate)]
    private static void BuildBall(GameObject root)
    {
        var holder = Group(root, "RouletteBall");
        var motion = root.AddComponent<BallMotion>();
        // The runs are added to the motion in the order of tamaObjName, so an index into that
        // array also picks the run in m_runs. Only the first run starts active, which keeps a
        // single ball in view. Each run has its own sphere, but they share the white ball
        // material.
        for (var k = 0; k < CasinoRouletteView.tamaObjName.Length; k++)
        {
            var run = Group(holder, CasinoRouletteView.tamaObjName[k]);
            Part(run, "Ball", Sphere(BallRadius), BallMaterial(BallType.Normal));
            run.SetActive(k == 0);
            motion.m_runs.Add(run.Transform);
        }
    }

    /// <summary>The ball's glow: soft white for the plain ball, a bright gold halo for the gold one.</summary>
    [Template(BallEffectPrefix + "0")]
    private static void BuildPlainGlow(GameObject root) => Halo(root, new Color(1f, 1f, 1f, 0.35f), 0.22f);

    [Template(BallEffectPrefix + "1")]
    private static void BuildGoldGlow(GameObject root) => Halo(root, new Color(1f, 0.75f, 0.2f, 0.9f), 0.36f);

    private static void Halo(GameObject root, Color colour, float size)
    {
        var quad = Part(root, "Glow", Mesh.Quad(size, size), Light);
        // A quarter turn about X carries the XY plane into the horizontal XZ plane, so the glow
        // lies flat like the wheel.
        quad.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The colour goes on the renderer because the material is the shared Light. This lets the
        // white and gold halos differ, and the alpha of 0.35 against 0.9 sets their strength
        // apart.
        quad.GetComponent<MeshRenderer>()!.Tint = colour;
    }
}
