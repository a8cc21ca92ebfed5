using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Navigation;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Timers;

namespace Seabright.Game.Resort.Visitors;

/// <summary>
/// Walks one figure over the navigation mesh: turns a target into a path request, watches the walk and reports arrival and
/// failure to its subclass. The resort's visitors and the hall's figures both stand on it.
/// </summary>
public class NavMeshAgentView : Component
{
    public enum State
    {
        Ready = 0,
        Idling = 1,
        Standing = 2,
        Walking = 3,
        Running = 4,
        PathPartial = 5,
        PathFinding = 6,
        PathStarting = 7,
        End = 8,
        Remove = 9,
        WaitingRemove = 10,
        Tap = 11,
        Idling2 = 12,
        Stop = 13,
        Stop2 = 14,
        Stop3 = 15,
    }

    /// <summary>One navigation area bit each.</summary>
    public enum NaviLayerMask
    {
        ResortWalkingWay = 8,
        CasinoWalkingWay = 16,
        VipRoomWalkingWay = 32,
        ExtraRoomWalkingWay = 64,
        KiloResortWalkingWay = 128,
    }

    public const float AgentRadius = 0.09f;

    /// <summary>Walkers cover this many units a second for each unit of their speed at the normal game speed (the game's movement factor).</summary>
    public const float MovementFactor = GameTime.MOVE_TIME_SCALE_NORMAL;

    /// <summary>The area index that a mask of one bit admits.</summary>
    public static int AreaOf(NaviLayerMask mask) => System.Numerics.BitOperations.TrailingZeroCount((int)mask);

    public State m_state = State.Ready;
    public State m_cachedState = State.Ready;
    public float m_destroyTime;
    public Vector3 m_pos;
    public float m_speed;
    public float m_angularSpeed = 7500f;
    public float m_acceleration = 8f;
    public Vector3 m_targetPos;
    public NavAgent? m_navMeshAgent;
    public NavPath? m_path;

    /// <summary>The walker's own copy of its path, filled again for each new one; <see cref="m_path"/> points at it while walking.</summary>
    [Transient]
    private readonly NavPath m_keptPath = new();

    /// <summary>The clock of delayed removals, in engine seconds.</summary>
    protected static float Now => (float)Engine.Runtime.Time.Now;

    public State state
    {
        get => m_state;
        set
        {
            m_cachedState = m_state;
            m_state = value;
        }
    }

    public State cachedState => m_cachedState;

    public bool ready => m_state == State.Ready;

    public Vector3 pos => m_pos;

    public NavAgent? navMeshAgent => m_navMeshAgent;

    public float speed
    {
        get => m_speed;
        set
        {
            m_speed = value;
            if (m_navMeshAgent != null)
                m_navMeshAgent.Speed = value;
        }
    }

    public float angularSpeed
    {
        get => m_angularSpeed;
        set
        {
            m_angularSpeed = value;
            if (m_navMeshAgent != null)
                m_navMeshAgent.AngularSpeed = value;
        }
    }

    public float acceleration
    {
        get => m_acceleration;
        set
        {
            m_acceleration = value;
            if (m_navMeshAgent != null)
                m_navMeshAgent.Acceleration = value;
        }
    }

    /// <summary>Distance left on the agent's walk; zero without an agent.</summary>
    public float remainingDistance => m_navMeshAgent != null ? m_navMeshAgent.RemainingDistance : 0f;

    public void StateToCachedState() => (m_state, m_cachedState) = (m_cachedState, m_state);

    public virtual void Ready() => state = State.Ready;

    public virtual void ReadyFinish() => state = State.Standing;

    public void Remove() => state = State.Remove;

    public void DelayRemove(float second)
    {
        m_destroyTime = Now + second;
        state = State.WaitingRemove;
    }

    public void SetPos(Vector3 position)
    {
        m_pos = position;
        Transform.Position = position;
    }

    /// <summary>Puts the figure at once where told, the agent too; refused while a path is being looked for.</summary>
    public bool SetDirectPosition(Vector3 position)
    {
        if (m_state == State.PathFinding)
            return false;
        m_pos = position;
        Transform.Position = position;
        m_navMeshAgent?.Warp(position);
        return true;
    }

    protected override void OnCreate() => m_pos = Transform.Position;

    public virtual void InitWalkableMask() { }

    protected override void OnFirstFrame()
    {
        var agent = GameObject.GetComponent<NavAgent>() ?? GameObject.AddComponent<NavAgent>();
        agent.Radius = AgentRadius;
        agent.Speed = m_speed;
        agent.AngularSpeed = m_angularSpeed;
        agent.Acceleration = m_acceleration;
        m_navMeshAgent = agent;
        agent.Warp(Transform.Position);
        InitWalkableMask();
    }

    public virtual void InitAsync(float walkSpeed)
    {
        Transform.Position = m_pos;
        speed = walkSpeed;
    }

    public virtual void onPathComplete() { }

    protected override void OnEnable()
    {
        if (m_navMeshAgent != null && m_state == State.Walking && !m_navMeshAgent.HasPath && m_path is not null)
            m_navMeshAgent.SetPath(m_path);
    }

    protected override void OnDisable() { }

    public void StartPath(Vector3 targetPos)
    {
        if (Vec.Approximately(targetPos, m_targetPos))
            return;
        m_targetPos = targetPos;
        state = State.PathStarting;
    }

    public void ChangePath(Vector3 targetPos) => StartPath(targetPos);

    public void Play() => MoveStart();

    public void Stop() => MoveStop();

    public virtual void MoveStop()
    {
        if (m_navMeshAgent != null && m_navMeshAgent.HasPath)
            m_navMeshAgent.Halt();
    }

    public virtual void MoveStart()
    {
        if (m_navMeshAgent != null && m_navMeshAgent.HasPath && m_state != State.End)
            m_navMeshAgent.Resume();
    }

    public virtual void OnEnd() { }

    public virtual void OnForceRemove() { }

    /// <summary>The walk was refused outright (no way onto or across the mesh); the figure is already set to be removed.</summary>
    protected virtual void OnInvalidPath() { }

    protected override void OnFrame() => AgentStep();

    /// <summary>The walking step, then a delayed removal that has come due.</summary>
    protected void AgentStep()
    {
        UpdatePosition();
        if (m_state == State.WaitingRemove && m_destroyTime <= Now)
            state = State.Remove;
    }

    public void UpdatePosition()
    {
        if (m_state == State.Ready || m_navMeshAgent is not { } agent)
            return;
        float f = GameTime.moveTimeScale;
        agent.Speed = m_speed * f;
        agent.AngularSpeed = m_angularSpeed * f;
        agent.Acceleration = m_acceleration * f * f * f * f;
        if (agent.PathStatus == NavPathStatus.Invalid && !agent.PathPending && m_state != State.PathStarting)
        {
            state = State.Remove;
            OnInvalidPath();
            return;
        }
        if (agent.PathPending)
            return;
        switch (m_state)
        {
            case State.PathStarting:
                m_path = null;
                agent.Resume();
                agent.SetDestination(m_targetPos);
                state = State.PathFinding;
                return;
            case State.PathFinding when agent.PathStatus == NavPathStatus.Partial:
                m_path = null;
                state = State.PathPartial;
                return;
            case State.PathFinding when agent.PathStatus != NavPathStatus.Complete:
                m_path = null;
                state = State.Remove;
                OnForceRemove();
                break;
            case State.PathFinding when agent.RemainingDistance <= 0f:
                m_path = null;
                OnEnd();
                state = State.End;
                return;
            case State.PathFinding:
                agent.CopyPathTo(m_keptPath);
                m_path = m_keptPath;
                state = State.Walking;
                onPathComplete();
                break;
        }
        if (m_state == State.Walking && agent.RemainingDistance <= 0.1f && agent.Velocity == Vector3.Zero)
        {
            OnEnd();
            state = State.End;
        }
    }
}

public static class NavMeshAgentViewExtention
{
    public static int ToInt(this NavMeshAgentView.NaviLayerMask mask) => (int)mask;
}
