using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Overlays;

public sealed partial class PostEffectManager
{
    public const string TemplatePath = "Prefabs/Manager/PostEffectManager";

    /// <summary>The layer of the picture that shows the 3D scene; scene cameras on it are never redirected.</summary>
    public const int PostEffectLayer = 23;

    /// <summary>Cameras below this depth draw the 3D scene; the interface's cameras lie above it.</summary>
    public const float SceneDepthLimit = 9.5f;

    /// <summary>The post-effect manager: the camera and full-screen picture that show the scene blurred behind a popup once a 3D screen has handed its cameras over, and the blur switch. The blur rises and falls in about a quarter of a second.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var manager = root.Add<PostEffectManager>();
        manager.m_gaussSpeed = 4f;

        var post = new GameObject("PostEffect") { Layer = PostEffectLayer };
        post.Transform.SetParent(root.Transform, false);
        var widgetRoot = post.AddComponent<WidgetRoot>();
        widgetRoot.Scaling = RootScaling.PixelPerUnit;
        post.AddComponent<Panel>();
        // It draws over the scene: the blurred picture stands opaque while the scene's cameras are stilled, and fades
        // over the scene drawn live again as the blur goes.
        var camera = widgetRoot.AddCamera("PostEffect Camera", SceneDepthLimit + 0.1f, PostEffectLayer);
        camera.Clear = ClearMode.DepthOnly;
        camera.GameObject.SetActive(false);
        manager.m_postEffectCamera = camera;

        var quad = new GameObject("Offscreen") { Layer = PostEffectLayer };
        quad.Transform.SetParent(post.Transform, false);
        var picture = quad.AddComponent<TextureWidget>();
        picture.Size = new Vector2(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        quad.SetActive(false);
        manager.m_offscreenObject = quad;

        // Blur is on while this camera is active; its depth bounds the scene cameras.
        var shrink = new GameObject("ShrinkCamera");
        shrink.Transform.SetParent(root.Transform, false);
        var shrinkCamera = shrink.AddComponent<Camera>();
        shrinkCamera.Depth = SceneDepthLimit;
        shrinkCamera.CullingMask = 0;
        shrinkCamera.Clear = ClearMode.Nothing;
        shrink.SetActive(false);
        manager.m_shrinkCamera = shrinkCamera;
    }
}
