using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.Story.Talk;

/// <summary>
/// A character of a talk: its 3D figure in front of the screen. It can also pace to and fro or walk to a point on its
/// own, for the tutorial's speakers. A figure that cannot be loaded leaves the view hidden but ready, so that a talk
/// waiting for it goes on without it.
/// </summary>
public sealed class TalkCharaView : Component
{
    public const string TemplatePath = "Prefabs/View/Character/TalkCharaView";
    public const string ModelTemplatePath = "Prefabs/CharaModels/CasinoCharaModel";

    /// <summary>The figure's size in interface units: the secretary's, and everyone else's.</summary>
    public const float SecretaryModelScale = 400f;
    public const float ModelScale = 600f;

    /// <summary>How far below the view's point another character's figure stands, in interface units.</summary>
    public const float ModelDrop = -120f;

    /// <summary>Where a pacing character turns, in world units either side of the middle.</summary>
    public const float TurnX = 8f;

    public delegate void InstantiatedCallback(TalkCharaView view);

    private CharaModelView? m_model;
    public int m_charaId;
    private bool m_ready;
    private bool m_failed;
    private Vector3 m_defaultScale = Vector3.One;

    /// <summary>Walking speed, in local units a frame at thirty frames a second.</summary>
    public float m_speed = 0.02f;
    private float m_sqrSpeed;
    public Vector3 m_pos;
    public Vector3 m_targetPos;
    private bool m_moving;
    private Vector3 m_direction = new(-1, 0, 0);
    public bool m_walking;

    public CharaModelView? Model => Alive(m_model) ? m_model : null;
    public int charaId => m_charaId;

    /// <summary>The figure is built, or will never be (<see cref="failed"/>).</summary>
    public bool ready
    {
        get
        {
            // The view is hidden while it loads, so it finds out here, when asked, that its figure will never come.
            if (!m_ready && Model is { loadFailed: true })
            {
                m_failed = true;
                m_ready = true;
            }
            return m_ready;
        }
    }

    /// <summary>True once the figure failed to load: the view stays hidden and counts as ready.</summary>
    public bool failed => ready && m_failed;

    public Vector3 defaultScale
    {
        get => m_defaultScale;
        set => m_defaultScale = value;
    }

    public bool moving => m_moving;
    public Vector3 direction => m_direction;

    /// <summary>A new view under the parent at the local position given (the template's own when none), scale 1.</summary>
    public static TalkCharaView Create(Transform parent, Vector3? localPosition = null)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the talk character's template is missing");
        if (go.Transform.Parent != parent)
            go.Transform.SetParent(parent, false);
        if (localPosition is { } at)
            go.Transform.LocalPosition = at;
        go.Transform.LocalScale = Vector3.One;
        return go.GetComponent<TalkCharaView>()!;
    }

    protected override void OnCreate()
    {
        m_sqrSpeed = m_speed * m_speed;
        m_pos = Transform.LocalPosition;
    }

    /// <summary>Loads the character's figure with the animator given; the view is hidden until it is built. The speed
    /// argument is not taken: the view walks at its own speed.</summary>
    public void InitAsync(int charaResourceId, float speed, Type animatorType, InstantiatedCallback? instantiatedAction)
    {
        m_charaId = charaResourceId;
        m_ready = false;
        m_failed = false;
        GameObject.SetActive(false);
        if (Model is { } old)
            GameObject.Destroy(old.GameObject);
        GameObject? slot = null;
        var model = Util.GetResourceGameObject(ref slot, ModelTemplatePath, Transform, Vector3.Zero)
            .GetComponent<CharaModelView>()!;
        m_model = model;
        bool secretary = charaResourceId == TalkPlayer.SECRETARY_MODEL_ID;
        model.InitAsync(
            charaResourceId,
            animatorType,
            made =>
            {
                if (!IsAlive || !ReferenceEquals(made, m_model))
                    return;
                GameObject.SetActive(true);
                made.GameObject.SetActive(true);
                if (!secretary)
                    made.Transform.LocalPosition = new Vector3(0, ModelDrop, 0);
                made.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                made.Transform.LocalScale = new Vector3(secretary ? SecretaryModelScale : ModelScale);
                instantiatedAction?.Invoke(this);
                m_ready = true;
            },
            secretary ? CharaModelView.ShaderKind.Rim : CharaModelView.ShaderKind.Albedo,
            -1,
            PosType.HEAD,
            showPopupError: false
        );
    }

    protected override void OnFrame()
    {
        if (failed)
        {
            GameObject.SetActive(false);
            return;
        }
        float step = m_speed * Engine.Runtime.Time.DeltaTime * TypingText.PaceFramesPerSecond;
        if (m_moving && Model?.animatorAbstract is TalkCharaAnimator)
        {
            var left = m_targetPos - m_pos;
            // The square of the speed, scaled to this frame's step.
            float sqrStep = m_sqrSpeed * (step / m_speed) * (step / m_speed);
            if (m_speed <= 0f || left.LengthSquared() < sqrStep)
            {
                m_pos = m_targetPos;
                m_moving = false;
            }
            else
                m_pos += Vector3.Normalize(left) * step;
            Transform.LocalPosition = m_pos;
        }
        if (m_walking)
        {
            SetPos(Transform.LocalPosition + m_direction * step);
            UpdateLookAt();
        }
    }

    /// <summary>Puts the view at a local position at once, ending any walk to a point.</summary>
    public void SetPos(Vector3 pos)
    {
        m_moving = false;
        m_pos = pos;
        Transform.LocalPosition = pos;
    }

    /// <summary>Starts a walk to a local position.</summary>
    public void MoveTo(Vector3 pos)
    {
        m_targetPos = pos;
        m_moving = true;
    }

    /// <summary>Starts pacing: away from the middle side it stands on.</summary>
    public void Walking()
    {
        m_walking = true;
        InitLookAt();
    }

    public void InitLookAt()
    {
        m_direction = Transform.Position.X > 0f ? new Vector3(-1, 0, 0) : new Vector3(1, 0, 0);
        FaceMiddle();
    }

    /// <summary>Turns back past either turning point; between them nothing changes.</summary>
    public void UpdateLookAt()
    {
        float x = Transform.Position.X;
        if (x > TurnX)
            m_direction = new Vector3(-1, 0, 0);
        else if (x < -TurnX)
            m_direction = new Vector3(1, 0, 0);
        else
            return;
        FaceMiddle();
    }

    // Faces the way it walks: toward the world point in the middle at its own height and depth.
    private void FaceMiddle()
    {
        var here = Transform.Position;
        var to = new Vector3(0f, here.Y, here.Z) - here;
        if (to.LengthSquared() < 1e-6f)
            to = m_direction;
        float yaw = MathF.Atan2(to.X, to.Z);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    public void SetModelPos(Vector3 localPos)
    {
        if (Model is { } model)
            model.Transform.LocalPosition = localPos;
    }

    /// <summary>Puts each direct child of the figure's animated object on the layer.</summary>
    public void SetLayer(int layer)
    {
        if (Model?.prefabModel is not { } instance)
            return;
        foreach (var child in instance.Transform.Children)
            child.GameObject.Layer = layer;
    }

    /// <summary>Plays a secretary mood on the figure; the kind <c>None</c> plays nothing.</summary>
    public void SetSecretaryAnimationKind(SecretaryCharaView.AnimationKind kind)
    {
        if (SecretaryCharaView.TriggerOf(kind) is { } trigger)
            Model?.animatorAbstract?.SetTrigger(trigger);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = UI.Kit.Kit.Layer;
        root.Add<TalkCharaView>();
    }
}

/// <summary>The motions of talk characters: a controller per character, else the shared one of its kind.</summary>
public sealed class TalkCharaAnimator : AnimatorAbstract
{
    public override string animatorFormat => "TalkChara_{0}";
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__Common;
    public override PartialAssetBundleLabel partialLabel => PartialAssetBundleLabel.Animations__CharacterV78__Common__;
}
