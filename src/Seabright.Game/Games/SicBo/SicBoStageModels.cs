/*
 * Builds the dice stage out of code-made meshes, with recorded clips to move it. Each Template
 * method fills one root (dais and dragon, camera, cup and dice, sky), and Animate gives the moving
 * ones an animator with a state per clip. The two row tables tie it together: a throw names a
 * dragon state, a camera state and the tumbles that fit, and a tumble names the faces it must end
 * on. Clips reach their nodes by bare name and share one timeline of 6.2 seconds, so renaming a
 * node or shifting a key has to be matched in the other places that rely on it.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;

namespace Seabright.Game.Games.SicBo;

/// <summary>
/// The dice stage's models and their recorded animations: a red lacquer dais with a gold rim, a jade dragon coiled
/// behind it, the gold cup and three dice, and the camera that films the throw. Three throws, four dice tumbles.
/// </summary>
public static class SicBoStageModels
{
    /// <summary>The layer the stage is drawn on, by its own camera only.</summary>
    public const int StageLayer = 28;

    /// <summary>
    /// Edge length of a die, used for its mesh, its collider and the height at which its centre
    /// comes to rest.
    /// </summary>
    public const float DieSize = 0.34f;
    /// <summary>
    /// Height of the cloth's upper side: its cylinder starts at 0.25 and is 0.07 tall. Change it
    /// together with those numbers, or the dice float or sink.
    /// </summary>
    public const float DaisTop = 0.32f;

    /// <summary>dragon state, camera state, time, result time, sound, then the dice tumbles that fit the throw.</summary>
    public static readonly string[][] ThrowRows =
    [
        ["dragon_A", "camera_A", "6", "4.4", "0", "dice_A", "dice_B"],
        ["dragon_B", "camera_B", "6", "4.4", "0", "dice_C", "dice_D"],
        ["dragon_C", "camera_C", "6.2", "4.5", "0", "dice_A", "dice_C", "dice_D"],
    ];

    /// <summary>dice tumble, sound, then the face on top of the first, second and third die when it ends.</summary>
    public static readonly string[][] LastFaceRows =
    [
        ["dice_A", "0", "1", "3", "6"],
        ["dice_B", "0", "2", "4", "5"],
        ["dice_C", "0", "6", "2", "3"],
        ["dice_D", "0", "5", "1", "4"],
    ];

    /// <summary>
    /// Where each die ends, by tumble; a tumble listed in LastFaceRows but missing here throws when
    /// the dice are built. The closest pair is about 0.65 apart, more than a die's face diagonal of
    /// 0.48, so dice at rest do not overlap. The resting height is not taken from here, as DiceClip
    /// works it out.
    /// </summary>
    private static readonly Dictionary<string, Vector3[]> s_rests = new()
    {
        ["dice_A"] = [new(-0.42f, 0, 0.1f), new(0.4f, 0, 0.2f), new(0.02f, 0, -0.38f)],
        ["dice_B"] = [new(-0.3f, 0, -0.3f), new(0.46f, 0, -0.06f), new(-0.06f, 0, 0.4f)],
        ["dice_C"] = [new(0.36f, 0, 0.34f), new(-0.46f, 0, 0.02f), new(0.18f, 0, -0.4f)],
        ["dice_D"] = [new(-0.1f, 0, 0.42f), new(0.44f, 0, -0.28f), new(-0.44f, 0, -0.22f)],
    };

    private static Material? s_lit;

    /// <summary>
    /// One material made on first use and shared by the solids that bring none; their colours come
    /// from the meshes, so tinting it would tint them all.
    /// </summary>
    private static Material Lit => s_lit ??= new Material(Shader.Get("Lit"), "sicbo stage");

    private static GameObject Node(GameObject parent, string name, Vector3 position, Vector3? euler = null)
    {
        // The layer is set on each node because the stage camera's mask draws no other; a node
        // made without it would not appear.
        var go = new GameObject(name) { Layer = StageLayer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        if (euler is { } e)
            go.Transform.LocalEulerAngles = e;
        return go;
    }

    /// <summary>
    /// With no material given, the mesh has to carry its own colour, as the shared one sets none.
    /// </summary>
    private static GameObject Solid(
        GameObject parent,
        string name,
        Mesh mesh,
        Vector3 position,
        Vector3? euler = null,
        Material? material = null
    )
    {
        var go = Node(parent, name, position, euler);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material ?? Lit;
        return go;
    }

    private static GameObject Block(
        GameObject parent,
        string name,
        Vector3 size,
        Vector3 position,
        Color color,
        Vector3? euler = null
    ) => Solid(parent, name, Mesh.Box(size, color), position, euler);

    /// <summary>
    /// Flashes start hidden and wait for a Switch curve in a dragon clip to turn them on.
    /// </summary>
    private static GameObject Flash(
        GameObject parent,
        string name,
        Vector3 position,
        float size,
        Color color,
        Vector3? euler = null
    )
    {
        var go = Solid(parent, name, Mesh.Quad(size, size), position, euler, SicBoArt.Glowing(color, name));
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// State names equal clip names, so the names in the row tables select states directly. The
    /// first clip becomes the default state, and an empty list fails on that lookup.
    /// </summary>
    private static Animator Animate(GameObject root, IEnumerable<AnimationClip> clips)
    {
        // ToList runs Seal once per clip; left lazy, it would run again for each pass over the
        // list.
        var list = clips.Select(c => c.Seal()).ToList();
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Name = root.Name,
            Clips = list,
            States = [.. list.Select(c => new AnimatorStateDef { Name = c.Name, Clip = c.Name })],
            DefaultState = list[0].Name,
        };
        return animator;
    }

    private static CurveBinding Curve(string path, string property, params (float T, float V)[] keys) =>
        new(path, property, AnimationCurve.Through(keys));

    /// <summary>
    /// Constant keys hold their value until the next one, so the node flips at a key instead of
    /// blending: (0, 0), (3.05, 1), (3.4, 0) is on from 3.05 to 3.4 only.
    /// </summary>
    private static CurveBinding Switch(string path, params (float T, float V)[] keys) =>
        new(path, "active", new AnimationCurve([.. keys.Select(k => new Keyframe(k.T, k.V, Mode: KeyMode.Constant))]));

    // The stage -----------------------------------------------------------------------------------------------

    [Template(SicBoView.BundleLabel, "StagePrefab")]
    private static void Stage(GameObject root)
    {
        root.Layer = StageLayer;
        var gold = Color.Hex("#f2c14e");
        var lacquer = Color.Hex("#a61e2a");
        // The dais, its rim and the cloth the dice land on.
        var chassis = Solid(
            root,
            "daisho_dragon_chassis",
            ShapeMeshes.Cylinder(1.6f, 1.45f, 0.26f, 40, lacquer),
            Vector3.Zero
        );
        // The rim's top is at 0.30, just under the cloth at 0.32, and its radius is 0.18 larger,
        // so it shows as a gold ring round the cloth.
        Solid(chassis, "Rim", ShapeMeshes.Cylinder(1.5f, 1.5f, 0.05f, 40, gold), new Vector3(0, 0.25f, 0));
        var bottom = Solid(
            chassis,
            "daisho_dragon_chassis:pCylinder6",
            ShapeMeshes.Cylinder(1.32f, 1.32f, 0.07f, 40, Color.Hex("#2b1a3d")),
            new Vector3(0, 0.25f, 0)
        );
        // A trigger, like the boxes on the dice, so contact pushes nothing and the clips alone
        // decide where the dice go.
        var floor = bottom.AddComponent<CapsuleCollider>();
        floor.IsTrigger = true;
        Solid(root, "Floor", ShapeMeshes.Cylinder(6f, 6f, 0.05f, 48, Color.Hex("#3a1420")), new Vector3(0, -0.06f, 0));
        for (var i = 0; i < 8; i++)
        {
            // Eight studs, 45 degrees apart. At their height of 0.14 the sloping wall has a radius
            // of about 1.52, so each stud sits half sunk in it.
            var a = i * MathF.Tau / 8;
            Block(
                chassis,
                "Stud" + i,
                new Vector3(0.12f, 0.12f, 0.12f),
                new Vector3(1.52f * MathF.Cos(a), 0.14f, 1.52f * MathF.Sin(a)),
                gold,
                new Vector3(45, 0, 45)
            );
        }

        // The dragon coiled behind the dais, its head over the dice: the art kit's body and head fill these two nodes
        // as the stage is made (SicBoView.DressDragon), the head on the node its throws nod and raise.
        var dragon = Node(root, "Dragon", new Vector3(0, 0, 1.9f));
        // The height 2.55 is also the first and last value of the head's position.y curve in
        // DragonClip; change them together or the head jumps when a throw begins.
        var head = Node(dragon, "Head", new Vector3(0.05f, 2.55f, -0.5f));

        // What the throws switch on, each with its sound.
        Flash(head, "daisho_1_eye", new Vector3(0, 0.12f, -0.45f), 0.9f, Color.Hex("#ffd23f"));
        Flash(dragon, "daisho_2_back", new Vector3(0, 1.6f, 0.8f), 5.5f, new Color(0.55f, 0.25f, 0.9f, 0.55f));
        // Turned 90 degrees to lie flat, and placed at 0.34 to clear the cloth by 0.02; level with
        // it, the two surfaces would compete for the same pixels.
        Flash(
            chassis,
            "daisho_4_last",
            new Vector3(0, 0.34f, 0),
            3.2f,
            new Color(1f, 0.85f, 0.4f, 0.5f),
            new Vector3(90, 0, 0)
        );
        Flash(
            chassis,
            "daisho_6_impact1",
            new Vector3(0, 0.34f, 0),
            2.4f,
            new Color(1f, 0.95f, 0.7f, 0.8f),
            new Vector3(90, 0, 0)
        );
        Flash(
            chassis,
            "daisho_7_impact2",
            new Vector3(0, 0.34f, 0),
            1.8f,
            new Color(1f, 0.9f, 0.6f, 0.7f),
            new Vector3(90, 0, 0)
        );
        Flash(root, "daisho_10_impact_ryoute", new Vector3(0, 1.3f, 0), 3.6f, new Color(0.6f, 0.9f, 1f, 0.6f));
        Bolt(root, "daisho_8_kaminari", new Vector3(-1.6f, 3.6f, 1.2f), 0.7f);
        Bolt(root, "daisho_9_kaminari_dai", new Vector3(1.3f, 4.2f, 0.9f), 1.2f);

        Animate(
            root,
            [
                DragonClip("dragon_A", sway: 8, lightning: false, big: false),
                DragonClip("dragon_B", sway: -10, lightning: true, big: false),
                DragonClip("dragon_C", sway: 12, lightning: true, big: true),
            ]
        );
    }

    /// <summary>
    /// Draws a zigzag of six strokes downwards from the given point, with a glow behind the whole
    /// length. Scale sets stroke size and thickness, but not the small jitter in depth.
    /// </summary>
    private static void Bolt(GameObject parent, string name, Vector3 at, float scale)
    {
        var bolt = Node(parent, name, at);
        var white = new Material(Shader.Get("Unlit"), name) { Color = Color.Hex("#fff7c2") };
        var p = Vector3.Zero;
        // Seeded by the name's length, so a bolt has the same shape on each build while the two
        // bolts, whose names differ in length, differ.
        var random = new Random(name.Length);
        for (var i = 0; i < 6; i++)
        {
            // Steps alternate right and left but always fall by 0.55, so the bolt drops 3.3 in all
            // at scale 1.
            var step = new Vector3(
                ((i % 2 == 0) ? 0.35f : -0.3f) * scale,
                -0.55f * scale,
                (float)(random.NextDouble() - 0.5) * 0.2f
            );
            // The box reaches equally both ways from its centre, so it is placed halfway along the
            // step.
            var mid = p + step / 2;
            // Measured from straight down: a step of (0.35, -0.55) gives about 32 degrees, leaning
            // the stroke to the right.
            var angle = MathF.Atan2(step.X, -step.Y) * 180 / MathF.PI;
            Solid(
                bolt,
                "Stroke" + i,
                Mesh.Box(new Vector3(0.07f * scale, step.Length(), 0.07f * scale)),
                mid,
                new Vector3(0, 0, angle),
                white
            );
            // The next stroke starts where this one ended, which keeps the bolt unbroken.
            p += step;
        }
        Solid(
            bolt,
            "Glow",
            Mesh.Quad(2.4f * scale, 3.8f * scale),
            new Vector3(0, -1.6f * scale, 0),
            null,
            SicBoArt.Glowing(new Color(1f, 0.95f, 0.6f, 0.6f), name + " glow")
        );
        bolt.SetActive(false);
    }

    /// <summary>
    /// The three throws share one movement and differ by sway, whose sign picks the side turned to
    /// first, and by which lights go off.
    /// </summary>
    private static AnimationClip DragonClip(string name, float sway, bool lightning, bool big)
    {
        // The impact flashes follow DiceClip's timeline: the first at 3.05 as the dice touch down,
        // the second at 3.65 as they settle for 3.7, and the last at 4.15 when their final turn is
        // reached. That last one has no off key and stays lit to the end.
        var curves = new List<CurveBinding>
        {
            Curve("Dragon", "rotation.y", (0, 0), (1.5f, sway), (3f, -sway * 0.5f), (4.5f, sway * 0.3f), (6.2f, 0)),
            Curve("Head", "rotation.x", (0, 0), (1.2f, -18), (2.2f, 14), (2.6f, -6), (4.2f, 4), (6.2f, 0)),
            Curve("Head", "position.y", (0, 2.55f), (1.2f, 2.85f), (2.2f, 2.4f), (4.2f, 2.55f), (6.2f, 2.55f)),
            Switch("daisho_2_back", (0, 0), (0.2f, 1), (5.6f, 0)),
            Switch("daisho_1_eye", (0, 0), (0.6f, 1), (5.8f, 0)),
            Switch("daisho_6_impact1", (0, 0), (3.05f, 1), (3.4f, 0)),
            Switch("daisho_7_impact2", (0, 0), (3.65f, 1), (3.95f, 0)),
            Switch("daisho_4_last", (0, 0), (4.15f, 1)),
            Curve("daisho_6_impact1", "scale.x", (3.05f, 0.4f), (3.4f, 1.3f)),
            Curve("daisho_6_impact1", "scale.y", (3.05f, 0.4f), (3.4f, 1.3f)),
        };
        // A throw without the bolt still gets a curve holding it off, so each dragon clip sets
        // this light for itself; the next two choices work the same way.
        curves.Add(
            lightning
                ? Switch("daisho_8_kaminari", (0, 0), (1.8f, 1), (2.05f, 0), (2.15f, 1), (2.3f, 0))
                : Switch("daisho_8_kaminari", (0, 0))
        );
        curves.Add(
            big
                ? Switch("daisho_9_kaminari_dai", (0, 0), (2.2f, 1), (2.6f, 0))
                : Switch("daisho_9_kaminari_dai", (0, 0))
        );
        // Takes the place of the lightning: with the values passed in Stage, only dragon_A shows
        // it.
        curves.Add(
            !lightning
                ? Switch("daisho_10_impact_ryoute", (0, 0), (2.25f, 1), (2.6f, 0))
                : Switch("daisho_10_impact_ryoute", (0, 0))
        );
        return new AnimationClip
        {
            Name = name,
            Length = 6.2f,
            Curves = curves,
        };
    }

    // The camera -----------------------------------------------------------------------------------------------

    [Template(SicBoView.BundleLabel, "CameraPrefab")]
    private static void CameraRig(GameObject root)
    {
        root.Layer = StageLayer;
        // The position only holds until a clip plays, as camera clips drive all three position
        // axes.
        var go = Node(root, "StageCamera", new Vector3(0, 2.4f, -5.2f));
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.Near = 0.1f;
        camera.Far = 60f;
        camera.Depth = 1f;
        // One bit per layer, so only layer 28 is drawn by this camera.
        camera.CullingMask = 1 << StageLayer;
        camera.Clear = ClearMode.ColorAndDepth;
        camera.Background = Color.Hex("#0b1033");
        Animate(
            root,
            [
                CameraClip(
                    "camera_A",
                    [
                        (0, new(0, 2.4f, -5.4f), new(0, 1.6f, 1)),
                        (2.3f, new(0.7f, 2.3f, -4f), new(0, 1.3f, 0.3f)),
                        (3.1f, new(0.2f, 2.7f, -2.8f), new(0, 0.5f, 0)),
                        (4.2f, SettleFrom, SettleLook),
                        (6.2f, SettledAt, SettleLook),
                    ]
                ),
                CameraClip(
                    "camera_B",
                    [
                        (0, new(-2.6f, 2.2f, -4.4f), new(0, 1.8f, 1)),
                        (2.2f, new(-1.2f, 2.6f, -3.6f), new(0, 1.2f, 0.2f)),
                        (3.1f, new(-0.4f, 2.9f, -2.4f), new(0, 0.4f, 0)),
                        (4.2f, SettleFrom, SettleLook),
                        (6.2f, SettledAt, SettleLook),
                    ]
                ),
                CameraClip(
                    "camera_C",
                    [
                        (0, new(2.8f, 3.2f, -4.2f), new(0, 2.2f, 1)),
                        (2.3f, new(1.4f, 2.2f, -3.4f), new(0, 1.4f, 0.4f)),
                        (3.1f, new(0.5f, 3f, -2.5f), new(0, 0.4f, 0)),
                        (4.3f, SettleFrom, SettleLook),
                        (6.2f, SettledAt, SettleLook),
                    ]
                ),
            ]
        );
    }

    // Where each throw's camera comes to rest: a little left of the dice and further back than above them, so that the
    // dice lie right of the window high on the left that shows the board, and clear of the own seat's bar below.
    private static readonly Vector3 SettleLook = new(-0.2f, 0.45f, 0);
    /// <summary>
    /// The last stretch of each camera clip creeps from here to SettledAt, 0.05 lower and 0.1
    /// closer, so the picture is not frozen while the result is on view.
    /// </summary>
    private static readonly Vector3 SettleFrom = new(-0.2f, 2.55f, -1.4f);
    private static readonly Vector3 SettledAt = new(-0.2f, 2.5f, -1.3f);

    /// <summary>
    /// Turns keys written as a place and a point to look at into position and rotation curves, six
    /// in all. Keys must be in time order and there must be at least one.
    /// </summary>
    private static AnimationClip CameraClip(string name, (float T, Vector3 At, Vector3 Look)[] keys)
    {
        var probe = new GameObject("probe", Templates.World);
        var eulers = new List<Vector3>();
        foreach (var (_, at, look) in keys)
        {
            // Position comes before LookAt, because the direction to the target depends on where
            // the probe stands.
            probe.Transform.Position = at;
            probe.Transform.LookAt(look);
            var e = probe.Transform.LocalEulerAngles;
            // Keep each angle near the last, so no key turns the long way round.
            if (eulers.Count > 0)
                e = new Vector3(Near(e.X, eulers[^1].X), Near(e.Y, eulers[^1].Y), Near(e.Z, eulers[^1].Z));
            eulers.Add(e);
        }
        var curves = new List<CurveBinding>();
        string[] axes = ["x", "y", "z"];
        for (var a = 0; a < 3; a++)
        {
            // A copy for each pass, so the lambdas below hold their own axis and not the loop's
            // changing counter.
            var axis = a;
            curves.Add(
                Curve(
                    "StageCamera",
                    "position." + axes[a],
                    [
                        .. keys.Select(k =>
                            (
                                k.T,
                                axis == 0 ? k.At.X
                                : axis == 1 ? k.At.Y
                                : k.At.Z
                            )
                        ),
                    ]
                )
            );
            // Angles were stored in key order, so index i here pairs each time with the turn
            // worked out for that key.
            curves.Add(
                Curve(
                    "StageCamera",
                    "rotation." + axes[a],
                    [
                        .. keys.Select(
                            (k, i) =>
                                (
                                    k.T,
                                    axis == 0 ? eulers[i].X
                                    : axis == 1 ? eulers[i].Y
                                    : eulers[i].Z
                                )
                        ),
                    ]
                )
            );
        }
        return new AnimationClip
        {
            Name = name,
            Length = keys[^1].T,
            Curves = curves,
        };
    }

    /// <summary>
    /// Adds or takes whole turns until the angle is within 180 of the reference, which leaves the
    /// direction unchanged: 350 beside 10 becomes -10, a move of 20 degrees instead of 340.
    /// </summary>
    private static float Near(float angle, float reference)
    {
        while (angle - reference > 180)
            angle -= 360;
        while (angle - reference < -180)
            angle += 360;
        return angle;
    }

    // The dice -----------------------------------------------------------------------------------------------

    // The cup is a cone, 0.46 across at its rim and 0.62 at its crown over 0.8. Its red band stands proud of it all
    // round: drawn on the cone's own surface, the two fought for each pixel and the band's edges broke up.
    internal const float CupRim = 0.46f;
    internal const float CupCrown = 0.62f;
    internal const float CupHeight = 0.8f;
    /// <summary>
    /// Measured along the cup from its rim, as is the y of CupRadiusAt; the band covers 0.45 to
    /// 0.55 of the 0.8.
    /// </summary>
    internal const float BandAt = 0.45f;
    internal const float BandHeight = 0.1f;
    internal const float BandProud = 0.02f;

    /// <summary>
    /// Straight-line radius between rim and crown: at 0.45 it is 0.46 + 0.16 * 0.45 / 0.8 = 0.55.
    /// </summary>
    internal static float CupRadiusAt(float y) => CupRim + (CupCrown - CupRim) * y / CupHeight;

    /// <summary>
    /// Both band radii follow the cone, so the gap stays 0.02 from edge to edge: 0.57 here against
    /// 0.59 at the top.
    /// </summary>
    internal static float BandBottom => CupRadiusAt(BandAt) + BandProud;
    internal static float BandTop => CupRadiusAt(BandAt + BandHeight) + BandProud;

    [Template(SicBoView.BundleLabel, "DicePrefab")]
    private static void Dice(GameObject root)
    {
        root.Layer = StageLayer;
        var gold = Color.Hex("#f2c14e");
        // The half turn about x points the cup's own y downwards, putting the wide crown end at
        // 2.1 - 0.8 = 1.3, below the rim. The clips drive only its z turn and its x and y place,
        // so this turn has to be set here.
        var cup = Node(root, "Cup", new Vector3(0, 2.1f, 0), new Vector3(180, 0, 0));
        Solid(
            cup,
            "Bowl",
            ShapeMeshes.Cylinder(CupRim, CupCrown, CupHeight, 32, gold, Color.Hex("#7a1620")),
            Vector3.Zero
        );
        Solid(
            cup,
            "Band",
            ShapeMeshes.Cylinder(BandBottom, BandTop, BandHeight, 32, Color.Hex("#a61e2a")),
            new Vector3(0, BandAt, 0)
        );
        Solid(
            cup,
            "Knob",
            ShapeMeshes.Cylinder(0.16f, 0.08f, 0.22f, 16, gold),
            new Vector3(0, -0.2f, 0),
            new Vector3(180, 0, 0)
        );
        var faces = SicBoArt.Unlit(SicBoArt.DiceFaces, "dice faces");
        // The picture comes from the unlit helper; changing the shader makes the dice take the
        // stage's light. All three dice share this material and the mesh below.
        faces.Shader = Shader.Get("Lit");
        var mesh = SicBoArt.DieMesh(DieSize);
        for (var i = 1; i <= 3; i++)
        {
            // The number counts from 1 and must match the path DiceClip builds, which moves and
            // turns this outer node.
            var grp = Node(root, "dice_" + i + "_GRP", new Vector3((i - 2) * 0.2f, 2f, 0));
            // No clip here touches this inner node, so a turn set on it adds to the tumble without
            // being overwritten.
            var parent = Node(grp, "dice_" + i + "_ROT", Vector3.Zero);
            var die = Solid(parent, "dice_" + i + ":dice_LOC", mesh, Vector3.Zero, null, faces);
            var box = die.AddComponent<BoxCollider>();
            box.Size = new Vector3(DieSize, DieSize, DieSize);
            box.IsTrigger = true;
            var body = die.AddComponent<Rigidbody>();
            // Kinematic, so gravity and collisions do not pull the die off its recorded path.
            body.IsKinematic = true;
        }
        // One clip per row: column 0 names it and columns 2 to 4 are the faces, which must be
        // whole numbers or the parse throws. Column 1 is not used here.
        Animate(
            root,
            [
                .. LastFaceRows.Select(r =>
                    DiceClip(
                        r[0],
                        [
                            int.Parse(r[2], CultureInfo.InvariantCulture),
                            int.Parse(r[3], CultureInfo.InvariantCulture),
                            int.Parse(r[4], CultureInfo.InvariantCulture),
                        ]
                    )
                ),
            ]
        );
    }

    /// <summary>
    /// Records one tumble: the cup shakes and tips, then three dice drop, bounce once and stop on
    /// the given faces. The path is laid out backwards from the known end, so the outcome does not
    /// rest on physics.
    /// </summary>
    private static AnimationClip DiceClip(string name, int[] lastFaces)
    {
        var rests = s_rests[name];
        // The cup shakes until 2.05 and has tipped to 115 degrees by 2.4, while the dice start to
        // appear; it then lifts away to the left and is switched off at 3.5.
        var curves = new List<CurveBinding>
        {
            Curve(
                "Cup",
                "rotation.z",
                (0, 0),
                (0.6f, 0),
                (0.9f, 14),
                (1.2f, -14),
                (1.5f, 12),
                (1.8f, -12),
                (2.05f, 0),
                (2.4f, 115),
                (3.2f, 130)
            ),
            Curve("Cup", "position.y", (0, 2.1f), (0.6f, 2.3f), (2.05f, 2.2f), (2.4f, 2.1f), (3.4f, 4.6f)),
            Curve("Cup", "position.x", (0, 0), (2.05f, 0), (2.4f, -0.35f), (3.4f, -1.6f)),
            Switch("Cup", (0, 1), (3.5f, 0)),
        };
        // The last letter's character code, used only to vary the spin between tumbles.
        var seed = name[^1];
        for (var i = 0; i < 3; i++)
        {
            var path = "dice_" + (i + 1) + "_GRP";
            var rest = rests[i];
            // The dice start side by side inside the cup, at x -0.45, -0.3 and -0.15.
            var start = new Vector3((i - 1) * 0.15f - 0.3f, 1.75f, 0);
            // Centre height of a die lying on the cloth: 0.32 + 0.17 = 0.49.
            var y = SicBoStageModels.DaisTop + DieSize / 2;
            Vector3 Lerp(float t) => Vector3.Lerp(start, rest, t);
            // The high point, 60% of the way along. The straight line is at 0.7 there, so the
            // first die rises to 1.6 and the others to 1.75 and 1.9.
            var air = Lerp(0.6f) + new Vector3(0, 0.9f + 0.15f * i, 0);
            var touch = Lerp(0.85f);
            var bounce = Lerp(0.94f);
            // Dice leave the cup 0.04 apart, at 2.3, 2.34 and 2.38. This must stay below the next
            // key at 2.75 to keep the keys in order.
            var t0 = 2.3f + 0.04f * i;
            // Hidden until it leaves the cup, so the die is not seen waiting in its start place.
            curves.Add(Switch(path, (0, 0), (t0, 1)));
            curves.Add(
                Curve(
                    path,
                    "position.x",
                    (0, start.X),
                    (t0, start.X),
                    (2.75f, air.X),
                    (3.05f, touch.X),
                    (3.35f, bounce.X),
                    (3.7f, rest.X),
                    (4.15f, rest.X)
                )
            );
            // Touches down at 0.49, bounces to 0.75 and is back at 0.49 by 3.7, level with the
            // keys of the other two axes.
            curves.Add(
                Curve(
                    path,
                    "position.y",
                    (0, start.Y),
                    (t0, start.Y),
                    (2.75f, air.Y),
                    (3.05f, y),
                    (3.35f, y + 0.26f),
                    (3.7f, y),
                    (4.15f, y)
                )
            );
            curves.Add(
                Curve(
                    path,
                    "position.z",
                    (0, start.Z),
                    (t0, start.Z),
                    (2.75f, air.Z),
                    (3.05f, touch.Z),
                    (3.35f, bounce.Z),
                    (3.7f, rest.Z),
                    (4.15f, rest.Z)
                )
            );
            // Tumbles that end exactly on the turn showing the recorded face, whole turns added on the way.
            var end = SicBoView.m_diceEulerAngleMap[lastFaces[i]];
            // How far each axis spins before the end. It shapes only the tumble, since the keys
            // run from the end angle minus this up to the end angle itself. The first die of
            // dice_A gets 65 % 3 = 2, so 900 degrees about x.
            var spins = new Vector3(720 + 90 * ((seed + i) % 3), 360, 540 - 90 * i);
            string[] axes = ["x", "y", "z"];
            for (var a = 0; a < 3; a++)
            {
                var e =
                    a == 0 ? end.X
                    : a == 1 ? end.Y
                    : end.Z;
                var s =
                    a == 0 ? spins.X
                    : a == 1 ? spins.Y
                    : spins.Z;
                // Three quarters of the spin is done by touchdown and 98% by 3.7: of 900 degrees,
                // 675 and then 882. Linear keys cannot overshoot, so the die holds exactly on its
                // face from 4.15 to the end.
                curves.Add(
                    new CurveBinding(
                        path,
                        "rotation." + axes[a],
                        new AnimationCurve(
                            new Keyframe(0, e - s, Mode: KeyMode.Linear),
                            new Keyframe(t0, e - s, Mode: KeyMode.Linear),
                            new Keyframe(3.05f, e - s * 0.25f, Mode: KeyMode.Linear),
                            new Keyframe(3.7f, e - s * 0.02f, Mode: KeyMode.Linear),
                            new Keyframe(4.15f, e, Mode: KeyMode.Linear),
                            new Keyframe(6.2f, e, Mode: KeyMode.Linear)
                        )
                    )
                );
            }
        }
        return new AnimationClip
        {
            Name = name,
            Length = 6.2f,
            Curves = curves,
        };
    }

    // The sky ---------------------------------------------------------------------------------------------------

    [Template(SicBoView.BundleLabel, "Sky1_sky")]
    private static void Sky(GameObject root)
    {
        root.Layer = StageLayer;
        // Stands at z 14, behind the dragon at 1.9 and well within the camera's far limit of 60,
        // so it fills the background without being cut off.
        Solid(root, "Sky", Mesh.Quad(40, 20), new Vector3(0, 6, 14), null, SicBoArt.Unlit(SicBoArt.Sky, "sicbo sky"));
    }
}
