/*
 * Starts a visitor's motions and reports which one is playing. The motion methods and TapAction
 * all end in SetBool with a parameter name, either fixed here or passed in by the caller. The
 * query methods go the other way: they build a full state name and let IsState compare it with the
 * state that layer 0 reports. Init comes first, since it runs the base set-up and fills the state
 * hashes.
 */
using Seabright.Engine.Animation;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Visitors;

/// <summary>The motions of a resort visitor: exclusive named states, each set as the one true parameter of its controller.</summary>
public sealed class ResortCharaAnimator : AnimatorAbstract
{
    public const string StandState = "Base Layer.Stand";
    public const string EatWalkEndState = "Base Layer.EatWalkEnd";

    /// <summary>
    /// Both hashes hold -1 until Init computes them from the state names.
    /// </summary>
    public int m_animeIdStandHash = -1;
    public int m_animeIdEatWalkEndHash = -1;

    public override string animatorFormat => "ResortChara_{0}";
    public override AssetBundleLabel label => AssetBundleLabel.Animations__CharacterV78__Resort;
    public override PartialAssetBundleLabel partialLabel => PartialAssetBundleLabel.Animations__CharacterV78__Resort__;

    public override void Init(int id, int charaId, Action? onLoaded)
    {
        base.Init(id, charaId, onLoaded);
        m_animeIdStandHash = Animator.StringToHash(StandState);
        m_animeIdEatWalkEndHash = Animator.StringToHash(EatWalkEndState);
    }

    /// <summary>Whether layer 0 plays the state of a full name ("Base Layer." + the state); the controller's states carry the short name.</summary>
    public bool IsState(string fullName)
    {
        // A missing animator or one without a controller counts as being in no state, so callers
        // can poll without checking first.
        if (motionAnimator is not { HasController: true } animator)
            return false;
        var current = animator.GetCurrentState(0).Name;
        // An empty name would pass the suffix test below for a full name ending in a dot, such as
        // IsActionWalkingEnd builds from an empty animName.
        if (current.Length == 0)
            return false;
        if (fullName == current)
            return true;
        // Index where the dot before the short name must be. For "Base Layer.Stand" and "Stand" it
        // is 16 - 5 - 1 = 10, which is the dot. For "Base Layer.BagStand" and "Stand" it is 13, a
        // "g", so a mere suffix does not match. A negative index means the current name is too
        // long to fit.
        int dot = fullName.Length - current.Length - 1;
        return dot >= 0 && fullName[dot] == '.' && fullName.EndsWith(current, StringComparison.Ordinal);
    }

    public bool IsStanding() => IsState(StandState);

    public bool IsEatWalkEnd() => IsState(EatWalkEndState);

    /// <summary>
    /// Takes the short state name; the layer prefix is added here.
    /// </summary>
    public bool IsActionWalkingEnd(string animName) => IsState("Base Layer." + animName);

    public void Standing() => SetBool("Stand");

    public void Walking() => SetBool("Walk");

    public void Running() => SetBool("Run");

    public void Idle1() => SetBool("Idle1");

    public void Idle2() => SetBool("Idle2");

    public void Idle3() => SetBool("Idle3");

    public void Idle4() => SetBool("Idle4");

    public void BagStand() => SetBool("BagStand");

    public void BagStandKyoro() => SetBool("BagStandKyoro");

    public void BagStandAction1() => SetBool("BagStandAction1");

    public void BagStandAction2() => SetBool("BagStandAction2");

    public void BagStandAction3() => SetBool("BagStandAction3");

    public void Korobu() => SetBool("Korobu");

    public void Odoroku() => SetBool("Odoroku");

    public void Furimuku() => SetBool("Furimuku");

    public void Great() => SetBool("Great");

    public void Good() => SetBool("Good");

    public void ItemWalking(string animName) => SetBool(animName);

    public void ItemAction(string animName) => SetBool(animName);

    /// <summary>The item's own action when given; else a waiting idle, or a stumble, a start or a look back.</summary>
    public void TapAction(string? animName, bool waitAnim)
    {
        // A given name wins over waitAnim, which matters only when the name is null or empty.
        if (!string.IsNullOrEmpty(animName))
        {
            SetBool(animName);
            return;
        }
        if (waitAnim)
        {
            switch (VisitorRandom.Range(0, 4))
            {
                case 0:
                    Idle1();
                    break;
                case 1:
                    Idle2();
                    break;
                case 2:
                    Idle3();
                    break;
                // The default takes any draw other than 0 to 2, so an idle always starts.
                default:
                    Idle4();
                    break;
            }
            return;
        }
        switch (VisitorRandom.Range(0, 3))
        {
            case 0:
                Korobu();
                break;
            case 1:
                Odoroku();
                break;
            default:
                Furimuku();
                break;
        }
    }
}
