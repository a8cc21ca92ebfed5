/*
 * Builds the seaside background as a tree of sprites, looping animators and one particle emitter,
 * and registers them in the lists of TitleBG. Sprites are created without a picture; TitleBG fills
 * them in by object name at its first frame. The animators are likewise held at speed 0 there
 * until Play runs, and the emitter is added unstarted. An object left out of these lists would
 * therefore miss its picture or its start.
 */
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.App.Title;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class TitleBG
{
    /// <summary>
    /// The picture is made 16 units larger than this both ways, 1160 by 656, so it overhangs by 8
    /// on each side.
    /// </summary>
    private const float Width = 1144f;
    private const float Height = 640f;

    /// <summary>The "Opening" background: the bay picture, a breathing sun, rolling waves, swaying palms, sea glints and the bobbing logo.</summary>
    [Template("Effects__Opening", "Opening")]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var bg = root.Add<TitleBG>();
        bg.m_pictures.Add(Picture(root, "TitleBG", (0, 0), (Width + 16, Height + 16)));

        var sun = Kit.Child(root, "Sun", (294, 138));
        bg.m_pictures.Add(Picture(sun, "sunglow", (0, 0), (300, 300)));
        // The scale swings from 0.92 up to 1.08 at 2 seconds and back at 4. The animator sits on
        // the parent object, so the glow picture below it follows.
        bg.m_animator.Add(
            Loop(
                sun,
                "SunBreath",
                4f,
                new CurveBinding("", "scale.x", Curve(4f, 0.92f, 1.08f)),
                new CurveBinding("", "scale.y", Curve(4f, 0.92f, 1.08f)),
                new CurveBinding("", "rotation.z", AnimationCurve.Through([(0f, 0f), (4f, 12f)]))
            )
        );

        (float X, float Y, float Drift)[] waves =
        [
            (-420, -130, 34),
            (-130, -176, -28),
            (250, -146, 30),
            (470, -200, -24),
            (40, -222, 22),
        ];
        for (int i = 0; i < waves.Length; i++)
        {
            var (x, y, drift) = waves[i];
            var wave = Kit.Child(root, "Wave" + i, (x, y));
            bg.m_pictures.Add(Picture(wave, "wave", (0, 0), (150, 22)));
            // Periods differ so that the waves drift out of step: 3.2 seconds for the first, 3.65
            // for the second, up to 5.0 for the fifth.
            float period = 3.2f + i * 0.45f;
            // The curves hold absolute positions around the wave's place. A negative drift
            // reverses the start side: the second wave, at x -130 with drift -28, runs from -102
            // to -158 and back, while its y goes from -180 to -172.
            bg.m_animator.Add(
                Loop(
                    wave,
                    "Roll" + i,
                    period,
                    new CurveBinding("", "position.x", Curve(period, x - drift, x + drift)),
                    new CurveBinding("", "position.y", Curve(period, y - 4, y + 4))
                )
            );
        }

        // Each palm stands on its foot (the picture's pivot) and sways about it.
        (float X, float Y, float Scale, float Lean)[] palms =
        [
            (-510, -435, 1.35f, 4f),
            (-420, -392, 1.0f, -3f),
            (478, -435, 1.35f, -4f),
        ];
        // Lean is the middle of the sway, 3.5 degrees to either side: a lean of 4 swings between
        // 0.5 and 7.5, a lean of -3 between -6.5 and 0.5. The animation touches rotation alone, so
        // the scale set here stays.
        for (int i = 0; i < palms.Length; i++)
        {
            var (x, y, scale, lean) = palms[i];
            var palm = Kit.Child(root, "Palm" + i, (x, y));
            palm.Transform.LocalScale = new Vector3(scale, scale, 1f);
            bg.m_pictures.Add(Picture(palm, "palm", (0, 0), (120, 200)));
            float period = 3.6f + i * 0.7f;
            bg.m_animator.Add(
                Loop(
                    palm,
                    "Sway" + i,
                    period,
                    new CurveBinding("", "rotation.z", Curve(period, lean - 3.5f, lean + 3.5f))
                )
            );
        }

        var glints = Kit.Child(root, "SeaGlints", (60, -170), -4f);
        // Created unstarted, because TitleBG.Play starts the emitters together with the animators.
        // The fixed seed gives the emitter the same random start for each copy.
        var emitter = ParticleLibrary.AddTo(glints, Glints(), play: false);
        emitter.Seed = 11;
        // The star is a region of the shared atlas, so texture and UV must be set together. If
        // either the renderer or the star is missing, the glints keep their default look.
        if (glints.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitIcons.Star) is { } star)
        {
            renderer.Texture = star.Texture;
            renderer.UV = star.UV;
        }
        bg.m_particle.Add(emitter);

        var logo = Kit.Child(root, "Logo", (0, 212), -6f);
        // Kept so that CopyUnder can hide the logo for screens that put panels over it.
        bg.m_logo = logo;
        var plate = Kit.Sprite(logo, KitArt.RoundName(24), (0, 0), (540, 136), null, "LogoPlate");
        plate.SetGradient(new Color(0.06f, 0.24f, 0.42f, 0.78f), new Color(0.03f, 0.15f, 0.29f, 0.78f));
        var title = Kit.Text(logo, "Seabright", (0, 14), 84, Color.White, Kit.Bold);
        title.SetGradient(Color.Hex("#fffdf6"), Color.Hex("#f6c044"));
        title.OutlineWidth = 7f;
        title.OutlineColor = Color.Hex("#14304a");
        var tag = Kit.Label(
            logo,
            "TITLE_TAGLINE",
            (0, -42),
            24,
            Color.Hex("#bfe6fb"),
            Kit.Bold,
            TextAlign.Center,
            520f,
            "Tagline"
        );
        tag.OutlineWidth = 3f;
        tag.OutlineColor = Color.Hex("#14304a");
        // The curve sets y outright, between 206 and 216, and so replaces the 212 given above.
        // Moving the logo up or down means changing both.
        bg.m_animator.Add(Loop(logo, "LogoBob", 3f, new CurveBinding("", "position.y", Curve(3f, 206f, 216f))));
    }

    /// <summary>
    /// The sprite name also becomes the object's name, which TitleBG uses as the key to look the
    /// picture up in the bundle. Renaming the object would leave it blank.
    /// </summary>
    private static FrameSprite Picture(GameObject parent, string sprite, (float X, float Y) at, (float W, float H) size)
    {
        var go = Kit.Child(parent, sprite, at);
        var frame = go.AddComponent<FrameSprite>();
        frame.Size = new Vector2(size.W, size.H);
        frame.Depth = Kit.NextDepth(go);
        return frame;
    }

    // From low to high and back over the period, smoothly.
    private static AnimationCurve Curve(float period, float low, float high) =>
        AnimationCurve.Through([(0f, low), (period / 2f, high), (period, low)]);

    /// <summary>
    /// Wraps a single looping clip in a controller with one state. The state finds its clip by
    /// name, and the default state is found the same way, so the three names must agree.
    /// </summary>
    private static Animator Loop(GameObject go, string name, float length, params CurveBinding[] curves)
    {
        var clip = new AnimationClip
        {
            Name = name,
            Length = length,
            Wrap = ClipWrap.Loop,
            Curves = [.. curves],
        }.Seal();
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Name = name,
            Clips = [clip],
            States = [new AnimatorStateDef { Name = name, Clip = name }],
            DefaultState = name,
        };
        return animator;
    }

    /// <summary>
    /// At 9 glints a second living at most 1.2 seconds, about 11 are alive at once, well below the
    /// cap of 40. Alpha is 0 at birth and death, so glints fade in and out instead of popping.
    /// </summary>
    private static ParticlePreset Glints() =>
        new()
        {
            Name = "sea glints",
            Duration = 2f,
            Looping = true,
            Rate = 9f,
            MaxParticles = 40,
            Lifetime = new FloatRange(0.6f, 1.2f),
            StartSize = new FloatRange(10f, 22f),
            StartSpeed = new FloatRange(0f, 6f),
            Spin = new FloatRange(-60f, 60f),
            Shape = ParticleShape.Box,
            BoxSize = new Vector3(1000f, 90f, 1f),
            ColorOverLife =
            [
                new ColorKey(0f, new Vector4(1f, 1f, 0.95f, 0f)),
                new ColorKey(0.3f, new Vector4(1f, 0.98f, 0.8f, 0.95f)),
                new ColorKey(1f, new Vector4(1f, 0.95f, 0.7f, 0f)),
            ],
            SizeOverLife = [new FloatKey(0f, 0.4f), new FloatKey(0.4f, 1f), new FloatKey(1f, 0.3f)],
        };
}
