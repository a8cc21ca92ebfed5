/*
 * Loads traffic models and their textures, and makes the models ready for the views. Instantiate
 * finds the family's prefab from the model id, and Complete adds the collider and animator before
 * the caller's callback sees the object. The texture is a separate step: LoadTexture fetches it
 * and ApplyTexture puts it on a model that has arrived. The animator controllers are built from
 * the names of a model's parts and shared through s_controllers by models with the same names, so
 * a controller must not be altered for one vehicle.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Resources;

namespace Seabright.Game.Resort.Traffic;

/// <summary>
/// Loads traffic models and looks. A model's bundle carries its meshes only; the parts a vehicle's
/// views expect of it (a box collider on its root and the animator with the motions the views set)
/// are fitted here as the model arrives, from its parts' names: wheels "Wheel…" turn and the body
/// rocks while a road vehicle plays, propellers "Prop…" spin while a plane flies.
/// </summary>
public static class TrafficModels
{
    public const string ModelPrefix = "TrafficModels__";
    public const string TexturePrefix = "TrafficTextures__";

    /// <summary>Makes the family's model under a parent; the callback gets it once made (never on failure).</summary>
    public static void Instantiate(int modelId, Transform parent, Action<GameObject> loaded)
    {
        var parser = new ResortTrafficModelParser(modelId);
        // Without a resource manager nothing is requested and the callback never runs.
        ResourceManager.I?.InstantiateGameObjectAsync(
            ModelPrefix + parser.prefabId.ToString(CultureInfo.InvariantCulture),
            parser.prefabName,
            model =>
            {
                // Has to come before the callback, which may rely on the collider and animator
                // being there.
                Complete(model, parser.category);
                loaded(model);
            },
            null,
            parent,
            Vector3.Zero,
            true,
            Assets.PosType.TAIL,
            true,
            true
        );
    }

    /// <summary>Loads a look's texture; the callback gets it only when it arrived.</summary>
    public static void LoadTexture(int modelId, Action<Texture> loaded)
    {
        // The full model id names both the bundle and the texture, whereas the model itself is
        // found by its family's prefab id.
        string id = modelId.ToString(CultureInfo.InvariantCulture);
        ResourceManager.I?.LoadAsync<Texture>(
            TexturePrefix + id,
            id,
            t =>
            {
                if (t is not null)
                    loaded(t);
            },
            null,
            null,
            true,
            Assets.PosType.TAIL,
            true,
            true
        );
    }

    /// <summary>Gives every renderer under the model its own material with that texture.</summary>
    public static void ApplyTexture(GameObject? model, Texture texture)
    {
        if (model == null)
            return;
        // Renderers on inactive parts are included, so a part shown later has the right look. The
        // shadow keeps its own texture.
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            if (r.GameObject.Name != "Shadow" && r.Material is { } m)
                m.MainTexture = texture;
    }

    /// <summary>Fits the collider and animator a vehicle model needs, once.</summary>
    public static void Complete(GameObject model, ResortTrafficModelParser.Category category)
    {
        // A collider that is already there is kept, which also makes a second call harmless.
        if (model.GetComponent<BoxCollider>() is null)
        {
            // Starting from the wrong ends lets the first mesh set both corners.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var filter in model.GetComponentsInChildren<MeshFilter>(true))
            {
                // The shadow is left out because it is not part of the body and could widen the
                // box.
                if (filter.Mesh is not { } mesh || filter.GameObject.Name == "Shadow")
                    continue;
                var b = mesh.Bounds;
                // Only the part's local position is added, so the box fits parts that sit directly
                // under the root without rotation or scale.
                var at = filter.Transform.LocalPosition;
                min = Vector3.Min(min, b.Min + at);
                max = Vector3.Max(max, b.Max + at);
            }
            // Without a single usable mesh the corners are still the wrong way round, and no
            // collider is made.
            if (min.X <= max.X)
            {
                var box = model.AddComponent<BoxCollider>();
                // The centre comes from the full extent, so the narrowing takes the same off both
                // sides: a body from -1 to 1 in z gets a box from -0.8 to 0.8.
                box.Center = (min + max) / 2;
                // The box is the body's footprint, a little narrower than its mirrors and lamps, so that two buses passing in their lanes do not touch.
                box.Size = (max - min) * new Vector3(1, 1, 0.8f);
            }
        }
        // An animator anywhere in the model is enough to leave it alone. Every category except
        // AirPlane gets the road controller, boats included.
        if (model.GetComponentInChildren<Animator>() is null)
            model.AddComponent<Animator>().Controller =
                category == ResortTrafficModelParser.Category.AirPlane ? Plane(model) : Road(model);
    }

    /// <summary>
    /// Keyed by "road:" or "plane:" and the part names; the prefix keeps models without wheels or
    /// propellers apart. Entries stay for as long as the program runs.
    /// </summary>
    private static readonly Dictionary<string, AnimatorController> s_controllers = [];

    /// <summary>
    /// Looks at direct children only, and case matters. Sorting makes the key independent of the
    /// order of the children: "Wheel2" and "Wheel1" give "Wheel1,Wheel2" either way.
    /// </summary>
    private static IEnumerable<string> Parts(GameObject model, string prefix) =>
        model
            .Transform.Children.Select(c => c.GameObject.Name)
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal))
            .OrderBy(n => n, StringComparer.Ordinal);

    // Road vehicles and boats: "Play" turns the wheels and rocks the body, "Stop" holds them.
    private static AnimatorController Road(GameObject model)
    {
        var wheels = Parts(model, "Wheel").ToList();
        string key = "road:" + string.Join(",", wheels);
        if (s_controllers.TryGetValue(key, out var known))
            return known;
        var curves = new List<CurveBinding>
        {
            new("Body", "position.y", AnimationCurve.Through([(0f, 0f), (0.25f, 0.025f), (0.5f, 0f)])),
        };
        // One full turn in half a second, two a second. Linear keys keep the speed even, and 360
        // degrees meets 0 when the clip starts over.
        foreach (var w in wheels)
            curves.Add(
                new CurveBinding(w, "rotation.z", AnimationCurve.Through([(0f, 0f), (0.5f, 360f)], KeyMode.Linear))
            );
        // The length equals the last key of every curve in the clip; a different value would cut
        // the loop short or make it pause.
        var drive = new AnimationClip
        {
            Name = "Drive",
            Length = 0.5f,
            Wrap = ClipWrap.Loop,
            Curves = [.. curves],
        }.Seal();
        // Brings the body back to height 0 and has no curves for the wheels.
        var still = new AnimationClip
        {
            Name = "Still",
            Length = 1f,
            Wrap = ClipWrap.Loop,
            Curves = [new CurveBinding("Body", "position.y", AnimationCurve.Constant(0))],
        }.Seal();
        // Play and Stop are separate switches: clearing Play does not halt the vehicle, only
        // setting Stop does. With both set, each state is ready to leave for the other, so a view
        // has to clear one when it sets the other.
        var controller = new AnimatorController
        {
            Name = key,
            Parameters =
            [
                new AnimatorParameter("Play", ParameterKind.Bool),
                new AnimatorParameter("Stop", ParameterKind.Bool),
            ],
            Clips = [still, drive],
            States =
            [
                new AnimatorStateDef
                {
                    // State, clip and transition names refer to each other as plain strings and
                    // have to be renamed together.
                    Name = "Still",
                    Clip = "Still",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            To = "Drive",
                            Conditions = [new AnimatorCondition("Play", ConditionMode.If, 0)],
                            Duration = 0.1f,
                        },
                    ],
                },
                new AnimatorStateDef
                {
                    Name = "Drive",
                    Clip = "Drive",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            To = "Still",
                            Conditions = [new AnimatorCondition("Stop", ConditionMode.If, 0)],
                            Duration = 0.1f,
                        },
                    ],
                },
            ],
            DefaultState = "Still",
        };
        s_controllers[key] = controller;
        return controller;
    }

    // Planes: "Fly" spins the propellers, "Stay" idles them slowly.
    private static AnimatorController Plane(GameObject model)
    {
        var props = Parts(model, "Prop").ToList();
        string key = "plane:" + string.Join(",", props);
        if (s_controllers.TryGetValue(key, out var known))
            return known;
        // A lap is the seconds one turn takes and also the clip's length, so each loop is exactly
        // one turn. A plane without propellers gets a clip with no curves.
        AnimationClip Spin(string name, float lap) =>
            new AnimationClip
            {
                Name = name,
                Length = lap,
                Wrap = ClipWrap.Loop,
                Curves =
                [
                    .. props.Select(p => new CurveBinding(
                        p,
                        "rotation.z",
                        AnimationCurve.Through([(0f, 0f), (lap, 360f)], KeyMode.Linear)
                    )),
                ],
            }.Seal();
        // Works with triggers where the road controller uses switches that stay set, so views have
        // to drive the two in different ways.
        var controller = new AnimatorController
        {
            Name = key,
            Parameters =
            [
                new AnimatorParameter("Fly", ParameterKind.Trigger),
                new AnimatorParameter("Stay", ParameterKind.Trigger),
            ],
            Clips = [Spin("Stay", 2f), Spin("Fly", 0.15f)],
            States =
            [
                new AnimatorStateDef
                {
                    // The default state, so a new plane idles at half a turn a second until "Fly"
                    // is triggered.
                    Name = "Stay",
                    Clip = "Stay",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            // No blending: the propellers go straight to the fast clip, at one
                            // turn in 0.15 seconds.
                            To = "Fly",
                            Conditions = [new AnimatorCondition("Fly", ConditionMode.If, 0)],
                            Duration = 0,
                        },
                    ],
                },
                new AnimatorStateDef
                {
                    Name = "Fly",
                    Clip = "Fly",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            To = "Stay",
                            Conditions = [new AnimatorCondition("Stay", ConditionMode.If, 0)],
                            Duration = 0,
                        },
                    ],
                },
            ],
            DefaultState = "Stay",
        };
        s_controllers[key] = controller;
        return controller;
    }
}
