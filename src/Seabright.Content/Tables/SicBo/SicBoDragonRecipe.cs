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

    /// <summary>A ball stretched along <paramref name="dir"/>: <paramref name="length"/> long, <paramref name="radius"/> round.</summary>
    private static void Along(
        MeshBuilder m,
        Vector3 at,
        Vector3 dir,
        float radius,
        float length,
        Vector4 colour,
        int sides = 12,
        float flat = 1f
    )
    {
        dir = Vector3.Normalize(dir);
        var yaw = MathF.Atan2(dir.X, dir.Z);
        var pitch = -MathF.Asin(Math.Clamp(dir.Y, -1, 1));
        using (
            m.At(
                Matrix4x4.CreateScale(radius, radius * flat, length / 2)
                    * Matrix4x4.CreateRotationX(pitch)
                    * Matrix4x4.CreateRotationY(yaw)
                    * Matrix4x4.CreateTranslation(at)
            )
        )
            m.Sphere(Vector3.Zero, 1f, colour, sides);
    }

    public static MeshBuilder Body()
    {
        var m = new MeshBuilder();
        const int steps = 44;
        for (var k = 0; k <= steps; k++)
        {
            var t = k / (float)steps;
            var at = Spine(t);
            var dir = Spine(MathF.Min(1, t + 0.01f)) - Spine(MathF.Max(0, t - 0.01f));
            var r = Girth(t);
            var step = (Spine(MathF.Min(1, t + 1f / steps)) - at).Length();
            Along(m, at, dir, r, MathF.Max(step * 2.6f, r * 1.4f), k % 2 == 0 ? Jade : DeepJade);
            // The pale belly along the underside, in plates.
            var side = Vector3.Normalize(Vector3.Cross(Vector3.Normalize(dir), Vector3.UnitY));
            if (float.IsNaN(side.X))
                side = Vector3.UnitX;
            var down = Vector3.Normalize(Vector3.Cross(side, Vector3.Normalize(dir)));
            if (down.Y > 0)
                down = -down;
            Along(m, at + down * r * 0.5f, dir, r * 0.8f, MathF.Max(step * 2.2f, r * 1.2f), Belly, 10, 0.62f);
            // Gold spines along the ridge, leaning back toward the tail.
            if (k % 3 == 1 && t < 0.97f)
            {
                var yaw = MathF.Atan2(dir.X, dir.Z) - MathF.PI / 2;
                using (m.At(Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at - down * r * 0.78f)))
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

        // Four legs, each a thigh, a shin and three gold claws, the front pair under the neck.
        foreach (var (t, reach) in new[] { (0.3f, 0.5f), (0.72f, 0.42f) })
        foreach (var s in new[] { -1f, 1f })
        {
            var at = Spine(t);
            var dir = Vector3.Normalize(Spine(t + 0.02f) - Spine(t - 0.02f));
            var side = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) * s;
            var r = Girth(t);
            var hip = at + side * r * 0.8f;
            var knee = hip + side * reach * 0.5f + new Vector3(0, -reach * 0.35f, 0) + dir * 0.1f;
            var foot = knee + new Vector3(0, -reach * 0.5f, 0) + dir * 0.12f;
            Along(m, (hip + knee) / 2, knee - hip, r * 0.42f, (knee - hip).Length() + r * 0.5f, Jade, 10);
            Along(m, (knee + foot) / 2, foot - knee, r * 0.3f, (foot - knee).Length() + r * 0.35f, DeepJade, 10);
            for (var c = -1; c <= 1; c++)
                Along(
                    m,
                    foot + dir * 0.1f + side * (c * 0.06f),
                    dir + new Vector3(0, -0.6f, 0),
                    0.035f,
                    0.16f,
                    Gold,
                    6
                );
        }
        return m;
    }

    public static MeshBuilder Head()
    {
        var m = new MeshBuilder();
        // The skull and the long snout.
        m.Sphere(new Vector3(0, 0.02f, -0.05f), 0.36f, Jade, 16, 0.86f);
        Along(m, new Vector3(0, -0.05f, -0.45f), new Vector3(0, -0.08f, -1), 0.26f, 0.78f, Jade, 14, 0.72f);
        // The jaw under it, a little open, pale inside.
        using (m.At(Matrix4x4.CreateRotationX(0.14f) * Matrix4x4.CreateTranslation(0, -0.17f, -0.05f)))
        {
            Along(m, new Vector3(0, -0.04f, -0.4f), new Vector3(0, 0, -1), 0.21f, 0.7f, DeepJade, 12, 0.38f);
            Along(m, new Vector3(0, 0.0f, -0.42f), new Vector3(0, 0, -1), 0.17f, 0.6f, Rgba.Hex("#c8404a"), 10, 0.3f);
        }
        // Teeth along the upper lip, the nostrils on the snout's tip.
        foreach (var s in new[] { -1f, 1f })
        {
            for (var i = 0; i < 3; i++)
                using (
                    m.At(
                        Matrix4x4.CreateRotationX(MathF.PI)
                            * Matrix4x4.CreateTranslation(s * 0.15f, -0.17f, -0.5f - i * 0.1f)
                    )
                )
                    m.Cylinder(Vector3.Zero, 0.028f, 0.07f, Rgba.Hex("#fffdf6"), 6, 0, 0.004f);
            m.Sphere(new Vector3(s * 0.09f, 0.1f, -0.78f), 0.045f, DeepJade, 8);
            m.Sphere(new Vector3(s * 0.09f, 0.11f, -0.81f), 0.022f, Ink, 6);
            // The eyes, under a gold brow.
            m.Sphere(new Vector3(s * 0.2f, 0.14f, -0.3f), 0.1f, Rgba.Hex("#fff3b0"), 12);
            m.Sphere(new Vector3(s * 0.225f, 0.15f, -0.375f), 0.052f, Ink, 10);
            m.Sphere(new Vector3(s * 0.24f, 0.175f, -0.405f), 0.016f, Rgba.Hex("#ffffff"), 6);
            Along(
                m,
                new Vector3(s * 0.2f, 0.25f, -0.28f),
                new Vector3(-s * 0.4f, 0.15f, -1),
                0.06f,
                0.3f,
                Gold,
                8,
                0.6f
            );
            // Two horns sweeping back, gold.
            using (
                m.At(
                    Matrix4x4.CreateRotationX(1.05f)
                        * Matrix4x4.CreateRotationZ(-s * 0.28f)
                        * Matrix4x4.CreateTranslation(s * 0.16f, 0.27f, 0.02f)
                )
            )
            {
                m.Cylinder(Vector3.Zero, 0.065f, 0.42f, Gold, 8, 0.01f, 0.035f);
                using (m.At(Matrix4x4.CreateRotationX(-0.45f) * Matrix4x4.CreateTranslation(0, 0.4f, 0)))
                    m.Cylinder(Vector3.Zero, 0.035f, 0.26f, Gold, 8, 0, 0.006f);
            }
            // The whiskers: long, thin, drooping out to the sides from the snout.
            var root = new Vector3(s * 0.2f, -0.06f, -0.72f);
            var mid = root + new Vector3(s * 0.42f, -0.08f, 0.02f);
            var end = mid + new Vector3(s * 0.38f, -0.32f, 0.18f);
            Along(m, (root + mid) / 2, mid - root, 0.022f, (mid - root).Length() + 0.04f, Gold, 6);
            Along(m, (mid + end) / 2, end - mid, 0.018f, (end - mid).Length() + 0.04f, Gold, 6);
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
