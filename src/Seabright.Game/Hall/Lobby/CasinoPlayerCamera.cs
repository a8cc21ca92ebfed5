using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.Lobby;

/// <summary>Keeps the lobby rig at a fixed offset from the player's figure, looking at a point above its feet; it never orbits.</summary>
public sealed class CasinoPlayerCamera : Component
{
    /// <summary>
    /// How high over the figure's feet the camera stands. Looking down at the figure, it puts the horizon under the
    /// counters along the screen's top, so that anything lower than its eye is seen below them from any distance.
    /// </summary>
    public const float EyeHeight = 3f;

    public Camera? m_camera;
    public Camera? m_rayCamera;
    public float m_distanceX = 5f;
    public float m_distanceY = EyeHeight;
    public float m_distanceZ = -5f;
    public float m_targetY = 1f;
    private Transform? m_target;

    public Camera? mainCamera => m_camera;

    public Camera? rayCamera => m_rayCamera;

    public void SetTarget(Transform? target)
    {
        m_target = target;
        Follow();
    }

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (m_target is null || !m_target.IsAlive)
            return;
        var feet = m_target.Position;
        Transform.Position = feet + new Vector3(m_distanceX, m_distanceY, m_distanceZ);
        Transform.LookAt(feet + new Vector3(0, m_targetY, 0));
        if (m_camera is not null)
        {
            m_camera.Transform.Position = Transform.Position;
            m_camera.Transform.Rotation = Transform.Rotation;
        }
    }
}
