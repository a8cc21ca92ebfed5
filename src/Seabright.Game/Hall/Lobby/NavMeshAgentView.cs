using System.Numerics;
using Seabright.Engine.Navigation;
using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.Lobby;

/// <summary>A figure that walks on a navigation mesh: asks its agent for paths and follows what the agent reports, as a small state machine.</summary>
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

    /// <summary>The walkable areas of the lobbies' navigation meshes, as masks.</summary>
    [Flags]
    public enum NaviLayerMask
    {
        CasinoWalkingWay = 16,
        VipRoomWalkingWay = 32,
        ExtraRoomWalkingWay = 64,
    }

    /// <summary>The area index a mask of one bit admits.</summary>
    public static int AreaOf(NaviLayerMask mask) => System.Numerics.BitOperations.TrailingZeroCount((int)mask);

    /// <summary>Walking figures cover this many units a second for each unit of their speed, the pace their stride and the stuck test are made for.</summary>
    public const float MovementFactor = 2.25f;

    protected State m_state = State.Ready;
    protected NavAgent? m_navMeshAgent;
    private float m_speed = 1f;
    private Vector3 m_target;
    private Vector3 m_storedPosition;

    public State state => m_state;
    public bool ready => m_state == State.Ready;
    public NavAgent? navMeshAgent => m_navMeshAgent;

    public float speed
    {
        get => m_speed;
        set
        {
            m_speed = value;
            if (m_navMeshAgent is not null)
                m_navMeshAgent.Speed = value * MovementFactor;
        }
    }

    public virtual void Ready() => m_state = State.Ready;

    public virtual void ReadyFinish() => m_state = State.Standing;

    protected virtual void InitWalkableMask() { }

    protected override void OnFirstFrame()
    {
        m_navMeshAgent = GameObject.GetComponent<NavAgent>() ?? GameObject.AddComponent<NavAgent>();
        m_navMeshAgent.Radius = 0.09f;
        m_navMeshAgent.Speed = m_speed * MovementFactor;
        m_navMeshAgent.AngularSpeed = 360f;
        m_navMeshAgent.Acceleration = 8f;
        m_navMeshAgent.Warp(Transform.Position);
        InitWalkableMask();
        AgentStarted();
    }

    /// <summary>After the agent exists.</summary>
    protected virtual void AgentStarted() { }

    public virtual void InitAsync(float speed)
    {
        m_storedPosition = Transform.Position;
        Transform.Position = m_storedPosition;
        this.speed = speed;
    }

    /// <summary>Moves the view and its agent at once; refused while a path is being found.</summary>
    public bool SetDirectPosition(Vector3 position)
    {
        if (m_state == State.PathFinding)
            return false;
        Transform.Position = position;
        m_navMeshAgent?.Warp(position);
        return true;
    }

    public void StartPath(Vector3 target)
    {
        if (m_state == State.PathStarting && target == m_target)
            return;
        m_target = target;
        m_state = State.PathStarting;
    }

    protected virtual void onPathComplete() { }

    public virtual void MoveStop() => m_navMeshAgent?.Halt();

    public virtual void MoveStart() => m_navMeshAgent?.Resume();

    public virtual void OnEnd() => m_state = State.End;

    public virtual void OnForceRemove() => m_state = State.Remove;

    protected override void OnFrame() => Step();

    protected virtual void Step()
    {
        if (m_navMeshAgent is not { Enabled: true } agent)
            return;
        switch (m_state)
        {
            case State.PathStarting:
                m_state = agent.SetDestination(m_target) ? State.PathFinding : State.Remove;
                break;
            case State.PathFinding:
                if (agent.PathPending)
                    break;
                if (agent.PathStatus == NavPathStatus.Invalid)
                    m_state = State.Remove;
                else if (agent.PathStatus == NavPathStatus.Partial)
                    m_state = State.PathPartial;
                else if (agent.RemainingDistance <= 0.1f)
                    m_state = State.End;
                else
                    m_state = State.Walking;
                break;
            case State.Walking:
                if (agent.RemainingDistance <= 0.1f && agent.Velocity.LengthSquared() < 0.01f)
                {
                    m_state = State.End;
                    onPathComplete();
                }
                break;
        }
    }
}
