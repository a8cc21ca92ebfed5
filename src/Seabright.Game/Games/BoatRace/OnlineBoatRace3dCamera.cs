/*
 * Runs the race camera along two tracks that share one transform: a tween sequence joined from the
 * queued phases, and a per-frame aim chosen by the current state. Sections queue phases with
 * AddPhase, then PlayPhase chains the new ones and starts them. The Change… methods switch the aim
 * or the parent, and Aim applies the result late in the frame. StopRace ends the sequence and the
 * aim and returns the camera to the parent it had at creation.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Game.Games.BoatRace;

/// <summary>
/// The camera that films the race. The sections build its moves as phases, which it plays back to back; between and
/// during them it may aim by itself late in every frame: riding on a target (homing) or facing one or a blend of two.
/// </summary>
public sealed class OnlineBoatRace3dCamera : Component
{
    public enum State
    {
        None = 0,
        Homing = 1,
        Look = 2,
    }

    public sealed class HomingParam(Transform target, Vector3 offset)
    {
        public Transform Target { get; set; } = target;
        public Vector3 Offset { get; set; } = offset;
    }

    public sealed class LookParam(Transform target, Transform? target2, float leap)
    {
        public Transform Target { get; set; } = target;
        public Transform? Target2 { get; set; } = target2;
        public float Leap { get; set; } = leap;
    }

    /// <summary>One section's part of the camera's moves.</summary>
    public sealed class Phase
    {
        public Phase(Sequence seq)
        {
            Sequence = OnlineBoatRaceSeq.Make();
            Sequence.Append(seq);
        }

        public Sequence Sequence { get; }
    }

    public static float DefaultFOV = 60f;

    private State m_state;
    private LookParam? m_lookParam;
    private HomingParam? m_homingParam;
    private Transform? m_defaultParent;
    private Sequence? _seq;
    /// <summary>
    /// Index of the first phase not yet played. Phases keeps its old entries, so with 5 played and
    /// 4 added the next run takes indices 5 to 8; removing entries from the list would put this
    /// index out of step.
    /// </summary>
    private int m_played;

    public Camera? Camera { get; private set; }

    public List<Phase> Phases { get; } = [];

    public State CurrentState => m_state;

    protected override void OnCreate()
    {
        Camera = GameObject.GetComponent<Camera>();
        m_defaultParent = Transform.Parent;
    }

    public void AddPhase(Phase phase) => Phases.Add(phase);

    public Phase? GetPhase(int index) => index >= 0 && index < Phases.Count ? Phases[index] : null;

    public Phase? GetLastPhase() => GetPhase(Phases.Count - 1);

    /// <summary>Plays the phases added since the last race, one after another.</summary>
    public void PlayPhase()
    {
        _seq?.Kill();
        _seq = OnlineBoatRaceSeq.Make();
        for (var i = m_played; i < Phases.Count; i++)
            _seq.Append(Phases[i].Sequence);
        m_played = Phases.Count;
        _seq.Play();
    }

    /// <summary>
    /// Reaches only the sequence now held: before PlayPhase it does nothing, and a later PlayPhase
    /// builds a new sequence without passing the scale on.
    /// </summary>
    public void SetAnimationScale(float scale)
    {
        if (_seq is not null)
            _seq.TimeScale = scale;
    }

    /// <summary>Stops whatever the race left running and forgets the aiming.</summary>
    public void StopRace()
    {
        _seq?.Kill();
        _seq = null;
        ChangeNormalState();
        ChangeDefaultParent();
    }

    /// <summary>
    /// Hangs the camera under the target, because Aim writes the offset as a local position;
    /// another parent set while homing would change what the offset is measured from.
    /// </summary>
    public void ChangeHomingState(HomingParam param)
    {
        m_state = State.Homing;
        m_homingParam = param;
        Transform.SetParent(param.Target, keepWorldPose: true);
    }

    /// <summary>
    /// Leaves the parent alone, so after homing the camera still rides on the old target until a
    /// parent change.
    /// </summary>
    public void ChangeLookAtState(LookParam param)
    {
        m_state = State.Look;
        m_lookParam = param;
    }

    public void ChangeNormalState() => m_state = State.None;

    public void ChangeParent(Transform parent) => Transform.SetParent(parent, keepWorldPose: true);

    public void ChangeDefaultParent() => Transform.SetParent(m_defaultParent, keepWorldPose: true);

    /// <summary>
    /// The value is stored unclamped, and ignored when no look parameter has been set.
    /// </summary>
    public void SetLookLeap(float leap)
    {
        if (m_lookParam is not null)
            m_lookParam.Leap = leap;
    }

    public float GetLookLeap() => m_lookParam?.Leap ?? 0f;

    protected override void OnLateFrame() => Aim();

    /// <summary>The aiming of one late frame.</summary>
    internal void Aim()
    {
        // A dead target matches no case, so the camera holds its pose while the state stays set.
        switch (m_state)
        {
            case State.Homing when m_homingParam is { } homing && homing.Target != null && homing.Target.IsAlive:
                Transform.LocalPosition = homing.Offset;
                LookAt(homing.Target.Position);
                break;
            case State.Look when m_lookParam is { } look && look.Target != null && look.Target.IsAlive:
                var p1 = look.Target.Position;
                if (look.Target2 is { } second && second != null && second.IsAlive)
                {
                    // With targets at x = 0 and x = 10, a leap of 0.25 aims at x = 2.5, and 1.4
                    // counts as 1.
                    float leap = Math.Clamp(look.Leap, 0f, 1f);
                    LookAt(p1 + (second.Position - p1) * leap);
                }
                else
                    LookAt(p1);
                break;
        }
    }

    private void LookAt(Vector3 point)
    {
        // Within 0.0001 units of the point there is no usable direction, so the rotation is kept.
        if (Vector3.DistanceSquared(point, Transform.Position) > 1e-8f)
            Transform.LookAt(point, Vector3.UnitY);
    }
}
