/*
 * Moves three cameras round the putter course. The fly-over and the watcher's camera get their
 * position from a distance, pitch and yaw through Orbit.Place. The fly-over runs from its own
 * frame hooks once started; the other two move after creation only when their public methods are
 * called. The watcher's camera needs SetTargetPos before SetTargetAndCamera, because the first
 * fixes the standing point that the second measures from.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Games.PutterGolf;

/// <summary>The orbit rule the golf cameras stand by: at a distance from a target, at a pitch and yaw.</summary>
internal static class Orbit
{
    /// <summary>
    /// Angles are in degrees. At pitch 0 and yaw 0 the place is on the target's -z side, and a
    /// positive pitch raises it. Distance 8, pitch 0 and yaw 90 give the target plus (-8, 0, 0).
    /// </summary>
    public static Vector3 Place(Vector3 target, float distance, float pitch, float yaw)
    {
        float p = pitch * MathF.PI / 180f;
        float y = yaw * MathF.PI / 180f;
        return target
            + new Vector3(
                -distance * MathF.Sin(y) * MathF.Cos(p),
                distance * MathF.Sin(p),
                -distance * MathF.Cos(y) * MathF.Cos(p)
            );
    }
}

/// <summary>The fly-over at a match's start: a timed sweep across the courses.</summary>
public sealed class PutterGolfAutoCamera : Component
{
    public float m_distance = 8f;
    public Vector3 m_targetPosFirst = new(-13, 1, -2);
    public float m_rotXDefaultFirst = 10f;
    public float m_rotYDefaultFirst = 130f;
    public float m_firstCameraTime = 5f;
    public Vector3 m_firstCameraMoveTargetPos = new(3.6f, 0, 0);
    public float m_firstCameraMoveRotX = -1.4f;
    public float m_firstCameraMoveRotY = 18f;
    /// <summary>
    /// This target and the two angles below are the pose held until the sweep starts; the sweep
    /// then overwrites them from the "First" values.
    /// </summary>
    public Vector3 m_targetPos = new(-16, 1, 0);
    public float m_rotX = 20f;
    public float m_rotY = 140f;
    public float m_time;
    public float m_endWait = 0.5f;
    public bool m_bEnd;
    public bool m_IsStart;

    public bool IsEnd => m_IsStart && m_bEnd;

    public void StartAutoCamera() => m_IsStart = true;

    protected override void OnFirstFrame() => Place();

    protected override void OnLateFrame()
    {
        if (!m_IsStart || m_bEnd)
            return;
        m_time += Engine.Runtime.Time.DeltaTime;
        // With the default times the sweep moves for 5 s, holds its last pose, and ends at 5.5 s.
        if (m_time < m_firstCameraTime)
        {
            // Worked from the total time rather than added up per frame, so the frame rate does
            // not bend the path. After 2 s the pitch is 7.2, the yaw 166 and the target's x -5.8.
            m_rotX = m_rotXDefaultFirst + m_time * m_firstCameraMoveRotX;
            m_rotY = m_rotYDefaultFirst + m_time * m_firstCameraMoveRotY;
            m_targetPos = m_targetPosFirst + m_firstCameraMoveTargetPos * m_time;
        }
        else if (m_time >= m_firstCameraTime + m_endWait)
            m_bEnd = true;
        Place();
    }

    private void Place()
    {
        Transform.LocalPosition = Orbit.Place(m_targetPos, m_distance, m_rotX, m_rotY);
        Transform.LocalEulerAngles = new Vector3(m_rotX, m_rotY, 0);
    }
}

/// <summary>The aiming camera of the player whose turn it is: a drag across the screen turns it, and its yaw is the putt's direction.</summary>
public sealed class PutterGolfCamera : Component
{
    public Camera? m_camera;
    public Vector3 m_startPos;
    public Vector3 m_startRot = new(0, 270, 0);
    public Vector2 m_beforePos;
    public float m_viewSizeMax = 40f;
    public float m_viewSizeMin = 25f;
    public float m_rotYMin = 0f;
    public float m_rotYMax = 360f;
    public bool m_cameraMoveFlag;

    public bool cameraMoveFlag => m_cameraMoveFlag;

    protected override void OnCreate()
    {
        m_cameraMoveFlag = false;
        Transform.Position = m_startPos;
        Transform.EulerAngles = m_startRot;
    }

    /// <summary>
    /// Must be called while input is to be read, as no frame hook here does it. The release clears
    /// the flag within the same call, so a caller that needs to know whether a drag was under way
    /// must read it beforehand.
    /// </summary>
    public void HandleEvent()
    {
        var position = InputState.Position;
        if (InputState.Pressed)
        {
            m_beforePos = position;
            m_cameraMoveFlag = false;
        }
        else if (InputState.Held)
        {
            var delta = position - m_beforePos;
            // A move of up to 5 on both axes counts as a tap. Once passed, the flag lets smaller
            // moves through, so a slow drag stays smooth.
            if (MathF.Abs(delta.X) > 5f || MathF.Abs(delta.Y) > 5f || m_cameraMoveFlag)
            {
                m_cameraMoveFlag = true;
                UpdateCameraAngle(delta);
                m_beforePos = position;
            }
        }
        else if (InputState.Released)
            m_cameraMoveFlag = false;
    }

    public void UpdateCameraAngle(Vector2 delta)
    {
        var e = Transform.EulerAngles;
        float fov = m_camera?.FieldOfView ?? m_viewSizeMax;
        // A narrower view turns more slowly, for finer aim: a drag of 100 to the right turns the
        // yaw by -10 degrees at a field of view of 40, and by -6.25 at 25.
        float yaw = e.Y + delta.X / (-10f * m_viewSizeMax / fov);
        if (e.X > 0f && e.X < 360f && yaw > 0f && yaw < 360f)
            yaw = Math.Clamp(yaw, m_rotYMin, m_rotYMax);
        Transform.EulerAngles = new Vector3(e.X, yaw, e.Z);
    }

    public void UpdateCameraView(float rate)
    {
        if (rate == 1f || m_camera is null)
            return;
        // A rate below 1 narrows the view and one above 1 widens it. On a screen 1600 wide, 0.5
        // narrows it by 1 degree and 1.5 widens it by 3.
        float step = Engine.Runtime.Screen.Width / 800f * rate;
        m_camera.FieldOfView = Math.Clamp(
            m_camera.FieldOfView + (rate < 1f ? -step : step),
            m_viewSizeMin,
            m_viewSizeMax
        );
    }
}

/// <summary>The watcher's camera: it stands near the cup and turns to follow the other player's ball.</summary>
public sealed class PutterGolfPlayCamera : Component
{
    public Vector3 m_cameraPos;
    public Vector3 m_targetPos;
    public float m_defaultDistance = 9f;
    public float m_defaultRotX = 16f;
    public float m_defaultRotY = 180f;
    public float m_distance;
    public float m_rotX;
    public float m_rotY;
    public float m_hollDistance = 3f;
    public float m_addXMax = 8f;
    public float m_magnitude = 2f;
    public float m_addDistanceMax = 1.5f;

    public void SetTargetPos(Vector3 target)
    {
        m_targetPos = target;
        m_cameraPos = Orbit.Place(target, m_defaultDistance, m_defaultRotX, m_defaultRotY);
        Transform.LocalPosition = m_cameraPos;
        Transform.LocalEulerAngles = new Vector3(m_rotX, m_rotY, 0);
    }

    public void SetTargetAndCamera(Vector3 ball, Vector3 hole, float speed)
    {
        m_targetPos = ball;
        // The hole's z is paired with the ball's x and its x with the ball's z, as
        // PutterGolfBallHit does with the cup's position.
        float h = new Vector2(ball.X - hole.Z, ball.Z - hole.X).Length();
        // Measured from the fixed m_cameraPos, not from where the transform was last moved, so the
        // shifts below do not pile up from call to call.
        m_distance = Vector3.Distance(m_cameraPos, ball);
        if (m_distance < 1e-4f)
            return;
        // The clamp keeps rounding from pushing the ratio past 1, where Asin gives NaN; the floor
        // on the cosine avoids a division by zero when the camera is straight above the ball.
        float rx = MathF.Asin(Math.Clamp((m_cameraPos.Y - ball.Y) / m_distance, -1f, 1f));
        float cos = MathF.Max(MathF.Cos(rx), 1e-4f);
        float ry =
            -180f - MathF.Asin(Math.Clamp(-(m_cameraPos.X - ball.X) / (m_distance * cos), -1f, 1f)) * 180f / MathF.PI;
        m_rotX = rx * 180f / MathF.PI;
        // The formula gives the yaw for a camera beyond the ball in z; one in front of it looks the other way.
        m_rotY = m_cameraPos.Z > ball.Z ? ry : -ry;
        Transform.LocalEulerAngles = new Vector3(m_rotX, m_rotY, 0);
        // Near the hole the camera looks down more steeply: 1.5 away adds 4 degrees to the pitch,
        // and at the hole the full 8.
        if (h < m_hollDistance)
            m_rotX += m_addXMax * (m_hollDistance - h) / m_hollDistance;
        // A slowing ball draws the camera in: speed 1 brings it 0.75 closer. A speed of exactly 0
        // is left out, so the full distance returns when the ball stops.
        if (speed > 0f && speed < m_magnitude)
            m_distance -= (m_magnitude - speed) / m_magnitude * m_addDistanceMax;
        Transform.LocalEulerAngles = new Vector3(m_rotX, m_rotY, 0);
        Transform.LocalPosition = Orbit.Place(ball, m_distance, m_rotX, m_rotY);
    }
}
