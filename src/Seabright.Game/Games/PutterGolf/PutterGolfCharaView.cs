/*
 * Builds a golfer from two templates, loads the avatar's model into it and switches its poses.
 * Instantiate makes the holder and the view, then Init makes the model once and starts its
 * loading. Completed, the loading's callback, puts the putter in the hand, sets the layer and
 * raises isReady. The pose methods pass a state name to the model's animator.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Hall.Lobby;

namespace Seabright.Game.Games.PutterGolf;

/// <summary>One player's golfer on the course: the avatar's model with a putter in its left hand and six poses.</summary>
public sealed class PutterGolfCharaView : Component
{
    public const string TemplatePath = "Prefabs/View/Character/PutterGolfCharaView";
    public const string ModelTemplatePath = "Prefabs/CharaModels/PutterGolfCharaModel";
    public const string HandJoint = "cmn_anim:cmn_rig:Hand_L";

    public CharaModelView? m_charaModelView;
    public GameObject? m_itemObj;
    /// <summary>
    /// Means that loading is over, not that a model exists: it also turns true when the model's
    /// template or its view component is missing.
    /// </summary>
    public bool isReady;

    [Template(TemplatePath)]
    private static void Build(GameObject root) => root.AddComponent<PutterGolfCharaView>();

    [Template(ModelTemplatePath)]
    private static void BuildModel(GameObject root)
    {
        // Made in the templates' world, apart from the scene that the copies go into.
        var modelRoot = new GameObject("Root", Templates.World);
        modelRoot.Transform.SetParent(root.Transform, keepWorldPose: false);
        var shadow = new GameObject("Shadow", Templates.World);
        shadow.Transform.SetParent(root.Transform, keepWorldPose: false);
        var quad = shadow.AddComponent<ModelShadowView>();
        quad.m_width = 0.7f;
        quad.m_depth = 0.5f;
        shadow.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Transparent"), "golfer-shadow")
        {
            Color = new Color(0f, 0f, 0f, 0.3f),
        };
        var view = root.Add<CharaModelView>();
        view.m_root = modelRoot;
        view.m_shadow = shadow;
    }

    /// <summary>Makes an empty "Player" under the parent holding a new view; returns the holder.</summary>
    public static GameObject Instantiate(out PutterGolfCharaView view, Transform parent, Vector3 localPosition)
    {
        var holder = new GameObject("Player");
        holder.Transform.SetParent(parent, false);
        holder.Transform.LocalPosition = localPosition;
        var made = Templates.Instantiate(TemplatePath, holder.Transform)!;
        // The offset belongs to the holder and the view sits at its origin, so moving the holder
        // moves the golfer.
        made.Transform.LocalPosition = Vector3.Zero;
        view = made.GetComponent<PutterGolfCharaView>()!;
        return holder;
    }

    /// <summary>
    /// Can be called again for another character: the model object is kept and only its loading is
    /// started anew.
    /// </summary>
    public void Init(int charaId)
    {
        // Cleared before the loading starts, so that a true set by Completed is not overwritten.
        isReady = false;
        if (m_charaModelView == null)
        {
            var model = Templates.Instantiate(ModelTemplatePath, Transform);
            if (model is null)
            {
                isReady = true;
                return;
            }
            model.Transform.LocalPosition = Vector3.Zero;
            m_charaModelView = model.GetComponent<CharaModelView>();
        }
        m_charaModelView?.InitAsync(
            charaId,
            typeof(PutterGolfCharaAnimator),
            Completed,
            CharaModelView.ShaderKind.Albedo,
            -1,
            Assets.PosType.TAIL,
            false
        );
        // Without the view component no loading was started, so Completed will not come to raise
        // the flag.
        if (m_charaModelView is null)
            isReady = true;
    }

    private void Completed(CharaModelView view)
    {
        var hand = Find(view.Transform);
        // If the joint or the putter's model is missing, the golfer goes without a putter but
        // still becomes ready.
        if (
            hand is not null
            && OnlinePutterGolfController.Model("CharaItemModels__ItemV2", "PutterPrefab") is { } putter
        )
        {
            // A later load moves the putter already made to the new hand instead of making a
            // second one.
            if (m_itemObj == null)
                m_itemObj = GameObject.Instantiate(putter, hand);
            else
                m_itemObj.Transform.SetParent(hand, false);
            Framework.Util.RefreshShader(m_itemObj);
            m_itemObj.Transform.LocalPosition = Vector3.Zero;
            m_itemObj.Transform.LocalRotation = Quaternion.Identity;
            m_itemObj.Transform.LocalScale = Vector3.One;
        }
        // Done after the putter is attached, so that the walk reaches it too and it gets the
        // course's layer.
        foreach (var t in Walk(Transform))
            t.GameObject.Layer = OnlinePutterGolfController.CourseLayer;
        isReady = true;
    }

    /// <summary>
    /// Yields a parent before its children, and does so lazily, so the tree should not be changed
    /// while looping over it.
    /// </summary>
    private static IEnumerable<Transform> Walk(Transform t)
    {
        yield return t;
        foreach (var c in t.Children)
        foreach (var d in Walk(c))
            yield return d;
    }

    /// <summary>
    /// Matches part of a name. As parents come first, the hand joint is found before any child
    /// whose name also contains its name; null if nothing matches.
    /// </summary>
    private static Transform? Find(Transform root) =>
        Walk(root).FirstOrDefault(t => t.GameObject.Name.Contains(HandJoint, StringComparison.Ordinal));

    /// <summary>
    /// Does nothing while there is no model or animator, and the pose asked for is not remembered
    /// for later.
    /// </summary>
    private void Set(string state) => m_charaModelView?.animatorAbstract?.SetBool(state);

    public void Wait() => Set("Wait");

    public void Swing() => Set("Swing");

    public void Move() => Set("Move");

    public void Success() => Set("Success");

    public void Failure() => Set("Failure");

    public void Failure2() => Set("Failure2");

    /// <summary>Takes the pose of that name.</summary>
    public void Pose(string state)
    {
        // An empty name keeps the current pose.
        if (state.Length > 0)
            Set(state);
    }
}
