/*
 * Puts a randomly chosen visitor in a balloon's basket and moves it frame by frame. The static
 * Instantiate builds a holder under the given parent, clones the rider template into it, draws a
 * model id and has CharaHolder load that model with BalloonCharaAnimator as its motion type. After
 * that, OnFrame drives the motion.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.SeaLife;

/// <summary>The balloon rider's motions.</summary>
public sealed class BalloonCharaAnimator : AnimatorAbstract
{
    public override string animatorFormat => "BalloonChara_{0}";
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__Resort;
    public override PartialAssetBundleLabel partialLabel => PartialAssetBundleLabel.Animations__CharacterV78__Resort__;
}

/// <summary>A visitor riding in a balloon decoration's basket, drifting to and fro with it.</summary>
public sealed class BalloonCharaView : Patrol
{
    public const string TemplatePath = "Prefabs/View/Character/BalloonCharaView";
    public const string ModelPath = "Prefabs/CharaModels/BalloonCharaModel";
    public static readonly Vector3 m_balloonScale = Vector3.One;

    /// <summary>
    /// Filled by Instantiate with whatever CharaHolder.Load returns, unchecked, so readers must
    /// allow for null.
    /// </summary>
    public CharaModelView? m_charaModelView;

    /// <summary>Makes the rider in its own holder under the basket; false, with no holder, when the rider's template is missing.</summary>
    public static bool Instantiate(out GameObject? balloonViewObj, int id, Transform parent)
    {
        balloonViewObj = null;
        if (BuiltInResources.Load<GameObject>(TemplatePath) is not { } template)
            return false;
        // Made only once the template has loaded, so a failed call leaves no empty holder under
        // the parent.
        var holder = balloonViewObj = new GameObject("balloon");
        holder.Transform.SetParent(parent, false);
        var obj = GameObject.Instantiate(template, holder.Transform);
        var view = obj.GetComponent<BalloonCharaView>()!;
        var candidates = Util.GetResortCharaList().Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
        var resort = Util.GetResortCharaList();
        // Owned avatars add only models the resort list lacks: with 3 resort ids and 2 avatars of
        // other models, 5 entries are drawn from. Two avatars sharing a model add it twice.
        foreach (var avatar in ServerDataManager.I?.userAvatars ?? [])
            if (
                avatar.isAcquired
                && ServerDataManager.I!.GetAvatarModelId(avatar.avatarId) is var modelId and > 0
                && !resort.Contains(modelId.ToString(CultureInfo.InvariantCulture))
            )
                candidates.Add(modelId);
        // The fixed id covers an empty list, where indexing would throw.
        var chosen = candidates.Count == 0 ? 1010101 : candidates[GameRandom.Range(0, candidates.Count)];
        view.m_charaModelView = CharaHolder.Load(
            obj.Transform,
            ModelPath,
            m_balloonScale,
            chosen,
            typeof(BalloonCharaAnimator),
            holder
        );
        return true;
    }

    protected override void OnFrame() => Step(Engine.Runtime.Time.DeltaTime);
}
