/*
 * Builds the object trees that road cars, ferries, airplanes and the bow splash are copied from.
 * Each method marked with a template path receives an empty root, adds its view component and
 * hangs named anchor objects below it through Child, then stores those anchors in the view's
 * fields. The splash is the exception: it has no view, only an emitter on its root. Moving effects
 * are made by Puff, which turns a few numbers into a particle preset.
 */
using System.Numerics;
using Seabright.Engine.Particles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Traffic;

/// <summary>The built-in templates of the traffic: the car, the ferry and the airplane around their loaded models, their puffs and splashes.</summary>
internal static class TrafficTemplates
{
    public const string CarPath = "Prefabs/Resort/Car";
    /// <summary>
    /// The space in the last part belongs to the key. The attribute on Splash uses this same
    /// constant, so load the splash through it and not through a retyped path.
    /// </summary>
    public const string SplashPath = "Prefabs/Effect/ef_water_splash/ef_water splash";

    /// <summary>A road vehicle keeps to the right of its road by this much.</summary>
    public const float LaneOffset = 1.6f;

    /// <summary>Road vehicles are drawn a little larger than life, as the placed buildings are, so that they read among them.</summary>
    public const float RoadScale = 1.7f;

    /// <summary>
    /// The position is set after the parent, so it counts from the parent and takes on its turn and
    /// scale. Left out, it is zero and the child sits on the parent's origin.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 at = default)
    {
        var go = new GameObject(name, Templates.World);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>
    /// Size and speed are upper ends: a size of 0.35 starts particles between 0.21 and 0.35, a
    /// speed of 0.8 between 0.4 and 0.8. Over its life a particle goes from 0.6 to 1.6 times its
    /// start size and fades out, as the last colour key changes only the alpha. A burst of 0 adds
    /// no burst.
    /// </summary>
    private static void Puff(
        GameObject root,
        string name,
        bool looping,
        float rate,
        int burst,
        Vector4 colour,
        float size,
        float speed,
        Vector3 gravity
    )
    {
        var emitter = ParticleLibrary.AddTo(
            root,
            new ParticlePreset
            {
                Name = name,
                Duration = 1f,
                Looping = looping,
                Rate = rate,
                Bursts = burst > 0 ? [new ParticleBurst(0, burst)] : [],
                MaxParticles = 40,
                Lifetime = new FloatRange(0.5f, 0.9f),
                StartSize = new FloatRange(size * 0.6f, size),
                StartSpeed = new FloatRange(speed * 0.5f, speed),
                Shape = ParticleShape.Sphere,
                ShapeRadius = 0.15f,
                Gravity = gravity,
                WorldSpace = true,
                ColorOverLife = [new ColorKey(0, colour), new ColorKey(1, colour with { W = 0 })],
                SizeOverLife = [new FloatKey(0, 0.6f), new FloatKey(1, 1.6f)],
            }
        );
        emitter.Seed = 3;
        // Texture and UV must be set together, since the star is one area of a shared atlas
        // picture. If the renderer or the star is not found, the emitter stays as the library made
        // it.
        if (root.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitIcons.Star) is { } dot)
        {
            renderer.Texture = dot.Texture;
            renderer.UV = dot.UV;
        }
    }

    [Template(CarPath)]
    private static void Car(GameObject root)
    {
        root.Add<SoundHelper>();
        var car = root.Add<CarView>();
        // The model faces -x; turned a quarter it faces the way the car drives, on its side of the road.
        var body = Child(root, "Root3d", new Vector3(LaneOffset, 0, 0));
        body.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // The anchors added to the body below share its turn and scale: the exhaust's height of
        // 0.35 becomes 0.595 above the road. The lane offset is the body's own position and is not
        // scaled, and the icon root hangs from the root, so its 3.5 stays 3.5.
        body.Transform.LocalScale = new Vector3(RoadScale);
        car.m_root3d = body;
        car.m_cateroryIconRoot = Child(root, "CategoryIconRoot", new Vector3(0, 3.5f, 0));
        // This anchor and the next six are placed at the body's origin; only the exhaust gets an
        // offset.
        var shadow = Child(body, "Shadow");
        car.m_shadow = shadow;
        car.m_frontLeft = Child(body, "FrontLeft");
        car.m_frontRight = Child(body, "FrontRight");
        car.m_front = Child(body, "Front");
        car.m_delayPos = Child(body, "DelayPos");
        car.m_accidentFront = Child(body, "AccidentFront").Transform;
        car.m_accidentRear = Child(body, "AccidentRear").Transform;
        var exhaust = Child(body, "Exhaust", new Vector3(0, 0.35f, 0.55f));
        // Gravity points up here, so the smoke rises. Eight particles a second living at most 0.9
        // seconds keep about seven alive, well under the cap of 40.
        Puff(
            exhaust,
            "bus exhaust",
            true,
            8,
            0,
            new Vector4(0.85f, 0.88f, 0.92f, 0.7f),
            0.35f,
            0.8f,
            new Vector3(0, 0.8f, 0)
        );
        // The emitter loops, so it would smoke from the start if left active. It has to be
        // switched on through m_effect.
        exhaust.SetActive(false);
        car.m_effect = exhaust;
    }

    [Template(FerryView.TemplatePath)]
    private static void Ferry(GameObject root)
    {
        root.Add<SoundHelper>();
        var ferry = root.Add<FerryView>();
        ferry.m_root3d = Child(root, "Root3d");
        ferry.m_root2d = Child(root, "Root2d", new Vector3(0, 4, 0)).Transform;
        ferry.m_effectRoot = Child(root, "EffectRoot");
        // The splash anchors are empty; the emitter for them is the separate splash template. Two
        // mirror each other at x 1.7 and -1.7, and the third lies further ahead at z 4.5, opposite
        // the wake at z -4.5.
        ferry.m_30100effect3dRootRight = Child(ferry.m_effectRoot, "SplashRight", new Vector3(1.7f, 0.1f, 2.5f));
        ferry.m_30100effect3dRootLeft = Child(ferry.m_effectRoot, "SplashLeft", new Vector3(-1.7f, 0.1f, 2.5f));
        ferry.m_30200effect3dRoot = Child(ferry.m_effectRoot, "SplashCenter", new Vector3(0, 0.1f, 4.5f));
        // The wake hangs from the root and not from EffectRoot, so hiding the splashes leaves it
        // running, and unlike the car's exhaust it starts active. The view holds both the object
        // and its transform; replace them together.
        var wake = Child(root, "Wake", new Vector3(1.2f, 0.05f, -4.5f));
        Puff(wake, "ferry wake", true, 18, 0, new Vector4(0.95f, 0.98f, 1f, 0.8f), 0.8f, 1.2f, new Vector3(0, -1f, 0));
        ferry.m_effect = wake;
        ferry.m_effectTrans = wake.Transform;
    }

    /// <summary>
    /// The emitter sits on the template's root, so a copy splashes from wherever it is placed. The
    /// strong pull makes short hops: a drop going straight up at 2.5 climbs about 0.45 before it
    /// falls.
    /// </summary>
    [Template(SplashPath)]
    private static void Splash(GameObject root) =>
        Puff(root, "bow splash", true, 14, 0, new Vector4(0.9f, 0.97f, 1f, 0.85f), 0.45f, 2.5f, new Vector3(0, -7f, 0));

    [Template(AirPlaneView.TemplatePath)]
    private static void AirPlane(GameObject root)
    {
        root.Add<SoundHelper>();
        var plane = root.Add<AirPlaneView>();
        plane.m_root = Child(root, "Root").Transform;
        plane.m_root2d = Child(root, "Root2d", new Vector3(0, 6, 0)).Transform;
        plane.m_objectMovingUpStartRate = 0.35f;
    }
}
