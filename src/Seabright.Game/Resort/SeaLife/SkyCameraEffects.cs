using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Resort.SeaLife;

/// <summary>
/// Each sky decoration's camera effect, which the scene root sets over the island with the sky: by day and at sunset
/// three gulls glide in a slow wide ring over the beach in the middle of the coast (white, or dark against the evening), at night
/// a few fireflies drift over the beach. One mesh each, turned and lifted by one looping clip.
/// </summary>
public static class SkyCameraEffects
{
    /// <summary>Where the ring of gulls or the fireflies hang over the island, and the ring's radius.</summary>
    public static readonly Vector3 Centre = new(0, 20, -30);

    public const float Radius = 34f;

    [Template("DecorationModels__9010010", "CameraEffect_01001")]
    [Template("DecorationModels__9020010", "CameraEffect_02001")]
    [Template("DecorationModels__9030010", "CameraEffect_03001")]
    private static void Build(GameObject root)
    {
        string label = root.Name["CameraEffect_".Length..];
        var flock = new GameObject(label == "03001" ? "Fireflies" : "Gulls");
        flock.Transform.SetParent(root.Transform, false);
        flock.Transform.LocalPosition = Centre;
        flock.AddComponent<MeshFilter>().Mesh = label switch
        {
            "03001" => Fireflies(),
            "02001" => Gulls(Color.Hex("#4a3048"), Color.Hex("#2e1f33")),
            _ => Gulls(Color.Hex("#f7fafc"), Color.Hex("#5d6b78")),
        };
        var shader = label == "03001" ? "Additive" : "VertexColor";
        flock.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get(shader), "camera effect " + label)
        {
            MainTexture = label == "03001" ? Glow : null,
        };
        var animator = flock.AddComponent<Animator>();
        animator.Controller = label == "03001" ? Drift(9f, 1.2f, turns: false) : Drift(48f, 2.5f, turns: true);
    }

    /// <summary>
    /// One looping clip of <paramref name="seconds"/>: rising and sinking by <paramref name="bob"/> metres and, for the
    /// gulls, a whole turn about the centre (the fireflies keep facing the camera).
    /// </summary>
    private static AnimatorController Drift(float seconds, float bob, bool turns)
    {
        var y = Centre.Y;
        var curves = new List<CurveBinding>
        {
            new(
                "",
                "position.y",
                AnimationCurve.Through([
                    (0f, y),
                    (seconds / 4, y + bob),
                    (seconds / 2, y),
                    (seconds * 3 / 4, y - bob),
                    (seconds, y),
                ])
            ),
        };
        if (turns)
            curves.Add(
                new CurveBinding("", "rotation.y", AnimationCurve.Through([(0f, 0f), (seconds, 360f)], KeyMode.Linear))
            );
        var clip = new AnimationClip
        {
            Name = "Drift",
            Length = seconds,
            Wrap = ClipWrap.Loop,
            Curves = [.. curves],
        }.Seal();
        return new AnimatorController
        {
            Name = "SkyDrift",
            Clips = [clip],
            States = [new AnimatorStateDef { Name = "Drift", Clip = "Drift" }],
            DefaultState = "Drift",
        };
    }

    /// <summary>
    /// Three gulls one behind the other on the ring, seen from both sides: a slim body with a head and a yellow beak, and
    /// wings bent at the wrist, pale at the shoulder, greyer out to dark tips, so that they read as birds against the sand and sea.
    /// </summary>
    private static Mesh Gulls(Color body, Color tips)
    {
        var v = new List<Vector3>();
        var c = new List<Color>();
        var t = new List<int>();
        void Tri(Vector3 a, Vector3 b, Vector3 d, Color ca, Color cb, Color cd)
        {
            int i = v.Count;
            v.AddRange([a, b, d]);
            c.AddRange([ca, cb, cd]);
            t.AddRange([i, i + 1, i + 2, i, i + 2, i + 1]);
        }
        var wing = Color.Lerp(body, tips, 0.35f);
        var beak = Color.Hex("#f2b636");
        for (int k = 0; k < 3; k++)
        {
            float a = -k * 0.32f;
            var at = new Vector3(Radius * MathF.Cos(a), k % 2 * 1.2f, Radius * MathF.Sin(a));
            // Heading along the ring, the way the clip turns it.
            var forward = Vector3.Normalize(new Vector3(MathF.Sin(a), 0, -MathF.Cos(a)));
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            var up = Vector3.UnitY;
            float s = 1.5f - k * 0.18f;
            Vector3 P(float f, float x, float y) => at + forward * f * s + side * x * s + up * y * s;
            // Body and head.
            var nose = P(0.75f, 0, 0.05f);
            var tail = P(-0.85f, 0, 0);
            Tri(nose, P(0.1f, 0.22f, 0.02f), tail, body, body, body);
            Tri(nose, tail, P(0.1f, -0.22f, 0.02f), body, body, body);
            Tri(P(0.95f, 0, 0.06f), P(0.72f, 0.07f, 0.05f), P(0.72f, -0.07f, 0.05f), beak, beak, beak);
            Tri(tail, P(-1.05f, 0.22f, 0), P(-1.05f, -0.22f, 0), body, body, body);
            foreach (float side1 in (float[])[-1f, 1f])
            {
                var shoulderFront = P(0.35f, 0.2f * side1, 0.03f);
                var shoulderBack = P(-0.2f, 0.2f * side1, 0.03f);
                var wristFront = P(0.25f, 1.15f * side1, 0.38f);
                var wristBack = P(-0.25f, 1.1f * side1, 0.36f);
                var tip = P(-0.55f, 2.2f * side1, 0.12f);
                Tri(shoulderFront, wristFront, shoulderBack, body, wing, body);
                Tri(shoulderBack, wristFront, wristBack, body, wing, wing);
                Tri(wristFront, tip, wristBack, wing, tips, wing);
            }
        }
        var mesh = new Mesh("gulls")
        {
            Vertices = [.. v],
            Colors = [.. c],
            Normals = [.. v.Select(_ => Vector3.UnitY)],
            UV = [.. v.Select(_ => Vector2.Zero)],
            Triangles = [.. t],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Twelve soft glows scattered over the beach in front of the middle of the island, facing the camera.</summary>
    private static Mesh Fireflies()
    {
        var random = new Random(3001);
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        for (int k = 0; k < 12; k++)
        {
            var at = new Vector3(
                -Radius + (float)random.NextDouble() * Radius * 2,
                -14 + (float)random.NextDouble() * 8,
                4 + (float)random.NextDouble() * 8
            );
            float h = 0.9f + (float)random.NextDouble() * 0.5f;
            int i = v.Count;
            v.AddRange([
                at + new Vector3(-h, -h, 0),
                at + new Vector3(-h, h, 0),
                at + new Vector3(h, h, 0),
                at + new Vector3(h, -h, 0),
            ]);
            uv.AddRange([new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
            t.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        var mesh = new Mesh("fireflies")
        {
            Vertices = [.. v],
            UV = [.. uv],
            Colors = [.. v.Select(_ => Color.White)],
            Normals = [.. v.Select(_ => -Vector3.UnitZ)],
            Triangles = [.. t],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Texture? s_glow;

    private static Texture Glow => s_glow ??= SkyTemplates.Glow("firefly", "#ffc94a");
}
