using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Overlays;

/// <summary>A one-shot capture of the scene: a copy of another camera that draws one frame into its own texture and switches itself off.</summary>
public sealed class ResolveSceneTexture : Component
{
    internal SceneTexture? m_sceneTexture;
    internal Camera? m_camera;

    public SceneTexture? seceneTexture => m_sceneTexture;

    public void Init(Camera source)
    {
        m_sceneTexture = AddComponent<SceneTexture>();
        m_camera = AddComponent<Camera>();
        Transform.Position = source.Transform.Position;
        Transform.Rotation = source.Transform.Rotation;
        m_camera.FieldOfView = source.FieldOfView;
        m_camera.Depth = source.Depth;
        m_camera.OrthographicSize = source.OrthographicSize;
        m_camera.Orthographic = source.Orthographic;
        m_camera.CullingMask = source.CullingMask;
        m_camera.Clear = ClearMode.ColorAndDepth;
        m_camera.Background = new Engine.Maths.Color(0f, 0f, 0f, 1f);
        m_sceneTexture.Refresh([m_camera]);
    }

    public void Resolve() => GameObject.SetActive(true);

    // One frame drawn: switch off again.
    protected override void OnLateFrame()
    {
        if (m_camera != null)
            GameObject.SetActive(false);
    }
}
