using System.Numerics;
using Seabright.Content.Build;
using Seabright.Content.Meshes;

namespace Seabright.Content.Tables;

/// <summary>
/// The jade dragon of the sic bo stage, in two parts that its throws move apart: the body, coiled behind the dais from a
/// tufted tail to a raised neck, with a pale scaled belly, gold spines and four clawed legs; and the head, with its snout,
/// eyes, horns, whiskers and a flaming mane, looking along -z. The body stands on y = 0 at its node; the head's pivot is
/// the back of its skull, where the neck ends.
/// </summary>
public sealed class SicBoDragonRecipe : IContentRecipe
{
    public string Bundle => "CasinoModels__SicBo";

    public const string BodyAsset = "dragon_body";
    public const string HeadAsset = "dragon_head";

    /// <summary>Where the neck ends in the body's frame: the head's node stands here.</summary>
    public static readonly Vector3 HeadAt = new(0.05f, 2.55f, -0.5f);

    private static readonly Vector4 Jade = Rgba.Hex("#2f9e6a");
    private static readonly Vector4 DeepJade = Rgba.Hex("#1f7a52");
    private static readonly Vector4 Belly = Rgba.Hex("#f2d27a");
    private static readonly Vector4 Gold = Rgba.Hex("#f2c14e");
    private static readonly Vector4 Flame = Rgba.Hex("#e2462f");
    private static readonly Vector4 Ink = Rgba.Hex("#2a0d0d");

    public void Build(RecipeOutput output)
    {
        var body = new ModelData();
        body.Add("Body", Shading.Bake(Body().Build(), 0.6f, 0.3f));
        body.Add("Shadow", Shading.ContactShadow(Body().Build()), transparent: true);
        output.Model(BodyAsset, body, picture: false);
        var head = new ModelData();
        head.Add("Head", Shading.Bake(Head().Build(), 0.3f, 0.15f, floorY: -HeadAt.Y));
        output.Model(HeadAsset, head, picture: false);
    }

    // The spine's path, tail to neck, through points a Catmull-Rom curve passes.
    private static readonly Vector3[] s_spine =
    [
        new(2.0f, 0.12f, 0.9f),
        new(1.6f, 0.22f, 1.6f),
        new(0.6f, 0.38f, 2.0f),
        new(-0.7f, 0.55f, 1.85f),
        new(-1.65f, 0.85f, 1.1f),
        new(-1.7f, 1.3f, 0.25f),
        new(-1.0f, 1.75f, -0.05f),
        new(-0.35f, 2.1f, 0.1f),
        new(0.04f, 2.3f, 0f),
        HeadAt + new Vector3(0, -0.12f, 0.3f),
    ];

    private static Vector3 Spine(float t)
    {
        var n = s_spine.Length - 1;
        var f = Math.Clamp(t, 0, 1) * n;
        var i = Math.Min((int)f, n - 1);
        var u = f - i;
        Vector3 P(int k) => s_spine[Math.Clamp(k, 0, n)];
        var (p0, p1, p2, p3) = (P(i - 1), P(i), P(i + 1), P(i + 2));
        return 0.5f
            * (
                2 * p1
                + (p2 - p0) * u
                + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u * u
                + (3 * p1 - p0 - 3 * p2 + p3) * u * u * u
            );
    }

    // Thin at the tail, fullest a third of the way along, narrowing a little to the neck.
    private static float Girth(float t) => 0.08f + 0.34f * MathF.Sin(MathF.Min(1, t * 1.6f) * MathF.PI / 2) - 0.08f * t;

    /// <summary>A tapering horn, claw or whisker: a tube through the points, from <paramref name="root"/> thick to <paramref name="tip"/> thin.</summary>
    private static void Taper(
        MeshBuilder m,
        IReadOnlyList<Vector3> points,
        float root,
        float tip,
        Vector4 colour,
        int sides = 8
    )
    {
        var radii = points.Select((_, i) => root + (tip - root) * i / (points.Count - 1f)).ToList();
        m.Tube(points, radii, (_, _) => colour, sides);
    }

    /// <summary>The points of a quadratic curve from <paramref name="a"/> through the pull of <paramref name="b"/> to <paramref name="c"/>.</summary>
    private static List<Vector3> Curve(Vector3 a, Vector3 b, Vector3 c, int count = 6)
    {
        var points = new List<Vector3>();
        for (var i = 0; i < count; i++)
        {
            var u = i / (count - 1f);
            points.Add((1 - u) * (1 - u) * a + 2 * (1 - u) * u * b + u * u * c);
        }
        return points;
    }

    /// <summary>
    /// The body's scales: jade in a soft diamond pattern of two shades along the back, and the pale belly in plates
    /// along its underside, the two blended where they meet.
    /// </summary>
    private static Vector4 Scales(float t, float angle)
    {
        var diamonds = 0.5f + 0.5f * MathF.Cos(t * 38 * MathF.Tau) * MathF.Cos(angle * 7);
        var back = Vector4.Lerp(Jade, DeepJade, diamonds * 0.8f);
        var plates = MathF.Cos(t * 30 * MathF.Tau) > 0.6f ? Belly * 0.86f + new Vector4(0, 0, 0, 0.14f) : Belly;
        var below = Math.Clamp((-MathF.Cos(angle) - 0.25f) / 0.3f, 0, 1);
        return Vector4.Lerp(back, plates, below);
    }

    public static MeshBuilder Body()
    {
        var m = new MeshBuilder();
        // One smooth tube along the spine, tail to neck, its girth swelling and easing as it coils.
        const int steps = 110;
        var path = new List<Vector3>();
        var radii = new List<float>();
        for (var k = 0; k <= steps; k++)
        {
            path.Add(Spine(k / (float)steps));
            radii.Add(Girth(k / (float)steps));
        }
        m.Tube(path, radii, Scales, 22);
        for (var k = 0; k <= 44; k++)
        {
            var t = k / 44f;
            var at = Spine(t);
            var dir = Spine(MathF.Min(1, t + 0.01f)) - Spine(MathF.Max(0, t - 0.01f));
            var r = Girth(t);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.Normalize(dir), Vector3.UnitY));
            if (float.IsNaN(side.X))
                side = Vector3.UnitX;
            var down = Vector3.Normalize(Vector3.Cross(side, Vector3.Normalize(dir)));
            if (down.Y > 0)
                down = -down;
            // Gold spines along the ridge, leaning back toward the tail; the upright neck, whose ridge faces the
            // camera, has none, so that none stands before the head.
            if (k % 3 == 1 && t < 0.85f && MathF.Abs(Vector3.Normalize(dir).Y) < 0.5f)
            {
                var yaw = MathF.Atan2(dir.X, dir.Z) - MathF.PI / 2;
                using (m.At(Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at - down * r * 0.8f)))
                    m.Extrude(
                        [new(-0.9f * r, 0), new(0.55f * r, 0.95f * r + 0.05f), new(0.35f * r, 0)],
                        0.05f,
                        Gold,
                        0.015f
                    );
            }
        }

        // The tail's tuft: three gold-tipped flames.
        var tip = Spine(0);
        var tailDir = Vector3.Normalize(Spine(0) - Spine(0.04f));
        for (var f = -1; f <= 1; f++)
        {
            var yaw = MathF.Atan2(tailDir.X, tailDir.Z) + f * 0.5f;
            using (m.At(Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(tip)))
            using (m.At(Matrix4x4.CreateRotationY(-MathF.PI / 2)))
                m.Extrude(
                    [new(0, -0.08f), new(0.55f, 0.12f), new(0.25f, 0.02f), new(0.42f, 0.3f), new(0, 0.1f)],
                    0.05f,
                    f == 0 ? Gold : Flame,
                    0.015f
                );
        }

        // Four legs, each a thigh, a shin and three curved gold claws, the front pair under the neck.
        foreach (var (t, reach) in new[] { (0.3f, 0.5f), (0.72f, 0.42f) })
        foreach (var s in new[] { -1f, 1f })
        {
            var at = Spine(t);
            var dir = Vector3.Normalize(Spine(t + 0.02f) - Spine(t - 0.02f));
            var side = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) * s;
            var r = Girth(t);
            var hip = at + side * r * 0.6f;
            var knee = hip + side * reach * 0.5f + new Vector3(0, -reach * 0.35f, 0) + dir * 0.1f;
            var foot = knee + new Vector3(0, -reach * 0.5f, 0) + dir * 0.12f;
            m.Capsule(hip, knee, r * 0.45f, r * 0.32f, Jade, 14);
            m.Capsule(knee, foot, r * 0.32f, r * 0.24f, DeepJade, 12);
            for (var c = -1; c <= 1; c++)
            {
                var root = foot + side * (c * 0.055f) + dir * 0.04f;
                var spread = Vector3.Normalize(dir + side * (c * 0.35f));
                Taper(
                    m,
                    Curve(root, root + spread * 0.1f, root + spread * 0.14f + new Vector3(0, -0.09f, 0)),
                    0.03f,
                    0.004f,
                    Gold,
                    6
                );
            }
        }
        return m;
    }

    public static MeshBuilder Head()
    {
        var m = new MeshBuilder();
        // The skull, the long snout with its round nose, and the jaw under it, a little open, red inside.
        m.Ball(new Vector3(0, 0.02f, -0.05f), new Vector3(0.36f, 0.31f, 0.35f), Jade, 24);
        m.Capsule(new Vector3(0, 0.0f, -0.2f), new Vector3(0, -0.06f, -0.66f), 0.25f, 0.17f, Jade, 20, depth: 0.72f);
        m.Ball(new Vector3(0, -0.03f, -0.8f), new Vector3(0.19f, 0.13f, 0.12f), DeepJade, 16);
        using (m.At(Matrix4x4.CreateRotationX(0.14f) * Matrix4x4.CreateTranslation(0, -0.17f, -0.05f)))
        {
            m.Capsule(
                new Vector3(0, -0.04f, -0.12f),
                new Vector3(0, -0.05f, -0.62f),
                0.2f,
                0.13f,
                DeepJade,
                18,
                depth: 0.42f
            );
            m.Capsule(
                new Vector3(0, 0.01f, -0.15f),
                new Vector3(0, 0.0f, -0.6f),
                0.16f,
                0.1f,
                Rgba.Hex("#c8404a"),
                14,
                depth: 0.3f
            );
            // A gold beard under the chin.
            foreach (var s in new[] { -1f, 0f, 1f })
                Taper(
                    m,
                    Curve(
                        new Vector3(s * 0.06f, -0.1f, -0.45f),
                        new Vector3(s * 0.08f, -0.22f, -0.4f),
                        new Vector3(s * 0.1f, -0.3f, -0.28f)
                    ),
                    0.035f,
                    0.006f,
                    Gold,
                    7
                );
        }
        // Teeth along the upper lip, the nostrils on the snout's tip.
        foreach (var s in new[] { -1f, 1f })
        {
            for (var i = 0; i < 3; i++)
            {
                var root = new Vector3(s * 0.15f, -0.16f, -0.48f - i * 0.1f);
                Taper(m, [root, root + new Vector3(0, -0.075f, 0)], 0.026f, 0.003f, Rgba.Hex("#fffdf6"), 6);
            }
            m.Ball(
                new Vector3(s * 0.09f, 0.06f, -0.86f),
                new Vector3(0.045f, 0.035f, 0.03f),
                DeepJade * 0.8f + new Vector4(0, 0, 0, 0.2f),
                10
            );
            m.Ball(new Vector3(s * 0.09f, 0.065f, -0.885f), new Vector3(0.022f, 0.018f, 0.012f), Ink, 8);
            // The eyes, under a gold brow.
            m.Ball(new Vector3(s * 0.2f, 0.14f, -0.3f), new Vector3(0.1f), Rgba.Hex("#fff3b0"), 16);
            m.Ball(new Vector3(s * 0.222f, 0.15f, -0.372f), new Vector3(0.05f, 0.058f, 0.04f), Ink, 12);
            m.Ball(new Vector3(s * 0.235f, 0.175f, -0.405f), new Vector3(0.016f), Rgba.Hex("#ffffff"), 8);
            Taper(
                m,
                Curve(
                    new Vector3(s * 0.1f, 0.24f, -0.36f),
                    new Vector3(s * 0.22f, 0.3f, -0.34f),
                    new Vector3(s * 0.32f, 0.26f, -0.2f)
                ),
                0.05f,
                0.025f,
                Gold,
                10
            );
            // Two horns sweeping up and back, gold, each with a spur.
            var horn = Curve(
                new Vector3(s * 0.15f, 0.24f, 0.0f),
                new Vector3(s * 0.2f, 0.55f, 0.08f),
                new Vector3(s * 0.3f, 0.68f, 0.42f),
                8
            );
            Taper(m, horn, 0.07f, 0.01f, Gold, 12);
            Taper(
                m,
                Curve(
                    horn[3],
                    horn[3] + new Vector3(s * 0.1f, 0.06f, -0.02f),
                    horn[3] + new Vector3(s * 0.2f, 0.16f, 0.04f)
                ),
                0.035f,
                0.006f,
                Gold,
                8
            );
            // The whiskers: long, thin, drooping out to the sides from the snout.
            Taper(
                m,
                Curve(
                    new Vector3(s * 0.18f, -0.05f, -0.72f),
                    new Vector3(s * 0.7f, -0.02f, -0.78f),
                    new Vector3(s * 0.95f, -0.5f, -0.5f),
                    10
                ),
                0.024f,
                0.005f,
                Gold,
                6
            );
        }
        // The flaming mane round the back of the skull.
        for (var i = 0; i < 7; i++)
        {
            var a = -1.3f + i * (2.6f / 6);
            using (m.At(Matrix4x4.CreateRotationZ(a) * Matrix4x4.CreateTranslation(0, 0.02f, 0.16f)))
                m.Extrude(
                    [new(-0.11f, 0.22f), new(0.02f, 0.62f), new(0.04f, 0.42f), new(0.14f, 0.5f), new(0.1f, 0.2f)],
                    0.07f,
                    i % 2 == 0 ? Flame : Rgba.Hex("#f2951c"),
                    0.02f
                );
        }
        return m;
    }
}
