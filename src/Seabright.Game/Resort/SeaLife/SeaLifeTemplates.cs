/*
 * Builds in code the templates of the shark, the hit-point bars, the splashes, the reef fish, the
 * dolphin, and the seagull with its egg. Each templated method fills the root object it receives
 * and, where a view needs them, assigns the parts to the view's fields. The shark and the dolphin
 * also get their animation here: clips are made from curves, sealed, and placed in a controller
 * whose states refer to them by name. Curves find their targets by object name, so a child's name,
 * the binding path and the object that carries the animator have to agree.
 */
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Bars;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.SeaLife;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The built-in templates of the sea's events and creatures: the shark, the hit-point bars, hits and deaths, the seagull and its egg.</summary>
internal static class SeaLifeTemplates
{
    public const string SharkPath = "Prefabs/View/Resort/SharkView";

    /// <summary>
    /// The name counts as much as the place: the shark's curves address "Anim" and "Body" by it, so
    /// renaming a child alone would leave its curves without a target.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 at = default)
    {
        var go = new GameObject(name, Templates.World);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>
    /// The shark and the dolphin, which are moved by clips, leave the motion empty; the fish and
    /// the seagull pass "Float".
    /// </summary>
    private static EtcModel Model(GameObject parent, string asset, string motion = "", float scale = 1f)
    {
        var m = parent.Add<EtcModel>();
        m.m_assetName = asset;
        m.m_motion = motion;
        m.m_scale = scale;
        return m;
    }

    /// <summary>
    /// Keys are pairs of time in seconds and value, so (0.3f, 0.6f) means 0.6 at 0.3 seconds.
    /// </summary>
    private static AnimationCurve Curve(params (float, float)[] keys) => AnimationCurve.Through(keys);

    /// <summary>A shark circling its spot: the body runs round a loop of about four units, fin up.</summary>
    [Template(SharkPath)]
    private static void Shark(GameObject root)
    {
        var view = root.Add<SharkView>();
        // Two levels keep two movements apart: the circling clip moves Body inside Anim, and the
        // death clip moves Anim inside the root. The shark can therefore sink from wherever it is
        // on its loop.
        var anim = Child(root, "Anim");
        view.m_transAnimChild = anim.Transform;
        // This offset holds only until the circling clip writes the position; the clip begins at z
        // 1.4.
        var body = Child(anim, "Body", new Vector3(0, 0, 2));
        body.Layer = ResortViewTemplates.ButtonLayer;
        Model(body, "shark");
        view.m_objShark = body;
        // A finger's reach round the circling body and its fin: a moving shark is hard enough to hit.
        var box = body.Add<BoxCollider>();
        // The box sits on the body and so travels with it, covering 1.2 units either side, 1.8 to
        // front and back, and from -0.6 to 1.4 in height.
        box.Center = new Vector3(0, 0.4f, 0);
        box.Size = new Vector3(2.4f, 2f, 3.6f);
        view.m_button = body.Add<Button>();
        var moving = anim.Add<Animator>();
        // Seconds for one round. The clip's length and the last key of each curve use it, so
        // changing it keeps position and heading together.
        const float lap = 8f;
        // Nine keys, 45 degrees apart, trace an ellipse 4.4 wide in x and 2.8 deep in z, and the
        // ninth repeats the first so the loop closes without a step. At i = 0 the body is at x 0,
        // z 1.4 and moves towards positive x with a yaw of 90; at i = 2, two seconds in, it is at
        // x 2.2, z 0 with a yaw of 180. The yaw ends at 450, not 90, so that it makes a full turn
        // forwards; linear keys keep the turning even.
        var circle = new AnimationClip
        {
            Name = "Move",
            Length = lap,
            Wrap = ClipWrap.Loop,
            Curves =
            [
                new CurveBinding(
                    "Body",
                    "position.x",
                    AnimationCurve.Through(
                        Enumerable.Range(0, 9).Select(i => (lap * i / 8, 2.2f * MathF.Sin(MathF.Tau * i / 8))).ToList()
                    )
                ),
                new CurveBinding(
                    "Body",
                    "position.z",
                    AnimationCurve.Through(
                        Enumerable.Range(0, 9).Select(i => (lap * i / 8, 1.4f * MathF.Cos(MathF.Tau * i / 8))).ToList()
                    )
                ),
                new CurveBinding(
                    "Body",
                    "rotation.y",
                    AnimationCurve.Through([(0f, 90f), (lap, 450f)], KeyMode.Linear)
                ),
            ],
        }.Seal();
        // The one state is also the default, so the shark circles without a parameter being set.
        moving.Controller = new AnimatorController
        {
            Name = "shark",
            Parameters =
            [
                new AnimatorParameter("Move", ParameterKind.Bool),
                new AnimatorParameter("Stop", ParameterKind.Bool),
            ],
            Clips = [circle],
            States = [new AnimatorStateDef { Name = "Move", Clip = "Move" }],
            DefaultState = "Move",
        };
        view.m_movingAnimator = moving;
        // This animator belongs on the root because its curves address "Anim", which is the root's
        // child.
        var death = root.Add<Animator>();
        // The shark is thrown up 0.6 in the first 0.3 seconds while it tips 30 degrees, then sinks
        // to -3 and rolls over to 180 by the end. The clip plays once and does not start again.
        var sink = new AnimationClip
        {
            Name = "Death",
            Length = 2f,
            Wrap = ClipWrap.Once,
            Curves =
            [
                new CurveBinding("Anim", "position.y", Curve((0, 0), (0.3f, 0.6f), (2f, -3f))),
                new CurveBinding("Anim", "rotation.z", Curve((0, 0), (0.3f, 30), (2, 180))),
            ],
        }.Seal();
        // Has no curves and so moves nothing; it gives the controller a state to wait in until the
        // shark dies.
        var rest = new AnimationClip
        {
            Name = "Alive",
            Length = 1f,
            Wrap = ClipWrap.Loop,
            Curves = [],
        }.Seal();
        death.Controller = new AnimatorController
        {
            Name = "shark death",
            Parameters = [new AnimatorParameter("Death", ParameterKind.Bool)],
            Clips = [rest, sink],
            States =
            [
                new AnimatorStateDef
                {
                    Name = "Alive",
                    Clip = "Alive",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            // Taken as soon as the Death parameter is true, with no blend. The
                            // Death state has no transition back, so clearing the parameter
                            // afterwards does not revive the shark.
                            To = "Death",
                            Conditions = [new AnimatorCondition("Death", ConditionMode.If, 0)],
                            Duration = 0,
                        },
                    ],
                },
                new AnimatorStateDef { Name = "Death", Clip = "Death" },
            ],
            DefaultState = "Alive",
        };
        view.m_deathAnimator = death;
    }

    /// <summary>A hit-point bar in the interface: teal while strong, gold when low, with an icon beside it.</summary>
    private static void HpBar(GameObject root, string icon)
    {
        root.Layer = Kit.Layer;
        // The plate is made first because it returns the point at which the bars are placed.
        var (x, y) = Kit.WorldBarPlate(root, icon, SeaOverlays.HpBarLength, out _);
        // Both bars get the same place and length, one over the other, and each has its own
        // BarView. Nothing here chooses between them; that is left to the code that drives the
        // bar, which can tell them apart by the names Bar_teal and Bar_gold.
        foreach (var style in new[] { "teal", "gold" })
        {
            var bar = Kit.Bar(root, "Bar_" + style, (x, y), SeaOverlays.HpBarLength, Kit.WorldBarSize.Bar, 1f, style);
            var view = bar.GameObject.Add<BarView>();
            view.m_progressBar = bar;
        }
    }

    [Template(SharkView.HpViewPath)]
    private static void SharkHp(GameObject root) => HpBar(root, KitIcons.Heart);

    [Template(KrakenView.HpViewPath)]
    private static void KrakenHp(GameObject root) => HpBar(root, KitIcons.Star);

    /// <summary>
    /// A single burst at time zero that flies out and falls. Speed and size are upper limits with
    /// half as the lower end: a shark hit passes 14, 4 and 0.5 and gets 14 stars at 2 to 4 units a
    /// second, sized 0.25 to 0.5. The count is also the cap, so the whole burst fits.
    /// </summary>
    private static void Splash(GameObject root, string name, int count, float speed, Vector4 colour, float size)
    {
        var emitter = ParticleLibrary.AddTo(
            root,
            new ParticlePreset
            {
                Name = name,
                Duration = 1f,
                Bursts = [new ParticleBurst(0, count)],
                MaxParticles = count,
                Lifetime = new FloatRange(0.5f, 1.1f),
                StartSize = new FloatRange(size * 0.5f, size),
                StartSpeed = new FloatRange(speed * 0.5f, speed),
                Shape = ParticleShape.Sphere,
                ShapeRadius = 0.3f,
                Gravity = new Vector3(0, -6f, 0),
                ColorOverLife = [new ColorKey(0, colour), new ColorKey(1, colour with { W = 0 })],
            }
        );
        // The fixed seed makes every splash of one kind repeat the same random draws.
        emitter.Seed = 5;
        if (root.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitIcons.Star) is { } star)
        {
            renderer.Texture = star.Texture;
            renderer.UV = star.UV;
        }
    }

    [Template(SharkView.ImpactPath)]
    private static void SharkImpact(GameObject root) =>
        Splash(root, "shark hit", 14, 4f, new Vector4(1f, 1f, 0.85f, 1f), 0.5f);

    [Template(SharkView.DeathPath)]
    private static void SharkDeath(GameObject root) =>
        Splash(root, "shark splash", 40, 6f, new Vector4(0.75f, 0.93f, 1f, 1f), 0.7f);

    /// <summary>The five reef fish, each the shared bundle's model of its kind, turned to swim along x.</summary>
    [Template("Prefabs/View/Resort/Fish/Fish_1Prefab")]
    private static void Fish1(GameObject root) => Fish(root, 1);

    [Template("Prefabs/View/Resort/Fish/Fish_2Prefab")]
    private static void Fish2(GameObject root) => Fish(root, 2);

    [Template("Prefabs/View/Resort/Fish/Fish_3Prefab")]
    private static void Fish3(GameObject root) => Fish(root, 3);

    [Template("Prefabs/View/Resort/Fish/Fish_4Prefab")]
    private static void Fish4(GameObject root) => Fish(root, 4);

    [Template("Prefabs/View/Resort/Fish/Fish_5Prefab")]
    private static void Fish5(GameObject root) => Fish(root, 5);

    /// <summary>
    /// The kind becomes part of the asset name, so 3 loads "fish_3", and a new kind needs a model
    /// of that name as well as a template method.
    /// </summary>
    private static void Fish(GameObject root, int kind)
    {
        root.Add<FishView>();
        var body = Child(root, "Body");
        // The quarter turn is on the body and not on the root, which leaves the root's own
        // rotation free for the code that moves the fish.
        body.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Model(body, "fish_" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture), "Float", 0.15f);
    }

    /// <summary>A dolphin that leaps out of the water and back in when its "Jump" trigger fires.</summary>
    [Template(DolphinView.TemplatePath)]
    private static void Dolphin(GameObject root)
    {
        // DolphinView looks for "Dolphin(Clone)" before it jumps, so this name has to stay in step
        // with that search.
        root.Name = "Dolphin";
        var view = root.Add<DolphinView>();
        // Arc is the object the clips move. The root keeps the place it was given, and the body
        // keeps its quarter turn, which the clips do not touch.
        var arc = Child(root, "Arc");
        var body = Child(arc, "Body");
        body.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // Grown to read at the resort's distance beside the sharks.
        Model(body, "dolphin", "", 1.8f);
        var animator = arc.Add<Animator>();
        // Holds the dolphin 3 units down between leaps. The empty binding path means the object
        // that carries the animator, here Arc.
        var still = new AnimationClip
        {
            Name = "Under",
            Length = 1f,
            Wrap = ClipWrap.Loop,
            Curves = [new CurveBinding("", "position.y", AnimationCurve.Constant(-3f))],
        }.Seal();
        // The leap crosses from -2.5 to 2.5 in x in 1.6 seconds and peaks at 2.2 halfway. The tilt
        // goes from 50 through level to -50, so the nose follows the path up and down. It starts
        // and ends at -3, the height of the resting clip, so the unblended switches show no step
        // in height.
        var leap = new AnimationClip
        {
            Name = "Jump",
            Length = 1.6f,
            Wrap = ClipWrap.Once,
            Curves =
            [
                new CurveBinding("", "position.y", Curve((0, -3), (0.8f, 2.2f), (1.6f, -3))),
                new CurveBinding("", "position.x", Curve((0, -2.5f), (1.6f, 2.5f))),
                new CurveBinding("", "rotation.z", Curve((0, 50), (0.8f, 0), (1.6f, -50))),
            ],
        }.Seal();
        animator.Controller = new AnimatorController
        {
            Name = "dolphin",
            Parameters = [new AnimatorParameter("Jump", ParameterKind.Trigger)],
            Clips = [still, leap],
            States =
            [
                new AnimatorStateDef
                {
                    Name = "Under",
                    Clip = "Under",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            // Jump is a trigger and not a bool, so the caller only fires it and
                            // has nothing to reset.
                            To = "Jump",
                            Conditions = [new AnimatorCondition("Jump", ConditionMode.If, 0)],
                            Duration = 0,
                        },
                    ],
                },
                new AnimatorStateDef
                {
                    Name = "Jump",
                    Clip = "Jump",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            // Has no condition: an exit time of 1 means the clip's full length, so
                            // the dolphin returns to rest by itself after 1.6 seconds.
                            To = "Under",
                            HasExitTime = true,
                            ExitTime = 1,
                            Duration = 0,
                        },
                    ],
                },
            ],
            DefaultState = "Under",
        };
        // The animator is on Arc and not beside the view, so the view needs this reference to
        // reach it.
        view.m_animator = animator;
    }

    /// <summary>The seagull, as the background view takes it from the shared bundle: its body is the first child of the first child.</summary>
    [Template("ResortModels__Etc", "UminekoView")]
    private static void Seagull(GameObject root)
    {
        root.Layer = ResortViewTemplates.ButtonLayer;
        // Holder has to remain the first child and Body the first child in it, because the body is
        // looked up by position. Add further children after them.
        var holder = Child(root, "Holder");
        var body = Child(holder, "Body");
        Model(body, "seagull", "Float");
        body.Add<Animator>();
        var box = root.Add<BoxCollider>();
        // Covers 0.6 units either side and from -0.1 to 1.1 in height.
        box.Center = new Vector3(0, 0.5f, 0);
        box.Size = new Vector3(1.2f, 1.2f, 1.2f);
        root.Add<Button>().SetBtnName("BtnUmineko");
    }

    /// <summary>The seagull's egg in its nest; its level objects are the children of its first child.</summary>
    [Template("ResortModels__Etc", "UminekoEggView")]
    private static void Egg(GameObject root)
    {
        root.Layer = ResortViewTemplates.ButtonLayer;
        // Must remain the root's first child, since the levels are reached through it by position.
        var levels = Child(root, "Levels");
        // Levels count from 1 while children count from 0, so Level1 is child 0. The scale grows
        // by a tenth a level, from 0.8 at level 1 to 1.1 at level 4. All four are left active
        // here, so choosing the one to show is up to the code that uses the egg.
        for (var i = 1; i <= 4; i++)
        {
            var level = Child(levels, "Level" + i);
            Model(level, "seagull_egg", "", 0.7f + 0.1f * i);
        }
        // The nest is on the root and not among the levels, so switching levels leaves it in view.
        Model(root, "seagull_nest");
        var box = root.Add<BoxCollider>();
        box.Center = new Vector3(0, 0.4f, 0);
        box.Size = new Vector3(1.2f, 1f, 1.2f);
        root.Add<Button>().SetBtnName("BtnUminekoEgg");
    }
}
