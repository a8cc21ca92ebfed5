using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Planes;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>Grows its plane once so that it covers its camera's orthographic view, keeping the plane's proportions.</summary>
public sealed class FlexibleSimplePlaneScaleHelper : Component
{
    public Camera? m_camera;
    public SimplePlane? m_simplePlane;
    public bool setted;

    protected override void OnFirstFrame()
    {
        setted = false;
        m_simplePlane ??= GetComponent<SimplePlane>();
    }

    protected override void OnFrame()
    {
        if (setted || m_camera is null || m_simplePlane is not { height: > 0f } plane)
            return;
        float s = CoverScale(m_camera.OrthographicSize, m_camera.Aspect, plane.width, plane.height);
        plane.width *= s;
        plane.height *= s;
        setted = true;
    }

    /// <summary>The factor that makes a plane of that size cover an orthographic view of that size and aspect.</summary>
    public static float CoverScale(float orthographicSize, float cameraAspect, float width, float height)
    {
        float s = 2f * orthographicSize / height;
        float planeAspect = width / height;
        if (cameraAspect > planeAspect)
            s *= cameraAspect / planeAspect;
        return s;
    }
}
