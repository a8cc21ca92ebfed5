/*
 * Shows a tinted copy of the dragged item that follows the pointer, and scrolls the camera when
 * the copy nears the left or right edge. The copy hangs under a root object: the copy takes the
 * point hit under the pointer, while the root holds the fixed offset between that point and the
 * item. Showing a shadow destroys the one before, so one pair of objects exists at a time, and the
 * moving methods do nothing without it.
 */
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.Resort.Controller;

// Edit mode: the half-transparent copy of the ghost under the finger, and the camera's scrolling at the screen's edges.
public partial class ResortController
{
    public bool IsShowingBuildingShadow() => m_buildingShadow != null && m_buildingShadow.ActiveInHierarchy;

    public void ShowBuildingShadow(GameObject image)
    {
        DestroyBuildingShadow();
        m_buildingShadowRoot = new GameObject("BuildingShadow");
        m_buildingShadowRoot.Transform.SetParent(trans3d, false);
        m_buildingShadowRoot.Transform.LocalPosition = Vector3.Zero;
        var imageAnimators = image.GetComponentsInChildren<Animator>(false);
        var clone = GameObject.Instantiate(image);
        // Every renderer of the copy takes the shadow's colour, so it reads as a ghost over the scene.
        foreach (var renderer in clone.GetComponentsInChildren<Renderer>(true))
            renderer.Tint = m_buildingShadowColor;
        m_buildingShadow = clone;
        clone.Transform.SetParent(m_buildingShadowRoot.Transform, true);
        // The root is still at zero here, so the copy lands exactly on the hit point, from which
        // the offset below is measured.
        SetBuildingShadowPosition(InputState.Position);
        clone.Transform.LocalScale = Vector3.One;
        // Keeps the item from jumping to the finger. With the item at x 13 and the hit at x 10,
        // the root takes 3, and a later hit at x 20 shows the copy at 23.
        m_buildingShadowRoot.Transform.LocalPosition = image.Transform.Position - clone.Transform.Position;
        var cloneAnimators = clone.GetComponentsInChildren<Animator>(true);
        for (int i = 0; i < imageAnimators.Count && i < cloneAnimators.Count; i++)
        {
            var state = imageAnimators[i].GetCurrentState(0);
            // Both are restarted from the same state and time, so that they begin level before
            // startAnim takes over.
            cloneAnimators[i].Play(state.Hash, 0, state.NormalizedTime);
            imageAnimators[i].Play(state.Hash, 0, state.NormalizedTime);
        }
        StartRoutine(startAnim(imageAnimators, cloneAnimators));
    }

    /// <summary>For ten fixed steps each copy plays the state and time of its original, so the two stay in step.</summary>
    public System.Collections.IEnumerator startAnim(
        IReadOnlyList<Animator> orgAnimator,
        IReadOnlyList<Animator> newAnimator
    )
    {
        for (int step = 0; step < 10; step++)
        {
            // Waits first, because ShowBuildingShadow has already matched the animators for the
            // current frame.
            yield return null;
            for (int i = 0; i < orgAnimator.Count && i < newAnimator.Count; i++)
            {
                if (orgAnimator[i] == null || newAnimator[i] == null)
                    continue;
                var state = orgAnimator[i].GetCurrentState(0);
                newAnimator[i].Play(state.Hash, 0, state.NormalizedTime);
            }
        }
    }

    public void SetBuildingShadowPosition(Vector2 pointer)
    {
        if (m_buildingShadow == null || m_buildingShadowRoot == null || cam3dRay is not { } cam)
            return;
        var ray = cam.ScreenPointToRay(pointer);
        // A pointer over nothing the ray can hit leaves the shadow where it was.
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, 0x10000))
            return;
        // The root goes to zero while the copy is given its world position, then gets its offset
        // back; otherwise setting the position would cancel the offset.
        var kept = m_buildingShadowRoot.Transform.LocalPosition;
        m_buildingShadowRoot.Transform.LocalPosition = Vector3.Zero;
        m_buildingShadow.Transform.Position = hit.Point;
        m_buildingShadowRoot.Transform.LocalPosition = kept;
    }

    public void MovingCameraByOutsideBuildingGhost(Vector3 startViewport)
    {
        if (m_buildingShadow == null || cam3dRay is not { } cam)
            return;
        var v = cam.WorldToViewportPoint(m_buildingShadow.Transform.Position);
        // Scrolling waits until the shadow has moved at least 0.1 from its start, so an item
        // picked up near an edge does not set the camera off at once.
        if (Vector3.Distance(startViewport, v) < 0.1f)
            return;
        float speed;
        // Speed grows from 12 at the limit to 24 at the screen's edge and no further. With a limit
        // of 0.8, an X of 0.9 is halfway and gives 18 units a second; the left side mirrors this
        // with negative speeds.
        if (v.X > m_movingGhostViewportMaxX)
            speed = float.Lerp(
                12f,
                24f,
                Math.Clamp((v.X - m_movingGhostViewportMaxX) / (1f - m_movingGhostViewportMaxX), 0f, 1f)
            );
        else if (v.X < m_movingGhostViewportMinX)
            speed = float.Lerp(
                -12f,
                -24f,
                Math.Clamp((m_movingGhostViewportMinX - v.X) / m_movingGhostViewportMinX, 0f, 1f)
            );
        else
            return;
        fieldCamera?.AddPosX(speed * Time.DeltaTime);
    }

    public void DestroyBuildingShadow()
    {
        if (m_buildingShadow == null)
            return;
        GameObject.Destroy(m_buildingShadow);
        GameObject.Destroy(m_buildingShadowRoot);
        m_buildingShadow = null;
        m_buildingShadowRoot = null;
    }
}
