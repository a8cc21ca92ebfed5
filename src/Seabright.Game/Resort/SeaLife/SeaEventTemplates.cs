/*
 * Builds the scene objects of the sea's events in code, with one method for each template path.
 * Each templated method receives a root object and adds the components and children that make it
 * up, and the path in its Template attribute is the key it is found by. Trash pieces share one
 * builder. The particle effects go through Sparkle, Smoke or Ripple, except the eruption's lava,
 * which sets up its own emitter. Each effect configures the emitter first and then gives its
 * renderer an atlas sprite, leaving the renderer as it is when the sprite is not found.
 */
using System.Numerics;
using Seabright.Engine.Particles;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.SeaLife;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The built-in templates of the sea's events: the beach's trash, the kraken, the treasure chest and the volcano's effects.</summary>
internal static class SeaEventTemplates
{
    /// <summary>
    /// The attributes below name these constants, so code that loads an effect through the same
    /// constant stays in step with its template when the text changes.
    /// </summary>
    public const string VolcanoTapPath = "Prefabs/Effect/Volcano/VolcanoTap";
    public const string VolcanoSmokePath = "Prefabs/Effect/Volcano/VolcanoEffect1";
    public const string VolcanoRumblePath = "Prefabs/Effect/Volcano/VolcanoEffect2";
    public const string VolcanoEruptionPath = "Prefabs/Effect/Volcano/VolcanoEffect3";

    /// <summary>
    /// The position is written after the parent is set, so it is an offset from the parent and not
    /// a place in the world. Leaving it out puts the child on the parent's origin.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 at = default)
    {
        var go = new GameObject(name, Templates.World);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>A piece of trash: the model, a box a finger can sweep, on the sea layer the sweep casts against.</summary>
    private static void Trash(GameObject root, string model)
    {
        root.Layer = ResortBgView.SEA_LAYER;
        var m = root.Add<EtcModel>();
        m.m_assetName = model;
        m.m_scale = 5f;
        var box = root.Add<BoxCollider>();
        // With this centre and size the box runs from -2 to 3 in x, from -0.75 to 2.75 in y and
        // 2.5 units either way in z. The numbers are not computed from m_scale, so check them
        // again when the model's scale changes.
        box.Center = new Vector3(0.5f, 1f, 0);
        box.Size = new Vector3(5f, 3.5f, 5f);
        root.Add<Button>();
    }

    [Template(ResortBgView.TrashCanBPath)]
    private static void TrashCanB(GameObject root) => Trash(root, "trash_can_b");

    [Template(ResortBgView.TrashCanRPath)]
    private static void TrashCanR(GameObject root) => Trash(root, "trash_can_r");

    /// <summary>
    /// The asset string decides what is seen: this bin path shows trash_bottle, and the next one
    /// shows trash_bag.
    /// </summary>
    [Template(ResortBgView.TrashBinAPath)]
    private static void TrashBinA(GameObject root) => Trash(root, "trash_bottle");

    [Template(ResortBgView.TrashBinBPath)]
    private static void TrashBinB(GameObject root) => Trash(root, "trash_bag");

    [Template(ResortBgView.DriftwoodPath)]
    private static void Driftwood(GameObject root) => Trash(root, "driftwood");

    /// <summary>The kraken's view; the model comes from its bundle when the view starts.</summary>
    [Template(ResortBgView.KrakenViewPath)]
    private static void Kraken(GameObject root) => root.Add<KrakenView>();

    /// <summary>The treasure chest bobbing in the sea with a glint, its button named when it is placed.</summary>
    [Template(Scene.ResortManager.TakarabakoPath)]
    private static void Chest(GameObject root)
    {
        // The view gets its parts through fields and not by searching: the button, the glint and
        // the burst are each assigned below as they are made. A part added here without such an
        // assignment stays unknown to it.
        var view = root.Add<TakarabakoView>();
        var body = Child(root, "Body");
        // The layer goes on the body because the collider and the button sit there and not on the
        // root.
        body.Layer = ResortViewTemplates.ButtonLayer;
        var m = body.Add<EtcModel>();
        m.m_assetName = "chest";
        m.m_scale = 2.2f;
        m.m_motion = "Float";
        var box = body.Add<BoxCollider>();
        // Spans 1.5 units either side in x, 1.2 in z, and from -0.4 to 2 in height, so the box
        // reaches a little below the chest's origin.
        box.Center = new Vector3(0, 0.8f, 0);
        box.Size = new Vector3(3f, 2.4f, 2.4f);
        view.m_button = body.Add<Button>();
        var glint = Child(root, "Glint", new Vector3(0, 1.6f, 0));
        Sparkle(glint, "chest glint", true, 6, new Vector4(1f, 0.92f, 0.5f, 1f), 0.5f);
        view.m_objEffectBefore = glint;
        var burst = Child(root, "OpenBurst", new Vector3(0, 1.2f, 0));
        Sparkle(burst, "chest open", false, 40, new Vector4(1f, 0.85f, 0.3f, 1f), 0.8f);
        // Switched off once it is set up, so the 40 sparks wait until the object is activated and
        // do not go off when the chest is placed.
        burst.SetActive(false);
        view.m_effect = [burst];
    }

    /// <summary>
    /// The meaning of count depends on loop. A looping emitter takes it as a rate: the chest's
    /// glint passes 6 and gets 6 stars a second with room for 12. A single shot takes it as one
    /// burst at time zero: the opening passes 40 and gets a rate of 0, 40 stars at once and room
    /// for 80. Looping stars drift slowly upwards, while burst stars leave at 3 to 6 units a second
    /// and are pulled down.
    /// </summary>
    private static void Sparkle(GameObject root, string name, bool loop, int count, Vector4 colour, float size)
    {
        var emitter = ParticleLibrary.AddTo(
            root,
            new ParticlePreset
            {
                Name = name,
                Duration = loop ? 1.5f : 1f,
                Looping = loop,
                Rate = loop ? count : 0,
                Bursts = loop ? [] : [new ParticleBurst(0, count)],
                MaxParticles = count * 2,
                Lifetime = new FloatRange(0.6f, 1.2f),
                StartSize = new FloatRange(size * 0.5f, size),
                StartSpeed = new FloatRange(loop ? 0.3f : 3f, loop ? 0.8f : 6f),
                Shape = ParticleShape.Sphere,
                ShapeRadius = 0.8f,
                Gravity = new Vector3(0, loop ? 0.5f : -3f, 0),
                ColorOverLife = [new ColorKey(0, colour), new ColorKey(1, colour with { W = 0 })],
                Additive = true,
            }
        );
        // A fixed seed makes the random sizes, speeds and lifetimes repeat from run to run, so the
        // effect can be compared after a change.
        emitter.Seed = 11;
        if (root.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitIcons.Star) is { } star)
        {
            // The star is one region of a shared atlas, so the texture and the UV have to be set
            // together; the texture alone would not select the star.
            renderer.Texture = star.Texture;
            renderer.UV = star.UV;
        }
    }

    /// <summary>Puffs rising from the crater: soft round sprites that grow as they fade.</summary>
    private static void Smoke(
        GameObject root,
        string name,
        float rate,
        Vector4 colour,
        float size,
        float speed,
        bool loop = true,
        int burst = 0
    )
    {
        // Speed and size are upper limits, and the lower ends are 60 percent of them. The colour
        // holds for the first fifth of a puff's life and then fades to clear, while the sideways
        // part of the gravity makes the plume lean along x. At the eruption's 16 puffs a second
        // and a longest life of 3.5 seconds about 56 are alive, well under the cap of 120; a much
        // higher rate needs a higher cap. A burst of 0 gives an empty burst list.
        var emitter = ParticleLibrary.AddTo(
            root,
            new ParticlePreset
            {
                Name = name,
                Duration = 2f,
                Looping = loop,
                Rate = rate,
                Bursts = burst > 0 ? [new ParticleBurst(0, burst)] : [],
                MaxParticles = 120,
                Lifetime = new FloatRange(2f, 3.5f),
                StartSize = new FloatRange(size * 0.6f, size),
                StartSpeed = new FloatRange(speed * 0.6f, speed),
                Shape = ParticleShape.Cone,
                ConeAngle = 18f,
                ShapeRadius = 2f,
                Gravity = new Vector3(0.6f, 0.4f, 0),
                ColorOverLife =
                [
                    new ColorKey(0, colour),
                    new ColorKey(0.2f, colour),
                    new ColorKey(1, colour with { W = 0 }),
                ],
                SizeOverLife = [new FloatKey(0, 0.6f), new FloatKey(1, 2f)],
            }
        );
        emitter.Seed = 3;
        if (root.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitArt.RoundName(12)) is { } round)
        {
            renderer.Texture = round.Texture;
            renderer.UV = round.UV;
        }
    }

    [Template(VolcanoSmokePath)]
    private static void VolcanoSmoke(GameObject root) =>
        Smoke(root, "volcano smoke", 3, new Vector4(0.93f, 0.95f, 0.97f, 0.85f), 7f, 3f);

    /// <summary>
    /// Denser than the plain smoke, with 9 puffs a second against 3, and faster, at 3 to 5 units a
    /// second against 1.8 to 3.
    /// </summary>
    [Template(VolcanoRumblePath)]
    private static void VolcanoRumble(GameObject root) =>
        Smoke(root, "volcano rumble", 9, new Vector4(0.55f, 0.5f, 0.52f, 0.9f), 9f, 5f);

    /// <summary>The eruption: a plume of dark smoke and a fountain of glowing lava drops.</summary>
    [Template(VolcanoEruptionPath)]
    private static void VolcanoEruption(GameObject root)
    {
        // The smoke sits on the root and the lava on a child, so each has its own emitter and
        // renderer and the two can carry different settings.
        Smoke(root, "eruption smoke", 16, new Vector4(0.35f, 0.3f, 0.32f, 0.95f), 12f, 9f);
        var lava = Child(root, "Lava");
        // Speed, gravity and lifetime are tuned together to make a fountain. A drop sent straight
        // up at 18 against a pull of 18 peaks after one second, 9 units up, and is back at its
        // starting height after two, the longest life. At 40 drops a second no more than about 80
        // live at once, half the cap.
        var emitter = ParticleLibrary.AddTo(
            lava,
            new ParticlePreset
            {
                Name = "lava",
                Duration = 1.5f,
                Looping = true,
                Rate = 40,
                MaxParticles = 160,
                Lifetime = new FloatRange(1.2f, 2f),
                StartSize = new FloatRange(1.2f, 2.4f),
                StartSpeed = new FloatRange(14f, 22f),
                Shape = ParticleShape.Cone,
                ConeAngle = 30f,
                ShapeRadius = 1.5f,
                Gravity = new Vector3(0, -18f, 0),
                ColorOverLife =
                [
                    new ColorKey(0, new Vector4(1f, 0.85f, 0.3f, 1f)),
                    new ColorKey(0.5f, new Vector4(1f, 0.45f, 0.15f, 1f)),
                    new ColorKey(1, new Vector4(0.8f, 0.2f, 0.1f, 0)),
                ],
                Additive = true,
            }
        );
        emitter.Seed = 7;
        if (lava.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitArt.RoundName(12)) is { } round)
        {
            renderer.Texture = round.Texture;
            renderer.UV = round.UV;
        }
    }

    /// <summary>A tap on the sea: a ring of foam spreading over the surface.</summary>
    [Template(ResortBgView.SeaTapEffectPath)]
    private static void SeaTap(GameObject root) => Ripple(root, "sea tap", new Vector4(0.95f, 1f, 1f, 0.9f), 3.5f, 0f);

    /// <summary>A tap on the sea floor: bubbles rising from it.</summary>
    [Template(ResortBgView.InTheSeaTapEffectPath)]
    private static void InTheSeaTap(GameObject root) =>
        Ripple(root, "sea floor tap", new Vector4(0.8f, 0.95f, 1f, 0.8f), 0.8f, 3f);

    /// <summary>
    /// Spread is the top starting speed and rise is an upward pull, which is what separates the two
    /// taps. The surface tap passes 3.5 and 0, so its foam flies out and the drag slows it. The sea
    /// floor tap passes 0.8 and 3, so its bubbles hardly spread and climb instead. The burst and
    /// the cap are both 24, so raise them together.
    /// </summary>
    private static void Ripple(GameObject root, string name, Vector4 colour, float spread, float rise)
    {
        var emitter = ParticleLibrary.AddTo(
            root,
            new ParticlePreset
            {
                Name = name,
                Duration = 1f,
                Bursts = [new ParticleBurst(0, 24)],
                MaxParticles = 24,
                Lifetime = new FloatRange(0.8f, 1.4f),
                StartSize = new FloatRange(0.5f, 0.9f),
                StartSpeed = new FloatRange(spread * 0.8f, spread),
                Shape = ParticleShape.Sphere,
                ShapeRadius = 0.4f,
                Gravity = new Vector3(0, rise, 0),
                Drag = 2.5f,
                ColorOverLife = [new ColorKey(0, colour), new ColorKey(1, colour with { W = 0 })],
                SizeOverLife = [new FloatKey(0, 0.6f), new FloatKey(1, 1.6f)],
            }
        );
        emitter.Seed = 9;
        if (root.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitArt.RoundName(12)) is { } round)
        {
            renderer.Texture = round.Texture;
            renderer.UV = round.UV;
        }
    }

    /// <summary>A tap on the volcano: a puff of sparks at the crater.</summary>
    [Template(VolcanoTapPath)]
    private static void VolcanoTap(GameObject root) =>
        Sparkle(root, "volcano tap", false, 18, new Vector4(1f, 0.7f, 0.35f, 1f), 1.6f);
}
