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
    public const string TemplatePath = "Prefabs/View/Story/SecretaryCharaView";

    /// <summary>The figure shown while no secretary has been chosen.</summary>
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
    private AnimationKind m_animationKind = AnimationKind.StandLoop;

    public UICharaView? charaView => Alive(m_charaView) ? m_charaView : null;

    public AnimationKind animationKind => m_animationKind;

    public bool ready => charaView is { ready: true };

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

    /// <summary>Builds her figure with the animator given; the view stays hidden until the figure is complete, then the loaded action runs.</summary>
    public void InitAsync(Type animatorType, Action<SecretaryCharaView>? loaded)
    {
        if (charaView is { } old)
            GameObject.Destroy(old.GameObject);
        int modelId = s_charaResourceId > 0 ? s_charaResourceId : DefaultModelId;
        var view = UICharaView.Create(Transform, Vector3.Zero);
        m_charaView = view;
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
                ApplyTrigger();
                loaded?.Invoke(this);
            }
        );
    }

    /// <summary>Sets the mood and plays it at once when the figure is there.</summary>
    public void SetAnimationKind(AnimationKind kind)
    {
        m_animationKind = kind;
        ApplyTrigger();
    }

    /// <summary>The figure's motion for a mood: joy cheers, disappointment sags, anger sulks, the standing moods rest or cheer.</summary>
    public static string? TriggerOf(AnimationKind kind) =>
        kind switch
        {
            AnimationKind.StandLoop => "Idle",
            AnimationKind.Stand1 or AnimationKind.Stand2 or AnimationKind.Stand3 => "Cheer",
            AnimationKind.Ikari => "Sulk",
            AnimationKind.Gakkari => "Gakkari",
            AnimationKind.Yorokobi => "Yorokobu",
            _ => null,
        };

    private void ApplyTrigger()
    {
        if (charaView is { ready: true } view && TriggerOf(m_animationKind) is { } trigger)
            view.SetTrigger(trigger);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root) => root.AddComponent<SecretaryCharaView>();
}

/// <summary>The secretary's motions: the shared controllers of the popups' figures.</summary>
public sealed class SecretaryCharaAnimator : AnimatorAbstract
{
    public override string animatorFormat => "SelectChara_{0}_0";
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__Common;
    public override PartialAssetBundleLabel partialLabel => PartialAssetBundleLabel.Animations__CharacterV78__Common__;
}
