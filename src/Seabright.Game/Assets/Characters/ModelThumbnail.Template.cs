using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Assets.Characters;

public sealed partial class ModelThumbnail
{
    public const string TemplatePath = "Prefabs/CharaModels/ModelThumbnail";

    /// <summary>The layer of thumbnail figures; only their own cameras see it.</summary>
    public const int ThumbnailLayer = 18;

    /// <summary>The rig: a camera a little way in front of the figure's parent, filming only the thumbnail layer.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = ThumbnailLayer;
        var rig = root.Add<ModelThumbnail>();
        var parent = new GameObject("ModelParent", Templates.World) { Layer = ThumbnailLayer };
        parent.Transform.SetParent(root.Transform, keepWorldPose: false);
        parent.Transform.LocalPosition = new Vector3(0, 0, 2000);
        rig.m_ModelParent = parent.Transform;
        var camObj = new GameObject("Camera", Templates.World) { Layer = ThumbnailLayer };
        camObj.Transform.SetParent(root.Transform, keepWorldPose: false);
        // Near enough to frame the head and shoulders of a figure of interface size.
        camObj.Transform.LocalPosition = new Vector3(0, 0, 1720);
        var cam = camObj.AddComponent<Camera>();
        cam.CullingMask = 1 << ThumbnailLayer;
        cam.Clear = ClearMode.DepthOnly;
        cam.FieldOfView = 30f;
        cam.Near = 10f;
        cam.Far = 2000f;
        rig.m_camera = cam;
        rig.m_UiViewPort = camObj.AddComponent<CasinoUIViewPort>();
    }
}
