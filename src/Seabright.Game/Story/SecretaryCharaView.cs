using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.Story;

/// <summary>The secretary character shown beside her lines: her figure, and the mood each line plays.</summary>
public partial class SecretaryCharaView : Component
{
    public const string TemplatePath = "Prefabs/View/Character/SecretaryCharaView";

    /// <summary>The secretary's model.</summary>
    public const int DefaultModelId = Talk.TalkPlayer.SECRETARY_MODEL_ID;

    /// <summary>The secretary's animations, chosen per line.</summary>
    public enum AnimationKind
    {
        None = -1,
        StandLoop = 0,
        Stand1 = 1,
        Stand2 = 2,
        Stand3 = 3,
        Ikari = 4,
        Gakkari = 5,
        Yorokobi = 6,
    }

    private UICharaView? m_charaView;
    private AnimationKind m_animationKind = AnimationKind.None;

    public UICharaView? charaView => Alive(m_charaView) ? m_charaView : null;

    public AnimationKind animationKind => m_animationKind;

    public bool ready => charaView is { ready: true };

    /// <summary>Her model view, once made.</summary>
    public CharaModelView? Model => charaView?.Model;

    /// <summary>The id of the model shown.</summary>
    public int charaId => charaView?.charaId ?? 0;

    /// <summary>A new secretary view under the parent, its place, turn and size reset.</summary>
    public static SecretaryCharaView Create(Transform parent, Vector3? localPosition = null)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the secretary's template is missing");
        go.Transform.LocalPosition = localPosition ?? Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        return go.GetComponent<SecretaryCharaView>()!;
    }

    /// <summary>
    /// The secretary standing in a popup: made under the root given, her figure built with her own animator and, once
    /// loaded, put in the popup's layer and drawn over the widgets of the panel that holds her root. Her loading is
    /// dropped when the popup is gone or has made another by then (<paramref name="current"/> names the one it holds).
    /// </summary>
    public static SecretaryCharaView StandIn(Component popup, Transform root, Func<SecretaryCharaView?> current)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(current);
        var secretary = Create(root);
        int layer = popup.GameObject.Layer;
        // A figure already loaded stands up inside this call, before the popup holds her: that one is its own.
        bool handedOver = false;
        secretary.InitAsync(
            typeof(SecretaryCharaAnimator),
            made =>
            {
                if (!popup.IsAlive || (handedOver && made != current()))
                    return;
                made.charaView?.SetLayerDeep(layer);
                // She joins the panel nearest her root, drawn over its widgets: followed from outside the panel's
                // draw order, a popup on a camera of its own drew its window over her.
                (
                    made.GameObject.GetComponent<Engine.Widgets.PanelMember>()
                    ?? made.GameObject.AddComponent<Engine.Widgets.PanelMember>()
                ).Depth = UI.SyncWdgtDepthHelper.OverWidgets;
            }
        );
        handedOver = true;
        return secretary;
    }

    /// <summary>Builds her figure with the animator given; the view stays hidden until the figure is complete, then the loaded action runs.</summary>
    public void InitAsync(Type animatorType, Action<SecretaryCharaView>? loaded)
    {
        if (charaView is { } old)
            GameObject.Destroy(old.GameObject);
        int modelId = s_charaResourceId > 0 ? s_charaResourceId : DefaultModelId;
        var view = UICharaView.Create(Transform, Vector3.Zero);
        m_charaView = view;
        m_animationKind = AnimationKind.None;
        GameObject.SetActive(false);
        view.InitAsync(
            modelId,
            animatorType,
            made =>
            {
                if (!IsAlive || made != m_charaView)
                    return;
                made.Transform.LocalRotation = Quaternion.Identity;
                GameObject.SetActive(true);
                RefreshAnimationKind();
                loaded?.Invoke(this);
            },
            showPopUpError: true,
            shaderKind: CharaModelView.ShaderKind.Rim
        );
    }

    /// <summary>Sets the mood and plays it at once when the figure is there; one set while she loads plays as soon as she stands.</summary>
    public void SetAnimationKind(AnimationKind kind)
    {
        m_animationKind = kind;
        RefreshAnimationKind();
    }

    /// <summary>The animator trigger of a mood: its own name; <c>None</c> fires nothing.</summary>
    public static string? TriggerOf(AnimationKind kind) =>
        kind == AnimationKind.None || !Enum.IsDefined(kind) ? null : kind.ToString();

    /// <summary>Plays the mood set, when her figure and its animator are there.</summary>
    public void RefreshAnimationKind()
    {
        if (Model?.animatorAbstract is { } animator && TriggerOf(m_animationKind) is { } trigger)
            animator.SetTrigger(trigger);
    }

    /// <summary>Puts each direct child of her model on the layer.</summary>
    public void SetLayer(int layer) => charaView?.SetLayer(layer);

    protected override void OnFrame()
    {
        if (ready)
            OnUpdate();
    }

    /// <summary>Called every frame once her figure stands; nothing here, a hook for the views built on this one.</summary>
    public virtual void OnUpdate() { }

    [Template(TemplatePath)]
    private static void Build(GameObject root) => root.AddComponent<SecretaryCharaView>();
}

/// <summary>The secretary's motions: her own controller when one is listed, else the shared one of her kind, with her moods as triggers.</summary>
public sealed class SecretaryCharaAnimator : AnimatorAbstract
{
    public override string animatorFormat => "SecretaryChara_{0}";
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__Common;
    public override PartialAssetBundleLabel partialLabel => PartialAssetBundleLabel.Animations__CharacterV78__Common__;
}
