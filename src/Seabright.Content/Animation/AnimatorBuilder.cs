/*
 * Assembles one AnimatorController in place and returns that same object from Done. Two cursors
 * steer the chain: m_from is the state that new transitions leave, and m_last is the transition
 * that conditions and exit times attach to. A state must be added before From names it, and a
 * parameter before a condition does. A transition's target may come later, because targets are
 * looked up only in Done.
 */
using Seabright.Engine.Animation;

namespace Seabright.Content.Animation;

/// <summary>Builds an animator controller fluently: parameters, states with their clips, and transitions with conditions.</summary>
/// <example><c>AnimatorBuilder.Build("Person").Bool("Walking").State(idle).State(walk).From("Idle").To("Walk", 0.2f).When("Walking").Done()</c></example>
public sealed class AnimatorBuilder
{
    private readonly AnimatorController m_controller;
    /// <summary>
    /// Null means any state, which is also the starting value, so a To before the first From adds
    /// an any-state transition.
    /// </summary>
    private AnimatorStateDef? m_from;
    /// <summary>
    /// Only To changes this; From and FromAny leave it alone, so a condition after them still lands
    /// on the previous transition.
    /// </summary>
    private AnimatorTransition? m_last;

    private AnimatorBuilder(string name) => m_controller = new AnimatorController { Name = name };

    public static AnimatorBuilder Build(string name) => new(name);

    public AnimatorBuilder Bool(string name, bool value = false) =>
        Parameter(name, ParameterKind.Bool, value ? 1f : 0f);

    public AnimatorBuilder Trigger(string name) => Parameter(name, ParameterKind.Trigger, 0f);

    public AnimatorBuilder Int(string name, int value = 0) => Parameter(name, ParameterKind.Int, value);

    public AnimatorBuilder Float(string name, float value = 0f) => Parameter(name, ParameterKind.Float, value);

    private AnimatorBuilder Parameter(string name, ParameterKind kind, float value)
    {
        m_controller.Parameters.Add(new AnimatorParameter(name, kind, value));
        return this;
    }

    /// <summary>Adds a state playing a clip, named like the clip unless a name is given; the first state is the default.</summary>
    public AnimatorBuilder State(AnimationClip clip, string? name = null, float speed = 1f)
    {
        // Clips are stored once per name, so several states can share one at different speeds. A
        // second clip under a taken name is not added, and its state plays the first.
        if (m_controller.FindClip(clip.Name) is null)
            m_controller.Clips.Add(clip.Seal());
        var state = new AnimatorStateDef
        {
            Name = name ?? clip.Name,
            Clip = clip.Name,
            Speed = speed,
        };
        m_controller.States.Add(state);
        if (m_controller.DefaultState.Length == 0)
            m_controller.DefaultState = state.Name;
        return this;
    }

    /// <summary>
    /// The name is stored without a lookup, so this may come before the state is added; State then
    /// leaves the default alone because it is no longer empty.
    /// </summary>
    public AnimatorBuilder Default(string state)
    {
        m_controller.DefaultState = state;
        return this;
    }

    /// <summary>Following transitions leave this state.</summary>
    public AnimatorBuilder From(string state)
    {
        m_from =
            m_controller.FindState(state)
            ?? throw new ArgumentException($"controller {m_controller.Name} has no state {state}");
        return this;
    }

    /// <summary>Following transitions may leave any state.</summary>
    public AnimatorBuilder FromAny()
    {
        m_from = null;
        return this;
    }

    /// <summary>A transition to a state, cross-fading over seconds; add its conditions after it.</summary>
    public AnimatorBuilder To(string state, float fade = 0.2f)
    {
        // Becomes the target of the When calls that follow, and joins the list of m_from or, when
        // that is null, the any-state list.
        m_last = new AnimatorTransition { To = state, Duration = fade };
        (m_from?.Transitions ?? m_controller.AnyState).Add(m_last);
        return this;
    }

    public AnimatorBuilder When(string parameter) => Condition(parameter, ConditionMode.If, 0f);

    public AnimatorBuilder WhenNot(string parameter) => Condition(parameter, ConditionMode.IfNot, 0f);

    public AnimatorBuilder WhenAbove(string parameter, float value) =>
        Condition(parameter, ConditionMode.Greater, value);

    public AnimatorBuilder WhenBelow(string parameter, float value) => Condition(parameter, ConditionMode.Less, value);

    public AnimatorBuilder WhenEquals(string parameter, int value) => Condition(parameter, ConditionMode.Equals, value);

    /// <summary>The last transition waits until this much of its state has played.</summary>
    public AnimatorBuilder AfterPlaying(float normalizedTime = 1f)
    {
        var t = m_last ?? throw new InvalidOperationException("no transition to wait on");
        t.HasExitTime = true;
        t.ExitTime = normalizedTime;
        return this;
    }

    private AnimatorBuilder Condition(string parameter, ConditionMode mode, float threshold)
    {
        var t = m_last ?? throw new InvalidOperationException("a condition needs a transition");
        // Checked at once, so a parameter must be declared first and match exactly, including
        // case. Repeated calls add further conditions to the same transition.
        if (m_controller.Parameters.All(p => p.Name != parameter))
            throw new ArgumentException($"controller {m_controller.Name} has no parameter {parameter}");
        t.Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>The finished controller; every transition must lead to a known state.</summary>
    public AnimatorController Done()
    {
        // The first target without a state stops the build.
        foreach (var t in m_controller.AnyState.Concat(m_controller.States.SelectMany(s => s.Transitions)))
            if (m_controller.FindState(t.To) is null)
                throw new InvalidOperationException($"controller {m_controller.Name}: no state {t.To}");
        return m_controller;
    }
}
