/*
 * Corners arrive as transforms or as world points, and the first frame reads any transforms into
 * the world points again. A late frame then projects both points through m_DestCamera and writes
 * the normalised rectangle to the camera on this object. m_Updated ends the work after one pass;
 * the setters for camera, depth and corners clear it to ask for another.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>Fits its own camera's viewport to the screen rectangle that two world corners cover as a destination camera sees them.</summary>
public sealed class CasinoUIViewPort : Component
{
    public Camera? m_DestCamera;
    public Transform? m_TopLeft;
    public Transform? m_BottomRight;
    public Vector3? m_WorldTopLeft;
    public Vector3? m_WorldBottomRight;
    public bool m_Updated;

    private Camera? OwnCamera => GetComponent<Camera>();

    public void SetDestCamera(Camera? camera)
    {
        m_DestCamera = camera;
        m_Updated = false;
    }

    public void SetDepth(float depth)
    {
        if (OwnCamera is { } cam)
            cam.Depth = depth;
        m_Updated = false;
    }

    public void SetViewPortPosition(Transform topLeft, Transform bottomRight)
    {
        m_TopLeft = topLeft;
        m_BottomRight = bottomRight;
        m_WorldTopLeft = topLeft.Position;
        m_WorldBottomRight = bottomRight.Position;
        m_Updated = false;
    }

    public void SetViewPortPosition(Vector3 worldTopLeft, Vector3 worldBottomRight)
    {
        m_WorldTopLeft = worldTopLeft;
        m_WorldBottomRight = worldBottomRight;
        m_Updated = false;
    }

    public void SetOrthographicSize(float size)
    {
        if (OwnCamera is { } cam)
            cam.OrthographicSize = size;
    }

    protected override void OnFirstFrame()
    {
        // Transforms win over points given before the first frame, and are read afresh because
        // they may have moved since they were set.
        if (m_TopLeft is not null)
            m_WorldTopLeft = m_TopLeft.Position;
        if (m_BottomRight is not null)
            m_WorldBottomRight = m_BottomRight.Position;
    }

    protected override void OnLateFrame()
    {
        // An incomplete setup leaves m_Updated false, so the test repeats each late frame until
        // the missing piece is supplied.
        if (m_Updated || m_DestCamera is null || m_WorldTopLeft is not { } wtl || m_WorldBottomRight is not { } wbr)
            return;
        var tl = m_DestCamera.WorldToScreenPoint(wtl);
        var br = m_DestCamera.WorldToScreenPoint(wbr);
        var size = m_DestCamera.TargetSize;
        // The rectangle starts at its lower left: corners (100, 400) and (600, 100) on a 1000 by
        // 500 target give x 0.1, y 0.2, width 0.5, height 0.6.
        var rect = ViewportFor(new Vector2(tl.X, tl.Y), new Vector2(br.X, br.Y), size.X, size.Y);
        if (OwnCamera is { } cam && cam.Viewport != rect)
            cam.Viewport = rect;
        m_Updated = true;
    }

    /// <summary>The normalised viewport between two screen points (y up) on a screen of the given size.</summary>
    public static Rect ViewportFor(Vector2 topLeft, Vector2 bottomRight, float width, float height) =>
        new(
            topLeft.X / width,
            bottomRight.Y / height,
            (bottomRight.X - topLeft.X) / width,
            (topLeft.Y - bottomRight.Y) / height
        );
}
