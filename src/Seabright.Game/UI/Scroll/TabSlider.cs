/*
 * Turns an arc of tabs by drag, flick or SelectTab and settles it on one tab. HandleTouchEvent
 * turns the strip with the finger while it is held and may set a target on release; OnFrame takes
 * over once the drag has ended, aims a fading speed at the tab and plays the stop sound. Both set
 * the angle through SetAngle and then call UpdateCurrentTabListIndex, so the current tab follows
 * the strip. A target of -1 means there is none.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.UI.Scroll;

/// <summary>Tabs on an arc, turned about the strip's z axis by dragging; the strip settles on one tab with a click of sound and tells the owner which tab is current.</summary>
public class TabSlider : Component
{
    /// <summary>The sound of the strip coming to rest.</summary>
    public const int StopSoundId = 18;

    public Transform? m_transTabListItems;

    [Transient]
    private bool m_isSlidingTabList;

    /// <summary>
    /// Starts true so that no sound plays before the first move. Drags, flicks and SelectTab clear
    /// it, and OnFrame sets it again with the sound, once for each stop.
    /// </summary>
    [Transient]
    private bool m_isStop = true;

    [Transient]
    private Vector3 m_startScreenPoint;

    [Transient]
    private Vector3 m_beforeScreenPoint;

    /// <summary>
    /// Strip angle less finger angle at the press. Adding it back during the drag keeps the strip
    /// from jumping under the finger.
    /// </summary>
    [Transient]
    private float m_diffRotateZ;

    public float m_rotOffset = 2.8f;
    public int m_tabCount = 12;
    public float m_flickOffset = 10f;

    [Transient]
    private int m_currentTabListIndex;

    [Transient]
    private int m_targetTabListIndex = -1;

    [Transient]
    private float m_slideSpeed;

    public List<Collider> m_listCollider = [];

    [Transient]
    private bool m_touch;

    public bool isStop => m_isStop;

    public bool isTouch => m_touch;

    public int currentGameListIndex => m_currentTabListIndex;

    public int targetTabListIndex => m_targetTabListIndex;

    public bool isSliding => m_isSlidingTabList;

    /// <summary>The strip's turn in degrees, in (−180, 180].</summary>
    public float angle
    {
        get
        {
            if (m_transTabListItems is null)
                return 0f;
            // The signed range makes a small pull past the first tab read as -1, not 359, so it
            // clamps to tab 0. The whole arc, m_rotOffset times one less than the tab count,
            // therefore has to stay within 180 degrees.
            float z = m_transTabListItems.LocalEulerAngles.Z % 360f;
            if (z < 0f)
                z += 360f;
            return z > 180f ? z - 360f : z;
        }
    }

    private void SetAngle(float degrees)
    {
        if (m_transTabListItems is not null)
            m_transTabListItems.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }

    public void UpdateCurrentTabListIndex()
    {
        // Rounds to the nearest tab: with a step of 11, 27 degrees gives tab 2 and 28 gives tab 3.
        // The step must not be 0.
        int index = Math.Clamp((int)MathF.Floor(angle / m_rotOffset + 0.5f), 0, Math.Max(0, m_tabCount - 1));
        if (index == m_currentTabListIndex)
            return;
        m_currentTabListIndex = index;
        if (index == m_targetTabListIndex)
            m_targetTabListIndex = -1;
    }

    /// <summary>The finger's angle about the strip's centre, in degrees, less 90 so that straight up is 0.</summary>
    private float FingerAngle(Vector3 screenPoint, Camera camera)
    {
        if (m_transTabListItems is null)
            return 0f;
        var centre = m_transTabListItems.Position;
        float depth = Vector3.Dot(centre - camera.Transform.Position, camera.Transform.Forward);
        var world = camera.ScreenToWorldPoint(
            new Vector3(screenPoint.X, screenPoint.Y, camera.Orthographic ? 0f : depth)
        );
        var d = world - centre;
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
    }

    public void StartSlideTabList(Vector3 screenPoint, Camera camera)
    {
        UpdateCurrentTabListIndex();
        m_isSlidingTabList = true;
        m_isStop = false;
        m_slideSpeed = 0f;
        m_touch = true;
        float z = m_transTabListItems?.LocalEulerAngles.Z ?? 0f;
        m_diffRotateZ = z - FingerAngle(screenPoint, camera);
    }

    public void MoveSlideTabList(Vector3 screenPoint, Camera camera)
    {
        if (!m_isSlidingTabList)
            return;
        SetAngle(FingerAngle(screenPoint, camera) + m_diffRotateZ);
        UpdateCurrentTabListIndex();
    }

    public void EndSlideTabList() => m_isSlidingTabList = false;

    /// <summary>
    /// Sets the current tab at once, before the strip has turned. While it glides, the index
    /// follows the angle again and passes through the tabs between. A running drag is ended.
    /// </summary>
    public void SelectTab(int index)
    {
        index = Math.Clamp(index, 0, Math.Max(0, m_tabCount - 1));
        if (index == m_targetTabListIndex)
            return;
        m_currentTabListIndex = index;
        m_targetTabListIndex = index;
        m_isStop = false;
        m_slideSpeed = 0f;
        m_isSlidingTabList = false;
    }

    /// <summary>The nearest collider on the scroller layer under a screen point, or none.</summary>
    private static Collider? Cast(Camera camera, Vector3 screenPoint)
    {
        var ray = camera.ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
        return Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << Kit.Kit.ScrollerLayer)
            ? hit.Collider
            : null;
    }

    /// <summary>One frame of touch; returns the current tab.</summary>
    public int HandleTouchEvent(Camera camera)
    {
        var point = new Vector3(InputState.Position, 0f);
        if (InputState.Pressed)
        {
            m_startScreenPoint = m_beforeScreenPoint = point;
            if (Cast(camera, point) is { } hit)
            {
                if (m_listCollider.Contains(hit))
                    StartSlideTabList(m_startScreenPoint, camera);
                // A hit on another collider of the layer also ends the frame here, with no drag
                // begun.
                return m_currentTabListIndex;
            }
            m_touch = false;
        }
        if (InputState.Held)
        {
            m_beforeScreenPoint = point;
            var a = camera.ScreenToViewportPoint(new Vector2(m_startScreenPoint.X, m_startScreenPoint.Y));
            var b = camera.ScreenToViewportPoint(new Vector2(point.X, point.Y));
            // The limit is squared, so a touch that has moved about 3.5% of the viewport makes
            // ButtonManager drop its hit button. This applies to touches off the strip too.
            if (Vector2.DistanceSquared(a, b) > 0.0012f)
                ButtonManager.I?.ClearHitButton();
            // Off the tabs the strip holds still but the drag goes on, and turning resumes when
            // the finger is over one again.
            if (m_isSlidingTabList && Cast(camera, point) is { } over && m_listCollider.Contains(over))
                MoveSlideTabList(point, camera);
            return m_currentTabListIndex;
        }
        if (!(InputState.Released && m_isSlidingTabList))
            return m_currentTabListIndex;
        EndSlideTabList();
        // Compares the last held point with the release point, so only the final movement counts
        // as a flick. Moving left gives a positive d and the next tab; below m_flickOffset OnFrame
        // settles the strip.
        float d = m_beforeScreenPoint.X - point.X;
        if (MathF.Abs(d) < m_flickOffset)
            return m_currentTabListIndex;
        int next = Math.Clamp(m_currentTabListIndex + (d > 0f ? 1 : -1), 0, Math.Max(0, m_tabCount - 1));
        if (next == m_targetTabListIndex)
            return m_currentTabListIndex;
        m_targetTabListIndex = next;
        m_currentTabListIndex = next;
        m_isStop = false;
        m_slideSpeed = 0f;
        return m_currentTabListIndex;
    }

    protected override void OnFrame()
    {
        if (m_isSlidingTabList || m_transTabListItems is null)
            return;
        float a = angle;
        if (m_slideSpeed == 0f)
        {
            if (
                (m_targetTabListIndex == -1 || m_targetTabListIndex == m_currentTabListIndex)
                && MathF.Abs(a - m_currentTabListIndex * m_rotOffset) > 0.1f
            )
                m_slideSpeed = (a - m_currentTabListIndex * m_rotOffset) * -10f;
            else if (m_targetTabListIndex != -1 && m_targetTabListIndex != m_currentTabListIndex)
                m_slideSpeed = (m_targetTabListIndex - m_currentTabListIndex) * 10f;
        }
        // At this speed less than half a degree of travel is left, so the sound comes just before
        // the strip stands still.
        if (!m_isStop && MathF.Abs(m_slideSpeed) < 5f)
        {
            m_isStop = true;
            if (SoundManager.I is { } sound)
                sound.PlaySoundWithHelper(sound.soundHelper, StopSoundId, false, false, 1f);
        }
        if (MathF.Abs(m_slideSpeed) < 1f)
        {
            m_targetTabListIndex = -1;
            if (a < 0f)
            {
                SetAngle(0f);
                return;
            }
            float max = m_rotOffset * (m_tabCount - 1);
            if (a > max)
            {
                SetAngle(max);
                return;
            }
            // Within a tenth of a degree of its tab the strip stops moving; it comes to rest exactly there, for on a
            // wide arc that tenth is many pixels along the bar, and the tabs would stand off the bar's clip.
            float rest = m_currentTabListIndex * m_rotOffset;
            if (m_slideSpeed == 0f && a != rest && MathF.Abs(a - rest) <= 0.1f)
            {
                SetAngle(rest);
                return;
            }
        }
        // Each step adds v × dt to the angle and takes ten times that from v, so the landing point
        // does not depend on frame rate while a frame is shorter than 0.1 seconds.
        SetAngle(a + m_slideSpeed * Time.DeltaTime);
        UpdateCurrentTabListIndex();
        float left = MathF.Abs(m_slideSpeed) - MathF.Abs(m_slideSpeed) * 10f * Time.DeltaTime;
        m_slideSpeed = MathF.Sign(m_slideSpeed) * MathF.Max(0f, left);
        // A crawl this slow would take seconds to fade to nothing; from rest the next frame aims afresh.
        if (MathF.Abs(m_slideSpeed) < 1f)
            m_slideSpeed = 0f;
    }
}
