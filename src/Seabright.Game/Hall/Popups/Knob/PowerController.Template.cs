/*
 * Builds the power knob as a prefab and paints the two textures it needs. Build is registered
 * under TemplatePath; it hangs the jelly, the finger light and two particle trails under one
 * turning object and stores each in the PowerController's fields, which that class's other methods
 * read. Because the pieces share that parent, one rotation aims them together. The jelly's plane
 * mesh has to exist before its SlimeController takes it over.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Planes;

namespace Seabright.Game.Hall;

public sealed partial class PowerController
{
    public const string TemplatePath = "Prefabs/Casino/PowerKnob";

    /// <summary>
    /// Painted on first use and then shared between knobs, so the pixel loops run once per texture.
    /// </summary>
    private static Texture? s_jelly;
    private static Texture? s_glow;

    /// <summary>A round drop with a soft rim and a shine near its top, so the stretched plane reads as jelly.</summary>
    private static Texture Jelly =>
        s_jelly ??= Paint(
            "slime jelly",
            (x, y, r) =>
            {
                // Full up to r = 0.42, then falling to nothing at 0.48, inside the 0.5 where the
                // square ends, so the round outline isn't cut.
                float edge = Math.Clamp((0.48f - r) / 0.06f, 0f, 1f);
                float rim = Math.Clamp((r - 0.32f) / 0.16f, 0f, 1f);
                float shine = MathF.Max(
                    0f,
                    1f - MathF.Sqrt((x + 0.16f) * (x + 0.16f) + (y - 0.2f) * (y - 0.2f)) / 0.12f
                );
                // The body starts at 0.55 and thickens toward the rim: at r = 0.42, rim is 0.625
                // and a about 0.83. In the middle of the shine the sum is 0.55 + 0.6 = 1.15, so it
                // is clamped before Paint makes a byte of it.
                float a = edge * (0.55f + 0.45f * rim) + shine * 0.6f;
                return (1f, 1f, 1f, Math.Clamp(a, 0f, 1f));
            }
        );

    /// <summary>A soft round light that fades to nothing at its edge.</summary>
    private static Texture Glow =>
        s_glow ??= Paint(
            "finger glow",
            (_, _, r) =>
            {
                // Corners lie beyond r = 0.5; without the Max their negative value would turn
                // positive when squared and light them up. Halfway out, a is 0.5 and the alpha
                // 0.25.
                float a = MathF.Max(0f, 1f - r / 0.5f);
                return (1f, 0.96f, 0.82f, a * a);
            }
        );

    /// <summary>
    /// Runs shade once per pixel, with x and y measured from the centre and r the distance from it.
    /// The results must lie in 0 to 1, as the byte casts don't clamp.
    /// </summary>
    private static Texture Paint(string name, Func<float, float, float, (float R, float G, float B, float A)> shade)
    {
        const int size = 64;
        var rgba = new byte[size * size * 4];
        for (int j = 0; j < size; j++)
        for (int i = 0; i < size; i++)
        {
            float x = (i + 0.5f) / size - 0.5f,
                y = (j + 0.5f) / size - 0.5f;
            var (cr, cg, cb, ca) = shade(x, y, MathF.Sqrt(x * x + y * y));
            int k = (j * size + i) * 4;
            (rgba[k], rgba[k + 1], rgba[k + 2], rgba[k + 3]) = (
                (byte)(cr * 255),
                (byte)(cg * 255),
                (byte)(cb * 255),
                (byte)(ca * 255)
            );
        }
        return new Texture(name, size, size, rgba) { Unchanging = true };
    }

    /// <summary>The knob in interface units: a turning part that carries the jelly, the finger light and the two trails along its up axis.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var knob = root.Add<PowerController>();
        var rotate = Kit.Child(root, "Rotate");
        knob.m_RotateObj = rotate;

        var slimeGo = Kit.Child(rotate, "Slime", (0, 0), -1f);
        slimeGo.Transform.LocalScale = SlimeController.DEFAULT_SCALE;
        var plane = slimeGo.AddComponent<ParametricPlane>();
        (
            plane._width,
            plane._height,
            plane._subdivisionsWidth,
            plane._subdivisionsHeight,
            plane._align,
            plane._invertNormal
        ) = (1f, 1f, 8, 8, ParametricPrimitive.eAlign.alignZ, true);
        plane.isStatic = false;
        // SlimeController.init reads builtMesh and leaves its grid empty when there is none, so
        // the mesh is made before that component is added below.
        plane.CreateMesh();
        var look = slimeGo.AddComponent<MeshRenderer>();
        look.Material = new Material(Shader.Get("Transparent"), "slime")
        {
            Color = Color.White with { A = SlimeController.ShownAlpha },
            MainTexture = Jelly,
        };
        slimeGo.AddComponent<PanelMember>().Depth = 30;
        knob.m_SlimeController = slimeGo.AddComponent<SlimeController>();

        var light = Kit.Child(rotate, "FingerLight", (0, 0), -2f);
        var lightPlane = light.AddComponent<ParametricPlane>();
        (lightPlane._width, lightPlane._height, lightPlane._align, lightPlane._invertNormal) = (
            90f,
            90f,
            ParametricPrimitive.eAlign.alignZ,
            true
        );
        lightPlane.CreateMesh();
        // Starts dark until StartController fades it in; the material is this knob's own, so its
        // alpha changes no other knob.
        light.AddComponent<MeshRenderer>().Material = new Material(Shader.Get("Additive"), "finger light")
        {
            Color = Color.White with { A = 0f },
            MainTexture = Glow,
        };
        light.AddComponent<PanelMember>().Depth = 31;
        knob.m_FingerLight = light;

        // The big trail lets go 22 sparks a second that live at most 0.45 seconds, about 10 at
        // once; the small one reaches about 22. Both stay under the cap of 48.
        knob.m_EffectBig = Trail(rotate, "EffectBig", 30f, 44f, 0.45f, 22f);
        knob.m_EffectSmall = Trail(rotate, "EffectSmall", 14f, 22f, 0.6f, 36f);
    }

    /// <summary>
    /// A trail that rises at the finger and drifts back toward the knob as the controller's velocity carries it; its
    /// sparks stay where they were let go, so the trail stretches along the finger's path.
    /// </summary>
    private static ParticleEmitter Trail(
        GameObject parent,
        string name,
        float smallest,
        float largest,
        float life,
        float rate
    )
    {
        var go = Kit.Child(parent, name, (0, 0), -1.5f);
        var emitter = ParticleLibrary.AddTo(
            go,
            new ParticlePreset
            {
                Name = "knob " + name,
                Duration = 1f,
                Looping = true,
                Rate = rate,
                MaxParticles = 48,
                Lifetime = new FloatRange(life * 0.7f, life),
                StartSize = new FloatRange(smallest, largest),
                StartSpeed = new FloatRange(0f, 12f),
                Spin = new FloatRange(-180f, 180f),
                Shape = ParticleShape.Sphere,
                ShapeRadius = 8f,
                WorldSpace = true,
                Additive = true,
                ColorOverLife =
                [
                    new ColorKey(0f, new System.Numerics.Vector4(1f, 0.98f, 0.9f, 1f)),
                    new ColorKey(0.5f, new System.Numerics.Vector4(0.75f, 0.93f, 1f, 0.8f)),
                    new ColorKey(1f, new System.Numerics.Vector4(0.55f, 0.85f, 1f, 0f)),
                ],
                SizeOverLife = [new FloatKey(0f, 1f), new FloatKey(1f, 0.2f)],
            },
            play: false
        );
        // The knob starts its trails when a finger goes down, not whenever the stick is shown.
        emitter.PlayOnEnable = false;
        // The star is optional: when the renderer or the sprite isn't found, the emitter is
        // returned with its texture untouched.
        if (go.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitIcons.Star) is { } star)
        {
            renderer.Texture = star.Texture;
            renderer.UV = star.UV;
        }
        go.AddComponent<PanelMember>().Depth = 29;
        return emitter;
    }
}
