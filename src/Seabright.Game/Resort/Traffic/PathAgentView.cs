/*
 * Moves a scene object along a list of waypoints and turns it to face its way. Init reads the
 * current position and sets the speed and the model's reference heading; StartPath then copies the
 * waypoints and enters Walking. From there OnFrame reaches Step through UpdatePosition, and Step
 * raises the waypoint index until it passes the end of the list and the state becomes End.
 * Movement also needs m_play set and both m_wait and m_pause clear, three switches that leave the
 * state as it is.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Timers;
using EngineTime = Seabright.Engine.Runtime.Time;

namespace Seabright.Game.Resort.Traffic;

/// <summary>Moves its object along waypoints at a steady speed, facing the next waypoint; the shared state of buses, ferries and map markers.</summary>
public class PathAgentView : Component
{
    /// <summary>The vehicle's state; this class itself only enters <see cref="PathStarting"/>, <see cref="Walking"/> and <see cref="End"/>.</summary>
    public enum State
    {
        Ready = 0,
        Idle = 1,
        Standing = 2,
        Start = 3,
        Walking = 4,
        PathFinding = 5,
        PathStarting = 6,
        Stop = 7,
        End = 8,
        Wait = 9,
        Disable = 10,
        Enable = 11,
        Remove = 12,
        Wait2 = 13,
        WalkingReady = 14,
        CharaEvent = 15,
        Wait3 = 16,
        WaitReady = 17,
    }

    public List<Vector3>? m_vectorPath;
    public int m_vectorPathIndex;
    /// <summary>
    /// Until half a second after this game-clock time, Step keeps the current heading instead of
    /// aiming at the waypoint.
    /// </summary>
    public float m_collidedTime;
    public float m_nextWaypointDistance = 0.2f;
    public State m_state = State.Ready;
    public bool m_gameSpeedEnabled = true;
    public Vector3 m_pos;
    public Vector3 m_direction = Vector3.UnitZ;
    public float m_speed;
    public float m_rotSpeed = 2f;
    public Vector3 m_targetPos;
    public Engine.Animation.Animator? m_motionAnimator;
    public bool m_isLocalPath;
    /// <summary>
    /// The heading the model has at identity rotation; Face measures its turn from here.
    /// </summary>
    public Vector3 m_initDirection = Vector3.UnitZ;
    public bool m_pause;
    public bool m_play = true;
    public bool m_wait;

    public State state
    {
        get => m_state;
        set => m_state = value;
    }

    public bool ready => m_state == State.Ready;
    public Vector3 pos => m_pos;
    public Vector3 Direction => m_direction;

    public float speed
    {
        get => m_speed;
        set => m_speed = value;
    }

    public float rotSpeed
    {
        get => m_rotSpeed;
        set => m_rotSpeed = value;
    }

    public bool pause => m_pause;

    protected override void OnCreate() => m_pos = Transform.Position;

    public virtual void InitWalkableMask() { }

    public virtual void Init(float speed, Vector3 direction, bool isLocalPath, bool gameSpeedEnabled)
    {
        m_gameSpeedEnabled = gameSpeedEnabled;
        m_pos = isLocalPath ? Transform.LocalPosition : Transform.Position;
        m_direction = direction;
        m_initDirection = direction;
        m_speed = speed;
        m_isLocalPath = isLocalPath;
    }

    public virtual bool isStop => false;

    /// <summary>
    /// Writes the world position whatever m_isLocalPath says; SetDirectPosition picks the space by
    /// that flag.
    /// </summary>
    public void SetPos(Vector3 pos)
    {
        m_pos = pos;
        Transform.Position = pos;
    }

    public void SetDir(Vector3 dir)
    {
        // A near-zero vector cannot be normalized, so the old heading stays.
        if (dir.LengthSquared() < 1e-12f)
            return;
        Transform.Rotation = LookRotation(Vector3.Normalize(dir));
        m_direction = Vector3.Normalize(dir);
    }

    public bool SetDirectPosition(Vector3 pos)
    {
        // Refused during PathFinding: false means that nothing was moved.
        if (m_state == State.PathFinding)
            return false;
        m_pos = pos;
        if (m_isLocalPath)
            Transform.LocalPosition = pos;
        else
            Transform.Position = pos;
        return true;
    }

    public void StartPath(IReadOnlyList<Vector3> targetPaths)
    {
        if (m_state == State.PathFinding)
            return;
        m_vectorPath = null;
        m_vectorPathIndex = 0;
        m_state = State.PathStarting;
        OnPathComplete(targetPaths);
    }

    private void OnPathComplete(IReadOnlyList<Vector3> targetPaths)
    {
        m_vectorPath = [.. targetPaths];
        // With two or more waypoints the first counts as the starting place and is skipped. A
        // single waypoint is walked to from index 0, and an empty list ends at the next Step.
        if (m_vectorPath.Count > 1)
        {
            m_vectorPathIndex = 1;
            var to = m_vectorPath[1] - m_pos;
            // A second waypoint on top of the agent gives no heading: the agent keeps the one it has.
            if (to.LengthSquared() > 1e-10f)
            {
                m_direction = Vector3.Normalize(to);
                Face();
            }
        }
        m_state = State.Walking;
    }

    public virtual void Pause(bool pause) => m_pause = pause;

    public virtual void Play() => m_play = true;

    public virtual void Stop() => m_play = false;

    public void SetWait(bool wait) => m_wait = wait;

    protected override void OnFrame()
    {
        if (m_play && !m_wait && !m_pause)
            UpdatePosition();
    }

    /// <summary>One frame of movement towards the current waypoint.</summary>
    public virtual void UpdatePosition() => Step(EngineTime.DeltaTime, (float)EngineTime.Now);

    /// <summary>One step of <paramref name="deltaTime"/> seconds at game clock <paramref name="now"/>.</summary>
    public void Step(float deltaTime, float now)
    {
        if (m_state != State.Walking || m_vectorPath is null)
            return;
        if (m_vectorPathIndex >= m_vectorPath.Count)
        {
            m_state = State.End;
            return;
        }
        // The game speed scales both the distance covered and the radius within which the heading
        // is kept.
        float k = m_gameSpeedEnabled ? GameTime.moveTimeScale : 1f;
        var w = m_vectorPath[m_vectorPathIndex];
        float toW = Vector3.Distance(m_pos, w);
        // Close to the waypoint the heading is frozen, so the agent does not swing round over the
        // last stretch: with k = 2 and the default 0.2, that is within 0.4 units.
        if (now > m_collidedTime + 0.5f && toW >= k * m_nextWaypointDistance && toW > 1e-6f)
        {
            m_direction = Vector3.Normalize(w - m_pos);
            Face();
        }
        var step = m_direction * (k * m_speed * deltaTime);
        float length = step.Length();
        if (length <= 0f)
            return;
        // The waypoint falls within this step. With 0.3 left and a step of 0.5, a turn or the last
        // waypoint cuts the step to 0.3 and lands on the point; on a straight run the full 0.5 is
        // kept, so no speed is lost there.
        if (toW < length)
        {
            bool last = m_vectorPathIndex == m_vectorPath.Count - 1;
            bool turns = last;
            if (!last)
            {
                var next = m_vectorPath[m_vectorPathIndex + 1] - m_pos;
                turns = next.LengthSquared() < 1e-12f || Vector3.Distance(Vector3.Normalize(next), m_direction) > 1e-4f;
            }
            if (turns)
                step = toW > 1e-6f ? Vector3.Normalize(step) * toW : Vector3.Zero;
            m_vectorPathIndex++;
        }
        if (m_isLocalPath)
        {
            // The position is read back after the move, so m_pos follows the transform in the
            // space the path uses.
            Transform.LocalPosition += step;
            m_pos = Transform.LocalPosition;
        }
        else
        {
            Transform.Position += step;
            m_pos = Transform.Position;
        }
    }

    private void Face() => Transform.Rotation = FromTo(m_initDirection, m_direction);

    /// <summary>The rotation turning one unit vector into another.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f)
            return Quaternion.Identity;
        // For opposite vectors the cross product below vanishes and gives no axis, so one
        // perpendicular to the start is taken, from X when the start lies along Y.
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitY, from);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vector3.UnitX, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        // The sine times the axis together with 1 + cosine, normalized, is the half-angle
        // quaternion: at 90 degrees (axis, 1) becomes about (0.707 axis, 0.707).
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1 + d));
    }

    /// <summary>The rotation that turns +z towards a direction, up staying up.</summary>
    public static Quaternion LookRotation(Vector3 dir) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
}
