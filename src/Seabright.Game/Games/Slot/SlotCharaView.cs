using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework;

namespace Seabright.Game.Games.Slot;

/// <summary>
/// The figures walking or running behind a machine: on its first frame each position is filled with a figure of a
/// different avatar of the beach, in random order. A short list fills the positions it can and leaves the rest empty.
/// </summary>
public sealed class SlotBackCharaView : Component
{
    public Transform[] m_trans = [];
    public bool[] m_run = [];
    public SlotCharaView? m_charaViewTmp;
    public readonly List<SlotCharaView> m_charaView = [];

    /// <summary>The avatars to choose from; the beach's by default.</summary>
    internal Func<List<string>> BeachCharas { get; set; } = Util.GetBeachCharaList;

    protected override void OnFirstFrame() => Fill();

    internal void Fill()
    {
        var ids = Util.ShuffleList(BeachCharas());
        for (var i = 0; i < m_trans.Length && i < ids.Count; i++)
        {
            if (!int.TryParse(ids[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                continue;
            m_charaViewTmp = null;
            SlotCharaView.Instantiate(ref m_charaViewTmp, 0, id, m_trans[i], i < m_run.Length && m_run[i]);
            if (m_charaViewTmp is { } made)
                m_charaView.Add(made);
        }
    }
}

/// <summary>One figure behind a machine: its avatar's model, shown once built, walking or running as its position asks.</summary>
public sealed class SlotCharaView : Component
{
    public const string TemplatePath = "Prefabs/View/Character/SlotCharaView";
    public const string ModelTemplatePath = "Prefabs/CharaModels/SlotCharaModel";

    public CharaModelView? m_charaModelView;

    /// <summary>This figure's own choice of run or walk, read by its animator whenever its model loads.</summary>
    public bool m_isRun;

    [Template(TemplatePath)]
    private static void Build(GameObject root) => root.Add<SlotCharaView>();

    [Template(ModelTemplatePath)]
    private static void BuildModel(GameObject root)
    {
        var modelRoot = new GameObject("Root", Templates.World);
        modelRoot.Transform.SetParent(root.Transform, keepWorldPose: false);
        // Interface cameras look along +z: the figure walks across the screen, turned a little toward it.
        modelRoot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.62f);
        var shadow = new GameObject("Shadow", Templates.World);
        shadow.Transform.SetParent(root.Transform, keepWorldPose: false);
        var quad = shadow.AddComponent<ModelShadowView>();
        quad.m_width = 0.7f;
        quad.m_depth = 0.45f;
        shadow.AddComponent<MeshRenderer>().SharedMaterial = new Material(
            Shader.Get("Transparent"),
            "slot-chara-shadow"
        )
        {
            Color = new Color(0f, 0f, 0f, 0.28f),
        };
        var view = root.Add<CharaModelView>();
        view.m_root = modelRoot;
        view.m_shadow = shadow;
    }

    /// <summary>Builds a figure under the parent into the caller's slot; it stays hidden until its model exists.</summary>
    public static void Instantiate(ref SlotCharaView? slotCharaView, int id, int resourceId, Transform parent, bool run)
    {
        _ = id;
        var holder = new GameObject("slot");
        holder.Transform.SetParent(parent, false);
        holder.Transform.LocalPosition = Vector3.Zero;
        holder.Transform.LocalRotation = Quaternion.Identity;
        holder.Transform.LocalScale = Vector3.One;
        GameObject? made = null;
        var view = Util.GetResourceGameObject(ref made, TemplatePath, holder.Transform, Vector3.Zero)
            .GetComponent<SlotCharaView>()!;
        slotCharaView = view;
        view.Transform.LocalScale = Vector3.One;
        view.Transform.LocalRotation = Quaternion.Identity;
        var model = Util.GetResourceObject(ref view.m_charaModelView, ModelTemplatePath, view.Transform, Vector3.Zero);
        model.Transform.LocalScale = Vector3.One;
        model.Transform.LocalRotation = Quaternion.Identity;
        holder.SetActive(false);
        view.m_isRun = run;
        SlotCharaAnimator.s_isRun = run;
        model.InitAsync(
            resourceId,
            typeof(SlotCharaAnimator),
            _ =>
            {
                if (!holder.IsAlive)
                    return;
                // The figure is drawn by whatever camera draws its position.
                foreach (var t in holder.GetComponentsInChildren<Transform>(includeInactive: true))
                    t.GameObject.Layer = parent.GameObject.Layer;
                holder.SetActive(true);
            },
            CharaModelView.ShaderKind.Albedo,
            -1,
            PosType.TAIL,
            false
        );
    }
}

/// <summary>
/// The figures' animator: a run or a walk of the figure's category. Each figure keeps its own choice, so figures whose
/// models load at once still run or walk as their positions ask; the class-wide flag serves a figure outside a view.
/// </summary>
public sealed class SlotCharaAnimator : AnimatorAbstract
{
    public static bool s_isRun;

    private bool IsRun => GetComponentInParent<SlotCharaView>() is { } view ? view.m_isRun : s_isRun;

    public override string animatorFormat => IsRun ? "SlotBackRunChara_{0}" : "SlotBackWalkChara_{0}";

    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__OnlineSlot2;

    public override PartialAssetBundleLabel partialLabel =>
        PartialAssetBundleLabel.Animations__CharacterV78__OnlineSlot2__;
}
