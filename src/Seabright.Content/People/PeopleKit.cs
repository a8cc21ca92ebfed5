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
        new(
            3010101,
            "#f6d2b0",
            HairStyle.Short,
            "#2a1c14",
            TopKind.Vest,
            "#1c2a44",
            "#1a1a26",
            true,
            Accessory.BowTie,
            "#c23b3b"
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
        var rest = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var (joint, parent, offset) in HumanRig.Joints)
            rest[joint] = (parent is null ? Vector3.Zero : rest[parent]) + offset;
        var model = new ModelData();
        foreach (var (joint, mesh) in Parts(look))
            model.Add(joint, mesh, rest[joint]);
        // A lighter body for a figure small on screen: every joint's part drawn again in a far scope, judged at the size
        // the resort draws its figures, and keeping every side, since a figure turns about.
        foreach (var (joint, mesh) in Parts(look, far: true))
            model.Add(joint + ModelData.FarSuffix, mesh, rest[joint]);
        return model;
    }

    /// <summary>How many times its modelled size the resort draws a figure: the size at which a far body leaves out what is small.</summary>
    public const float WorldScale = 3.2f;

    /// <summary>The baked mesh of each dressed joint, in the joint's own frame; <paramref name="far"/> draws its lighter version.</summary>
    public static List<(string Joint, MeshData Mesh)> Parts(AvatarLook look, bool far = false)
    {
        var parts = new List<(string, MeshData)>();
        var joints = HumanRig.Joints.ToDictionary(j => j.Joint, j => j.Joint, StringComparer.Ordinal);
        void Part(string joint, Action<MeshBuilder> shape)
        {
            var m = far
                ? new MeshBuilder
                {
                    Far = true,
                    FarTurning = true,
                    FarScale = WorldScale,
                }
                : new MeshBuilder();
            shape(m);
            parts.Add((joint, Shading.Bake(m.Build(), keyYawDegrees: 180)));
        }
        var skin = Rgba.Hex(look.Skin);
        var top = Rgba.Hex(look.TopColour);
        var bottom = Rgba.Hex(look.BottomColour);
        var hair = Rgba.Hex(look.HairColour);
        var extra = Rgba.Hex(look.AccessoryColour);
        var shoe = Rgba.Hex(look.Shoes);
        var white = Rgba.Hex("#fbf7ee");
        bool dress = look.Top == TopKind.Dress;
        bool longSleeves = look.Top is TopKind.Jacket or TopKind.Vest;
        var stripe = Rgba.Hex("#fbf7ee");

        Part(
            joints[HumanRig.Hips],
            m =>
            {
                if (dress)
                    m.Cylinder(new Vector3(0, -0.13f, 0), 0.17f, 0.2f, top, 18, bevel: 0.02f, topRadius: 0.1f);
                else
                    m.Pill(new Vector3(0, 0.01f, 0), new Vector3(0.2f, 0.09f, 0.13f), bottom, 0.3f);
            }
        );
        Part(
            joints[HumanRig.Spine],
            m =>
            {
                var body = look.Top == TopKind.Vest ? white : top;
                m.Pill(new Vector3(0, 0.06f, 0), new Vector3(0.19f, 0.12f, 0.12f), body, 0.15f);
                if (look.Top == TopKind.Stripes)
                    m.Pill(new Vector3(0, 0.05f, 0), new Vector3(0.196f, 0.025f, 0.126f), stripe, 0.05f);
                if (look.Top == TopKind.Vest)
                    m.Pill(new Vector3(0, 0.07f, 0.005f), new Vector3(0.196f, 0.11f, 0.121f), top, 0.15f);
            }
        );
        Part(
            joints[HumanRig.Chest],
            m =>
            {
                var body = look.Top == TopKind.Vest ? white : top;
                m.Pill(new Vector3(0, 0.05f, 0), new Vector3(0.23f, 0.13f, 0.14f), body, 0.3f);
                switch (look.Top)
                {
                    case TopKind.Stripes:
                        m.Pill(new Vector3(0, 0.02f, 0), new Vector3(0.232f, 0.025f, 0.142f), stripe, 0.05f);
                        m.Pill(new Vector3(0, 0.07f, 0), new Vector3(0.232f, 0.025f, 0.142f), stripe, 0.05f);
                        break;
                    case TopKind.Jacket:
                        // An open jacket over a pale shirt: the shirt shows as a wedge down the front.
                        m.Box(new Vector3(0, 0.05f, 0.066f), new Vector3(0.07f, 0.12f, 0.02f), white, 0.008f);
                        m.Box(
                            new Vector3(-0.05f, 0.07f, 0.072f),
                            new Vector3(0.03f, 0.08f, 0.012f),
                            top * 0.85f + new Vector4(0, 0, 0, 0.15f),
                            0.006f
                        );
                        m.Box(
                            new Vector3(0.05f, 0.07f, 0.072f),
                            new Vector3(0.03f, 0.08f, 0.012f),
                            top * 0.85f + new Vector4(0, 0, 0, 0.15f),
                            0.006f
                        );
                        break;
                    case TopKind.Vest:
                        m.Pill(new Vector3(-0.065f, 0.03f, 0.01f), new Vector3(0.1f, 0.11f, 0.135f), top, 0.25f);
                        m.Pill(new Vector3(0.065f, 0.03f, 0.01f), new Vector3(0.1f, 0.11f, 0.135f), top, 0.25f);
                        break;
                }
                switch (look.Accessory)
                {
                    case Accessory.BowTie:
                        m.Box(new Vector3(-0.025f, 0.105f, 0.075f), new Vector3(0.04f, 0.03f, 0.02f), extra, 0.008f);
                        m.Box(new Vector3(0.025f, 0.105f, 0.075f), new Vector3(0.04f, 0.03f, 0.02f), extra, 0.008f);
                        m.Sphere(new Vector3(0, 0.105f, 0.085f), 0.013f, extra, 8);
                        break;
                    case Accessory.Necklace:
                        for (int i = -3; i <= 3; i++)
                        {
                            float a = i * 0.32f;
                            m.Sphere(
                                new Vector3(0.06f * MathF.Sin(a), 0.1f - 0.03f * MathF.Cos(a), 0.07f),
                                0.011f,
                                extra,
                                6
                            );
                        }
                        break;
                    case Accessory.Scarf:
                        m.Cylinder(new Vector3(0, 0.1f, 0), 0.07f, 0.045f, extra, 14, bevel: 0.015f);
                        m.Box(new Vector3(0.04f, 0.05f, 0.075f), new Vector3(0.04f, 0.1f, 0.018f), extra, 0.008f);
                        break;
                }
            }
        );
        Part(joints[HumanRig.Head], m => Head(m, look, skin, hair, extra));
        foreach (
            var (arm, fore, hand) in new[]
            {
                (HumanRig.ArmL, HumanRig.ForearmL, HumanRig.HandL),
                (HumanRig.ArmR, HumanRig.ForearmR, HumanRig.HandR),
            }
        )
        {
            var sleeve = look.Top == TopKind.Vest ? white : top;
            Part(
                joints[arm],
                m =>
                    m.Pill(new Vector3(0, -0.06f, 0), new Vector3(0.07f, 0.14f, 0.07f), dress ? skin : sleeve, 0.3f, 10)
            );
            Part(
                joints[fore],
                m =>
                    m.Pill(
                        new Vector3(0, -0.06f, 0),
                        new Vector3(0.06f, 0.13f, 0.06f),
                        longSleeves ? sleeve : skin,
                        0.3f,
                        10
                    )
            );
            Part(joints[hand], m => m.Sphere(new Vector3(0, -0.02f, 0), 0.042f, skin, 8));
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
                joints[leg],
                m =>
                    m.Pill(
                        new Vector3(0, -0.08f, 0),
                        new Vector3(0.085f, 0.17f, 0.09f),
                        dress ? skin : bottom,
                        0.25f,
                        10
                    )
            );
            Part(
                joints[shin],
                m =>
                    m.Pill(
                        new Vector3(0, -0.08f, 0),
                        new Vector3(0.07f, 0.16f, 0.075f),
                        look.LongLegs && !dress ? bottom : skin,
                        0.25f,
                        10
                    )
            );
            Part(
                joints[foot],
                m => m.Box(new Vector3(0, -0.015f, 0.03f), new Vector3(0.08f, 0.05f, 0.14f), shoe, 0.022f)
            );
        }
        return parts;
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

    private static void Face(MeshBuilder m, Vector3 c, FaceForms f, Vector4 dark, Vector4 hair)
    {
        var white = Rgba.Hex("#ffffff");
        var lips = Rgba.Hex("#b8404a");
        var brow = hair * 0.8f + new Vector4(0, 0, 0, 0.2f);
        foreach (float x in new[] { -0.068f, 0.068f })
        {
            float side = MathF.Sign(x);
            switch (f.Eyes)
            {
                case 0:
                    // Tall ovals with a catch light.
                    m.Sphere(c + new Vector3(x, -0.01f, 0.168f), 0.03f, dark, 10, stretchY: 1.3f);
                    m.Sphere(c + new Vector3(x - 0.008f, 0.005f, 0.193f), 0.009f, white, 6);
                    break;
                case 1:
                    // Round eyes under a lash line.
                    m.Sphere(c + new Vector3(x, -0.015f, 0.17f), 0.026f, dark, 10);
                    m.Sphere(c + new Vector3(x - 0.007f, -0.005f, 0.192f), 0.008f, white, 6);
                    m.Box(c + new Vector3(x + side * 0.006f, 0.014f, 0.184f), new Vector3(0.056f, 0.01f, 0.014f), dark);
                    break;
                default:
                    // Happy, closed: two short strokes meeting in a point.
                    Tilted(
                        m,
                        c + new Vector3(x - 0.014f, -0.008f, 0.182f),
                        new Vector3(0.034f, 0.011f, 0.014f),
                        0.6f,
                        dark
                    );
                    Tilted(
                        m,
                        c + new Vector3(x + 0.014f, -0.008f, 0.182f),
                        new Vector3(0.034f, 0.011f, 0.014f),
                        -0.6f,
                        dark
                    );
                    break;
            }
            if (f.Brows == 0)
                m.Box(c + new Vector3(x, 0.05f, 0.172f), new Vector3(0.05f, 0.012f, 0.02f), brow, 0.004f);
            else
                Tilted(m, c + new Vector3(x, 0.055f, 0.17f), new Vector3(0.05f, 0.013f, 0.02f), side * 0.3f, brow);
            switch (f.Cheeks)
            {
                case 0:
                    m.Sphere(c + new Vector3(x * 1.6f, -0.06f, 0.14f), 0.026f, Rgba.Hex("#ff9a7c"), 8);
                    break;
                case 1:
                    // Freckles.
                    var freckle = Rgba.Hex("#a8603a");
                    m.Sphere(c + new Vector3(x * 1.45f, -0.05f, 0.158f), 0.007f, freckle, 5);
                    m.Sphere(c + new Vector3(x * 1.65f, -0.062f, 0.148f), 0.007f, freckle, 5);
                    m.Sphere(c + new Vector3(x * 1.3f, -0.066f, 0.162f), 0.007f, freckle, 5);
                    break;
                default:
                    m.Sphere(
                        c + new Vector3(x * 1.7f, -0.07f, 0.128f),
                        0.02f,
                        Rgba.Hex("#f2644f") * 0.9f + new Vector4(0, 0, 0, 0.1f),
                        8
                    );
                    break;
            }
        }
        switch (f.Mouth)
        {
            case 0:
                m.Box(c + new Vector3(0, -0.085f, 0.168f), new Vector3(0.05f, 0.012f, 0.02f), lips, 0.005f);
                break;
            case 1:
                // A laugh: open, with teeth.
                m.Sphere(
                    c + new Vector3(0, -0.088f, 0.158f),
                    0.032f,
                    lips * 0.8f + new Vector4(0, 0, 0, 0.2f),
                    10,
                    stretchY: 0.6f
                );
                m.Box(c + new Vector3(0, -0.078f, 0.183f), new Vector3(0.036f, 0.01f, 0.01f), white);
                break;
            default:
                // A grin curling up at one corner.
                m.Box(c + new Vector3(-0.006f, -0.088f, 0.168f), new Vector3(0.04f, 0.012f, 0.02f), lips, 0.005f);
                Tilted(m, c + new Vector3(0.024f, -0.082f, 0.166f), new Vector3(0.022f, 0.012f, 0.02f), 0.5f, lips);
                break;
        }
    }

    /// <summary>A small box turned about the face's forward axis.</summary>
    private static void Tilted(MeshBuilder m, Vector3 center, Vector3 size, float angle, Vector4 color) =>
        m.Merge(
            new MeshBuilder { Far = m.Far, FarTurning = m.FarTurning }
                .Box(Vector3.Zero, size, color)
                .Build(),
            Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(center)
        );

    private static void Head(MeshBuilder m, AvatarLook look, Vector4 skin, Vector4 hair, Vector4 extra)
    {
        var c = new Vector3(0, 0.17f, 0);
        var dark = Rgba.Hex(Dark);
        m.Sphere(c, 0.19f, skin, 16);
        // Ears, then the face: eyes, brows, a mouth and cheeks, each in one of the kit's forms.
        m.Sphere(c + new Vector3(-0.185f, -0.01f, 0), 0.035f, skin, 8);
        m.Sphere(c + new Vector3(0.185f, -0.01f, 0), 0.035f, skin, 8);
        Face(m, c, FaceOf(look.ModelId), dark, hair);

        // Hair: a cap over the crown, then the cut's own shape.
        if (look.Hair != HairStyle.Spiky && look.Hair != HairStyle.Curly)
            m.Sphere(c + new Vector3(0, 0.05f, -0.025f), 0.19f, hair, 16, stretchY: 0.85f);
        switch (look.Hair)
        {
            case HairStyle.Fringe:
                // Under a cap the fringe would poke through its crown; the cap's brim stands for it.
                if (look.Accessory != Accessory.Cap)
                    m.Pill(c + new Vector3(0, 0.115f, 0.12f), new Vector3(0.28f, 0.07f, 0.09f), hair, 0.4f);
                break;
            case HairStyle.Bob:
                m.Sphere(c + new Vector3(0, 0.0f, -0.04f), 0.205f, hair, 16, stretchY: 0.95f);
                m.Pill(c + new Vector3(0, 0.12f, 0.12f), new Vector3(0.3f, 0.06f, 0.09f), hair, 0.4f);
                break;
            case HairStyle.Long:
                m.Pill(c + new Vector3(0, -0.08f, -0.09f), new Vector3(0.36f, 0.32f, 0.16f), hair, 0.25f, 16);
                m.Pill(c + new Vector3(-0.16f, -0.06f, 0.04f), new Vector3(0.06f, 0.24f, 0.1f), hair, 0.25f, 10);
                m.Pill(c + new Vector3(0.16f, -0.06f, 0.04f), new Vector3(0.06f, 0.24f, 0.1f), hair, 0.25f, 10);
                break;
            case HairStyle.Ponytail:
                m.Sphere(c + new Vector3(0, 0.1f, -0.2f), 0.06f, hair, 10);
                m.Sphere(c + new Vector3(0, -0.01f, -0.24f), 0.07f, hair, 10, stretchY: 1.5f);
                break;
            case HairStyle.Bun:
                m.Sphere(c + new Vector3(0, 0.2f, -0.04f), 0.085f, hair, 12);
                break;
            case HairStyle.Spiky:
                m.Sphere(c + new Vector3(0, 0.05f, -0.025f), 0.19f, hair, 16, stretchY: 0.8f);
                for (int i = 0; i < 7; i++)
                {
                    float a = (i - 3) * 0.42f;
                    m.Cylinder(
                        c + new Vector3(0.13f * MathF.Sin(a), 0.13f, 0.02f - 0.05f * MathF.Cos(a)),
                        0.05f,
                        0.1f,
                        hair,
                        6,
                        topRadius: 0.005f
                    );
                }
                break;
            case HairStyle.Curly:
                for (int i = 0; i < 11; i++)
                {
                    float a = i / 11f * MathF.Tau;
                    m.Sphere(
                        c
                            + new Vector3(
                                0.14f * MathF.Sin(a),
                                0.1f + 0.03f * MathF.Cos(2 * a),
                                0.14f * MathF.Cos(a) - 0.03f
                            ),
                        0.075f,
                        hair,
                        10
                    );
                }
                m.Sphere(c + new Vector3(0, 0.14f, -0.02f), 0.15f, hair, 12);
                break;
        }

        switch (look.Accessory)
        {
            case Accessory.Glasses:
                foreach (float x in new[] { -0.07f, 0.07f })
                {
                    m.Box(c + new Vector3(x, 0.025f, 0.195f), new Vector3(0.08f, 0.01f, 0.01f), extra);
                    m.Box(c + new Vector3(x, -0.04f, 0.195f), new Vector3(0.08f, 0.01f, 0.01f), extra);
                    m.Box(c + new Vector3(x - 0.037f, -0.0075f, 0.195f), new Vector3(0.01f, 0.065f, 0.01f), extra);
                    m.Box(c + new Vector3(x + 0.037f, -0.0075f, 0.195f), new Vector3(0.01f, 0.065f, 0.01f), extra);
                }
                m.Box(c + new Vector3(0, 0.0f, 0.2f), new Vector3(0.06f, 0.01f, 0.01f), extra);
                break;
            case Accessory.Cap:
                m.Sphere(c + new Vector3(0, 0.08f, -0.01f), 0.198f, extra, 16, stretchY: 0.7f);
                m.Box(c + new Vector3(0, 0.1f, 0.2f), new Vector3(0.24f, 0.02f, 0.14f), extra, 0.008f);
                break;
            case Accessory.SunHat:
                m.Cylinder(c + new Vector3(0, 0.1f, 0), 0.34f, 0.02f, extra, 22, bevel: 0.008f);
                m.Cylinder(c + new Vector3(0, 0.1f, 0), 0.17f, 0.13f, extra, 18, bevel: 0.03f, topRadius: 0.15f);
                m.Cylinder(c + new Vector3(0, 0.115f, 0), 0.172f, 0.035f, Rgba.Hex("#f2644f"), 18);
                break;
            case Accessory.Headband:
                m.Cylinder(c + new Vector3(0, 0.08f, -0.01f), 0.196f, 0.04f, extra, 18, bevel: 0.01f, topRadius: 0.18f);
                break;
            case Accessory.Flower:
                for (int i = 0; i < 5; i++)
                {
                    float a = i / 5f * MathF.Tau;
                    m.Sphere(
                        c + new Vector3(0.15f, 0.12f + 0.035f * MathF.Sin(a), 0.06f + 0.035f * MathF.Cos(a)),
                        0.03f,
                        extra,
                        8
                    );
                }
                m.Sphere(c + new Vector3(0.165f, 0.12f, 0.06f), 0.022f, Rgba.Hex("#ffd34a"), 8);
                break;
            case Accessory.Earrings:
                m.Sphere(c + new Vector3(-0.19f, -0.06f, 0.01f), 0.018f, extra, 8);
                m.Sphere(c + new Vector3(0.19f, -0.06f, 0.01f), 0.018f, extra, 8);
                break;
        }
    }

    private static Material? s_material;
}
