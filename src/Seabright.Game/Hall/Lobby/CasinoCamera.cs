using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.Lobby;

/// <summary>The lobby camera rig: the main camera that films the hall and the ray camera that taps on 3D objects go through, following a target from a fixed offset.</summary>
public sealed class CasinoCamera : Component
{
    /// <summary>Where the camera stands relative to what it follows.</summary>
    public static readonly Vector3 FollowOffset = new(5f, 3f, -5f);

    /// <summary>How far above the figure's feet the camera looks.</summary>
    public const float TargetY = 1f;

    public Camera? m_mainCamera;
    public Camera? m_rayCamera;
    internal Transform? m_target;

    public Camera? mainCamera => m_mainCamera;

    public Camera? rayCamera => m_rayCamera;

    /// <summary>Makes the camera follow a node (the player's figure).</summary>
    public void SetPlayerTarget(Transform? target)
    {
        m_target = target;
        Follow();
    }

    /// <summary>Stops following; the camera stays where it is.</summary>
    public void Stop() => m_target = null;

    /// <summary>Touches that no button took; the rig has no gestures of its own yet.</summary>
    public void HandleEvent() { }

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (m_mainCamera == null)
            return;
        // The rig keeps its offset from the figure and looks at a point a unit above its feet.
        var feet = m_target != null ? m_target.Position : Transform.Position - FollowOffset;
        var focus = feet + new Vector3(0, TargetY, 0);
        var eye = feet + FollowOffset;
        var cam = m_mainCamera.Transform;
        cam.Position = eye;
        cam.Rotation = LookRotation(focus - eye);
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    [Template(OnlineCasinoControllerAbstract.CasinoCameraPath)]
    private static void Build(GameObject root)
    {
        root.Name = "CasinoCamera";
        var rig = root.AddComponent<CasinoCamera>();
        var cameraObject = new GameObject("Camera3d") { Tag = "MainCamera" };
        cameraObject.Transform.SetParent(root.Transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = 0;
        camera.FieldOfView = 40f;
        camera.Near = 0.3f;
        camera.Far = 300f;
        camera.Background = Color.Hex("#1c1030");
        camera.CullingMask = ~((1 << UI.Kit.Kit.Layer) | (1 << UI.Kit.Kit.ScrollerLayer));
        rig.m_mainCamera = camera;
        rig.m_rayCamera = camera;
    }
}
