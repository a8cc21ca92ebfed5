/*
 * Rests an animator once layer 0 is past half of "Idle", and wakes it when something is played.
 * Play and SetTrigger go through Wake, which enables the animator and raises m_playTrigger;
 * OnFrame lowers that flag and does the switching off.
 */
using Seabright.Engine.Animation;
using Seabright.Engine.Scene;

namespace Seabright.Game.Assets.Characters;

/// <summary>Switches a prop's animator off while it rests past half of its "Idle" state, so resting props cost nothing; playing wakes it again.</summary>
public sealed class AnimatorHelper : Component
{
    public Animator? m_targetAnimator;
    /// <summary>
    /// Holds the animator on from a wake until a frame sees it outside late Idle; without it, an
    /// animator woken from late Idle could be switched off before its new state began.
    /// </summary>
    private bool m_playTrigger;

    protected override void OnCreate() =>
        m_targetAnimator ??= GameObject.GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();

    public void SetRuntimeAnimatorController(AnimatorController? controller, int cullingMode)
    {
        m_targetAnimator ??= GameObject.GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        m_targetAnimator.Controller = controller;
        m_targetAnimator.CullingMode = cullingMode;
    }

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Wake() is { } a)
            a.Play(stateName, layer, normalizedTime);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Wake() is { } a)
            a.Play(stateNameHash, layer, normalizedTime);
    }

    public void SetTrigger(string name) => Wake()?.SetTrigger(name);

    public void SetTrigger(int id) => Wake()?.SetTrigger(id);

    public void SetSpeed(float speed)
    {
        if (m_targetAnimator is { IsAlive: true } a)
            a.Speed = speed;
    }

    public void SetAnimatorActive(bool active)
    {
        if (m_targetAnimator is { IsAlive: true } a)
            a.Enabled = active;
    }

    public bool IsAnimatorActive() => m_targetAnimator is { IsAlive: true, Enabled: true };

    private Animator? Wake()
    {
        if (m_targetAnimator is not { IsAlive: true } a)
            return null;
        m_playTrigger = true;
        a.Enabled = true;
        return a;
    }

    protected override void OnFrame()
    {
        if (m_targetAnimator is not { IsAlive: true, Enabled: true } a)
            return;
        var state = a.GetCurrentState(0);
        // Woken at Idle 0.7, the animator stays on because the flag is up; the new state lowers
        // the flag; back in Idle it runs on at 0.4 and is switched off past 0.5.
        if (state.IsName("Idle") && state.NormalizedTime > 0.5f)
        {
            if (!m_playTrigger)
                a.Enabled = false;
        }
        else
            m_playTrigger = false;
    }
}
