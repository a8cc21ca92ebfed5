using System.Numerics;
using Seabright.Content.Meshes;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Content.People;

/// <summary>The people kit: every avatar built on the shared rig from one wardrobe, so that they move alike and differ at a glance.</summary>
public static class PeopleKit
{
    private const string Dark = "#2a2238";

    /// <summary>The looks of all avatars, by model id: category, family and variant in the leading digits, the texture number last.</summary>
    public static IReadOnlyList<AvatarLook> Looks { get; } =
    [
        new(
            1010101,
            "#f6d2b0",
            HairStyle.Fringe,
            "#6b3f22",
            TopKind.Tee,
            "#4fd8d6",
            "#24507a",
            false,
            Accessory.Cap,
            "#f2644f"
        ),
        new(
            1010201,
            "#e9b68c",
            HairStyle.Ponytail,
            "#2a1c14",
            TopKind.Dress,
            "#ff9a7c",
            "#ff9a7c",
            false,
            Accessory.Flower,
            "#ffe694"
        ),
        new(
            1020101,
            "#a86d48",
            HairStyle.Curly,
            "#1e1410",
            TopKind.Stripes,
            "#f6c044",
            "#2f6f5e",
            false,
            Accessory.SunHat,
            "#f4e2b8"
        ),
        new(
            1020201,
            "#f3c9a0",
            HairStyle.Long,
            "#e8b94a",
            TopKind.Tee,
            "#9be07a",
            "#f4f0e6",
            false,
            Accessory.Glasses,
            "#14304a"
        ),
        new(
            1030101,
            "#d99e74",
            HairStyle.Spiky,
            "#3a2a20",
            TopKind.Tee,
            "#f2644f",
            "#1f3d5c",
            false,
            Accessory.Headband,
            "#ffffff"
        ),
        new(
            1030201,
            "#7a4a30",
            HairStyle.Bun,
            "#120c0a",
            TopKind.Dress,
            "#7fb6ff",
            "#7fb6ff",
            false,
            Accessory.Earrings,
            "#ffd34a"
        ),
        new(
            1040101,
            "#f6d2b0",
            HairStyle.Short,
            "#c0562a",
            TopKind.Stripes,
            "#2a5fa8",
            "#f6c044",
            false,
            Accessory.Scarf,
            "#f2644f"
        ),
        new(
            1040201,
            "#e1ad85",
            HairStyle.Bob,
            "#8a4fd0",
            TopKind.Tee,
            "#ff7fb0",
            "#3a3a5a",
            false,
            Accessory.Necklace,
            "#fff3c0"
        ),
        new(
            2010101,
            "#f3c9a0",
            HairStyle.Short,
            "#3a2a20",
            TopKind.Jacket,
            "#2d3f73",
            "#222a44",
            true,
            Accessory.Glasses,
            "#c8a040"
        ),
        new(
            2010201,
            "#a86d48",
            HairStyle.Long,
            "#1e1410",
            TopKind.Dress,
            "#c23b5a",
            "#c23b5a",
            false,
            Accessory.Necklace,
            "#ffe694"
        ),
        new(
            2020101,
            "#e9b68c",
            HairStyle.Spiky,
            "#e8b94a",
            TopKind.Jacket,
            "#6b3f8a",
            "#2a2238",
            true,
            Accessory.BowTie,
            "#f6c044"
        ),
        new(
            2020201,
            "#f6d2b0",
            HairStyle.Bun,
            "#6b3f22",
            TopKind.Dress,
            "#1f8a7a",
            "#1f8a7a",
            false,
            Accessory.Earrings,
            "#9be7ff"
        ),
        new(
            2030101,
            "#f6d2b0",
            HairStyle.Bob,
            "#4a2a1a",
            TopKind.Jacket,
            "#f2644f",
            "#24344f",
            true,
            Accessory.Headband,
            "#ffd34a"
        ),
        new(
            2030201,
            "#7a4a30",
            HairStyle.Curly,
            "#120c0a",
            TopKind.Jacket,
            "#e8e2d0",
            "#4a4a58",
            true,
            Accessory.Scarf,
            "#2a7fd0"
        ),
        new(
            2040101,
            "#d99e74",
            HairStyle.Ponytail,
            "#c0562a",
            TopKind.Stripes,
            "#ffffff",
            "#24507a",
            true,
            Accessory.Cap,
            "#24507a"
        ),
        new(
            2040201,
            "#f3c9a0",
            HairStyle.Fringe,
            "#9aa7c2",
            TopKind.Jacket,
            "#8a5a2e",
            "#3a2a20",
            true,
            Accessory.Glasses,
            "#2a2238"
        ),
        // The resort's secretary: long chestnut waves, a teal skirt suit over a white blouse, pearls and lashes.
        new(
            3010101,
            "#f6d2b0",
            HairStyle.Waves,
            "#7a3f22",
            TopKind.SkirtSuit,
            "#14a8b0",
            "#0c6f7a",
            false,
            Accessory.Necklace,
            "#f6c044",
            "#14304a",
            MadeUp: true
        ),
        new(
            3010201,
            "#e1ad85",
            HairStyle.Ponytail,
            "#1e1410",
            TopKind.Vest,
            "#5a1c2a",
            "#1a1a26",
            true,
            Accessory.BowTie,
            "#f6c044"
        ),
        new(
            3020101,
            "#a86d48",
            HairStyle.Fringe,
            "#120c0a",
            TopKind.Vest,
            "#1f4a3a",
            "#1a1a26",
            true,
            Accessory.Glasses,
            "#c8a040"
        ),
        new(
            3020201,
            "#f3c9a0",
            HairStyle.Bob,
            "#e8b94a",
            TopKind.Vest,
            "#2a2238",
            "#1a1a26",
            true,
            Accessory.Earrings,
            "#ffd34a"
        ),
        new(
            3030101,
            "#e9b68c",
            HairStyle.Spiky,
            "#4a2a1a",
            TopKind.Jacket,
            "#d8a93a",
            "#1a1a26",
            true,
            Accessory.BowTie,
            "#1a1a26"
        ),
        new(
            3030201,
            "#7a4a30",
            HairStyle.Long,
            "#120c0a",
            TopKind.Dress,
            "#e8c86a",
            "#e8c86a",
            false,
            Accessory.Necklace,
            "#ffffff"
        ),
        new(
            3040101,
            "#f6d2b0",
            HairStyle.Curly,
            "#f4f0e6",
            TopKind.Jacket,
            "#8a2a6a",
            "#2a2238",
            true,
            Accessory.SunHat,
            "#2a2238"
        ),
        new(
            3040201,
            "#d99e74",
            HairStyle.Bun,
            "#c23b5a",
            TopKind.Dress,
            "#4a2a8a",
            "#4a2a8a",
            false,
            Accessory.Flower,
            "#ff7fb0"
        ),
        // The hall's own staff, whom no player wears: the guard in a dark suit and shades, the cashier and barkeeper in a gold waistcoat.
        new(
            1160101,
            "#c98e64",
            HairStyle.Short,
            "#120c0a",
            TopKind.Jacket,
            "#1a1f2e",
            "#12141c",
            true,
            Accessory.Glasses,
            "#0a0a10"
        ),
        new(
            2070101,
            "#f3c9a0",
            HairStyle.Fringe,
            "#6b3f22",
            TopKind.Vest,
            "#c8962e",
            "#1a1a26",
            true,
            Accessory.BowTie,
            "#14304a"
        ),
    ];

    /// <summary>Model ids that wear another look's model with a finish of their own (the barkeeper wears the cashier's).</summary>
    public static IReadOnlyList<int> SharedModelIds { get; } = [2070102];

    /// <summary>The look for a model id; ids of other templates of a family fall back to its first variant, unknown ids to the first look.</summary>
    public static AvatarLook LookFor(int modelId)
    {
        foreach (var look in Looks)
            if (look.ModelId == modelId)
                return look;
        int template = modelId / 100 * 100;
        foreach (var look in Looks)
            if (look.ModelId / 100 * 100 == template)
                return look;
        return Looks[0];
    }

    /// <summary>Builds a figure on the shared rig under a new object: it stands on its origin, one unit tall, facing +z.</summary>
    public static GameObject Build(AvatarLook look, string? name = null)
    {
        var root = new GameObject(name ?? look.ModelId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var joints = HumanRig.Build(root);
        foreach (var (joint, mesh) in Parts(look))
        {
            var node = new GameObject(joint + "_mesh");
            node.Transform.SetParent(joints[joint], keepWorldPose: false);
            node.Add<MeshFilter>().Mesh = mesh.ToMesh(node.Name);
            node.Add<MeshRenderer>().SharedMaterial = s_material ??= new Material(
                Shader.Get("VertexColor"),
                "people kit"
            );
        }
        return root;
    }

    /// <summary>The model of an avatar for its bundle: one part per joint, named by the joint, shaped in the joint's frame and placed at its rest position.</summary>
    public static ModelData Model(AvatarLook look)
    {
        var rest = RestPositions();
        var model = new ModelData();
        foreach (var (joint, mesh) in Parts(look))
            model.Add(joint, mesh, rest[joint]);
        // A lighter body for a figure small on screen: every joint's part drawn again in a far scope, judged at the size
        // the resort draws its figures, and keeping every side, since a figure turns about.
        foreach (var (joint, mesh) in Parts(look, far: true))
            model.Add(joint + ModelData.FarSuffix, mesh, rest[joint]);
        // And a middle body for a figure some way off: the same shapes, round things with fewer facets.
        foreach (var (joint, mesh) in Parts(look, middle: true))
            model.Add(joint + ModelData.MiddleSuffix, mesh, rest[joint]);
        return model;
    }

    /// <summary>How many times its modelled size the resort draws a figure: the size at which a far body leaves out what is small.</summary>
    public const float WorldScale = 3.2f;

    /// <summary>
    /// The baked mesh of each dressed joint, in the joint's own frame; <paramref name="far"/> draws its lighter version,
    /// <paramref name="middle"/> its middle one.
    /// </summary>
    public static List<(string Joint, MeshData Mesh)> Parts(AvatarLook look, bool far = false, bool middle = false)
    {
        var parts = new List<(string, MeshData)>();
        var rest = RestPositions();
        void Part(string joint, Action<MeshBuilder> shape)
        {
            var m = far
                ? new MeshBuilder
                {
                    Far = true,
                    FarTurning = true,
                    FarScale = WorldScale,
                }
                : new MeshBuilder { Middle = middle };
            shape(m);
            parts.Add((joint, Lit(m.Build(), rest[joint])));
        }
        var skin = Rgba.Hex(look.Skin);
        var top = Rgba.Hex(look.TopColour);
        var bottom = Rgba.Hex(look.BottomColour);
        var hair = Rgba.Hex(look.HairColour);
        var extra = Rgba.Hex(look.AccessoryColour);
        var shoe = Rgba.Hex(look.Shoes);
        var white = Rgba.Hex("#fbf7ee");
        bool dress = look.Top == TopKind.Dress;
        bool suit = look.Top == TopKind.SkirtSuit;
        bool longSleeves = look.Top is TopKind.Jacket or TopKind.Vest or TopKind.SkirtSuit;
        var stripe = Rgba.Hex("#fbf7ee");
        var shirt = look.Top == TopKind.Vest ? white : top;

        Part(
            HumanRig.Hips,
            m =>
            {
                if (dress)
                {
                    // A skirt that flares from the waist to a rounded hem.
                    using (m.At(Matrix4x4.CreateScale(1, 1, 0.8f)))
                        m.Lathe(
                            [
                                new(0, -0.15f),
                                new(0.15f, -0.15f),
                                new(0.172f, -0.135f),
                                new(0.16f, -0.08f),
                                new(0.13f, -0.02f),
                                new(0.105f, 0.04f),
                                new(0.1f, 0.07f),
                                new(0, 0.07f),
                            ],
                            top,
                            22,
                            smoothProfile: true
                        );
                }
                else if (suit)
                {
                    // A pencil skirt: snug at the waist, round over the hips, a little wider at the knee for the stride.
                    using (m.At(Matrix4x4.CreateScale(1, 1, 0.78f)))
                        m.Lathe(
                            [
                                new(0, -0.165f),
                                new(0.142f, -0.165f),
                                new(0.152f, -0.15f),
                                new(0.152f, -0.06f),
                                new(0.14f, 0f),
                                new(0.108f, 0.05f),
                                new(0.098f, 0.07f),
                                new(0, 0.07f),
                            ],
                            bottom,
                            22,
                            smoothProfile: true
                        );
                }
                else
                    m.Pill(new Vector3(0, 0.0f, 0), new Vector3(0.214f, 0.13f, 0.142f), bottom, 0.4f, 20);
            }
        );
        Part(
            HumanRig.Spine,
            m =>
            {
                // The waist, as wide as the hips below and the chest above, so that the body reads as one.
                // A fitted jacket draws the waist in.
                var waist = suit ? new Vector3(0.19f, 0.15f, 0.126f) : new Vector3(0.208f, 0.15f, 0.136f);
                m.Pill(new Vector3(0, 0.05f, 0), waist, shirt, 0.3f, 20);
                if (look.Top == TopKind.Stripes)
                    Band(m, 0.05f, 0.107f, 0.136f / 0.208f, stripe);
                if (look.Top == TopKind.Vest)
                    m.Pill(new Vector3(0, 0.05f, 0.003f), new Vector3(0.212f, 0.14f, 0.137f), top, 0.3f, 20);
            }
        );
        Part(HumanRig.Chest, m => Torso(m, look, skin, top, shirt, white, stripe, extra, dress));
        Part(HumanRig.Head, m => Head(m, look, skin, hair, extra));
        foreach (
            var (arm, fore, hand, side) in new[]
            {
                (HumanRig.ArmL, HumanRig.ForearmL, HumanRig.HandL, -1f),
                (HumanRig.ArmR, HumanRig.ForearmR, HumanRig.HandR, 1f),
            }
        )
        {
            Part(
                arm,
                m =>
                {
                    bool bare = dress;
                    m.Capsule(
                        Vector3.Zero,
                        new Vector3(0, -0.13f, 0),
                        0.036f,
                        0.032f,
                        bare || !longSleeves ? skin : shirt
                    );
                    // A short sleeve over the upper arm.
                    if (!bare && !longSleeves)
                        m.Capsule(new Vector3(0, 0.004f, 0), new Vector3(0, -0.058f, 0), 0.043f, 0.04f, shirt);
                }
            );
            Part(
                fore,
                m =>
                {
                    m.Capsule(Vector3.Zero, new Vector3(0, -0.1f, 0), 0.032f, 0.028f, longSleeves ? shirt : skin);
                    if (longSleeves)
                        m.Ball(new Vector3(0, -0.1f, 0), new Vector3(0.032f, 0.012f, 0.032f), white, 12);
                }
            );
            Part(
                hand,
                m =>
                {
                    m.Ball(new Vector3(0, -0.03f, 0), new Vector3(0.034f, 0.04f, 0.028f), skin, 12);
                    m.Ball(new Vector3(-side * 0.022f, -0.02f, 0.014f), new Vector3(0.013f, 0.02f, 0.013f), skin, 8);
                }
            );
        }
        foreach (
            var (leg, shin, foot) in new[]
            {
                (HumanRig.LegL, HumanRig.ShinL, HumanRig.FootL),
                (HumanRig.LegR, HumanRig.ShinR, HumanRig.FootR),
            }
        )
        {
            Part(
                leg,
                m =>
                    m.Capsule(
                        new Vector3(0, 0.01f, 0),
                        new Vector3(0, -0.17f, 0),
                        0.048f,
                        0.041f,
                        dress || suit ? skin : bottom
                    )
            );
            Part(
                shin,
                m =>
                {
                    bool trousers = look.LongLegs && !dress;
                    m.Capsule(Vector3.Zero, new Vector3(0, -0.15f, 0), 0.04f, 0.033f, trousers ? bottom : skin);
                    if (!trousers && !suit)
                        m.Capsule(new Vector3(0, -0.125f, 0), new Vector3(0, -0.155f, 0), 0.036f, 0.035f, white);
                }
            );
            Part(
                foot,
                m =>
                {
                    if (suit)
                    {
                        // Court shoes: a slim toe, the instep showing, and a heel under the back.
                        m.Ball(new Vector3(0, 0.0f, 0.034f), new Vector3(0.036f, 0.024f, 0.064f), shoe, 14);
                        m.Capsule(
                            new Vector3(0, 0.0f, -0.022f),
                            new Vector3(0, -0.016f, -0.026f),
                            0.014f,
                            0.011f,
                            shoe,
                            8
                        );
                        return;
                    }
                    m.Ball(new Vector3(0, 0.004f, 0.028f), new Vector3(0.043f, 0.032f, 0.074f), shoe, 14);
                    m.Ball(
                        new Vector3(0, -0.014f, 0.03f),
                        new Vector3(0.046f, 0.012f, 0.078f),
                        shoe * 0.6f + new Vector4(0, 0, 0, 0.4f),
                        14
                    );
                }
            );
        }
        return parts;
    }

    /// <summary>Where each joint of the shared rig stands in the rest pose, in the figure's frame.</summary>
    private static Dictionary<string, Vector3> RestPositions()
    {
        var rest = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var (joint, parent, offset) in HumanRig.Joints)
            rest[joint] = (parent is null ? Vector3.Zero : rest[parent]) + offset;
        return rest;
    }

    /// <summary>
    /// Bakes the kit's light into a part as it stands on the whole figure: the key on the face, the fill behind, a soft
    /// rim, and the darkening that rises from the feet, so that parts meet without a seam of light between them.
    /// </summary>
    private static MeshData Lit(MeshData part, Vector3 at)
    {
        var placed = new MeshData();
        placed.Append(part, Matrix4x4.CreateTranslation(at));
        Shading.Bake(placed, occlusionHeight: 0.32f, occlusionDepth: 0.28f, floorY: 0, keyYawDegrees: 180, rim: 0.3f);
        var back = new MeshData();
        back.Append(placed, Matrix4x4.CreateTranslation(-at));
        return back;
    }

    private static void Torso(
        MeshBuilder m,
        AvatarLook look,
        Vector4 skin,
        Vector4 top,
        Vector4 shirt,
        Vector4 white,
        Vector4 stripe,
        Vector4 extra,
        bool dress
    )
    {
        m.Pill(new Vector3(0, 0.04f, 0), new Vector3(0.232f, 0.17f, 0.146f), shirt, 0.3f, 20);
        // Round shoulders, where the arms hang.
        foreach (var x in new[] { -0.1f, 0.1f })
            m.Ball(new Vector3(x, 0.074f, 0), new Vector3(0.046f, 0.042f, 0.046f), dress ? top : shirt, 14);
        // The neck, up into the head.
        m.Capsule(new Vector3(0, 0.08f, -0.004f), new Vector3(0, 0.15f, -0.004f), 0.036f, 0.034f, skin, 12);
        switch (look.Top)
        {
            case TopKind.Stripes:
                foreach (var y in new[] { 0.015f, 0.062f })
                    Band(m, y, 0.119f, 0.146f / 0.232f, stripe);
                break;
            case TopKind.Jacket:
            case TopKind.SkirtSuit:
                // An open jacket over a pale shirt: the shirt shows down the front between two lapels.
                Panel(m, new Vector3(0, 0.05f, 0.064f), new Vector3(0.034f, 0.07f, 0.014f), 0, white);
                var lapel = top * 0.82f + new Vector4(0, 0, 0, 0.18f);
                Panel(m, new Vector3(-0.036f, 0.066f, 0.066f), new Vector3(0.016f, 0.05f, 0.01f), -0.35f, lapel);
                Panel(m, new Vector3(0.036f, 0.066f, 0.066f), new Vector3(0.016f, 0.05f, 0.01f), 0.35f, lapel);
                break;
            case TopKind.Vest:
                // The waistcoat's fronts, leaving the shirt's V at the neck.
                Panel(m, new Vector3(-0.05f, 0.03f, 0.01f), new Vector3(0.07f, 0.085f, 0.068f), -0.12f, top);
                Panel(m, new Vector3(0.05f, 0.03f, 0.01f), new Vector3(0.07f, 0.085f, 0.068f), 0.12f, top);
                break;
            case TopKind.Dress:
                // Straps over bare shoulders.
                foreach (var x in new[] { -0.075f, 0.075f })
                    Panel(m, new Vector3(x, 0.09f, 0.02f), new Vector3(0.014f, 0.035f, 0.06f), 0, top);
                break;
        }
        switch (look.Accessory)
        {
            case Accessory.BowTie:
                Panel(m, new Vector3(-0.022f, 0.108f, 0.07f), new Vector3(0.024f, 0.016f, 0.012f), 0.25f, extra);
                Panel(m, new Vector3(0.022f, 0.108f, 0.07f), new Vector3(0.024f, 0.016f, 0.012f), -0.25f, extra);
                m.Ball(new Vector3(0, 0.108f, 0.078f), new Vector3(0.011f, 0.011f, 0.01f), extra, 8);
                break;
            case Accessory.Necklace:
                // Over a jacket's shirt front the beads lie on the shirt, not inside it.
                float beads = look.Top is TopKind.Jacket or TopKind.SkirtSuit ? 0.082f : 0.066f;
                for (int i = -3; i <= 3; i++)
                {
                    float a = i * 0.3f;
                    m.Ball(
                        new Vector3(0.055f * MathF.Sin(a), 0.1f - 0.028f * MathF.Cos(a), beads),
                        new Vector3(0.01f),
                        extra,
                        8
                    );
                }
                break;
            case Accessory.Scarf:
                m.Ball(new Vector3(0, 0.11f, 0), new Vector3(0.066f, 0.026f, 0.06f), extra, 16);
                m.Capsule(
                    new Vector3(0.03f, 0.1f, 0.06f),
                    new Vector3(0.04f, 0.02f, 0.072f),
                    0.02f,
                    0.017f,
                    extra,
                    10,
                    depth: 0.5f
                );
                break;
        }
    }

    /// <summary>A stripe round the body at <paramref name="y"/>: an open band just outside a pill of that radius and depth.</summary>
    private static void Band(MeshBuilder m, float y, float radius, float depth, Vector4 color) =>
        m.Tube(
            [new Vector3(0, y - 0.012f, 0), new Vector3(0, y + 0.012f, 0)],
            [radius, radius],
            (_, _) => color,
            20,
            capStart: false,
            capEnd: false,
            depth: depth
        );

    /// <summary>A small smooth piece of cloth or face: a flattened ball turned about the forward axis by <paramref name="roll"/>.</summary>
    private static void Panel(
        MeshBuilder m,
        Vector3 center,
        Vector3 radii,
        float roll,
        Vector4 color,
        int segments = 12
    )
    {
        using (m.At(Matrix4x4.CreateRotationZ(roll) * Matrix4x4.CreateTranslation(center)))
            m.Ball(Vector3.Zero, radii, color, segments);
    }

    /// <summary>The forms of a face: eyes, mouth, cheeks and brows, each a small number.</summary>
    public readonly record struct FaceForms(int Eyes, int Mouth, int Cheeks, int Brows);

    /// <summary>
    /// The face of a model, from its family and variant (the texture number is left out, so a recolour keeps its
    /// face): three eyes, three mouths, three cheeks and two brows, spread so that neighbouring models differ.
    /// </summary>
    public static FaceForms FaceOf(int modelId)
    {
        uint h = unchecked((uint)(modelId / 100) * 2654435761u) >> 7;
        return new FaceForms((int)(h % 3), (int)(h / 3 % 3), (int)(h / 9 % 3), (int)(h / 27 % 2));
    }

    // The head's centre in the head joint's frame and its radii across, up and front to back.
    private static readonly Vector3 s_headAt = new(0, 0.17f, 0);
    private static readonly Vector3 s_headRadii = new(0.19f, 0.182f, 0.178f);

    /// <summary>The point of the face at <paramref name="x"/> across and <paramref name="y"/> up from the head's centre, and the way the face looks there.</summary>
    private static (Vector3 At, Vector3 Normal) OnFace(float x, float y)
    {
        var r = s_headRadii;
        float z = r.Z * MathF.Sqrt(MathF.Max(0.02f, 1 - x * x / (r.X * r.X) - y * y / (r.Y * r.Y)));
        var n = Vector3.Normalize(new Vector3(x / (r.X * r.X), y / (r.Y * r.Y), z / (r.Z * r.Z)));
        return (s_headAt + new Vector3(x, y, z), n);
    }

    /// <summary>A flat oval laid on the face, its radii across and up the face and out of it, turned by <paramref name="roll"/>.</summary>
    private static void OnFace(
        MeshBuilder m,
        float x,
        float y,
        Vector3 radii,
        Vector4 color,
        float lift = 0,
        float roll = 0,
        int segments = 8
    )
    {
        var (at, z) = OnFace(x, y);
        var ax = Vector3.Normalize(Vector3.UnitX - z * Vector3.Dot(z, Vector3.UnitX));
        var ay = Vector3.Cross(z, ax);
        var frame = new Matrix4x4(ax.X, ax.Y, ax.Z, 0, ay.X, ay.Y, ay.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        using (m.At(Matrix4x4.CreateRotationZ(roll) * frame * Matrix4x4.CreateTranslation(at + z * lift)))
            m.Ball(Vector3.Zero, radii, color, segments);
    }

    /// <summary>A drawn line on the face through the points given across and up from the head's centre.</summary>
    private static void Stroke(MeshBuilder m, Vector4 color, float width, params (float X, float Y)[] points)
    {
        var path = points.Select(p => OnFace(p.X, p.Y)).Select(p => p.At + p.Normal * (width * 0.2f)).ToList();
        m.Tube(path, Enumerable.Repeat(width, path.Count).ToList(), (_, _) => color, 5);
    }

    private static void Face(MeshBuilder m, FaceForms f, Vector4 skin, Vector4 dark, Vector4 hair, bool madeUp)
    {
        var white = Rgba.Hex("#ffffff");
        var lips = Rgba.Hex("#b8404a");
        var brow = hair * 0.75f + dark * 0.25f;
        // A small nose, a shade warmer than the skin.
        OnFace(m, 0, -0.04f, new Vector3(0.02f, 0.016f, 0.016f), skin * new Vector4(0.97f, 0.88f, 0.84f, 1f), 0, 0, 10);
        foreach (float x in new[] { -0.068f, 0.068f })
        {
            float side = MathF.Sign(x);
            switch (f.Eyes)
            {
                case 0:
                    // Tall ovals with a catch light.
                    OnFace(m, x, -0.005f, new Vector3(0.025f, 0.036f, 0.012f), dark, 0, 0, 8);
                    OnFace(m, x - 0.008f, 0.01f, new Vector3(0.009f, 0.01f, 0.006f), white, 0.009f);
                    break;
                case 1:
                    // Round eyes under a lash line that flicks out at the side.
                    OnFace(m, x, -0.012f, new Vector3(0.028f, 0.028f, 0.012f), dark, 0, 0, 8);
                    OnFace(m, x - 0.009f, -0.002f, new Vector3(0.009f, 0.009f, 0.006f), white, 0.009f);
                    Stroke(m, dark, 0.007f, (x - side * 0.03f, 0.016f), (x, 0.024f), (x + side * 0.036f, 0.02f));
                    break;
                default:
                    // Happy, closed: an arch.
                    Stroke(m, dark, 0.008f, (x - 0.026f, -0.016f), (x, 0.006f), (x + 0.026f, -0.016f));
                    break;
            }
            if (madeUp && f.Eyes != 2)
            {
                // Lashes: a line over the eye that sweeps out past its corner in two flicks.
                float top = f.Eyes == 0 ? 0.03f : 0.022f;
                Stroke(
                    m,
                    dark,
                    0.0065f,
                    (x - side * 0.024f, top - 0.007f),
                    (x - side * 0.004f, top + 0.004f),
                    (x + side * 0.026f, top + 0.001f)
                );
                Stroke(m, dark, 0.005f, (x + side * 0.024f, top + 0.001f), (x + side * 0.038f, top + 0.011f));
                Stroke(m, dark, 0.005f, (x + side * 0.014f, top + 0.004f), (x + side * 0.024f, top + 0.016f));
            }
            if (madeUp)
                // Fine brows arched high over the lashes, so that she looks kind rather than cross.
                Stroke(
                    m,
                    brow,
                    0.007f,
                    (x - side * 0.026f, 0.06f),
                    (x + side * 0.004f, 0.069f),
                    (x + side * 0.032f, 0.058f)
                );
            else if (f.Brows == 0)
                Stroke(m, brow, 0.009f, (x - side * 0.028f, 0.048f), (x, 0.056f), (x + side * 0.03f, 0.05f));
            else
                // Raised at the inner end: eager.
                Stroke(m, brow, 0.009f, (x - side * 0.03f, 0.062f), (x + side * 0.028f, 0.048f));
            switch (f.Cheeks)
            {
                case 0:
                    OnFace(m, x * 1.55f, -0.058f, new Vector3(0.026f, 0.016f, 0.008f), Rgba.Hex("#ff9a7c"), 0.002f);
                    break;
                case 1:
                    // Freckles.
                    var freckle = Rgba.Hex("#a8603a");
                    foreach (var (fx, fy) in new[] { (1.35f, -0.046f), (1.6f, -0.056f), (1.3f, -0.066f) })
                        OnFace(m, x * fx, fy, new Vector3(0.0065f, 0.0065f, 0.004f), freckle, 0.002f, 0, 6);
                    break;
                default:
                    OnFace(
                        m,
                        x * 1.7f,
                        -0.066f,
                        new Vector3(0.022f, 0.02f, 0.008f),
                        Rgba.Hex("#f2644f") * 0.9f + new Vector4(0, 0, 0, 0.1f),
                        0.002f
                    );
                    break;
            }
        }
        if (madeUp)
        {
            // Painted lips in a soft smile: a fuller lower lip under a bow.
            var rose = Rgba.Hex("#d6506a");
            OnFace(m, 0, -0.086f, new Vector3(0.021f, 0.009f, 0.008f), rose, 0.001f, 0, 12);
            OnFace(m, -0.009f, -0.078f, new Vector3(0.011f, 0.006f, 0.007f), rose, 0.002f, -0.25f, 10);
            OnFace(m, 0.009f, -0.078f, new Vector3(0.011f, 0.006f, 0.007f), rose, 0.002f, 0.25f, 10);
            return;
        }
        switch (f.Mouth)
        {
            case 0:
                // A small smile.
                Stroke(m, lips, 0.008f, (-0.026f, -0.078f), (0, -0.09f), (0.026f, -0.078f));
                break;
            case 1:
                // A laugh: open, with teeth.
                OnFace(
                    m,
                    0,
                    -0.088f,
                    new Vector3(0.032f, 0.02f, 0.01f),
                    lips * 0.75f + new Vector4(0, 0, 0, 0.25f),
                    0,
                    0,
                    12
                );
                OnFace(m, 0, -0.077f, new Vector3(0.022f, 0.006f, 0.006f), white, 0.006f);
                break;
            default:
                // A grin curling up at one corner.
                Stroke(m, lips, 0.008f, (-0.028f, -0.085f), (0.006f, -0.09f), (0.028f, -0.078f), (0.036f, -0.068f));
                break;
        }
    }

    private static void Head(MeshBuilder m, AvatarLook look, Vector4 skin, Vector4 hair, Vector4 extra)
    {
        var c = s_headAt;
        var dark = Rgba.Hex(Dark);
        m.Ball(c, s_headRadii, skin, 14);
        // Ears, then the face: eyes, brows, a mouth and cheeks, each in one of the kit's forms.
        foreach (var x in new[] { -0.182f, 0.182f })
            m.Ball(c + new Vector3(x, -0.01f, 0), new Vector3(0.026f, 0.04f, 0.024f), skin, 10);
        Face(m, FaceOf(look.ModelId), skin, dark, hair, look.MadeUp);

        // Hair: a cap over the crown, then the cut's own shape.
        var crown = new Vector3(0.2f, 0.168f, 0.198f);
        if (look.Hair != HairStyle.Spiky && look.Hair != HairStyle.Curly)
            m.Ball(c + new Vector3(0, 0.05f, -0.025f), crown, hair, 14);
        switch (look.Hair)
        {
            case HairStyle.Fringe:
                // Under a cap the fringe would poke through its crown; the cap's brim stands for it.
                if (look.Accessory != Accessory.Cap)
                    foreach (
                        var (x, y, r) in new[]
                        {
                            (-0.075f, 0.1f, 0.07f),
                            (0.0f, 0.112f, 0.075f),
                            (0.07f, 0.118f, 0.065f),
                        }
                    )
                        m.Ball(c + new Vector3(x, y, 0.125f), new Vector3(r, 0.045f, 0.05f), hair, 10);
                break;
            case HairStyle.Bob:
                m.Ball(c + new Vector3(0, 0.0f, -0.04f), new Vector3(0.208f, 0.195f, 0.2f), hair, 18);
                m.Ball(c + new Vector3(0, 0.115f, 0.12f), new Vector3(0.15f, 0.045f, 0.05f), hair, 12);
                break;
            case HairStyle.Long:
                m.Ball(c + new Vector3(0, -0.06f, -0.085f), new Vector3(0.185f, 0.2f, 0.1f), hair, 14);
                foreach (var s in new[] { -1f, 1f })
                    m.Capsule(
                        c + new Vector3(s * 0.165f, 0.04f, 0.03f),
                        c + new Vector3(s * 0.15f, -0.19f, 0.02f),
                        0.045f,
                        0.032f,
                        hair,
                        12
                    );
                break;
            case HairStyle.Waves:
                // A fringe swept from a parting on the left down across the brow to the right temple.
                foreach (
                    var (x, y, rx, ry) in new[]
                    {
                        (-0.1f, 0.128f, 0.07f, 0.05f),
                        (-0.025f, 0.118f, 0.075f, 0.05f),
                        (0.055f, 0.1f, 0.07f, 0.048f),
                        (0.125f, 0.075f, 0.05f, 0.045f),
                    }
                )
                    m.Ball(c + new Vector3(x, y, 0.122f), new Vector3(rx, ry, 0.055f), hair, 10);
                // The length falls behind to the shoulders, and a wave each side frames the face and curls out.
                m.Ball(c + new Vector3(0, -0.07f, -0.08f), new Vector3(0.2f, 0.23f, 0.12f), hair, 16);
                foreach (var side in new[] { -1f, 1f })
                {
                    m.Tube(
                        [
                            c + new Vector3(side * 0.17f, 0.07f, 0.04f),
                            c + new Vector3(side * 0.19f, -0.06f, 0.03f),
                            c + new Vector3(side * 0.175f, -0.17f, 0.0f),
                            c + new Vector3(side * 0.2f, -0.25f, -0.03f),
                        ],
                        [0.052f, 0.05f, 0.046f, 0.036f],
                        (_, _) => hair,
                        12
                    );
                    m.Ball(
                        c + new Vector3(side * 0.215f, -0.262f, -0.035f),
                        new Vector3(0.04f, 0.03f, 0.04f),
                        hair,
                        10
                    );
                }
                break;
            case HairStyle.Ponytail:
                m.Ball(c + new Vector3(0, 0.1f, -0.2f), new Vector3(0.045f), extra, 10);
                m.Capsule(
                    c + new Vector3(0, 0.08f, -0.235f),
                    c + new Vector3(0, -0.13f, -0.27f),
                    0.058f,
                    0.028f,
                    hair,
                    12
                );
                break;
            case HairStyle.Bun:
                m.Ball(c + new Vector3(0, 0.205f, -0.04f), new Vector3(0.085f), hair, 12);
                break;
            case HairStyle.Spiky:
                m.Ball(c + new Vector3(0, 0.05f, -0.025f), new Vector3(0.2f, 0.16f, 0.198f), hair, 18);
                for (int i = 0; i < 7; i++)
                {
                    float a = (i - 3) * 0.42f;
                    var foot = c + new Vector3(0.13f * MathF.Sin(a), 0.15f, 0.02f - 0.06f * MathF.Cos(a));
                    var tip = foot + new Vector3(0.05f * MathF.Sin(a), 0.1f, -0.03f);
                    m.Tube([foot, tip], [0.05f, 0.004f], (_, _) => hair, 8, capStart: false);
                }
                break;
            case HairStyle.Curly:
                for (int i = 0; i < 11; i++)
                {
                    float a = i / 11f * MathF.Tau;
                    m.Ball(
                        c
                            + new Vector3(
                                0.14f * MathF.Sin(a),
                                0.1f + 0.03f * MathF.Cos(2 * a),
                                0.14f * MathF.Cos(a) - 0.03f
                            ),
                        new Vector3(0.075f),
                        hair,
                        12
                    );
                }
                m.Ball(c + new Vector3(0, 0.14f, -0.02f), new Vector3(0.15f), hair, 12);
                break;
        }

        switch (look.Accessory)
        {
            case Accessory.Glasses:
                foreach (float x in new[] { -0.07f, 0.07f })
                {
                    var ring = new List<(float, float)>();
                    for (int i = 0; i <= 12; i++)
                    {
                        float a = i / 12f * MathF.Tau;
                        ring.Add((x + 0.04f * MathF.Sin(a), -0.008f + 0.033f * MathF.Cos(a)));
                    }
                    Stroke(m, extra, 0.006f, [.. ring]);
                }
                Stroke(m, extra, 0.006f, (-0.03f, 0.004f), (0, 0.01f), (0.03f, 0.004f));
                break;
            case Accessory.Cap:
                m.Ball(c + new Vector3(0, 0.085f, -0.01f), new Vector3(0.214f, 0.152f, 0.214f), extra, 18);
                using (
                    m.At(
                        Matrix4x4.CreateRotationX(0.12f) * Matrix4x4.CreateTranslation(c + new Vector3(0, 0.1f, 0.17f))
                    )
                )
                    m.Ball(
                        Vector3.Zero,
                        new Vector3(0.13f, 0.014f, 0.1f),
                        extra * 0.9f + new Vector4(0, 0, 0, 0.1f),
                        18
                    );
                m.Ball(
                    c + new Vector3(0, 0.235f, -0.01f),
                    new Vector3(0.018f, 0.01f, 0.018f),
                    extra * 0.8f + new Vector4(0, 0, 0, 0.2f),
                    8
                );
                break;
            case Accessory.SunHat:
                m.Ball(c + new Vector3(0, 0.1f, 0), new Vector3(0.34f, 0.016f, 0.34f), extra, 20);
                m.Ball(c + new Vector3(0, 0.14f, -0.01f), new Vector3(0.218f, 0.165f, 0.218f), extra, 16);
                m.Ball(c + new Vector3(0, 0.125f, -0.01f), new Vector3(0.222f, 0.03f, 0.222f), Rgba.Hex("#f2644f"), 16);
                break;
            case Accessory.Headband:
            {
                var band = new List<Vector3>();
                for (int i = 0; i <= 16; i++)
                {
                    float a = i / 16f * MathF.Tau;
                    band.Add(
                        c
                            + new Vector3(
                                0.2f * MathF.Sin(a),
                                0.085f - 0.03f * MathF.Cos(a),
                                0.198f * MathF.Cos(a) - 0.02f
                            )
                    );
                }
                m.Tube(band, Enumerable.Repeat(0.018f, band.Count).ToList(), (_, _) => extra, 8, false, false, 1.4f);
                break;
            }
            case Accessory.Flower:
                for (int i = 0; i < 5; i++)
                {
                    float a = i / 5f * MathF.Tau;
                    m.Ball(
                        c + new Vector3(0.155f, 0.12f + 0.035f * MathF.Sin(a), 0.06f + 0.035f * MathF.Cos(a)),
                        new Vector3(0.022f, 0.03f, 0.03f),
                        extra,
                        10
                    );
                }
                m.Ball(c + new Vector3(0.17f, 0.12f, 0.06f), new Vector3(0.022f), Rgba.Hex("#ffd34a"), 10);
                break;
            case Accessory.Earrings:
                foreach (var x in new[] { -0.19f, 0.19f })
                    m.Ball(c + new Vector3(x, -0.065f, 0.01f), new Vector3(0.018f), extra, 10);
                break;
        }
    }

    private static Material? s_material;
}
