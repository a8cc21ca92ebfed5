using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Planes;

namespace Seabright.Game.Hall.Lobby;

/// <summary>
/// A small scene seen through its own camera and shown on a plane: it fades in crisp when played and out blurred
/// when stopped. The fade clips move <see cref="m_alpha"/>; each frame a change reaches the plane's colour and the
/// blur's offsets.
/// </summary>
public sealed partial class HallGameScene : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/HallGameScene";

    // Set on the template.
    public Camera? m_camera;
    public SimplePlane? m_simplePlane;
    public Shader? m_outlineShader;
    public Shader? m_gauseShader;

    private Material? m_material;

    /// <summary>The fade, moved by the clips "FadeInAnimation" and "FadeOutAnimation".</summary>
    public float m_alpha = 1f;

    private float m_preAlpha = 1f;

    public Material? material => m_material;

    protected override void OnCreate()
    {
        // The material of the last of the leading renderers that have one.
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (r.SharedMaterial is null)
                break;
            m_material = r.Material;
        }
    }

    /// <summary>True while the scene's camera films.</summary>
    public bool IsPlayingScene() => m_camera is { Enabled: true };

    public void Play()
    {
        if (m_camera is not null)
            m_camera.Enabled = true;
        SetOutlineShader();
        GameObject.GetComponent<ClipPlayer>()?.Play("FadeInAnimation");
    }

    public void Stop()
    {
        if (m_camera is not null)
            m_camera.Enabled = false;
        SetGauseShader();
        GameObject.GetComponent<ClipPlayer>()?.Play("FadeOutAnimation");
    }

    public void SetOutlineShader()
    {
        if (m_material is not null && m_outlineShader is not null)
            m_material.Shader = m_outlineShader;
    }

    public void SetGauseShader()
    {
        if (m_material is not null && m_gauseShader is not null)
            m_material.Shader = m_gauseShader;
    }

    protected override void OnFrame()
    {
        if (m_alpha == m_preAlpha)
            return;
        ApplyAlpha();
    }

    /// <summary>The blur offsets follow the fade (a 256th of it), and the plane takes it as its alpha.</summary>
    internal void ApplyAlpha()
    {
        if (m_material is not null)
        {
            m_material.SetFloat("_GaussDx", m_alpha * 0.00390625f);
            m_material.SetFloat("_GaussDy", m_alpha * 0.00390625f);
        }
        m_simplePlane?.SetColor(new Color(1f, 1f, 1f, m_alpha));
        m_preAlpha = m_alpha;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var scene = root.Add<HallGameScene>();
        var cameraObject = new GameObject("SceneCamera", Templates.World);
        cameraObject.Transform.SetParent(root.Transform, keepWorldPose: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.CullingMask = LobbyLayers.WorldMask;
        camera.Target = new RenderTexture("hall game scene", 512, 320);
        camera.Enabled = false;
        scene.m_camera = camera;
        var planeObject = new GameObject("ScenePlane", Templates.World);
        planeObject.Transform.SetParent(root.Transform, keepWorldPose: false);
        var plane = planeObject.AddComponent<SimplePlane>();
        plane.width = 512f;
        plane.height = 320f;
        planeObject.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Unlit"), "hall game scene")
        {
            MainTexture = camera.Target,
        };
        scene.m_simplePlane = plane;
        // Crisp while it plays; blurred (the engine's blur of the picture) as it goes.
        scene.m_outlineShader = Shader.Get("Unlit");
        scene.m_gauseShader = Shader.Get("Blur");
        var player = root.AddComponent<ClipPlayer>();
        player.PlayOnEnable = false;
        player.AddClip(Fade("FadeInAnimation", 0f, 1f));
        player.AddClip(Fade("FadeOutAnimation", 1f, 0f));
    }

    private static AnimationClip Fade(string name, float from, float to) =>
        new AnimationClip
        {
            Name = name,
            Wrap = ClipWrap.Once,
            Curves =
            [
                new CurveBinding(
                    "",
                    nameof(HallGameScene) + "." + nameof(m_alpha),
                    AnimationCurve.Through([(0f, from), (0.4f, to)])
                ),
            ],
        }.Seal();
}
