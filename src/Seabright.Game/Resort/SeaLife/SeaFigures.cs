/*
 * Creates and drives the sea's moving figures: a diver, a jet-ski rider and a dolphin. For the two
 * characters, a static Instantiate makes a holder, copies a template into it, sets its facing and
 * picks a random character id; CharaHolder then loads the avatar and keeps the holder hidden until
 * it is built. From then on each frame passes its time to Patrol.Step, except while the diver
 * reacts to a tap. The dolphin does not patrol: Jump starts a routine that waits and then fires a
 * trigger on its animator.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.SeaLife;

/// <summary>The diver's motions: swim, a tap reaction and the stand it returns to.</summary>
public sealed class DiverCharaAnimator : AnimatorAbstract
{
    /// <summary>
    /// Holds -1 until Init has computed the hash.
    /// </summary>
    public int m_animeIdStandingHash = -1;

    public override string animatorFormat => "DiverChara_{0}";
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__Resort;
    public override PartialAssetBundleLabel partialLabel => PartialAssetBundleLabel.Animations__CharacterV78__Resort__;

    public override void Init(int id, int charaId, Action? onLoaded)
    {
        base.Init(id, charaId, onLoaded);
        // The hashed text is the full state path with its layer, so it does not equal a hash of
        // "Stand" alone.
        m_animeIdStandingHash = Animator.StringToHash("Base Layer.Stand");
    }
}

/// <summary>The jet-ski rider's motions.</summary>
public sealed class JetSkiCharaAnimator : AnimatorAbstract
{
    public override string animatorFormat => "JetSkiChara_{0}";
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__Resort;
    public override PartialAssetBundleLabel partialLabel => PartialAssetBundleLabel.Animations__CharacterV78__Resort__;
}

/// <summary>A diver who swims back and forth under the water and waves when tapped.</summary>
public sealed class DiverCharaView : Patrol
{
    public const string TemplatePath = "Prefabs/View/Character/DiverCharaView";
    public const string ModelPath = "Prefabs/CharaModels/DiverCharaModel";
    public static readonly Vector3 m_diverScale = new(0.4f);

    public CharaModelView? m_charaModelView;
    public bool m_tap;
    /// <summary>
    /// Clock time in seconds at which the tap reaction ends; it has a meaning only while m_tap is
    /// true.
    /// </summary>
    private float m_tapUntil;

    /// <summary>
    /// Returns null when the template cannot be loaded, so callers must check. The position goes on
    /// the holder and the patrol moves the view inside it, so the stretch is centred on localPos: a
    /// moveRange of 20 turns the diver at -10 and 10. The range is measured in the holder's units,
    /// and localScale does not stretch it.
    /// </summary>
    public static DiverCharaView? Instantiate(
        int id,
        Transform parent,
        Vector3 localPos,
        float localScale,
        float moveRange,
        float moveSpeed
    )
    {
        var holder = new GameObject("diver");
        holder.Transform.SetParent(parent, false);
        holder.Transform.LocalPosition = localPos;
        if (BuiltInResources.Load<GameObject>(TemplatePath) is not { } template)
            return null;
        var obj = GameObject.Instantiate(template, holder.Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        var view = obj.GetComponent<DiverCharaView>()!;
        obj.Transform.LocalScale = new Vector3(localScale);
        view.m_moveRange = moveRange;
        // Step compares against this half and does not read m_moveRange, so the two must be set
        // together.
        view.m_halfMoveRange = moveRange * 0.5f;
        view.m_speed = moveSpeed;
        // Has to follow the speed, because the facing is taken from its sign.
        view.RefreshRotation();
        obj.GetComponentInChildren<Button>(true)?.SetBtnName("Diver_" + id.ToString(CultureInfo.InvariantCulture));
        var list = Util.GetDiverCharaList();
        // The empty list is tested first because a random pick from it would have nothing to
        // index. The entries are text and must be whole numbers, or the parse throws.
        var modelId =
            list.Count == 0 ? 1050101 : int.Parse(list[GameRandom.Range(0, list.Count)], CultureInfo.InvariantCulture);
        view.m_charaModelView = CharaHolder.Load(
            obj.Transform,
            ModelPath,
            m_diverScale,
            modelId,
            typeof(DiverCharaAnimator),
            holder
        );
        return view;
    }

    /// <summary>
    /// True whenever no tap reaction is running, so it is also true while the diver swims.
    /// </summary>
    public bool IsStanding => !m_tap;

    public void TapAction()
    {
        // Further taps during a reaction are dropped, so they neither lengthen the pause nor stack
        // a second punch on the scale.
        if (m_tap)
            return;
        m_tap = true;
        m_tapUntil = (float)Engine.Runtime.Time.Now + 1.2f;
        Engine.Tweens.Tween.Punch(Transform, Engine.Tweens.TweenChannel.Scale, new Vector3(0.15f), 0.6f);
    }

    /// <summary>
    /// The diver stays in place during the reaction. The frame that ends it still returns early, so
    /// swimming resumes on the next one.
    /// </summary>
    protected override void OnFrame()
    {
        if (m_tap)
        {
            if (Engine.Runtime.Time.Now >= m_tapUntil)
                m_tap = false;
            return;
        }
        Step(Engine.Runtime.Time.DeltaTime);
    }
}

/// <summary>A rider on a jet-ski decoration, holding the jet ski as it drives to and fro.</summary>
public sealed class JetSkiCharaView : Patrol
{
    public const string TemplatePath = "Prefabs/View/Character/JetSkiCharaView";
    public const string ModelPath = "Prefabs/CharaModels/JetSkiCharaModel";
    public static readonly Vector3 m_jetSkiScale = Vector3.One;

    public CharaModelView? m_charaModelView;

    /// <summary>
    /// Returns the figure's object and not its view, or null when the template cannot be loaded.
    /// Speed and range are not set here, so they are the ones the template carries.
    /// </summary>
    public static GameObject? Instantiate(int id, Transform parent, GameObject jetSki)
    {
        var holder = new GameObject("jetski");
        holder.Transform.SetParent(parent, false);
        holder.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        if (BuiltInResources.Load<GameObject>(TemplatePath) is not { } template)
            return null;
        var obj = GameObject.Instantiate(template, holder.Transform);
        var view = obj.GetComponent<JetSkiCharaView>()!;
        view.RefreshRotation();
        // The jet ski rides with its rider: it moves under the figure's holder.
        jetSki.Transform.SetParent(obj.Transform, false);
        // This lift cancels the holder's drop of 0.5, so the jet ski keeps its parent's height
        // while the rider sits half a unit lower, provided the template root has no offset or
        // scale of its own.
        jetSki.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var list = Util.GetBeachCharaList();
        var modelId =
            list.Count == 0 ? 2050101 : int.Parse(list[GameRandom.Range(0, list.Count)], CultureInfo.InvariantCulture);
        // The jet ski is already under the holder at this point, so it is hidden and shown
        // together with the rider.
        view.m_charaModelView = CharaHolder.Load(
            obj.Transform,
            ModelPath,
            m_jetSkiScale,
            modelId,
            typeof(JetSkiCharaAnimator),
            holder
        );
        return obj;
    }

    protected override void OnFrame() => Step(Engine.Runtime.Time.DeltaTime);
}

/// <summary>A dolphin that leaps once when told, after a delay.</summary>
public sealed class DolphinView : Engine.Scene.Component
{
    public const string TemplatePath = "Prefabs/View/Resort/Dolphin";

    public Animator? m_animator;

    public void Jump(float delay) => StartRoutine(JumpLater(delay));

    private IEnumerator JumpLater(float delay)
    {
        yield return new WaitSeconds(delay);
        // The template names its root "Dolphin" and the search expects the suffix of a copy, so a
        // change to either name stops the leap. The check comes after the wait because the dolphin
        // may be gone by then.
        if (GameObject.Find("Dolphin(Clone)") is not null)
            m_animator?.SetTrigger("Jump");
    }
}

/// <summary>Makes the character holder of a sea figure and loads its avatar into it, showing the figure once it is built.</summary>
internal static class CharaHolder
{
    /// <summary>
    /// Returns null when the model template is missing, and in that case leaves the shown object as
    /// it was.
    /// </summary>
    public static CharaModelView? Load(
        Transform parent,
        string path,
        Vector3 scale,
        int modelId,
        Type animator,
        GameObject shown
    )
    {
        if (BuiltInResources.Load<GameObject>(path) is not { } template)
            return null;
        var holder = GameObject.Instantiate(template, parent);
        holder.Transform.LocalPosition = Vector3.Zero;
        holder.Transform.LocalScale = scale;
        holder.Transform.LocalEulerAngles = Vector3.Zero;
        var view = holder.GetComponent<CharaModelView>() ?? holder.AddComponent<CharaModelView>();
        // Hiding comes before the load starts: if the callback ran before InitAsync returned,
        // hiding afterwards would leave the figure invisible.
        shown.SetActive(false);
        view.InitAsync(modelId, animator, _ => shown.SetActive(true));
        return view;
    }
}
