using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.UI.Overlays;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class PostUIView
{
    public const string TemplatePath = "Prefabs/Manager/PostUIView";

    /// <summary>The layer of the post-interface objects; only the post-interface camera sees it.</summary>
    public const int PostUILayer = 24;

    /// <summary>The post-interface root: its camera, the black fade plane over everything, and the now-loading overlay above the plane.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = PostUILayer;
        var widgetRoot = root.Add<WidgetRoot>();
        widgetRoot.Scaling = RootScaling.PixelPerUnit;
        var panel = root.Add<Panel>();
        panel.Depth = 100;
        var view = root.Add<PostUIView>();
        view.m_camera = widgetRoot.AddCamera("PostUI Camera", PostUiDepth, PostUILayer);
        view.m_camera.CullingMask = 1 << PostUILayer;
        // The loading character is a 3D figure: its own camera draws it after the overlay, so the fade plane never covers it.
        widgetRoot.AddCamera("Loading Character Camera", PostUiDepth + 0.5f, NowloadingView.CharaLayer);

        var plane = Kit.Child(root, "FadePlane");
        var tex = plane.AddComponent<TextureWidget>();
        tex.Texture = Texture.White;
        // A little beyond the logical screen, so no edge shows in the letterbox.
        tex.Size = new Vector2(Engine.Runtime.Screen.Width + 8, Engine.Runtime.Screen.Height + 8);
        tex.Color = new Color(0f, 0f, 0f, 1f);
        tex.Depth = 0;
        view.m_backgroundSprite = tex;

        var loadingRoot = Kit.Child(root, "Nowloading");
        view.m_nowloadingRoot = loadingRoot;
        Kit.Panel(loadingRoot, "NowloadingPanel", 1);
        view.m_nowloadingView = NowloadingView.BuildInto(loadingRoot);
    }
}
