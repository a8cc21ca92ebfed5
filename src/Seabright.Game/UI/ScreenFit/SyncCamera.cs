using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>Keeps its own camera at a target camera's world pose and field of view.</summary>
public sealed class SyncCamera : Component
{
    public Camera? m_targetCamera;
    public Camera? m_camera;

    protected override void OnCreate() => m_camera = GetComponent<Camera>();

    protected override void OnFrame()
    {
        if (m_targetCamera is null || m_camera is null)
            return;
        var t = m_targetCamera.Transform;
        m_camera.Transform.SetPositionAndRotation(t.Position, t.Rotation);
        m_camera.FieldOfView = m_targetCamera.FieldOfView;
    }
}
