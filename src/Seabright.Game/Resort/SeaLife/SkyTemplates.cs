using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using SkiaSharp;

namespace Seabright.Game.Resort.SeaLife;

/// <summary>
/// The resort's sky: the view's own template (a day sky over the island's back hills, and a cloud band that a placed
/// sky shows), and each sky decoration's sun effect, a sun or a moon with the lens flare that sliding the view calls up.
/// </summary>
/// <remarks>
/// The sky stands <see cref="Distance"/> behind the island and follows the camera along the coast, so it never runs out
/// however far the view slides; it shows above the mountains when the view tilts up to the horizon.
/// </remarks>
public static class SkyTemplates
{
    public const string SkyPath = "Prefabs/Resort/Sky";

    /// <summary>How far inland the sky stands, behind the mountains and the volcano.</summary>
    public const float Distance = 150f;

    /// <summary>The sky's width and height: wider than the view zoomed out at that distance, from below the hills to above the top of the view.</summary>
    public static readonly Vector2 DomeSize = new(620, 220);

    public const float DomeCentreY = 76;

    /// <summary>The cloud band: its height above the island and its size; the texture repeats twice across it.</summary>
    public const float CloudY = 50;

    public static readonly Vector2 CloudSize = new(620, 40);

    /// <summary>The looks of the sky decorations: the label of their bundle, and the sun or moon with the flare's colours.</summary>
    public sealed record SunLook(
        string Label,
        Vector3 At,
        float Size,
        string Core,
        string Halo,
        string Flare,
        bool Moon
    );

    public static readonly SunLook[] Looks =
    [
        new("01001", new Vector3(-120, 56, -12), 30, "#fff8d8", "#ffe694", "#fff1b8", false),
        new("02001", new Vector3(-70, 30, -12), 46, "#ffe0a0", "#ff9a5c", "#ffb070", false),
        new("03001", new Vector3(-110, 60, -12), 24, "#f4f6ff", "#a9c4ff", "#b8d0ff", true),
    ];

    [Template(SkyPath)]
    private static void BuildSky(GameObject root)
    {
        var view = root.AddComponent<SkyView>();
        var dome = Quad(root, "Sky", DomeSize, new Vector3(0, DomeCentreY, 0), 1);
        var domeMaterial = new Material(Shader.Get("Unlit"), "sky_default") { MainTexture = DefaultSky };
        dome.GetComponent<MeshRenderer>()!.SharedMaterial = domeMaterial;
        view.m_skyRenderer = dome.GetComponent<MeshRenderer>();
        // The clouds come with a placed sky's texture; their own material scrolls it.
        var cloud = Quad(root, "Cloud", CloudSize, new Vector3(0, CloudY, -6), 2);
        cloud.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Get("Transparent"), "kumo")
        {
            MainTexture = DefaultSky,
        };
        cloud.AddComponent<CloudView>();
        view.m_cloudObj = cloud;
        cloud.SetActive(false);
        view.m_cloud = cloud.Transform;
    }

    [Template("DecorationModels__9010010", "SunEffectPrefab_01001")]
    [Template("DecorationModels__9020010", "SunEffectPrefab_02001")]
    [Template("DecorationModels__9030010", "SunEffectPrefab_03001")]
    private static void BuildSunEffect(GameObject root)
    {
        string label = root.Name["SunEffectPrefab_".Length..];
        var look = Looks.First(l => l.Label == label);
        var light = Node(root, "SunLight", look.At);
        var sun = Quad(light, "Sun", new Vector2(look.Size * 2.4f, look.Size * 2.4f), Vector3.Zero, 1);
        sun.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Get("Transparent"), "sun_" + label)
        {
            MainTexture = SunPicture(look),
        };
        var flareRoot = Node(light, "FlareLightRoot", Vector3.Zero);
        var flare = Node(flareRoot, "Flare", Vector3.Zero);
        flare.Transform.LocalScale = new Vector3(0, 0, 1);
        flare.AddComponent<MeshFilter>().Mesh = FlareMesh();
        flare.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Additive"), "flare_" + label)
        {
            MainTexture = FlarePicture(look),
            Color = Color.Black,
        };
        flare.SetActive(false);
        var view = flareRoot.AddComponent<LensFlareView>();
        view.m_flare = flare;
        flareRoot.AddComponent<Animator>().Controller = FlareController;
    }

    private static GameObject Node(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>A quad facing the camera, its texture repeated <paramref name="repeat"/> times across.</summary>
    private static GameObject Quad(GameObject parent, string name, Vector2 size, Vector3 at, float repeat)
    {
        var go = Node(parent, name, at);
        var mesh = Mesh.Quad(size.X, size.Y);
        mesh.UV = [new(0, 0), new(0, 1), new(repeat, 1), new(repeat, 0)];
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>();
        return go;
    }

    // ---- the flare ----

    /// <summary>The flare's ghosts along its line, in screen heights from where the sun's light enters: place, size and atlas cell.</summary>
    public static readonly (float At, float Size, int Cell)[] Ghosts =
    [
        (0f, 0.62f, 0),
        (0.3f, 0.07f, 1),
        (0.46f, 0.13f, 3),
        (0.58f, 0.045f, 1),
        (0.78f, 0.2f, 2),
        (0.98f, 0.09f, 3),
        (1.2f, 0.05f, 1),
    ];

    /// <summary>The ghosts as one mesh along +x, each quad seen from both sides, so that one draw shows the whole flare.</summary>
    public static Mesh FlareMesh()
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var (at, size, cell) in Ghosts)
        {
            float h = size / 2,
                u0 = cell % 2 * 0.5f,
                v0 = cell / 2 * 0.5f;
            int b = vertices.Count;
            vertices.AddRange([new(at - h, -h, 0), new(at - h, h, 0), new(at + h, h, 0), new(at + h, -h, 0)]);
            uv.AddRange([
                new(u0, 1 - v0 - 0.5f),
                new(u0, 1 - v0),
                new(u0 + 0.5f, 1 - v0),
                new(u0 + 0.5f, 1 - v0 - 0.5f),
            ]);
            triangles.AddRange([b, b + 1, b + 2, b, b + 2, b + 3, b, b + 2, b + 1, b, b + 3, b + 2]);
        }
        var mesh = new Mesh("flare")
        {
            Vertices = [.. vertices],
            UV = [.. uv],
            Colors = [.. vertices.Select(_ => Color.White)],
            Normals = [.. vertices.Select(_ => -Vector3.UnitZ)],
            Triangles = [.. triangles],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// The flare's animator: "LightFlareOn" fades the flare in, "LightFlareOff" out again; resting, it shows nothing.
    /// The clips grow and shrink the ghosts, which the flare view reads as its strength.
    /// </summary>
    public static AnimatorController FlareController => s_controller ??= MakeController();

    private static AnimatorController? s_controller;

    private static AnimatorController MakeController()
    {
        // The ghosts' scale is the flare's strength: a transform's curve costs the frame nothing, where a field's would.
        AnimationClip Clip(string name, float length, params (float, float)[] keys) =>
            new AnimationClip
            {
                Name = name,
                Length = length,
                Wrap = ClipWrap.Once,
                Curves =
                [
                    new CurveBinding("Flare", "scale.x", AnimationCurve.Through(keys)),
                    new CurveBinding("Flare", "scale.y", AnimationCurve.Through(keys)),
                ],
            }.Seal();
        var on = new AnimatorCondition("LightFlareOn", ConditionMode.If);
        var off = new AnimatorCondition("LightFlareOff", ConditionMode.If);
        return new AnimatorController
        {
            Name = "LightFlare",
            Parameters =
            [
                new AnimatorParameter("LightFlareOn", ParameterKind.Bool),
                new AnimatorParameter("LightFlareOff", ParameterKind.Bool),
            ],
            Clips =
            [
                Clip("Idle", 1f, (0f, 0f), (1f, 0f)),
                Clip("On", 0.5f, (0f, 0f), (0.3f, 1.1f), (0.5f, 1f)),
                Clip("Off", 0.7f, (0f, 1f), (0.7f, 0f)),
            ],
            States =
            [
                new AnimatorStateDef
                {
                    Name = "Idle",
                    Clip = "Idle",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            To = "On",
                            Duration = 0,
                            Conditions = [on],
                        },
                    ],
                },
                new AnimatorStateDef
                {
                    Name = "On",
                    Clip = "On",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            To = "Off",
                            Duration = 0,
                            Conditions = [off],
                        },
                    ],
                },
                new AnimatorStateDef
                {
                    Name = "Off",
                    Clip = "Off",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            To = "On",
                            Duration = 0,
                            Conditions = [on],
                        },
                    ],
                },
            ],
            DefaultState = "Idle",
        };
    }

    // ---- pictures ----

    private static Texture? s_defaultSky;

    /// <summary>The day sky the view shows before a placed sky dresses it: deep blue above, pale at the horizon.</summary>
    public static Texture DefaultSky =>
        s_defaultSky ??= Paint(
            "sky_default",
            8,
            128,
            c =>
            {
                using var paint = new SKPaint
                {
                    Shader = SKShader.CreateLinearGradient(
                        new SKPoint(0, 0),
                        new SKPoint(0, 128),
                        [SKColor.Parse("#4db4f0"), SKColor.Parse("#a8e2fa"), SKColor.Parse("#fdf3d8")],
                        [0f, 0.62f, 0.86f],
                        SKShaderTileMode.Clamp
                    ),
                };
                c.DrawRect(0, 0, 8, 128, paint);
            }
        );

    /// <summary>A soft round glow of one colour, clear at its edge.</summary>
    public static Texture Glow(string name, string colour) =>
        Paint(
            name,
            64,
            64,
            c =>
            {
                var tint = SKColor.Parse(colour);
                using var glow = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateRadialGradient(
                        new SKPoint(32, 32),
                        32,
                        [SKColors.White, tint.WithAlpha(150), tint.WithAlpha(0)],
                        [0f, 0.3f, 1f],
                        SKShaderTileMode.Clamp
                    ),
                };
                c.DrawCircle(32, 32, 32, glow);
            }
        );

    /// <summary>A sun, a soft disc in its halo; or a moon, pale and pitted, in a cool glow.</summary>
    public static Texture SunPicture(SunLook look) =>
        Paint(
            "sun_" + look.Label,
            128,
            128,
            c =>
            {
                var halo = SKColor.Parse(look.Halo);
                using (
                    var glow = new SKPaint
                    {
                        IsAntialias = true,
                        Shader = SKShader.CreateRadialGradient(
                            new SKPoint(64, 64),
                            64,
                            [halo.WithAlpha(200), halo.WithAlpha(70), halo.WithAlpha(0)],
                            [0.2f, 0.5f, 1f],
                            SKShaderTileMode.Clamp
                        ),
                    }
                )
                    c.DrawCircle(64, 64, 64, glow);
                using var core = new SKPaint { IsAntialias = true, Color = SKColor.Parse(look.Core) };
                c.DrawCircle(64, 64, 26, core);
                if (!look.Moon)
                    return;
                using var pit = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#d3dcf2") };
                c.DrawCircle(55, 56, 6, pit);
                c.DrawCircle(72, 70, 8, pit);
                c.DrawCircle(70, 50, 3.5f, pit);
            }
        );

    /// <summary>The flare's four cells: the soft glow where the light enters, a bright dot, a thin ring and a six-sided ghost.</summary>
    public static Texture FlarePicture(SunLook look) =>
        Paint(
            "flare_" + look.Label,
            256,
            256,
            c =>
            {
                var tint = SKColor.Parse(look.Flare);
                using (
                    var glow = new SKPaint
                    {
                        IsAntialias = true,
                        Shader = SKShader.CreateRadialGradient(
                            new SKPoint(64, 64),
                            62,
                            [tint.WithAlpha(150), tint.WithAlpha(40), tint.WithAlpha(0)],
                            [0f, 0.45f, 1f],
                            SKShaderTileMode.Clamp
                        ),
                    }
                )
                    c.DrawCircle(64, 64, 62, glow);
                using (
                    var dot = new SKPaint
                    {
                        IsAntialias = true,
                        Shader = SKShader.CreateRadialGradient(
                            new SKPoint(192, 64),
                            40,
                            [SKColors.White.WithAlpha(170), tint.WithAlpha(60), tint.WithAlpha(0)],
                            [0f, 0.5f, 1f],
                            SKShaderTileMode.Clamp
                        ),
                    }
                )
                    c.DrawCircle(192, 64, 40, dot);
                using (
                    var ring = new SKPaint
                    {
                        IsAntialias = true,
                        Style = SKPaintStyle.Stroke,
                        StrokeWidth = 5,
                        Color = tint.WithAlpha(70),
                    }
                )
                    c.DrawCircle(64, 192, 52, ring);
                using (var fill = new SKPaint { IsAntialias = true, Color = tint.WithAlpha(26) })
                    c.DrawCircle(64, 192, 50, fill);
                using var builder = new SKPathBuilder();
                for (int k = 0; k < 6; k++)
                {
                    float a = k * MathF.PI / 3 + MathF.PI / 6;
                    var p = new SKPoint(192 + 50 * MathF.Cos(a), 192 + 50 * MathF.Sin(a));
                    if (k == 0)
                        builder.MoveTo(p);
                    else
                        builder.LineTo(p);
                }
                builder.Close();
                using var hex = builder.Detach();
                using (var face = new SKPaint { IsAntialias = true, Color = tint.WithAlpha(44) })
                    c.DrawPath(hex, face);
                using var edge = new SKPaint
                {
                    IsAntialias = true,
                    Style = SKPaintStyle.Stroke,
                    StrokeWidth = 3,
                    Color = tint.WithAlpha(80),
                };
                c.DrawPath(hex, edge);
            }
        );

    private static Texture Paint(string name, int w, int h, Action<SKCanvas> paint)
    {
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            paint(c);
        }
        var pixels = new byte[w * h * 4];
        var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var source = bmp.PeekPixels())
            unsafe
            {
                fixed (byte* p = pixels)
                    source.ReadPixels(straight, (nint)p, straight.RowBytes, 0, 0);
            }
        return new Texture(name, w, h, pixels) { Unchanging = true };
    }
}
